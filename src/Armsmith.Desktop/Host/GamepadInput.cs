using Armsmith.Platform.Input;
using Raylib_cs;

namespace Armsmith.Desktop.Host;

/// <summary>
/// The first gamepad raylib sees, read into the game's pad keys each frame: buttons as they are, the left stick as
/// the D-pad (with a little hysteresis, so a stick held at the edge does not flicker), the triggers pressed past a
/// third of their travel. A pad plugged in later is picked up; one pulled out lets go of everything it held. The
/// game's rumble requests go to the pad in use.
/// </summary>
public sealed class GamepadInput
{
    private const int MostPads = 4;
    private const float StickPress = 0.5f;
    private const float StickLetGo = 0.3f;
    private const float TriggerPress = -0.33f;

    private static readonly (GamepadButton Button, Key Key)[] Buttons =
    [
        (GamepadButton.LeftFaceUp, Key.PadUp), (GamepadButton.LeftFaceDown, Key.PadDown),
        (GamepadButton.LeftFaceLeft, Key.PadLeft), (GamepadButton.LeftFaceRight, Key.PadRight),
        (GamepadButton.RightFaceDown, Key.PadA), (GamepadButton.RightFaceRight, Key.PadB),
        (GamepadButton.RightFaceLeft, Key.PadX), (GamepadButton.RightFaceUp, Key.PadY),
        (GamepadButton.LeftTrigger1, Key.PadLeftShoulder), (GamepadButton.RightTrigger1, Key.PadRightShoulder),
        (GamepadButton.MiddleRight, Key.PadStart), (GamepadButton.MiddleLeft, Key.PadSelect),
    ];

    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> now = new();
    private int pad = -1;
    private float stickX;
    private float stickY;

    public void Poll(InputState input)
    {
        pad = FindPad();
        now.Clear();
        if (pad >= 0)
        {
            foreach (var (button, key) in Buttons)
            {
                if (Raylib.IsGamepadButtonDown(pad, button))
                {
                    now.Add(key);
                }
            }

            if (Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftTrigger2) || Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger) > TriggerPress)
            {
                now.Add(Key.PadLeftTrigger);
            }

            if (Raylib.IsGamepadButtonDown(pad, GamepadButton.RightTrigger2) || Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger) > TriggerPress)
            {
                now.Add(Key.PadRightTrigger);
            }

            stickX = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX);
            stickY = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY);
            Stick(stickX, Key.PadLeft, Key.PadRight);
            Stick(stickY, Key.PadUp, Key.PadDown);
        }

        foreach (var key in held)
        {
            if (!now.Contains(key))
            {
                input.SetKey(key, false);
            }
        }

        foreach (var key in now)
        {
            input.SetKey(key, true);
        }

        held.Clear();
        held.UnionWith(now);
    }

    /// <summary>Passes on the rumble the game asked for this frame.</summary>
    public void Rumble(InputState input)
    {
        if (input.TakeRumble(out var strength, out var seconds) && pad >= 0)
        {
            Raylib.SetGamepadVibration(pad, strength, strength, seconds);
        }
    }

    // Raylib reports the triggers' rest as -1, so a pad whose trigger reads above the threshold at rest is unlikely.
    private static int FindPad()
    {
        for (int i = 0; i < MostPads; i++)
        {
            if (Raylib.IsGamepadAvailable(i))
            {
                return i;
            }
        }

        return -1;
    }

    // Negative is left or up (raylib's stick y grows downwards).
    private void Stick(float value, Key negative, Key positive)
    {
        if (value <= -StickPress || (value <= -StickLetGo && held.Contains(negative)))
        {
            now.Add(negative);
        }

        if (value >= StickPress || (value >= StickLetGo && held.Contains(positive)))
        {
            now.Add(positive);
        }
    }
}
