using System.Numerics;

namespace Armsmith.Platform.Physics;

/// <summary>
/// A box in world space: a centre, three unit axes and the half size along each. Scale is already folded into
/// the half size, so every distance measured against it is in world units.
/// </summary>
public readonly struct OrientedBox
{
    public OrientedBox(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        Center = center;
        Rotation = rotation;
        AxisX = Vector3.Transform(Vector3.UnitX, rotation);
        AxisY = Vector3.Transform(Vector3.UnitY, rotation);
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation);
        HalfExtents = Vector3.Abs(halfExtents);
    }

    public Vector3 Center { get; }

    public Quaternion Rotation { get; }

    public Vector3 AxisX { get; }

    public Vector3 AxisY { get; }

    public Vector3 AxisZ { get; }

    public Vector3 HalfExtents { get; }

    /// <summary>Radius of the sphere around the centre that holds the whole box.</summary>
    public float BoundingRadius => HalfExtents.Length();

    /// <summary>Lowest corner of the world-aligned box that encloses this one.</summary>
    public Vector3 Min => Center - WorldAlignedHalfSize;

    /// <summary>Highest corner of the world-aligned box that encloses this one.</summary>
    public Vector3 Max => Center + WorldAlignedHalfSize;

    private Vector3 WorldAlignedHalfSize =>
        (Vector3.Abs(AxisX) * HalfExtents.X) + (Vector3.Abs(AxisY) * HalfExtents.Y) + (Vector3.Abs(AxisZ) * HalfExtents.Z);

    public Vector3 ToLocal(Vector3 worldPoint) => ToLocalDirection(worldPoint - Center);

    public Vector3 ToLocalDirection(Vector3 worldDirection) =>
        new(Vector3.Dot(worldDirection, AxisX), Vector3.Dot(worldDirection, AxisY), Vector3.Dot(worldDirection, AxisZ));

    public Vector3 ToWorld(Vector3 localPoint) => Center + ToWorldDirection(localPoint);

    public Vector3 ToWorldDirection(Vector3 localDirection) =>
        (AxisX * localDirection.X) + (AxisY * localDirection.Y) + (AxisZ * localDirection.Z);

    public bool Contains(Vector3 worldPoint)
    {
        var local = Vector3.Abs(ToLocal(worldPoint));
        return local.X <= HalfExtents.X && local.Y <= HalfExtents.Y && local.Z <= HalfExtents.Z;
    }

    /// <summary>The point of the box (surface or inside) nearest to <paramref name="worldPoint"/>.</summary>
    public Vector3 ClosestPoint(Vector3 worldPoint) => ToWorld(Vector3.Clamp(ToLocal(worldPoint), -HalfExtents, HalfExtents));

    /// <summary>
    /// Where the ray enters the box within <paramref name="maxDistance"/>. A ray that starts inside the box does
    /// not hit it, so a probe from within a volume sees what lies beyond.
    /// </summary>
    public bool Raycast(Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        if (!ray.IsValid || !(maxDistance >= 0f))
        {
            return false;
        }

        var slab = Slab.Cast(ToLocal(ray.Origin), ToLocalDirection(ray.Direction), HalfExtents);
        if (!slab.Hit || slab.StartsInside || slab.Enter > maxDistance)
        {
            return false;
        }

        distance = slab.Enter;
        normal = AxisDirection(slab.Axis, slab.Sign);
        return true;
    }

    /// <summary>How far <paramref name="other"/> reaches along each of this box's axes from its own centre.</summary>
    internal Vector3 ReachOf(in OrientedBox other)
    {
        var h = other.HalfExtents;
        return new Vector3(
            Reach(AxisX, other, h),
            Reach(AxisY, other, h),
            Reach(AxisZ, other, h));
    }

    internal Vector3 AxisDirection(int axis, float sign) => sign * axis switch
    {
        0 => AxisX,
        1 => AxisY,
        _ => AxisZ,
    };

    private static float Reach(Vector3 axis, in OrientedBox other, Vector3 h) =>
        (MathF.Abs(Vector3.Dot(axis, other.AxisX)) * h.X)
        + (MathF.Abs(Vector3.Dot(axis, other.AxisY)) * h.Y)
        + (MathF.Abs(Vector3.Dot(axis, other.AxisZ)) * h.Z);
}
