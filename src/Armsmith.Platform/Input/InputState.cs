using System.Numerics;
using System.Text;
using Armsmith.Platform.Services;

namespace Armsmith.Platform.Input;

/// <summary>
/// Input as the game reads it during one frame. The host (or a test) writes the raw state at any time; the
/// frame loop turns it into this frame's snapshot, with presses and releases as edges between snapshots.
/// Finger 0 is the primary pointer; further fingers (ids 1 to 9) only ever appear as touches.
/// </summary>
public sealed class InputState
{
    /// <summary>Fingers a phone tracks at once; ids run from 0 to one less.</summary>
    public const int MaxFingers = 10;

    /// <summary>The pad's button that is also the back key.</summary>
    private const Key BackButton = Key.PadB;

    private readonly DevLog? log;
    private readonly HashSet<Key> rawKeys = new();
    private readonly HashSet<Key> rawPressedSinceLastFrame = new();
    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> down = new();
    private readonly HashSet<Key> up = new();
    private readonly StringBuilder rawTyped = new();
    private readonly Touch[] touches = new Touch[MaxFingers];

    // Index is the finger id; slot 0 stays unused because finger 0 is the pointer.
    private readonly Finger[] fingers = new Finger[MaxFingers];
    private bool rawPointerDown;
    private bool rawPointerTapped;
    private bool rawPointerCanceled;
    private Vector2 rawPointerPosition;
    private float rawWheel;
    private bool wasHeld;
    private Vector2 lastPosition;
    private (float Strength, float Seconds)? pendingRumble;

    public InputState(DevLog? log = null)
    {
        this.log = log;
    }

    public bool PointerHeld { get; private set; }

    public bool PointerPressed { get; private set; }

    public bool PointerReleased { get; private set; }

    /// <summary>Screen pixels, origin bottom left, y up.</summary>
    public Vector2 PointerPosition { get; private set; }

    public Vector2 PointerDelta { get; private set; }

    /// <summary>Scroll wheel notches this frame, positive away from the player.</summary>
    public float Wheel { get; private set; }

    /// <summary>Active touches this frame, including those that ended or were cancelled in it.</summary>
    public int TouchCount { get; private set; }

    /// <summary>Text typed this frame, in order.</summary>
    public string TypedText { get; private set; } = string.Empty;

