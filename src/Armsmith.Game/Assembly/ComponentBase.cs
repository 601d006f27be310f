using System.Numerics;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Physics;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Assembly;

/// <summary>
/// One gun part of a catalogue: what the lists show of it, how it is pushed onto the receiver, sprayed, put back
/// into its catalogue and copied onto a rack gun. Its paintable looks are the children "dark_shade" (first colour)
/// and "lit_shade" (second colour); a part with only one of them takes the first colour on it.
/// </summary>
public class ComponentBase : Behaviour
{
    /// <summary>
    /// The layer of every part's touch box. The paint tool's ray looks at the same layer, so the tool hugs the part
    /// being sprayed; painted parts switch their box off and stop catching either ray.
    /// </summary>
    public const int TouchLayer = 11;

    public const string DarkShadeName = "dark_shade";
    public const string LitShadeName = "lit_shade";

    // A shown part waits this far short of its seat and is pushed in at PushSpeed units per second.
    private const float SeatGap = 0.1f;
    private const float PushSpeed = 0.5f;
    private const float SeatedSqrDistance = 0.0001f;

    // 0.1 of paint per second of spraying; a quarter completes it, so a part takes 2.5 s.
    private const float PaintRate = 0.1f;

    /// <summary>The paint value at which a part counts as painted; it then jumps to 1.</summary>
    public const float PaintComplete = 0.25f;

    /// <summary>The resting turn of a part in its catalogue, which <see cref="Reset"/> restores.</summary>
    public static readonly Vector3 RestingEuler = new(0f, 90f, 0f);

    /// <summary>The id within its kind: its position in the catalogue's list. Stored in the gun record.</summary>
    public int compId;

    /// <summary>The player may choose it. Only ever set to true.</summary>
    public bool isUnlocked;

    public string compName = string.Empty;

    /// <summary>The text of the part's attribute value; the catalogue names the attribute.</summary>
    public string compStats = string.Empty;

    /// <summary>The picture in the part list and on the level-up screen.</summary>
    public Sprite? compImage;

    /// <summary>
    /// The number the range uses: barrel damage per hit, grip rounds per minute, magazine rounds, stock recoil
    /// control and scope accuracy (both 0 to 100). Not used for receivers.
    /// </summary>
    public int statsValue;

    /// <summary>The chosen paint; null until chosen and after <see cref="Reset"/>.</summary>
    public ColorObject? colorObj;

    /// <summary>The paintable children: "dark_shade" when present, then "lit_shade" when present.</summary>
    public List<SceneObject> renderGo = new();

    /// <summary>The next part of the unlock chain; null at its end.</summary>
    public ComponentBase? nextComp;

    public Transform? thisTrans;

    /// <summary>The catalogue the part was created under.</summary>
    public PoolBase? thisPool;

    /// <summary>0 unpainted, growing while sprayed, 1 once painting completed.</summary>
    public float paintValue;

    private Transform? parentTrans;
    private List<Material> renderMat = new();

    /// <summary>The paintable materials, the first taking the paint's first colour and the second its second.</summary>
    public IReadOnlyList<Material> PaintedMaterials => renderMat;
    private List<Rgba> initColor = new();
    private List<Rgba> tempColor = new();
    private BoxCollider? thisCollider;

    /// <summary>Deactivates the part and puts it back under its catalogue, where it stands in the world.</summary>
    public void HideComponent()
    {
        if (!Owner.ActiveSelf)
        {
            return;
        }

        paintValue = 0f;
        Owner.SetActive(false);
        if (parentTrans != null)
        {
            Transform.SetParent(parentTrans, keepWorld: true);
        }
    }

    /// <summary>Shows the part as the gun's part of its kind; all but the receiver wait short of their seat.</summary>
    public void ShowComponent()
    {
        Owner.SetActive(true);
        var flow = FindFlow();
        if (flow == null)
        {
            return;
        }

        var gun = flow.currGun;
        if (gun == null || thisPool == null)
        {
            Log.Warning($"ShowComponent: {compName} has no gun under assembly or no catalogue to take it to");
            return;
        }

        switch (thisPool.thisStage)
        {
            case AssemblyStage.Receiver:
                gun.receiver = this as Comp_Receiver;
                break;
            case AssemblyStage.Grip:
                gun.grip = this as Comp_Grip;
                Mount(gun.receiver?.pivots_Grip, Vector3.UnitY);
                break;
            case AssemblyStage.Barrel:
                gun.barrel = this as Comp_Barrel;
                Mount(gun.receiver?.pivots_Barrel, -Vector3.UnitZ);
                break;
            case AssemblyStage.Stock:
                gun.stock = this as Comp_Stock;
                Mount(gun.receiver?.pivots_Stock, Vector3.UnitZ);
                break;
            case AssemblyStage.Magazine:
                gun.mags = this as Comp_Mags;
                Mount(gun.receiver?.pivots_Mags, Vector3.UnitY);
                break;
            case AssemblyStage.Scope:
                gun.scope = this as Comp_Scope;
                Mount(gun.receiver?.pivots_Scope, -Vector3.UnitY);
                break;
        }
    }

