/*
 * Feeds one frame of mouse and keyboard into the game's input through Poll. Mouse button and
 * keyboard choose their source separately: the event queue where its hooks are installed, raylib's
 * polled state otherwise. A script holding the pointer shuts out the mouse and its wheel, while
 * keys still get through.
 */
using System.Numerics;
using System.Text;
using Armsmith.Platform.Input;
using Raylib_cs;

namespace Armsmith.Desktop.Host;

/// <summary>Mouse and keyboard into the game's input: the left button is finger 0, Escape the back key.</summary>
public sealed class RaylibInput
{
    private readonly StringBuilder typed = new();

    public void Poll(InputState input, Letterbox letterbox, bool pointerFromScript)
    {
        if (pointerFromScript)
        {
            // Clicks queued meanwhile would otherwise reach the game once the script lets go.
            MouseButtonEvents.Left.Clear();
        }
        else
        {
            var mouse = Raylib.GetMousePosition();
            var screen = letterbox.WindowToViewport(mouse);
            if (MouseButtonEvents.IsInstalled)
            {
                MouseButtonEvents.Left.ApplyTo(input, screen);
            }
            else
            {
                input.SetPointer(Raylib.IsMouseButtonDown(MouseButton.Left), screen);
            }

            float wheel = Raylib.GetMouseWheelMove();
            if (wheel != 0f)
            {
                input.Scroll(wheel);
            }
        }

        if (KeyboardEvents.IsInstalled)
        {
            KeyboardEvents.Queue.ApplyTo(input);
        }
        else
        {
            PollKeys(input);
        }
    }

    // Without the hooks: what raylib's polled state shows, which misses a tap shorter than a frame.
    private void PollKeys(InputState input)
    {
        foreach (var (raylibKey, gameKey) in KeyMap.All)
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

        typed.Clear();
        // Each call takes one queued code point and 0 means none are left, so the loop drains the
        // queue.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            // ConvertFromUtf32 throws on surrogates and beyond 0x10FFFF. Min stops the cast
            // wrapping: 0x1D800 would become the surrogate 0xD800, but is tested as 0xFFFF and
            // kept.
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
}
