/*
 * Plays made-up frames into a FrameCapture and reads its text file back to see which ones were
 * kept. Play stamps each frame with its scene's running count, so a kept "text" line tells exactly
 * which frame it came from. The capture is disposed before the file is read.
 */
using Armsmith.Desktop.Drawing;
using Armsmith.Desktop.Host;
using Armsmith.Platform.Services;

namespace Armsmith.Tests.Desktop;

public sealed class FrameCaptureTests : IDisposable
{
    private readonly string path = Path.Combine(Path.GetTempPath(), $"armsmith-capture-{Guid.NewGuid():N}.txt");
    /// <summary>
    /// Frames played so far per scene, carried across Play calls so that a second visit continues
    /// the count. The test framework builds a new instance for each test, so counts start from
    /// nothing.
    /// </summary>
    private readonly Dictionary<string, int> drawn = [];

    public void Dispose() => File.Delete(path);

    [Fact]
    public void AShortSceneKeepsItsLastFrameAndALongOneItsDoublingFrames()
    {
        var capture = FrameCapture.Open(path, new DevLog())!;
        var counters = new DrawCounters();
        Play(capture, counters, "popup", 5);
        Play(capture, counters, "range", 100);
        // Five popup frames came earlier, so the fifteenth here is the scene's twentieth. The
        // count ends at 35, short of the next mark at 40.
        Play(capture, counters, "popup", 30);
        capture.Dispose();

        var frames = File.ReadLines(path).Where(l => l.StartsWith("frame ", StringComparison.Ordinal)).ToList();
        var texts = File.ReadLines(path).Where(l => l.StartsWith("text ", StringComparison.Ordinal)).ToList();

        // Each frame's text names the scene's drawn frame it was; the popup's twentieth came on its second visit.
        Assert.Equal(["frame range 0 1 0 0", "frame range 0 1 0 0", "frame range 0 1 0 0", "frame popup 0 1 0 0"], frames);
        Assert.Equal(["text 16 0 0 range 20", "text 16 0 0 range 40", "text 16 0 0 range 80", "text 16 0 0 popup 20"], texts);
    }

    [Fact]
    public void UndrawnFramesAreNotCounted()
    {
        var capture = FrameCapture.Open(path, new DevLog())!;
        var counters = new DrawCounters();
        // Fifty is past the marks at 20 and 40, so counting these frames would change the result.
        // The counters still show no draws.
        for (int i = 0; i < 50; i++)
        {
            capture.FrameEnded("home", counters);
        }

        Play(capture, counters, "home", 3);
        capture.Dispose();

        Assert.Equal(["text 16 0 0 home 3"], File.ReadLines(path).Where(l => l.StartsWith("text ", StringComparison.Ordinal)));
    }

    [Fact]
    public void EachWayOfDrawingTheViewKeepsItsOwnFrame()
    {
        // A popup opening over the rack: the view drawn while the panel moves, once into its texture when it
        // stops, then only shown. The reference must meet a frame of each kind, not just the still last one.
        var capture = FrameCapture.Open(path, new DevLog())!;
        var counters = new DrawCounters();
        Play(capture, counters, "rack", 3, meshes: 68);
        Play(capture, counters, "rack", 1, meshes: 68, passes: 1);
        Play(capture, counters, "rack", 6);
        // Same kind as the first three frames, so frame 12 takes the place of frame 3: four calls,
        // three kept frames. Twelve in all stays below the first mark at 20.
        Play(capture, counters, "rack", 2, meshes: 68);
        capture.Dispose();

        var frames = File.ReadLines(path).Where(l => l.StartsWith("frame ", StringComparison.Ordinal));
        var texts = File.ReadLines(path).Where(l => l.StartsWith("text ", StringComparison.Ordinal));
        Assert.Equal(["frame rack 68 1 0 1", "frame rack 0 1 0 0", "frame rack 68 1 0 0"], frames);
        Assert.Equal(["text 16 0 0 rack 4", "text 16 0 0 rack 10", "text 16 0 0 rack 12"], texts);
    }

    private void Play(FrameCapture capture, DrawCounters counters, string scene, int frames, int meshes = 0, int passes = 0)
    {
        for (int i = 1; i <= frames; i++)
        {
            // The counters object is shared between calls, so the previous frame's numbers must be
            // cleared first.
            counters.Reset();
            counters.Draws = 1;
            counters.Meshes = meshes;
            counters.Passes = passes;
            drawn[scene] = drawn.GetValueOrDefault(scene) + 1;
            // The text has to be recorded before FrameEnded closes the frame it belongs to.
            capture.Text($"{scene} {drawn[scene]}", default, 16);
            capture.FrameEnded(scene, counters);
        }
    }
}
