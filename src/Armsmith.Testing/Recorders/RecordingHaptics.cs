/*
 * Turns haptic requests into list entries and drives no device, so tests can check them.
 */
using Armsmith.Game.Services;

namespace Armsmith.Testing.Recorders;

/// <summary>Haptics that remember each pulse, in order.</summary>
public sealed class RecordingHaptics : IHaptics
{
    private readonly List<HapticKind> pulses = new();

    /// <summary>
    /// Live view, not a copy: Clear also empties a reference taken earlier.
    /// </summary>
    public IReadOnlyList<HapticKind> Pulses => pulses;

    public void Selection() => pulses.Add(HapticKind.Selection);

    public void LightImpact() => pulses.Add(HapticKind.LightImpact);

    public void Clear() => pulses.Clear();
}
