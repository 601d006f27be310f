using System.Numerics;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Scenes;

namespace Armsmith.Platform.Rendering;

/// <summary>
/// A particle effect simulated here and drawn by the host as billboards. <see cref="Play"/> fires the burst and
/// starts emitting <see cref="Rate"/> particles a second along the object's forward axis, spread over a cone;
/// a non-looping effect emits for <see cref="Duration"/> seconds and stays playing until its last particle dies.
/// Particles live in world space, so moving the emitter leaves the old ones where they were. Random numbers
/// come from the scene's seeded generator, so a seeded run gives the same particles every time.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    /// <summary>Far beyond any effect, and small enough that a cycle's count fits an int.</summary>
    public const float MaxRate = 1e6f;

    [NotCloned]
    private Particle[] particles = Array.Empty<Particle>();

    [NotCloned]
    private int alive;

    [NotCloned]
    private bool playing;

    [NotCloned]
    private bool emitting;

    [NotCloned]
    private float playbackTime;

    [NotCloned]
    private int emittedThisCycle;

    private float duration = 1f;
    private float rate = 10f;
    private int burst;
    private float lifetime = 1f;
    private float spreadAngle = 25f;
    private int capacity = 256;
    private float shrink;

    [NotCloned]
    private int handedOut;

    /// <summary>Seconds one cycle of emission lasts.</summary>
    public float Duration
    {
        get => duration;
        set => duration = ValueGuard.InRange(this, value, duration, 0.01f, float.MaxValue, nameof(Duration));
    }

    /// <summary>Starts a new cycle, with its burst, each time the duration runs out.</summary>
    public bool Loop { get; set; }

    /// <summary>Plays whenever the emitter becomes enabled on an active object.</summary>
    public bool PlayOnAwake { get; set; }

    public Rgba StartColour { get; set; } = Rgba.White;

    /// <summary>
    /// Colours handed out in turn, one a particle, instead of <see cref="StartColour"/> when not empty: a burst of
    /// mixed pieces without drawing on the seeded generator, so the rest of a seeded run stays as it was.
    /// </summary>
    public Rgba[] Colours { get; set; } = [];

    /// <summary>Seconds of flight a particle is drawn stretched over, as a streak behind it; 0 draws a round dot.</summary>
    public float Stretch { get; set; }

    /// <summary>How much of its size a particle loses by the end of its life, 0..1.</summary>
    public float Shrink
    {
        get => shrink;
        set => shrink = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : shrink;
    }

    /// <summary>Particles a second while emitting.</summary>
    public float Rate
    {
        get => rate;
        set
        {
            rate = ValueGuard.InRange(this, value, rate, 0f, MaxRate, nameof(Rate));
            emittedThisCycle = DueBy(playbackTime);
        }
    }

    /// <summary>Particles fired at once when a cycle starts.</summary>
    public int Burst
    {
        get => burst;
        set => burst = Math.Max(0, value);
    }

    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime
    {
        get => lifetime;
        set => lifetime = ValueGuard.InRange(this, value, lifetime, 0.001f, float.MaxValue, nameof(Lifetime));
    }

    /// <summary>Starting speed in units a second.</summary>
    public float Speed { get; set; } = 5f;

    /// <summary>Side of a particle in world units.</summary>
    public float Size { get; set; } = 0.1f;

    /// <summary>Downward (−y) acceleration in units a second squared; 0 lets particles fly straight.</summary>
    public float Gravity { get; set; }

    /// <summary>Half-angle in degrees of the cone around forward that particles leave in; 0 is a straight jet.</summary>
    public float SpreadAngle
    {
        get => spreadAngle;
        set => spreadAngle = ValueGuard.InRange(this, value, spreadAngle, 0f, 180f, nameof(SpreadAngle));
    }

    /// <summary>Radius of the disc, across the forward axis, that particles start from; 0 is a point.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Most particles alive at once; more are not emitted. Takes effect at the next Play.</summary>
    public int Capacity
    {
        get => capacity;
        set => capacity = Math.Max(1, value);
    }

    /// <summary>Whether the host draws the particles (the effect's renderer switch); simulation goes on regardless.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>From Play until Stop, or until a non-looping effect has finished emitting and its last particle died.</summary>
    public bool IsPlaying => playing;

    public bool IsEmitting => emitting;

    /// <summary>Seconds into the current cycle.</summary>
    public float PlaybackTime
    {
        get => playbackTime;
        set
        {
            playbackTime = float.IsFinite(value) ? Math.Clamp(value, 0f, duration) : playbackTime;
            emittedThisCycle = DueBy(playbackTime);
        }
    }

    public int AliveCount => alive;

    /// <summary>The live particles, in no particular order.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, alive);

    /// <summary>
    /// Starts emitting from the beginning of a cycle, with the burst. An effect that is still emitting carries on
    /// untouched, so calling this every frame is harmless; one that has stopped or run out starts again.
    /// </summary>
    public void Play(bool withChildren = true) => Apply(Operation.Play, withChildren);

    /// <summary>Stops emitting; particles already out live on.</summary>
    public void Stop(bool withChildren = true) => Apply(Operation.Stop, withChildren);

    /// <summary>Removes every particle at once.</summary>
    public void Clear(bool withChildren = true) => Apply(Operation.Clear, withChildren);

    /// <summary>Emitting or with particles still alive, here or (when asked) on an emitter below.</summary>
    /// <summary>
    /// Turns the live particles by <paramref name="rotation"/> about <paramref name="centre"/>, their flight with
    /// them: particles live in world space, so an effect that belongs to something turning is carried by hand.
    /// </summary>
    public void CarryLive(Vector3 centre, Quaternion rotation)
    {
        for (int i = 0; i < alive; i++)
        {
            var p = particles[i];
            particles[i] = p with
            {
                Position = centre + Vector3.Transform(p.Position - centre, rotation),
                Velocity = Vector3.Transform(p.Velocity, rotation),
            };
        }
    }

    public bool IsAlive(bool withChildren = true)
    {
        if (emitting || alive > 0)
        {
            return true;
        }

        return withChildren && AnyAliveBelow(Transform);
    }

    protected internal override void OnUpdate() => Simulate(Time.DeltaTime);

    protected internal override void OnEnabled()
    {
        RenderWorld.Of(Scene).Add(this);
        if (PlayOnAwake)
        {
            PlayOwn();
        }
    }

    protected internal override void OnDisabled() => RenderWorld.Of(Scene).Remove(this);

    // By index: a foreach over the read-only lists would box an enumerator at every shot of a flash with a core.
    private static bool AnyAliveBelow(Transform parent)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            var behaviours = child.Owner.Behaviours;
            for (int j = 0; j < behaviours.Count; j++)
            {
                if (behaviours[j] is ParticleEmitter e && !e.IsDestroyed && (e.emitting || e.alive > 0))
                {
                    return true;
                }
            }

            if (AnyAliveBelow(child))
            {
                return true;
            }
        }

        return false;
    }

    private static void ApplyBelow(Transform parent, Operation operation)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            var behaviours = child.Owner.Behaviours;
            for (int j = 0; j < behaviours.Count; j++)
            {
                if (behaviours[j] is ParticleEmitter e && !e.IsDestroyed)
                {
                    e.ApplyOwn(operation);
                }
            }

            ApplyBelow(child, operation);
        }
    }

    private void Apply(Operation operation, bool withChildren)
    {
        ApplyOwn(operation);
        if (withChildren)
        {
            ApplyBelow(Transform, operation);
        }
    }

    private void ApplyOwn(Operation operation)
    {
        switch (operation)
        {
            case Operation.Play:
                PlayOwn();
                break;
            case Operation.Stop:
                playing = false;
                emitting = false;
                break;
            case Operation.Clear:
                alive = 0;
                break;
        }
    }

    private void PlayOwn()
    {
        if (emitting)
        {
            return;
        }

        if (particles.Length != capacity)
        {
            var resized = new Particle[capacity];
            alive = Math.Min(alive, capacity);
            Array.Copy(particles, resized, alive);
            particles = resized;
        }

        playing = true;
        emitting = true;
        playbackTime = 0f;
        emittedThisCycle = 0;
        Emit(burst);
    }

    private void Simulate(float dt)
    {
        var fall = new Vector3(0f, -Gravity * dt, 0f);
        for (int i = 0; i < alive; i++)
        {
            var p = particles[i];
            float age = p.Age + dt;
            if (age >= p.Lifetime)
            {
                particles[i] = particles[alive - 1];
                alive--;
                i--;
                continue;
            }

            var velocity = p.Velocity + fall;
            particles[i] = p with { Position = p.Position + (velocity * dt), Velocity = velocity, Age = age };
        }

        if (emitting)
        {
            Advance(dt);
        }

        if (playing && !emitting && alive == 0)
        {
            playing = false;
        }
    }

    private void Advance(float dt)
    {
        float end = playbackTime + dt;
        while (Loop && end >= duration)
        {
            EmitUpTo(duration);
            end -= duration;
            emittedThisCycle = 0;
            Emit(burst);
        }

        if (!Loop && end >= duration)
        {
            EmitUpTo(duration);
            playbackTime = duration;
            emitting = false;
            return;
        }

        EmitUpTo(end);
        playbackTime = end;
    }

    /// <summary>
    /// Emits what the rate owes by this time in the cycle. Counting from the cycle's start, rather than adding up
    /// frames, means a cycle always gives rate × duration particles whatever the frame times were.
    /// </summary>
    private void EmitUpTo(float time)
    {
        int due = DueBy(time) - emittedThisCycle;
        if (due > 0)
        {
            Emit(due);
            emittedThisCycle += due;
        }
    }

    private int DueBy(float time) => (int)((rate * time) + 1e-4f);

    private void Emit(int count)
    {
        count = Math.Min(count, particles.Length - alive);
        if (count <= 0)
        {
            return;
        }

        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        float cosSpread = MathF.Cos(spreadAngle * Euler.Deg2Rad);
        for (int i = 0; i < count; i++)
        {
            // Uniform over the cap of the unit sphere within the spread angle of forward.
            float cosTheta = 1f - (Random.Value * (1f - cosSpread));
            float sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - (cosTheta * cosTheta)));
            float phi = Random.Value * MathF.Tau;
            var local = new Vector3(sinTheta * MathF.Cos(phi), sinTheta * MathF.Sin(phi), cosTheta);
            var start = origin;
            if (ShapeRadius > 0f)
            {
                var disc = Random.InsideUnitCircle() * ShapeRadius;
                start += Vector3.Transform(new Vector3(disc, 0f), rotation);
            }

            var colour = StartColour;
            float life = lifetime;
            if (Colours.Length > 0)
            {
                colour = Colours[handedOut % Colours.Length];

                // Lives staggered by turn as well, so a burst thins out rather than vanishing on one frame.
                life *= 0.55f + (0.15f * (handedOut % 4));
                handedOut = (handedOut + 1) & int.MaxValue;
            }

            particles[alive++] = new Particle(start, Vector3.Transform(local, rotation) * Speed, colour, Size, 0f, life);
        }
    }

    private enum Operation
    {
        Play,
        Stop,
        Clear,
    }
}
