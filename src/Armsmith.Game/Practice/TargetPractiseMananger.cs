using System.Globalization;
using System.Numerics;
using Armsmith.Game.Assembly;
using Armsmith.Game.Economy;
using Armsmith.Game.Pad;
using Armsmith.Game.Rack;
using Armsmith.Game.Services;
using Armsmith.Game.Startup;
using Armsmith.Game.Stats;
using Armsmith.Platform.Audio;
using Armsmith.Platform.Input;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Practice;

/// <summary>
/// Drives a practice run at the range: takes a racked gun, aims it around the current target, fires while the
/// pointer is held, kicks it back in physics steps, turns the range to the next quadrant when one is cleared, and
/// shows and pays the result. The gun's parts decide rounds, damage, rate of fire, recoil and sway.
/// </summary>
public sealed class TargetPractiseMananger : Behaviour
{
    public const string BaseObjectName = "BaseGO";
    public const string MuzzleFlashName = "MuzzleFlash";

    public const int RoundsPerUpgrade = 2;
    public const float CritChance = 0.1f;
    public const float ResultDelay = 2f;
    public const int BonusDivisor = 40;
    public const int BonusFactorCap = 2000;
    public const int AdMultiplier = 3;
    public const float QuadrantYaw = -90f;
    public const float TurnStep = 2f;
    public const float TurnEndMargin = 4f;
    public const float AimReached = 0.05f;
    public const float AimWander = 2f;
    public const float RecoilReturnRate = 5f;
    public const float TiltReturnPerStep = 0.5f;

    private const float StatScale = 100f;
    private const float KickScale = 0.25f;
    private const float TiltScale = 10f;

    private static readonly InstanceSlot<TargetPractiseMananger> slot = new();

    /// <summary>Aiming and firing are live: false outside a run and from the last shot on.</summary>
    public bool isActive;

    public int ammoCount;

    /// <summary>Quadrants entered in this run minus one: −1 at entry, 0 for the first quadrant.</summary>
    public int quadrantCount = -1;

    public TargetPractiseScreen? thisScreen;

    public SceneObject? BaseObject;

    public BulletPool? bulletPool;

    public Transform? rotatePivot;

    public Transform? targetPracCamPos;

    /// <summary>Aims the gun; its parent has no rotation, so its local and world angles agree.</summary>
    public Transform? gunParent;

    public TargetQuadrant? startQuadrant;

    /// <summary>A quadrant turn is under way; aiming and firing pause.</summary>
    public bool isRotating;

    /// <summary>From entry until the first quadrant is entered, which happens without a turn.</summary>
    public bool isInit;

    /// <summary>Sign of the next vertical sway; never 0, which would remove the sway.</summary>
    public int dir = 1;

    /// <summary>Aiming speed in degrees per second.</summary>
    public float lerpSpeed = 5f;

    public float fireInterval;

    /// <summary>Game-clock time before which no shot is fired; kept between runs.</summary>
    public float nextFire;

    /// <summary>Largest vertical sway in degrees.</summary>
    public float maxAccuracySway = 4f;

    public float accuracyParam;

    public long finalDamage;

    public long baseDamage;

    /// <summary>The recoil tilt now applied, returning to zero after each shot.</summary>
    public Vector3 tempVec;

    public Vector3 recoilPos;

    public Vector3 recoilRot;

    public Vector3 targetLook;

    public Quaternion lookRotation = Quaternion.Identity;

    public AudioSource? gunFireSource;

    public Transform? recoilTrans;

    public Transform? gunTipTrans;

    public ParticleEmitter? muzzleFlash;

    public AssembledGun? currGun;

    public GunRackObject? gunRackObj;

    public TargetQuadrant? currQuadrant;

    /// <summary>The sum of the damage of every bullet that hit in this run; the bonus is added when it is shown.</summary>
    public BigInteger result;

    /// <summary>Bullets that hit in this run.</summary>
    public int hitCount;

    /// <summary>Kicks the view a little at every shot; set by the range's builder.</summary>
    public RangeCameraKick? cameraKick;

    // The quadrant turn steps once when it starts and then at every late update, without a routine to allocate.
    // A turn left running by "Home" must not swing the pivot away from the next run's first quadrant.
    private bool turnActive;
    private Vector3 turnAngles;
    private float turnYaw;
    private float turnTargetYaw;
    private float turnTargetWrapped;

