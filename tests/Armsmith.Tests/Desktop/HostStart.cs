using System.Diagnostics;
using System.Reflection;

namespace Armsmith.Tests.Desktop;

/// <summary>
/// How a test starts the real host as a child process. The host is the one its own build left in its output
/// folder (in Release, the precompiled host players start, with its native libraries laid out for this machine),
/// run by the dotnet that runs the tests.
/// </summary>
public static class HostStart
{
    /// <summary>The host's entry assembly, beside its runtime configuration and native libraries.</summary>
    public static string HostPath { get; } = typeof(HostStart).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "Host").Value!;

    /// <summary>The start of the host with <paramref name="args"/>, its output redirected, in <paramref name="folder"/>.</summary>
    public static ProcessStartInfo For(string folder, bool withoutDisplay, IEnumerable<string> args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = folder,
        };
        start.ArgumentList.Add(HostPath);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        if (withoutDisplay)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }

        return start;
    }
}
