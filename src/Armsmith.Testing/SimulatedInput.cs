using System.Numerics;
using Armsmith.Platform.Input;

namespace Armsmith.Testing;

/// <summary>
/// Writes raw input into a scene the way the desktop host does, so tests drive the game like a player.
/// Positions are screen pixels, origin bottom left, y up.
/// </summary>
public sealed class SimulatedInput
{
    private readonly InputState input;
    private readonly Action<int> stepFrames;

    public SimulatedInput(InputState input, Action<int> stepFrames)
    {
        this.input = input;
        this.stepFrames = stepFrames;
    }

    public Vector2 Position { get; private set; }

    /// <summary>When set, every touch and typed text is also written to this script.</summary>
    public InputScript? Recording { get; set; }

    public bool IsDown { get; private set; }

    /// <summary>Puts the finger down; nothing is seen until the next frame runs.</summary>
    public void Press(Vector2 at)
    {
        Position = at;
        IsDown = true;
        input.SetPointer(true, at);
        Recording?.Press(at);
    }

    public void Move(Vector2 to)
    {
        Position = to;
        input.SetPointer(IsDown, to);
        Recording?.Move(to);
    }

    public void Release()
    {
        IsDown = false;
        input.SetPointer(false, Position);
        Recording?.Release();
    }

    /// <summary>Press, hold for <paramref name="holdFrames"/> frames, release and let one frame see the release.</summary>
    public void Tap(Vector2 at, int holdFrames = 2)
    {
        Press(at);
        stepFrames(Math.Max(1, holdFrames));
        Release();
        stepFrames(1);
    }

    /// <summary>A drag in straight steps, one move a frame, ending with the finger lifted.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10, bool release = true)
    {
        Press(from);
        stepFrames(1);
        frames = Math.Max(1, frames);
        for (int i = 1; i <= frames; i++)
        {
            Move(Vector2.Lerp(from, to, (float)i / frames));
            stepFrames(1);
        }

        if (release)
        {
            Release();
            stepFrames(1);
        }
    }

    /// <summary>Holds the finger still for a number of frames.</summary>
    public void Hold(Vector2 at, int frames)
    {
        if (!IsDown || Position != at)
        {
            Press(at);
        }

        stepFrames(frames);
    }

    public void KeyDown(Key key) => input.SetKey(key, true);

    public void KeyUp(Key key) => input.SetKey(key, false);

    /// <summary>A key pressed and released, seen as a press on the next frame.</summary>
    public void PressKey(Key key)
    {
        input.SetKey(key, true);
        stepFrames(1);
        input.SetKey(key, false);
        stepFrames(1);
    }

    public void Type(string text)
    {
        input.Type(text);
        Recording?.Type(text);
        stepFrames(1);
    }

    public void Scroll(float notches)
    {
        input.Scroll(notches);
        stepFrames(1);
    }
}
