/*
 * Copies raylib's mouse and keyboard state into the game's InputState once per Poll. The pointer
 * goes through the letterbox into viewport pixels, keys are passed on as changes through the table
 * from BuildKeys, and typed characters are gathered into one string. When a script drives the
 * pointer, the mouse and wheel are skipped but the keyboard is still read.
 */
using System.Numerics;
using System.Text;
using Armsmith.Platform.Input;
using Raylib_cs;

namespace Armsmith.Desktop.Host;

/// <summary>Mouse and keyboard into the game's input: the left button is finger 0, Escape the back key.</summary>
public sealed class RaylibInput
{
    private static readonly (KeyboardKey Raylib, Key Game)[] Keys = BuildKeys();
    private readonly StringBuilder typed = new();

    public void Poll(InputState input, Letterbox letterbox, bool pointerFromScript)
    {
        if (!pointerFromScript)
        {
            var mouse = Raylib.GetMousePosition();
            // Flips y and removes the bars: in a 1000 × 1000 window the viewport is 562 wide and
            // starts at x = 219, so mouse (500, 400) becomes (281, 600). A mouse over the bars
            // gives a point outside the viewport.
            var screen = letterbox.WindowToViewport(mouse);
            input.SetPointer(Raylib.IsMouseButtonDown(MouseButton.Left), screen);
            float wheel = Raylib.GetMouseWheelMove();
            if (wheel != 0f)
            {
                input.Scroll(wheel);
            }
        }

        foreach (var (raylibKey, gameKey) in Keys)
        {
            if (Raylib.IsKeyPressed(raylibKey))
            {
                input.SetKey(gameKey, true);
            }
            else if (Raylib.IsKeyReleased(raylibKey))
            {
                input.SetKey(gameKey, false);
            }
        }

        // The builder is reused between polls; without clearing, earlier text would be typed
        // again.
        typed.Clear();
        // Raylib queues the characters typed since the last poll and returns 0 when the queue is
        // empty.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            // Drops control characters and the values ConvertFromUtf32 would throw on. The Min
            // keeps the cast from wrapping: 0x1D800 would otherwise become 0xD800 and be taken for
            // a surrogate.
            if (c >= 32 && c <= 0x10FFFF && !char.IsSurrogate((char)Math.Min(c, 0xFFFF)))
            {
                typed.Append(char.ConvertFromUtf32(c));
            }
        }

        if (typed.Length > 0)
        {
            input.Type(typed.ToString());
        }
    }

    private static (KeyboardKey, Key)[] BuildKeys()
    {
        var keys = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.Escape, Key.Escape),
            (KeyboardKey.Enter, Key.Enter),
            (KeyboardKey.KpEnter, Key.Enter),
            (KeyboardKey.Backspace, Key.Backspace),
            (KeyboardKey.Delete, Key.Delete),
            (KeyboardKey.Tab, Key.Tab),
            (KeyboardKey.Space, Key.Space),
            (KeyboardKey.Left, Key.Left),
            (KeyboardKey.Right, Key.Right),
            (KeyboardKey.Up, Key.Up),
            (KeyboardKey.Down, Key.Down),
            (KeyboardKey.Home, Key.Home),
            (KeyboardKey.End, Key.End),
            (KeyboardKey.LeftAlt, Key.Alt),
            (KeyboardKey.RightAlt, Key.Alt),
            (KeyboardKey.F11, Key.F11),
        };
        // Offsets from A work only while both enums list the letters consecutively; the digits
        // below need the same.
        for (int i = 0; i < 26; i++)
        {
            keys.Add((KeyboardKey.A + i, Key.A + i));
        }

        for (int i = 0; i < 10; i++)
        {
            keys.Add((KeyboardKey.Zero + i, Key.Digit0 + i));
        }

        return keys.ToArray();
    }
}
