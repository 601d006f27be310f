using System.Runtime.InteropServices;

namespace Armsmith.Desktop.Host;

/// <summary>
/// Decides whether a window can be opened. Raylib's InitWindow aborts the whole process when there is no
/// display, so the host asks here first and refuses with a message instead.
/// </summary>
public static class DisplayCheck
{
    /// <summary>True when a window can be opened; otherwise <paramref name="reason"/> says what to do.</summary>
    public static bool IsAvailable(out string reason) =>
        IsAvailable(Environment.GetEnvironmentVariable, RuntimeInformation.IsOSPlatform(OSPlatform.Linux), out reason);

    internal static bool IsAvailable(Func<string, string?> environment, bool isLinux, out string reason)
    {
        // Windows and macOS always have a desktop session when a user starts the game.
        if (!isLinux || HasValue(environment("DISPLAY")) || HasValue(environment("WAYLAND_DISPLAY")))
        {
            reason = string.Empty;
            return true;
        }

        reason = "no display: neither DISPLAY nor WAYLAND_DISPLAY is set; run under a desktop session, "
            + "under xvfb-run, or with --headless";
        return false;
    }

    private static bool HasValue(string? value) => !string.IsNullOrWhiteSpace(value);
}
