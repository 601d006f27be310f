using System.Globalization;
using System.Numerics;
using Armsmith.Game.Content.Screens;
using Armsmith.Game.Economy;
using Armsmith.Game.Notices;
using Armsmith.Game.Profile;
using Armsmith.Game.Rack;
using Armsmith.Game.Services;
using Armsmith.Game.Stats;
using Armsmith.Platform.Services;
using Armsmith.Testing;
using Armsmith.Testing.Recorders;
using Armsmith.Tests.Startup;
using Armsmith.Tests.Storage;
using Armsmith.Tests.Tutorial;

namespace Armsmith.Tests.Services;

[Collection("Game")]
public sealed class RecordsTests
{
    private const string RangeBoard = "armsmith_best_range_run";

    /// <summary>
    /// Profile key of an unlock flag; the tests expect 1 once unlocked and 0 when it is not.
    /// </summary>
    private static string UnlockedKey(string id) => GameRuns.AppId + AchievementManager.UnlockedKeyPrefix + id;

    [Fact]
    public void AFirstSessionPutsItsRunOnTheFirstBoardUnlocksItsMilestonesAndTheRecordsScreenShowsThem()
    {
        using var harness = GameRuns.BootToHome(new HarnessOptions { TutorialDone = false });
        new FirstSession(harness).Play();
        var total = BigInteger.Parse((string)harness.Social.Events.Single(e => e.Name == "Target_Practise_Complete").Parameters.Single(p => p.Key == "Total").Value, CultureInfo.InvariantCulture);

        Assert.Equal(new RecordedScore((long)total, RangeBoard), Assert.Single(harness.Leaderboards.Reports, r => r.Board == RangeBoard));
        Assert.Equal(new RecordedScore(1, "armsmith_guns_built"), Assert.Single(harness.Leaderboards.Reports, r => r.Board == "armsmith_guns_built"));
        string[] reached = ["armsmith_first_gun", "armsmith_first_range_run", "armsmith_first_upgrade"];
        Assert.Equal(reached, harness.Leaderboards.Unlocks.Where(id => !id.StartsWith("armsmith_level_", StringComparison.Ordinal)));
        Assert.All(reached, id => Assert.Equal(1, harness.Store.GetInt(UnlockedKey(id))));
        Assert.Equal(0, harness.Store.GetInt(UnlockedKey("armsmith_full_rack")));

        harness.StepSeconds(1f);
        harness.PressButton(BannerBuilder.SettingsButton);
        harness.StepSeconds(0.3f);
        harness.PressButton(PlayerRecordsBuilder.RecordsButton);
        harness.Step();

        var screen = RecordsScreen.instance;
        Assert.True(screen.screenBaseObj!.ActiveSelf);
        Assert.Equal(NumberHandler.GetString(total) + " credits", screen.boardScores[RecordKeeper.RangeBoard].Text);
        Assert.Equal("1", screen.boardScores[RecordKeeper.GunsBuiltBoard].Text);
        var states = AchievementManager.instance._achievementObj.Select((a, i) => (a.achievementId!, screen.achievementStates[i].Text)).ToDictionary();
        Assert.All(reached, id => Assert.Equal(RecordsScreen.UnlockedText, states[id]));

        // What is not reached yet says how far along the player is.
        int level = LocalDataManager.instance.PlayerLevel;
        Assert.InRange(level, 2, 4);
        Assert.Equal($"Level {level} of 5", states["armsmith_level_5"]);
        Assert.Equal($"Level {level} of 10", states["armsmith_level_10"]);
        Assert.Equal("1 of 5 filled", states["armsmith_full_rack"]);
        Assert.Equal("3 of 6", screen.unlockedCount!.Text);
    }

