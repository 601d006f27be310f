using System.Diagnostics;

namespace Armsmith.Tests.Storage;

/// <summary>
/// A directory nothing can rename, through the file system's immutable flag (chattr +i): the one obstacle that stops
/// root as well. Where the flag cannot be set, the tests that need it are skipped, with the reason.
/// </summary>
internal static class ImmutableFolder
{
    private static readonly Lazy<string?> Unavailable = new(Probe);

    /// <summary>Why the flag cannot be used here; null when it can.</summary>
    public static string? WhyUnavailable => Unavailable.Value;

    public static void Set(string path, bool immutable)
    {
        if (!Chattr(immutable ? "+i" : "-i", path))
        {
            throw new InvalidOperationException($"chattr could not change {path}");
        }
    }

    private static string? Probe()
    {
        var path = Path.Combine(Path.GetTempPath(), "armsmith-chattr-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        try
        {
            if (!Chattr("+i", path))
            {
                return "chattr +i does not work here (it needs root and a file system that keeps the flag)";
            }

            Chattr("-i", path);
            return null;
        }
        finally
        {
            Directory.Delete(path);
        }
    }

    private static bool Chattr(string flag, string path)
    {
        try
        {
            var start = new ProcessStartInfo("chattr") { UseShellExecute = false, RedirectStandardError = true };
            start.ArgumentList.Add(flag);
            start.ArgumentList.Add(path);
            using var process = Process.Start(start)!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
