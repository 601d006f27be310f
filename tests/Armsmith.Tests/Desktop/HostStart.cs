using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Armsmith.Tests.Desktop;

/// <summary>
/// How a test starts the real host as a child process, the same however the test run itself was started. The host
/// is the one its own build left in its output folder (in Release, the precompiled host players start, with its
/// native libraries laid out for this machine), run by the dotnet that runs the tests. Ctrl+C and SIGTERM reach it
/// with their default handling even when this run inherited them ignored, as a job started in the background by a
/// shell does: an ignored signal stays ignored across exec, and the runtime leaves an ignored signal alone. Nor
/// does it inherit the data folder or the locale of whoever runs the tests.
/// </summary>
public static class HostStart
{
    private const int SignalInterrupt = 2;
    private const int SignalTerminate = 15;

    private static readonly Lazy<bool> EnvResetsSignals = new(() => Succeeds("env", "--default-signal=INT", "true"));

    /// <summary>The host's entry assembly, beside its runtime configuration and native libraries.</summary>
    public static string HostPath { get; } = typeof(HostStart).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "Host").Value!;

    /// <summary>
    /// Why a child cannot be given the default handling of <paramref name="signal"/> here ("INT", "TERM"), or null
    /// when it gets it: the signal is not ignored in this run, or env can reset it.
    /// </summary>
    public static string? CannotDefault(string signal) =>
        !Ignored().Contains(signal) || EnvResetsSignals.Value
            ? null
            : $"SIG{signal} is ignored in this test run (started in the background?) and this system's env cannot reset it for the host";

    /// <summary>The start of the host with <paramref name="args"/>, its output redirected, in <paramref name="folder"/>.</summary>
    public static ProcessStartInfo For(string folder, bool withoutDisplay, IEnumerable<string> args)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var ignored = Ignored();
        bool reset = ignored.Count > 0 && EnvResetsSignals.Value;
        var start = new ProcessStartInfo(reset ? "env" : dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = folder,
        };
        if (reset)
        {
            start.ArgumentList.Add("--default-signal=" + string.Join(",", ignored));
            start.ArgumentList.Add(dotnet);
        }

        start.ArgumentList.Add(HostPath);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        // A host started without --data-dir keeps its profile beside the test's files, never in the player's own;
        // and it writes its texts in the culture the tests read them in, whatever the tester's locale.
        start.Environment["XDG_DATA_HOME"] = Path.Combine(folder, "data-home");
        start.Environment["LC_ALL"] = "C.UTF-8";
        start.Environment.Remove("LANG");
        if (withoutDisplay)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }

        return start;
    }

    // The kernel lists a process's ignored signals as a mask, bit n - 1 for signal n.
    private static List<string> Ignored()
    {
        var ignored = new List<string>();
        if (!OperatingSystem.IsLinux())
        {
            return ignored;
        }

        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        if (line == null || !ulong.TryParse(line["SigIgn:".Length..].Trim(), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var mask))
        {
            return ignored;
        }

        foreach (var (number, name) in new[] { (SignalInterrupt, "INT"), (SignalTerminate, "TERM") })
        {
            if ((mask & (1UL << (number - 1))) != 0)
            {
                ignored.Add(name);
            }
        }

        return ignored;
    }

    private static bool Succeeds(string file, params string[] args)
    {
        try
        {
            using var process = Process.Start(file, args);
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
