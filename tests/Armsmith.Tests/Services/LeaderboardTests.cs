/*
 * Checks how LeaderBoardManager signs in, uploads scores and opens boards, using a booted
 * GameHarness whose recorder counts sign-ins and keeps the reported scores. The manager registers
 * its static instance and signs in during the first frame, so most tests begin with Started, which
 * boots and steps once. Uploads are then judged by the recorded scores and by the log lines added
 * since. ScriptedBoard replaces the recorder's path where the order of calls matters.
 */
using Armsmith.Game.Content.Data;
using Armsmith.Game.Services;
using Armsmith.Platform.Services;
using Armsmith.Testing;
using Armsmith.Testing.Recorders;

namespace Armsmith.Tests.Services;

/// <summary>
/// LeaderBoardManager is reached through a static instance, so tests that boot a game share one
/// xUnit collection, whose tests do not run in parallel with each other.
/// </summary>
[Collection("Game")]
public sealed class LeaderboardTests
{
    /// <summary>
    /// The position in the array is the board number passed to UploadScore, and the string there is
    /// the id the service receives: board 3 reports to "board-three".
    /// </summary>
    private static readonly string[] Boards = ["board-zero", "board-one", "board-two", "board-three"];

    [Fact]
    public void TheManagerRegistersAndSignsInJustBeforeItsFirstFrameNotAtCreation()
    {
        using var harness = GameHarness.BootGame(new HarnessOptions { Settings = new GameSettings { LeaderboardIds = Boards } });
        // Taken from the harness because GetInstance still returns null before the first frame.
        var manager = harness.Get<LeaderBoardManager>();

        Assert.Null(LeaderBoardManager.GetInstance());
        Assert.Equal(0, harness.Leaderboards.SignIns);

        // Reached without the accessor, the manager does nothing before its first frame, and says so.
        manager.UploadScore(5, 0);
        Assert.Empty(harness.Leaderboards.Reports);
        Assert.Contains(harness.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("LeaderBoardManager:", StringComparison.Ordinal));

        harness.Step();

        Assert.Same(manager, LeaderBoardManager.GetInstance());
        Assert.Equal(1, harness.Leaderboards.SignIns);
        // Further frames must not repeat the sign-in, so the count stays at one.
        harness.Step(3);
        Assert.Equal(1, harness.Leaderboards.SignIns);
    }

    [Fact]
    public void ABootForgetsTheManagerOfTheGameBefore()
    {
        using (var first = GameHarness.BootGame())
        {
            // Without this frame the first manager would never register, and the null check after
            // the second boot would prove nothing.
            first.Step();
            Assert.NotNull(LeaderBoardManager.GetInstance());
        }

        using var second = GameHarness.BootGame();
        Assert.Null(LeaderBoardManager.GetInstance());
    }

    [Theory]
    [InlineData(false, "User Authenticated : Tester")]
    [InlineData(true, "Failed to authenticate")]
    public void TheSignInOutcomeIsOnlyLogged(bool signInFails, string line)
    {
        using var harness = GameHarness.BootGame();
        // Has to be set before the step, because the sign-in happens in the first frame.
        harness.Leaderboards.FailSignIn = signInFails;

        harness.Step();

        Assert.Single(harness.Log.Lines, l => l.Text == line);
        Assert.DoesNotContain(harness.Log.Lines, l => l.Text == (signInFails ? "User Authenticated : Tester" : "Failed to authenticate"));
        Assert.Equal(1, harness.Leaderboards.SignIns);
    }

    [Fact]
    public void OpeningALeaderboardNeverSignsInAgainAndShowsNothing()
    {
        using var harness = Started();
        // Remembered so the final check can show that opening a board adds no log line, even for 9
        // and -1, which name no board.
        int lines = harness.Log.Lines.Count;

        foreach (var board in new[] { 0, 3, 9, -1 })
        {
            LeaderBoardManager.GetInstance()!.ShowleaderBoard(board);
        }

        Assert.Equal(1, harness.Leaderboards.SignIns);
        Assert.Empty(harness.Leaderboards.Reports);
        Assert.Equal(lines, harness.Log.Lines.Count);
    }

