/*
 * Feeds finger positions into a small scene and checks what TouchScript reports: the touched
 * objects, the swept object, the swipe and the pinch. Press, MoveTo and Release each set the
 * pointer and run one frame, so an assertion after them sees the result of that frame. A second
 * finger is set directly on the scene's input and needs a Frame call of its own. The results are
 * static fields, so the constructor and Dispose both reset them to keep one test's touches out of
 * the next.
 */
using System.Numerics;
using Armsmith.Game.Assembly;
using Armsmith.Platform.Physics;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;

namespace Armsmith.Tests.Assembly;

/// <summary>
/// A camera at the origin looking down +z at two parts on the touch layer. A pane off the touch layer hangs in
/// front of the grip, and a backdrop off the touch layer fills the top of the view: rays must pass through both.
/// </summary>
[Collection("Game")]
public sealed class TouchScriptTests : IDisposable
{
    private const int TouchLayer = 9;

    private readonly Scene scene;
    private readonly Camera camera;
    private readonly TouchScript touch;
    private readonly SceneObject receiver;
    private readonly SceneObject grip;

    public TouchScriptTests()
    {
        TouchScript.ResetStatics();
        scene = new Scene(new SceneOptions { Seed = 3 });
        camera = scene.CreateObject("Main Camera").AddBehaviour<Camera>();
        receiver = Box("Receiver", new Vector3(-1.5f, 0f, 10f), TouchLayer);
        grip = Box("Grip", new Vector3(1.5f, 0f, 10f), TouchLayer);
        // The ray from the origin to the grip's centre crosses z = 6 at x = 0.9, inside the pane's
        // span of 0.75 to 2.25. A ray that ignored the layer mask would therefore hit the pane
        // first.
        Box("Pane", new Vector3(1.5f, 0f, 6f), 0);
        Box("Backdrop", new Vector3(0f, 4f, 10f), 0).Transform.LocalScale = new Vector3(8f, 1f, 1f);

        touch = scene.CreateObject("TouchScript").AddBehaviour(new TouchScript
        {
            touchLayer = LayerMask.GetMask(TouchLayer), SwipeSensivity = 100f, sceneCamera = camera,
        });
        // One frame passes with no finger down, so a test's first press comes as a change from up
        // to down.
        Frame();
    }

    public enum Spot
    {
        Receiver,
        Grip,
        Empty,
        Backdrop,
    }

    public void Dispose() => TouchScript.ResetStatics();

    /// <summary>
    /// The order is the object under the start of a touch, the one under its end, and the one
    /// tapped.
    /// </summary>
    private (SceneObject?, SceneObject?, SceneObject?) TapFields =>
        (TouchScript.TouchingObject, TouchScript.TouchedObject, TouchScript.ClickedObject);

    /// <summary>
    /// Gives bare nulls the same tuple type as TapFields, so expected and actual values can be
    /// compared directly.
    /// </summary>
    private static (SceneObject?, SceneObject?, SceneObject?) Fields(SceneObject? touching, SceneObject? touched, SceneObject? clicked) =>
        (touching, touched, clicked);

    /// <summary>
    /// The box reaches 0.75 to each side of its position, which leaves a gap from x = -0.75 to 0.75
    /// between the receiver and the grip.
    /// </summary>
    private SceneObject Box(string name, Vector3 position, int layer)
    {
        var obj = scene.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        obj.AddBehaviour<BoxCollider>().Size = new Vector3(1.5f);
        return obj;
    }

    private Vector2 At(Spot spot) => spot switch
    {
        Spot.Receiver => ScreenOf(receiver),
        Spot.Grip => ScreenOf(grip),
        Spot.Backdrop => new Vector2(540f, camera.WorldToScreenPoint(new Vector3(0f, 4f, 10f)).Y),
        _ => new Vector2(540f, 300f),
    };

