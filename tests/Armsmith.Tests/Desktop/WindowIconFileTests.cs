/*
 * Runs the program as a child process with --write-icons and checks what it leaves on disk and how
 * it exits. One test compares the written PNGs pixel by pixel with WindowIcon.Pixels, the other
 * blocks the target folder and expects a reported failure. Both run without a display and work
 * inside a temporary folder that Dispose removes.
 */
using Armsmith.Desktop.Host;
using Armsmith.Tests.Storage;
using Xunit.Abstractions;

namespace Armsmith.Tests.Desktop;

/// <summary>--write-icons: the window's own icon as the PNGs a Linux desktop's icon theme wants.</summary>
public sealed class WindowIconFileTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void EveryThemeSizeIsWrittenWithTheWindowIconsPixelsWithoutADisplay()
    {
        var theme = folder.File("hicolor");

        var run = HostProcess.Run(folder.Path, output, withoutDisplay: true, TimeSpan.FromMinutes(2), "--write-icons", theme);

        Assert.True(run.ExitCode == 0 && run.Stdout.Length == 0 && run.Stderr.Length == 0, run.Describe());
        Assert.Equal([16, 24, 32, 48, 64, 128, 256], WindowIcon.ThemeSizes);
        foreach (var size in WindowIcon.ThemeSizes)
        {
            var png = PngReader.Read(Path.Combine(theme, $"{size}x{size}", "apps", "armsmith.png"));
            Assert.Equal((size, size), (png.Width, png.Height));
            var expected = WindowIcon.Pixels(size);
            for (int i = 0; i < size * size; i++)
            {
                // Packs four bytes, red first, into one number with red on top, the form png.Pixel
                // returns. Pixels run row by row: at size 16, i = 35 is x 3, y 2, and its bytes
                // start at 140.
                uint rgba = ((uint)expected[i * 4] << 24) | ((uint)expected[(i * 4) + 1] << 16) | ((uint)expected[(i * 4) + 2] << 8) | expected[(i * 4) + 3];
                Assert.True(png.Pixel(i % size, i / size) == rgba, $"{size} px icon differs at ({i % size}, {i / size})");
            }
        }
    }

    [Fact]
    public void AFolderThatCannotBeMadeIsAnErrorAndExitCodeOne()
    {
        // A plain file already has the name, so no folder can be created there.
        File.WriteAllText(folder.File("taken"), "a file where the folder should go");

        var run = HostProcess.Run(folder.Path, output, withoutDisplay: true, TimeSpan.FromMinutes(2), "--write-icons", folder.File("taken"));

        Assert.True(run.ExitCode == 1, run.Describe());
        Assert.Contains("icons could not be written", run.Stderr, StringComparison.Ordinal);
    }
}
