/*
 * Covers the parts of window handling that need no window: saving and loading a WindowPlacement,
 * the fullscreen key check and the generated icon. The placement tests write to a temporary folder
 * and read back through Load, which reports trouble through its out parameter instead of throwing.
 * The key test drives a Scene's input frame by frame.
 */
using Armsmith.Desktop.Host;
using Armsmith.Platform.Input;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Services;

namespace Armsmith.Tests.Desktop;

/// <summary>The remembered window, the fullscreen keys and the icon, without a window.</summary>
public sealed class WindowPlacementTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each has its own folder and the directory
    /// listing below sees only that test's files.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("armsmith-placement-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void APlacementSurvivesTheFileAndAMissingFileIsNone()
    {
        var log = new DevLog();
        Assert.Null(WindowPlacement.Load(folder, out var missing));
        // A missing file gives null without a problem text, unlike a damaged one, which gives null
        // with a warning.
        Assert.Null(missing);

        // The four numbers all differ, so swapped fields would show. The negative x must survive
        // too, as a monitor to the left of the main one gives such positions.
        var placement = new WindowPlacement(-1920, 40, 720, 1280, true);
        placement.Save(folder, log);

        Assert.Equal(placement, WindowPlacement.Load(folder, out var problem));
        Assert.Null(problem);
        Assert.Empty(log.Lines);
        // Saving may leave nothing beside the placement file itself, such as a temporary copy.
        Assert.Equal([WindowPlacement.FileName], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    /// <summary>
    /// The rows go from text that does not parse, through a wrong root, to single bad fields. A
    /// missing x and a fractional x give the same message, and fullscreen must be a real boolean,
    /// so 1 is refused.
    /// </summary>
    [Theory]
    [InlineData("", "not JSON")]
    [InlineData("{\"x\":10,\"y\":", "not JSON")]
    [InlineData("[1,2,3]", "not a JSON object")]
    [InlineData("{\"y\":0,\"width\":540,\"height\":960,\"fullscreen\":false}", "x is not a whole number")]
    [InlineData("{\"x\":1.5,\"y\":0,\"width\":540,\"height\":960,\"fullscreen\":false}", "x is not a whole number")]
    [InlineData("{\"x\":0,\"y\":\"top\",\"width\":540,\"height\":960,\"fullscreen\":false}", "y is not a whole number")]
    [InlineData("{\"x\":0,\"y\":0,\"width\":0,\"height\":960,\"fullscreen\":false}", "width 0 is outside 1 to 16384")]
    [InlineData("{\"x\":0,\"y\":0,\"width\":540,\"height\":99999999,\"fullscreen\":false}", "height 99999999 is outside")]
    [InlineData("{\"x\":0,\"y\":0,\"width\":540,\"height\":960,\"fullscreen\":1}", "fullscreen is not true or false")]
    public void ADamagedFileIsIgnoredWithAWarning(string text, string problem)
    {
        File.WriteAllText(Path.Combine(folder, WindowPlacement.FileName), text);

        Assert.Null(WindowPlacement.Load(folder, out var warning));

        Assert.NotNull(warning);
        Assert.Contains(problem, warning, StringComparison.Ordinal);
        Assert.Contains("the window opens at its default size", warning, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(new[] { Key.F11 }, true)]
    [InlineData(new[] { Key.Alt, Key.Enter }, true)]
    [InlineData(new[] { Key.Enter }, false)]
    [InlineData(new[] { Key.Alt }, false)]
    [InlineData(new[] { Key.F }, false)]
    public void F11AndAltEnterToggleFullscreen(Key[] keys, bool toggles)
    {
        var scene = new Scene(new SceneOptions { Seed = 1 });
        foreach (var key in keys)
        {
            // Keys go down one per frame and stay down, so in the chord Alt is already held when
            // Enter arrives. The check then reads the input as the last frame left it.
            scene.Input.SetKey(key, true);
            scene.Frame(1f / 60f);
        }

        Assert.Equal(toggles, WindowDisplay.TogglePressed(scene.Input));
    }

    [Fact]
    public void TheIconIsAPictureInARoundedSquare()
    {
        var pixels = WindowIcon.Pixels(WindowIcon.Size);
        // Four bytes per pixel, row by row, with alpha last: pixel (2, 0) has its alpha at index 2
        // * 4 + 3 = 11.
        byte Alpha(int x, int y) => pixels[((y * WindowIcon.Size) + x) * 4 + 3];

        Assert.Equal(WindowIcon.Size * WindowIcon.Size * 4, pixels.Length);
        Assert.Equal(0, Alpha(0, 0));
        Assert.Equal(0, Alpha(WindowIcon.Size - 1, WindowIcon.Size - 1));
        Assert.Equal(255, Alpha(WindowIcon.Size / 2, WindowIcon.Size / 2));

        // The night-blue ground with the orange pistol on it, not a flat square.
        var colours = Enumerable.Range(0, pixels.Length / 4).Select(i => (pixels[i * 4], pixels[(i * 4) + 1], pixels[(i * 4) + 2])).ToHashSet();
        // The match is exact to the byte and ignores alpha, so a change to either colour in the
        // icon has to be made here as well.
        Assert.Contains(((byte)0x14, (byte)0x1A, (byte)0x2B), colours);
        Assert.Contains(((byte)0xFF, (byte)0x9A, (byte)0x1F), colours);
    }
}