    private Vector2 ScreenOf(SceneObject obj)
    {
        var p = camera.WorldToScreenPoint(obj.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// The backdrop gives null just as empty space does, because it is off the touch layer.
    /// </summary>
    private SceneObject? ObjectAt(Spot spot) => spot switch
    {
        Spot.Receiver => receiver,
        Spot.Grip => grip,
        _ => null,
    };

    private void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            scene.Frame(1f / 60f);
        }
    }

    private void Press(Vector2 at)
    {
        scene.Input.SetPointer(true, at);
        Frame();
    }

    private void MoveTo(Vector2 to)
    {
        scene.Input.SetPointer(true, to);
        Frame();
    }

    /// <summary>
    /// Takes its own position because a finger may lift away from where it was last seen, and the
    /// end object and the swipe are judged from there.
    /// </summary>
    private void Release(Vector2 at)
    {
        scene.Input.SetPointer(false, at);
        Frame();
    }

    private void Tap(Spot from, Spot to)
    {
        Press(At(from));
        MoveTo(At(to));
        Release(At(to));
    }

    [Theory]
    [InlineData(Spot.Receiver, Spot.Receiver, true)]
    [InlineData(Spot.Receiver, Spot.Grip, false)]
    [InlineData(Spot.Receiver, Spot.Empty, false)]
    [InlineData(Spot.Grip, Spot.Grip, true)]
    [InlineData(Spot.Empty, Spot.Receiver, false)]
    [InlineData(Spot.Backdrop, Spot.Backdrop, false)]
    public void ATouchRecordsItsStartObjectItsEndObjectAndATapOnOneObject(Spot from, Spot to, bool isTap)
    {
        Press(At(from));
        MoveTo(At(to));
        // While the finger is down only the start object is set, and moving onto another part does
        // not change it.
        Assert.Equal(Fields(ObjectAt(from), null, null), TapFields);

        Release(At(to));
        // The lift clears the start object and records what lies under the end point. It counts as
        // a tap only if the touch began on that same part, so receiver to grip records the grip
        // but no tap.
        Assert.Equal(Fields(null, ObjectAt(to), isTap ? ObjectAt(to) : null), TapFields);
    }

