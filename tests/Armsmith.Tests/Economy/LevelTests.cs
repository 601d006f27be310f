/*
 * Plays the booted game through its harness to check experience, level-ups, part unlocks, level
 * rewards and pay for time away. A test usually seeds the stored profile, boots the game on the
 * same folder, feeds hits through OnBulletHit or presses buttons, then reads managers, screens and
 * the store. Seeding must come before the boot for the game to start from it. The managers are
 * reached through static instances, so only one game can be examined at a time.
 */
using Armsmith.Game.Assembly;
using Armsmith.Game.Economy;
using Armsmith.Game.Profile;
using Armsmith.Game.Rack;
using Armsmith.Game.Services;
using Armsmith.Testing;
using Armsmith.Tests.Startup;
using Armsmith.Tests.Storage;

namespace Armsmith.Tests.Economy;

/// <summary>
/// xUnit runs classes of one collection one after another, which keeps two of them from using the
/// static game instances at once.
/// </summary>
[Collection("Game")]
public sealed class LevelTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Read afresh on each use, so a test that boots twice does not hold on to the first game's
    /// manager.
    /// </summary>
    private static GamePlayManager Economy => GamePlayManager.instance;

    [Fact]
    public void TheNinthHitOfLevelOneLevelsUpAndTheBarStaysFullUntilTheNextHit()
    {
        using var harness = GameRuns.BootToHome();
        var bar = TopBannerUI.instance.levelProgress!;

        for (int i = 0; i < 8; i++)
        {
            Economy.OnBulletHit(1);
        }

        Assert.Equal(1, LocalDataManager.instance.PlayerLevel);
        // Eight hits gave 6 experience, so a hit is worth 0.75, and level 1 needs 6.25. The ninth
        // hit makes 6.75 and passes it.
        Assert.Equal(6f / 6.25f, bar.FillAmount, 5);

        Economy.OnBulletHit(1);

        Assert.Equal(2, LocalDataManager.instance.PlayerLevel);
        Assert.Equal("LEVEL 2", TopBannerUI.instance.levelText!.Text);
        Assert.Equal(12.5f, Economy.nextLevelXP);
        Assert.Equal(6.25f, Economy.lastLevelXP);
        Assert.Equal(1f, bar.FillAmount);
        Assert.True(LevelUpScreen.instance.screenBaseObj!.ActiveSelf);
        Assert.True(TouchScript.isPopupPresent);
        // Read from the store while the game still runs, so the level-up has been saved without
        // waiting for a quit.
        Assert.Equal(13, harness.Store.GetInt(GameRuns.AppId + LocalDataManager.CompUnlockedKey));
        Assert.Equal(6.25f, harness.Store.GetFloat(GameRuns.AppId + LocalDataManager.LastLevelXpKey));
        var levelEvent = Assert.Single(harness.Social.Events, e => e.Name == "fb_mobile_level_achieved");
        Assert.Equal(["fb_level", "Level_2"], levelEvent.Flattened);

        Economy.OnBulletHit(1);

        // The bar starts again from a single hit: 0.75 of 12.5. The 0.5 left over from the ninth
        // hit is not carried into level 2.
        Assert.Equal(0.75f / 12.5f, bar.FillAmount, 5);
    }

    /// <summary>
    /// A level needs 6.25 times its number, at 0.75 a hit. Level 2 needs 12.5, so 16 hits (12) fall
    /// short and 17 (12.75) suffice. Level 3 is the exact case: 25 hits make 18.75, and reaching
    /// the threshold is enough.
    /// </summary>
    [Theory]
    [InlineData(1, 9)]
    [InlineData(2, 17)]
    [InlineData(3, 25)]
    [InlineData(4, 34)]
    public void ALevelNeedsItsThresholdReachedExactly(int level, int hits)
    {
        GameRuns.SeedProfile(folder.Path, store => store.SetInt(GameRuns.AppId + LocalDataManager.PlayerLevelKey, level));
        using var harness = GameRuns.BootToHome(new HarnessOptions { DataFolder = folder.Path });

        for (int i = 1; i < hits; i++)
        {
            Economy.OnBulletHit(1);
        }

        Assert.Equal(level, LocalDataManager.instance.PlayerLevel);
        Economy.OnBulletHit(1);
        Assert.Equal(level + 1, LocalDataManager.instance.PlayerLevel);
    }

    /// <summary>
    /// The stored counter rises by one per level and stops at 41.
    /// </summary>
    [Theory]
    [InlineData(12, 13)]
    [InlineData(39, 40)]
    [InlineData(40, 41)]
    [InlineData(41, 41)]
    public void EachLevelUnlocksOneMorePartUpToTheLastOfTheChain(int unlocked, int after)
    {
        GameRuns.SeedProfile(folder.Path, store =>
        {
            store.SetInt(GameRuns.AppId + LocalDataManager.CompUnlockedKey, unlocked);
            // Despite the key's name this is experience, not a percentage: 6 of the 6.25 that
            // level 1 needs, so one hit levels up.
            store.SetFloat(GameRuns.AppId + LocalDataManager.LevelPercentKey, 6f);
        });
        using var harness = GameRuns.BootToHome(new HarnessOptions { DataFolder = folder.Path });

        Economy.OnBulletHit(1);

        Assert.Equal(after, LocalDataManager.instance.GetPlayerData().compUnlocked);
        Assert.Equal(0f, LocalDataManager.instance.CurrXP);
    }

    /// <summary>
    /// The counter runs one behind the number of unlocked parts: 39 becomes 40 after the level,
    /// which means 41 parts. From 41 there is nothing left to unlock, so nothing is announced.
    /// </summary>
    [Theory]
    [InlineData(39, "Beta Drum 100")]
    [InlineData(40, "Sniper 12x")]
    [InlineData(41, null)]
    public void APartUnlockedByALevelIsStillUnlockedAfterARestartAndIsNotAnnouncedAgain(int unlocked, string? announced)
    {
        GameRuns.SeedProfile(folder.Path, store =>
        {
            store.SetInt(GameRuns.AppId + LocalDataManager.CompUnlockedKey, unlocked);
            store.SetFloat(GameRuns.AppId + LocalDataManager.LevelPercentKey, 6f);
        });
        // The folder has to outlive the first harness, because the second boot reads the profile
        // the first one saved.
        var options = new HarnessOptions { DataFolder = folder.Path, KeepDataFolder = true };
        string[] live;
        using (var first = GameRuns.BootToHome(options))
        {
            Economy.OnBulletHit(1);
            Assert.Equal(announced, AssemblyManager.instance.lastUnlocked?.compName);
            live = UnlockedParts();
            first.Quit();
        }

        using var second = GameRuns.BootToHome(options);

        Assert.Equal(live, UnlockedParts());
        Assert.Equal(Math.Min(unlocked + 2, 42), live.Length);
        // This call unlocks a part as well as answering whether one was left, so it must come
        // after the comparison with the parts from before the restart.
        Assert.Equal(live.Length < 42, AssemblyManager.instance.UnlockNextComp());
        Assert.DoesNotContain(AssemblyManager.instance.lastUnlocked?.compName, live);
    }

    /// <summary>
    /// The new level is 7, so 50 per minute pays 7 * 50 = 350, and 1050 after a video. Without
    /// income the reward is 0.
    /// </summary>
    [Theory]
    [InlineData(50, false, 350)]
    [InlineData(50, true, 1050)]
    [InlineData(0, false, 0)]
    public void TheLevelUpRewardIsTheNewLevelTimesCreditsPerMinuteTripledAfterAVideo(int creditsPerMinute, bool video, int reward)
    {
        // Level 6 with 37 of its 37.5 experience: the next hit reaches level 7.
        GameRuns.SeedProfile(folder.Path, store =>
        {
            store.SetInt(GameRuns.AppId + LocalDataManager.PlayerLevelKey, 6);
            store.SetFloat(GameRuns.AppId + LocalDataManager.LevelPercentKey, 37f);
        });
        using var harness = GameRuns.BootToHome(new HarnessOptions { DataFolder = folder.Path });
        GameRuns.PlaceGun(harness, 0, creditsPerMinute);
        // The gun was put on the rack after the boot, so the income per minute is worked out again
        // before the hit that levels up.
        Economy.CalculateCPM();
        Economy.OnBulletHit(1);
        Assert.Equal(7, LocalDataManager.instance.PlayerLevel);
        harness.Step();

        if (video)
        {
            Economy.OnLevelUpClose(true);
        }
        else
        {
            harness.PressButton("Collect");
        }

        Assert.Equal(20000 + reward, (int)Economy.m_playerCredit);
        Assert.Equal((20000 + reward).ToString(), harness.Store.GetString(GameRuns.AppId + LocalDataManager.PlayerCreditKey));
        Assert.False(LevelUpScreen.instance.screenBaseObj!.ActiveSelf);
        Assert.False(TouchScript.isPopupPresent);
    }

    /// <summary>
    /// Thirty minutes at 120 make 3600. The three rows fit 2.5% for each boost level above the
    /// first: level 5 adds 10%, or 360, and level 41 doubles the pay.
    /// </summary>
    [Theory]
    [InlineData(5, "+10%", "3.60K", "360", "3.96K", 3960)]
    [InlineData(1, "+0%", "3.60K", "0", "3.60K", 3600)]
    [InlineData(41, "+100%", "3.60K", "3.60K", "7.20K", 7200)]
    public void ThirtyMinutesAwayWithOneHundredTwentyPerMinuteArePaidWithTheOfflineBoost(int boostLevel, string boost, string plain, string bonus, string total, int paid)
    {
        var now = new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Local);
        GameRuns.SeedProfile(folder.Path, store =>
        {
            store.SetInt(GameRuns.AppId + LocalDataManager.Upgrade3Key, boostLevel);
            store.SetString(GameRuns.AppId + LocalDataManager.PauseTimeKey, now.AddMinutes(-30).ToString("O"));
        });
        using var harness = GameHarness.BootGame(new HarnessOptions { DataFolder = folder.Path, Now = now });
        // The gun must be on the rack before the home screen is reached, since the pay is settled
        // on arrival. That is why this test does not use BootToHome: an empty rack opens no
        // screen, as the next test shows.
        GameRuns.PlaceGun(harness, 0, 120);
        Assert.True(harness.StepUntil(() => HomeScreenManager.instance.isInHomeScreen, 60));
        var screen = WelcomeBackScreen.instance;
        Assert.True(screen.screenBaseObj!.ActiveSelf);

        Assert.Equal((plain, bonus, total), (screen.offlineAmount!.Text, screen.bonusAmount!.Text, screen.totalAmount!.Text));
        Assert.Equal("Offline boost " + boost, screen.bonusCaption!.Text);
        // The minutes are used up once the screen shows, but the credit still stands at 20000: it
        // is paid on closing.
        Assert.Equal(0, Economy.m_offlineMinutes);
        Assert.Equal(20000, (int)Economy.m_playerCredit);
        harness.StepSeconds(0.2f);
        harness.PressButton(WelcomeBackScreen.CloseButton);

        Assert.Equal(20000 + paid, (int)Economy.m_playerCredit);
        Assert.False(screen.screenBaseObj!.ActiveSelf);
        Assert.False(TouchScript.isPopupPresent);
    }

    [Fact]
    public void TimeAwayWithAnEmptyRackOpensNothingAndStaysRecorded()
    {
        var now = new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Local);
        GameRuns.SeedProfile(folder.Path, store => store.SetString(GameRuns.AppId + LocalDataManager.PauseTimeKey, now.AddHours(-1).ToString("O")));

        using var harness = GameRuns.BootToHome(new HarnessOptions { DataFolder = folder.Path, Now = now });

        Assert.False(WelcomeBackScreen.instance.screenBaseObj!.ActiveSelf);
        // With no income to pay out, the 60 minutes are kept instead of being used up.
        Assert.Equal(60, Economy.m_offlineMinutes);
    }

    /// <summary>
    /// The result lies from 0 up to but not including 360: whole turns become 0, even two of them,
    /// and negative angles count back from 360.
    /// </summary>
    [Theory]
    [InlineData(370f, 10f)]
    [InlineData(-10f, 350f)]
    [InlineData(360f, 0f)]
    [InlineData(720f, 0f)]
    public void AnglesAreBroughtIntoOneTurn(float angle, float expected) =>
        Assert.Equal(expected, GamePlayManager.ClampAngle(angle), 4);

    /// <summary>
    /// Walks the chain from the first receiver and keeps its order, so comparing two results checks
    /// the order as well as the names.
    /// </summary>
    private static string[] UnlockedParts() =>
        UnlockChain.Walk(AssemblyManager.instance.m_Pool_Receiver!.thisList[0]).Where(c => c.isUnlocked).Select(c => c.compName).ToArray();
}
