using System.Numerics;
using System.Text;

namespace Armsmith.Platform.Input;

/// <summary>
/// Input as the game reads it during one frame. The host (or a test) writes the raw state at any time; the
/// frame loop turns it into this frame's snapshot, with presses and releases as edges between snapshots.
/// Finger 0 is the primary pointer.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> rawKeys = new();
    private readonly HashSet<Key> rawPressedSinceLastFrame = new();
    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> down = new();
    private readonly HashSet<Key> up = new();
    private readonly StringBuilder rawTyped = new();
    private readonly Touch[] touches = new Touch[1];
    private bool rawPointerDown;
    private bool rawPointerTapped;
    private Vector2 rawPointerPosition;
    private float rawWheel;
    private bool wasHeld;
    private Vector2 lastPosition;

    public bool PointerHeld { get; private set; }

    public bool PointerPressed { get; private set; }

    public bool PointerReleased { get; private set; }

    /// <summary>Screen pixels, origin bottom left, y up.</summary>
    public Vector2 PointerPosition { get; private set; }

    public Vector2 PointerDelta { get; private set; }

    /// <summary>Scroll wheel notches this frame, positive away from the player.</summary>
    public float Wheel { get; private set; }

    public int TouchCount { get; private set; }

    /// <summary>Text typed this frame, in order.</summary>
    public string TypedText { get; private set; } = string.Empty;

    public Touch GetTouch(int index) =>
        index >= 0 && index < TouchCount ? touches[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public bool GetKey(Key key) => held.Contains(key);

    public bool GetKeyDown(Key key) => down.Contains(key);

    public bool GetKeyUp(Key key) => up.Contains(key);

    public bool BackPressed => GetKeyDown(Key.Escape);

    // Raw side: written by the host or by simulated input between frames.

    public void SetPointer(bool isDown, Vector2 screenPosition)
    {
        if (isDown && !rawPointerDown)
        {
            rawPointerTapped = true;
        }

        rawPointerDown = isDown;
        rawPointerPosition = screenPosition;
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

        if (PointerHeld || PointerReleased)
        {
            var phase = PointerPressed ? TouchPhase.Began
                : PointerReleased ? TouchPhase.Ended
                : PointerDelta != Vector2.Zero ? TouchPhase.Moved
                : TouchPhase.Stationary;
            touches[0] = new Touch(0, phase, PointerPosition, PointerDelta);
            TouchCount = 1;
        }
        else
        {
            TouchCount = 0;
        }

        wasHeld = nowHeld;
        lastPosition = PointerPosition;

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
            if (!rawKeys.Contains(key) && !rawPressedSinceLastFrame.Contains(key))
            {
                up.Add(key);
            }
        }

        held.Clear();
        held.UnionWith(rawKeys);
        held.UnionWith(down);
        rawPressedSinceLastFrame.Clear();

        TypedText = rawTyped.Length == 0 ? string.Empty : rawTyped.ToString();
        rawTyped.Clear();
        Wheel = rawWheel;
        rawWheel = 0f;
    }
}
