/*
 * Plays one long session in order: build and paint a gun stage by stage, name it, fire it on the
 * range, collect the pay, buy an upgrade, and visit the settings screens. Each section starts on
 * the screen where the one before it ended, so their order matters, and a failure early on stops
 * the rest. StepUntil bridges the waits with a frame limit and a message, and SimulatedPad chooses
 * buttons by name.
 */
using Armsmith.Game.Assembly;
using Armsmith.Game.Content.Screens;
using Armsmith.Game.Economy;
using Armsmith.Game.Practice;
using Armsmith.Game.Rack;
using Armsmith.Game.Services;
using Armsmith.Game.Settings;
using Armsmith.Platform.Input;
using Armsmith.Testing;
using Armsmith.Tests.Assembly;
using Armsmith.Tests.Startup;

namespace Armsmith.Tests.Pad;

/// <summary>The whole game played with a gamepad alone: not one pointer press or key of the keyboard.</summary>
[Collection("Game")]
public sealed class PadWalkThroughTests : IDisposable
{
    private readonly GameHarness harness = GameRuns.BootToHome();
    private readonly SimulatedPad pad;

    public PadWalkThroughTests()
    {
        pad = new SimulatedPad(harness);
    }

    public void Dispose() => harness.Dispose();

    private AssemblyManager Workshop => harness.Get<AssemblyManager>();

    /// <summary>
    /// Fails with the given message when the condition does not come true within the frame limit,
    /// so a stuck screen ends the test and does not hang it.
    /// </summary>
    private void StepUntil(Func<bool> done, string what, int frames = 900) =>
        Assert.True(harness.StepUntil(done, frames), what);

    [Fact]
    public void APadBuildsPaintsNamesFiresCollectsBuysAndReachesEverySettingsScreen()
    {
        harness.StepSeconds(1f);
        pad.Choose(HomeScreen.AssembleButton);
        StepUntil(() => Workshop.currStage == AssemblyStage.Receiver, "the workshop never opened");

        // Each part: pushed on with the trigger (the receiver by its Next button), a paint picked with a shoulder,
        // then sprayed with the trigger until the next stage begins.
        while (Workshop.currStage != AssemblyStage.Nameing)
        {
            // Kept in a local because currStage moves on during the spraying; the end of this
            // stage is seen as a difference from this value.
            var stage = Workshop.currStage;
            // The part is pushed on only after the camera has come to rest for the new stage.
            new WorkshopPlayer(harness).WaitForCamera();
            if (stage == AssemblyStage.Receiver)
            {
                pad.Choose(GunAssemblyScreen.NextButton);
            }
            else
            {
                pad.Hold(Key.PadRightTrigger, 120);
            }

            // The paint panel becoming active is the sign that the part is seated, and a paint is
            // picked only after that.
            StepUntil(() => GunAssemblyScreen.instance.compPaintGO!.ActiveSelf, $"the {stage} was never seated");
            pad.Press(Key.PadRightShoulder);
            Assert.True(Workshop.isPaintSelected, $"the shoulder picked no paint for the {stage}");
            // Taken before the spraying, since the workshop may have gone on to the next part by
            // the time the trigger is let go. The check below must still look at the part just
            // painted, which has to be covered in full, a value of exactly 1.
            var part = Workshop.PaintedPart!;
            pad.Hold(Key.PadRightTrigger, 300);
            Assert.Equal(1f, part.paintValue);
            StepUntil(() => Workshop.currStage != stage, $"the {stage} stage never ended");
        }

        pad.Choose(GunAssemblyScreen.SuggestButton);
        pad.Choose(GunAssemblyScreen.FinishButton);
        var range = harness.Get<TargetPractiseMananger>();
        StepUntil(() => range.isActive, "the range never started");
        harness.StepSeconds(1f);

        long creditsBefore = (long)GamePlayManager.instance.m_playerCredit;
        // Fires until the result popup shows, for at most 3000 rounds of the loop; the assertion
        // after it tells the two ends apart.
        for (int frame = 0; frame < 3000 && !TargetPractiseScreen.instance.resultPopup!.ActiveInHierarchy; frame++)
        {
            if (LevelUpScreen.instance.screenBaseObj!.ActiveSelf)
            {
                // A level-up screen can interrupt the run. The trigger is let go before its button
                // is chosen, and the key press below takes up the firing again.
                harness.Input.KeyUp(Key.PadRightTrigger);
                harness.StepSeconds(0.3f);
                pad.Choose(LevelUpBuilder.CollectButton);
                harness.StepSeconds(0.3f);
            }

            harness.Input.KeyDown(Key.PadRightTrigger);
            harness.Step();
        }

        // Without this the trigger would still be held while the result popup is worked.
        harness.Input.KeyUp(Key.PadRightTrigger);
        Assert.True(TargetPractiseScreen.instance.resultPopup!.ActiveInHierarchy, "the run never ended");
        harness.StepSeconds(1f);
        pad.Choose(TargetPractiseScreen.CloseResultButton);
        StepUntil(() => HomeScreenManager.instance.isInHomeScreen, "the result did not lead home");
        // The credit was read before the first shot, so the gain covers the whole run, including
        // what a level-up screen paid on the way.
        Assert.True((long)GamePlayManager.instance.m_playerCredit > creditsBefore, "the run paid nothing");

        harness.StepSeconds(1f);
        // Read before the shop opens, so the purchase is checked as one step up and not against a
        // fixed level.
        int level = LocalDataManagerLevel();
        pad.Choose(HomeScreen.UpgradeButton);
        harness.StepSeconds(0.5f);
        pad.Choose("incUpgrade1");
        Assert.Equal(level + 1, LocalDataManagerLevel());
        pad.Press(Key.PadB);
        harness.StepSeconds(0.5f);

        // Start opens the settings; every screen it leads to opens by the pad and B comes back from each.
        pad.Press(Key.PadStart);
        harness.StepSeconds(0.5f);
        Assert.True(SettingsScreen.instance.screenBaseObj!.ActiveSelf, "Start did not open the settings");
        foreach (var button in new[]
        {
            SettingsSectionScreen.SoundButton, SettingsSectionScreen.DisplayButton, SettingsSectionScreen.AccessButton,
            ShortcutsScreenOpen, PlayerRecordsBuilder.StatisticsButton, PlayerRecordsBuilder.RecordsButton,
        })
        {
            pad.Choose(button);
            harness.StepSeconds(0.3f);
            // Any open sub-screen counts here. After B none may be open, which also leaves the
            // settings list showing for the next button in the loop.
            Assert.True(harness.Scene.FindAll<SettingsSubScreen>().Any(s => s.screenBaseObj!.ActiveSelf), $"{button} opened nothing");
            pad.Press(Key.PadB);
            harness.StepSeconds(0.3f);
            Assert.False(harness.Scene.FindAll<SettingsSubScreen>().Any(s => s.screenBaseObj!.ActiveSelf), $"B did not close what {button} opened");
        }

        // One more B, with no sub-screen open, closes the settings themselves.
        pad.Press(Key.PadB);
        harness.StepSeconds(0.5f);
        Assert.False(SettingsScreen.instance.screenBaseObj!.ActiveSelf, "B did not close the settings");
    }

    private const string ShortcutsScreenOpen = ShortcutsScreen.OpenButton;

    private int LocalDataManagerLevel() => harness.Get<Armsmith.Game.Profile.LocalDataManager>().m_DataObject.upgradeValue1;
}
