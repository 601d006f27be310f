/*
 * Checks the play statistics by playing: each test drives a booted game, then compares the
 * counters and amounts with the events it sent, the credit balance and the values in its store.
 * The tests that restart the game or seed a profile share one temporary folder, so what is written
 * there before a boot is what that boot loads. The cases cover a first session, a restart, damaged
 * stored values and the welcome-back payout.
 */
using System.Globalization;
using System.Numerics;
using Armsmith.Game.Economy;
using Armsmith.Game.Rack;
using Armsmith.Game.Services;
using Armsmith.Game.Stats;
using Armsmith.Platform.Services;
using Armsmith.Platform.Storage;
using Armsmith.Testing;
using Armsmith.Tests.Rack;
using Armsmith.Tests.Startup;
using Armsmith.Tests.Storage;
using Armsmith.Tests.Tutorial;

namespace Armsmith.Tests.Stats;

[Collection("Game")]
public sealed class StatisticsTests : IDisposable
{
    /// <summary>
    /// The balance before the first session, needed to work out the credits earned from the final
    /// balance.
    /// </summary>
    private const int StartCredits = 20000;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees another's profile.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Looked up at each use, so after a restart it gives the second game's statistics and not the
    /// first's.
    /// </summary>
    private static PlayStatistics Stats => PlayStatistics.instance;

    private static string Key(string name) => GameRuns.AppId + PlayStatistics.KeyPrefix + name;

    [Fact]
    public void AFirstSessionCountsOneGunItsPaintsTheShotsOfItsRunAndTheCreditsItGained()
    {
        using var harness = GameRuns.BootToHome(new HarnessOptions { TutorialDone = false });
        // Taken before play begins, so that the seconds played can be checked against the frames
        // stepped, at 60 to the second.
        long start = harness.FrameCount;
        new FirstSession(harness).Play();

        var run = Event(harness, "Target_Practise_Start");
        var result = Event(harness, "Target_Practise_Complete");
        int rounds = (int)run["Ammo"];
        var total = BigInteger.Parse((string)result["Total"], CultureInfo.InvariantCulture);
        // The run's total includes a bonus that no shot dealt, so it is taken off before comparing
        // with the hits.
        var damage = total - BigInteger.Parse((string)result["Bonus"], CultureInfo.InvariantCulture);
        var barrel = HomeScreenManager.instance.gunRackPosArray[0].gunRackObject!.gun!.barrel!;

        Assert.Equal(1, Stats.Count(StatCounter.GunsBuilt));
        Assert.Equal(6, Stats.Count(StatCounter.PartsPainted));
        Assert.Equal(1, Stats.Count(StatCounter.RangeRuns));
        Assert.Equal(rounds, Stats.Count(StatCounter.ShotsFired));
        int hits = Stats.Count(StatCounter.Hits);
        Assert.InRange(hits, 1, rounds);

        // A critical hit deals the barrel's damage twice; together the hits make the run's damage.
        Assert.Equal(damage, barrel.statsValue * (BigInteger)(hits + Stats.Count(StatCounter.CriticalHits)));
        // At least two hits are expected for each target felled. The division rounds down, so 9
        // hits allow at most 4 targets.
        Assert.InRange(Stats.Count(StatCounter.TargetsFelled), 1, hits / 2);
        Assert.Equal(total, Stats.Amount(StatAmount.BestRunTotal));
        Assert.Equal(0, Stats.Count(StatCounter.GunsScrapped));
        Assert.Equal(0, Stats.Count(StatCounter.VideosWatched));

        var balance = GamePlayManager.instance.m_playerCredit;
        var spent = Stats.Amount(StatAmount.CreditsSpent);
        Assert.True(spent > 0, "the first upgrade was bought");
        // The balance hides what was spent, so it is added back: from 20000, a balance of 21000
        // after spending 300 means 1300 earned.
        Assert.Equal(balance - StartCredits + spent, Stats.Amount(StatAmount.CreditsEarned));
        // The margin of a second below and two above allows for part seconds and for time counted
        // outside the measured frames.
        Assert.InRange(Stats.Count(StatCounter.SecondsPlayed), (harness.FrameCount - start) / 60 - 1, (harness.FrameCount - start) / 60 + 2);

        // Kept under the application id, integers as integers and amounts as plain decimal text.
        Assert.Equal(1, harness.Store.GetInt(Key("gunsBuilt")));
        Assert.Equal(rounds, harness.Store.GetInt(Key("shotsFired")));
        Assert.Equal(balance - StartCredits + spent, BigInteger.Parse(harness.Store.GetString(Key("creditsEarned")), CultureInfo.InvariantCulture));
        Assert.Equal(total.ToString(CultureInfo.InvariantCulture), harness.Store.GetString(Key("bestRunTotal")));
    }

