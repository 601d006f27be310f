using Armsmith.Platform.Input;
using Raylib_cs;

namespace Armsmith.Desktop.Host;

/// <summary>
/// The keyboard keys the game reads and the game's name for each. Raylib's key codes are the window library's, so
/// the one map serves the polled keys and the hooked key callback alike.
/// </summary>
public static class KeyMap
{
    private static readonly Dictionary<KeyboardKey, Key> Keys = Build();

    /// <summary>Every mapped key with its game key, for polling.</summary>
    public static IReadOnlyDictionary<KeyboardKey, Key> All => Keys;

    public static bool TryGet(KeyboardKey key, out Key gameKey) => Keys.TryGetValue(key, out gameKey);

    private static Dictionary<KeyboardKey, Key> Build()
    {
        var keys = new Dictionary<KeyboardKey, Key>
        {
            [KeyboardKey.Escape] = Key.Escape,
            [KeyboardKey.Enter] = Key.Enter,
            [KeyboardKey.KpEnter] = Key.Enter,
            [KeyboardKey.Backspace] = Key.Backspace,
            [KeyboardKey.Delete] = Key.Delete,
            [KeyboardKey.Tab] = Key.Tab,
            [KeyboardKey.Space] = Key.Space,
            [KeyboardKey.Left] = Key.Left,
            [KeyboardKey.Right] = Key.Right,
            [KeyboardKey.Up] = Key.Up,
            [KeyboardKey.Down] = Key.Down,
            [KeyboardKey.Home] = Key.Home,
            [KeyboardKey.End] = Key.End,
            [KeyboardKey.LeftAlt] = Key.Alt,
            [KeyboardKey.RightAlt] = Key.Alt,
            [KeyboardKey.F11] = Key.F11,
        };
        for (int i = 0; i < 26; i++)
        {
            keys[KeyboardKey.A + i] = Key.A + i;
        }

        for (int i = 0; i < 10; i++)
        {
            keys[KeyboardKey.Zero + i] = Key.Digit0 + i;
        }

        return keys;
    }
}
