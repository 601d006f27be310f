using System.Diagnostics;
using System.Globalization;
using Armsmith.Desktop.Host;
using Armsmith.Game.Profile;
using Armsmith.Platform.Services;
using Armsmith.Platform.Storage;
using Armsmith.Tests.Startup;
using Xunit.Abstractions;

namespace Armsmith.Tests.Desktop;

/// <summary>
/// Ctrl+C (SIGINT) or SIGTERM to a running host, and the window's close button, quit the game cleanly: the pause
/// time written, the profile saved and closed.
/// </summary>
public sealed class QuitTests(ITestOutputHelper output) : IDisposable
{
    private const string LongAgo = "2001-01-01T00:00:00.0000000";

    private readonly string folder = Directory.CreateTempSubdirectory("armsmith-signal-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [SignalData("TERM")]
    [SignalData("INT")]
    public void ASignalToAHeadlessRunWritesThePauseTime(string signal)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var run = RunUntilStopped(withoutDisplay: true, process => Send(signal, process), "--headless", "--verbose", "--seed", "1");

        AssertQuitCleanly(run);
        Assert.Contains($"SIG{signal} received: quitting", File.ReadAllText(Path.Combine(folder, "armsmith.log")), StringComparison.Ordinal);
    }

    [WindowFact]
    public void SigtermToTheWindowQuitsThroughTheWindowsOwnWayOut()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var shot = Path.Combine(folder, "last.png");
        var run = RunUntilStopped(withoutDisplay: false, Terminate, "--fixed-step", "--seed", "1", "--screenshot", shot);

        AssertQuitCleanly(run);

        // The window's way out draws its last frame.
        Assert.True(PngReader.Read(shot).DistinctColours(0, 0, 540, 960) > 50, "the last frame is not a picture");
    }

    [WindowFact]
    public void TheWindowsCloseButtonQuitsCleanly()
    {
        if (OperatingSystem.IsWindows() || !X11Windows.ToolsPresent)
        {
            return;
        }

        var run = RunUntilStopped(withoutDisplay: false, PressClose, "--fixed-step", "--seed", "1");

        AssertQuitCleanly(run);
        Assert.DoesNotContain("SIGTERM", File.ReadAllText(Path.Combine(folder, "armsmith.log")), StringComparison.Ordinal);
    }

    private static void Terminate(Process process) => Send("TERM", process);

    private static void Send(string signal, Process process)
    {
        using var kill = Process.Start("kill", ["-" + signal, process.Id.ToString(CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    private static void PressClose(Process process)
    {
        var window = X11Windows.WaitFor(DesktopHost.Title, process);
        Assert.NotNull(window);
        X11Windows.Close(window);
    }

    private void AssertQuitCleanly((HostRun Run, DateTime StoppedAt) result)
    {
        Assert.True(result.Run.ExitCode == 0, result.Run.Describe());
        using var store = KeyValueStore.Open(folder, new DevLog());
        var text = store.GetString(GameRuns.AppId + LocalDataManager.PauseTimeKey, LongAgo);
        Assert.True(LocalDataManager.TryParsePauseTime(text, out var paused), $"pause time '{text}'");

        // The stored time is the moment of quitting, not the one seeded long ago; a second of slack for the clock's rounding.
        Assert.InRange(paused.ToUniversalTime(), result.StoppedAt.AddSeconds(-1), DateTime.UtcNow);
    }

    /// <summary>Starts the host on a profile paused long ago, stops it with <paramref name="stop"/> once the profile is open, and waits for the end.</summary>
    private (HostRun Run, DateTime StoppedAt) RunUntilStopped(bool withoutDisplay, Action<Process> stop, params string[] args)
    {
        GameRuns.SeedProfile(folder, store => store.SetString(GameRuns.AppId + LocalDataManager.PauseTimeKey, LongAgo));
        var start = HostStart.For(folder, withoutDisplay, args.Concat(["--data-dir", folder]));
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();

        // The write-ahead file shows the profile open, and the signals are caught before it opens.
        var wal = Path.Combine(folder, ProfileFolder.FileName + "-wal");
        var deadline = DateTime.UtcNow.AddMinutes(1);
        while (!File.Exists(wal) && !process.HasExited && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(50);
        }

        // Let the game run a few frames first; the quit must come from inside the frame loop.
        Thread.Sleep(500);
        var stoppedAt = DateTime.UtcNow;
        stop(process);
        if (!process.WaitForExit(TimeSpan.FromMinutes(1)))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        var run = new HostRun(process.ExitCode, stdout.Result, stderr.Result);
        output.WriteLine(run.Describe());
        return (run, stoppedAt);
    }
}