    [Fact]
    public void TheStatisticsOutliveARestartAndTheStoredBalanceIsNotEarnedAgain()
    {
        var harness = RackGame.BootOn(folder.Path);
        GamePlayManager.instance.SetCredit(500);
        // The gain and the loss must stay in separate totals, 500 earned and 200 spent, and not be
        // netted to 300.
        GamePlayManager.instance.SetCredit(-200);
        // Two deletions are made in this test, but one scrapped gun is expected. Slot 1 is given a
        // gun just before its own deletion.
        HomeScreenManager.instance.DeleteGunAtIndex(0);
        GameRuns.PlaceGun(harness, 1, 10);
        HomeScreenManager.instance.DeleteGunAtIndex(1);
        harness.StepSeconds(3f);
        int seconds = Stats.Count(StatCounter.SecondsPlayed);
        // The first game has to end in the middle of the test, before the same folder is booted
        // again, so it is not held by a using declaration.
        harness.Quit();
        harness.Dispose();

        using var again = RackGame.BootOn(folder.Path);
        // Would be more than 500 if loading the stored balance at boot counted as a gain.
        Assert.Equal(500, Stats.Amount(StatAmount.CreditsEarned));
        Assert.Equal(200, Stats.Amount(StatAmount.CreditsSpent));
        Assert.Equal(1, Stats.Count(StatCounter.GunsScrapped));
        Assert.InRange(Stats.Count(StatCounter.SecondsPlayed), seconds, seconds + 2);
    }

    [Theory]
    [InlineData("creditsEarned", "a lot", "is not a whole number in digits of 0 or more")]
    [InlineData("creditsSpent", "-40", "is not a whole number in digits of 0 or more")]
    [InlineData("shotsFired", -3, "is not an int from 0 to")]
    [InlineData("shotsFired", "many", "is not an int from 0 to")]
    public void ADamagedStatisticStartsAtZeroAndItsValueIsKeptAside(string name, object stored, string why)
    {
        GameRuns.SeedProfile(folder.Path, store =>
        {
            if (stored is int number)
            {
                store.SetInt(Key(name), number);
            }
            else
            {
                store.SetString(Key(name), (string)stored);
            }

            // A good value beside the damaged one, to show that one bad key does not reset the
            // others.
            store.SetInt(Key("hits"), 12);
        });

        using var harness = RackGame.BootOn(folder.Path);

        // All three statistics read zero in each case: one because it was damaged, the other two
        // because they were never stored.
        Assert.Equal(0, Stats.Count(StatCounter.ShotsFired));
        Assert.Equal(BigInteger.Zero, Stats.Amount(StatAmount.CreditsEarned));
        Assert.Equal(BigInteger.Zero, Stats.Amount(StatAmount.CreditsSpent));
        Assert.Equal(12, Stats.Count(StatCounter.Hits));
        Assert.Single(harness.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains($"\"{Key(name)}\" {why}", StringComparison.Ordinal));
        string side = Key(name) + SideKey.Suffix;
        // The copy keeps the kind as well as the value: -3 is read back as an int, "many" as a
        // string.
        Assert.Equal(stored, stored is int ? harness.Store.GetInt(side) : harness.Store.GetString(side));

        // Play writes over the damaged value only now that it is kept.
        Stats.Add(StatCounter.ShotsFired);
        // One gain and one loss, so that both credit amounts are written, whichever of them the
        // case damaged.
        Stats.AddCredits(1);
        Stats.AddCredits(-1);
        Assert.Equal(stored, stored is int ? harness.Store.GetInt(side) : harness.Store.GetString(side));
    }

    [Theory]
    [InlineData(AdShowResult.Finished, 1, 3)]
    [InlineData(AdShowResult.Skipped, 0, 1)]
    public void AWelcomeBackPayoutCountsAsOfflineCreditsAndAFinishedVideoAsWatched(AdShowResult result, int watched, int times)
    {
        var now = new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Local);
        // The pause is stored as half an hour before the harness's clock, in the round-trip date
        // format, so the boot finds time spent away.
        GameRuns.SeedProfile(folder.Path, store => store.SetString(GameRuns.AppId + Game.Profile.LocalDataManager.PauseTimeKey, now.AddMinutes(-30).ToString("O")));
        using var harness = GameHarness.BootGame(new HarnessOptions { DataFolder = folder.Path, Now = now });
        GameRuns.PlaceGun(harness, 0, 120);
        Assert.True(harness.StepUntil(() => WelcomeBackScreen.instance.screenBaseObj!.ActiveSelf && HomeScreenManager.instance.isInHomeScreen, 60));
        harness.StepSeconds(0.2f);
        // Read before the button is pressed, as the base that the payout is a multiple of.
        var offline = WelcomeBackScreen.instance.m_offlineCredits;

        harness.PressButton("WatchVideo");
        harness.Ads.Finish(result);
        harness.Step();

        Assert.Equal(watched, Stats.Count(StatCounter.VideosWatched));
        // A finished video pays three times the offer and a skipped one pays it once: an offer of
        // 40 gives 120 or 40.
        Assert.Equal(offline * times, Stats.Amount(StatAmount.OfflineCreditsCollected));
        Assert.Equal(offline * times, Stats.Amount(StatAmount.CreditsEarned));
    }

    /// <summary>
    /// Single throws unless the event was sent exactly once, so each lookup also checks that it was
    /// neither missed nor repeated.
    /// </summary>
    private static Dictionary<string, object> Event(GameHarness harness, string name) =>
        harness.Social.Events.Single(e => e.Name == name).Parameters.ToDictionary(p => p.Key, p => p.Value);
}
