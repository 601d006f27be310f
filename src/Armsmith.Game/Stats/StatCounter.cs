namespace Armsmith.Game.Stats;

/// <summary>The statistics that count things, stored as integers; the order is that of <see cref="PlayStatistics.CounterNames"/>.</summary>
public enum StatCounter
{
    GunsBuilt,
    GunsScrapped,
    PartsPainted,
    ShotsFired,
    Hits,
    CriticalHits,
    TargetsFelled,
    QuadrantsCleared,
    RangeRuns,
    VideosWatched,
    SecondsPlayed,
}
