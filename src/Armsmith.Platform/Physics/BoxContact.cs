using System.Numerics;

namespace Armsmith.Platform.Physics;

/// <summary>Box against box: the sweep that stops a moving body and the test that says two boxes touch.</summary>
internal static class BoxContact
{
    /// <summary>
    /// Sweeps <paramref name="moving"/> along <paramref name="delta"/> against <paramref name="target"/> as a
    /// point against the target grown by how far the moving box reaches along the target's axes. The grown box
    /// is a little larger than the true sum of the two at the corners, so a turned box may stop just short.
    /// </summary>
    public static bool Sweep(in OrientedBox moving, Vector3 delta, in OrientedBox target, out float time, out Vector3 normal, out Vector3 point)
    {
        time = 0f;
        normal = Vector3.Zero;
        point = Vector3.Zero;
        var grown = target.HalfExtents + target.ReachOf(moving);
        var origin = target.ToLocal(moving.Center);
        var direction = target.ToLocalDirection(delta);
        var slab = Slab.Cast(origin, direction, grown);

        // A pair that starts the step overlapping is not held apart: with no push-out that would trap the body
        // inside. The touch pass reports the overlap.
        if (!slab.Hit || slab.StartsInside || slab.Enter > 1f)
        {
            return false;
        }

        time = slab.Enter;
        normal = target.AxisDirection(slab.Axis, slab.Sign);
        point = FacePoint(target, origin + (direction * time), slab.Axis, slab.Sign);
        return true;
    }

    /// <summary>
    /// Whether <paramref name="self"/>'s centre lies within <paramref name="other"/> grown by the reach of
    /// <paramref name="self"/> and a margin; the normal leaves <paramref name="other"/> through its nearest face.
    /// </summary>
    public static bool Touches(in OrientedBox self, in OrientedBox other, float margin, out Vector3 normal, out Vector3 point)
    {
        var grown = other.HalfExtents + other.ReachOf(self) + new Vector3(margin);
        var local = other.ToLocal(self.Center);
        var depth = grown - Vector3.Abs(local);
        if (depth.X < 0f || depth.Y < 0f || depth.Z < 0f)
        {
            normal = Vector3.Zero;
            point = Vector3.Zero;
            return false;
        }

        var (axis, sign) = Slab.ShallowestFace(local, grown);
        normal = other.AxisDirection(axis, sign);
        point = FacePoint(other, local, axis, sign);
        return true;
    }

    /// <summary>Whether the target lies near enough the swept path to be worth the exact test.</summary>
    public static bool NearPath(in OrientedBox moving, Vector3 delta, in OrientedBox target)
    {
        float reach = moving.BoundingRadius + target.BoundingRadius;
        float along = Math.Clamp(Vector3.Dot(target.Center - moving.Center, delta) / delta.LengthSquared(), 0f, 1f);
        return Vector3.DistanceSquared(moving.Center + (delta * along), target.Center) <= reach * reach;
    }

    /// <summary>A point on the target's face, opposite the moving centre given in the target's frame.</summary>
    private static Vector3 FacePoint(in OrientedBox target, Vector3 localCentre, int axis, float sign)
    {
        var half = target.HalfExtents;
        var local = Vector3.Clamp(localCentre, -half, half);
        local[axis] = sign * half[axis];
        return target.ToWorld(local);
    }
}
