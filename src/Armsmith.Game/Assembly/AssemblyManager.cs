using System.Numerics;
using Armsmith.Game.Audio;
using Armsmith.Game.Economy;
using Armsmith.Game.Profile;
using Armsmith.Game.Rack;
using Armsmith.Game.Services;
using Armsmith.Game.Startup;
using Armsmith.Game.Stats;
using Armsmith.Game.Tutorial;
using Armsmith.Platform.Audio;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Assembly;

/// <summary>
/// The workshop: one gun-building visit after another, six stages from receiver to scope (choose a part, push it
/// onto the receiver, spray it) and the naming stage, then the gun goes into its rack slot and on to the range.
/// Every frame it turns the pointer into the push of the waiting part and the motion and spray of the paint tool.
/// It also walks the unlock chain that makes one more part available at every level.
/// </summary>
public sealed class AssemblyManager : Behaviour, IAssemblyFlow
{
    public const string NamingCamPosName = "NamingCamPos";
    public const string NamingLookPosName = "NamingLookPos";

    /// <summary>The paint tool hugs what lies on this layer: the parts' touch boxes.</summary>
    public const int PaintLayer = ComponentBase.TouchLayer;

    /// <summary>The paint band: the pointer sprays only strictly between these fractions of the screen height.</summary>
    public const float PaintBandLow = 0.25f;
    public const float PaintBandHigh = 0.75f;

    /// <summary>A drag along the push axis passes when it is within this of the axis (about 45.6° for up and down).</summary>
    public const float PushTolerance = 0.3f;

    private const float RayLength = 2147483648f;

    // The paint tool floats this far in front of what it sprays, and never leaves the height of the workbench.
    private const float PaintToolGap = 0.1f;
    private const float PaintToolMinY = 2.6f;
    private const float PaintToolMaxY = 3.5f;

    private static readonly InstanceSlot<AssemblyManager> slot = new();

    /// <summary>The workshop screen.</summary>
    public GunAssemblyScreen? thisScreen;

    /// <summary>The workshop backdrop, shown for the whole visit. The paint tool stands inside it.</summary>
    public SceneObject? assembleScreenBG;

    /// <summary>The paint tool that follows the pointer while a part is sprayed.</summary>
    public Transform? paintGun;

    /// <summary>−1 before the first stage of a visit, then the stage's number.</summary>
    public int currStageid = -1;

    /// <summary>Always the stage numbered <see cref="currStageid"/>.</summary>
    public AssemblyStage currStage = (AssemblyStage)(-1);

    /// <summary>A colour has been chosen and the current part is being sprayed.</summary>
    public bool isPaintSelected;

    /// <summary>The gun under assembly; a new one every visit.</summary>
    public AssembledGun? currGun;

    public Pool_Receiver? m_Pool_Receiver;
    public Pool_Grip? m_Pool_Grip;
    public Pool_Barrel? m_Pool_Barrel;
    public Pool_Stock? m_Pool_Stock;
    public Pool_Mags? m_Pool_Mags;
    public Pool_Scope? m_Pool_Scope;

    /// <summary>The part unlocked last; null once the chain is exhausted.</summary>
    public ComponentBase? lastUnlocked;

    private Transform? namingCamPos;
    private Transform? namingLookAtPos;
    private Vector3 namingDirection = Vector3.UnitZ;
    private bool framedThisStage;
    private ComponentBase? currComp;

    /// <summary>The part waiting to be pushed onto the gun; null once it is seated.</summary>
    public ComponentBase? WaitingPart => isDragObjSet ? currComp : null;

    /// <summary>The part being sprayed now; null when no paint is being put on.</summary>
    public ComponentBase? PaintedPart => isPaintSelected ? currComp : null;
    private ParticleEmitter? paintParticle;
    private AudioSource? paintSound;
    private bool isDragObjSet;
    private bool isTouchDown;
    private Vector2 touchLimits;
    private float paintGunZpos;
    private Vector3 dragDir;
    private Vector3 currScreenPoint;
    private Vector3 prevDragPos;

    public static AssemblyManager instance => slot.Get();

    AssembledGun? IAssemblyFlow.currGun => currGun;

