/*
 * Checks what the player is paid when a rewarded video ends, for the popups that offer one:
 * level-up, welcome-back and the range result. A helper boots the game and leaves one popup open;
 * the test then asks for a video by button or through AdsManager, and plays the advertising
 * service itself by calling Finish on the harness. AdsManager holds one pending call source in
 * currPlacementId, and the outcome is routed by it. Balance, popups and pending source sit behind
 * static instances, so they are read only after the boot. Closing a popup can take a frame, hence
 * the steps after an answer.
 */
using Armsmith.Game.Assembly;
using Armsmith.Game.Economy;
using Armsmith.Game.Practice;
using Armsmith.Game.Profile;
using Armsmith.Game.Rack;
using Armsmith.Game.Services;
using Armsmith.Platform.Input;
using Armsmith.Testing;
using Armsmith.Tests.Practice;
using Armsmith.Tests.Rack;
using Armsmith.Tests.Startup;
using Armsmith.Tests.Storage;

namespace Armsmith.Tests.Services;

/// <summary>
/// Tests of one collection run one after another, which these need because the game keeps its state
/// behind static instances such as GamePlayManager.instance and AdsManager.instance.
/// </summary>
[Collection("Game")]
public sealed class RewardedVideoTests : IDisposable
{
    /// <summary>
    /// The seeded profiles write no balance, so this has to equal what the game gives a new
    /// profile.
    /// </summary>
    private const int StartCredits = 20000;

    // Level 7 with a gun earning 100 a minute: the plain level-up reward is 700.
    private const int PlainLevelUp = 700;

    // Thirty minutes away at 120 a minute with no offline boost.
    private const int OfflineTotal = 3600;

    /// <summary>
    /// A new instance of the class is built for each test case, so every row of a theory gets its
    /// own profile folder. The harness is a local of the test and is disposed before the folder
    /// goes.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Looked up on each use, so it follows the instance of the latest boot.
    /// </summary>
    private static GamePlayManager Economy => GamePlayManager.instance;

    private static int Credits => (int)Economy.m_playerCredit;

    /// <summary>
    /// Only the exact text LevelUp routes the outcome to the popup: a finished video pays 3 * 700 =
    /// 2100, a skipped or failed one still pays the plain 700. A source in another letter case, or
    /// an answer to no request, pays nothing and leaves the popup open.
    /// </summary>
    [Theory]
    [InlineData("LevelUp", AdShowResult.Finished, 3 * PlainLevelUp, false)]
    [InlineData("LevelUp", AdShowResult.Skipped, PlainLevelUp, false)]
    [InlineData("LevelUp", AdShowResult.Failed, PlainLevelUp, false)]
    [InlineData("levelup", AdShowResult.Finished, 0, true)]
    [InlineData("LEVELUP", AdShowResult.Skipped, 0, true)]
    [InlineData(null, AdShowResult.Finished, 0, true)]
    public void TheEndOfAVideoPaysTheLevelUpOnlyForItsOwnCallSource(string? source, AdShowResult result, int paid, bool popupStays)
    {
        using var harness = LevelUpShown();
        // The null row asks for no video, so Finish arrives with no request pending.
        if (source != null)
        {
            AdsManager.instance.ShowRewardVideo(source);
        }

        harness.Ads.Finish(result);
        harness.Step();

        Assert.Equal(StartCredits + paid, Credits);
        Assert.Equal(popupStays, LevelUpScreen.instance.screenBaseObj!.ActiveSelf);
        // The pending source is emptied by every outcome, even one that matched no popup.
        Assert.Equal(string.Empty, AdsManager.instance.currPlacementId);
    }

    [Theory]
    [InlineData(AdShowResult.Finished, "Ad_Complete")]
    [InlineData(AdShowResult.Skipped, "Ad_Failed")]
    [InlineData(AdShowResult.Failed, "Ad_Failed")]
    public void TheClickIsReportedBeforeTheOutcomeWithTheCallSource(AdShowResult result, string outcome)
    {
        using var harness = LevelUpShown();
        // Drops the events of the boot and the level-up, so only what the press and the answer
        // report is left.
        harness.Social.Clear();

        harness.PressButton(LevelUpScreen.VideoButton);
        harness.Ads.Finish(result);

        // The filter keeps other events out of the comparison. Flattened lists a key followed by
        // its value.
        var adEvents = harness.Social.Events.Where(e => e.Name.Contains("Ad")).ToArray();
        Assert.Equal(["View_Ad_Clicked", outcome], adEvents.Select(e => e.Name));
        Assert.All(adEvents, e => Assert.Equal(["Ad_Id", "LevelUp"], e.Flattened));
    }

