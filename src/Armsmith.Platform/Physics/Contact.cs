using System.Numerics;
using Armsmith.Platform.Scenes;

namespace Armsmith.Platform.Physics;

/// <summary>
/// A new touch between two colliders, as seen from one side: the other object and where they met.
/// <see cref="Normal"/> points from the other object towards this one; <see cref="RelativeVelocity"/> is this
/// side's velocity minus the other's, as they met. A value, so a step's contacts cost no garbage.
/// </summary>
public readonly record struct Contact(
    SceneObject Other,
    Vector3 Point,
    Vector3 Normal,
    Vector3 RelativeVelocity,
    BoxCollider? Collider = null,
    BoxCollider? OtherCollider = null)
{
    /// <summary>Every point where the two met; boxes touch at one.</summary>
    public IReadOnlyList<Vector3> Points => [Point];

    public Rigidbody? OtherBody => Other.GetBehaviour<Rigidbody>();
}
