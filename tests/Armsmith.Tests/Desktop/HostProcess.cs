using System.Diagnostics;
using System.Runtime.InteropServices;
using Xunit.Abstractions;

namespace Armsmith.Tests.Desktop;

/// <summary>
/// Runs the real host as a child process: a window in this process could abort the whole test run when anything
/// about the display is wrong.
/// </summary>
public static class HostProcess
{
    private const int SignalStop = 19;
    private const int SignalContinue = 18;
    private static readonly TimeSpan StallRun = TimeSpan.FromMilliseconds(150);
    private static readonly TimeSpan StallLength = TimeSpan.FromMilliseconds(400);

    /// <param name="stalls">
    /// Stop the host for 0.4 s after every 0.15 s it runs (Linux only), the way a machine under full load starves a
    /// window; a test that runs in game time must come out the same.
    /// </param>
    public static HostRun Run(string folder, ITestOutputHelper output, bool withoutDisplay, TimeSpan limit, bool stalls, params string[] args)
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
        using var stopStalling = new CancellationTokenSource();
        var stalling = stalls && OperatingSystem.IsLinux() ? Task.Run(() => Stall(process, stopStalling.Token)) : Task.CompletedTask;
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        stopStalling.Cancel();
        stalling.Wait();
        var run = new HostRun(process.ExitCode, stdout.Result, stderr.Result);
        output.WriteLine(run.Describe());
        return run;
    }

    private static void Stall(Process process, CancellationToken stop)
    {
        // A pid is only signalled while its process is known to be ours and alive: pids are reused once it is reaped.
        while (!stop.WaitHandle.WaitOne(StallRun) && !process.HasExited && Kill(process.Id, SignalStop) == 0)
        {
            stop.WaitHandle.WaitOne(StallLength);
            if (!process.HasExited)
            {
                Kill(process.Id, SignalContinue);
            }
        }
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
