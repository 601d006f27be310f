/*
 * Checks that LocalGameServices signs in the operating-system user and keeps each board's best
 * score and report count, on disk or in memory. Tests build the service over a temporary folder
 * with a supplied user name, authenticate, and then report scores. Building another one over the
 * same folder stands for a restart, which is how saved, half-written and damaged files are
 * examined.
 */
using Armsmith.Game.Services;
using Armsmith.Platform.Services;
using Armsmith.Tests.Storage;

namespace Armsmith.Tests.Services;

public sealed class LocalGameServicesTests : IDisposable
{
    private const string FileName = LocalGameServices.FileName;

    private readonly TempFolder folder = new();
    private readonly DevLog log = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("alice", true)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData(null, false)]
    public void TheOperatingSystemUserSignsInUnlessTheyHaveNoName(string? user, bool signsIn)
    {
        var services = new LocalGameServices(folder.Path, log, () => user);

        // Null means the callback has not run. The checks come right after the calls, so both
        // callbacks have to run before the methods return.
        bool? outcome = null;
        services.Authenticate(ok => outcome = ok);
        bool? reported = null;
        services.ReportScore(7, "board", ok => reported = ok);

        Assert.Equal(signsIn, outcome);
        Assert.Equal(signsIn ? user : string.Empty, services.LocalUserName);
        Assert.Equal(signsIn, reported);
        // A report that is refused for want of a signed-in user must not create the score file.
        Assert.Equal(signsIn ? [FileName] : [], folder.Names());
    }

    [Fact]
    public void TheBestScoreAndTheCountOfEachBoardSurviveARestart()
    {
        var first = SignedIn();
        // Board a receives 10, 30 and 20, so its best is 30 and its count 3; the lower last score
        // raises only the count. The other two check that the largest long survives the file
        // exactly and that a negative first score is not replaced by zero.
        foreach (var (score, board) in new[] { (10L, "a"), (long.MaxValue, "b"), (30L, "a"), (-5L, "c"), (20L, "a") })
        {
            first.ReportScore(score, board, _ => { });
        }

        var second = SignedIn();
        Assert.Equal(new LocalBoardScore(30, 3), second.Scores["a"]);
        Assert.Equal(new LocalBoardScore(long.MaxValue, 1), second.Scores["b"]);
        Assert.Equal(new LocalBoardScore(-5, 1), second.Scores["c"]);

        // The count continues from the loaded one, 3 to 4, instead of starting again.
        second.ReportScore(40, "a", _ => { });
        Assert.Equal(new LocalBoardScore(40, 4), SignedIn().Scores["a"]);
        Assert.Equal([FileName], folder.Names());
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void AWriteCutShortByACrashLeavesTheLastScoresInPlace()
    {
        SignedIn().ReportScore(12, "a", _ => { });
        // A truncated temporary file beside a good score file, as an interrupted write would leave
        // it. It must be ignored on loading, and the next report must leave no trace of it.
        File.WriteAllText(folder.File(FileName + ".tmp"), "{ \"a\": { \"best\": 99");

        var restarted = SignedIn();
        Assert.Equal(new LocalBoardScore(12, 1), restarted.Scores["a"]);

        restarted.ReportScore(13, "a", _ => { });
        Assert.Equal(new LocalBoardScore(13, 2), SignedIn().Scores["a"]);
        Assert.Equal([FileName], folder.Names());
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The cases cover cut-off or empty text, a wrong root type, and entries with a missing,
    /// fractional, quoted or zero number or a broken surrogate in the name. One bad entry rejects
    /// the whole file: in the fourth case the valid board a is not kept either.
    /// </summary>
    [Theory]
    [InlineData("{ \"a\": { \"best\": 99")]
    [InlineData("")]
    [InlineData("[ 1, 2 ]")]
    [InlineData("{ \"a\": { \"best\": 5, \"count\": 1 }, \"b\": { \"best\": \"5\", \"count\": 1 } }")]
    [InlineData("{ \"a\": { \"best\": 5 } }")]
    [InlineData("{ \"a\": { \"best\": 5.5, \"count\": 1 } }")]
    [InlineData("{ \"a\": { \"best\": 5, \"count\": 0 } }")]
    [InlineData("{ \"\\ud83d\": { \"best\": 5, \"count\": 1 } }")]
    public void ADamagedFileIsKeptAsideWithOneLineAndScoresStartEmpty(string damaged)
    {
        File.WriteAllText(folder.File(FileName), damaged);
        var services = SignedIn();

        Assert.Empty(services.Scores);
        // The new score must go to a fresh file under the usual name, while the damaged text stays
        // unchanged under the name given in the log line.
        services.ReportScore(3, "z", _ => { });

        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        var aside = Assert.Single(folder.Names(), n => n != FileName);
        Assert.StartsWith(FileName + ".damaged-", aside, StringComparison.Ordinal);
        Assert.Contains(aside, line.Text, StringComparison.Ordinal);
        Assert.Equal(damaged, File.ReadAllText(folder.File(aside)));
        Assert.Equal(new Dictionary<string, LocalBoardScore> { ["z"] = new(3, 1) }, SignedIn().Scores);
    }

    [Fact]
    public void AFileThatCannotBeWrittenWarnsOnceAndScoresStayInMemory()
    {
        // On Linux, /sys does not accept new files, so each save fails. Reports still succeed from
        // memory, and the second failure adds no further warning.
        var services = new LocalGameServices("/sys", log, () => "alice");
        services.Authenticate(_ => { });
        var outcomes = new List<bool>();

        services.ReportScore(1, "a", outcomes.Add);
        services.ReportScore(2, "a", outcomes.Add);

        Assert.Equal([true, true], outcomes);
        Assert.Equal(new LocalBoardScore(2, 2), services.Scores["a"]);
        Assert.Equal(LogLevel.Warning, Assert.Single(log.Lines).Level);
    }

    [Fact]
    public void TheDesktopServicesKeepScoresInTheDataFolderAndTheDefaultOnesInMemory()
    {
        var desktop = Assert.IsType<LocalGameServices>(GameServices.ForDesktop(folder.Path, log).Leaderboards);
        Assert.Equal(folder.File(FileName), desktop.FilePath);

        // Without a folder there is no file path, yet scores are still counted for the life of the
        // object.
        var inMemory = Assert.IsType<LocalGameServices>(new GameServices().Leaderboards);
        Assert.Null(inMemory.FilePath);
        inMemory.Authenticate(_ => { });
        inMemory.ReportScore(5, "a", _ => { });
        Assert.Equal(new LocalBoardScore(5, 1), inMemory.Scores["a"]);
        Assert.Empty(folder.Names());
    }

    /// <summary>
    /// Each call builds a separate instance over the test's folder, so scores seen through a second
    /// one can only have come from the file.
    /// </summary>
    private LocalGameServices SignedIn()
    {
        var services = new LocalGameServices(folder.Path, log, () => "alice");
        services.Authenticate(_ => { });
        return services;
    }
}
