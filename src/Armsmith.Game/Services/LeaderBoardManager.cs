using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Services;

/// <summary>
/// Signs the player in to the game-services leaderboards at start-up and offers score upload and the
/// leaderboard view. It registers itself just before its first frame, not when created: until then
/// <see cref="GetInstance"/> answers null.
/// </summary>
public sealed class LeaderBoardManager : Behaviour
{
    private static LeaderBoardManager? leaderBoardManager;

    /// <summary>The account's ids of the four leaderboards, from the settings.</summary>
    public string[] leaderboardIds { get; init; } = [];

    public ILeaderBoard? _iLeaderBoard;

    /// <summary>The registered manager, or null before its first frame.</summary>
    public static LeaderBoardManager? GetInstance() => leaderBoardManager;

    /// <summary>Forgets the instance; every boot calls it before it builds the scene.</summary>
    public static void ResetStatics() => leaderBoardManager = null;

    public void AuthenticateUser() => Board()?.AuthenticateUser();

    public void ShowleaderBoard(int _leaderBoardID)
    {
        if (Board() is not { } board)
        {
            return;
        }

        if (board.isUserAuthenticated())
        {
            board.ShowLeaderBoard(_leaderBoardID);
        }
        else
        {
            board.AuthenticateUser();
        }
    }

    public void UploadScore(int _score, int _leaderBoardID) => Board()?.UploadScore(_score, _leaderBoardID);

    protected override void OnStart()
    {
        leaderBoardManager = this;
        _iLeaderBoard = new AndroidLeaderboardAdapter(GameServices.Current.Leaderboards, leaderboardIds, Log);
        _iLeaderBoard.InitUser();
    }

    private ILeaderBoard? Board()
    {
        if (_iLeaderBoard == null)
        {
            Log.Warning("LeaderBoardManager: used before its first frame; the leaderboards are not open yet");
        }

        return _iLeaderBoard;
    }
}