    // Set while the result popup waits to be closed, so a late video callback cannot pay a second time.
    private bool isResultPending;
    private bool pressUnderPopup;
    private bool popupWasUp;

    public static TargetPractiseMananger instance => slot.Get();

    public static int RoundsFor(int magazineStat, int upgrade1) => magazineStat + (RoundsPerUpgrade * upgrade1) - RoundsPerUpgrade;

    public static BigInteger BonusFor(BigInteger damage, int upgrade2) =>
        damage * Math.Clamp(upgrade2 - 1, 0, BonusFactorCap) / BonusDivisor;

    public static Vector3 RecoilKick(int stockStat) => new(0f, 0f, (stockStat / StatScale * KickScale) - KickScale);

    public static Vector3 RecoilTilt(int stockStat) => new((stockStat / StatScale * TiltScale) - TiltScale, 0f, 0f);

    /// <summary>A quadrant has been set up and is now the one shot at; every one after the first is turned to.</summary>
    public void OnQuadrantSwitch(TargetQuadrant _quad)
    {
        isRotating = true;
        quadrantCount += 1;
        currQuadrant = _quad;
        if (isInit)
        {
            isRotating = false;
            isInit = false;
            if (rotatePivot != null)
            {
                rotatePivot.LocalEulerAngles = Vector3.Zero;
            }

            ForceLookAtTarget();
        }
        else
        {
            StartTurn();
        }
    }

    /// <summary>Aims straight at the current quadrant's current target and picks a new aim point around it.</summary>
    public void ForceLookAtTarget()
    {
        if (gunParent == null || currQuadrant == null)
        {
            return;
        }

        gunParent.LookAt(currQuadrant.CurrLookAtPos());
        targetLook = gunParent.LocalEulerAngles;
        FindLookRotation();
    }

    /// <summary>Hits count whenever they land, also in the seconds before the result is shown.</summary>
    public void OnBulletHit(long damage)
    {
        result += damage;
        hitCount += 1;
        thisScreen?.SetTally(result);

        GamePlayManager.instance.OnBulletHit(damage);
    }

    public void Fire()
    {
        // A barrel without a shot sound fires silently rather than logging every round.
        if (GlobalClass.SoundVoulme == 1 && gunFireSource?.Clip != null)
        {
            gunFireSource.Play();
        }

        ammoCount -= 1;
        thisScreen?.ShowHoldHint(false);
        cameraKick?.Kick(recoilRot.X);
        PlayStatistics.instance.Add(StatCounter.ShotsFired);
        thisScreen?.SetAmmo(ammoCount);
        finalDamage = baseDamage;
        bool isCrit = false;
        if (Random.Value < CritChance)
        {
            finalDamage += baseDamage;
            isCrit = true;
        }

        var spawn = gunTipTrans ?? gunParent;
        if (spawn != null)
        {
            bulletPool?.GetInstance(spawn)?.Fire(finalDamage, isCrit);
        }

        muzzleFlash?.Play();
        if (recoilTrans != null)
        {
            recoilTrans.LocalPosition = recoilPos;
        }

        tempVec = recoilRot;
        if (ammoCount <= 0)
        {
            isActive = false;
            Invoke(nameof(ShowResultScreen), ResultDelay);
        }
    }

    /// <summary>Pays the shown total (three times over after a video) and goes home; only once per result.</summary>
    public void OnPopUpClose(bool isAd)
    {
        if (!isResultPending)
        {
            return;
        }

        isResultPending = false;
        if (isAd)
        {
            result *= AdMultiplier;
        }

        if (result > 0)
        {
            CoinBurst.From(thisScreen?.collectButton);
        }

        thisScreen?.ExitScreen();
        GamePlayManager.instance.SetCredit(result);
        LeaveRange();
    }

    /// <summary>Leaves during the run without pay; ignored once the last round is fired, as the result follows.</summary>
    public void OnHomeButtonClick()
    {
        if (!isActive)
        {
            return;
        }

        isActive = false;
        ammoCount = 0;
        ReturnMuzzleFlash();
        thisScreen?.ExitScreen();
        LeaveRange();
    }