    private GunAssemblyScreen WorkshopScreen => thisScreen ??= GunAssemblyScreen.instance;

    /// <summary>
    /// Whether one frame's pointer movement <paramref name="norm"/> (normalised, depth 0) pushes a part whose push
    /// axis is <paramref name="pushAxis"/>. Up and down need a movement within about 45° of that direction; the
    /// barrel and the stock, pushed along the view, are pushed by any frame the finger is on them.
    /// </summary>
    public static bool PushPasses(Vector3 pushAxis, Vector3 norm)
    {
        if (MathUtil.Approximately(pushAxis, Vector3.UnitY))
        {
            return pushAxis.Y - norm.Y < PushTolerance;
        }

        if (MathUtil.Approximately(pushAxis, -Vector3.UnitY))
        {
            return pushAxis.Y - norm.Y > -PushTolerance;
        }

        if (MathUtil.Approximately(pushAxis, -Vector3.UnitZ))
        {
            return pushAxis.Z - norm.Z < PushTolerance;
        }

        if (MathUtil.Approximately(pushAxis, Vector3.UnitZ))
        {
            return pushAxis.Z - norm.Z > PushTolerance;
        }

        return false;
    }

    /// <summary>A pad's push of the part waiting to be seated: the same as a finger pushing it the right way for a frame.</summary>
    public void PushByPad()
    {
        if (isDragObjSet && currComp != null && !WorkshopScreen.isListShown)
        {
            CheckNormalizedValue(new Vector3(0f, dragDir.Y, 0f));
        }
    }

    /// <summary>Set each frame a pad's trigger sprays the part being painted: the tool stands on the part and sprays it.</summary>
    public bool sprayedByPad;

    /// <summary>Unlocks the head of the chain (the first receiver), then <paramref name="_count"/> more parts.</summary>
    public void UnlockComponents(int _count) => lastUnlocked = UnlockChain.UnlockComponents(m_Pool_Receiver, _count);

    /// <summary>The position of the chain's last part, counted from the first receiver at 0; −1 without receivers.</summary>
    public int LastChainPosition => UnlockChain.Walk(m_Pool_Receiver?.thisList.FirstOrDefault()).Count() - 1;

    /// <summary>Unlocks the next part of the chain; false when there is none, now and from then on.</summary>
    public bool UnlockNextComp() => UnlockChain.UnlockNextComp(ref lastUnlocked);

    /// <summary>Moves on to the next stage and begins it.</summary>
    public void SetNextState()
    {
        isDragObjSet = false;
        isTouchDown = false;
        isPaintSelected = false;
        framedThisStage = false;
        currStageid++;
        currStage = (AssemblyStage)currStageid;
        switch (currStage)
        {
            case AssemblyStage.Receiver:
                InitPool(m_Pool_Receiver);
                break;
            case AssemblyStage.Grip:
                InitPool(m_Pool_Grip);
                break;
            case AssemblyStage.Barrel:
                InitPool(m_Pool_Barrel);
                break;
            case AssemblyStage.Stock:
                InitPool(m_Pool_Stock);
                break;
            case AssemblyStage.Magazine:
                InitPool(m_Pool_Mags);
                break;
            case AssemblyStage.Scope:
                InitPool(m_Pool_Scope);
                break;
            case AssemblyStage.Nameing:
                currGun?.receiver?.SetRotate(true);
                if (namingCamPos != null && namingLookAtPos != null)
                {
                    FrameTurningGun(namingCamPos, namingLookAtPos);
                    CameraManager.instance.LerpMoveToPos(namingCamPos, namingLookAtPos, false);
                }

                WorkshopScreen.InitNaming();
                break;
        }
    }

    /// <summary>Makes <paramref name="_comp"/> the part waiting to be pushed along <paramref name="_dragDir"/>.</summary>
    public void SetDragObject(ComponentBase _comp, Vector3 _dragDir)
    {
        currComp = _comp;
        isDragObjSet = true;
        dragDir = _dragDir;

        // A push starts only from a touch on this part, never from one left over from the part before it.
        isTouchDown = false;
    }

