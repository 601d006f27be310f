/*
 * Tests the camera rig in a bare scene, without booting the game: gliding to an anchor, jumping to
 * it, and riding on it as a child. The constructor builds a holder, a camera with its manager and
 * a point to look at, then runs one frame. Glides run as scheduler routines, so the tests advance
 * them with scene frames and take a routine count of zero as the sign that they have ended. The
 * rig registers itself in static state, which is cleared before and after each test.
 */
using System.Numerics;
using Armsmith.Game.Startup;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;

namespace Armsmith.Tests.Startup;

/// <summary>
/// Shares its collection with the other game tests, so that no two of them use the static camera
/// instance at the same time.
/// </summary>
[Collection("Game")]
public sealed class CameraManagerTests : IDisposable
{
    private const float Dt = 1f / 60f;

    private readonly Scene scene;
    private readonly SceneObject holder;
    private readonly CameraManager rig;
    private readonly Transform look;

    /// <summary>
    /// The order matters: statics are cleared before the new rig registers itself, and the camera
    /// is added before the manager that picks it up. The closing frame sets the frame time that a
    /// glide's first step already uses.
    /// </summary>
    public CameraManagerTests()
    {
        CameraManager.ResetStatics();
        scene = new Scene();
        holder = scene.CreateObject("CameraHolder");
        var rigObject = scene.CreateObject("Main Camera", holder);
        rigObject.AddBehaviour<Camera>();
        rig = rigObject.AddBehaviour<CameraManager>();
        look = Anchor("Look", new Vector3(0f, -1f, 10f));
        scene.Launch();
        scene.Frame(Dt);
    }

    private Vector3 At => rig.Transform.Position;

    public void Dispose() => CameraManager.ResetStatics();

    [Fact]
    public void TheRigRegistersItselfWithItsCameraAndParentOnCreation()
    {
        Assert.Same(rig, CameraManager.instance);
        Assert.Same(rig.Owner.GetBehaviour<Camera>(), CameraManager.MainCamera);
        Assert.Same(holder.Transform, rig.initParent);
        Assert.Same(rig.Transform, rig.thisTrans);

        CameraManager.ResetStatics();
        Assert.Null(CameraManager.MainCamera);
        Assert.Throws<InvalidOperationException>(() => CameraManager.instance);
    }

    [Fact]
    public void AGlideStartedWithinATenthOfItsAnchorSnapsAtOnceLookingAtThePoint()
    {
        // The distance is the root of 0.05² + 0.08², about 0.094, just inside the 0.1 at which a
        // glide snaps.
        var target = Anchor("Close", new Vector3(0.05f, 0f, 0.08f));

        rig.LerpMoveToPos(target, look, fastMove: false);

        Assert.Equal(target.Position, At);
        AssertLooksAt(look.Position);
    }

