using System.Numerics;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Scenes;

namespace Armsmith.Platform.Rendering;

/// <summary>
/// A ribbon behind a moving object. While emitting, the object's world position is recorded after every frame
/// once it has moved <see cref="MinVertexDistance"/> from the last point; points fade out and are dropped
/// <see cref="Lifetime"/> seconds after they were recorded, emitting or not. The host draws <see cref="Points"/>
/// oldest first and, while emitting, one more segment to the object's current position.
/// </summary>
public sealed class TrailRenderer : Behaviour
{
    [NotCloned]
    private readonly List<TrailPoint> points = new();

    private float lifetime = 0.5f;
    private float minVertexDistance = 0.1f;

    public bool Emitting { get; set; } = true;

    /// <summary>Seconds a point lives (what other engines call the trail's time).</summary>
    public float Lifetime
    {
        get => lifetime;
        set => lifetime = ValueGuard.InRange(this, value, lifetime, 0f, float.MaxValue, nameof(Lifetime));
    }

    public float MinVertexDistance
    {
        get => minVertexDistance;
        set => minVertexDistance = ValueGuard.InRange(this, value, minVertexDistance, 0f, float.MaxValue, nameof(MinVertexDistance));
    }

    /// <summary>Width at the head, in world units.</summary>
    public float StartWidth { get; set; } = 0.1f;

    /// <summary>Width at a point about to expire.</summary>
    public float EndWidth { get; set; }

    /// <summary>Colour at the head.</summary>
    public Rgba Colour { get; set; } = Rgba.White;

    /// <summary>Colour at a point about to expire.</summary>
    public Rgba EndColour { get; set; } = Rgba.White.WithAlpha(0f);

    /// <summary>Recorded points, oldest first.</summary>
    public IReadOnlyList<TrailPoint> Points => points;

    /// <summary>How far through its life a point is: 0 just recorded, 1 about to be dropped.</summary>
    public float Fade(TrailPoint point) =>
        lifetime <= 0f ? 1f : MathUtil.Clamp01((float)(Time.Elapsed - point.RecordedAt) / lifetime);

    public float WidthAt(TrailPoint point) => StartWidth + ((EndWidth - StartWidth) * Fade(point));

    public Rgba ColourAt(TrailPoint point) => Rgba.Lerp(Colour, EndColour, Fade(point));

    /// <summary>Records a point now, wherever the object is going: the spot a bullet struck, so its streak ends there.</summary>
    public void AddPoint(Vector3 position) => points.Add(new TrailPoint(position, Time.Elapsed));

    /// <summary>Forgets every point, so a reused object does not draw a streak from where it was before.</summary>
    public void Clear() => points.Clear();

    protected internal override void OnLateUpdate()
    {
        double now = Time.Elapsed;
        int expired = 0;
        while (expired < points.Count && now - points[expired].RecordedAt >= lifetime)
        {
            expired++;
        }

        points.RemoveRange(0, expired);

        if (!Emitting)
        {
            return;
        }

        var position = Transform.Position;
        if (points.Count == 0 || (points[^1].Position - position).LengthSquared() >= minVertexDistance * minVertexDistance)
        {
            points.Add(new TrailPoint(position, now));
        }
    }

    protected internal override void OnEnabled() => RenderWorld.Of(Scene).Add(this);

    protected internal override void OnDisabled() => RenderWorld.Of(Scene).Remove(this);
}
