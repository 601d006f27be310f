using Armsmith.Platform.Services;

namespace Armsmith.Game.Services;

/// <summary>
/// The outside services the game talks to. Every service defaults to its desktop stand-in writing to
/// <paramref name="Journal"/>; tests and other hosts replace any of them with an init.
/// </summary>
public sealed record GameServices(EventJournal Journal)
{
    private static GameServices? current;

    /// <summary>Desktop stand-ins that keep their events in memory only.</summary>
    public GameServices()
        : this(new EventJournal(null, new DevLog()))
    {
    }

    /// <summary>The services the game's behaviours use. Until someone sets it, in-memory desktop stand-ins.</summary>
    public static GameServices Current
    {
        get => current ??= new GameServices();
        set => current = value;
    }

    public IAnalyticsService Analytics { get; init; } = new JournalAnalyticsService(Journal);

    public ISocialSdk Social { get; init; } = new JournalSocialSdk(Journal);

    public IHaptics Haptics { get; init; } = new RecordedHaptics(Journal);

    /// <summary>The advertising SDK; on the desktop the sponsor video overlay the game draws itself.</summary>
    public IAdsSdk Ads { get; init; } = new SponsorVideoSdk();

    /// <summary>The game-services account behind the leaderboards; on the desktop, scores kept in the journal's data folder.</summary>
    public IGameServicesApi Leaderboards { get; init; } = new LocalGameServices(Journal.DataFolder, Journal.Log);

    /// <summary>
    /// The desktop stand-ins, journalling to events.jsonl and keeping leaderboard scores in leaderboards.json in
    /// <paramref name="dataFolder"/> (memory only when null).
    /// </summary>
    public static GameServices ForDesktop(string? dataFolder, DevLog log, Clock? clock = null) =>
        new(new EventJournal(dataFolder, log, clock));

    /// <summary>Forgets the current services; the test harness calls it before every new game.</summary>
    public static void ResetStatics() => current = null;
}
