using System.Numerics;
using Armsmith.Desktop.Host;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Storage;
using Xunit.Abstractions;

namespace Armsmith.Tests.Desktop;

/// <summary>The real host in a child process: its window, its script and how it starts.</summary>
public sealed class DesktopProcessTests(ITestOutputHelper output) : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("armsmith-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void TheWindowDrawsALetterboxedPictureAndTheButtonReactsToAPress()
    {
        var before = Path.Combine(folder, "before.png");
        var shot = Path.Combine(folder, "last.png");
        var script = Path.Combine(folder, "press.txt");
        File.WriteAllText(script, $"at 0.5 shot {before}\nat 0.7 button {DemoScene.ButtonName}\nat 1.2 quit\n");

        // The host is stopped for 0.4 s again and again, as a loaded machine does to it; in game time it cannot tell.
        var run = HostProcess.Run(folder, output, withoutDisplay: false, TimeSpan.FromMinutes(10), HostProcess.Stall, "--demo", "--fixed-step", "--size", "900x960", "--script", script, "--screenshot", shot, "--data-dir", folder);

        Assert.True(run.ExitCode == 0, run.Describe());
        var png = PngReader.Read(shot);
        Assert.Equal((900, 960), (png.Width, png.Height));

        // A 540 × 960 portrait in the middle, 180-pixel bars either side showing the view's room blurred and dark:
        // shades of it, not one flat colour, and well below the view's own brightness.
        Assert.True(png.DistinctColours(0, 0, 180, 960) > 8, "the left bar is a flat fill");
        Assert.True(png.DistinctColours(720, 0, 900, 960) > 8, "the right bar is a flat fill");
        double view = Brightness(png, 180, 720);
        Assert.True(Brightness(png, 0, 180) < view * 0.6 && Brightness(png, 720, 900) < view * 0.6, $"the bars are not darker than the view ({view:0})");

        // Diffuse shading spreads every surface over many shades; a flat or empty view has only a few hundred.
        var colours = png.DistinctColours(180, 0, 720, 960);
        Assert.True(colours > 600, $"only {colours} colours in the viewport");

        // The button stands on a line 320 reference units above the bottom, 180 high: at half scale its middle is 205 pixels up.
        // Just left of its caption, the face shows the idle orange before the press and the pressed green after
        // (a shade darker while the pointer still hovers over it).
        AssertNear(DemoScene.ButtonPressed, png.Pixel(180 + 135, 960 - 205));
        AssertNear(DemoScene.ButtonIdle, PngReader.Read(before).Pixel(180 + 135, 960 - 205));
    }

    [WindowFact]
    public void AClickThatGoesDownAndUpBetweenTwoFramesStillPressesTheButton()
    {
        var ready = Path.Combine(folder, "ready.png");
        var shot = Path.Combine(folder, "last.png");
        var script = Path.Combine(folder, "wait.txt");
        File.WriteAllText(script, $"at 0.3 shot {ready}\nat 6 quit\n");
        bool clicked = false;

        var run = HostProcess.Run(folder, output, withoutDisplay: false, TimeSpan.FromMinutes(10), (host, stop) =>
        {
            if (SpinWait.SpinUntil(() => File.Exists(ready) || host.HasExited || stop.IsCancellationRequested, TimeSpan.FromMinutes(5)) && File.Exists(ready))
            {
                clicked = FakeMouse.QuickClick(host.Id, DemoButtonMiddle);
            }
        }, "--demo", "--fixed-step", "--script", script, "--screenshot", shot, "--data-dir", folder);

        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.True(clicked, "the host's window was not found on the display");
        AssertNear(DemoScene.ButtonPressed, PngReader.Read(shot).Pixel(135, 960 - 205));
    }

    [WindowFact]
    public void AScriptWritesShotsIntoNewFoldersAndQuits()
    {
        var early = Path.Combine(folder, "nested", "deeper", "early.png");
        var last = Path.Combine(folder, "last.png");
        var script = Path.Combine(folder, "run.txt");
        File.WriteAllText(script, $"# a picture, then out\nat 0.1 shot {early}\nat 0.3 quit\n");

        // Without the quit the frame limit would end the run, much later.
        var run = RunHost("--demo", "--fixed-step", "--frames", "6000", "--script", script, "--screenshot", last, "--data-dir", folder);

        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.True(PngReader.Read(early).DistinctColours(0, 0, 540, 960) > 200, "the early shot is not a picture");
        var final = PngReader.Read(last);
        Assert.Equal((540, 960), (final.Width, final.Height));
    }

    [WindowFact]
    public void TheConsoleStaysQuietUnlessVerbose()
    {
        var quietFolder = Path.Combine(folder, "quiet");
        var quiet = RunHost("--fixed-step", "--frames", "30", "--seed", "1", "--data-dir", quietFolder);
        var verbose = RunHost("--fixed-step", "--frames", "30", "--seed", "1", "--data-dir", Path.Combine(folder, "verbose"), "--verbose");

        Assert.True(quiet.ExitCode == 0, quiet.Describe());
        Assert.Equal(string.Empty, (quiet.Stdout + quiet.Stderr).Trim());
        var log = File.ReadAllText(Path.Combine(quietFolder, "armsmith.log"));
        Assert.Contains("User Authenticated : ", log, StringComparison.Ordinal);
        Assert.Matches(@"first frame drawn [0-9.]+ s after process start[\s\S]*game's first frame drawn [0-9.]+ s", log);

        Assert.True(verbose.ExitCode == 0, verbose.Describe());
        Assert.Contains("User Authenticated : ", verbose.Stderr, StringComparison.Ordinal);
        Assert.Contains("INFO: ", verbose.Stdout, StringComparison.Ordinal);
    }

    [Fact]
    public void WithoutADisplayTheHostRefusesAndHeadlessStillRuns()
    {
        var refused = RunHost(withoutDisplay: true, "--frames", "3");
        var headless = RunHost(withoutDisplay: true, "--headless", "--frames", "3");

        Assert.True(refused.ExitCode == 2, refused.Describe());
        Assert.Contains("no display", refused.Stderr, StringComparison.Ordinal);
        Assert.True(headless.ExitCode == 0, headless.Describe());

        // Without --data-dir the host's profile lies in the data home a test gives it, never in the tester's own.
        Assert.True(File.Exists(Path.Combine(folder, "data-home", DataFolder.Name, ProfileFolder.FileName)), "the headless run kept its profile elsewhere");
    }

    [Theory]
    [InlineData("--frames banana", "--frames wants a whole number")]
    [InlineData("--headless --script {missing}", "cannot read the script")]
    public void BadStartsExitWithAMessage(string arguments, string message)
    {
        var args = arguments.Replace("{missing}", Path.Combine(folder, "absent.txt")).Split(' ');

        var run = RunHost(withoutDisplay: true, args);

        Assert.True(run.ExitCode == 2, run.Describe());
        Assert.Contains(message, run.Stderr, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("at 0.2 button NoSuchButton\nat 1 quit\n", "error: script line 1: cannot press 'NoSuchButton'")]
    [InlineData("at 0.2 wait DemoButton\nat 0.2 wait NoSuchButton 0.5\nat 0.3 button DemoButton\nat 9 quit\n", "error: script line 2: waited 0.5 s for 'NoSuchButton': no visible, interactable button of that name")]
    public void AScriptCommandThatCannotBeCarriedOutEndsTheRunWithAnError(string text, string message)
    {
        var script = Path.Combine(folder, "missing-button.txt");
        File.WriteAllText(script, text);

        var run = RunHost(withoutDisplay: true, "--headless", "--demo", "--script", script, "--data-dir", folder);

        Assert.True(run.ExitCode == 1, run.Describe());
        Assert.Contains(message, run.Stderr, StringComparison.Ordinal);
    }

    // The demo button's middle in the reference frame: centred, 320 above the bottom plus half its 180 height.
    private static Vector2 DemoButtonMiddle => new(540f, 410f);

    private static double Brightness(DecodedPng png, int left, int right)
    {
        double sum = 0;
        int count = 0;
        for (int y = 0; y < png.Height; y += 4)
        {
            for (int x = left; x < right; x += 4)
            {
                uint p = png.Pixel(x, y);
                sum += (p >> 24) + ((p >> 16) & 0xFF) + ((p >> 8) & 0xFF);
                count++;
            }
        }

        return sum / (3 * count);
    }

    private static void AssertNear(Rgba expected, uint pixel)
    {
        var actual = (R: (int)(pixel >> 24), G: (int)((pixel >> 16) & 0xFF), B: (int)((pixel >> 8) & 0xFF));
        var wanted = (R: (int)Math.Round(expected.R * 255), G: (int)Math.Round(expected.G * 255), B: (int)Math.Round(expected.B * 255));
        bool near = Math.Abs(actual.R - wanted.R) <= 16 && Math.Abs(actual.G - wanted.G) <= 16 && Math.Abs(actual.B - wanted.B) <= 16;
        Assert.True(near, $"pixel {actual} is not near {wanted}");
    }

    private HostRun RunHost(params string[] args) => RunHost(withoutDisplay: false, args);

    private HostRun RunHost(bool withoutDisplay, params string[] args) =>
        HostProcess.Run(folder, output, withoutDisplay, TimeSpan.FromMinutes(10), args);
}