    [Fact]
    public void TheThreeTimesButtonAsksForTheRewardedPlacementAndThePopupWaitsForAnSdkThatNeverAnswers()
    {
        using var harness = LevelUpShown();
        // Initialising has to be the first call the SDK gets. The list is cleared afterwards, so
        // the later comparison sees the show request alone.
        Assert.Equal($"Initialize {new Armsmith.Game.Content.Data.GameSettings().GameId} False", harness.Ads.Calls[0]);
        harness.Ads.Clear();

        harness.PressButton(LevelUpScreen.VideoButton);
        // The harness gives an answer only when Finish is called, so thirty seconds pass without
        // an outcome: the source stays pending, the popup open and the balance unchanged.
        harness.StepSeconds(30f);

        Assert.Equal([$"Show {AdsManager.RewardedPlacement}"], harness.Ads.Calls);
        Assert.Equal("LevelUp", AdsManager.instance.currPlacementId);
        Assert.True(LevelUpScreen.instance.screenBaseObj!.ActiveSelf);
        Assert.Equal(StartCredits, Credits);
    }

    [Fact]
    public void ASecondRequestReplacesThePendingOneAndALaterFinishRoutesNowhere()
    {
        using var harness = LevelUpShown();

        // Only one source is held, so the second request overwrites the first. The first Finish
        // then goes to the level-up, pays 2100 and empties the source; the second finds it empty
        // and pays nothing.
        AdsManager.instance.ShowRewardVideo(AdsManager.WelcomeSource);
        AdsManager.instance.ShowRewardVideo(AdsManager.LevelUpSource);
        harness.Ads.Finish(AdShowResult.Finished);
        harness.Ads.Finish(AdShowResult.Finished);
        harness.Step();

        Assert.Equal(StartCredits + (3 * PlainLevelUp), Credits);
        Assert.False(LevelUpScreen.instance.screenBaseObj!.ActiveSelf);
        // Both outcomes are still reported, the late one with an empty id. Flattened[1] is the
        // value behind the Ad_Id key.
        var ids = harness.Social.Events.Where(e => e.Name is "Ad_Complete").Select(e => e.Flattened[1]);
        Assert.Equal(["LevelUp", ""], ids);
    }

    /// <summary>
    /// Unlike the level-up and welcome-back popups, the range result is tripled for a skipped or
    /// failed video too: 3 * 105 = 315.
    /// </summary>
    [Theory]
    [InlineData(AdShowResult.Finished)]
    [InlineData(AdShowResult.Skipped)]
    [InlineData(AdShowResult.Failed)]
    public void ARangeResultVideoTriplesTheTotalWhateverItsEnd(AdShowResult result)
    {
        using var run = ShowRangeResult();
        // Read while the result is up but not yet paid, so the difference afterwards is the
        // payment alone.
        var before = run.Economy.m_playerCredit;

        run.Harness.PressButton(TargetPractiseScreen.TripleButton);
        Assert.Equal(AdsManager.TargetResultSource, AdsManager.instance.currPlacementId);
        Assert.True(run.ResultShown);
        run.Harness.Ads.Finish(result);
        run.Harness.Step();

        Assert.Equal(before + 315, run.Economy.m_playerCredit);
        Assert.False(run.ResultShown);
    }

    /// <summary>
    /// The words are played from left to right, and the first of collect and finished settles the
    /// amount: in "video collect finished" the collect pays 105 and the outcome adds nothing, in
    /// "video finished collect" the outcome pays 315 and the collect adds nothing.
    /// </summary>
    [Theory]
    [InlineData("video collect finished", 1)]
    [InlineData("video finished finished", 3)]
    [InlineData("video finished collect", 3)]
    [InlineData("video collect", 1)]
    public void TheRangeResultPaysOnceWhateverOrderTheAnswersArriveIn(string arrivals, int times)
    {
        using var run = ShowRangeResult();
        var before = run.Economy.m_playerCredit;
        foreach (var arrival in arrivals.Split(' '))
        {
            switch (arrival)
            {
                case "video":
                    Assert.True(run.Harness.ClickButton(TargetPractiseScreen.TripleButton));
                    break;
                case "collect":
                    // Called directly instead of through the button, so a collect can also arrive
                    // after the outcome has closed the result. Passing false asks for the
                    // untripled amount.
                    run.Manager.OnPopUpClose(false);
                    break;
                default:
                    run.Harness.Ads.Finish(AdShowResult.Finished);
                    break;
            }

            // Gives each arrival two frames to take effect, such as closing the result, before the
            // next one comes.
            run.Harness.Step(2);
        }

        Assert.Equal(before + (times * 105), run.Economy.m_playerCredit);
    }

