using System.Numerics;
using Armsmith.Platform.Input;

namespace Armsmith.Desktop.Host;

/// <summary>
/// A mouse button's presses and releases in the order they happened, handed to the game one change a frame. The
/// game reads input once a frame, so a click that went down and up between two frames becomes a press in one frame
/// and its release in the next, instead of nothing; a double click becomes two clicks.
/// </summary>
public sealed class PointerButtonQueue
{
    private readonly Queue<bool> changes = new();
    private bool held;

    /// <summary>A press (true) or release (false), as it happens.</summary>
    public void Add(bool down) => changes.Enqueue(down);

    /// <summary>Forgets what came in: while a script holds the pointer the real mouse is not the game's.</summary>
    public void Clear() => changes.Clear();

    /// <summary>Before a frame: the oldest change that has not reached the game yet, at the pointer's position.</summary>
    public void ApplyTo(InputState input, Vector2 screenPosition)
    {
        if (changes.TryDequeue(out var down))
        {
            held = down;
        }

        input.SetPointer(held, screenPosition);
    }
}
