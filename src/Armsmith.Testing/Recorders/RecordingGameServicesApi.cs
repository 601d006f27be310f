using Armsmith.Game.Services;

namespace Armsmith.Testing.Recorders;

/// <summary>
/// A game-services account that remembers every sign-in and score report. Both complete at once, succeeding
/// unless <see cref="FailSignIn"/> or <see cref="FailReports"/> is set.
/// </summary>
public sealed class RecordingGameServicesApi : IGameServicesApi
{
    private readonly List<RecordedScore> reports = new();

    /// <summary>The name a successful sign-in gives the local user.</summary>
    public string UserName { get; set; } = "Tester";

    public bool FailSignIn { get; set; }

    public bool FailReports { get; set; }

    public string LocalUserName { get; private set; } = string.Empty;

    public int SignIns { get; private set; }

    /// <summary>Every score report asked for, oldest first, taken or not.</summary>
    public IReadOnlyList<RecordedScore> Reports => reports;

    public void Authenticate(Action<bool> onDone)
    {
        SignIns++;
        LocalUserName = FailSignIn ? string.Empty : UserName;
        onDone(!FailSignIn);
    }

    public void ReportScore(long score, string board, Action<bool> onDone)
    {
        reports.Add(new RecordedScore(score, board));
        onDone(!FailReports);
    }
}
