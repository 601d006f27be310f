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

    /// <param name="limit">A guard against a hung host only: set it far beyond a run on a fully loaded machine.</param>
    public static HostRun Run(string folder, ITestOutputHelper output, bool withoutDisplay, TimeSpan limit, params string[] args) =>
        Run(folder, output, withoutDisplay, limit, alongside: null, args);

    /// <param name="alongside">Runs beside the host while it runs, until the token is cancelled (e.g. <see cref="Stall"/>).</param>
    public static HostRun Run(string folder, ITestOutputHelper output, bool withoutDisplay, TimeSpan limit, Action<Process, CancellationToken>? alongside, params string[] args)
    {
        var start = HostStart.For(folder, withoutDisplay, args);
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        using var stopAlongside = new CancellationTokenSource();
        var beside = alongside == null ? Task.CompletedTask : Task.Run(() => alongside(process, stopAlongside.Token));
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        stopAlongside.Cancel();
        beside.Wait();
        var run = new HostRun(process.ExitCode, stdout.Result, stderr.Result);
        output.WriteLine(run.Describe());
        return run;
    }

    /// <summary>
    /// Stops the host for 0.4 s after every 0.15 s it runs (Linux only), the way a machine under full load starves a
    /// window; a test that runs in game time must come out the same.
    /// </summary>
    public static void Stall(Process process, CancellationToken stop)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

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

    /// <summary>
    /// Runs <paramref name="action"/> while the host is stopped (Linux only): whatever it sends the window waits
    /// unread and reaches the host all at once, between two of its frames, as on a machine too busy to run it.
    /// False, with nothing run, when the host has already exited.
    /// </summary>
    public static bool WhileStopped(Process process, Action action)
    {
        if (process.HasExited || Kill(process.Id, SignalStop) != 0)
        {
            return false;
        }

        try
        {
            action();
        }
        finally
        {
            Kill(process.Id, SignalContinue);
        }

        return true;
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