    [Theory]
    [InlineData(3, new string[0])]
    [InlineData(4, new[] { "armsmith_level_5" })]
    [InlineData(10, new[] { "armsmith_level_5", "armsmith_level_10" })]
    public void ALevelUpReportsTheLevelAndUnlocksTheLevelMilestonesOnce(int level, string[] unlocked)
    {
        using var folder = new TempFolder();
        GameRuns.SeedProfile(folder.Path, store => store.SetInt(GameRuns.AppId + LocalDataManager.PlayerLevelKey, level - 1));
        using var harness = GameRuns.BootToHome(new HarnessOptions { DataFolder = folder.Path });

        GamePlayManager.instance.OnLevelUp();
        GamePlayManager.instance.OnLevelUp();

        Assert.Equal(unlocked, harness.Leaderboards.Unlocks);
        Assert.Equal([new RecordedScore(level, "armsmith_player_level"), new RecordedScore(level + 1, "armsmith_player_level")], harness.Leaderboards.Reports);
        Assert.All(unlocked, id => Assert.Single(harness.Log.Lines, l => l.Text == "Unlocking achievement " + id));

        // Each unlock is announced by a toast naming the achievement.
        var bar = harness.Get<ToastBar>();
        var toasts = (bar.Current == null ? bar.Waiting : bar.Waiting.Prepend(bar.Current)).Where(t => t.StartsWith(AchievementManager.ToastPrefix, StringComparison.Ordinal));
        Assert.Equal(unlocked.Select(id => AchievementManager.ToastPrefix + AchievementManager.instance.GetAchievementFromName(id).achievementName), toasts);
    }

    /// <summary>
    /// The case pair sits on either side of a full rack: four guns are not enough, five are.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void AGunBuiltIntoAFullRackUnlocksTheFullRackAndReportsTheBestGun(int guns, bool full)
    {
        using var harness = GameRuns.BootToHome();
        for (int slot = 0; slot < guns; slot++)
        {
            // Values rise with the slot, so the last gun is the best: five guns give 100 to 104,
            // and 104 is the expected report.
            GameRuns.PlaceGun(harness, slot, 100 + slot);
        }

        // Raised after the guns are placed, because the expected unlock and report depend on what
        // the rack holds at this moment.
        PlayStatistics.instance.Add(StatCounter.GunsBuilt);

        Assert.Equal(full, harness.Leaderboards.Unlocks.Contains("armsmith_full_rack"));
        Assert.Contains(new RecordedScore(100 + guns - 1, "armsmith_best_gun_value"), harness.Leaderboards.Reports);
    }

    [Fact]
    public void AnUnlockKeptInTheProfileIsNotSentAgainAfterARestart()
    {
        // The harness owns the folder it is given and removes it at the end.
        var folder = Directory.CreateTempSubdirectory("armsmith-records-").FullName;
        // The flag has to be in the profile before the boot, which stands in for the restart.
        GameRuns.SeedProfile(folder, store => store.SetInt(UnlockedKey("armsmith_first_upgrade"), 1));
        using var harness = GameRuns.BootToHome(new HarnessOptions { DataFolder = folder });

        RecordKeeper.instance.OnUpgradeBought();

        Assert.Empty(harness.Leaderboards.Unlocks);
    }

    /// <summary>
    /// An unlock is taken only with both a user and a non-empty id; a refusal must still be
    /// answered and leaves no log line.
    /// </summary>
    [Theory]
    [InlineData("alice", "first", true)]
    [InlineData(null, "first", false)]
    [InlineData("alice", "", false)]
    public void TheDesktopAccountTakesAnUnlockOnlyFromASignedInUser(string? user, string id, bool taken)
    {
        var log = new DevLog();
        var services = new LocalGameServices(null, log, () => user);
        services.Authenticate(_ => { });

        // Starts as null so that a callback that is never called fails the check instead of
        // passing as a refusal.
        bool? outcome = null;
        services.UnlockAchievement(id, ok => outcome = ok);

        Assert.Equal(taken, outcome);
        Assert.Equal(taken ? 1 : 0, log.Lines.Count);
    }
}
