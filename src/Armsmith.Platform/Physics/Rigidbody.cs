using System.Numerics;
using Armsmith.Platform.Scenes;

namespace Armsmith.Platform.Physics;

/// <summary>
/// Moves its object in the fixed steps. A dynamic body carries a velocity and is swept against the colliders so
/// it stops at the first thing in its way; a kinematic body goes only where code puts it. Either kind reports
/// contacts for the colliders on its own object.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    [NotCloned]
    private Vector3 stepAcceleration;

    [NotCloned]
    private Vector3? moveTarget;

    private Vector3 velocity;
    private Vector3 angularVelocity;
    private float mass = 1f;

    /// <summary>Units per second. Setting a non-zero velocity wakes the body.</summary>
    public Vector3 Velocity
    {
        get => velocity;
        set
        {
            if (!IsFinite(value, nameof(Velocity)))
            {
                return;
            }

            velocity = value;
            if (value != Vector3.Zero)
            {
                IsSleeping = false;
            }
        }
    }

    /// <summary>Degrees per second about a world axis (the vector's direction).</summary>
    public Vector3 AngularVelocity
    {
        get => angularVelocity;
        set
        {
            if (!IsFinite(value, nameof(AngularVelocity)))
            {
                return;
            }

            angularVelocity = value;
            if (value != Vector3.Zero)
            {
                IsSleeping = false;
            }
        }
    }

    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                Log.Warning($"{this}: mass {value} ignored, kept {mass}");
                return;
            }

            mass = value;
        }
    }

    /// <summary>Moved only by code; velocity and forces do nothing.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>Falls with the scene's gravity; off unless asked.</summary>
    public bool UseGravity { get; set; }

    /// <summary>Resting: no motion until woken by a velocity, a force, a move or <see cref="WakeUp"/>.</summary>
    public bool IsSleeping { get; private set; }

    [field: NotCloned]
    internal bool IsRegistered { get; set; }

    /// <summary>Stops the body where it is and lets it rest.</summary>
    public void Sleep()
    {
        IsSleeping = true;
        velocity = Vector3.Zero;
        angularVelocity = Vector3.Zero;
        stepAcceleration = Vector3.Zero;
        moveTarget = null;
    }

    public void WakeUp() => IsSleeping = false;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic || !IsFinite(force, nameof(AddForce)))
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                stepAcceleration += force / mass;
                break;
            case ForceMode.Acceleration:
                stepAcceleration += force;
                break;
            case ForceMode.Impulse:
                velocity += force / mass;
                break;
            default:
                velocity += force;
                break;
        }

        IsSleeping = false;
    }

    /// <summary>
    /// Moves the body to a world position in the next fixed step: a kinematic body goes straight there, a
    /// dynamic one is swept there and stops at the first collider in the way.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (!IsFinite(position, nameof(MovePosition)))
        {
            return;
        }

        moveTarget = position;
        IsSleeping = false;
    }

    /// <summary>Applies what this step asks (forces, gravity, a requested move) and returns the step's displacement.</summary>
    internal Vector3 BeginStep(float dt, Vector3 gravity)
    {
        var from = Transform.Position;
        var target = moveTarget;
        moveTarget = null;
        if (IsKinematic)
        {
            stepAcceleration = Vector3.Zero;
            return target.HasValue ? target.Value - from : Vector3.Zero;
        }

        var acceleration = stepAcceleration + (UseGravity ? gravity : Vector3.Zero);
        stepAcceleration = Vector3.Zero;
        velocity += acceleration * dt;
        return (velocity * dt) + (target.HasValue ? target.Value - from : Vector3.Zero);
    }

    /// <summary>Takes away the part of the velocity that drives into a surface facing <paramref name="normal"/>.</summary>
    internal void StopAlong(Vector3 normal)
    {
        float into = Vector3.Dot(velocity, normal);
        if (into < 0f)
        {
            velocity -= into * normal;
        }
    }

    protected internal override void OnEnabled() => Physics.Register(this);

    protected internal override void OnDisabled() => Physics.Unregister(this);

    private bool IsFinite(Vector3 v, string what)
    {
        if (float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z))
        {
            return true;
        }

        Log.Warning($"{this}: {what} {v} ignored, not a finite vector");
        return false;
    }
}
