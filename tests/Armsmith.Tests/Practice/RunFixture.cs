using System.Numerics;
using Armsmith.Game.Assembly;
using Armsmith.Game.Economy;
using Armsmith.Game.Practice;
using Armsmith.Game.Rack;
using Armsmith.Game.Services;
using Armsmith.Game.Startup;
using Armsmith.Platform.Scenes;
using Armsmith.Testing;
using Armsmith.Tests.Rack;

namespace Armsmith.Tests.Practice;

/// <summary>
/// The real game at home with one gun racked in slot 0, made of catalogue copies whose stats the test chooses,
/// and the way into the range the workshop and the rack both take.
/// </summary>
public sealed class RunFixture : IDisposable
{
    public static readonly Vector2 ScreenCentre = new(540f, 960f);

    public RunFixture()
    {
        Harness = RackGame.Boot();
        Manager = TargetPractiseMananger.instance;
    }

    public GameHarness Harness { get; }

    public TargetPractiseMananger Manager { get; }

    public TargetPractiseScreen Screen => TargetPractiseScreen.instance;

    public Scene Scene => Harness.Scene;

    public GunRackObject? Gun { get; private set; }

    public GamePlayManager Economy => GamePlayManager.instance;

    public bool ResultShown => Screen.resultPopup!.ActiveInHierarchy;

    public void Dispose() => Harness.Dispose();

    /// <summary>Racks the known gun in slot 0, as the rack builds it, with the given part stats.</summary>
    public GunRackObject RackGun(int mags = 12, int barrel = 9, int grip = 600, int stock = 50, int scope = 50)
    {
        Gun = HomeScreenManager.instance.MakeGun(RackGame.Known, 0)!;
        Tune(Gun.gun!, mags, barrel, grip, stock, scope);
        return Gun;
    }

    /// <summary>Gives the parts of a built gun the stats a test chooses, as parts of those stats would bring; the rest keep theirs.</summary>
    public static void Tune(AssembledGun gun, int? mags = null, int? barrel = null, int? grip = null, int? stock = null, int? scope = null)
    {
        gun.mags!.statsValue = mags ?? gun.mags.statsValue;
        gun.barrel!.statsValue = barrel ?? gun.barrel.statsValue;
        gun.grip!.statsValue = grip ?? gun.grip.statsValue;
        gun.stock!.statsValue = stock ?? gun.stock.statsValue;
        gun.scope!.statsValue = scope ?? gun.scope.statsValue;
    }

    /// <summary>The level of an upgrade, as a profile that bought it that far loads it.</summary>
    public void UpgradeLevel(UpgradeKind kind, int level) => Economy.Level(kind) = level;

    /// <summary>Leaves <paramref name="rounds"/> rounds in the run: one makes the next shot its last.</summary>
    public static void RoundsLeft(int rounds) => TargetPractiseMananger.instance.ammoCount = rounds;

    /// <summary>Sets what the run has earned so far, as its hits would have.</summary>
    public static void EarnedSoFar(BigInteger credits) => TargetPractiseMananger.instance.result = credits;

    /// <summary>Racks a gun (unless one is) and enters the range with it.</summary>
    public void Enter() => Enter(Gun ?? RackGun());

    /// <summary>Enters the range with <paramref name="gun"/> from home, the way the workshop and the rack both take.</summary>
    public static void Enter(GunRackObject gun)
    {
        HomeScreenManager.instance.isInHomeScreen = false;
        EventBroker.CallAct_InitTargetPrac(gun);
    }

    /// <summary>
    /// When a level-up popup has opened under the firing finger: lifts it (the range does not fire under a popup,
    /// nor for a press held while one was up), collects the reward and presses again. Runs one frame when it acts.
    /// </summary>
    public static void CollectLevelUpAndFireOn(GameHarness harness)
    {
        if (!LevelUpScreen.instance.screenBaseObj!.ActiveSelf)
        {
            return;
        }

        harness.Input.Release();
        harness.Step();
        GamePlayManager.instance.OnLevelUpClose(false);
        harness.Input.Press(ScreenCentre);
    }

    /// <summary>Hits the current target directly until the range has moved on to another quadrant.</summary>
    public void ClearQuadrant()
    {
        var quadrant = Manager.currQuadrant!;
        while (Manager.currQuadrant == quadrant && quadrant.currTarget != null)
        {
            quadrant.currTarget.OnHit(1, false);
        }
    }
}
