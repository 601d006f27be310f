using System.Numerics;
using Armsmith.Game.Startup;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Assembly;

/// <summary>
/// The catalogue of one kind of part: the parent of all its parts, which it lists, hides, shows one at a time and
/// copies for rack guns. Its children "CamPos" and "LookPos" are the camera's viewpoint for its stage.
/// </summary>
public class PoolBase : Behaviour
{
    public const string CamPosName = "CamPos";
    public const string LookPosName = "LookPos";

    /// <summary>The kind of part held; the pool kind sets it before the first frame.</summary>
    public AssemblyStage thisStage;

    /// <summary>The name of the attribute the parts' stats texts show.</summary>
    public string attributeName { get; init; } = string.Empty;

    /// <summary>The width of the part list's background while this catalogue is listed.</summary>
    public float refWidth { get; init; }

    /// <summary>Every part below the catalogue, in hierarchy order; a part's position is its id.</summary>
    public List<ComponentBase> thisList = new();

    private Transform? thisCamPos;
    private Transform? lookAtPos;
    private ComponentBase? selectedComp;
    private Vector3 viewDirection = Vector3.UnitZ;

    /// <summary>The way the stage's camera looks, from its content viewpoint toward the point it looks at.</summary>
    public Vector3 ViewDirection => viewDirection;

    /// <summary>Lists the parts below the catalogue that are active now, in hierarchy order.</summary>
    public void FindChildComp() => FindChildComp(includeInactive: false);

    /// <summary>The linking tool lists hidden parts too, so running it after the catalogue hid them cannot empty the list.</summary>
    internal void FindChildComp(bool includeInactive) => thisList = Owner.GetBehavioursInChildren<ComponentBase>(includeInactive);

    /// <summary>Cuts every listed part out of the unlock chain.</summary>
    public void ClearLinks()
    {
        foreach (var comp in thisList)
        {
            comp.nextComp = null;
        }
    }

    /// <summary>
    /// Begins this catalogue's stage: the camera jumps to the first stage's viewpoint and glides to the others',
    /// then the screen lists the parts.
    /// </summary>
    public virtual void InitPool()
    {
        if (thisCamPos != null && lookAtPos != null)
        {
            CameraManager.instance.LerpMoveToPos(thisCamPos, lookAtPos, thisStage == AssemblyStage.Receiver);
        }
        else
        {
            Log.Warning($"InitPool: {Name} has no '{CamPosName}' or '{LookPosName}' child; the camera stays");
        }

        var screen = Scene.FindFirst<IStageScreen>();
        if (screen == null)
        {
            Log.Warning($"InitPool: there is no workshop screen to list {Name}");
            return;
        }

        screen.InitStage(thisList, this);
    }

    /// <summary>A fresh copy of the part with that id (own materials, no parent, same active state); null when none has it.</summary>
    public ComponentBase? GetCompForId(int id)
    {
        foreach (var comp in thisList)
        {
            if (comp.compId == id)
            {
                return Scene.Clone(comp.Owner).GetBehaviour<ComponentBase>();
            }
        }

        return null;
    }

    /// <summary>Shows the part whose id is <paramref name="index"/> and hides all others; an unknown id hides them all.</summary>
    public virtual void OnCompSelected(int index)
    {
        foreach (var comp in thisList)
        {
            if (comp.compId == index)
            {
                selectedComp = comp;
                comp.ShowComponent();
            }
            else
            {
                comp.HideComponent();
            }
        }

        if (selectedComp is { } shown && shown.compId == index)
        {
            Scene.FindFirst<IAssemblyFlow>()?.OnPartShown(this);
        }
    }

    /// <summary>Moves the stage's viewpoint to <paramref name="camPos"/>, still looking the content's way; a glide under way follows it.</summary>
    public void SetViewpoint(Vector3 camPos)
    {
        if (thisCamPos == null || lookAtPos == null)
        {
            return;
        }

        thisCamPos.Position = camPos;
        lookAtPos.Position = camPos + viewDirection;
    }

    /// <summary>The stage's viewpoint now: the camera's place and the point it looks at; null without one.</summary>
    public (Transform CamPos, Transform LookPos)? Viewpoint => thisCamPos != null && lookAtPos != null ? (thisCamPos, lookAtPos) : null;

    /// <summary>Paints the shown part with <paramref name="obj"/> from the colour now on it.</summary>
    public virtual void OnPaintSelected(ColorObject obj)
    {
        if (selectedComp == null)
        {
            Log.Warning($"OnPaintSelected: {Name} shows no part to paint");
            return;
        }

        selectedComp.colorObj = obj;
        selectedComp.paintValue = 0f;
        var flow = Scene.FindFirst<IAssemblyFlow>();
        if (flow == null)
        {
            Log.Warning($"OnPaintSelected: there is no workshop to paint {selectedComp.compName}");
            return;
        }

        flow.SetPaintObject(selectedComp);
    }

    /// <summary>The start step: lists and hides the parts and finds the stage's viewpoint.</summary>
    protected override void OnStart()
    {
        FindChildComp();
        foreach (var comp in thisList)
        {
            comp.HideComponent();
        }

        thisCamPos = Transform.Find(CamPosName);
        lookAtPos = Transform.Find(LookPosName);
        if (thisCamPos != null && lookAtPos != null && lookAtPos.Position != thisCamPos.Position)
        {
            viewDirection = Vector3.Normalize(lookAtPos.Position - thisCamPos.Position);
        }
    }
}