    [Theory]
    [InlineData(true, "ShowLeaderBoard 2")]
    [InlineData(false, "AuthenticateUser")]
    public void OpeningALeaderboardSignsInFirstWhenTheBoardsSayNobodyIs(bool authenticated, string call)
    {
        using var harness = Started();
        var manager = LeaderBoardManager.GetInstance()!;
        var board = new ScriptedBoard(authenticated);
        // Swapped in after the first frame, so the start-up sign-in went to the harness's service
        // and the script's call list begins empty. With nobody signed in the manager asks, then
        // authenticates, and does not go on to show the board in that call.
        manager._iLeaderBoard = board;

        manager.ShowleaderBoard(2);

        Assert.Equal(["isUserAuthenticated", call], board.Calls);
    }

    /// <summary>
    /// The extremes of int check that the score is widened to long with its sign intact:
    /// int.MinValue must arrive as -2147483648. A failed report still records the score and changes
    /// only the outcome line.
    /// </summary>
    [Theory]
    [InlineData(1500, 0, false, 1500L, "Reported score successfully")]
    [InlineData(int.MaxValue, 3, false, 2147483647L, "Reported score successfully")]
    [InlineData(int.MinValue, 2, true, -2147483648L, "Failed to report score")]
    [InlineData(0, 1, true, 0L, "Failed to report score")]
    public void AnUploadLogsTheScoreAndReportsItWidenedToTheBoardsId(int score, int board, bool reportFails, long reported, string outcome)
    {
        using var harness = Started();
        harness.Leaderboards.FailReports = reportFails;
        // Start-up has already logged, so only the lines after this count belong to the upload.
        int before = harness.Log.Lines.Count;

        LeaderBoardManager.GetInstance()!.UploadScore(score, board);

        Assert.Equal([new RecordedScore(reported, Boards[board])], harness.Leaderboards.Reports);
        Assert.Equal(
            [$"Reporting score {reported} on leaderboard {Boards[board]}", outcome],
            harness.Log.Lines.Skip(before).Select(l => l.Text));
    }

    /// <summary>
    /// With four boards, 4 is the first number past the end and -1 the first before the start.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    [InlineData(int.MaxValue)]
    public void AnUploadToABoardThatDoesNotExistIsOneLineAndNoReport(int board)
    {
        using var harness = Started();
        int before = harness.Log.Lines.Count;

        LeaderBoardManager.GetInstance()!.UploadScore(10, board);

        Assert.Empty(harness.Leaderboards.Reports);
        var line = Assert.Single(harness.Log.Lines.Skip(before));
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains($"no leaderboard {board}", line.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void TheShippedSettingsNameTheFourBoards()
    {
        // Booted without custom settings, so the ids come from the defaults. Uploading to boards 0
        // to 3 in turn makes the recorded order match the order of DefaultLeaderboardIds.
        using var harness = GameHarness.BootGame();
        harness.Step();
        var manager = LeaderBoardManager.GetInstance()!;

        for (int board = 0; board < 4; board++)
        {
            manager.UploadScore(board, board);
        }

        Assert.Equal(GameSettings.DefaultLeaderboardIds, harness.Leaderboards.Reports.Select(r => r.Board));
        Assert.DoesNotContain(harness.Log.Lines, l => l.Level != LogLevel.Log);
    }

    /// <summary>
    /// Boots with the known board ids and runs the one frame that GetInstance needs to return a
    /// manager. The caller owns the harness and must dispose it.
    /// </summary>
    private static GameHarness Started()
    {
        var harness = GameHarness.BootGame(new HarnessOptions { Settings = new GameSettings { LeaderboardIds = Boards } });
        harness.Step();
        return harness;
    }

    /// <summary>
    /// Answers the sign-in question with a fixed value and records each call by name and arguments
    /// in order, so a test can compare the whole sequence.
    /// </summary>
    private sealed class ScriptedBoard(bool authenticated) : ILeaderBoard
    {
        public List<string> Calls { get; } = new();

        public void InitUser() => Calls.Add(nameof(InitUser));

        public void AuthenticateUser() => Calls.Add(nameof(AuthenticateUser));

        public bool isUserAuthenticated()
        {
            Calls.Add(nameof(isUserAuthenticated));
            return authenticated;
        }

        public void UploadScore(int _score, int _leaderBoardID) => Calls.Add($"{nameof(UploadScore)} {_score} {_leaderBoardID}");

        public void ShowLeaderBoard(int _leaderBoardID) => Calls.Add($"{nameof(ShowLeaderBoard)} {_leaderBoardID}");
    }
}
