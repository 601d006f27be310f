/*
 * Forwards each analytics call to the injected journal as one entry, keeping only a count of
 * initialisations itself.
 */
namespace Armsmith.Game.Services;

/// <summary>The desktop's analytics service: initialisations and progression events go to the event journal.</summary>
public sealed class JournalAnalyticsService : IAnalyticsService
{
    private readonly EventJournal journal;

    public JournalAnalyticsService(EventJournal journal) => this.journal = journal;

    public int InitialiseCount { get; private set; }

    /// <summary>
    /// Repeat calls are accepted: a second one makes the count 2 and appends another entry.
    /// </summary>
    public void Initialise()
    {
        InitialiseCount++;
        journal.Append(EventJournal.AnalyticsService, "initialise");
    }

    /// <summary>
    /// The status is journalled as its enum name, such as "Complete", so renaming a member changes
    /// the entries.
    /// </summary>
    public void ProgressionEvent(ProgressionStatus status, string progressionName) =>
        journal.Append(EventJournal.AnalyticsService, "progression", new OrderedDictionary<string, object>
        {
            { "status", status.ToString() },
            { "progressionName", progressionName },
        });
}