    protected override void OnStart()
    {
        slot.Set(this);
        EventBroker.Act_InitTargetPrac += InitTargetPrac;
        BaseObject = Owner.FindChild(BaseObjectName);
        var flash = Owner.FindChild(MuzzleFlashName);
        muzzleFlash = flash?.GetBehaviour<ParticleEmitter>();
        gunFireSource = flash?.GetBehaviour<AudioSource>();
        BaseObject?.SetActive(false);
        recoilPos = Vector3.Zero;
        recoilRot = Vector3.Zero;
    }

    protected override void OnUpdate()
    {
        bool triggerHeld = TriggerHeld();

        // A popup over a run (a level reached) breaks off a held fire; once it goes, the hint asks for a new press.
        bool popupUp = TouchScript.isPopupPresent;
        if (popupWasUp && !popupUp && isActive)
        {
            thisScreen?.ShowHoldHint(true);
        }

        popupWasUp = popupUp;
        if (!isActive || isRotating || gunParent == null)
        {
            return;
        }

        if (MathUtil.Angle(gunParent.Rotation, lookRotation) < AimReached)
        {
            FindLookRotation();
        }

        gunParent.Rotation = MathUtil.RotateTowards(gunParent.Rotation, lookRotation, lerpSpeed * Time.DeltaTime);
        if (triggerHeld && Time.Elapsed > nextFire)
        {
            nextFire = (float)Time.Elapsed + fireInterval;
            Fire();
        }
    }

    protected override void OnFixedUpdate()
    {
        if (!isActive || recoilTrans == null)
        {
            return;
        }

        if (tempVec.X < 0f)
        {
            recoilTrans.LocalPosition = Vector3.Lerp(recoilTrans.LocalPosition, Vector3.Zero, MathF.Min(1f, RecoilReturnRate * Time.FixedDeltaTime));
            tempVec.X += TiltReturnPerStep;
            recoilTrans.LocalEulerAngles = tempVec;
        }
        else
        {
            recoilTrans.LocalPosition = Vector3.Zero;
            recoilTrans.LocalEulerAngles = Vector3.Zero;
        }
    }

    protected override void OnLateUpdate()
    {
        if (turnActive)
        {
            StepTurn();
        }
    }

    /// <summary>
    /// Firing is a touch on the 3D scene, so a popup blocks it as it blocks every such touch. A press that was held
    /// while a popup was up (the one on its button, say) fires nothing until the finger lifts. Asked every frame,
    /// turns included, so no such press slips through. Space held is the desktop's held finger.
    /// </summary>
    private bool TriggerHeld()
    {
        if (!Input.PointerHeld && !Input.GetKey(Key.Space) && !PadPlay.HoldsTrigger(Scene))
        {
            pressUnderPopup = false;
            return false;
        }

        pressUnderPopup |= TouchScript.isPopupPresent;
        return !pressUnderPopup;
    }

    private void InitTargetPrac(GunRackObject _gro)
    {
        turnActive = false;
        gunRackObj = _gro;
        isActive = true;
        isInit = true;
        if (targetPracCamPos != null)
        {
            CameraManager.instance.MoveToTrans(targetPracCamPos, true);
        }

        quadrantCount = -1;
        result = BigInteger.Zero;
        hitCount = 0;
        isResultPending = false;
        PlayStatistics.instance.Add(StatCounter.RangeRuns);
        startQuadrant?.InitQuadrant();
        thisScreen?.InitScreen();
        BaseObject?.SetActive(true);
        if (_gro.thisTrans != null && gunParent != null)
        {
            _gro.thisTrans.SetParent(gunParent, keepWorld: false);
            _gro.thisTrans.LocalPosition = Vector3.Zero;
            _gro.thisTrans.LocalEulerAngles = Vector3.Zero;
        }

        currGun = _gro.gun;
        ammoCount = RoundsFor(StatOf(currGun?.mags), GamePlayManager.instance.currUpgrade1);
        thisScreen?.SetAmmo(ammoCount);

        recoilTrans = currGun?.receiver?.Transform ?? _gro.thisTrans;
        int stock = StatOf(currGun?.stock);
        recoilPos = RecoilKick(stock);
        recoilRot = RecoilTilt(stock);
        accuracyParam = maxAccuracySway * StatOf(currGun?.scope) / StatScale;

        gunTipTrans = currGun?.barrel?.gunTipTrans;
        if (muzzleFlash != null && gunTipTrans != null)
        {
            muzzleFlash.Transform.SetParent(gunTipTrans, keepWorld: false);
            muzzleFlash.Transform.LocalPosition = Vector3.Zero;
            muzzleFlash.Transform.LocalEulerAngles = Vector3.Zero;
        }

        baseDamage = StatOf(currGun?.barrel);
        fireInterval = FireIntervalFor(StatOf(currGun?.grip));
        if (gunFireSource != null)
        {
            gunFireSource.Clip = currGun?.barrel?.fireClip;
        }

        AnalyticsManager.instance.TargetPractiseStart(_gro.index, currGun?.gunStatString ?? string.Empty, currGun?.gunValueString ?? string.Empty, ammoCount);
    }

