/*
 * Boots the game for each named case, brings up a screen or popup, presses Escape once and checks
 * what closed, what stayed and whether credits moved. Each entry in Cases supplies the boot, the
 * way in and the checks; Screens feeds the entry names to the theory, which runs them in that
 * order. KeyPlay drives the game, while many checks read static screen instances, so the tests
 * share the "Game" collection, which keeps them from running in parallel, and each one disposes
 * its game. A last test covers a held Escape, which the table's quick press cannot.
 */
using System.Numerics;
using Armsmith.Game.Assembly;
using Armsmith.Game.Content.Screens;
using Armsmith.Game.Economy;
using Armsmith.Game.Practice;
using Armsmith.Game.Rack;
using Armsmith.Game.Services;
using Armsmith.Game.Settings;
using Armsmith.Game.Stats;
using Armsmith.Game.Tutorial;
using Armsmith.Platform.Input;
using Armsmith.Tests.Assembly;
using Armsmith.Tests.Rack;

namespace Armsmith.Tests.Keyboard;

/// <summary>Escape is Back: on each screen and popup it does what that screen's back, close or home button does.</summary>
[Collection("Game")]
public sealed class BackKeyTests : IDisposable
{
    /// <summary>
    /// Held in a field so that Dispose ends the game even when an assertion throws; it stays null
    /// if the boot itself fails.
    /// </summary>
    private KeyPlay? play;

    public void Dispose() => play?.Dispose();

    /// <summary>How a case boots, what it opens before Escape, and what must hold after it (given the credits before).</summary>
    private sealed record Case(Func<KeyPlay> Boot, Action<KeyPlay> Open, Action<KeyPlay, BigInteger> After);

