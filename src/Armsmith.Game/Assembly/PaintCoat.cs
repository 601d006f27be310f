using System.Numerics;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Assembly;

/// <summary>
/// Lets the paint show where it lands: while a part is sprayed, the new colour spreads over it from the spot first
/// sprayed, growing with the paint so far until it covers the part as the paint completes, and the rest keeps the
/// colour it had before. Only the look; the part's own colours follow the paint as before.
/// </summary>
public sealed class PaintCoat : Behaviour
{
    // The coat reaches the part's far corner a little before the paint completes, so the last blend is not a jump.
    private const float Overreach = 1.1f;

    private readonly Rgba[] under = new Rgba[2];
    private ComponentBase? coated;
    private Vector3 centre;
    private float reach;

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
            reach = MathF.Max(FarCorner(bounds, centre), 0.05f);
        }

        float progress = Math.Clamp(part.paintValue / ComponentBase.PaintComplete * Overreach, 0f, 1f);
        var materials = part.PaintedMaterials;
        for (int i = 0; i < materials.Count && i < 2; i++)
        {
            materials[i].CoatColour = under[i];
            materials[i].CoatCentre = centre;
            materials[i].CoatRadius = reach * progress;
        }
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
