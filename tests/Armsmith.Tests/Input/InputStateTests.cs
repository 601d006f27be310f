/*
 * Drives a bare scene's input state and reads back the touches a frame reports. Calls such as
 * SetPointer, SetTouch and CancelTouch only take effect for a reader at the next frame, so the
 * tests alternate one input call with one Step and compare the resulting "finger:phase" text.
 * Finger 0 and the pointer are the same thing, while other fingers have entries of their own. A
 * lifted or cancelled finger is listed for one last frame and then disappears.
 */
using System.Numerics;
using Armsmith.Platform.Input;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Services;

namespace Armsmith.Tests.Input;

public class InputStateTests
{
    private readonly Scene scene = new(new SceneOptions { Seed = 1 });

    private InputState Input => scene.Input;

    /// <summary>This frame's touches as "finger:phase", in list order.</summary>
    private string Touches()
    {
        // The loop index is a position in the list, not a finger id; the two differ once an
        // earlier finger has gone.
        var parts = new List<string>();
        for (int i = 0; i < Input.TouchCount; i++)
        {
            var t = Input.GetTouch(i);
            parts.Add($"{t.FingerId}:{t.Phase}");
        }

        return string.Join(" ", parts);
    }

    private string Step()
    {
        // Runs one frame of a sixtieth of a second, which moves phases on even when no new input
        // was given.
        scene.Frame(1f / 60f);
        return Touches();
    }

    [Fact]
    public void ThePointerIsFingerZeroThroughAWholePress()
    {
        Input.SetPointer(true, new Vector2(10f, 20f));
        Assert.Equal("0:Began", Step());
        Assert.True(Input.PointerPressed && Input.PointerHeld);

        Input.MovePointer(new Vector2(13f, 24f));
        Assert.Equal("0:Moved", Step());
        // The delta is the movement since the previous frame: (13 - 10, 24 - 20) = (3, 4).
        Assert.Equal(new Vector2(3f, 4f), Input.GetTouch(0).DeltaPosition);
        // With no new position the finger stays listed, as Stationary.
        Assert.Equal("0:Stationary", Step());

        Input.SetPointer(false, new Vector2(13f, 24f));
        Assert.Equal("0:Ended", Step());
        Assert.True(Input.PointerReleased);
        Assert.Equal(string.Empty, Step());
    }

    [Fact]
    public void ASecondFingerIsListedAfterThePointerAndLeavesThePointerAlone()
    {
        Input.SetPointer(true, new Vector2(100f, 100f));
        Assert.Equal("0:Began", Step());

        Input.SetTouch(1, true, new Vector2(300f, 100f));
        Assert.Equal("0:Stationary 1:Began", Step());
        Assert.Equal(new Vector2(300f, 100f), Input.GetTouch(1).Position);

        Input.SetTouch(1, true, new Vector2(350f, 90f));
        Assert.Equal("0:Stationary 1:Moved", Step());
        Assert.Equal(new Vector2(50f, -10f), Input.GetTouch(1).DeltaPosition);
        Assert.Equal(new Vector2(100f, 100f), Input.PointerPosition);

        // With finger 0 lifted the other finger moves up to the front of the list, and the pointer is free.
        Input.SetPointer(false, new Vector2(100f, 100f));
        Assert.Equal("0:Ended 1:Stationary", Step());
        Assert.Equal("1:Stationary", Step());
        Assert.False(Input.PointerHeld);

        Input.SetTouch(1, false, new Vector2(350f, 90f));
        Assert.Equal("1:Ended", Step());
        Assert.Equal(string.Empty, Step());
    }

    [Fact]
    public void SetTouchOfFingerZeroDrivesThePointer()
    {
        Input.SetTouch(0, true, new Vector2(5f, 6f));
        Assert.Equal("0:Began", Step());
        Assert.True(Input.PointerHeld);
        Assert.Equal(new Vector2(5f, 6f), Input.PointerPosition);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void ACancelledFingerLeavesWithTheCancelledPhaseAndComesBackFresh(int finger)
    {
        Input.SetTouch(finger, true, new Vector2(40f, 40f));
        Step();
        Input.CancelTouch(finger);
        Assert.Equal($"{finger}:Canceled", Step());
        // Only finger 0 releases the pointer; for finger 3 this must be false.
        Assert.Equal(finger == 0, Input.PointerReleased);
        Assert.Equal(string.Empty, Step());

        // Cancelling a finger that is not down changes nothing, and the next press ends normally.
        Input.CancelTouch(finger);
        Assert.Equal(string.Empty, Step());
        Input.SetTouch(finger, true, new Vector2(40f, 40f));
        Assert.Equal($"{finger}:Began", Step());
        Input.SetTouch(finger, false, new Vector2(40f, 40f));
        Assert.Equal($"{finger}:Ended", Step());
    }

    [Fact]
    public void AFingerDownAndUpBetweenTwoFramesIsStillSeenToBeginAndEnd()
    {
        Input.SetTouch(2, true, new Vector2(1f, 1f));
        Input.SetTouch(2, false, new Vector2(1f, 1f));
        Assert.Equal("2:Began", Step());
        // Both calls came before the first frame, so the lift is held back one frame and Began is
        // not lost.
        Assert.Equal("2:Ended", Step());
        Assert.Equal(string.Empty, Step());
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(InputState.MaxFingers)]
    public void AFingerIdOutsideTheRangeIsIgnoredAndEachCallWarnsOnce(int finger)
    {
        // Valid ids run from 0 to MaxFingers - 1, so the two cases sit just outside either end.
        Input.SetTouch(finger, true, new Vector2(1f, 1f));
        Input.CancelTouch(finger);

        Assert.Equal(string.Empty, Step());
        // Two warnings are expected, one from SetTouch and one from CancelTouch, each naming the
        // finger.
        Assert.Equal(2, scene.Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.Contains($"finger {finger}", StringComparison.Ordinal)));
    }
}