    [Fact]
    public void TheNextTouchClearsTheTapFieldsAsItBegins()
    {
        Tap(Spot.Grip, Spot.Grip);
        Assert.Same(grip, TouchScript.ClickedObject);

        // Pressing on nothing leaves no new start object, so all three fields must already be null
        // before this touch ends.
        Press(At(Spot.Empty));
        Assert.Equal(Fields(null, null, null), TapFields);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATouchBegunOnNothingKeepsTheEarlierStartObjectForTheTapUnlessCleared(bool clear)
    {
        Tap(Spot.Receiver, Spot.Receiver);
        if (clear)
        {
            touch.ClearCurrTouchObject();
        }

        // TouchingObject is null after the first tap, yet the receiver is still remembered as a
        // start. A touch from nothing to the receiver therefore counts as a tap, unless
        // ClearCurrTouchObject has dropped that memory.
        Tap(Spot.Empty, Spot.Receiver);

        Assert.Equal(Fields(null, receiver, clear ? null : receiver), TapFields);
    }

    [Fact]
    public void ACancelledTouchLeavesItsStartObjectUntilALaterTouchEnds()
    {
        Press(At(Spot.Receiver));
        scene.Input.CancelTouch(0);
        Frame(3);
        Assert.Equal(Fields(receiver, null, null), TapFields);

        // Beginning on nothing does not write the start object; only the end of this touch clears it.
        Press(At(Spot.Empty));
        Assert.Same(receiver, TouchScript.TouchingObject);
        Release(At(Spot.Grip));
        // The start still remembered is the receiver, so ending on the grip is no tap.
        Assert.Equal(Fields(null, grip, null), TapFields);
    }

    [Fact]
    public void WhileAPopupIsOpenOnlyTheSweepIsReleased()
    {
        Tap(Spot.Receiver, Spot.Receiver);
        Assert.Equal(SwipeType.SamePosition, TouchScript.Swipe);

        // A second press on the grip with a second finger moving away from it, while sweep tracking is on.
        TouchScript.isDragEnabled = true;
        var g = At(Spot.Grip);
        Press(g);
        scene.Input.SetTouch(1, true, g + new Vector2(0f, 200f));
        Frame();
        // The fingers landed 200 pixels apart and are now 280 apart, so the pinch reads Increase.
        // The swipe still holds the first tap's SamePosition, as a press does not clear it.
        scene.Input.SetPointer(true, g + new Vector2(0f, -20f));
        scene.Input.SetTouch(1, true, g + new Vector2(0f, 260f));
        Frame();
        var before = (TouchScript.TouchingObject, TouchScript.TouchedObject, TouchScript.ClickedObject, TouchScript.Swipe, TouchScript.Pinch);
        Assert.Equal((grip, (SceneObject?)null, (SceneObject?)null, SwipeType.SamePosition, PinchType.Increase), before);
        Assert.Same(grip, TouchScript.DragObject);

        TouchScript.isPopupPresent = true;
        Frame();
        // The sweep is let go although the finger is still down.
        Assert.Null(TouchScript.DragObject);

        // Pinch closer, swipe the first finger up onto the receiver and lift, then tap the receiver afresh.
        scene.Input.SetPointer(true, g + new Vector2(0f, 60f));
        scene.Input.SetTouch(1, true, g + new Vector2(0f, 100f));
        // At 40 pixels apart the fingers would read as Decrease if the popup did not hold the
        // pinch as it was.
        Frame();
        Release(At(Spot.Receiver));
        scene.Input.SetTouch(1, false, g);
        Frame();
        Tap(Spot.Receiver, Spot.Receiver);
        Press(At(Spot.Receiver));
        // A move of 30 pixels is enough to start a sweep, so DragObject staying null below shows
        // that sweeping is off as well.
        MoveTo(At(Spot.Receiver) + new Vector2(30f, 0f));

        Assert.Equal(before, (TouchScript.TouchingObject, TouchScript.TouchedObject, TouchScript.ClickedObject, TouchScript.Swipe, TouchScript.Pinch));
        Assert.Null(TouchScript.DragObject);

        TouchScript.isPopupPresent = false;
        // The finger that went down under the popup lifts first, so the tap checked next is a
        // whole touch made after the popup closed.
        Release(At(Spot.Receiver));
        Tap(Spot.Grip, Spot.Grip);
        Assert.Equal(Fields(null, grip, grip), TapFields);
    }

    [Fact]
    public void TheSweepFollowsAMovingFingerOverPartsAndHoldsItsLastPartUntilTheFingerLifts()
    {
        TouchScript.isDragEnabled = true;
        var r = At(Spot.Receiver);
        Press(r);
        Assert.Same(receiver, TouchScript.DragObject);

        // Off the parts, resting, and through the pane onto the grip.
        MoveTo(At(Spot.Empty));
        Frame(5);
        Assert.Same(receiver, TouchScript.DragObject);
        MoveTo(At(Spot.Grip));
        Assert.Same(grip, TouchScript.DragObject);
        Frame(10);
        // The backdrop counts as no part, so the grip must stay swept until the lift.
        MoveTo(At(Spot.Backdrop));
        Assert.Same(grip, TouchScript.DragObject);

        Release(At(Spot.Backdrop));
        Assert.Null(TouchScript.DragObject);
    }

    [Fact]
    public void TheSweepLooksAgainOnlyAfterAMoveOfMoreThanFivePixels()
    {
        TouchScript.isDragEnabled = true;
        var g = At(Spot.Grip);
        Press(g);
        Release(g);
        Assert.Null(TouchScript.DragObject);

        // Landing where the last press was seen is not a move; creeping by five pixels is not either.
        Press(g);
        Assert.Null(TouchScript.DragObject);
        MoveTo(g + new Vector2(5f, 0f));
        // This is 5 pixels from the frame before but about 7.07 in a straight line from the press,
        // and still must not trigger a look. The next move is 6 pixels and does.
        MoveTo(g + new Vector2(5f, 5f));
        Assert.Null(TouchScript.DragObject);
        MoveTo(g + new Vector2(5f, 11f));
        Assert.Same(grip, TouchScript.DragObject);
    }

    [Fact]
    public void WithSweepTrackingOffNothingIsSwept()
    {
        // isDragEnabled is left as ResetStatics set it, and the finger crosses both parts to give
        // a sweep every chance to show.
        Tap(Spot.Receiver, Spot.Grip);
        Press(At(Spot.Grip));
        MoveTo(At(Spot.Receiver));

        Assert.Null(TouchScript.DragObject);
    }

    /// <summary>
    /// The distance must exceed the sensitivity: (60, 80) is exactly 100 long and stays
    /// SamePosition. Equal offsets count as horizontal, so (80, 80) is Right. Below one pixel the
    /// sign is not enough: 0.5 to the right reads as Left and 0.9 upwards as Down, while 1 to the
    /// right reads as Right.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, 100f, SwipeType.SamePosition)]
    [InlineData(60f, 80f, 100f, SwipeType.SamePosition)]
    [InlineData(100.5f, 0f, 100f, SwipeType.Right)]
    [InlineData(-100.5f, 0f, 100f, SwipeType.Left)]
    [InlineData(0.5f, 0f, 0.25f, SwipeType.Left)]
    [InlineData(1f, 0f, 0.25f, SwipeType.Right)]
    [InlineData(0f, 150f, 100f, SwipeType.Up)]
    [InlineData(0f, -150f, 100f, SwipeType.Down)]
    [InlineData(0f, 0.9f, 0.5f, SwipeType.Down)]
    [InlineData(80f, 80f, 100f, SwipeType.Right)]
    [InlineData(-80f, 80f, 100f, SwipeType.Left)]
    public void ASwipeIsClassifiedFromWhereTheTouchBeganToWhereItEnded(float dx, float dy, float sensitivity, SwipeType expected)
    {
        touch.SwipeSensivity = sensitivity;
        var start = new Vector2(500f, 800f);
        Press(start);
        // The detour goes three times as far sideways and the opposite way vertically, so a swipe
        // judged from the path or from the last move would give another answer. Until the lift the
        // swipe stays None.
        MoveTo(start + new Vector2(dx * 3f, -dy));
        Assert.Equal(SwipeType.None, TouchScript.Swipe);

        Release(start + new Vector2(dx, dy));

        Assert.Equal(expected, TouchScript.Swipe);
    }

    [Theory]
    [InlineData(-50f, PinchType.Increase)]
    [InlineData(50f, PinchType.Decrease)]
    public void TwoFingersMovingApartOrTogetherPinchAgainstTheirDistanceWhenTheSecondLanded(float inward, PinchType expected)
    {
        var a = new Vector2(400f, 1000f);
        var b = new Vector2(600f, 1000f);
        Press(a);
        scene.Input.SetTouch(1, true, b);
        Frame();
        // The frame in which the second finger lands only sets the distance to compare with, here
        // 200.
        Assert.Equal(PinchType.None, TouchScript.Pinch);

        scene.Input.SetPointer(true, a + new Vector2(inward, 0f));
        scene.Input.SetTouch(1, true, b - new Vector2(inward, 0f));
        Frame();
        // An inward shift of -50 puts the fingers at x = 350 and 650, 300 apart, for Increase; 50
        // puts them at 450 and 550, 100 apart, for Decrease.
        Assert.Equal(expected, TouchScript.Pinch);

        // Both moving at the landing distance leaves the pinch as it was; one finger still ends it.
        scene.Input.SetPointer(true, a + new Vector2(0f, 30f));
        scene.Input.SetTouch(1, true, b + new Vector2(0f, 30f));
        Frame();
        Assert.Equal(expected, TouchScript.Pinch);
        // Only the second finger moves here. The distance becomes about 202, more than at landing,
        // so None shows that the resting first finger decides and not the distance.
        scene.Input.SetTouch(1, true, b);
        Frame();
        Assert.Equal(PinchType.None, TouchScript.Pinch);
    }
}
