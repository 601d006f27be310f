using System.Numerics;
using Armsmith.Game.Content.Data;
using Armsmith.Game.Practice;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Content.World;

/// <summary>A quadrant of the ring and its targets: red and white ringed discs on steel stands, facing the booth.</summary>
public static class RangeTargetBuilder
{
    /// <summary>Degrees of yaw between neighbouring quadrants; the range turns the other way to bring each in front.</summary>
    public const float QuadrantYaw = 90f;

    // With the range's distance, a first gun's recoil carries about half its rounds past the top of the disc and
    // steadier stocks land nearly all of theirs; a larger disc would take away what better parts are worth.
    private const float DiscRadius = 0.46f;
    private const int Rings = 5;
    private const float RingDepth = 0.02f;

    private static readonly Rgba TargetRed = new(0.86f, 0.12f, 0.1f);
    private static readonly Rgba TargetWhite = new(0.95f, 0.93f, 0.88f);
    private static readonly Rgba Steel = new(0.3f, 0.31f, 0.33f);

    internal static Rgba StandColour => Steel;

    public static TargetQuadrant BuildQuadrant(SceneObject pivot, int index, IReadOnlyList<RangeTargetContent> targets)
    {
        var obj = pivot.Scene.CreateObject("Quadrant" + index, pivot);
        obj.Transform.LocalEulerAngles = new Vector3(0f, QuadrantYaw * index, 0f);
        var quadrant = obj.AddBehaviour<TargetQuadrant>();
        var xs = targets.Select(t => t.X).Order().ToList();
        var lanes = new List<float>();
        if (xs.Count > 0)
        {
            lanes.Add(xs[0] - 0.6f);
            for (int i = 1; i < xs.Count; i++)
            {
                lanes.Add((xs[i - 1] + xs[i]) / 2f);
            }

            lanes.Add(xs[^1] + 0.6f);
        }

        RangeBuilder.BuildBay(obj, lanes, xs);
        for (int i = 0; i < targets.Count; i++)
        {
            BuildTarget(obj, "Target" + i, targets[i]);
        }

        return quadrant;
    }

    /// <summary>The front of the nearest ring, measured from the disc's centre toward the booth.</summary>
    public const float FrontDepth = (RingDepth * (Rings - 0.5f)) + 0.002f;

    public const float FaceRadius = DiscRadius;

    /// <summary>The ringed disc, centred on its object, the rings stepping toward the booth.</summary>
    public static SceneObject BuildFace(SceneObject parent, string name)
    {
        var face = parent.Scene.CreateObject(name, parent);
        face.Layer = RangeBuilder.RangeLayer;

        // Each smaller ring sits a little nearer the booth, so it shows on top of the larger one.
        for (int ring = 0; ring < Rings; ring++)
        {
            float radius = DiscRadius * (Rings - ring) / Rings;
            var disc = RangeBuilder.Solid(face, "Ring" + ring, Mesh.Cylinder(radius, RingDepth, 32), ring % 2 == 0 ? TargetRed : TargetWhite, new Vector3(0f, 0f, -RingDepth * ring));
            disc.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);

            // Printed card under the range lamps: it keeps its colours whatever the sun does.
            disc.GetBehaviour<MeshRenderer>()!.Material.Unlit = true;
        }

        return face;
    }

    /// <summary>The target's own point is the disc's centre: the aim point, and where the meters and labels show.</summary>
    public static TargetObjects BuildTarget(SceneObject quadrant, string name, RangeTargetContent content)
    {
        var root = quadrant.Scene.CreateObject(name, quadrant);
        root.Layer = RangeBuilder.RangeLayer;
        root.Transform.LocalPosition = new Vector3(content.X, content.Y, RangeBuilder.TargetDistance);
        root.AddBehaviour<Armsmith.Platform.Physics.BoxCollider>().Size = new Vector3(DiscRadius * 2f, DiscRadius * 2f, 0.14f);
        var target = root.AddBehaviour(new TargetObjects { explosionType = content.Explosion });
        target.health = content.Health;

        var face = BuildFace(root, "Face");
        root.AddBehaviour(new TargetReaction { face = face.Transform, frontDepth = FrontDepth });

        float poleLength = Math.Max(content.Y - DiscRadius, 0.1f);
        RangeBuilder.Solid(root, "Stand", Mesh.Box(new Vector3(0.07f, poleLength, 0.07f)), Steel, new Vector3(0f, -DiscRadius - (poleLength / 2f), 0.05f));
        RangeBuilder.Solid(root, "Foot", Mesh.Box(new Vector3(0.5f, 0.05f, 0.32f)), Steel, new Vector3(0f, 0.025f - content.Y, 0.05f));
        BlobShadow.Add(root, "Shadow", new Vector3(0f, 0.004f - content.Y, 0.05f), new Vector2(1.1f, 0.7f), 0.5f);
        return target;
    }
}
