using System.Numerics;
using Armsmith.Platform.Scenes;

namespace Armsmith.Platform.Physics;

/// <summary>
/// A box on its object's layer, placed, turned and scaled by the object's transform. It takes part in ray
/// casts and contacts while it is enabled on an active object.
/// </summary>
public sealed class BoxCollider : Behaviour
{
    [NotCloned]
    private OrientedBox stepBox;

    /// <summary>Centre of the box in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Size of the box in the object's local space, before the transform's scale.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    public int Layer => Owner.Layer;

    /// <summary>The body on the same object, whose motion sweeps this box; none for a static box.</summary>
    public Rigidbody? AttachedBody => Owner.GetBehaviour<Rigidbody>();

    /// <summary>Registered with the scene's physics, i.e. enabled on an active object.</summary>
    [field: NotCloned]
    public bool IsRegistered { get; internal set; }

    /// <summary>Changes on every registration, so a box switched off and on again starts fresh contacts.</summary>
    [field: NotCloned]
    internal int Serial { get; set; }

    internal ref readonly OrientedBox StepBox => ref stepBox;

    /// <summary>The box as it stands in the world now.</summary>
    public OrientedBox GetWorldBox()
    {
        var t = Transform;
        return new OrientedBox(t.TransformPoint(Center), t.Rotation, Size * t.LossyScale * 0.5f);
    }

    public Vector3 ClosestPoint(Vector3 worldPoint) => GetWorldBox().ClosestPoint(worldPoint);

    /// <summary>Casts against this box alone, whatever its layer.</summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var t = Transform;
        var center = t.TransformPoint(Center);
        var half = Size * t.LossyScale * 0.5f;

        // Most boxes are nowhere near the ray: the enclosing sphere turns them away before the box is built.
        if (!SphereMayHit(ray, maxDistance, center, half.LengthSquared()))
        {
            return false;
        }

        var box = new OrientedBox(center, t.Rotation, half);
        if (!box.Raycast(ray, maxDistance, out float distance, out var normal))
        {
            return false;
        }

        hit = new RaycastHit(this, Owner, ray.GetPoint(distance), normal, distance);
        return true;
    }

    internal void RefreshStepBox() => stepBox = GetWorldBox();

    private static bool SphereMayHit(Ray ray, float maxDistance, Vector3 center, float radiusSquared)
    {
        var toCenter = center - ray.Origin;
        float along = Vector3.Dot(toCenter, ray.Direction);
        float offPathSquared = toCenter.LengthSquared() - (along * along);
        if (offPathSquared > radiusSquared)
        {
            return false;
        }

        float halfChord = MathF.Sqrt(radiusSquared - offPathSquared);
        return along + halfChord >= 0f && along - halfChord <= maxDistance;
    }

    protected internal override void OnEnabled() => Physics.Register(this);

    protected internal override void OnDisabled() => Physics.Unregister(this);
}