    /// <summary>
    /// The keys double as test names. They must be unique: this initializer form sets by index, so
    /// a repeated key would silently replace the earlier case instead of throwing.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["the upgrades close"] = new(() => KeyPlay.AtHome(), p => p.OpenUpgrades(), (p, _) =>
        {
            Assert.False(KeyPlay.Shown(UpgradeScreen.instance));
            Assert.True(KeyPlay.Home.baseBtn!.ActiveInHierarchy);
            // Escape at plain home opens the leave screen, so this proves that one press did not
            // both close the upgrades and act on the home screen beneath.
            Assert.False(CrossPromotionScreen.instance.IsOpen);
        }),
        ["the rack view goes back to the shop"] = new(() => KeyPlay.AtHome(), p => p.OpenRack(), (p, _) =>
        {
            Assert.False(KeyPlay.Home.gunRackUI!.ActiveSelf);
            Assert.True(KeyPlay.Home.baseBtn!.ActiveInHierarchy);
            Assert.False(CrossPromotionScreen.instance.IsOpen);
        }),
        ["the scrap popup keeps the gun"] = new(() => KeyPlay.AtHome(), p =>
        {
            p.OpenRack();
            p.Tap(RackGame.Delete(0));
            // Checked before Escape, since the closing check below would also pass for a popup
            // that never opened.
            Assert.True(KeyPlay.Home.delPopUp!.ActiveSelf);
        }, (p, _) =>
        {
            Assert.False(KeyPlay.Home.delPopUp!.ActiveSelf);
            Assert.True(RackGame.Slot(0).isOccupied);
            // Only the popup goes; the rack under it must stay, so one press goes back one level.
            Assert.True(KeyPlay.Home.gunRackUI!.ActiveSelf);
        }),
        ["the slot popup buys nothing"] = new(() => KeyPlay.AtHome(s => s.SetString(Startup.GameRuns.AppId + Armsmith.Game.Profile.LocalDataManager.PlayerCreditKey, "9000000")), p =>
        {
            p.OpenRack();
            p.Tap(RackGame.SelSlot(2));
            Assert.True(KeyPlay.Home.unlockPopUp!.ActiveSelf);
        }, (p, credits) =>
        {
            Assert.False(KeyPlay.Home.unlockPopUp!.ActiveSelf);
            Assert.False(RackGame.Slot(2).isUnlocked);
            // The profile is seeded with far more than the slot's price, so unchanged credits mean
            // the purchase was declined, not that it was unaffordable.
            Assert.Equal(credits, p.Credits);
        }),
        ["the leave screen goes back home"] = new(() => KeyPlay.AtHome(), p =>
        {
            // This first Escape is the setup that opens the leave screen; the one under test is
            // the second, pressed by the theory.
            p.Press(Key.Escape);
            Assert.True(CrossPromotionScreen.instance.IsOpen);
        }, (p, _) =>
        {
            Assert.False(CrossPromotionScreen.instance.IsOpen);
            Assert.False(p.Harness.Scene.Services.QuitRequested);
            Assert.True(KeyPlay.Shown(KeyPlay.Home));
        }),
        ["the promotion panel hides"] = new(() => KeyPlay.AtHome(), p => p.Tap(HomeScreen.FeaturedGameButton), (p, _) =>
        {
            Assert.False(CrossPromotion.instance.isPromoShown);
            Assert.False(CrossPromotionScreen.instance.IsOpen);
        }),
        ["the workshop goes home and builds nothing"] = new(() => KeyPlay.AtHome(), p => p.OpenWorkshop(), (p, _) =>
        {
            // Going home may outlast the short settling time in Press, so this steps up to 300
            // times until the home flag is set.
            Assert.True(p.Harness.StepUntil(() => HomeScreenManager.instance.isInHomeScreen, 300));
            Assert.False(KeyPlay.Shown(GunAssemblyScreen.instance));
            // Slot 0 already holds the gun every AtHome game starts with, so slot 1 is watched for
            // one built on the way out.
            Assert.False(RackGame.Slot(1).isOccupied);
        }),
        ["the workshop's open part list closes first"] = new(() => KeyPlay.AtHome(), p =>
        {
            p.OpenWorkshop();
            p.Tap(GunAssemblyScreen.CompListButton);
            Assert.True(GunAssemblyScreen.instance.isListShown);
        }, (p, _) =>
        {
            Assert.False(GunAssemblyScreen.instance.isListShown);
            // The list and the workshop are two levels, and a single Escape may close only the
            // upper one.
            Assert.True(KeyPlay.Shown(GunAssemblyScreen.instance));
        }),
        ["typing a gun's name ends the typing and stays"] = new(() => KeyPlay.AtHome(), p =>
        {
            p.OpenWorkshop();
            var player = new WorkshopPlayer(p.Harness);
            player.BuildShownParts(0);
            player.TypeName("Zed");
            // The field must have the focus before Escape, or the case would test the workshop's
            // own back action instead.
            Assert.True(GunAssemblyScreen.instance.nameInputField!.Focused);
        }, (p, _) =>
        {
            var field = GunAssemblyScreen.instance.nameInputField!;
            Assert.False(field.Focused);
            // Ending the typing keeps the typed text; Escape does not restore the earlier name.
            Assert.Equal("Zed", field.Text);
            Assert.True(GunAssemblyScreen.instance.gunNamingGO!.ActiveInHierarchy);
            Assert.True(KeyPlay.Shown(GunAssemblyScreen.instance));
        }),
        ["the range run goes home unpaid"] = new(() => KeyPlay.AtHome(), p => p.EnterRange(), (p, credits) =>
        {
            Assert.True(p.Harness.StepUntil(() => HomeScreenManager.instance.isInHomeScreen, 300));
            Assert.False(TargetPractiseMananger.instance.isActive);
            Assert.Equal(credits, p.Credits);
        }),
        ["the range result pays once, as Collect"] = new(() => KeyPlay.AtHome(), p => p.ShowResult(), (p, credits) =>
        {
            Assert.False(TargetPractiseScreen.instance.resultPopup!.ActiveInHierarchy);
            // The total is read from the popup's own label, which keeps its text after closing.
            // With a total of 250, credits must rise by exactly 250; a second payment would make
            // it 500 and fail.
            Assert.Equal(credits + BigInteger.Parse(TargetPractiseScreen.instance.totalTxt!.Text), p.Credits);
        }),
        ["the level-up pays once, as Collect"] = new(KeyPlay.AtLevelUp, _ => { }, (p, credits) =>
        {
            Assert.False(KeyPlay.Shown(LevelUpScreen.instance));
            // With m_totalCPM at 10 the rise must be 70, so neither a missing payment nor a double
            // one passes.
            Assert.Equal(credits + (7 * KeyPlay.Economy.m_totalCPM), p.Credits);
        }),
        ["the welcome-back closes and pays nothing"] = new(KeyPlay.AtWelcomeBack, _ => { }, (p, credits) =>
        {
            Assert.False(KeyPlay.Shown(WelcomeBackScreen.instance));
            // Escape differs from Enter here: Enter collects the offline credits, while Escape
            // closes the popup without them.
            Assert.Equal(credits, p.Credits);
        }),
        ["the settings close"] = new(() => KeyPlay.AtHome(), p => p.OpenSettings(), (p, _) =>
        {
            Assert.False(KeyPlay.Shown(SettingsScreen.instance));
            Assert.False(CrossPromotionScreen.instance.IsOpen);
        }),
        ["the shortcuts close onto the settings"] = new(() => KeyPlay.AtHome(), p =>
        {
            p.OpenSettings();
            p.Tap(ShortcutsScreen.OpenButton);
        }, (p, _) =>
        {
            Assert.False(KeyPlay.Shown(p.Harness.Get<ShortcutsScreen>()));
            Assert.True(KeyPlay.Shown(SettingsScreen.instance));
        }),
        ["the statistics close onto the settings"] = new(() => KeyPlay.AtHome(), p =>
        {
            p.OpenSettings();
            p.Tap(PlayerRecordsBuilder.StatisticsButton);
        }, (p, _) =>
        {
            Assert.False(KeyPlay.Shown(StatisticsScreen.instance));
            Assert.True(KeyPlay.Shown(SettingsScreen.instance));
        }),
        ["the records close onto the settings"] = new(() => KeyPlay.AtHome(), p =>
        {
            p.OpenSettings();
            p.Tap(PlayerRecordsBuilder.RecordsButton);
        }, (p, _) =>
        {
            Assert.False(KeyPlay.Shown(RecordsScreen.instance));
            Assert.True(KeyPlay.Shown(SettingsScreen.instance));
        }),
        ["the settings over the workshop close alone"] = new(() => KeyPlay.AtHome(), p =>
        {
            p.OpenWorkshop();
            p.OpenSettings();
        }, (p, _) =>
        {
            Assert.False(KeyPlay.Shown(SettingsScreen.instance));
            Assert.True(KeyPlay.Shown(GunAssemblyScreen.instance));
        }),
        ["a video is skipped and pays nothing"] = new(KeyPlay.AtLevelUp, p =>
        {
            // The video is played over the open level-up popup, with a callback that does nothing,
            // so any credits gained could only come from the Escape itself.
            p.Harness.Get<SponsorVideoOverlay>().Play("rewardedVideo", (_, _) => { });
            // Steps just past SkipAfter, so that the video can already be skipped when Escape
            // arrives.
            p.Harness.StepSeconds(SponsorVideoOverlay.SkipAfter + 0.1f);
        }, (p, credits) =>
        {
            Assert.False(p.Harness.Get<SponsorVideoOverlay>().IsPlaying);
            // The popup beneath must survive, because the same press would otherwise collect the
            // level-up.
            Assert.True(KeyPlay.Shown(LevelUpScreen.instance));
            Assert.Equal(credits, p.Credits);
        }),
        ["a tutorial card without a button hides"] = new(KeyPlay.NewPlayer, p =>
        {
            // Enter carries the player past cards 1 and 2. AtStep waits for each new card to take
            // input, so the next key is not lost on a card still appearing.
            p.Press(Key.Enter);
            p.AtStep(2);
            p.Press(Key.Enter);
            p.AtStep(3);
        }, (p, _) =>
        {
            Assert.False(KeyPlay.Shown(TutorialScreen.instance));
            // Hiding the card does not advance the tutorial: the step is still 3.
            Assert.Equal(3, TutorialManager.instance.currState);
            Assert.True(KeyPlay.Shown(GunAssemblyScreen.instance));
        }),
        ["a tutorial card that waits for its button stays"] = new(KeyPlay.NewPlayer, _ => { }, (p, _) =>
        {
            Assert.True(KeyPlay.Shown(TutorialScreen.instance));
            Assert.Equal(1, TutorialManager.instance.currState);
            // The press must not fall through to the home screen's back action either.
            Assert.False(CrossPromotionScreen.instance.IsOpen);
        }),
    };

    public static TheoryData<string> Screens => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Screens))]
    public void EscapeDoesWhatTheBackButtonDoes(string screen)
    {
        var test = Cases[screen];
        play = test.Boot();
        test.Open(play);
        // Read after Open, so that credits earned or spent on the way in do not count as the
        // effect of Escape.
        var credits = play.Credits;

        play.Press(Key.Escape);

        test.After(play, credits);
    }

    [Fact]
    public void AnEscapeHeldWhileTheLeaveScreenOpensDoesNotCloseItOnRelease()
    {
        play = KeyPlay.AtHome();

        // Pressed without a release, unlike Press, so that the key stays down while the leave
        // screen opens.
        play.Harness.Input.KeyDown(Key.Escape);
        play.Harness.StepSeconds(0.5f);
        // Shows the screen was already taking input before the release; otherwise it might stay
        // open merely because it was not listening yet.
        Assert.True(CrossPromotionScreen.instance.isUpdateInput);
        play.Harness.Input.KeyUp(Key.Escape);
        play.Harness.StepSeconds(0.3f);

        Assert.True(CrossPromotionScreen.instance.IsOpen);
    }
}
