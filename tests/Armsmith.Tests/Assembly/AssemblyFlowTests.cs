using Armsmith.Game.Assembly;
using Armsmith.Game.Rack;
using Armsmith.Game.Services;
using Armsmith.Game.Startup;
using Armsmith.Game.Tutorial;
using Armsmith.Testing;
using Armsmith.Tests.Startup;

namespace Armsmith.Tests.Assembly;

[Collection("Game")]
public sealed class AssemblyFlowTests
{
    [Fact]
    public void ANewProfileStartsWithThirteenPartsAndEveryLevelUnlocksOneMoreUntilTheChainEnds()
    {
        using var harness = GameRuns.BootToHome();
        var manager = AssemblyManager.instance;
        var pools = new PoolBase[] { manager.m_Pool_Receiver!, manager.m_Pool_Grip!, manager.m_Pool_Barrel!, manager.m_Pool_Stock!, manager.m_Pool_Mags!, manager.m_Pool_Scope! };
        int Unlocked() => pools.Sum(p => p.thisList.Count(c => c.isUnlocked));

        Assert.Equal(13, Unlocked());
        Assert.Same(manager.m_Pool_Receiver!.thisList[2], manager.lastUnlocked);
        for (int i = 14; i <= 42; i++)
        {
            Assert.True(manager.UnlockNextComp());
            Assert.Equal(i, Unlocked());
        }

        Assert.Equal("Sniper 12x", manager.lastUnlocked!.compName);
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
        var bare = receiver.renderGo[0].GetBehaviour<Armsmith.Platform.Rendering.MeshRenderer>()!.Material.Colour;
        player.Seat();
        player.Paint(4);
        player.WaitForCamera();
        var grip = WorkshopPlayer.Shown;
        player.Seat();
        player.ChooseColour(1);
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
        Assert.Equal((AssemblyStage.Receiver, "0%"), (manager.currStage, WorkshopPlayer.Screen.fillPercentText!.Text));
        Assert.True(manager.assembleScreenBG.ActiveSelf);
        Assert.False(manager.paintGun.Owner.ActiveSelf);
        Assert.Equal(0f, WorkshopPlayer.Shown.paintValue);
    }

    [Fact]
    public void LeavingWhileNamingStopsTheTurntableForTheNextVisit()
    {
        using var harness = Open(out var player);
        player.BuildShownParts(2);
        var receiver = WorkshopPlayer.Manager.currGun!.receiver!;
        player.Click(GunAssemblyScreen.HomeButton);
        harness.Step();

        player.OpenWorkshop();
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

        Assert.StartsWith("{\"gunName\":\" \", \"reveiverID\":\"0\"", harness.Store.GetString(GameRuns.AppId + ".gun0", string.Empty));
        Assert.False(WorkshopPlayer.Manager.assembleScreenBG!.ActiveSelf);
        Assert.False(WorkshopPlayer.Screen.screenBaseObj!.ActiveSelf);
    }

    [Fact]
    public void SeatingAndPaintingEachGiveASelectionPulseAndVibrationOffGivesNone()
    {
        using var harness = Open(out var player);
        player.Click(GunAssemblyScreen.NextButton);
        player.ChooseColour(0);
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
        Assert.Equal([HapticKind.Selection], harness.Haptics.Pulses);
    }

    [Fact]
    public void TheWorkshopReportsColoursSeatsAndPaintJobsToTheTutorialAtItsSteps()
    {
        using var harness = Open(out var player);
        var steps = harness.Scene.CreateObject("TutorialSteps").AddBehaviour<RecordingTutorialSteps>();
        GlobalClass.isTutorialActive = true;
        TutorialManager.instance.currState = 5;

        player.Seat();
        player.Paint(1);
        player.BuildShownParts(1);

        Assert.Equal(
            ["Next@5", "Next@6", "Next@7", "Curr@8", "Next@8", "Curr@9", "Next@9", "Curr@10", "Next@10", "Curr@11", "Next@11"],
            steps.Calls);
    }

    [Fact]
    public void TheStoreButtonsOpenTheirAddresses()
    {
        using var harness = Open(out var player);
        player.BuildShownParts(0);

        player.Click(GunAssemblyScreen.MoreGamesButton);

        Assert.Equal([GlobalClass.moreGamesAndroid], harness.Scene.Services.OpenedUrls);
        Assert.NotEqual(string.Empty, GlobalClass.moreGamesAndroid);
    }

    private static GameHarness Open(out WorkshopPlayer player)
    {
        var harness = GameRuns.BootToHome();
        player = new WorkshopPlayer(harness);
        player.WaitUntilSettled();
        player.OpenWorkshop();
        return harness;
    }
}
