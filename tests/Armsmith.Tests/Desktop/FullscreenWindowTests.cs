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

    [Fact]
    public void F11FillsTheScreenLetterboxedAndTheNextRunOpensFullscreenUntilF11Again()
    {
        if (!HostProcess.HasDisplay(output))
        {
            return;
        }

        var full = Path.Combine(folder, "full.png");
        Assert.True(Run("at 0.5 key F11\nat 1.2 quit", full).ExitCode == 0);

        var picture = PngReader.Read(full);
        Assert.True(picture.Width > 540 && picture.Height > 960, $"fullscreen is only {picture.Width} x {picture.Height}");
        var bar = picture.Pixel(0, 0);
        Assert.Equal(bar, picture.Pixel(picture.Width - 1, picture.Height / 2));
        Assert.NotEqual(bar, picture.Pixel(picture.Width / 2, picture.Height / 2));
        Assert.Equal(new WindowPlacement(0, 0, 540, 960, true) with { X = Placement().X, Y = Placement().Y }, Placement());

        var reopened = Path.Combine(folder, "reopened.png");
        var windowed = Path.Combine(folder, "windowed.png");
        Assert.True(Run($"at 0.5 shot {reopened}\nat 0.7 key F11\nat 1.2 quit", windowed).ExitCode == 0);

        Assert.Equal((picture.Width, picture.Height), Size(reopened));
        Assert.Equal((540, 960), Size(windowed));
        Assert.False(Placement().Fullscreen);
    }

    [Fact]
    public void ADamagedPlacementIsLoggedAndTheWindowOpensAtItsDefaultSize()
    {
        if (!HostProcess.HasDisplay(output))
        {
            return;
        }

        File.WriteAllText(PlacementFile, "{\"x\":");
        var shot = Path.Combine(folder, "last.png");

        var run = Run("at 0.3 quit", shot);

        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Contains($"{WindowPlacement.FileName} is damaged", run.Stderr, StringComparison.Ordinal);
        Assert.Equal((540, 960), Size(shot));
        Assert.False(Placement().Fullscreen);
    }

    [Fact]
    public void TheWindowCarriesTheGamesIcon()
    {
        if (!HostProcess.HasDisplay(output) || !OnPath("xprop") || !OnPath("xwininfo"))
        {
            return;
        }

        var script = Path.Combine(folder, "wait.txt");
        File.WriteAllText(script, "at 20 quit\n");
        using var host = Start("dotnet", Path.Combine(AppContext.BaseDirectory, "Armsmith.Desktop.dll"), "--fixed-step", "--data-dir", folder, "--script", script);
        try
        {
            // Other window tests may run beside this one on the same display: the window is told apart by its process.
            string icon = string.Empty;
            for (int i = 0; i < 100 && !icon.Contains("Icon (", StringComparison.Ordinal); i++)
            {
                Thread.Sleep(100);
                var windows = Read("xwininfo", "-root", "-tree").Split('\n').Select(l => l.Trim())
                    .Where(l => l.Contains($"\"{DesktopHost.Title}\"", StringComparison.Ordinal)).Select(l => l.Split(' ')[0]);
                var ours = windows.FirstOrDefault(w => Read("xprop", "-id", w, "_NET_WM_PID").Trim().EndsWith($"= {host.Id}", StringComparison.Ordinal));
                icon = ours == null ? string.Empty : Read("xprop", "-id", ours, "_NET_WM_ICON");
            }

            Assert.Contains("Icon (64 x 64)", icon, StringComparison.Ordinal);
        }
        finally
        {
            host.Kill(entireProcessTree: true);
            host.WaitForExit();
        }
    }

    private static (int Width, int Height) Size(string png)
    {
        var picture = PngReader.Read(png);
        return (picture.Width, picture.Height);
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(':').Any(d => File.Exists(Path.Combine(d, tool)));

    private static Process Start(string file, params string[] args)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        return Process.Start(start)!;
    }

    private static string Read(string file, params string[] args)
    {
        using var process = Start(file, args);
        var text = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return text;
    }

    private WindowPlacement Placement()
    {
        Assert.True(WindowPlacement.TryParse(File.ReadAllText(PlacementFile), out var placement, out var problem), problem);
        return placement;
    }

    private HostRun Run(string script, string screenshot)
    {
        var path = Path.Combine(folder, "script.txt");
        File.WriteAllText(path, script + "\n");
        return HostProcess.Run(folder, output, withoutDisplay: false, TimeSpan.FromMinutes(2), "--fixed-step", "--seed", "1", "--data-dir", folder, "--script", path, "--screenshot", screenshot);
    }
}
