using System.Diagnostics;
using Armsmith.Desktop.Host;
using Xunit.Abstractions;

namespace Armsmith.Tests.Desktop;

/// <summary>
/// Runs the real host as a child process: a window in this process could abort the whole test run when anything
/// about the display is wrong.
/// </summary>
public sealed class DesktopProcessTests(ITestOutputHelper output) : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("armsmith-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void TheWindowDrawsALetterboxedPicture()
    {
        if (!HasDisplay())
        {
            return;
        }

        var shot = Path.Combine(folder, "last.png");
        var run = RunHost("--size", "900x960", "--frames", "30", "--screenshot", shot, "--data-dir", folder);

        Assert.True(run.ExitCode == 0, run.Describe());
        var png = PngReader.Read(shot);
        Assert.Equal((900, 960), (png.Width, png.Height));

        // A 540 × 960 portrait in the middle, 180-pixel bars of one colour either side.
        var bar = png.Pixel(0, 0);
        Assert.Equal(1, png.DistinctColours(0, 0, 180, 960));
        Assert.Equal(1, png.DistinctColours(720, 0, 900, 960));
        Assert.Equal(bar, png.Pixel(899, 959));
        Assert.NotEqual(bar, png.Pixel(180, 0));
        Assert.NotEqual(bar, png.Pixel(719, 959));

        // Diffuse shading spreads every surface over many shades: the lit view has well over a thousand colours,
        // the same view unlit (edges and text antialiased, surfaces flat) under 500.
        var colours = png.DistinctColours(180, 0, 720, 960);
        Assert.True(colours > 800, $"only {colours} colours in the viewport");
    }

    [Fact]
    public void AScriptWritesShotsIntoNewFoldersAndQuits()
    {
        if (!HasDisplay())
        {
            return;
        }

        var early = Path.Combine(folder, "nested", "deeper", "early.png");
        var last = Path.Combine(folder, "last.png");
        var script = Path.Combine(folder, "run.txt");
        File.WriteAllText(script, $"# a picture, then out\nat 0.1 shot {early}\nat 0.3 quit\n");

        // Without the quit the frame limit would end the run, much later.
        var run = RunHost("--frames", "6000", "--script", script, "--screenshot", last);

        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.True(PngReader.Read(early).DistinctColours(0, 0, 540, 960) > 200, "the early shot is not a picture");
        var final = PngReader.Read(last);
        Assert.Equal((540, 960), (final.Width, final.Height));
    }

    [Fact]
    public void WithoutADisplayTheHostRefusesAndHeadlessStillRuns()
    {
        var refused = RunHost(withoutDisplay: true, "--frames", "3");
        var headless = RunHost(withoutDisplay: true, "--headless", "--frames", "3");

        Assert.True(refused.ExitCode == 2, refused.Describe());
        Assert.Contains("no display", refused.Stderr, StringComparison.Ordinal);
        Assert.True(headless.ExitCode == 0, headless.Describe());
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

    private bool HasDisplay()
    {
        if (DisplayCheck.IsAvailable(out var reason))
        {
            return true;
        }

        output.WriteLine($"window test not run: {reason}");
        return false;
    }

    private HostRun RunHost(params string[] args) => RunHost(withoutDisplay: false, args);

    private HostRun RunHost(bool withoutDisplay, params string[] args)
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
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        var run = new HostRun(process.ExitCode, stdout.Result, stderr.Result);
        output.WriteLine(run.Describe());
        return run;
    }

    private sealed record HostRun(int ExitCode, string Stdout, string Stderr)
    {
        public string Describe() => $"exit code {ExitCode}\nstdout:\n{Stdout}\nstderr:\n{Stderr}";
    }
}
