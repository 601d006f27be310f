using System.Numerics;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Assembly;

/// <summary>
/// Where the camera stands to show the gun on the bench whole: it keeps the stage's angle and moves along and
/// across it until the gun, with the part waiting beside it, fills the free band of the view between the part's
/// name above and the panels and tutorial cards below. A long barrel or stock then never runs off the edge, and a
/// short gun is not left small.
/// </summary>
public static class BenchFraming
{
    /// <summary>The band the gun keeps to while parts are fitted and painted, in viewport fractions (y up).</summary>
    public static readonly UiRect FittingBand = new(0.075f, 0.465f, 0.85f, 0.218f);

    /// <summary>The band the turning gun keeps to while it is named: above the naming panel.</summary>
    public static readonly UiRect NamingBand = new(0.02f, 0.37f, 0.96f, 0.32f);

    private const float NearestDistance = 0.3f;
    private const float FarthestDistance = 12f;

    /// <summary>The world bounds of everything drawn under <paramref name="root"/> that is shown now.</summary>
    public static Bounds? BoundsOf(SceneObject root) => BoundsOf(root.GetBehavioursInChildren<MeshRenderer>(includeInactive: false));

    /// <summary>The world bounds of those of <paramref name="renderers"/> that are shown now and draw a mesh.</summary>
    public static Bounds? BoundsOf(IReadOnlyList<MeshRenderer> renderers)
    {
        Bounds? all = null;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.Mesh == null || !renderer.Owner.ActiveInHierarchy)
            {
                continue;
            }

            var b = renderer.WorldBounds;
            all = all is { } a ? a.Encapsulate(b) : b;
        }

        return all;
    }

    /// <summary>
    /// The camera's position for seeing <paramref name="bounds"/> along <paramref name="viewDirection"/> inside
    /// <paramref name="band"/>: the nearest that holds all its corners in the band, centred in it.
    /// </summary>
    public static Vector3 Fit(Bounds bounds, Vector3 viewDirection, float fieldOfView, float aspect, UiRect band)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            corners[i] = new Vector3(
                (i & 1) == 0 ? bounds.Min.X : bounds.Max.X,
                (i & 2) == 0 ? bounds.Min.Y : bounds.Max.Y,
                (i & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
        }

        return Fit(corners, bounds.Center, viewDirection, fieldOfView, aspect, band);
    }

    /// <summary>
    /// The camera's position for seeing every one of <paramref name="points"/> along <paramref name="viewDirection"/>
    /// inside <paramref name="band"/>, the nearest that holds them all, centred in it. <paramref name="centre"/> is a
    /// point among them that the camera's distance is measured from.
    /// </summary>
    public static Vector3 Fit(ReadOnlySpan<Vector3> points, Vector3 centre, Vector3 viewDirection, float fieldOfView, float aspect, UiRect band)
    {
        var turn = MathUtil.LookRotation(viewDirection, Vector3.UnitY);
        var right = Vector3.Transform(Vector3.UnitX, turn);
        var up = Vector3.Transform(Vector3.UnitY, turn);
        var forward = Vector3.Transform(Vector3.UnitZ, turn);
        float tanY = MathF.Tan(fieldOfView * 0.5f * Euler.Deg2Rad);
        float tanX = tanY * aspect;

        Span<Vector3> corners = points.Length <= 128 ? stackalloc Vector3[points.Length] : new Vector3[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            var c = points[i] - centre;
            corners[i] = new Vector3(Vector3.Dot(c, right), Vector3.Dot(c, up), Vector3.Dot(c, forward));
        }

        // The band's edges as slopes off the view's axis (-1 … 1 across the view).
        float left = ((band.X * 2f) - 1f) * tanX, rightEdge = ((band.XMax * 2f) - 1f) * tanX;
        float bottom = ((band.Y * 2f) - 1f) * tanY, top = ((band.YMax * 2f) - 1f) * tanY;

        // The nearest distance that leaves room across and up: the room only grows with the distance.
        float near = NearestDistance, far = FarthestDistance;
        for (int step = 0; step < 40; step++)
        {
            float mid = (near + far) / 2f;
            if (Room(corners, mid, left, rightEdge, isX: true, out _) && Room(corners, mid, bottom, top, isX: false, out _))
            {
                far = mid;
            }
            else
            {
                near = mid;
            }
        }

        Room(corners, far, left, rightEdge, isX: true, out float across);
        Room(corners, far, bottom, top, isX: false, out float lift);
        return centre + (right * across) + (up * lift) - (forward * far);
    }

    /// <summary>
    /// Whether at <paramref name="distance"/> some sideways offset keeps every corner between the two slopes, and
    /// the offset in the middle of those that do.
    /// </summary>
    private static bool Room(ReadOnlySpan<Vector3> corners, float distance, float low, float high, bool isX, out float offset)
    {
        float atLeast = float.MinValue, atMost = float.MaxValue;
        foreach (var c in corners)
        {
            float depth = c.Z + distance;
            if (depth <= 0.01f)
            {
                offset = 0f;
                return false;
            }

            float along = isX ? c.X : c.Y;
            atLeast = Math.Max(atLeast, along - (high * depth));
            atMost = Math.Min(atMost, along - (low * depth));
        }

        offset = (atLeast + atMost) / 2f;
        return atLeast <= atMost;
    }
}
