using System.Numerics;
using Armsmith.Platform.Scenes;

namespace Armsmith.Platform.Physics;

/// <summary>Where a ray met a collider. Only meaningful when the cast reported a hit.</summary>
public readonly record struct RaycastHit(BoxCollider Collider, SceneObject Object, Vector3 Point, Vector3 Normal, float Distance)
{
    public Transform Transform => Object.Transform;
}
