using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Armsmith.Platform.Input;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Assembly;

/// <summary>
/// Turns touches into a few shared facts that any behaviour reads without a reference: the 3D object a touch
/// began on, the one it ended on, a tap on one object, the object the finger sweeps over while sweep tracking is
/// on, and a rough swipe and pinch. Rays go from the main camera into the 3D scene; widgets play no part.
/// </summary>
public sealed class TouchScript : Behaviour
{
    // Long enough to reach anything in the scene.
    private const float RayLength = 2147483648f;

    // A sweep only looks again once the finger has moved this far, so a resting finger keeps its object.
    private const float SweepStep = 5f;

    /// <summary>What the first touch hit when it began; null from the moment that touch ends.</summary>
    public static SceneObject? TouchingObject;

    /// <summary>What the first touch hit when it ended; null from the next touch's start or when it ended on nothing.</summary>
    public static SceneObject? TouchedObject;

    /// <summary>The object of a tap: a touch that ended on the object it began on.</summary>
    public static SceneObject? ClickedObject;

    /// <summary>While sweep tracking is on, the last object the pointer moved over in the current press.</summary>
    public static SceneObject? DragObject;

    /// <summary>A popup is open: touches on the 3D scene are ignored and only the sweep is released.</summary>
    public static bool isPopupPresent;

    /// <summary>Sweep tracking on; the paint step turns it on and off.</summary>
    public static bool isDragEnabled;

    private SceneObject? currObj;

    /// <summary>Minimum length of a swipe, in pixels.</summary>
    public float SwipeSensivity;

    public static SwipeType Swipe;

    public static PinchType Pinch = PinchType.None;

    private float InitialDistance;

    /// <summary>Kept for the scene's sake: both values behave the same.</summary>
    public bool MultiplatformTouch;

    /// <summary>The layers touch and sweep rays can hit.</summary>
    public int touchLayer { get; init; }

    private bool isFirstTouch = true;
    private Vector3 prevPos;
    private Camera? mainCam;
    private Vector2 LastPosition;
    private Vector2 UpPosition;

    /// <summary>The main camera, set by the scene builder; taken as the ray camera on creation.</summary>
    public Camera? sceneCamera { get; init; }

    /// <summary>Back to a fresh process's values; the test harness calls it before every new game.</summary>
    public static void ResetStatics()
    {
        TouchingObject = null;
        TouchedObject = null;
        ClickedObject = null;
        DragObject = null;
        isPopupPresent = false;
        isDragEnabled = false;
        Swipe = SwipeType.None;
        Pinch = PinchType.None;
    }

    /// <summary>Forgets the object the current touch began on, so ending on it is no longer a tap.</summary>
    public void ClearCurrTouchObject() => currObj = null;

    protected override void OnCreate()
    {
        mainCam = sceneCamera;
        if (mainCam == null)
        {
            Log.Warning($"{nameof(TouchScript)}: {Name} has no main camera; touches will hit nothing");
        }
    }

    protected override void OnUpdate()
    {
        if (isPopupPresent)
        {
            ResetDrag();
            return;
        }

        UniversalTouch();
        if (isDragEnabled)
        {
            CheckDrag();
        }
    }

    private void UniversalTouch()
    {
        // Every round of the pass looks at the first touch only, so one round gives what any number would.
        if (Input.TouchCount > 0)
        {
            var touch = Input.GetTouch(0);
            if (touch.Phase == TouchPhase.Began)
            {
                TouchedObject = null;
                ClickedObject = null;
                if (CastAt(touch.Position, out var hit))
                {
                    TouchingObject = hit;
                    currObj = hit;
                }
            }
            else if (touch.Phase == TouchPhase.Ended)
            {
                TouchingObject = null;
                CastAt(touch.Position, out var hit);
                TouchedObject = hit;
                if (hit != null && hit == currObj)
                {
                    ClickedObject = TouchedObject;
                }
            }
        }

        DetectSwipe();
    }

    private void CheckDrag()
    {
        var position = new Vector3(Input.PointerPosition, 0f);
        if (Input.PointerHeld)
        {
            if (Vector3.Distance(position, prevPos) > SweepStep && CastAt(Input.PointerPosition, out var hit))
            {
                DragObject = hit;
                isFirstTouch = true;
            }

            prevPos = position;
        }

        if (Input.PointerReleased || !Input.PointerHeld)
        {
            ResetDrag();
        }
    }

    private void ResetDrag()
    {
        if (isFirstTouch)
        {
            DragObject = null;
            isFirstTouch = false;
        }
    }

    private void DetectSwipe()
    {
        if (Input.TouchCount == 0)
        {
            return;
        }

        var first = Input.GetTouch(0);
        if (first.Phase == TouchPhase.Began)
        {
            LastPosition = first.Position;
        }
        else if (first.Phase == TouchPhase.Ended)
        {
            UpPosition = first.Position - LastPosition;
            if (UpPosition.Length() > SwipeSensivity)
            {
                if (MathF.Abs(UpPosition.Y) > MathF.Abs(UpPosition.X))
                {
                    Swipe = UpPosition.Y > 1f ? SwipeType.Up : SwipeType.Down;
                }
                else
                {
                    Swipe = UpPosition.X >= 1f ? SwipeType.Right : SwipeType.Left;
                }
            }
            else
            {
                Swipe = SwipeType.SamePosition;
            }
        }

        if (Input.TouchCount >= 2)
        {
            var second = Input.GetTouch(1);
            if (second.Phase == TouchPhase.Began)
            {
                InitialDistance = Vector2.Distance(first.Position, second.Position);
            }

            if (first.Phase == TouchPhase.Moved && second.Phase == TouchPhase.Moved)
            {
                float distance = Vector2.Distance(first.Position, second.Position);
                if (distance < InitialDistance)
                {
                    Pinch = PinchType.Decrease;
                }
                else if (distance > InitialDistance)
                {
                    Pinch = PinchType.Increase;
                }

                return;
            }
        }

        Pinch = PinchType.None;
    }

    private bool CastAt(Vector2 screenPosition, [NotNullWhen(true)] out SceneObject? hitObject)
    {
        hitObject = null;
        if (mainCam == null || mainCam.IsDestroyed)
        {
            return false;
        }

        if (!Physics.Raycast(mainCam.ScreenPointToRay(screenPosition), RayLength, touchLayer, out var hit))
        {
            return false;
        }

        hitObject = hit.Object;
        return true;
    }
}
