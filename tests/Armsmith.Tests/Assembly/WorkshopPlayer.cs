using System.Numerics;
using Armsmith.Game.Assembly;
using Armsmith.Game.Rack;
using Armsmith.Game.Startup;
using Armsmith.Platform.Physics;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;
using Armsmith.Testing;

namespace Armsmith.Tests.Assembly;

/// <summary>
/// Plays the workshop the way a player does, through the harness's simulated input: it looks where a part shows
/// on the screen and presses, drags, sprays, clicks and types there.
/// </summary>
public sealed class WorkshopPlayer
{
    private readonly GameHarness harness;

    public WorkshopPlayer(GameHarness harness)
    {
        this.harness = harness;
    }

    public static AssemblyManager Manager => AssemblyManager.instance;

    public static GunAssemblyScreen Screen => GunAssemblyScreen.instance;

    public static Camera Camera => CameraManager.MainCamera!;

    /// <summary>The part shown for the current stage.</summary>
    public static ComponentBase Shown => Manager.currStage switch
    {
        AssemblyStage.Receiver => Manager.currGun!.receiver!,
        AssemblyStage.Grip => Manager.currGun!.grip!,
        AssemblyStage.Barrel => Manager.currGun!.barrel!,
        AssemblyStage.Stock => Manager.currGun!.stock!,
        AssemblyStage.Magazine => Manager.currGun!.mags!,
        AssemblyStage.Scope => Manager.currGun!.scope!,
        _ => throw new InvalidOperationException($"no part is shown in stage {Manager.currStage}"),
    };

    public SimulatedInput Input => harness.Input;

    /// <summary>Steps until the scene takes touches (the start-up cover gone) and the camera rests.</summary>
    public void WaitUntilSettled()
    {
        var cover = harness.Scene.FindFirst<ScreenFade>()!.GetBehaviour<BoxCollider>()!;
        Assert.True(harness.StepUntil(() => !cover.Enabled, 300), "the start-up cover never let touches through");
        WaitForCamera();
    }

    /// <summary>Steps until the camera has stopped moving: a glide to the stage's viewpoint has ended.</summary>
    public void WaitForCamera()
    {
        var last = Camera.Transform.Position;
        int still = 0;
        for (int i = 0; i < 300 && still < 3; i++)
        {
            harness.Step();
            var now = Camera.Transform.Position;
            still = now == last ? still + 1 : 0;
            last = now;
        }

        Assert.True(still >= 3, "the camera never came to rest");
    }

    /// <summary>Where a world point shows on the screen.</summary>
    public static Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The screen rectangle that holds everything drawn of <paramref name="part"/> and what hangs on it.</summary>
    public static UiRect OnScreen(ComponentBase part)
    {
        var bounds = BenchFraming.BoundsOf(part.Owner) ?? throw new InvalidOperationException($"{part.compName} draws nothing");
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var at = ScreenOf(new Vector3(
                (i & 1) == 0 ? bounds.Min.X : bounds.Max.X,
                (i & 2) == 0 ? bounds.Min.Y : bounds.Max.Y,
                (i & 4) == 0 ? bounds.Min.Z : bounds.Max.Z));
            min = Vector2.Min(min, at);
            max = Vector2.Max(max, at);
        }

