/*
 * Plays the gun workshop from start to finish through a booted game, checking what ends up on
 * screen, in the store, on the rack and in the recorded haptics and social events. Most tests
 * begin with Open, which boots to the home screen and enters the workshop, and then act through
 * WorkshopPlayer: seat a part, paint it, wait for the camera, and repeat until the gun is named.
 * Finishing writes the gun to the store under the app id plus ".gun0", while leaving by Home must
 * write nothing there.
 */
using Armsmith.Game.Assembly;
using Armsmith.Game.Rack;
using Armsmith.Game.Services;
using Armsmith.Game.Startup;
using Armsmith.Game.Tutorial;
using Armsmith.Platform.Input;
using Armsmith.Testing;
using Armsmith.Tests.Startup;
using Armsmith.Tests.Tutorial;

namespace Armsmith.Tests.Assembly;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters here because they share
/// static state such as AssemblyManager.instance and GlobalClass.
/// </summary>
[Collection("Game")]
public sealed class AssemblyFlowTests
{
    [Fact]
    public void ANewProfileStartsWithThirteenPartsAndEveryLevelUnlocksOneMoreUntilTheChainEnds()
    {
        using var harness = GameRuns.BootToHome();
        var manager = AssemblyManager.instance;
        var pools = new PoolBase[] { manager.m_Pool_Receiver!, manager.m_Pool_Grip!, manager.m_Pool_Barrel!, manager.m_Pool_Stock!, manager.m_Pool_Mags!, manager.m_Pool_Scope! };
        // Counts afresh at each call, so it sees every unlock made since the last one.
        int Unlocked() => pools.Sum(p => p.thisList.Count(c => c.isUnlocked));

        Assert.Equal(13, Unlocked());
        Assert.Same(manager.m_Pool_Receiver!.thisList[2], manager.lastUnlocked);
        // Starting from 13, the 29 passes for 14 to 42 must each succeed and add exactly one part.
        for (int i = 14; i <= 42; i++)
        {
            Assert.True(manager.UnlockNextComp());
            Assert.Equal(i, Unlocked());
        }

        Assert.Equal("Sniper 12x", manager.lastUnlocked!.compName);
        // Once the chain has ended, a further call returns false, clears lastUnlocked and leaves
        // the count at 42. Repeating it shows that the end is stable.
        for (int i = 0; i < 3; i++)
        {
            Assert.False(manager.UnlockNextComp());
            Assert.Null(manager.lastUnlocked);
        }

        Assert.Equal(42, Unlocked());
    }

    [Fact]
    public void HomeAbandonsTheGunHidesTheWorkshopAndStoresNothing()
    {
        using var harness = Open(out var player);
        var manager = WorkshopPlayer.Manager;
        var receiver = WorkshopPlayer.Shown;
        // The unpainted colour is read before any paint goes on, so that the check after leaving
        // can tell whether the receiver was stripped.
        var bare = receiver.renderGo[0].GetBehaviour<Armsmith.Platform.Rendering.MeshRenderer>()!.Material.Colour;
        player.Seat();
        player.Paint(4);
        player.WaitForCamera();
        var grip = WorkshopPlayer.Shown;
        player.Seat();
        player.ChooseColour(1);
        // The finger goes down without a full spray, so the grip has some paint but its paint step
        // is still open when Home is clicked.
        player.Input.Press(player.OnPart(grip));
        harness.Step(10);
        Assert.True(grip.paintValue > 0f);
        player.Input.Release();
        harness.Step();

        player.Click(GunAssemblyScreen.HomeButton);
        harness.Step();

        Assert.False(manager.assembleScreenBG!.ActiveSelf);
        Assert.False(manager.paintGun!.Owner.ActiveInHierarchy);
        Assert.False(receiver.Owner.ActiveSelf || grip.Owner.ActiveSelf);
        Assert.Equal(bare, receiver.renderGo[0].GetBehaviour<Armsmith.Platform.Rendering.MeshRenderer>()!.Material.Colour);
        Assert.Null(grip.colorObj);
        Assert.False(WorkshopPlayer.Screen.screenBaseObj!.ActiveSelf);
        Assert.True(HomeScreenManager.instance.isInHomeScreen);
        Assert.Equal(string.Empty, harness.Store.GetString(GameRuns.AppId + ".gun0", string.Empty));

        // A finger held down at home sprays nothing, though the paint step was never finished.
        player.Input.Press(new System.Numerics.Vector2(540f, 960f));
        harness.Step(5);
        Assert.False(harness.Log.Contains("not played"));
        player.Input.Release();
        harness.Step();

        player.OpenWorkshop();
        harness.Step();
        // The visit was left at the grip, yet reopening starts again from the receiver with
        // nothing filled.
        Assert.Equal((AssemblyStage.Receiver, "0%"), (manager.currStage, WorkshopPlayer.Screen.fillPercentText!.Text));
        Assert.True(manager.assembleScreenBG.ActiveSelf);
        Assert.False(manager.paintGun.Owner.ActiveSelf);
        Assert.Equal(0f, WorkshopPlayer.Shown.paintValue);
    }

