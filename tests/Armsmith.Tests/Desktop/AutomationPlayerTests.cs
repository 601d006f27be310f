/*
 * Checks in which frame each command of a script leaves `AutomationPlayer`. A script is parsed,
 * then `Advance` is called once a frame with the clock time and, for waits, a probe that returns
 * null when the named button can be pressed or the reason why it cannot. The returned events are
 * tagged with a frame number counted from 1 and compared with the expected list. `Play` does this
 * at an even 60 frames a second; tests that need uneven times or `IsFinished` drive the player
 * themselves.
 */
using System.Numerics;
using Armsmith.Desktop.Automation;

namespace Armsmith.Tests.Desktop;

public class AutomationPlayerTests
{
    private const double Frame = 1.0 / 60.0;

    [Fact]
    public void ATapHoldsThePointerForTwoFrames()
    {
        var frames = Play("at 0.11 tap 300 400", 12);

        // Frame n runs at (n - 1) / 60 s, so 0.11 s falls due in frame 8; the release comes two frames later.
        Assert.Equal(
            [(8, AutomationEventKind.PointerDown, new Vector2(300, 400)), (10, AutomationEventKind.PointerUp, new Vector2(300, 400))],
            frames.Select(f => (f.Frame, f.Event.Kind, f.Event.Position)));
    }

    /// <summary>
    /// A press lasts at least two frames: down in 1, up in 3. Pressing the same pointer or key
    /// again waits one frame more, until 4, while a different key may go down in the frame of the
    /// release. A button command holds the pointer too, so a tap after it also starts in 4. In the
    /// last row the release is due at 0.11 s, later than the minimum, and keeps its own time in
    /// frame 8.
    /// </summary>
    [Theory]
    [InlineData("at 0 press 10 10\nat 0 release", "1 PointerDown, 3 PointerUp")]
    [InlineData("at 0 tap 10 10\nat 0 tap 20 20", "1 PointerDown, 3 PointerUp, 4 PointerDown, 6 PointerUp")]
    [InlineData("at 0 press 10 10\nat 0 move 50 60\nat 0 release", "1 PointerDown, 1 PointerMove, 3 PointerUp")]
    [InlineData("at 0 key Space\nat 0 key Space", "1 KeyDown, 3 KeyUp, 4 KeyDown, 6 KeyUp")]
    [InlineData("at 0 key Space\nat 0 key Escape", "1 KeyDown, 3 KeyUp, 3 KeyDown, 5 KeyUp")]
    [InlineData("at 0 tap 10 10\nat 0 key Space", "1 PointerDown, 3 PointerUp, 3 KeyDown, 5 KeyUp")]
    [InlineData("at 0 tap 10 10\nat 0 shot a.png\nat 0 quit", "1 PointerDown, 3 PointerUp, 3 Shot, 3 Quit")]
    [InlineData("at 0 type abc\nat 0 button Buy\nat 0.06 quit", "1 Type, 1 Button, 3 PointerUp, 5 Quit")]
    [InlineData("at 0 button Buy\nat 0 tap 10 10", "1 Button, 3 PointerUp, 4 PointerDown, 6 PointerUp")]
    [InlineData("at 0 shot a.png\nat 0 tap 10 10\nat 0 shot b.png", "1 Shot, 2 PointerDown, 4 PointerUp, 4 Shot")]
    [InlineData("at 0 press 10 10\nat 0.11 release", "1 PointerDown, 8 PointerUp")]
    public void PressesAreHeldAndNothingOvertakesAHeldCommand(string script, string expected)
    {
        var frames = Play(script, 10);

        Assert.Equal(expected, string.Join(", ", frames.Select(f => $"{f.Frame} {f.Event.Kind}")));
    }

    /// <summary>
    /// A shot holds back only the input written after it, so another shot or a quit still goes out
    /// in the same frame. In the second row the last shot comes in frame 3 because it may not
    /// overtake the typing before it.
    /// </summary>
    [Theory]
    [InlineData("at 0.5 shot a.png\nat 0.7 button Buy", "2 Shot, 3 Button")]
    [InlineData("at 0.5 shot a.png\nat 0.7 type x\nat 0.7 shot b.png", "2 Shot, 3 Type, 3 Shot")]
    [InlineData("at 0.5 shot a.png\nat 0.6 key Space", "2 Shot, 3 KeyDown")]
    [InlineData("at 0.5 shot a.png\nat 0.5 shot b.png\nat 0.7 quit", "2 Shot, 2 Shot, 2 Quit")]
    public void InputAfterAShotWaitsForTheNextFrameWhenOneSlowFrameCoversBoth(string script, string expected)
    {
        // Frame 2 comes a whole second after frame 1, so everything in the script falls due at once.
        var player = new AutomationPlayer(AutomationScript.Parse(script).Commands);
        var delivered = new List<string>();
        double[] times = [0, 1, 1 + Frame];
        for (var frame = 1; frame <= times.Length; frame++)
        {
            delivered.AddRange(player.Advance(times[frame - 1]).Select(e => $"{frame} {e.Kind}"));
        }

        Assert.Equal(expected, string.Join(", ", delivered));
    }

    [Fact]
    public void AReleaseHappensWhereThePointerLastWas()
    {
        // A release line names no position, so the event must carry the last one the pointer was
        // moved to, (30, 40), and not the (10, 20) where it was pressed.
        var frames = Play("at 0 press 10 20\nat 0 move 30 40\nat 0.2 release\nat 0.3 key Escape", 30);

        Assert.Equal(new Vector2(30, 40), frames.Single(f => f.Event.Kind == AutomationEventKind.PointerUp).Event.Position);
        Assert.Equal("Escape", frames.First(f => f.Event.Kind == AutomationEventKind.KeyDown).Event.Text);
    }