    [Fact]
    public void ThePlainCollectPaysTheRewardOnce()
    {
        using var harness = LevelUpShown();

        harness.PressButton("Collect");
        harness.StepSeconds(1f);

        Assert.Equal(StartCredits + PlainLevelUp, Credits);
        Assert.False(LevelUpScreen.instance.screenBaseObj!.ActiveSelf);
    }

    /// <summary>
    /// A finished video pays 3 * 3600 = 10800, while a skipped or failed one still pays the plain
    /// 3600, so asking for a video never costs the player the offline credits.
    /// </summary>
    [Theory]
    [InlineData(AdShowResult.Finished, 3 * OfflineTotal)]
    [InlineData(AdShowResult.Skipped, OfflineTotal)]
    [InlineData(AdShowResult.Failed, OfflineTotal)]
    public void TheWelcomeVideoHidesItsButtonAtOnceAndItsEndPaysTheTotal(AdShowResult result, int paid)
    {
        using var harness = WelcomeShown();
        var screen = WelcomeBackScreen.instance;

        harness.PressButton("WatchVideo");

        // With the button gone no second video can be asked for from this popup, which stays open
        // and unpaid until the outcome arrives.
        Assert.False(screen.watchVideo!.Owner.ActiveSelf);
        Assert.True(screen.screenBaseObj!.ActiveSelf);
        Assert.Equal(StartCredits, Credits);

        harness.Ads.Finish(result);
        harness.Step();

        Assert.Equal(StartCredits + paid, Credits);
        Assert.False(screen.screenBaseObj!.ActiveSelf);
        Assert.False(TouchScript.isPopupPresent);
    }

    /// <summary>
    /// The rows show which units are named: 180 minutes is 3 h with the zero minutes left out, 205
    /// is 3 * 60 + 25, and 3180 is 53 hours, so 2 d 5 h.
    /// </summary>
    [Theory]
    [InlineData(30, "You were away 30 min")]
    [InlineData(180, "You were away 3 h")]
    [InlineData(205, "You were away 3 h 25 min")]
    [InlineData(3180, "You were away 2 d 5 h")]
    public void AGunRackedInTheProfileAndTimeAwayOpenTheWelcomePopupAtStartUpSayingHowLong(int minutes, string away)
    {
        // The clock is fixed and the pause time is written relative to it, so the time away is
        // exactly the row's minutes. The "O" format carries the local offset along and reads back
        // without loss.
        var now = new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Local);
        GameRuns.SeedProfile(folder.Path, store =>
        {
            // Offline credits come from what the racked guns earn, so without a gun in the profile
            // there would be nothing to offer.
            store.SetString(RackGame.GunKey(0), GunRecordFormat.Write(RackGame.Known));
            store.SetString(GameRuns.AppId + LocalDataManager.PauseTimeKey, now.AddMinutes(-minutes).ToString("O"));
        });
        using var harness = GameHarness.BootGame(new HarnessOptions { DataFolder = folder.Path, Now = now });
        Assert.True(harness.StepUntil(() => HomeScreenManager.instance.isInHomeScreen, 60));
        var screen = WelcomeBackScreen.instance;

