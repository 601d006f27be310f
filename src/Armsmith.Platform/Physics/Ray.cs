using System.Numerics;
using Armsmith.Platform.Rendering;

namespace Armsmith.Platform.Physics;

/// <summary>A half-line from <see cref="Origin"/>; the direction is kept at unit length so distances are in units.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    /// <summary>Unit length, or zero when built from a zero or non-finite direction (such a ray hits nothing).</summary>
    public Vector3 Direction { get; init => field = Normalise(value); } = Normalise(Direction);

    public bool IsValid => Direction != Vector3.Zero;

    public Vector3 GetPoint(float distance) => Origin + (Direction * distance);

    /// <summary>A camera's ray through a screen point, ready for a ray cast.</summary>
    public static implicit operator Ray(ViewRay ray) => new(ray.Origin, ray.Direction);

    private static Vector3 Normalise(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-12f && float.IsFinite(length) ? v / length : Vector3.Zero;
    }
}