    /// <summary>Starts spraying <paramref name="_comp"/> with its chosen colour.</summary>
    public void SetPaintObject(ComponentBase _comp)
    {
        TouchScript.isDragEnabled = true;
        currComp = _comp;
        isPaintSelected = true;
        var camera = CameraManager.MainCamera;
        paintGunZpos = camera == null ? 0f : camera.WorldToScreenPoint(_comp.Transform.Position).Z - PaintToolGap;
        paintGun?.Owner.SetActive(true);
        paintParticle?.Stop();
        if (paintParticle != null && _comp.colorObj != null)
        {
            paintParticle.StartColour = _comp.colorObj.firstColor;
        }
    }

    /// <summary>
    /// The stage's viewpoint moves to show the gun whole with the part waiting beside it, and the camera goes there:
    /// at once for the first receiver of a visit, which the camera jumps to, else gliding.
    /// </summary>
    public void OnPartShown(PoolBase stage)
    {
        var camera = CameraManager.MainCamera;
        if (stage.thisStage != currStage || currGun?.receiver == null || camera == null || stage.Viewpoint is not { } view)
        {
            return;
        }

        if (BenchFraming.BoundsOf(currGun.receiver.Owner) is { } bounds)
        {
            stage.SetViewpoint(BenchFraming.Fit(bounds, stage.ViewDirection, camera.FieldOfView, camera.Aspect, BenchFraming.FittingBand));
        }

        CameraManager.instance.LerpMoveToPos(view.CamPos, view.LookPos, !framedThisStage && currStage == AssemblyStage.Receiver);
        framedThisStage = true;
    }

    /// <summary>The part being sprayed is fully painted: the stage ends and the next begins.</summary>
    public void PaintCompleted()
    {
        WorkshopScreen.IncrementProgressBar(false);
        TouchScript.isDragEnabled = false;
        paintGun?.Owner.SetActive(false);
        paintParticle?.Stop();
        PlayStatistics.instance.Add(StatCounter.PartsPainted);
        if (currComp != null)
        {
            AnalyticsManager.instance.OnColorSelect(StageName(currComp), currComp.compName, currComp.compId, currComp.colorObj?.colorID ?? 0);
        }

        SetNextState();
        GamePlayManager.OnSectionComplete();
        if (GlobalClass.isTutorialActive)
        {
            int step = TutorialManager.instance.currState;
            if (step == 6)
            {
                TutorialManager.instance.SetNextTutorials();
            }

            if (step is >= 8 and <= 11)
            {
                TutorialManager.instance.SetCurrTutorials();
            }
        }
    }

    /// <summary>
    /// "Finish": stores the gun for the slot the visit was opened for, gives the parts back to their catalogues,
    /// stands a copy built from the record in the slot and sends that one to the range.
    /// </summary>
    public void SaveGun(string gunName)
    {
        var gun = currGun;
        if (gun == null || gun.receiver == null)
        {
            Log.Warning("SaveGun: there is no gun under assembly to save");
            return;
        }

        assembleScreenBG?.SetActive(false);
        gun.gunName = string.IsNullOrEmpty(gunName) ? GunRecordFormat.EmptyName : gunName;
        gun.receiver.SetRotate(false);
        var stats = gun.PrepStats();
        GunRackObject? rackGun;
        using (var batch = Store.Batch())
        {
            // The record and the count of guns built land together.
            LocalDataManager.instance.SaveGun(gun);
            gun.ResetGun();
            rackGun = HomeScreenManager.instance.MakeGun(stats, -1);
            PlayStatistics.instance.Add(StatCounter.GunsBuilt);
            batch.Complete();
        }

        GamePlayManager.instance.CalculateCPM();
        WorkshopScreen.ExitScreen();
        if (rackGun != null)
        {
            EventBroker.CallAct_InitTargetPrac(rackGun);
        }
    }

    /// <summary>"Home": the gun is abandoned, its parts go back to their catalogues and the home scene is entered.</summary>
    public void OnHomeButtonClick()
    {
        assembleScreenBG?.SetActive(false);

        // A receiver left turning in the naming stage would keep turning through the next visit.
        currGun?.receiver?.SetRotate(false);
        currGun?.ResetGun();
        WorkshopScreen.ExitScreen();
        EventBroker.CallAct_InitHomeScreen();
    }

