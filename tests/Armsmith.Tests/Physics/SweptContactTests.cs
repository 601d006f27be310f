/*
 * Fires fast bullets at thin plates and shifts a kinematic box against a wall to check which
 * contacts the physics step reports, to whom and how often. Each test builds its own scene with
 * the PhysicsFixture helpers, runs it for a number of frames and only then reads the contact logs,
 * which keep growing for the whole test. Because the logs are never cleared, one entry too many
 * shows up as surely as a missing one.
 */
using System.Numerics;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Physics;
using Armsmith.Platform.Scenes;
using static Armsmith.Tests.Physics.PhysicsFixture;

namespace Armsmith.Tests.Physics;

public class SweptContactTests
{
    /// <summary>
    /// At speed 100 and a 0.02 s step a bullet covers 2 units, forty times this depth, so a check
    /// for overlap at step ends alone would miss the plate.
    /// </summary>
    private const float Thin = 0.05f;

    /// <summary>
    /// Only counts, so several can sit on one object beside its ContactLog and each be checked
    /// separately.
    /// </summary>
    private sealed class Quiet : Behaviour
    {
        public int Heard { get; private set; }

        protected internal override void OnContact(Contact contact) => Heard++;
    }

    /// <summary>A plate 2 × 2 and <see cref="Thin"/> deep across the +z flight path, with a contact log.</summary>
    private static BoxCollider Plate(Scene scene, string name, float z, float yaw = 0f, int layer = 0)
    {
        var plate = Box(scene, name, new Vector3(0, 0, z), new Vector3(2, 2, Thin), layer);
        // The yaw turns the plate in place, so its centre stays on the flight path; the normals
        // then have to be compared with the box's own axes rather than the world's.
        plate.Transform.EulerAngles = new Vector3(0, yaw, 0);
        plate.Owner.AddBehaviour<ContactLog>();
        return plate;
    }

    /// <summary>
    /// At speed 100 the steps end at z = 2, 4 and 6, on either side of the plate at 5; at 400 the
    /// first step alone runs from 0 to 8.
    /// </summary>
    [Theory]
    [InlineData(100f, 0.02f, 0f)]
    [InlineData(100f, 0.02f, 30f)]
    [InlineData(100f, 0.2f, 0f)]
    [InlineData(400f, 0.02f, 45f)]
    public void FastBulletStopsAtAThinPlateAndBothSidesHearOnce(float speed, float size, float yaw)
    {
        var scene = new Scene();
        var plate = Plate(scene, "plate", 5f, yaw);
        var bullet = Bullet(scene, Vector3.Zero, new Vector3(0, 0, speed), size);

        // Runs on well after the strike, so a second report of the same contact would make
        // Assert.Single fail.
        Frames(scene, 30);

        var onBullet = Assert.Single(ContactsOf(bullet));
        var onPlate = Assert.Single(ContactsOf(plate));
        Assert.Same(plate.Owner, onBullet.Other);
        Assert.Same(bullet.Owner, onPlate.Other);
        Assert.Same(plate, onBullet.OtherCollider);

        // The point lies on the plate's near face; the bullet waits in front of it, no longer driving in.
        var box = plate.GetWorldBox();
        // In the plate's own frame the near face is at z = -0.025 and the half width is 1,
        // whatever the yaw.
        var local = box.ToLocal(onBullet.Point);
        Assert.Equal(-Thin / 2, local.Z, 3);
        Assert.InRange(MathF.Abs(local.X), 0f, 1f);
        Assert.Equal(onBullet.Point, onPlate.Point);
        Assert.True(box.ToLocal(bullet.Transform.Position).Z < -Thin / 2);
        // Each side gets the normal that points from the other object towards itself, so the two
        // are opposite.
        Assert.True(MathUtil.Approximately(-box.AxisZ, onBullet.Normal), onBullet.Normal.ToString());
        Assert.True(MathUtil.Approximately(box.AxisZ, onPlate.Normal), onPlate.Normal.ToString());
        // Only motion into the plate is ruled out; a bullet may still slide along a turned plate.
        Assert.True(Vector3.Dot(bullet.Velocity, box.AxisZ) <= 1e-4f);
        // The contact carries the speed from before the stop, although the bullet's own velocity
        // has changed by now.
        Assert.Equal(speed, onBullet.RelativeVelocity.Z, 3);
    }

    [Fact]
    public void OnlyTheNearerOfTwoPlatesInOneStepIsStruck()
    {
        var scene = new Scene();

        // The far plate joins first, so taking the first collider found instead of the first struck would pick it.
        var far = Plate(scene, "far", 5.5f);
        var near = Plate(scene, "near", 5f);
        // Starting at 0.2 makes the steps end at 2.2, 4.2 and 6.2, so both plates, at 5 and 5.5,
        // lie within the third step.
        var bullet = Bullet(scene, new Vector3(0, 0, 0.2f), new Vector3(0, 0, 100));

        Frames(scene, 30);

        Assert.Same(near.Owner, Assert.Single(ContactsOf(bullet)).Other);
        Assert.Single(ContactsOf(near));
        Assert.Empty(ContactsOf(far));
    }

