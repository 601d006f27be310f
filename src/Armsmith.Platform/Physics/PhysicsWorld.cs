using System.Numerics;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Scenes;

namespace Armsmith.Platform.Physics;

/// <summary>
/// Colliders, bodies and ray casts of one scene. Each fixed step moves the bodies, sweeping dynamic ones so a
/// fast bullet stops at a thin target, then reports every pair that started touching to both sides.
/// Colliders without a body never touch each other.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Gap left in front of a surface a body was swept into, so the next step starts outside it.</summary>
    private const float Skin = 0.001f;

    /// <summary>Pairs this close still count as touching, so a body resting where it stopped is not reported again.</summary>
    private const float TouchMargin = 0.005f;

    private readonly Scenes.Scene scene;
    private readonly List<BoxCollider> colliders = new();
    private readonly List<Rigidbody> bodies = new();
    private readonly List<PendingContact> pending = new();
    private readonly List<Behaviour> receivers = new();
    private readonly List<RaycastHit> castScratch = new();
    private readonly uint[] collidesWith = new uint[32];
    private HashSet<long> touching = new();
    private HashSet<long> touchingNext = new();
    private int nextSerial;

    internal PhysicsWorld(Scenes.Scene scene)
    {
        this.scene = scene;
        Array.Fill(collidesWith, uint.MaxValue);
    }

    /// <summary>Acceleration of bodies that use gravity.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Colliders taking part now (enabled, on active objects), in the order they joined.</summary>
    public IReadOnlyList<BoxCollider> Colliders => colliders;

    public IReadOnlyList<Rigidbody> Bodies => bodies;

    /// <summary>
    /// The nearest collider the ray enters within <paramref name="maxDistance"/> whose layer is in
    /// <paramref name="layerMask"/>. Colliders that contain the ray's origin are not hit.
    /// </summary>
    public bool Raycast(Ray ray, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        if (!CheckRay(ray))
        {
            return false;
        }

        bool found = false;
        float best = maxDistance;
        foreach (var c in colliders)
        {
            if (LayerMask.Contains(layerMask, c.Layer) && c.Raycast(ray, best, out var candidate) && (!found || candidate.Distance < best))
            {
                hit = candidate;
                best = candidate.Distance;
                found = true;
            }
        }

        return found;
    }

    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit) => Raycast(ray, maxDistance, LayerMask.All, out hit);

    /// <summary>Every hit along the ray, nearest first, written into <paramref name="results"/> (cleared first).</summary>
    public int RaycastAll(Ray ray, float maxDistance, int layerMask, List<RaycastHit> results)
    {
        results.Clear();
        if (!CheckRay(ray))
        {
            return 0;
        }

        foreach (var c in colliders)
        {
            if (LayerMask.Contains(layerMask, c.Layer) && c.Raycast(ray, maxDistance, out var hit))
            {
                results.Add(hit);
            }
        }

        results.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return results.Count;
    }

    public RaycastHit[] RaycastAll(Ray ray, float maxDistance, int layerMask)
    {
        RaycastAll(ray, maxDistance, layerMask, castScratch);
        var result = castScratch.ToArray();
        castScratch.Clear();
        return result;
    }

    /// <summary>Stops (or restores) contacts between bodies and colliders on the two layers.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if (layerA is < 0 or > 31 || layerB is < 0 or > 31)
        {
            scene.Log.Warning($"IgnoreLayerCollision({layerA}, {layerB}) ignored: layers run from 0 to 31");
            return;
        }

        SetCollides(layerA, layerB, !ignore);
        SetCollides(layerB, layerA, !ignore);
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) =>
        layerA is >= 0 and <= 31 && layerB is >= 0 and <= 31 && (collidesWith[layerA] & (1u << layerB)) == 0;

    internal void Register(BoxCollider collider)
    {
        if (collider.IsRegistered)
        {
            return;
        }

        collider.IsRegistered = true;
        collider.Serial = ++nextSerial;
        colliders.Add(collider);
    }

    internal void Unregister(BoxCollider collider)
    {
        if (collider.IsRegistered)
        {
            collider.IsRegistered = false;
            colliders.Remove(collider);
        }
    }

    internal void Register(Rigidbody body)
    {
        if (!body.IsRegistered)
        {
            body.IsRegistered = true;
            bodies.Add(body);
        }
    }

    internal void Unregister(Rigidbody body)
    {
        if (body.IsRegistered)
        {
            body.IsRegistered = false;
            bodies.Remove(body);
        }
    }

    internal void Step(float dt)
    {
        if (!(dt > 0f))
        {
            return;
        }

        foreach (var c in colliders)
        {
            c.RefreshStepBox();
        }

        foreach (var body in bodies)
        {
            Move(body, dt);
        }

        foreach (var body in bodies)
        {
            FindTouches(body);
        }

        (touching, touchingNext) = (touchingNext, touching);
        touchingNext.Clear();
        Deliver();
    }

    internal void RemoveDestroyed()
    {
        colliders.RemoveAll(static c =>
        {
            if (c.IsDestroyed)
            {
                c.IsRegistered = false;
            }

            return c.IsDestroyed;
        });
        bodies.RemoveAll(static b =>
        {
            if (b.IsDestroyed)
            {
                b.IsRegistered = false;
            }

            return b.IsDestroyed;
        });
    }

    private static long PairKey(BoxCollider a, BoxCollider b)
    {
        int low = Math.Min(a.Serial, b.Serial);
        int high = Math.Max(a.Serial, b.Serial);
        return ((long)low << 32) | (uint)high;
    }

    private static Vector3 VelocityOf(BoxCollider c) => c.AttachedBody?.Velocity ?? Vector3.Zero;

    /// <summary>Brings the boxes of a moved body up to date, with those of its children, which moved along.</summary>
    private static void RefreshBoxesBelow(Transform moved)
    {
        var behaviours = moved.Owner.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is BoxCollider { IsRegistered: true } c)
            {
                c.RefreshStepBox();
            }
        }

        var children = moved.Children;
        for (int i = 0; i < children.Count; i++)
        {
            RefreshBoxesBelow(children[i]);
        }
    }

    private bool CheckRay(Ray ray)
    {
        if (ray.IsValid)
        {
            return true;
        }

        scene.Log.Warning($"ray cast from {ray.Origin} ignored: its direction is zero or not finite");
        return false;
    }

    private void SetCollides(int layer, int other, bool collides)
    {
        if (collides)
        {
            collidesWith[layer] |= 1u << other;
        }
        else
        {
            collidesWith[layer] &= ~(1u << other);
        }
    }

    /// <summary>Whether a body's collider can touch another: not its own, not below it, not on an ignored layer.</summary>
    private bool CanPair(Rigidbody body, BoxCollider own, BoxCollider other) =>
        other.Owner != body.Owner
        && (collidesWith[own.Layer] & (1u << other.Layer)) != 0
        && !other.Transform.IsChildOf(body.Transform);

    private void Move(Rigidbody body, float dt)
    {
        if (body.IsSleeping)
        {
            return;
        }

        var delta = body.BeginStep(dt, Gravity);
        var transform = body.Transform;
        if (!body.IsKinematic && body.AngularVelocity != Vector3.Zero)
        {
            var w = body.AngularVelocity;
            float degrees = w.Length() * dt;
            var turn = Quaternion.CreateFromAxisAngle(w / w.Length(), degrees * Euler.Deg2Rad);
            transform.Rotation = Quaternion.Normalize(turn * transform.Rotation);
            RefreshBoxesBelow(transform);
        }

        if (delta == Vector3.Zero)
        {
            return;
        }

        if (body.IsKinematic)
        {
            transform.Position += delta;
            RefreshBoxesBelow(transform);
            return;
        }

        if (!FirstStrike(body, delta, out var strike))
        {
            transform.Position += delta;
            RefreshBoxesBelow(transform);
            return;
        }

        float length = delta.Length();
        float travelled = MathF.Max(0f, (strike.Time * length) - Skin);
        transform.Position += delta * (travelled / length);
        var before = body.Velocity;
        body.StopAlong(strike.Normal);
        RefreshBoxesBelow(transform);
        Touch(strike.Self, strike.Other, strike.Point, strike.Normal, before - VelocityOf(strike.Other));
    }

    /// <summary>The earliest collider any of the body's boxes would run into along <paramref name="delta"/>.</summary>
    private bool FirstStrike(Rigidbody body, Vector3 delta, out Strike first)
    {
        first = new Strike(float.PositiveInfinity, null!, null!, Vector3.Zero, Vector3.Zero);
        bool found = false;
        var attached = body.Owner.Behaviours;
        for (int i = 0; i < attached.Count; i++)
        {
            if (attached[i] is not BoxCollider { IsRegistered: true } own)
            {
                continue;
            }

            foreach (var other in colliders)
            {
                if (BoxContact.NearPath(own.StepBox, delta, other.StepBox)
                    && CanPair(body, own, other)
                    && BoxContact.Sweep(own.StepBox, delta, other.StepBox, out float time, out var normal, out var point)
                    && time < first.Time)
                {
                    first = new Strike(time, own, other, normal, point);
                    found = true;
                }
            }
        }

        return found;
    }

    private void FindTouches(Rigidbody body)
    {
        var attached = body.Owner.Behaviours;
        for (int i = 0; i < attached.Count; i++)
        {
            var b = attached[i];
            if (b is not BoxCollider { IsRegistered: true } own)
            {
                continue;
            }

            foreach (var other in colliders)
            {
                ref readonly var a = ref own.StepBox;
                ref readonly var o = ref other.StepBox;
                float reach = a.BoundingRadius + o.BoundingRadius + TouchMargin;
                if (Vector3.DistanceSquared(a.Center, o.Center) > reach * reach || !CanPair(body, own, other))
                {
                    continue;
                }

                if (BoxContact.Touches(a, o, TouchMargin, out var normal, out var point))
                {
                    Touch(own, other, point, normal, body.Velocity - VelocityOf(other));
                }
            }
        }
    }

    /// <summary>Marks the pair touching in this step and queues a contact if it was not touching in the last.</summary>
    private void Touch(BoxCollider self, BoxCollider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        long key = PairKey(self, other);
        if (touchingNext.Add(key) && !touching.Contains(key))
        {
            pending.Add(new PendingContact(self, other, point, normal, relativeVelocity));
        }
    }

    /// <summary>
    /// Delivers the step's new contacts to both sides. A contact whose collider was switched off by an earlier
    /// contact of the same step is dropped, so a bullet put away at its first hit reports nothing more.
    /// </summary>
    private void Deliver()
    {
        for (int i = 0; i < pending.Count; i++)
        {
            var p = pending[i];
            if (!p.Self.IsRegistered || !p.Other.IsRegistered)
            {
                continue;
            }

            DeliverTo(p.Self.Owner, new Contact(p.Other.Owner, p.Point, p.Normal, p.RelativeVelocity, p.Self, p.Other));
            DeliverTo(p.Other.Owner, new Contact(p.Self.Owner, p.Point, -p.Normal, -p.RelativeVelocity, p.Other, p.Self));
        }

        pending.Clear();
    }

    private void DeliverTo(SceneObject target, Contact contact)
    {
        receivers.Clear();
        receivers.AddRange(target.Behaviours);
        for (int i = 0; i < receivers.Count; i++)
        {
            var b = receivers[i];
            if (b.IsActiveAndEnabled)
            {
                scene.Safe(b, contact, static (x, c) => x.OnContact(c), nameof(Behaviour.OnContact));
            }
        }

        receivers.Clear();
    }
}
