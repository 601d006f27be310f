namespace Armsmith.Game.Services;

/// <summary>One event as the journal wrote it: UTC time, the service that got it, its name and parameters in order.</summary>
public sealed record JournalEntry(DateTime Time, string Service, string Name, IReadOnlyDictionary<string, object> Parameters);
