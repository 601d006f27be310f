using Armsmith.Game.Services;

namespace Armsmith.Testing.Recorders;

/// <summary>An analytics service that only remembers what it was asked, in order.</summary>
public sealed class RecordingAnalytics : IAnalyticsService
{
    private readonly List<string> calls = new();
    private readonly List<(ProgressionStatus Status, string Name)> progressions = new();

    /// <summary>"Initialise" and "ProgressionEvent Start game" style lines, oldest first.</summary>
    public IReadOnlyList<string> Calls => calls;

    public IReadOnlyList<(ProgressionStatus Status, string Name)> Progressions => progressions;

    public int InitialiseCount => calls.Count(c => c == nameof(Initialise));

    public void Initialise() => calls.Add(nameof(Initialise));

    public void ProgressionEvent(ProgressionStatus status, string progressionName)
    {
        calls.Add($"{nameof(ProgressionEvent)} {status} {progressionName}");
        progressions.Add((status, progressionName));
    }

    public void Clear()
    {
        calls.Clear();
        progressions.Clear();
    }
}
