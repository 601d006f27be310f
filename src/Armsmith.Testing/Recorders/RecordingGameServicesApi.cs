using Armsmith.Game.Services;

namespace Armsmith.Testing.Recorders;

/// <summary>
/// A game-services account that remembers every sign-in, score report and achievement unlock. All complete at once, succeeding
/// unless <see cref="FailSignIn"/> or <see cref="FailReports"/> is set.
/// </summary>
public sealed class RecordingGameServicesApi : IGameServicesApi
{
    private readonly List<RecordedScore> reports = new();
    private readonly List<string> unlocks = new();
    private readonly Dictionary<string, LocalBoardScore> scores = new(StringComparer.Ordinal);

    /// <summary>The name a successful sign-in gives the local user.</summary>
    public string UserName { get; set; } = "Tester";

    public bool FailSignIn { get; set; }

    public bool FailReports { get; set; }

    public string LocalUserName { get; private set; } = string.Empty;

    public int SignIns { get; private set; }

    /// <summary>Every score report asked for, oldest first, taken or not.</summary>
    public IReadOnlyList<RecordedScore> Reports => reports;

    /// <summary>Every achievement unlock asked for, oldest first, taken or not.</summary>
    public IReadOnlyList<string> Unlocks => unlocks;

    /// <summary>The best score and count of the reports that were taken, by leaderboard.</summary>
    public IReadOnlyDictionary<string, LocalBoardScore> Scores => scores;

    public void Authenticate(Action<bool> onDone)
    {
        SignIns++;
        LocalUserName = FailSignIn ? string.Empty : UserName;
        onDone(!FailSignIn);
    }

    public void ReportScore(long score, string board, Action<bool> onDone)
    {
        reports.Add(new RecordedScore(score, board));
        if (!FailReports)
        {
            scores[board] = scores.TryGetValue(board, out var kept)
                ? new LocalBoardScore(Math.Max(kept.Best, score), kept.Count + 1)
                : new LocalBoardScore(score, 1);
        }

        onDone(!FailReports);
    }

    public void UnlockAchievement(string achievementId, Action<bool> onDone)
    {
        unlocks.Add(achievementId);
        onDone(!FailReports);
    }
}
