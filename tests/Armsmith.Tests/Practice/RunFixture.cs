using System.Numerics;
using Armsmith.Game.Assembly;
using Armsmith.Game.Content;
using Armsmith.Game.Economy;
using Armsmith.Game.Practice;
using Armsmith.Game.Rack;
using Armsmith.Game.Startup;
using Armsmith.Platform.Scene;
using Armsmith.Testing;
using Armsmith.Tests.Startup;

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
        Harness = GameRuns.BootToHome();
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

    /// <summary>Racks a gun of the first part of each catalogue with the given stats in slot 0.</summary>
    public GunRackObject RackGun(int mags = 12, int barrel = 9, int grip = 600, int stock = 50, int scope = 50)
    {
        EnsureCatalogues();
        var receiver = Copy<Pool_Receiver, Comp_Receiver>();
        receiver.SetupForGunRack(null);
        var gun = new AssembledGun
        {
            gunName = "Tester",
            receiver = receiver,
            grip = Seat<Pool_Grip, Comp_Grip>(receiver.pivots_Grip, grip),
            barrel = Seat<Pool_Barrel, Comp_Barrel>(receiver.pivots_Barrel, barrel),
            stock = Seat<Pool_Stock, Comp_Stock>(receiver.pivots_Stock, stock),
            mags = Seat<Pool_Mags, Comp_Mags>(receiver.pivots_Mags, mags),
            scope = Seat<Pool_Scope, Comp_Scope>(receiver.pivots_Scope, scope),
        };
        var rackPos = HomeScreenManager.instance.gunRackPosArray[0];
        Gun = receiver.Owner.AddBehaviour<GunRackObject>();
        Gun.index = 0;
        Gun.thisTrans = receiver.Transform;
        Gun.gun = gun;
        rackPos.isUnlocked = true;
        rackPos.isOccupied = true;
        rackPos.gunRackObject = Gun;
        Gun.ReturnToRack();
        return Gun;
    }

    /// <summary>Racks a gun (unless one is) and enters the range with it.</summary>
    public void Enter()
    {
        HomeScreenManager.instance.isInHomeScreen = false;
        EventBroker.CallAct_InitTargetPrac(Gun ?? RackGun());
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

    // Until the workshop is part of the game's scene, the real catalogues are added beside it.
    private void EnsureCatalogues()
    {
        if (Scene.FindFirst<CompLinker>() == null)
        {
            CatalogueBuilder.Build(Scene, null, CatalogueContent.Load(Harness.Log));
            Harness.Step();
        }
    }

    private TComp Copy<TPool, TComp>()
        where TPool : PoolBase
        where TComp : ComponentBase
    {
        var pool = Scene.FindFirst<TPool>()!;
        return (TComp)pool.GetCompForId(pool.thisList[0].compId)!;
    }

    private TComp Seat<TPool, TComp>(Transform? pivot, int stat)
        where TPool : PoolBase
        where TComp : ComponentBase
    {
        var part = Copy<TPool, TComp>();
        part.SetupForGunRack(pivot);
        part.statsValue = stat;
        return part;
    }
}
