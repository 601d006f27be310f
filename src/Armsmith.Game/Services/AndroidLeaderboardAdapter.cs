using System.Globalization;
using Armsmith.Platform.Services;

namespace Armsmith.Game.Services;

/// <summary>
/// The leaderboards through the game-services account. Failed sign-ins and reports are only logged: the player
/// sees nothing and nothing is retried.
/// </summary>
public sealed class AndroidLeaderboardAdapter : ILeaderBoard
{
    /// <summary>The account's ids of the game's leaderboards, indexed by the leaderboard number.</summary>
    public string[] leaderboardID;

    private readonly IGameServicesApi api;
    private readonly DevLog log;

    public AndroidLeaderboardAdapter(IGameServicesApi api, string[] leaderboardIds, DevLog log)
    {
        this.api = api;
        this.log = log;
        leaderboardID = (string[])leaderboardIds.Clone();
    }

    public void InitUser() => AuthenticateUser();

    public void AuthenticateUser() => api.Authenticate(ProcessAuthentication);

    public void ProcessAuthentication(bool success) =>
        log.Log(success ? "User Authenticated : " + api.LocalUserName : "Failed to authenticate");

    // Sign-in is asked for once, at start-up, and its outcome only logged: opening a board never asks again.
    public bool isUserAuthenticated() => true;

    public void UploadScore(int _score, int _leaderBoardID)
    {
        if (_leaderBoardID < 0 || _leaderBoardID >= leaderboardID.Length)
        {
            log.Warning($"AndroidLeaderboardAdapter: no leaderboard {_leaderBoardID} among the {leaderboardID.Length}; the score {_score} is not reported");
            return;
        }

        var board = leaderboardID[_leaderBoardID];
        log.Log("Reporting score " + _score.ToString(CultureInfo.InvariantCulture) + " on leaderboard " + board);
        api.ReportScore(_score, board, reported => log.Log(reported ? "Reported score successfully" : "Failed to report score"));
    }

    // The game has no leaderboard view of its own.
    public void ShowLeaderBoard(int _leaderBoardID)
    {
    }
}
