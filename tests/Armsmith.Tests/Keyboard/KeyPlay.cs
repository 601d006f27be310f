using System.Numerics;
using Armsmith.Game.Assembly;
using Armsmith.Game.Content.Screens;
using Armsmith.Game.Economy;
using Armsmith.Game.Practice;
using Armsmith.Game.Profile;
using Armsmith.Game.Rack;
using Armsmith.Game.Services;
using Armsmith.Game.Settings;
using Armsmith.Game.Startup;
using Armsmith.Game.Tutorial;
using Armsmith.Platform.Input;
using Armsmith.Testing;
using Armsmith.Tests.Practice;
using Armsmith.Tests.Rack;
using Armsmith.Tests.Startup;

namespace Armsmith.Tests.Keyboard;

/// <summary>
/// The real game past its tutorial (or on a new profile), with one gun racked in slot 0, and the player's ways
/// onto each screen the keyboard tests press keys on.
/// </summary>
public sealed class KeyPlay : IDisposable
{
    private KeyPlay(GameHarness harness)
    {
        Harness = harness;
    }

    public GameHarness Harness { get; }

    public static GamePlayManager Economy => GamePlayManager.instance;

    public static HomeScreen Home => HomeScreen.instance;

    public BigInteger Credits => Economy.m_playerCredit;

    public static bool Shown(ScreenBase screen) => screen.screenBaseObj!.ActiveSelf;

    /// <summary>At home past the tutorial, with a gun in slot 0, on a profile <paramref name="profile"/> may seed.</summary>
    public static KeyPlay AtHome(Action<Armsmith.Platform.Storage.KeyValueStore>? profile = null)
    {
        var folder = Directory.CreateTempSubdirectory("armsmith-keys-").FullName;
        if (profile != null)
        {
            GameRuns.SeedProfile(folder, profile);
        }

        var play = new KeyPlay(RackGame.Boot(new HarnessOptions { DataFolder = folder }));
        RackGame.Stand(play.Harness, 0, RackGame.Known);
        play.Settle(() => Home.isUpdateInput);
        return play;
    }

    /// <summary>A new player at the first tutorial card.</summary>
    public static KeyPlay NewPlayer()
    {
        var play = new KeyPlay(GameRuns.BootToHome(new HarnessOptions { TutorialDone = false }));
        play.AtStep(1);
        return play;
    }

    public void Dispose() => Harness.Dispose();

    /// <summary>A key pressed and released, then long enough for what it did to settle.</summary>
    public void Press(Key key)
    {
        Harness.Input.PressKey(key);
        Harness.StepSeconds(0.3f);
    }

    public void Tap(string button)
    {
        RackGame.Press(Harness, button);
        Harness.StepSeconds(0.3f);
    }

    public void Settle(Func<bool> until, string what = "the screen never took input")
    {
        Assert.True(Harness.StepUntil(until, 600), what);
        Harness.StepSeconds(0.2f);
    }

    public void AtStep(int step) =>
        Settle(() => TutorialManager.instance.currState == step && TutorialScreen.instance.isUpdateInput, $"tutorial step {step} never showed");

    public void OpenUpgrades()
    {
        Tap(HomeScreen.UpgradeButton);
        Settle(() => UpgradeScreen.instance.isUpdateInput);
    }

    public void OpenRack() => Tap(HomeScreen.GunRackButton);

    public void OpenSettings()
    {
        Tap(BannerBuilder.SettingsButton);
        Settle(() => SettingsScreen.instance.isUpdateInput);
    }

    public void OpenWorkshop()
    {
        Tap(HomeScreen.AssembleButton);
        Settle(() => GunAssemblyScreen.instance.isUpdateInput);
    }

    public void OpenPaints()
    {
        OpenWorkshop();
        Tap(GunAssemblyScreen.NextButton);
        Assert.True(GunAssemblyScreen.instance.compPaintGO!.ActiveInHierarchy);
    }

    public void EnterRange()
    {
        OpenRack();
        Tap(RackGame.SelSlot(0));
        Settle(() => TargetPractiseScreen.instance.isUpdateInput && TargetPractiseMananger.instance.isActive);
    }

    /// <summary>At the range, the last round fired and its result of 100 shown.</summary>
    public void ShowResult()
    {
        EnterRange();
        RunFixture.RoundsLeft(1);
        TargetPractiseMananger.instance.Fire();
        RunFixture.EarnedSoFar(100);
        Settle(() => TargetPractiseScreen.instance.resultPopup!.ActiveInHierarchy, "the result never showed");
    }

    /// <summary>The level-up popup, from a hit that completes level 6.</summary>
    public static KeyPlay AtLevelUp()
    {
        var play = AtHome(store =>
        {
            store.SetInt(GameRuns.AppId + LocalDataManager.PlayerLevelKey, 6);
            store.SetFloat(GameRuns.AppId + LocalDataManager.LevelPercentKey, 37f);
        });
        Economy.OnBulletHit(1);
        play.Settle(() => LevelUpScreen.instance.isUpdateInput);
        return play;
    }

    /// <summary>The welcome-back popup, half an hour after the last pause, with a gun earning in slot 0.</summary>
    public static KeyPlay AtWelcomeBack()
    {
        var now = new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Local);
        var folder = Directory.CreateTempSubdirectory("armsmith-keys-").FullName;
        GameRuns.SeedProfile(folder, store => store.SetString(GameRuns.AppId + LocalDataManager.PauseTimeKey, now.AddMinutes(-30).ToString("O")));
        var harness = GameHarness.BootGame(new HarnessOptions { DataFolder = folder, Now = now });
        GameRuns.PlaceGun(harness, 0, 120);
        var play = new KeyPlay(harness);
        play.Settle(() => WelcomeBackScreen.instance.isUpdateInput, "the welcome-back popup never showed");
        return play;
    }
}