    [Fact]
    public void EveryEnabledBehaviourOfBothObjectsHears()
    {
        var scene = new Scene();
        var plate = Plate(scene, "plate", 5f);
        var bullet = Bullet(scene, Vector3.Zero, new Vector3(0, 0, 100));
        var second = plate.Owner.AddBehaviour<Quiet>();
        var switchedOff = plate.Owner.AddBehaviour<Quiet>();
        // Switched off before the first frame, so it must not hear even the first contact.
        switchedOff.Enabled = false;
        var onBullet = bullet.Owner.AddBehaviour<Quiet>();

        Frames(scene, 10);

        Assert.Equal(1, second.Heard);
        Assert.Equal(1, onBullet.Heard);
        Assert.Equal(0, switchedOff.Heard);
    }

    [Theory]
    [InlineData("beside")]
    [InlineData("ignored layer")]
    [InlineData("plate off")]
    [InlineData("own child")]
    public void BulletFliesOnWhenNothingCanBeTouched(string setup)
    {
        var scene = new Scene();
        var plate = Plate(scene, "plate", 5f, layer: 4);
        // The plate reaches to x = 1, so a path at 1.2 passes its edge.
        var start = setup == "beside" ? new Vector3(1.2f, 0, 0) : Vector3.Zero;
        var bullet = Bullet(scene, start, new Vector3(0, 0, 100));
        var steps = bullet.Owner.AddBehaviour<StepCounter>();
        switch (setup)
        {
            case "ignored layer":
                scene.Physics.IgnoreLayerCollision(0, 4);
                break;
            case "plate off":
                plate.Enabled = false;
                break;
            case "own child":
                // A box carried by the bullet, in its path from the start: it moves with the bullet, never into it.
                plate.Enabled = false;
                var carried = Box(scene, "carried", new Vector3(0, 0, 0.5f), Vector3.One);
                carried.Transform.SetParent(bullet.Transform);
                carried.Owner.AddBehaviour<ContactLog>();
                break;
        }

        Frames(scene, 10);

        Assert.Empty(ContactsOf(plate));
        Assert.Empty(ContactsOf(bullet));
        if (scene.Find("carried") is { } carrier)
        {
            Assert.Empty(carrier.GetBehaviour<ContactLog>()!.Contacts);
        }

        // Without this, a scene that ran no steps would pass the empty-log checks for nothing.
        Assert.True(steps.Steps > 0);
        // The distance follows from the steps counted, 2 units each, so a bullet slowed or held up
        // on the way fails even if no contact was logged.
        Assert.Equal(start.Z + (100f * 0.02f * steps.Steps), bullet.Transform.Position.Z, 2);
    }

    [Fact]
    public void ContactIsReportedOncePerNewTouchingPair()
    {
        var scene = new Scene();
        var wall = Box(scene, "wall", Vector3.Zero, Vector3.One);
        wall.Owner.AddBehaviour<ContactLog>();

        // Overlaps the wall from the start; with no body on either, the two never touch.
        Box(scene, "pillar", new Vector3(-0.4f, -0.4f, 0), new Vector3(0.4f));
        // The half widths are 0.5 and 0.25, so mover and wall overlap while their centres are less
        // than 0.75 apart on each axis: 0.6 and 0.7 touch, 3 does not.
        var mover = Box(scene, "mover", new Vector3(3, 0, 0), new Vector3(0.5f));
        mover.Owner.AddBehaviour<ContactLog>();
        mover.Owner.AddBehaviour<Rigidbody>().IsKinematic = true;
        var counts = new List<(int Mover, int Wall)>();
        // Notes running totals, so a pair of numbers equal to the one before means that nothing
        // new was reported.
        void Settle()
        {
            Frames(scene, 3);
            counts.Add((ContactsOf(mover).Count, ContactsOf(wall).Count));
        }

        Settle();
        mover.Transform.Position = new Vector3(0.6f, 0, 0); // overlapping: new pair
        Settle();
        Settle(); // still touching: nothing new
        mover.Transform.Position = new Vector3(0.7f, 0, 0);
        Settle(); // moved but still touching
        mover.Transform.Position = new Vector3(3, 0, 0); // apart
        Settle();
        // Goes through the body instead of the transform, and comes in over the top face, which
        // gives the upward normal checked at the end.
        mover.Owner.GetBehaviour<Rigidbody>()!.MovePosition(new Vector3(0, 0.6f, 0)); // together again
        Settle();
        wall.Enabled = false; // the wall leaves and comes back: a fresh pair
        Settle();
        wall.Enabled = true;
        Settle();

        Assert.Equal(new[] { (0, 0), (1, 1), (1, 1), (1, 1), (1, 1), (2, 2), (2, 2), (3, 3) }, counts);
        // The pillar overlaps the wall throughout, so a contact with it would show here as another
        // owner.
        Assert.All(ContactsOf(wall), c => Assert.Same(mover.Owner, c.Other));
        var last = ContactsOf(mover)[^1];
        Assert.True(MathUtil.Approximately(Vector3.UnitY, last.Normal), last.Normal.ToString());
        Assert.Equal(0.5f, last.Point.Y, 3);
    }
}