    /// <summary>One frame of pushing toward the seat: true while still moving, false once seated exactly.</summary>
    public bool MoveComponentToZero()
    {
        // Never past the seat: on a long frame the part would otherwise jump through it and swing back and forth.
        var next = MathUtil.MoveTowards(Transform.LocalPosition, Vector3.Zero, Time.DeltaTime * PushSpeed);
        Transform.LocalPosition = next;
        if (next.LengthSquared() > SeatedSqrDistance)
        {
            return true;
        }

        Transform.LocalPosition = Vector3.Zero;
        return false;
    }

    /// <summary>
    /// One frame of spraying. Each frame blends from the colour shown the frame before, by the paint so far, so the
    /// colour closes in faster and faster and lands exactly on the paint in the frame that completes it.
    /// </summary>
    public void LerpColor()
    {
        if (colorObj == null || renderMat.Count == 0)
        {
            Log.Warning($"LerpColor: {compName} has no chosen paint or nothing to paint");
            return;
        }

        var paint = colorObj;
        paintValue += Time.DeltaTime * PaintRate;
        if (paintValue >= PaintComplete)
        {
            paintValue = 1f;
            FindFlow()?.PaintCompleted();
            if (thisCollider != null)
            {
                thisCollider.Enabled = false;
            }
        }

        tempColor[0] = Rgba.Lerp(tempColor[0], paint.firstColor, paintValue);
        renderMat[0].Colour = tempColor[0];
        if (renderMat.Count > 1)
        {
            tempColor[1] = Rgba.Lerp(tempColor[1], paint.secondColor, paintValue);
            renderMat[1].Colour = tempColor[1];
        }
    }

    /// <summary>Back to unpainted and hidden in the catalogue, touchable again, at the resting turn.</summary>
    public void Reset()
    {
        colorObj = null;
        for (int i = 0; i < Math.Min(renderMat.Count, 2); i++)
        {
            renderMat[i].Colour = initColor[i];
            tempColor[i] = initColor[i];
        }

        if (thisCollider != null)
        {
            thisCollider.Enabled = true;
        }

        Transform.LocalEulerAngles = RestingEuler;
        HideComponent();
    }

    /// <summary>
    /// Makes this copy (from <see cref="PoolBase.GetCompForId"/>) a part of a rack gun: shown, sitting exactly on
    /// <paramref name="parent"/> (no parent for the receiver) and in its chosen paint.
    /// </summary>
    public void SetupForGunRack(Transform? parent)
    {
        // A copy of a hidden part was never created, so its paintable lists are built here.
        OnCreate();
        Owner.SetActive(true);
        Transform.SetParent(parent, keepWorld: false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        if (colorObj == null)
        {
            Log.Warning($"SetupForGunRack: {compName} has no paint; it keeps its bare colours");
            return;
        }

        if (renderMat.Count > 0)
        {
            renderMat[0].Colour = colorObj.firstColor;
        }

        if (renderMat.Count > 1)
        {
            renderMat[1].Colour = colorObj.secondColor;
        }
    }

    /// <summary>The creation step: finds the catalogue, the paintable materials with their bare colours and the touch box.</summary>
    protected override void OnCreate()
    {
        thisTrans = Transform;
        parentTrans = Transform.Parent;
        if (parentTrans != null)
        {
            thisPool = parentTrans.Owner.GetBehaviour<PoolBase>();
        }

        renderGo.Clear();
        renderMat.Clear();
        initColor.Clear();
        tempColor.Clear();
        AddShade(DarkShadeName);
        AddShade(LitShadeName);
        foreach (var shade in renderGo)
        {
            var renderer = shade.GetBehaviour<MeshRenderer>();
            if (renderer == null)
            {
                Log.Warning($"{compName}: '{shade.Name}' has no renderer to paint");
                continue;
            }

            renderMat.Add(renderer.Material);
        }

        foreach (var material in renderMat)
        {
            tempColor.Add(material.Colour);
            initColor.Add(material.Colour);
        }

        thisCollider = Owner.GetBehaviour<BoxCollider>();
    }

    private void AddShade(string name)
    {
        var shade = Transform.Find(name);
        if (shade != null)
        {
            renderGo.Add(shade.Owner);
        }
    }

    private void Mount(Transform? attachPoint, Vector3 axis)
    {
        if (attachPoint == null)
        {
            Log.Warning($"ShowComponent: no receiver with an attachment point for {compName}");
            return;
        }

        ShiftToLocalPos(attachPoint, axis);
    }

    /// <summary>Puts the part short of <paramref name="parent"/> on the side it is pushed from, and hands it to the push.</summary>
    private void ShiftToLocalPos(Transform parent, Vector3 axis)
    {
        Transform.SetParent(parent, keepWorld: true);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalPosition -= axis * SeatGap;
        FindFlow()?.SetDragObject(this, axis);
    }

    private IAssemblyFlow? FindFlow()
    {
        var flow = Scene.FindFirst<IAssemblyFlow>();
        if (flow == null)
        {
            Log.Warning($"{compName}: there is no workshop in the scene");
        }

        return flow;
    }
}
