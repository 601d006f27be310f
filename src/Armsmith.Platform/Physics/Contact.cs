using System.Numerics;
using Armsmith.Platform.Scene;

namespace Armsmith.Platform.Physics;

/// <summary>
/// A new touch between two colliders, as seen from one side: the other object and where they met.
/// <see cref="Normal"/> points from the other object towards this one; <see cref="RelativeVelocity"/> is this
/// side's velocity minus the other's, as they met.
/// </summary>
public sealed record Contact(
    SceneObject Other,
    IReadOnlyList<Vector3> Points,
    Vector3 Normal,
    Vector3 RelativeVelocity,
    BoxCollider? Collider = null,
    BoxCollider? OtherCollider = null)
{
    /// <summary>The first contact point, or zero when there is none.</summary>
    public Vector3 Point => Points.Count > 0 ? Points[0] : Vector3.Zero;

    public Rigidbody? OtherBody => Other.GetBehaviour<Rigidbody>();
}
