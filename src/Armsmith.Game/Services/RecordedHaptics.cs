namespace Armsmith.Game.Services;

/// <summary>The desktop has no vibration motor: pulses are recorded, and written to the event journal.</summary>
public sealed class RecordedHaptics : IHaptics
{
    private readonly EventJournal journal;
    private readonly BoundedHistory<HapticPulse> pulses = new(EventJournal.Capacity);

    public RecordedHaptics(EventJournal journal) => this.journal = journal;

    /// <summary>The latest pulses, oldest first, at most <see cref="EventJournal.Capacity"/>.</summary>
    public IReadOnlyList<HapticPulse> Pulses => pulses.Items;

    public void Selection() => Record(HapticKind.Selection, "selection");

    public void LightImpact() => Record(HapticKind.LightImpact, "light_impact");

    private void Record(HapticKind kind, string name)
    {
        var entry = journal.Append(EventJournal.HapticsService, name);
        pulses.Add(new HapticPulse(kind, entry.Time));
    }
}
