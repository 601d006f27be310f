namespace Armsmith.Game.Services;

/// <summary>The game-services account behind the leaderboards. Its callbacks arrive on the main thread.</summary>
public interface IGameServicesApi
{
    /// <summary>The signed-in player's name; empty until a sign-in has succeeded.</summary>
    string LocalUserName { get; }

    /// <summary>Signs the local user in; <paramref name="onDone"/> gets whether it worked.</summary>
    void Authenticate(Action<bool> onDone);

    /// <summary>Reports a score to the leaderboard with that id; <paramref name="onDone"/> gets whether it was taken.</summary>
    void ReportScore(long score, string board, Action<bool> onDone);

    /// <summary>Unlocks the achievement with that id for the local user; <paramref name="onDone"/> gets whether it was taken.</summary>
    void UnlockAchievement(string achievementId, Action<bool> onDone);

    /// <summary>What the account keeps of the local user's reports: per leaderboard id, the best score and the count.</summary>
    IReadOnlyDictionary<string, LocalBoardScore> Scores { get; }
}
