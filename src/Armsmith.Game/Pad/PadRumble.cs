using Armsmith.Game.Startup;

namespace Armsmith.Game.Pad;

/// <summary>
/// The haptic pulses a phone would play, as a gamepad's rumble: the callers pulse only while the Vibration setting
/// is on, so the switch is the rumble's switch.
/// </summary>
public static class PadRumble
{
    public const float SelectionStrength = 0.35f;
    public const float SelectionSeconds = 0.06f;
    public const float ImpactStrength = 0.2f;
    public const float ImpactSeconds = 0.04f;

    public static void Selection() => GameStatics.Scene?.Input.Rumble(SelectionStrength, SelectionSeconds);

    public static void LightImpact() => GameStatics.Scene?.Input.Rumble(ImpactStrength, ImpactSeconds);
}