    /// <summary>Touches are listed by finger id, so touch 0 is the lowest finger still on the screen.</summary>
    public Touch GetTouch(int index) =>
        index >= 0 && index < TouchCount ? touches[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public bool GetKey(Key key) => held.Contains(key);

    public bool GetKeyDown(Key key) => down.Contains(key);

    public bool GetKeyUp(Key key) => up.Contains(key);

    public bool BackPressed => GetKeyDown(Key.Escape);

    /// <summary>The player did something this frame: a key or a finger held, pressed or let go, the pointer moved, a scroll, typing.</summary>
    public bool Active =>
        PointerHeld || PointerPressed || PointerReleased || PointerDelta != Vector2.Zero || Wheel != 0f || TouchCount > 0
        || TypedText.Length > 0 || held.Count > 0 || down.Count > 0 || up.Count > 0;

    // Raw side: written by the host or by simulated input between frames.

    public void SetPointer(bool isDown, Vector2 screenPosition)
    {
        if (isDown && !rawPointerDown)
        {
            rawPointerTapped = true;
        }

        if (isDown)
        {
            rawPointerCanceled = false;
        }

        rawPointerDown = isDown;
        rawPointerPosition = screenPosition;
    }

    /// <summary>A finger of a multi-touch screen; finger 0 is the pointer, as <see cref="SetPointer"/>.</summary>
    public void SetTouch(int fingerId, bool isDown, Vector2 screenPosition)
    {
        if (fingerId == 0)
        {
            SetPointer(isDown, screenPosition);
            return;
        }

        if (!CheckFinger(fingerId, nameof(SetTouch)))
        {
            return;
        }

        ref var finger = ref fingers[fingerId];
        if (isDown && !finger.RawDown)
        {
            finger.RawTapped = true;
            finger.RawCanceled = false;
        }

        finger.RawDown = isDown;
        finger.RawPosition = screenPosition;
    }

    /// <summary>
    /// The system took the finger away (a call came in, say): it leaves like a lift, but its last phase is
    /// cancelled instead of ended. A finger that is not down is left alone.
    /// </summary>
    public void CancelTouch(int fingerId)
    {
        if (fingerId == 0)
        {
            if (rawPointerDown || rawPointerTapped)
            {
                rawPointerDown = false;
                rawPointerCanceled = true;
            }

            return;
        }

        if (!CheckFinger(fingerId, nameof(CancelTouch)))
        {
            return;
        }

        ref var finger = ref fingers[fingerId];
        if (finger.RawDown || finger.RawTapped)
        {
            finger.RawDown = false;
            finger.RawCanceled = true;
        }
    }

    public void MovePointer(Vector2 screenPosition) => rawPointerPosition = screenPosition;

    public void SetKey(Key key, bool isDown)
    {
        if (isDown)
        {
            if (rawKeys.Add(key))
            {
                rawPressedSinceLastFrame.Add(key);
            }
        }
        else
        {
            rawKeys.Remove(key);
        }
    }

    public void Type(string text) => rawTyped.Append(text);

    public void Scroll(float notches) => rawWheel += notches;

    /// <summary>Takes this frame's snapshot. Called by the frame loop first thing in a frame.</summary>
    internal void NextFrame()
    {
        // A press that came and went between two frames still counts as a press followed by a release.
        bool nowHeld = rawPointerDown || rawPointerTapped;
        PointerPressed = nowHeld && !wasHeld;
        PointerReleased = !nowHeld && wasHeld;
        PointerHeld = nowHeld;
        PointerPosition = rawPointerPosition;
        PointerDelta = wasHeld && nowHeld ? PointerPosition - lastPosition : Vector2.Zero;
        rawPointerTapped = false;

        int count = 0;
        if (PointerHeld || PointerReleased)
        {
            touches[count++] = new Touch(0, PhaseOf(PointerPressed, PointerReleased, rawPointerCanceled, PointerDelta), PointerPosition, PointerDelta);
        }

        if (PointerReleased)
        {
            rawPointerCanceled = false;
        }

        wasHeld = nowHeld;
        lastPosition = PointerPosition;

        for (int id = 1; id < MaxFingers; id++)
        {
            ref var finger = ref fingers[id];
            bool fingerHeld = finger.RawDown || finger.RawTapped;
            bool pressed = fingerHeld && !finger.WasHeld;
            bool released = !fingerHeld && finger.WasHeld;
            var delta = finger.WasHeld && fingerHeld ? finger.RawPosition - finger.LastPosition : Vector2.Zero;
            if (fingerHeld || released)
            {
                touches[count++] = new Touch(id, PhaseOf(pressed, released, finger.RawCanceled, delta), finger.RawPosition, delta);
            }

            if (released)
            {
                finger.RawCanceled = false;
            }

            finger.RawTapped = false;
            finger.WasHeld = fingerHeld;
            finger.LastPosition = finger.RawPosition;
        }

        TouchCount = count;

        down.Clear();
        up.Clear();
        foreach (var key in rawPressedSinceLastFrame)
        {
            if (!held.Contains(key))
            {
                down.Add(key);
            }
        }

        foreach (var key in held)
        {
            if (!rawKeys.Contains(key) && !rawPressedSinceLastFrame.Contains(key) && !StillHeldAs(key))
            {
                up.Add(key);
            }
        }

        held.Clear();
        held.UnionWith(rawKeys);
        held.UnionWith(down);
        rawPressedSinceLastFrame.Clear();
        AlsoAs(BackButton, Key.Escape);

        TypedText = rawTyped.Length == 0 ? string.Empty : rawTyped.ToString();
        rawTyped.Clear();
        Wheel = rawWheel;
        rawWheel = 0f;
    }

    /// <summary>
    /// Asks the host to rumble the gamepad at <paramref name="strength"/> (0..1) for <paramref name="seconds"/>; a
    /// later request in the same frame replaces it. Without a pad nothing happens.
    /// </summary>
    public void Rumble(float strength, float seconds)
    {
        if (float.IsFinite(strength) && float.IsFinite(seconds) && strength > 0f && seconds > 0f)
        {
            pendingRumble = (Math.Min(strength, 1f), Math.Min(seconds, 2f));
        }
    }

    /// <summary>The rumble asked for since the last call, if any, for the host.</summary>
    public bool TakeRumble(out float strength, out float seconds)
    {
        (strength, seconds) = pendingRumble ?? (0f, 0f);
        bool any = pendingRumble != null;
        pendingRumble = null;
        return any;
    }

    // Escape held last frame only through the pad's B is not let go while B stays down.
    private bool StillHeldAs(Key key) =>
        key == Key.Escape && (rawKeys.Contains(BackButton) || rawPressedSinceLastFrame.Contains(BackButton));

    // One key read as another as well, as the pad's B is the back key: pressed, held and released with it, unless
    // the other is held by itself.
    private void AlsoAs(Key from, Key to)
    {
        if (down.Contains(from) && !held.Contains(to))
        {
            down.Add(to);
        }

        if (up.Contains(from) && !rawKeys.Contains(to))
        {
            up.Add(to);
        }

        if (held.Contains(from))
        {
            held.Add(to);
        }
    }

    private static TouchPhase PhaseOf(bool pressed, bool released, bool canceled, Vector2 delta) =>
        pressed ? TouchPhase.Began
        : released ? (canceled ? TouchPhase.Canceled : TouchPhase.Ended)
        : delta != Vector2.Zero ? TouchPhase.Moved
        : TouchPhase.Stationary;

    private bool CheckFinger(int fingerId, string operation)
    {
        if (fingerId is > 0 and < MaxFingers)
        {
            return true;
        }

        log?.Warning($"{operation}: finger {fingerId} is outside 0 to {MaxFingers - 1}; ignored");
        return false;
    }

    /// <summary>Raw and last-frame state of one finger beyond the pointer.</summary>
    private struct Finger
    {
        public bool RawDown;
        public bool RawTapped;
        public bool RawCanceled;
        public Vector2 RawPosition;
        public bool WasHeld;
        public Vector2 LastPosition;
    }
}