    private static int StatOf(ComponentBase? part) => part?.statsValue ?? 0;

    // The grip's stat is rounds per minute; a grip without one fires once a minute rather than never again.
    private float FireIntervalFor(int roundsPerMinute)
    {
        if (roundsPerMinute > 0)
        {
            return 60f / roundsPerMinute;
        }

        Log.Warning($"TargetPractiseMananger: the grip of '{currGun?.gunName}' has no rate of fire; it fires once a minute");
        return 60f;
    }

    private void FindLookRotation()
    {
        dir = -dir;
        float r = Random.Range(0f, maxAccuracySway - accuracyParam);
        float yaw = Random.Range(targetLook.Y - AimWander, targetLook.Y + AimWander);
        lookRotation = Euler.ToQuaternion(targetLook.X + (r * dir), yaw, 0f);
    }

    private void StartTurn()
    {
        if (rotatePivot == null)
        {
            isRotating = false;
            ForceLookAtTarget();
            return;
        }

        turnAngles = rotatePivot.LocalEulerAngles;
        turnTargetYaw = QuadrantYaw * (quadrantCount % 4);
        turnTargetWrapped = GamePlayManager.ClampAngle(turnTargetYaw);
        turnYaw = turnAngles.Y;
        turnActive = true;
        StepTurn();
    }

    // Steps the pivot 2 degrees a frame toward the quadrant's yaw, ending within 4 degrees; the step after that
    // snaps it to the yaw and aims at the new target.
    private void StepTurn()
    {
        if (rotatePivot == null)
        {
            turnActive = false;
            return;
        }

        if (isRotating)
        {
            turnYaw = GamePlayManager.ClampAngle(turnYaw - TurnStep);
            if (turnYaw < turnTargetWrapped + TurnEndMargin)
            {
                isRotating = false;
            }

            TurnPivot(turnYaw);
            return;
        }

        turnActive = false;
        TurnPivot(turnTargetYaw);
        ForceLookAtTarget();
    }

    // The effects in flight are carried round with the bays they belong to.
    private void TurnPivot(float yaw)
    {
        var pivot = rotatePivot!;
        var before = pivot.Rotation;
        pivot.LocalEulerAngles = new Vector3(turnAngles.X, yaw, turnAngles.Z);
        var turned = pivot.Rotation * Quaternion.Inverse(before);
        ParticleManager.instance.CarryWithTurn(pivot.Position, turned);
    }

    private void ShowResultScreen()
    {
        string damageText = NumberHandler.GetString(result);
        var bonus = BonusFor(result, GamePlayManager.instance.currUpgrade2);
        result += bonus;
        PlayStatistics.instance.OnRunTotal(result);
        isResultPending = true;
        thisScreen?.SetResult(damageText, NumberHandler.GetString(bonus), NumberHandler.GetString(result), hitCount);
        thisScreen?.ShowBonus(GamePlayManager.instance.currUpgrade2);
        AnalyticsManager.instance.TargetPractiseComplete(
            currGun?.gunValueString ?? string.Empty,
            bonus.ToString(CultureInfo.InvariantCulture),
            result.ToString(CultureInfo.InvariantCulture));
        TargetHealthUIPool.instance.ReleaseAllInstances();
        ReturnMuzzleFlash();
    }

    private void ReturnMuzzleFlash()
    {
        if (muzzleFlash != null)
        {
            muzzleFlash.Transform.SetParent(Transform, keepWorld: false);
            muzzleFlash.Transform.LocalPosition = Vector3.Zero;
        }
    }

    private void LeaveRange()
    {
        cameraKick?.Settle();
        CameraManager.instance.ReleaseParent();
        gunRackObj?.ReturnToRack();
        EventBroker.CallAct_InitHomeScreen();
    }
}
