using System.Diagnostics;
using Armsmith.Desktop.Host;
using Xunit.Abstractions;

namespace Armsmith.Tests.Desktop;

/// <summary>
/// Runs the real host as a child process: a window in this process could abort the whole test run when anything
/// about the display is wrong.
/// </summary>
public static class HostProcess
{
    /// <summary>True when a window can open here; otherwise the reason goes to the test's output.</summary>
    public static bool HasDisplay(ITestOutputHelper output)
    {
        if (DisplayCheck.IsAvailable(out var reason))
        {
            return true;
        }

        output.WriteLine($"window test not run: {reason}");
        return false;
    }

    public static HostRun Run(string folder, ITestOutputHelper output, bool withoutDisplay, TimeSpan limit, params string[] args)
    {
        // The referenced host project is copied beside the tests, with its runtime configuration.
        var host = Path.Combine(AppContext.BaseDirectory, "Armsmith.Desktop.dll");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = folder,
        };
        start.ArgumentList.Add(host);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        if (withoutDisplay)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }

        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        var run = new HostRun(process.ExitCode, stdout.Result, stderr.Result);
        output.WriteLine(run.Describe());
        return run;
    }
}
