/*
 * Starts the host with a script of timed commands and checks what it leaves behind: its exit code,
 * its screenshots, its log and the saved window placement. The temporary folder is both working
 * directory and data folder, so a second run in the same test finds the placement the first one
 * saved. xUnit builds a new instance for each test, which keeps the folders apart. Placement reads
 * the file the host wrote, so it belongs after a run has ended, while the tests that need a live
 * window talk to it through X11Windows.
 */
using System.Diagnostics;
using Armsmith.Desktop.Host;
using Xunit.Abstractions;

namespace Armsmith.Tests.Desktop;

/// <summary>The real window in a child process: fullscreen, its memory between runs, and the game's icon.</summary>
public sealed class FullscreenWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("armsmith-fullscreen-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string PlacementFile => Path.Combine(folder, WindowPlacement.FileName);

    [WindowFact]
    public void F11FillsTheScreenLetterboxedAndTheNextRunOpensFullscreenUntilF11Again()
    {
        var full = Path.Combine(folder, "full.png");
        // The screenshot shows the window as the run ends, 0.7 s after F11 was pressed.
        Assert.True(Run("at 0.5 key F11\nat 1.2 quit", full).ExitCode == 0);

        var picture = PngReader.Read(full);
        // The screen must be larger than 540 x 960 both ways, and wider in shape than the view, or
        // there are no side bars to compare below.
        Assert.True(picture.Width > 540 && picture.Height > 960, $"fullscreen is only {picture.Width} x {picture.Height}");
        // Letterboxed: the view in the middle, its room shown dark in the bars either side.
        var middle = picture.Pixel(picture.Width / 2, picture.Height / 2);
        Assert.NotEqual(middle, picture.Pixel(0, picture.Height / 2));
        Assert.NotEqual(middle, picture.Pixel(picture.Width - 1, picture.Height / 2));
        // X and Y are copied from the saved placement, so only the size and the fullscreen flag
        // are really compared. The size must still be the windowed 540 x 960, since that is what
        // leaving fullscreen returns to.
        Assert.Equal(new WindowPlacement(0, 0, 540, 960, true) with { X = Placement().X, Y = Placement().Y }, Placement());

        var reopened = Path.Combine(folder, "reopened.png");
        var windowed = Path.Combine(folder, "windowed.png");
        // The shot at 0.5 comes before F11 at 0.7, so it shows how the window opened; the final
        // screenshot shows it after leaving fullscreen.
        Assert.True(Run($"at 0.5 shot {reopened}\nat 0.7 key F11\nat 1.2 quit", windowed).ExitCode == 0);

        Assert.Equal((picture.Width, picture.Height), Size(reopened));
        Assert.Equal((540, 960), Size(windowed));
        Assert.False(Placement().Fullscreen);
    }

    [WindowFact]
    public void AltEnterOnTheKeyboardGoesFullscreen()
    {
        // Without the X11 tools the test passes without checking anything.
        if (!X11Windows.ToolsPresent)
        {
            return;
        }

        var shot = Path.Combine(folder, "last.png");
        var script = Path.Combine(folder, "long.txt");
        // The scripted quit is only a fallback: the callback normally closes the window long
        // before, and the placement is read after that.
        File.WriteAllText(script, "at 60 quit\n");
        var run = HostProcess.Run(folder, output, withoutDisplay: false, TimeSpan.FromMinutes(5), (host, stop) =>
        {
            if (X11Windows.WaitFor(DesktopHost.Title, host) is { } window)
            {
                // The window polls keys once a frame and a frame on a loaded machine can outlast the whole chord, so
                // a chord that left no mark is pressed again; one that took leaves the window wider, and is not.
                Thread.Sleep(1000);
                for (int attempt = 0; attempt < 5 && X11Windows.Size(window).Width <= 540; attempt++)
                {
                    X11Windows.PressChord(window, X11Windows.AltKey, X11Windows.EnterKey);
                    // Waits up to about 3 s (30 × 100 ms) for the window to grow before the chord
                    // is pressed again; a second chord after a successful one would toggle
                    // fullscreen off.
                    for (int wait = 0; wait < 30 && X11Windows.Size(window).Width <= 540; wait++)
                    {
                        Thread.Sleep(100);
                    }
                }

                X11Windows.Close(window);
            }
        }, "--fixed-step", "--seed", "1", "--data-dir", folder, "--script", script, "--screenshot", shot);

        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.True(Placement().Fullscreen, "Alt+Enter did not go fullscreen");
        var picture = PngReader.Read(shot);
        Assert.True(picture.Width > 540 && picture.Height > 960, $"fullscreen is only {picture.Width} x {picture.Height}");
    }

    [WindowFact]
    public void TheWindowOpensWhereAndAsBigAsItWasLeft()
    {
        // Saved before the host starts, so it stands in for the placement of an earlier run. 450 x
        // 800 has the same 9:16 shape as the default 540 x 960 but can't be mistaken for it.
        new WindowPlacement(120, 40, 450, 800, false).Save(folder, new Armsmith.Platform.Services.DevLog());
        var shot = Path.Combine(folder, "last.png");

        Assert.True(Run("at 0.3 quit", shot).ExitCode == 0);

        Assert.Equal((450, 800), Size(shot));
        Assert.Equal(new WindowPlacement(120, 40, 450, 800, false), Placement());
    }

    [WindowFact]
    public void ADamagedPlacementIsLoggedAndTheWindowOpensAtItsDefaultSize()
    {
        // JSON cut off before its first value, as a half-written file would be.
        File.WriteAllText(PlacementFile, "{\"x\":");
        var shot = Path.Combine(folder, "last.png");

        var run = Run("at 0.3 quit", shot);

        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Contains($"{WindowPlacement.FileName} is damaged", File.ReadAllText(Path.Combine(folder, "armsmith.log")), StringComparison.Ordinal);
        Assert.Equal((540, 960), Size(shot));
        // Placement fails the test on a file it can't parse, so this also shows that the run
        // replaced the damaged one.
        Assert.False(Placement().Fullscreen);
    }

    [WindowFact]
    public void TheWindowCarriesTheGamesIcon()
    {
        if (!X11Windows.ToolsPresent)
        {
            return;
        }

        var script = Path.Combine(folder, "wait.txt");
        File.WriteAllText(script, "at 20 quit\n");
        // Started directly and not through HostProcess.Run, which returns only once the host has
        // exited, while the icon has to be read from a live window.
        using var host = Process.Start(HostStart.For(folder, withoutDisplay: false, ["--fixed-step", "--data-dir", folder, "--script", script]))!;
        try
        {
            // The icon is set just after the window opens; give it a moment to reach the server.
            string icon = string.Empty;
            for (int i = 0; i < 50 && !icon.Contains("Icon (", StringComparison.Ordinal); i++)
            {
                // The window is looked up again on each pass, and a miss leaves the text empty so
                // that the loop goes on.
                icon = X11Windows.WaitFor(DesktopHost.Title, host) is { } window ? X11Windows.Property(window, "_NET_WM_ICON") : string.Empty;
                Thread.Sleep(100);
            }

            Assert.Contains("Icon (64 x 64)", icon, StringComparison.Ordinal);
        }
        finally
        {
            // The host must be gone before Dispose deletes the folder it works in.
            host.Kill(entireProcessTree: true);
            host.WaitForExit();
        }
    }

    private static (int Width, int Height) Size(string png)
    {
        var picture = PngReader.Read(png);
        return (picture.Width, picture.Height);
    }

    private WindowPlacement Placement()
    {
        // When parsing fails, the parser's own account of the problem becomes the assertion
        // message.
        Assert.True(WindowPlacement.TryParse(File.ReadAllText(PlacementFile), out var placement, out var problem), problem);
        return placement;
    }

    /// <summary>
    /// Each call overwrites script.txt, so runs must follow one another. The fixed step and seed
    /// keep runs repeatable, and a host that outlasts two minutes is killed and shows up as a
    /// failing exit code.
    /// </summary>
    private HostRun Run(string script, string screenshot)
    {
        var path = Path.Combine(folder, "script.txt");
        File.WriteAllText(path, script + "\n");
        return HostProcess.Run(folder, output, withoutDisplay: false, TimeSpan.FromMinutes(2), "--fixed-step", "--seed", "1", "--data-dir", folder, "--script", path, "--screenshot", screenshot);
    }
}