    protected override void OnCreate() => slot.Set(this);

    protected override void OnStart()
    {
        slot.Set(this);
        touchLimits = PaintBand();
        EventBroker.Act_InitGunAssembly += InitGunAssembly;
        m_Pool_Receiver = Owner.GetBehaviourInChildren<Pool_Receiver>(includeInactive: true);
        m_Pool_Grip = Owner.GetBehaviourInChildren<Pool_Grip>(includeInactive: true);
        m_Pool_Barrel = Owner.GetBehaviourInChildren<Pool_Barrel>(includeInactive: true);
        m_Pool_Stock = Owner.GetBehaviourInChildren<Pool_Stock>(includeInactive: true);
        m_Pool_Mags = Owner.GetBehaviourInChildren<Pool_Mags>(includeInactive: true);
        m_Pool_Scope = Owner.GetBehaviourInChildren<Pool_Scope>(includeInactive: true);
        namingCamPos = Transform.Find(NamingCamPosName);
        namingLookAtPos = Transform.Find(NamingLookPosName);
        if (namingCamPos != null && namingLookAtPos != null && namingCamPos.Position != namingLookAtPos.Position)
        {
            namingDirection = Vector3.Normalize(namingLookAtPos.Position - namingCamPos.Position);
        }

        if (namingCamPos == null || namingLookAtPos == null)
        {
            Log.Warning($"AssemblyManager: no '{NamingCamPosName}' or '{NamingLookPosName}' child; the camera stays put for naming");
        }

        if (paintGun != null)
        {
            paintParticle = paintGun.Owner.GetBehaviourInChildren<ParticleEmitter>(includeInactive: true);
            paintSound = paintGun.Owner.GetBehaviourInChildren<AudioSource>(includeInactive: true);
        }
    }

    protected override void OnUpdate()
    {
        if (isDragObjSet && !WorkshopScreen.isListShown)
        {
            PushSection();
        }

        // A paint tool hidden with the backdrop sprays nothing, whatever the flag says.
        if (isPaintSelected && paintGun != null && paintGun.Owner.ActiveInHierarchy)
        {
            PaintSection(paintGun);
        }
    }

    private static string StageName(ComponentBase comp) => comp.thisPool?.thisStage.ToString() ?? string.Empty;

    private Vector3 Pointer => new(Input.PointerPosition, 0f);

    private Vector2 PaintBand() => new(Screen.Height * PaintBandLow, Screen.Height * PaintBandHigh);

    private void InitGunAssembly()
    {
        AnalyticsManager.instance.BuildStart();
        currGun = new AssembledGun();
        assembleScreenBG?.SetActive(true);
        paintGun?.Owner.SetActive(false);
        currStageid = -1;
        currStage = (AssemblyStage)currStageid;
        WorkshopScreen.InitScreen();
        SetNextState();
    }

    // The named gun turns on its post, so it is framed by the boxes it fills at every step of the turn: the nearest
    // view that keeps the gun whole all the way round, close enough that the finished gun fills the bench.
    private void FrameTurningGun(Transform camPos, Transform lookPos)
    {
        var camera = CameraManager.MainCamera;
        var receiver = currGun?.receiver;
        if (camera == null || receiver == null || BenchFraming.BoundsOf(receiver.Owner) is not { } bounds)
        {
            return;
        }

        var axis = receiver.Transform.Position;
        const int steps = 72;
        var points = new Vector3[steps * 8];
        int n = 0;
        for (int step = 0; step < steps; step++)
        {
            float angle = step * 2f * MathF.PI / steps;
            float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
            float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
            foreach (var x in new[] { bounds.Min.X, bounds.Max.X })
            {
                foreach (var z in new[] { bounds.Min.Z, bounds.Max.Z })
                {
                    float dx = x - axis.X, dz = z - axis.Z;
                    float tx = (dx * cos) + (dz * sin), tz = (dz * cos) - (dx * sin);
                    (minX, maxX) = (Math.Min(minX, tx), Math.Max(maxX, tx));
                    (minZ, maxZ) = (Math.Min(minZ, tz), Math.Max(maxZ, tz));
                }
            }

            for (int corner = 0; corner < 8; corner++)
            {
                points[n++] = new Vector3(
                    axis.X + ((corner & 1) == 0 ? minX : maxX),
                    (corner & 2) == 0 ? bounds.Min.Y : bounds.Max.Y,
                    axis.Z + ((corner & 4) == 0 ? minZ : maxZ));
            }
        }

        var centre = new Vector3(axis.X, bounds.Center.Y, axis.Z);
        var view = BenchFraming.Fit(points, centre, namingDirection, camera.FieldOfView, camera.Aspect, BenchFraming.NamingBand);
        camPos.Position = view;
        lookPos.Position = view + namingDirection;
    }

