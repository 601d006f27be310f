using System.Text;
using Armsmith.Platform.Input;

namespace Armsmith.Desktop.Host;

/// <summary>
/// The keyboard's presses, releases and typed characters in the order they happened, handed to the game frame by
/// frame so that none is lost and none changes place. The game reads a key's state once a frame and acts on a
/// frame's keys before its typed text, so a frame takes at most one press, no press once it has taken text or the
/// release of that key, and not the release of the key it pressed; what it cannot take waits for the next frame.
/// A tap that went down and up between two frames is a press in one frame and its release in the next; twenty
/// quick taps are twenty presses.
/// </summary>
public sealed class KeyEventQueue
{
    private readonly Queue<Change> changes = new();
    private readonly HashSet<Key> releasedThisFrame = new();
    private readonly StringBuilder typed = new();

    /// <summary>A press (true) or release (false) of <paramref name="key"/>, as it happens.</summary>
    public void Add(Key key, bool down) => changes.Enqueue(new Change(key, down, 0));

    /// <summary>A typed character (a Unicode scalar value); control characters and invalid values are not text.</summary>
    public void Type(int codepoint)
    {
        if (codepoint >= 32 && codepoint <= 0x10FFFF && !(codepoint >= 0xD800 && codepoint <= 0xDFFF))
        {
            changes.Enqueue(new Change(default, false, codepoint));
        }
    }

    /// <summary>Forgets what came in: keys pressed while the loading picture showed were meant for nothing.</summary>
    public void Clear() => changes.Clear();

    /// <summary>Before a frame: the oldest changes that can reach the game in it without changing their order.</summary>
    public void ApplyTo(InputState input)
    {
        Key? pressed = null;
        releasedThisFrame.Clear();
        typed.Clear();
        while (changes.TryPeek(out var change))
        {
            if (change.Codepoint != 0)
            {
                typed.Append(char.ConvertFromUtf32(change.Codepoint));
            }
            else if (!change.Down)
            {
                if (pressed == change.Key)
                {
                    break;
                }

                input.SetKey(change.Key, false);
                releasedThisFrame.Add(change.Key);
            }
            else if (pressed != null || typed.Length > 0 || releasedThisFrame.Contains(change.Key))
            {
                break;
            }
            else
            {
                input.SetKey(change.Key, true);
                pressed = change.Key;
            }

            changes.Dequeue();
        }

        if (typed.Length > 0)
        {
            input.Type(typed.ToString());
        }
    }

    /// <summary>A key's change, or a typed character when <see cref="Codepoint"/> is not zero.</summary>
    private readonly record struct Change(Key Key, bool Down, int Codepoint);
}