    [Fact]
    public void AGlideOfThreeUnitsAtSixtyFramesTakesAboutASecondInStepsOfAFiftiethAndLandsExactly()
    {
        var target = Anchor("Far", new Vector3(0f, 0f, 3f));

        rig.LerpMoveToPos(target, look, fastMove: false);
        // The first step is taken inside the call itself: three units a second over a sixtieth of
        // a second is 0.05.
        Assert.Equal(0.05f, At.Z, 4);
        int frames = 0;
        float before = At.Z;
        // The cap of 200 frames keeps a glide that never arrives from hanging the test.
        while (At != target.Position && frames < 200)
        {
            scene.Frame(Dt);
            frames++;
            Assert.True(At.Z - before <= 0.0501f);
            before = At.Z;
            AssertLooksAt(look.Position);
        }

        // Three units in steps of 0.05 take about 60 steps; the range allows for the first step
        // taken in the call, the closing snap and rounding.
        Assert.InRange(frames, 58, 61);
        Assert.Equal(target.Position, At);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void OnSlowFramesAGlideNeverOvershootsAndStillArrives(float dt)
    {
        // Whole steps at three units a second would land on 3.0 for the three shorter frame times
        // and on 6 for the longest, so 2.95 is passed unless the last step is cut short.
        var target = Anchor("Far", new Vector3(0f, 0f, 2.95f));
        // Makes the slow frame time current before the glide takes its first step within the call.
        scene.Frame(dt);

        rig.LerpMoveToPos(target, look, fastMove: false);
        for (int frame = 0; frame < 30 && scene.Scheduler.RoutineCount > 0; frame++)
        {
            Assert.True(At.Z <= 2.95f);
            scene.Frame(dt);
        }

        Assert.Equal(0, scene.Scheduler.RoutineCount);
        Assert.Equal(target.Position, At);
    }

    /// <summary>
    /// The farther target ends the journey in both orders, so the result depends on which glide
    /// finishes last and not on which started last.
    /// </summary>
    [Theory]
    [InlineData(1f, 3f, 3f)]
    [InlineData(3f, 1f, 3f)]
    public void TwoGlidesBothMoveTheRigAndTheOneFinishingLastDecidesWhereItEnds(float firstZ, float secondZ, float endZ)
    {
        var first = Anchor("First", new Vector3(0f, 0f, firstZ));
        var second = Anchor("Second", new Vector3(0f, 0f, secondZ));

        rig.LerpMoveToPos(first, look, fastMove: false);
        rig.LerpMoveToPos(second, look, fastMove: false);
        scene.Frame(Dt);
        // Each glide moves 0.05 in its call and 0.05 in the frame, so two of them add up to 0.2.
        Assert.Equal(0.2f, At.Z, 3);

        for (int frame = 0; frame < 300 && scene.Scheduler.RoutineCount > 0; frame++)
        {
            scene.Frame(Dt);
        }

        Assert.Equal(0, scene.Scheduler.RoutineCount);
        Assert.Equal(new Vector3(0f, 0f, endZ), At);
    }

    [Fact]
    public void AFastMoveJumpsAndTurnsToTheLookAtPoint()
    {
        var target = Anchor("Stage", new Vector3(2f, 1f, -3f));

        rig.LerpMoveToPos(target, look, fastMove: true);

        Assert.Equal(target.Position, At);
        AssertLooksAt(look.Position);
        // No routine was started, so nothing can move the rig afterwards.
        Assert.Equal(0, scene.Scheduler.RoutineCount);
    }

    [Fact]
    public void RidingAnAnchorFollowsItUntilReleasedThenStaysWhereItWasCarried()
    {
        var range = Anchor("RangeCam", new Vector3(5f, 2f, 0f));
        range.EulerAngles = new Vector3(10f, 30f, 0f);

        rig.MoveToTrans(range, setParent: true);
        Assert.Same(range, rig.Transform.Parent);
        range.Position += new Vector3(0f, 0f, 4f);
        range.EulerAngles = new Vector3(0f, 60f, 0f);
        // The anchor went from (5, 2, 0) by four along Z, and the rig went with it.
        Assert.True(MathUtil.Approximately(new Vector3(5f, 2f, 4f), At, 1e-4f));

        rig.ReleaseParent();
        // Moving the anchor after the release shows that the rig is no longer tied to it.
        range.Position = Vector3.Zero;

        Assert.Same(holder.Transform, rig.Transform.Parent);
        Assert.True(MathUtil.Approximately(new Vector3(5f, 2f, 4f), At, 1e-4f));
        // The expected turn is the anchor's last one while ridden, 60 degrees, not the 30 it had
        // when the ride began.
        Assert.True(MathUtil.Angle(Euler.ToQuaternion(0f, 60f, 0f), rig.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void AJumpWithoutParentingTakesTheAnchorsPlaceAndTurnOnly()
    {
        var home = Anchor("HomeCam", new Vector3(-1f, 3f, 2f));
        home.EulerAngles = new Vector3(20f, 180f, 0f);

        rig.MoveToTrans(home, setParent: false);
        // The rig took a copy of the place, so moving the anchor away must leave it where it is.
        home.Position = Vector3.Zero;

        Assert.Same(holder.Transform, rig.Transform.Parent);
        Assert.True(MathUtil.Approximately(new Vector3(-1f, 3f, 2f), At, 1e-4f));
        Assert.True(MathUtil.Angle(Euler.ToQuaternion(20f, 180f, 0f), rig.Transform.Rotation) < 0.01f);
    }

    private Transform Anchor(string name, Vector3 position)
    {
        var anchor = scene.CreateObject(name).Transform;
        anchor.Position = position;
        return anchor;
    }

    /// <summary>
    /// Compares unit vectors, so distance plays no part. The point must differ from the rig's own
    /// position, or there is no direction to normalize.
    /// </summary>
    private void AssertLooksAt(Vector3 point) =>
        Assert.True(MathUtil.Approximately(Vector3.Normalize(point - At), rig.Transform.Forward, 1e-4f));
}