        Assert.True(screen.screenBaseObj!.ActiveSelf);
        // Guards the next comparison: without earnings it would compare 0 with 0 and prove
        // nothing.
        Assert.True(Economy.m_totalCPM > 0);
        Assert.Equal(Economy.m_totalCPM * minutes, screen.m_offlineCredits);
        Assert.Equal(NumberHandler.GetString(Economy.m_totalCPM * minutes, WelcomeBackScreen.Decimals), screen.totalAmount!.Text);
        Assert.Equal("0", screen.bonusAmount!.Text);
        Assert.True(screen.watchVideo!.Owner.ActiveSelf);
        Assert.Equal(away, screen.awayText!.Text);
    }

    [Fact]
    public void CloseOnTheWelcomePopupPaysOnceAndClosesAtTheEndOfTheFrame()
    {
        using var harness = WelcomeShown();
        var screen = WelcomeBackScreen.instance;
        var close = Armsmith.Platform.Ui.UiSystem.Of(harness.Scene).FindButton(WelcomeBackScreen.CloseButton)!;

        // Calling the handler directly steps no frame, so the state between payment and closing
        // can be seen: the credits are already there while the popup and its flag are still up.
        screen.ButtonClick(close);

        Assert.Equal(StartCredits + OfflineTotal, Credits);
        Assert.True(screen.screenBaseObj!.ActiveSelf);
        Assert.True(TouchScript.isPopupPresent);

        harness.Step();
        Assert.False(screen.screenBaseObj!.ActiveSelf);
        Assert.False(TouchScript.isPopupPresent);
        harness.StepSeconds(1f);
        Assert.Equal(StartCredits + OfflineTotal, Credits);
    }

    [Fact]
    public void TheBackKeyClosesTheWelcomePopupWithoutPaying()
    {
        using var harness = WelcomeShown();

        // Escape acts as the back key. Leaving this way gives up the 3600 credits on offer.
        harness.Input.PressKey(Key.Escape);
        harness.StepSeconds(1f);

        Assert.False(WelcomeBackScreen.instance.screenBaseObj!.ActiveSelf);
        Assert.False(TouchScript.isPopupPresent);
        Assert.Equal(StartCredits, Credits);
    }

    /// <summary>
    /// The player's button and the advertising service's answers arrive in any order, late, twice or never: each
    /// popup opening pays once, the first arrival deciding how much.
    /// </summary>
    [Theory]
    [InlineData("level-up", "video collect finished", 1)]
    [InlineData("level-up", "video finished finished", 3)]
    [InlineData("level-up", "video finished collect", 3)]
    [InlineData("level-up", "video collect", 1)]
    [InlineData("level-up", "video skipped finished", 1)]
    [InlineData("welcome-back", "video collect finished", 1)]
    [InlineData("welcome-back", "video finished finished", 3)]
    [InlineData("welcome-back", "video finished collect", 3)]
    [InlineData("welcome-back", "video collect", 1)]
    [InlineData("welcome-back", "back finished collect", 0)]
    public void EachPopupOpeningPaysAtMostOnce(string popup, string arrivals, int times)
    {
        var levelUp = popup == "level-up";
        using var harness = levelUp ? LevelUpShown() : WelcomeShown();
        var plain = levelUp ? PlainLevelUp : OfflineTotal;
        foreach (var arrival in arrivals.Split(' '))
        {
            switch (arrival)
            {
                case "video":
                    harness.PressButton(levelUp ? LevelUpScreen.VideoButton : "WatchVideo");
                    break;
                case "collect":
                    // What the popup's button calls, even when a late press reaches a popup already closing.
                    if (levelUp)
                    {
                        Economy.OnLevelUpClose(false);
                    }
                    else
                    {
                        WelcomeBackScreen.instance.ExitScreen(false);
                    }

                    break;
                case "back":
                    // The key is held over exactly one frame, so the game sees a single press.
                    harness.Input.KeyDown(Key.Escape);
                    harness.Step();
                    harness.Input.KeyUp(Key.Escape);
                    break;
                default:
                    // The words left over end the video, and only "finished" ends it as Finished.
                    // In the "back" row it arrives although no video was asked for.
                    harness.Ads.Finish(arrival == "finished" ? AdShowResult.Finished : AdShowResult.Skipped);
                    break;
            }

            harness.Step(2);
        }

        Assert.Equal(StartCredits + (times * plain), Credits);
    }

    /// <summary>
    /// The first popup is collected while its video is still pending. The next popup uses the same
    /// call source, so matching by source alone would pay the late outcome there.
    /// </summary>
    [Fact]
    public void AVideoAskedForInOneLevelUpPaysNothingWhenItEndsInTheNext()
    {
        using var harness = LevelUpShown();
        harness.PressButton(LevelUpScreen.VideoButton);
        harness.Step();
        harness.PressButton("Collect");
        harness.StepSeconds(0.3f);
        Assert.False(LevelUpScreen.instance.screenBaseObj!.ActiveSelf);
        Assert.Equal(StartCredits + PlainLevelUp, Credits);

        // The condition has a side effect: each check lands another hit, and the experience from
        // the hits brings on the next level-up.
        Assert.True(harness.StepUntil(() => { Economy.OnBulletHit(1); return LevelUpScreen.instance.screenBaseObj!.ActiveSelf; }, 600), "no second level-up");
        // Taken afresh with the second popup open, so nothing earned on the way there is counted.
        var before = Credits;
        harness.Ads.Finish(AdShowResult.Finished);
        harness.StepSeconds(0.3f);

        Assert.Equal(before, Credits);
        Assert.True(LevelUpScreen.instance.screenBaseObj!.ActiveSelf, "the late end closed a popup the player never asked a video in");
    }

    [Fact]
    public void AVideoAskedForInOneRangeResultPaysNothingWhenItEndsInTheNext()
    {
        using var run = ShowRangeResult();
        var before = run.Economy.m_playerCredit;
        run.Harness.PressButton(TargetPractiseScreen.TripleButton);
        run.Harness.Step();
        run.Harness.PressButton(TargetPractiseScreen.CloseResultButton);
        run.Harness.StepSeconds(0.5f);
        Assert.Equal(before + 105, run.Economy.m_playerCredit);

        run.Harness.StepSeconds(1f);
        run.Enter();
        RunFixture.RoundsLeft(1);
        run.Manager.Fire();
        run.Harness.StepSeconds(1.9f);
        RunFixture.EarnedSoFar(100);
        Assert.True(run.Harness.StepUntil(() => run.ResultShown, 12));
        // The second result is up but unpaid, so an unchanged balance shows that the late outcome
        // neither paid nor tripled it.
        before = run.Economy.m_playerCredit;
        run.Harness.Ads.Finish(AdShowResult.Finished);
        run.Harness.Step(2);

        Assert.Equal(before, run.Economy.m_playerCredit);
        Assert.True(run.ResultShown);
    }

    /// <summary>
    /// Boots to the home screen and returns with the level-up popup open and unpaid. The caller
    /// owns the harness and has to dispose it.
    /// </summary>
    private GameHarness LevelUpShown()
    {
        // Level 6 with 37 of its 37.5 experience: the next hit reaches level 7.
        GameRuns.SeedProfile(folder.Path, store =>
        {
            store.SetInt(GameRuns.AppId + LocalDataManager.PlayerLevelKey, 6);
            store.SetFloat(GameRuns.AppId + LocalDataManager.LevelPercentKey, 37f);
        });
        var harness = GameRuns.BootToHome(new HarnessOptions { DataFolder = folder.Path });
        // The reward depends on the earnings a minute, so the gun has to be placed and counted by
        // CalculateCPM before the hit that raises the level: 7 * 100 = 700.
        GameRuns.PlaceGun(harness, 0, 100);
        Economy.CalculateCPM();
        Economy.OnBulletHit(1);
        harness.StepSeconds(0.2f);
        Assert.True(LevelUpScreen.instance.screenBaseObj!.ActiveSelf);
        return harness;
    }

    private GameHarness WelcomeShown()
    {
        var now = new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Local);
        GameRuns.SeedProfile(folder.Path, store => store.SetString(GameRuns.AppId + LocalDataManager.PauseTimeKey, now.AddMinutes(-30).ToString("O")));
        var harness = GameHarness.BootGame(new HarnessOptions { DataFolder = folder.Path, Now = now });
        // Placed before the home screen is reached, so that the gun counts when the popup works
        // out its total: 30 minutes * 120 = 3600.
        GameRuns.PlaceGun(harness, 0, 120);
        Assert.True(harness.StepUntil(() => HomeScreenManager.instance.isInHomeScreen, 60));
        harness.StepSeconds(0.2f);
        Assert.True(WelcomeBackScreen.instance.screenBaseObj!.ActiveSelf);
        Assert.Equal(OfflineTotal, (int)WelcomeBackScreen.instance.m_offlineCredits);
        return harness;
    }

    // A one-round run whose result of 100 (with the second upgrade at 3) is up on the screen.
    private static RunFixture ShowRangeResult()
    {
        var run = new RunFixture();
        // At this level a result of 100 pays 105, which is the plain amount the range tests
        // expect.
        run.UpgradeLevel(UpgradeKind.DamageBoost, 3);
        run.Enter();
        RunFixture.RoundsLeft(1);
        run.Manager.Fire();
        run.Harness.StepSeconds(1.9f);
        // Set after the shot and before the result opens, so the result starts from 100 whatever
        // the shot itself scored.
        RunFixture.EarnedSoFar(100);
        Assert.True(run.Harness.StepUntil(() => run.ResultShown, 12));
        return run;
    }
}
