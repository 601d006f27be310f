using System.Numerics;
using Armsmith.Game.Economy;
using Armsmith.Game.Startup;
using Armsmith.Platform.Audio;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scene;

namespace Armsmith.Game.Practice;

/// <summary>
/// Drives a practice run at the range. Holds the range's scene references and what targets and quadrants report
/// back: the quadrant count, the quadrant now shot at and the run's result. Entering a run, aiming, firing, the
/// quadrant turn and the result are added with the run itself.
/// </summary>
public sealed class TargetPractiseMananger : Behaviour
{
    public const string BaseObjectName = "BaseGO";
    public const string MuzzleFlashName = "MuzzleFlash";

    private static readonly InstanceSlot<TargetPractiseMananger> slot = new();

    /// <summary>Quadrants entered in this run minus one: −1 at entry, 0 for the first quadrant.</summary>
    public int quadrantCount = -1;

    public SceneObject? BaseObject;

    public BulletPool? bulletPool;

    public Transform? rotatePivot;

    public Transform? targetPracCamPos;

    /// <summary>Aims the gun; its parent has no rotation, so its local and world angles agree.</summary>
    public Transform? gunParent;

    public TargetQuadrant? startQuadrant;

    public AudioSource? gunFireSource;

    public ParticleEmitter? muzzleFlash;

    public TargetQuadrant? currQuadrant;

    /// <summary>The sum of the damage of every bullet that hit in this run.</summary>
    public BigInteger result;

    public static TargetPractiseMananger instance => slot.Get();

    /// <summary>A quadrant has been set up and is now the one shot at.</summary>
    public void OnQuadrantSwitch(TargetQuadrant _quad)
    {
        quadrantCount += 1;
        currQuadrant = _quad;
    }

    /// <summary>Points the gun holder straight at the current quadrant's current target.</summary>
    public void ForceLookAtTarget()
    {
        if (gunParent != null && currQuadrant != null)
        {
            gunParent.LookAt(currQuadrant.CurrLookAtPos());
        }
    }

    public void OnBulletHit(long damage)
    {
        result += damage;
        GamePlayManager.instance.OnBulletHit(damage);
    }

    protected override void OnStart()
    {
        slot.Set(this);
        BaseObject = Owner.FindChild(BaseObjectName);
        var flash = Owner.FindChild(MuzzleFlashName);
        muzzleFlash = flash?.GetBehaviour<ParticleEmitter>();
        gunFireSource = flash?.GetBehaviour<AudioSource>();
        BaseObject?.SetActive(false);
    }
}