    [Fact]
    public void ThePlayerIsFinishedOnlyOnceTheLastReleaseIsOut()
    {
        var player = new AutomationPlayer(AutomationScript.Parse("at 0 tap 1 1").Commands);

        // The query is lazy: the player advances as the assertion reads each element, so it must
        // be read in order. The tap goes down at index 0, is held at 1 and is released at 2, where
        // the player first counts as finished.
        var finished = Enumerable.Range(0, 4).Select(i =>
        {
            player.Advance(i * Frame);
            return player.IsFinished;
        });

        Assert.Equal([false, false, true, true], finished);
    }

    [Fact]
    public void AWaitThatIsOverAtOnceChangesNoTiming()
    {
        // The probe returns null at the first question, so the wait costs no time. Comparing with
        // a run that lacks the wait also shows that a wait delivers no event of its own.
        var waited = Play("at 0.02 wait Buy\nat 0.05 tap 1 1", 10, (_, _) => null);
        var plain = Play("at 0.05 tap 1 1", 10);

        Assert.Equal(plain.Select(f => (f.Frame, f.Event.Kind)), waited.Select(f => (f.Frame, f.Event.Kind)));
    }

    [Fact]
    public void TheScriptsClockStandsStillWhileAWaitWaits()
    {
        // The wait falls due in frame 8 and its button is ready from frame 31: 23 frames of waiting, so the tap,
        // 0.1 s after the wait in the script, comes 0.1 s after frame 31, in frame 37. The key at the wait's own time
        // follows the wait at once.
        var frames = Play("at 0.11 wait Buy\nat 0.11 key Space\nat 0.21 tap 1 1", 45, (_, frame) => frame >= 31 ? null : "not yet");

        Assert.Equal(
            "31 KeyDown, 33 KeyUp, 37 PointerDown, 39 PointerUp",
            string.Join(", ", frames.Select(f => $"{f.Frame} {f.Event.Kind}")));
    }

    [Fact]
    public void AWaitForSeveralButtonsIsOverWhenAnyOfThemCanBePressed()
    {
        // The probe is asked for each name on its own, without the '|'. Collect stays unready
        // throughout, so CloseResult alone ends the wait in frame 20.
        var frames = Play("at 0 wait Collect|CloseResult\nat 0 key Space", 30, (name, frame) => name == "CloseResult" && frame >= 20 ? null : "not yet");

        Assert.Equal((20, AutomationEventKind.KeyDown), (frames[0].Frame, frames[0].Event.Kind));
    }

    [Fact]
    public void AWaitLooksAtTheGameOnlyAfterTheInputBeforeItHadAFrame()
    {
        var asked = new List<int>();
        var frames = Play("at 0 tap 1 1\nat 0 wait Buy\nat 0 key Space", 8, (name, frame) =>
        {
            asked.Add(frame);
            return null;
        });

        // The tap's release goes out in frame 3; the game handles it while frame 3 runs, so the wait asks in frame 4.
        Assert.Equal(4, Assert.Single(asked));
        Assert.Equal("1 PointerDown, 3 PointerUp, 4 KeyDown, 6 KeyUp", string.Join(", ", frames.Select(f => $"{f.Frame} {f.Event.Kind}")));
    }

    [Fact]
    public void AWaitThatRunsOutFailsWithTheReasonAndEndsTheScript()
    {
        var player = new AutomationPlayer(AutomationScript.Parse("at 0.11 tap 5 5\nat 0.21 wait Collect 0.51\nat 0.21 tap 1 1\nat 9 quit").Commands);
        var delivered = new List<(int Frame, AutomationEvent Event)>();
        for (var frame = 1; frame <= 120; frame++)
        {
            delivered.AddRange(player.Advance((frame - 1) * Frame, _ => "it is covered by 'Dim'").Select(e => (frame, e)));
        }

        // Due at 0.21 s (frame 14), out of time 0.51 s later (frame 45).
        var failed = delivered[^1];
        Assert.Equal((45, AutomationEventKind.Failed, 2, "waited 0.51 s for 'Collect': it is covered by 'Dim'"), (failed.Frame, failed.Event.Kind, failed.Event.Line, failed.Event.Text));
        Assert.Equal([AutomationEventKind.PointerDown, AutomationEventKind.PointerUp, AutomationEventKind.Failed], delivered.Select(d => d.Event.Kind));
        Assert.True(player.IsFinished);
    }

    /// <summary>
    /// Plays a script for a fixed number of frames and returns each event with its frame. Parse
    /// errors fail the test first. Events due after the last frame are simply missing from the
    /// list, so the count has to reach past the final release a test expects.
    /// </summary>
    private static List<(int Frame, AutomationEvent Event)> Play(string script, int frameCount, Func<string, int, string?>? whyNotPressable = null)
    {
        var parsed = AutomationScript.Parse(script);
        Assert.Empty(parsed.Errors);
        var player = new AutomationPlayer(parsed.Commands);
        var delivered = new List<(int, AutomationEvent)>();
        for (var frame = 1; frame <= frameCount; frame++)
        {
            // Adds the current frame to the player's question, so a test can make a button ready
            // from a given frame on. Both lambdas capture the loop variable, which is correct
            // because `AddRange` uses up the events before it changes.
            Func<string, string?>? probe = whyNotPressable == null ? null : name => whyNotPressable(name, frame);
            delivered.AddRange(player.Advance((frame - 1) * Frame, probe).Select(e => (frame, e)));
        }

        return delivered;
    }
}
