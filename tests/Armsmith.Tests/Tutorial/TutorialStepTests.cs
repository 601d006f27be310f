/*
 * Plays the tutorial through a headless harness and checks what ends a step, what the overlay then
 * shows and what is saved. Most tests boot with BootAtStepOne and click through to the step they
 * need; two seed a profile to resume or restart from a saved number. A StepWatcher records each
 * panel as it appears, while the static shortcuts read the game's singletons, so they only mean
 * something while a harness is running. Steps count from 1 but Overlay.states counts from 0, so
 * step n is states[n - 1].
 */
using Armsmith.Game.Content.Screens;
using Armsmith.Game.Profile;
using Armsmith.Game.Rack;
using Armsmith.Game.Startup;
using Armsmith.Game.Tutorial;
using Armsmith.Platform.Ui;
using Armsmith.Testing;
using Armsmith.Tests.Rack;
using Armsmith.Tests.Startup;
using Armsmith.Tests.Storage;

namespace Armsmith.Tests.Tutorial;

/// <summary>
/// The tests read static game state such as TutorialManager.instance and GlobalClass, and classes
/// in one xUnit collection do not run in parallel, so two games cannot overwrite each other's
/// singletons.
/// </summary>
[Collection("Game")]
public sealed class TutorialStepTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly TempFolder copy = new();

    /// <summary>
    /// Each test's harness is a using local, so it is shut down before xUnit calls this and the
    /// folders are let go.
    /// </summary>
    public void Dispose()
    {
        folder.Dispose();
        copy.Dispose();
    }

    private static TutorialManager Tutorial => TutorialManager.instance;

    private static TutorialScreen Overlay => TutorialScreen.instance;

    private static bool OverlayShown => Overlay.screenBaseObj!.ActiveInHierarchy;

    [Fact]
    public void ANewProfileSeesStepOneOneSecondAfterStartUpAndCompletingItSavesStepTwoAtOnce()
    {
        using var harness = GameHarness.BootGame(new HarnessOptions { TutorialDone = false });
        var watcher = StepWatcher.Attach(harness.Scene);
        Assert.True(harness.StepUntil(() => GlobalClass.isTutorialActive, 60));
        // The two waits bracket the one-second delay: nothing at 0.95 s, the panel by 1.05 s.
        harness.StepSeconds(0.95f);
        Assert.Empty(watcher.Seen);
        harness.StepSeconds(0.1f);
        Assert.Equal([1], watcher.Seen);
        Assert.True(Overlay.inputBlocker!.ActiveInHierarchy);
        Assert.Null(UiSystem.Of(harness.Scene).FindButton(TutorialScreen.BackButton));

        // The blocker keeps the home screen's own buttons from the player while the panel waits for its button.
        harness.StepSeconds(0.2f);
        Assert.False(harness.ClickButton(HomeScreen.AssembleButton));
        Assert.True(harness.ClickButton(TutorialBuilder.StepButton));

        Assert.Equal(2, Tutorial.currState);
        // Reading a copy of the files while the game still runs shows that step 2 was written at
        // once, not merely held in memory until shutdown.
        using var disk = GameRuns.OpenDiskCopy(harness, copy.Path);
        Assert.Equal(2, disk.GetInt(GameRuns.AppId + LocalDataManager.TutorialStateKey));
        var completed = Assert.Single(harness.Social.Events, e => e.Name == "fb_mobile_tutorial_completion");
        Assert.Equal(["fb_content_id", "tutorial_step_1", "fb_success", "1"], completed.Flattened);
        Assert.False(HomeScreenManager.instance.isInHomeScreen);
    }

    [Fact]
    public void BackHidesTheOverlayWithoutAdvancingAndTheTimeOutStillEndsTheStep()
    {
        using var harness = BootAtStepOne(out var watcher);
        Assert.True(harness.ClickButton(TutorialBuilder.StepButton));
        harness.StepSeconds(0.3f);
        Assert.True(harness.ClickButton(TutorialBuilder.StepButton));
        Assert.True(harness.StepUntil(() => watcher.Seen.Contains(3), 120));
        // Index 2 is step 3. It has a time-out but no button and no input blocker, so only the
        // clock or outside play can end it.
        float timeOut = Overlay.states[2].tutTime;
        Assert.True(timeOut > 0f);
        Assert.Null(Overlay.states[2].buttonObj);
        Assert.False(Overlay.inputBlocker!.ActiveInHierarchy);

        harness.StepSeconds(0.2f);
        Assert.True(harness.ClickButton(TutorialScreen.BackButton));
        harness.Step();
        Assert.False(OverlayShown);
        Assert.True(GlobalClass.isTutorialActive);
        Assert.Equal(3, Tutorial.currState);

        // Back does not withdraw the pending time-out: it completes the step and the next panel opens the overlay.
        harness.StepSeconds(timeOut);
        // The wait was a full time-out counted from after the back press, so the one started when
        // step 3 appeared has run out by now.
        Assert.Equal(4, Tutorial.currState);
        Assert.True(OverlayShown);
        Assert.Equal([1, 2, 3, 4], watcher.Seen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheReceiverStepEndsAsSoonAsTheListClosesByATappedReceiverOrItsButton(bool tapReceiver)
    {
        using var harness = BootAtStepOne(out var watcher);
        Assert.True(harness.ClickButton(TutorialBuilder.StepButton));
        harness.StepSeconds(0.3f);
        Assert.True(harness.ClickButton(TutorialBuilder.StepButton));
        Assert.True(harness.StepUntil(() => watcher.Seen.Contains(TutorialManager.ReceiverStep), 120));
        var workshop = Game.Assembly.GunAssemblyScreen.instance;
        Assert.True(workshop.isListShown);
        harness.StepSeconds(0.5f);

        if (tapReceiver)
        {
            harness.Input.Tap(Assembly.WorkshopPlayer.RowCentre(1));
        }
        else
        {
            Assert.True(harness.ClickButton(Game.Assembly.GunAssemblyScreen.CompListButton));
        }

        // Only three frames are allowed, so a step that waited for a time-out instead of watching
        // the list would still be current here.
        harness.Step(3);
        Assert.False(workshop.isListShown);
        Assert.Equal(TutorialManager.ReceiverStep + 1, Tutorial.currState);
        Assert.True(OverlayShown);
        // ReceiverStep used as an index gives the entry of the step after it; the receiver step's
        // own card is one lower.
        Assert.True(Overlay.states[TutorialManager.ReceiverStep].tutGameObject!.ActiveSelf, "the next step's card is not the one shown");
        Assert.False(Overlay.states[TutorialManager.ReceiverStep - 1].tutGameObject!.ActiveSelf, "the receiver step's card still shows with the list closed");
    }

    [Fact]
    public void ATimeOutThatOutlivesItsStepLeavesTheNextStepAlone()
    {
        using var harness = BootAtStepOne(out _);
        Assert.True(harness.ClickButton(TutorialBuilder.StepButton));
        harness.StepSeconds(0.3f);
        Assert.True(harness.ClickButton(TutorialBuilder.StepButton));
        harness.Step(3);

        // Step 3 ends early some other way; its time-out fires later, at step 4, and must not complete it.
        Tutorial.SetNextTutorials();
        // The extra half second carries the clock past the moment step 3's time-out fires,
        // although that step has already gone.
        harness.StepSeconds(Overlay.states[2].tutTime + 0.5f);

        Assert.Equal(4, Tutorial.currState);
        // The log line proves the time-out really fired and was ignored; without it, a time-out
        // that never fired would pass as well.
        Assert.True(harness.Log.Contains("the time-out of step 3 came after the step had ended"));
    }

    [Fact]
    public void TheUpgradeScreensCloseShowsTheIncomeStepAndTheRackStepEndsTheTutorial()
    {
        // A saved 14 resumes at HomeStep, which lets the test start near the end without playing
        // the earlier steps.
        GameRuns.SeedProfile(folder.Path, store => store.SetInt(GameRuns.AppId + LocalDataManager.TutorialStateKey, 14));
        using var harness = GameRuns.BootToHome(new HarnessOptions { DataFolder = folder.Path });
        var watcher = StepWatcher.Attach(harness.Scene);

        // The home screen shows the resumed step as it opens, before the start-up's own delayed call would.
        Assert.True(harness.StepUntil(() => watcher.Seen.Contains(TutorialManager.HomeStep), 120));
        harness.StepSeconds(0.2f);
        // Scene time includes the 0.2 s just waited, so the panel itself came up before about 1.3
        // s.
        Assert.True(harness.Scene.Time.Elapsed < 1.5, "the home step should show before the start-up delay is over");

        Assert.True(harness.ClickButton(TutorialBuilder.StepButton));
        harness.Step(2);
        Assert.False(OverlayShown);
        // The base button is hidden while the upgrade screen is open and must return once that
        // screen closes, as checked below.
        Assert.False(HomeScreen.instance.baseBtn!.ActiveSelf);
        harness.StepSeconds(1f);
        Assert.True(harness.ClickButton(Game.Economy.UpgradeScreen.CloseButton), "the upgrade screen is covered");
        Assert.True(harness.StepUntil(() => watcher.Seen.Contains(TutorialManager.UpgradeStep), 30));
        Assert.True(HomeScreen.instance.baseBtn!.ActiveSelf);

        harness.StepSeconds(0.2f);
        Assert.True(harness.ClickButton(TutorialBuilder.StepButton));
        // Completing the upgrade step opens the rack by itself; the next click completes the rack
        // step, which is the last.
        Assert.True(HomeScreenManager.instance.isRackVisible);
        harness.StepSeconds(0.2f);
        Assert.True(harness.ClickButton(TutorialBuilder.StepButton));
        harness.Step(2);

        Assert.False(GlobalClass.isTutorialActive);
        Assert.False(OverlayShown);
        Assert.Equal(TutorialManager.Finished, harness.Store.GetInt(GameRuns.AppId + LocalDataManager.TutorialStateKey));
        Assert.True(harness.ClickButton(HomeScreen.CloseRackButton), "the rack takes touches again once the tutorial is over");
    }

    [Fact]
    public void ATutorialRestartedAfterItsGunWasRackedBuildsTheNextGunBesideIt()
    {
        // The same text is seeded and compared at the end, so any rewrite of slot 0 that alters
        // the gun would show.
        var record = GunRecordFormat.Write(SampleGuns.NightOwl);
        GameRuns.SeedProfile(folder.Path, store =>
        {
            store.SetString(RackGame.GunKey(0), record);
            store.SetInt(GameRuns.AppId + LocalDataManager.TutorialStateKey, TutorialManager.RangeStep);
        });
        using var harness = GameRuns.BootToHome(new HarnessOptions { DataFolder = folder.Path });
        var watcher = StepWatcher.Attach(harness.Scene);
        Assert.True(harness.StepUntil(() => watcher.Seen.Contains(1), 120));
        harness.StepSeconds(0.2f);

        Assert.True(harness.ClickButton(TutorialBuilder.StepButton));

        // Slot 0 is taken by the seeded gun, so the restarted tutorial has to move on to index 1
        // instead of building over it.
        Assert.Equal(1, HomeScreenManager.instance.currGunIndex);
        Assert.Equal(record, harness.Store.GetString(RackGame.GunKey(0)));
        Assert.True(HomeScreenManager.instance.gunRackPosArray[0].isOccupied);
    }

    /// <summary>
    /// Boots a game with the tutorial pending and returns once panel 1 has shown and 0.2 s more has
    /// passed. The caller owns the harness and must dispose it.
    /// </summary>
    private static GameHarness BootAtStepOne(out StepWatcher watcher)
    {
        var harness = GameRuns.BootToHome(new HarnessOptions { TutorialDone = false });
        // A lambda cannot capture an out parameter, so the watcher lives in a local until the wait
        // is over.
        var seen = StepWatcher.Attach(harness.Scene);
        Assert.True(harness.StepUntil(() => seen.Seen.Contains(1), 120));
        harness.StepSeconds(0.2f);
        watcher = seen;
        return harness;
    }
}