        return UiRect.FromCorners(min, max);
    }

    /// <summary>A point of the screen where the touch ray meets the part's own box and nothing else first.</summary>
    public Vector2 OnPart(ComponentBase part)
    {
        var box = part.GetBehaviour<BoxCollider>()!;
        var centre = part.Transform.TransformPoint(box.Center);
        var at = ScreenOf(centre);
        var ray = Camera.ScreenPointToRay(at);
        Assert.True(harness.Scene.Physics.Raycast(ray, 1000f, out var hit) && hit.Object == part.Owner, $"{part.compName} is not the first thing under {at}");
        return at;
    }

    /// <summary>Holds the finger on <paramref name="at"/> and moves it by <paramref name="step"/> every frame.</summary>
    public void Drag(Vector2 at, Vector2 step, int frames, bool release = true)
    {
        Input.Press(at);
        harness.Step();
        for (int i = 0; i < frames; i++)
        {
            at += step;
            Input.Move(at);
            harness.Step();
        }

        if (release)
        {
            Input.Release();
            harness.Step();
        }
    }

    /// <summary>Presses "Assemble" on the home screen and waits until the workshop's screen takes input.</summary>
    public void OpenWorkshop()
    {
        Assert.True(harness.StepUntil(() => UiSystem.Of(harness.Scene).FindButton(HomeScreen.AssembleButton) != null, 120), "the home screen never offered \"Assemble\"");
        Click(HomeScreen.AssembleButton);
        WaitForCamera();
        Assert.True(harness.StepUntil(() => Screen.isUpdateInput, 30), "the workshop screen never took input");
    }

    /// <summary>Opens the part list and taps its row <paramref name="index"/>.</summary>
    public void ChooseRow(int index)
    {
        Click(GunAssemblyScreen.CompListButton);
        Input.Tap(RowCentre(index));
    }

    /// <summary>The middle of the list's row <paramref name="index"/> on the screen; the list must be open.</summary>
    public static Vector2 RowCentre(int index)
    {
        var list = Screen.Owner.GetBehaviourInChildren<AssemblyScrollList>()!;
        var row = list.GetRow(index) ?? throw new InvalidOperationException($"row {index} is not shown");
        return RectTransform.Of(row).GetScreenRect().Center;
    }

    /// <summary>The views of the list's row <paramref name="index"/>; the list must be open.</summary>
    public static CellViewsHolder RowOf(int index)
    {
        var list = Screen.Owner.GetBehaviourInChildren<AssemblyScrollList>()!;
        var row = list.GetRow(index) ?? throw new InvalidOperationException($"row {index} is not shown");
        return row.GetBehaviour<CellViewsHolder>()!;
    }

    /// <summary>Taps the name field and types <paramref name="name"/> into it.</summary>
    public void TypeName(string name)
    {
        Input.Tap(Screen.nameInputField!.GetScreenRect().Center);
        Input.Type(name);
    }

    /// <summary>Seats the shown part the way its kind is pushed: grips and magazines up, scopes down, the rest held.</summary>
    public void Seat()
    {
        var part = Shown;
        var at = OnPart(part);
        switch (Manager.currStage)
        {
            case AssemblyStage.Receiver:
                Click(GunAssemblyScreen.NextButton);
                break;
            case AssemblyStage.Grip:
            case AssemblyStage.Magazine:
                Drag(at, new Vector2(0f, 10f), 15);
                break;
            case AssemblyStage.Scope:
                Drag(at, new Vector2(0f, -10f), 15);
                break;
            default:
                Input.Hold(at, 15);
                Input.Release();
                harness.Step();
                break;
        }
    }

    /// <summary>Paints the shown part, which must be seated, with paint <paramref name="colour"/>.</summary>
    public void Paint(int colour)
    {
        var part = Shown;
        Assert.True(Screen.compPaintGO!.ActiveSelf, $"{part.compName} is not seated");
        ChooseColour(colour);
        Spray(OnPart(part), 2.6f);
        Assert.Equal(1f, part.paintValue);
    }

    /// <summary>Builds the parts shown first in every stage, all in paint <paramref name="colour"/>, up to the naming.</summary>
    public void BuildShownParts(int colour)
    {
        while (Manager.currStage != AssemblyStage.Nameing)
        {
            WaitForCamera();
            Seat();
            Paint(colour);
        }
    }

    public void Click(string button) => harness.PressButton(button);

    /// <summary>Taps the colour button of paint <paramref name="id"/>.</summary>
    public void ChooseColour(int id) => Click("Color" + id);

    /// <summary>
    /// Sprays at <paramref name="at"/> for <paramref name="seconds"/>, the finger wiggling a little so the sweep keeps
    /// finding what is under it, then lifts.
    /// </summary>
    public void Spray(Vector2 at, float seconds, Action? halfway = null)
    {
        int frames = (int)MathF.Ceiling(seconds / harness.Options.FrameTime);
        Input.Press(at);
        harness.Step();
        for (int i = 0; i < frames; i++)
        {
            Input.Move(at + new Vector2(i % 2 == 0 ? 8f : -8f, 0f));
            harness.Step();
            if (i == frames / 2)
            {
                halfway?.Invoke();
            }
        }

        Input.Release();
        harness.Step();
    }
}
