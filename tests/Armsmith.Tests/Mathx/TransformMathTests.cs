/*
 * Checks the conventions that the rotation helpers and scene transforms share: angles in degrees,
 * forward along +z, roll applied before pitch and pitch before yaw. Rotations are compared by the
 * angle between them or by where they send a vector, within a small tolerance, because different
 * Euler triples can describe the same rotation. The transform tests create objects in a scene that
 * is never launched, as positions and parents work without running a frame.
 */
using System.Numerics;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Scenes;

namespace Armsmith.Tests.Mathx;

public class TransformMathTests
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 90, 0)]
    [InlineData(0, 0, 45)]
    [InlineData(10, 200, 350)]
    [InlineData(350, 10, 20)]
    [InlineData(80, 270, 5)]
    public void EulerAnglesRoundTripIntoZeroTo360(float x, float y, float z)
    {
        var back = Euler.FromQuaternion(Euler.ToQuaternion(x, y, z));
        Assert.True(MathUtil.Angle(Euler.ToQuaternion(x, y, z), Euler.ToQuaternion(back)) < 0.01f);
        Assert.InRange(back.X, 0f, 360f);
        // The range check above lets 360 itself through; this one shuts it out, since a full turn
        // must come back as 0.
        Assert.True(back.X < 360f && back.Y < 360f && back.Z < 360f);
        // The remainder measures the yaw error around the circle, so 359.999 counts as close to 0.
        Assert.True(MathF.Abs(MathF.IEEERemainder(back.Y - y, 360f)) < 0.01f, $"yaw {back.Y} for {y}");
    }

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]   // yaw right turns forward to +x
    [InlineData(90, 0, 0, 0, -1, 0)]  // pitch down turns forward to -y
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void YawAndPitchTurnForwardTheWayAPlayerExpects(float x, float y, float z, float fx, float fy, float fz)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(x, y, z));
        Assert.True(MathUtil.Approximately(new Vector3(fx, fy, fz), forward), forward.ToString());
    }

    [Fact]
    public void RollIsAppliedFirstThenPitchThenYaw()
    {
        var combined = Euler.ToQuaternion(20, 30, 40);
        // In a quaternion product the right-hand factor acts first, so this reads from right to
        // left as roll, pitch, yaw.
        var stepwise = Euler.ToQuaternion(0, 30, 0) * Euler.ToQuaternion(20, 0, 0) * Euler.ToQuaternion(0, 0, 40);
        Assert.True(MathUtil.Angle(combined, stepwise) < 0.01f);
    }

    [Fact]
    public void LookAtPointsForwardAtTheTargetAndKeepsUpUp()
    {
        var scene = new Scene();
        var cam = scene.CreateObject("cam").Transform;
        cam.Position = new Vector3(1, 2, 3);
        var target = new Vector3(4, -1, 10);
        cam.LookAt(target);
        Assert.True(MathUtil.Approximately(Vector3.Normalize(target - cam.Position), cam.Forward));
        Assert.True(cam.Up.Y > 0);
        Assert.True(MathF.Abs(cam.Right.Y) < 1e-4f); // no roll

        // Here the view direction is parallel to world up, so a cross product of the two has zero
        // length and cannot be normalised.
        cam.LookAt(cam.Position + Vector3.UnitY); // straight up must not produce NaN
        Assert.False(float.IsNaN(cam.Rotation.X));
        Assert.True(MathUtil.Approximately(Vector3.UnitY, cam.Forward));
    }

    [Fact]
    public void WorldValuesFollowParentsAndSurviveReparenting()
    {
        var scene = new Scene();
        var parent = scene.CreateObject("p").Transform;
        parent.Position = new Vector3(5, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = scene.CreateObject("c", parent.Owner).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);

        // The child's local (0, 0, 1) is scaled to (0, 0, 2), turned by the 90 degree yaw to (2,
        // 0, 0), then moved by the parent's (5, 0, 0).
        Assert.True(MathUtil.Approximately(new Vector3(7, 0, 0), child.Position));
        // The child's own position is zero in its local space; adding (0, 0, 1) to both sides
        // compares against a non-zero vector.
        Assert.True(MathUtil.Approximately(new Vector3(0, 0, 1), child.InverseTransformPoint(child.Position) + new Vector3(0, 0, 1)));

        parent.Position = new Vector3(0, 1, 0);
        Assert.True(MathUtil.Approximately(new Vector3(2, 1, 0), child.Position));

        // With the parent gone, the local values must take over the parent's scale of 2 and yaw of
        // 90 for the world placement to stay put.
        child.SetParent(null, keepWorld: true);
        Assert.True(MathUtil.Approximately(new Vector3(2, 1, 0), child.Position));
        Assert.True(MathUtil.Approximately(new Vector3(2, 2, 2), child.LocalScale));
        Assert.Equal(90f, child.EulerAngles.Y, 2);
    }

    [Fact]
    public void RotateTowardsStepsAndArrives()
    {
        var from = Quaternion.Identity;
        var to = Euler.ToQuaternion(0, 90, 0);
        var step = MathUtil.RotateTowards(from, to, 30f);
        Assert.Equal(30f, MathUtil.Angle(from, step), 2);
        // From 30 degrees, 60 remain, less than the step of 100, so the result must be the target
        // exactly, without overshoot or rounding.
        Assert.Equal(to, MathUtil.RotateTowards(step, to, 100f));
    }
}