    [Fact]
    public void LeavingWhileNamingStopsTheTurntableForTheNextVisit()
    {
        using var harness = Open(out var player);
        // Takes the gun through its remaining parts to the naming step, where the turntable is the
        // thing that must not outlive the visit.
        player.BuildShownParts(2);
        var receiver = WorkshopPlayer.Manager.currGun!.receiver!;
        player.Click(GunAssemblyScreen.HomeButton);
        harness.Step();

        player.OpenWorkshop();
        // The same receiver object comes back, so a turntable still running from the last visit
        // would show up as a change in its rotation over the ten frames.
        Assert.Same(receiver, WorkshopPlayer.Shown);
        var rest = receiver.Transform.Rotation;
        harness.Step(10);
        Assert.Equal(rest, receiver.Transform.Rotation);
    }

    [Fact]
    public void FinishingWithAnEmptyNameStoresASpaceAsTheName()
    {
        using var harness = Open(out var player);
        player.BuildShownParts(0);

        player.Click(GunAssemblyScreen.FinishButton);

        // No name was typed, and the stored text carries a single space rather than an empty
        // string.
        Assert.StartsWith("{\"gunName\":\" \", \"reveiverID\":\"0\"", harness.Store.GetString(GameRuns.AppId + ".gun0", string.Empty));
        Assert.False(WorkshopPlayer.Manager.assembleScreenBG!.ActiveSelf);
        Assert.False(WorkshopPlayer.Screen.screenBaseObj!.ActiveSelf);
    }

    [Fact]
    public void TheBannerShowsWhatTheRackedGunsEarnAMinuteOnceAGunIsFinished()
    {
        using var harness = Open(out var player);
        var rate = Armsmith.Game.Economy.TopBannerUI.instance.rateText!;
        Assert.Equal("+0 /min", rate.Text);

        player.BuildShownParts(0);
        player.Click(GunAssemblyScreen.FinishButton);

        Assert.Equal("+20 /min", rate.Text);
    }

    /// <summary>
    /// With "none" the suggestion is left as a placeholder and must not be stored, so Enter saves a
    /// space. The other two cases write it into the field first.
    /// </summary>
    [Theory]
    [InlineData("none", " ")]
    [InlineData("button", "Olive Drab M4")]
    [InlineData("tab", "Olive Drab M4")]
    public void TheFieldStartsEmptyUnderASuggestedNameThatTheButtonOrTabWritesInAndEnterFinishes(string how, string stored)
    {
        using var harness = Open(out var player);
        player.BuildShownParts(2);
        var field = WorkshopPlayer.Screen.nameInputField!;
        Assert.Equal((string.Empty, "Olive Drab M4"), (field.Text, field.Placeholder));

        // The button that writes it in is offered beside the field that shows it.
        Assert.True(WorkshopPlayer.Screen.suggestChip!.ActiveInHierarchy);

        if (how == "button")
        {
            player.Click(GunAssemblyScreen.SuggestButton);
        }
        else if (how == "tab")
        {
            // The field is tapped first so that it has the focus when Tab arrives.
            player.Input.Tap(field.GetScreenRect().Center);
            player.Input.PressKey(Key.Tab);
            harness.Step();
        }

        player.Input.PressKey(Key.Enter);
        harness.Step(3);

        Assert.StartsWith("{\"gunName\":\"" + stored + "\", ", harness.Store.GetString(GameRuns.AppId + ".gun0", string.Empty));
        Assert.False(WorkshopPlayer.Screen.screenBaseObj!.ActiveSelf);
    }

    /// <summary>
    /// The limit is 20 whole characters, not UTF-16 units. "Nineteen letters ok" is 19, the first
    /// emoji makes 20 although it takes two units, and the thumb with its skin tone is dropped as
    /// one piece. In the last case the exclamation mark would be the 21st.
    /// </summary>
    [Theory]
    [InlineData("Zoë's Gün №1 🔫", "Zoë's Gün №1 🔫", false)]
    [InlineData("Nineteen letters ok🔫👍🏽", "Nineteen letters ok🔫", true)]
    [InlineData("Twenty letters, full!", "Twenty letters, full", true)]
    public void ATypedNameIsStoredInWholeCharactersUpToTheLimitAndAFullFieldSaysSo(string typed, string stored, bool full)
    {
        using var harness = Open(out var player);
        player.BuildShownParts(0);

        player.TypeName(typed);
        harness.Step();
        var field = WorkshopPlayer.Screen.nameInputField!;
        Assert.Equal(stored, field.Text);
        Assert.Equal(full, field.LimitLabel!.IsActiveAndEnabled);

        // A wide name shrinks within a box that stops short of the count.
        Assert.True(field.TextLabel.ShrinkToFit);
        // Single throws when a widget is not in the draw list, so the overlap is checked only
        // where the limit label is showing.
        if (full)
        {
            var drawn = Armsmith.Platform.Ui.UiSystem.Of(harness.Scene).BuildDrawList();
            Assert.True(drawn.Single(i => i.Widget == field.TextLabel).Rect.Intersect(drawn.Single(i => i.Widget == field.LimitLabel).Rect).IsEmpty);
        }
        player.Click(GunAssemblyScreen.FinishButton);

        Assert.StartsWith("{\"gunName\":\"" + stored + "\", ", harness.Store.GetString(GameRuns.AppId + ".gun0", string.Empty));
        Assert.Equal(stored, HomeScreenManager.instance.gunRackPosArray[0].gunRackObject!.gun!.gunName);
    }

