/*
 * Checks how rigid bodies move: velocity set inside a fixed step, sleeping and waking, the force
 * modes, gravity, refused values and coming to rest on a floor. Most tests use a body without a
 * collider and the local Steps, which makes each frame as long as one fixed step, so the expected
 * numbers can be worked out by hand. The first and the last use the fixture's Frames at 60 frames
 * a second, where frames and fixed steps do not line up.
 */
using System.Numerics;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Physics;
using Armsmith.Platform.Scenes;
using static Armsmith.Tests.Physics.PhysicsFixture;

namespace Armsmith.Tests.Physics;

public class BodyMotionTests
{
    /// <summary>Kicks its body back harder every step, as a gun's recoil does, and notes where the step began.</summary>
    private sealed class Recoil : Behaviour
    {
        public List<(Vector3 Start, Vector3 Velocity)> Steps { get; } = new();

        protected internal override void OnFixedUpdate()
        {
            var body = GetBehaviour<Rigidbody>()!;
            // The speed grows with each step: -1, then -2, then -3. A step that used the velocity
            // of its neighbour would therefore move the body by a visibly wrong distance.
            body.Velocity = new Vector3(0, 0, -(Steps.Count + 1));
            // The position is noted before this step has moved the body, so the next entry's start
            // minus this one's is the move this velocity caused.
            Steps.Add((Transform.Position, body.Velocity));
        }
    }

    private static Rigidbody FreeBody(Scene scene)
    {
        var obj = scene.CreateObject("body");
        return obj.AddBehaviour<Rigidbody>();
    }

    /// <summary>
    /// Advances by the fixed step itself, so that count frames stand for count physics steps.
    /// </summary>
    private static void Steps(Scene scene, int count)
    {
        for (int i = 0; i < count; i++)
        {
            scene.Frame(scene.Time.FixedDeltaTime);
        }
    }

    [Fact]
    public void VelocitySetInAFixedStepMovesTheBodyByVelocityTimesTheStep()
    {
        var scene = new Scene();
        var body = Bullet(scene, Vector3.Zero, Vector3.Zero, 0.1f);
        var recoil = body.Owner.AddBehaviour<Recoil>();

        Frames(scene, 20);

        // Twenty frames of 1/60 second make a third of a second, about sixteen steps of 0.02. The
        // lower bound keeps the loop below from passing on an empty list.
        Assert.True(recoil.Steps.Count >= 10);
        for (int i = 1; i < recoil.Steps.Count; i++)
        {
            var moved = recoil.Steps[i].Start - recoil.Steps[i - 1].Start;
            Assert.True(MathUtil.Approximately(recoil.Steps[i - 1].Velocity * 0.02f, moved, 1e-5f), $"step {i}: {moved}");
        }
    }

    [Fact]
    public void SleepHoldsTheBodyUntilItIsGivenMotionAgain()
    {
        var scene = new Scene();
        var body = FreeBody(scene);
        body.Velocity = new Vector3(1, 0, 0);
        Steps(scene, 2);
        var rest = body.Transform.Position;
        Assert.True(rest.X > 0f);

        // This force is still waiting for a step when Sleep is called, and Sleep must drop it
        // together with the velocity.
        body.AddForce(new Vector3(0, 50, 0));
        body.Sleep();
        Steps(scene, 5);

        Assert.True(body.IsSleeping);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(rest, body.Transform.Position);

        // Waking does not bring back the force that was pending when it fell asleep.
        body.WakeUp();
        Steps(scene, 1);
        Assert.Equal(rest, body.Transform.Position);

        // Giving a velocity wakes the body by itself: 2 units a second for one step of 0.02 is the
        // 0.04 expected below.
        body.Velocity = new Vector3(0, 2, 0);
        Steps(scene, 1);
        Assert.False(body.IsSleeping);
        Assert.Equal(rest.Y + 0.04f, body.Transform.Position.Y, 5);
    }

    [Theory]
    [InlineData(ForceMode.Force, false, 0.1f)]
    [InlineData(ForceMode.Acceleration, false, 0.2f)]
    [InlineData(ForceMode.Impulse, false, 5f)]
    [InlineData(ForceMode.VelocityChange, false, 10f)]
    [InlineData(ForceMode.Impulse, true, 0f)]
    public void ForcesChangeVelocityByTheirMode(ForceMode mode, bool kinematic, float expectedSpeed)
    {
        var scene = new Scene();
        var body = FreeBody(scene);
        body.Mass = 2f;
        body.IsKinematic = kinematic;

        // With mass 2 and a push of 10, Force gives 10 / 2 * 0.02 = 0.1, Acceleration 10 * 0.02 =
        // 0.2, Impulse 10 / 2 = 5, and VelocityChange the full 10. A kinematic body stays at 0.
        body.AddForce(new Vector3(0, 10, 0), mode);
        Steps(scene, 1);
        Assert.Equal(expectedSpeed, body.Velocity.Y, 5);

        // A force lasts one step; the speed it gave stays.
        Steps(scene, 2);
        Assert.Equal(expectedSpeed, body.Velocity.Y, 5);
    }

    [Fact]
    public void GravityActsOnlyWhenAsked()
    {
        var scene = new Scene();
        var floating = FreeBody(scene);
        var falling = FreeBody(scene);
        falling.UseGravity = true;

        Steps(scene, 10);

        Assert.Equal(Vector3.Zero, floating.Transform.Position);
        // Ten steps of 0.02 seconds add up to a speed of -1.962.
        Assert.Equal(-9.81f * 0.02f * 10, falling.Velocity.Y, 4);
        Assert.True(falling.Transform.Position.Y < 0f);
    }

    [Fact]
    public void BadValuesAreRefusedAndLogged()
    {
        var scene = new Scene();
        var body = FreeBody(scene);
        body.Velocity = new Vector3(1, 0, 0);

        // A refused value leaves the earlier one in place: the velocity stays at (1, 0, 0), and
        // the mass at 1, which a new body has.
        body.Velocity = new Vector3(float.NaN, 0, 0);
        body.Mass = 0f;

        Assert.Equal(new Vector3(1, 0, 0), body.Velocity);
        Assert.Equal(1f, body.Mass);
        Assert.True(scene.Log.Contains("not a finite vector"));
        Assert.True(scene.Log.Contains("mass 0 ignored"));
    }

    [Fact]
    public void FallingBodyComesToRestOnAFloorAndIsReportedOnce()
    {
        var scene = new Scene();
        var floor = Box(scene, "floor", new Vector3(0, -1, 0), new Vector3(10, 0.1f, 10));
        // Box adds no contact log, and ContactsOf needs one on the floor as well.
        floor.Owner.AddBehaviour<ContactLog>();
        var body = Bullet(scene, new Vector3(0, 1, 0), Vector3.Zero, 0.5f);
        body.UseGravity = true;

        Frames(scene, 120);

        Assert.Single(ContactsOf(body));
        Assert.Single(ContactsOf(floor));
        // The floor's top is at -1 + 0.05 = -0.95, and the body's centre rests half its size above
        // that, at -0.70.
        Assert.Equal(-1f + 0.05f + 0.25f, body.Transform.Position.Y, 2);
        // Gravity adds about 0.196 in one step, so the bound leaves room for a single step's pull
        // on a resting body.
        Assert.True(MathF.Abs(body.Velocity.Y) < 0.25f);
    }
}