    private void InitPool(PoolBase? pool)
    {
        if (pool == null)
        {
            Log.Error($"AssemblyManager: there is no {currStage} catalogue; the stage cannot begin");
            return;
        }

        pool.InitPool();
    }

    private void PushSection()
    {
        if (isTouchDown && !Input.PointerHeld)
        {
            // Nothing pushes in the frame the finger lifts: a held barrel or stock, pushed by a finger standing still,
            // would otherwise get one push more than the frames it was held.
            isTouchDown = false;
            return;
        }

        if (isTouchDown)
        {
            var delta = Pointer - prevDragPos;
            var norm = delta == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(delta);
            CheckNormalizedValue(norm);
            prevDragPos = Pointer;
            return;
        }

        // The touch handler may clear the object of a lifted touch only later in this frame, so a finger that is
        // no longer down never counts as being on the part.
        if (currComp != null && Input.PointerHeld && TouchScript.TouchingObject == currComp.Owner)
        {
            isTouchDown = true;
            prevDragPos = Pointer;
        }
    }

    private void CheckNormalizedValue(Vector3 norm)
    {
        if (currComp == null || !PushPasses(dragDir, norm) || currComp.MoveComponentToZero())
        {
            return;
        }

        isDragObjSet = false;
        WorkshopScreen.InitPaintStage();
        GamePlayManager.OnSectionComplete();
        AudioManager.instance.PlayCompSetComplete();
        AnalyticsManager.instance.OnPartSelect(StageName(currComp), currComp.compName, currComp.compId);
        if (GlobalClass.isTutorialActive && TutorialManager.instance.currState is >= 7 and <= 11)
        {
            TutorialManager.instance.SetNextTutorials();
        }
    }

    private void PaintSection(Transform tool)
    {
        // The window can change size during play, so the band follows the screen.
        touchLimits = PaintBand();
        var camera = CameraManager.MainCamera;
        bool byPad = sprayedByPad && currComp != null && camera != null;
        sprayedByPad = false;
        var pointer = byPad ? new Vector2(camera!.WorldToScreenPoint(currComp!.Transform.Position).X, camera.WorldToScreenPoint(currComp.Transform.Position).Y) : Input.PointerPosition;
        if (!(pointer.Y > touchLimits.X && pointer.Y < touchLimits.Y) || camera == null)
        {
            return;
        }

        float depth = paintGunZpos;
        if (Physics.Raycast(camera.ScreenPointToRay(pointer), RayLength, 1 << PaintLayer, out var hit))
        {
            depth = camera.WorldToScreenPoint(hit.Point).Z - PaintToolGap;
        }

        currScreenPoint = new Vector3(pointer, depth);
        var w = camera.ScreenToWorldPoint(currScreenPoint);
        tool.Position = new Vector3(w.X, Math.Clamp(w.Y, PaintToolMinY, PaintToolMaxY), w.Z);
        if (Input.PointerHeld || byPad)
        {
            paintParticle?.Play();
            if (GlobalClass.SoundVoulme == 1 && paintSound != null && !paintSound.IsPlaying)
            {
                paintSound.Play();
            }

            if (currComp != null && (byPad || (Input.PointerHeld && TouchScript.DragObject == currComp.Owner)))
            {
                currComp.LerpColor();
            }
        }
        else
        {
            paintSound?.Stop();
            paintParticle?.Stop();
        }
    }
}
