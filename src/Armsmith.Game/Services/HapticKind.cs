/*
 * Tells apart the pulses HapticPulse records; a default pulse reads as Selection.
 */
namespace Armsmith.Game.Services;

public enum HapticKind
{
    Selection,
    LightImpact,
}
