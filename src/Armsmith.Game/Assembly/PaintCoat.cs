using System.Numerics;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Assembly;

/// <summary>
/// Lets the paint show where it lands: while a part is sprayed, the new colour spreads over it from the spot first
/// sprayed, growing with the paint so far until it covers the part as the paint completes, and the rest keeps the
/// colour it had before. The coat's reach is chosen so the share of the part it covers matches the share painted:
/// at half the paint, half the part wears the new colour. Only the look; the part's own colours follow the paint as
/// before.
/// </summary>
public sealed class PaintCoat : Behaviour
{
    // The coat reaches the part's far corner a little before the paint completes, so the last blend is not a jump.
    private const float Overreach = 1.1f;

    // Points through the part's box, across, up and deep, whose distances from the first spot say how far the coat
    // must reach to cover any share of it.
    private const int Across = 12, Up = 8, Deep = 4;

    private readonly Rgba[] under = new Rgba[2];
    private ComponentBase? coated;
    private Vector3 centre;
    private readonly float[] distances = new float[Across * Up * Deep];

    protected override void OnLateUpdate()
    {
        var part = AssemblyManager.instance.PaintedPart;
        if (part == null || part.colorObj == null || part.paintValue <= 0f || part.paintValue >= 1f)
        {
            Clear();
            return;
        }

        if (part != coated)
        {
            Clear();
            coated = part;
            for (int i = 0; i < part.PaintedMaterials.Count && i < under.Length; i++)
            {
                under[i] = part.PaintedMaterials[i].Colour;
            }

            var bounds = Bounds(part);
            centre = new Vector3(Transform.Position.X, Transform.Position.Y, bounds.Center.Z);
            MeasureDistances(bounds);
        }

        float progress = Math.Clamp(part.paintValue / ComponentBase.PaintComplete * Overreach, 0f, 1f);
        float radius = ReachFor(progress);
        var materials = part.PaintedMaterials;
        for (int i = 0; i < materials.Count && i < 2; i++)
        {
            materials[i].CoatColour = under[i];
            materials[i].CoatCentre = centre;
            materials[i].CoatRadius = radius;
        }
    }

    /// <summary>The coat's reach that covers <paramref name="share"/> of the part's box; the whole box at 1.</summary>
    internal float ReachFor(float share)
    {
        if (share >= 1f)
        {
            return distances[^1] * 1.05f;
        }

        float at = Math.Clamp(share, 0f, 1f) * (distances.Length - 1);
        int low = (int)at;
        return float.Lerp(distances[low], distances[Math.Min(low + 1, distances.Length - 1)], at - low);
    }

    /// <summary>Sorts the distances from the first spot to points spread evenly through <paramref name="bounds"/>.</summary>
    internal void MeasureDistances(Bounds bounds, Vector3? from = null)
    {
        var spot = from ?? centre;
        int n = 0;
        for (int x = 0; x < Across; x++)
        {
            for (int y = 0; y < Up; y++)
            {
                for (int z = 0; z < Deep; z++)
                {
                    var t = new Vector3((x + 0.5f) / Across, (y + 0.5f) / Up, (z + 0.5f) / Deep);
                    var point = bounds.Min + (t * (bounds.Max - bounds.Min));
                    distances[n++] = Vector3.Distance(point, spot);
                }
            }
        }

        Array.Sort(distances);

        // The cells' middles stop short of the box's corners; the full coat reaches the farthest corner itself.
        distances[^1] = MathF.Max(distances[^1], MathF.Max(FarCorner(bounds, spot), 0.05f));
    }

    protected override void OnDisabled() => Clear();

    private static float FarCorner(Bounds bounds, Vector3 from)
    {
        var far = Vector3.Max(Vector3.Abs(bounds.Min - from), Vector3.Abs(bounds.Max - from));
        return far.Length();
    }

    private static Bounds Bounds(ComponentBase part)
    {
        Bounds? all = null;
        foreach (var obj in part.renderGo)
        {
            if (obj.GetBehaviour<MeshRenderer>() is { } renderer)
            {
                all = all?.Encapsulate(renderer.WorldBounds) ?? renderer.WorldBounds;
            }
        }

        return all ?? new Bounds(part.Transform.Position, Vector3.Zero);
    }

    private void Clear()
    {
        if (coated == null)
        {
            return;
        }

        foreach (var material in coated.PaintedMaterials)
        {
            material.CoatRadius = 0f;
        }

        coated = null;
    }
}
