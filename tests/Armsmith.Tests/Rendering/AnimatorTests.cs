/*
 * Drives an Animator on a small scene and checks how an integer parameter chooses its state, when
 * changes are announced, and how a state's motion moves the target. The constructor builds a root
 * with one child body at height 1, gives the animator three states on the "Idle" parameter and
 * puts it at rest. Setting the parameter changes state at once, while motion advances only as
 * Frames runs the scene.
 */
using System.Numerics;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;

namespace Armsmith.Tests.Rendering;

public sealed class AnimatorTests
{
    /// <summary>
    /// At this step 15 frames make a quarter of a second and 30 make half a second, the times at
    /// which the motions below are at their peak.
    /// </summary>
    private const float Dt = 1f / 60f;

    private readonly Scene scene = new();
    private readonly Animator salesman;
    private readonly Transform body;

    public AnimatorTests()
    {
        scene.Launch();
        var root = scene.CreateObject("SalesMan");
        var model = scene.CreateObject("Body", root);
        model.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        body = model.Transform;
        salesman = root.AddBehaviour<Animator>();
        // The expected heights and leans fit a sine: 0.1 high at one cycle a second gives 0.1 ×
        // sin(90°) = 0.1 after 0.25 s. The last two numbers do the same for the lean, in degrees.
        salesman.AddState("Idle_Wave", "Idle", 0, new AnimatorMotion(0.1f, 1f, 0f, 0f));
        salesman.AddState("Idle_Look", "Idle", 1, new AnimatorMotion(0f, 0f, 10f, 0.5f));
        salesman.AddState("Idle_Stretch", "Idle", 2, new AnimatorMotion(0.2f, 0.5f, 5f, 1f));
        salesman.Target = body;
        // A parameter never set reads 0, which is Idle_Wave's value, so rest has to be asked for
        // with a value no state uses.
        salesman.SetInteger("Idle", -1);
    }

    [Theory]
    [InlineData(0, "Idle_Wave")]
    [InlineData(1, "Idle_Look")]
    [InlineData(2, "Idle_Stretch")]
    [InlineData(-1, "Rest")]
    [InlineData(7, "Rest")]
    public void TheIntegerParameterPicksTheState(int idle, string state)
    {
        salesman.SetInteger("Idle", idle);

        Assert.Equal(idle, salesman.GetInteger("Idle"));
        Assert.Equal(state, salesman.CurrentState.Name);
    }

    [Fact]
    public void ChangesAreAnnouncedOnlyWhenTheValueDiffers()
    {
        var heard = new List<(string, int)>();
        var states = new List<string>();
        salesman.IntegerChanged += (name, value) => heard.Add((name, value));
        salesman.StateChanged += s => states.Add(s.Name);

        salesman.SetInteger("Idle", 2);
        salesman.SetInteger("Idle", 2);
        salesman.SetInteger("Idle", -1);
        // Setting an unknown parameter to 0 announces nothing, because it already reads 0.
        salesman.SetInteger("Mood", 0);

        Assert.Equal([("Idle", 2), ("Idle", -1)], heard);
        Assert.Equal(["Idle_Stretch", "Rest"], states);
        Assert.Equal(0, salesman.GetInteger("Unknown"));
    }

    [Fact]
    public void MotionMovesTheTargetAboutItsRestPoseAndReturnsItAtRest()
    {
        salesman.SetInteger("Idle", 0);
        Frames(15);

        Assert.Equal(0.25f, salesman.StateTime, 4);
        Assert.Equal(1.1f, body.LocalPosition.Y, 4);

        salesman.SetInteger("Idle", 1);
        // The clock starts again with the new state, so the lean reaches its 10 degrees half a
        // second from here.
        Assert.Equal(0f, salesman.StateTime);
        Frames(30);
        Assert.Equal(1f, body.LocalPosition.Y, 4);
        Assert.Equal(10f, salesman.Lean, 3);

        salesman.SetInteger("Idle", -1);
        // No frame runs in between: the rest pose is restored by the parameter change itself, and
        // exactly.
        Assert.Equal(new Vector3(0f, 1f, 0f), body.LocalPosition);
        Assert.Equal(Quaternion.Identity, body.LocalRotation);
    }

    [Fact]
    public void CopyKeepsItsOwnParametersAndDrivesItsOwnBody()
    {
        salesman.SetInteger("Idle", 1);
        var copy = scene.Clone(salesman.Owner).GetBehaviour<Animator>()!;

        copy.SetInteger("Idle", 0);
        Frames(15);

        Assert.Equal(1, salesman.GetInteger("Idle"));
        Assert.Equal("Idle_Wave", copy.CurrentState.Name);
        // The copy's target is the body beneath the copy, not the one it was cloned from, so the
        // two can move independently.
        Assert.Same(copy.Owner.FindChild("Body")!.Transform, copy.Target);
        Assert.Equal(1.1f, copy.Target!.LocalPosition.Y, 4);
        Assert.Equal(1f, body.LocalPosition.Y, 4);
    }

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            scene.Frame(Dt);
        }
    }
}