    [Fact]
    public void SeatingAndPaintingEachGiveASelectionPulseAndVibrationOffGivesNone()
    {
        using var harness = Open(out var player);
        player.Click(GunAssemblyScreen.NextButton);
        player.ChooseColour(0);
        // Drops the pulses from the steps so far, leaving only those the spray causes.
        harness.Haptics.Clear();
        player.Spray(player.OnPart(WorkshopPlayer.Shown), 2.6f);
        Assert.Equal([HapticKind.Selection], harness.Haptics.Pulses);

        player.WaitForCamera();
        harness.Haptics.Clear();
        player.Seat();
        Assert.Equal([HapticKind.Selection], harness.Haptics.Pulses);

        GlobalClass.VibrationLevel = 0;
        player.ChooseColour(0);
        player.Spray(player.OnPart(WorkshopPlayer.Shown), 2.6f);
        // The list was not cleared after the seat, so its one pulse is still there and the paint
        // job with vibration off has added none.
        Assert.Equal([HapticKind.Selection], harness.Haptics.Pulses);
    }

    [Fact]
    public void TheWorkshopReportsColoursSeatsAndPaintJobsToTheTutorialAtItsSteps()
    {
        using var harness = Open(out var player);
        GlobalClass.isTutorialActive = true;
        var tutorial = TutorialManager.instance;
        // Jumps to the colour step. The watcher is attached after this, so the first step it sees
        // is 6.
        tutorial.currState = 5;
        var watcher = StepWatcher.Attach(harness.Scene);

        player.Seat();
        player.Paint(1);

        // Seating the grip completes step 7 and closes the overlay; step 8 waits for the grip's paint job.
        player.WaitForCamera();
        player.Seat();
        harness.Step(2);
        // The state has moved on to 8, but the watcher has not seen that step, because it is shown
        // only after the grip is painted.
        Assert.Equal(8, tutorial.currState);
        Assert.False(TutorialScreen.instance.screenBaseObj!.ActiveSelf);
        Assert.Equal([6, 7], watcher.Seen);
        player.Paint(1);
        Assert.Equal([6, 7, 8], watcher.Seen);
        // The barrel, stock, mags and scope are still to do, and their seats complete steps 8 to
        // 11, which leaves the state at 12.
        player.BuildShownParts(1);

        // Colour 5, painting 6, the grip's seat 7, then each part's seat; the later steps show only once the part
        // before has been painted, and the scope's seat closes the overlay until the range.
        Assert.Equal(
            ["tutorial_step_5", "tutorial_step_6", "tutorial_step_7", "tutorial_step_8", "tutorial_step_9", "tutorial_step_10", "tutorial_step_11"],
            harness.Social.Events.Where(e => e.Name == "fb_mobile_tutorial_completion").Select(e => e.Parameters.First(p => p.Key == "fb_content_id").Value));
        Assert.Equal(12, tutorial.currState);
        Assert.Equal([6, 7, 8, 9, 10, 11], watcher.Seen);
        Assert.False(TutorialScreen.instance.screenBaseObj!.ActiveSelf);
    }

    [Fact]
    public void NoStoreButtonFloatsOverTheBenchWhileTheGunIsNamed()
    {
        using var harness = Open(out var player);
        player.BuildShownParts(0);

        // Confirms that naming is really on show, since the empty result below would mean nothing
        // on another screen.
        Assert.True(WorkshopPlayer.Screen.gunNamingGO!.ActiveInHierarchy);
        string[] links = [ScreenBase.MoreGamesButton, ScreenBase.SponsorLogoButton, ScreenBase.MakerLogoButton];
        var shown = WorkshopPlayer.Screen.Owner.GetBehavioursInChildren<Armsmith.Platform.Ui.Button>(includeInactive: false).Select(b => b.Name);
        Assert.Empty(shown.Intersect(links));
    }

    /// <summary>
    /// Boots the game and opens the workshop once the home screen has settled. The caller owns the
    /// returned harness and disposes it, and the player drives that same harness.
    /// </summary>
    private static GameHarness Open(out WorkshopPlayer player)
    {
        var harness = GameRuns.BootToHome();
        player = new WorkshopPlayer(harness);
        player.WaitUntilSettled();
        player.OpenWorkshop();
        return harness;
    }
}
