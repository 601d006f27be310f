namespace Armsmith.Game.Services;

/// <summary>The platform's game-services leaderboards, as the leaderboard manager uses them.</summary>
public interface ILeaderBoard
{
    /// <summary>Gets the local user going at start-up; the game does not wait for it.</summary>
    void InitUser();

    void AuthenticateUser();

    bool isUserAuthenticated();

    /// <param name="_leaderBoardID">Which of the game's leaderboards, 0 to 3.</param>
    void UploadScore(int _score, int _leaderBoardID);

    void ShowLeaderBoard(int _leaderBoardID);
}
