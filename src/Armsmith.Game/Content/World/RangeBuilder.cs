using System.Numerics;
using Armsmith.Game.Content.Data;
using Armsmith.Game.Content.Screens;
using Armsmith.Game.Practice;
using Armsmith.Platform.Audio;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Physics;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Content.World;

/// <summary>
/// The target range: a shooting booth at the centre of a ring of four bays a quarter-turn apart, each with its
/// lane lines, back wall, lights and targets; the gun holder and camera anchor; the bullets and the effects.
/// It stands far from the home scene, and its "BaseGO" is switched off before the first frame until a run enters.
/// </summary>
public static class RangeBuilder
{
    public const string RootName = "TargetPractise";
    public const string PivotName = "RotatePivot";
    public const string GunHolderName = "GunHolder";
    public const string CameraAnchorName = "TargetPracCamPos";
    public const string BulletPoolName = "BulletPool";

    /// <summary>Bullets fly on their own layer and meet only the range's layer: never each other, never the gun.</summary>
    public const int BulletLayer = 8;

    /// <summary>Floor, walls and targets: the only things a bullet can strike.</summary>
    public const int RangeLayer = 9;

    /// <summary>
    /// Targets stand this far out from the pivot, the back wall a little beyond. Near enough that a first gun,
    /// still tilted up by its last kick when the next round goes, lands on the disc's upper rings.
    /// </summary>
    public const float TargetDistance = 5f;

    public static readonly Vector3 RangePosition = new(300f, 0f, 0f);

    private const float GunHeight = 1.3f;

    // Where the gun is held, in the camera's frame: right, down and ahead of the eye.
    private static readonly Vector3 HeldAt = new(0.44f, -0.47f, 1.95f);
    private const float WallDistance = TargetDistance + 1.3f;

    // The baffles and lane lines run from just ahead of the booth to the back wall.
    private const float BayStart = 2f;
    private const float BayHalfWidth = 4.2f;

    private static readonly Rgba Concrete = new(0.46f, 0.47f, 0.48f);
    internal static readonly Rgba LaneWhite = new(0.92f, 0.92f, 0.88f);
    internal static readonly Rgba WallWood = new(0.36f, 0.25f, 0.17f);
    private static readonly Rgba BaffleGreen = new(0.24f, 0.32f, 0.26f);
    private static readonly Rgba PostSteel = new(0.18f, 0.19f, 0.2f);
    internal static readonly Rgba CounterWood = new(0.62f, 0.46f, 0.3f);
    private static readonly Rgba Brass = new(0.85f, 0.66f, 0.28f);
    internal static readonly Rgba LampGlow = new(1f, 0.96f, 0.84f);
    internal static readonly Rgba CrateWood = new(0.55f, 0.4f, 0.24f);

    public static TargetPractiseMananger Build(Scene scene, SceneObject canvas, RangeContent? content = null)
    {
        content = (content ?? new RangeContent()).Checked(scene.Log, RangeEffectsBuilder.ExplosionTypes);
        for (int layer = 0; layer < 32; layer++)
        {
            scene.Physics.IgnoreLayerCollision(BulletLayer, layer, layer != RangeLayer);
        }

        var root = scene.CreateObject(RootName);
        root.Transform.Position = RangePosition;
        var manager = root.AddBehaviour<TargetPractiseMananger>();
        root.AddBehaviour(new RangeTurnAim { manager = manager });
        BuildMuzzleFlash(root);

        var baseGo = scene.CreateObject(TargetPractiseMananger.BaseObjectName, root);
        BuildHall(baseGo);
        var pivot = scene.CreateObject(PivotName, baseGo);
        var quadrants = content.Quadrants
            .Select((targets, k) => RangeTargetBuilder.BuildQuadrant(pivot, k, targets))
            .ToArray();
        for (int k = 0; k < quadrants.Length; k++)
        {
            quadrants[k].nextQuadrant = quadrants[(k + 1) % quadrants.Length];
        }

        // Far enough back that a bay of five discs fits across the portrait view.
        var anchor = scene.CreateObject(CameraAnchorName, baseGo);
        anchor.Transform.LocalPosition = new Vector3(0.2f, GunHeight + 0.45f, -1.9f);
        anchor.Transform.LookAt(root.Transform.TransformPoint(new Vector3(0f, 1.35f, TargetDistance)));

        // The gun is held low and to the right of the view, as a shooter holds it, so it points into the range
        // without covering the target in the middle. The holder's parent never turns, so the holder's local angles
        // are its world angles.
        var mount = scene.CreateObject("GunMount", baseGo);
        mount.Transform.LocalPosition = baseGo.Transform.InverseTransformPoint(anchor.Transform.TransformPoint(HeldAt));
        var holder = scene.CreateObject(GunHolderName, mount);

        manager.rotatePivot = pivot.Transform;
        manager.gunParent = holder.Transform;
        manager.targetPracCamPos = anchor.Transform;
        manager.cameraKick = root.AddBehaviour(new RangeCameraKick { anchor = anchor.Transform });
        manager.startQuadrant = quadrants.FirstOrDefault();
        manager.bulletPool = BuildBulletPool(root, content);
        RangeEffectsBuilder.Build(root);
        RangeHudBuilder.Build(canvas, content);
        return manager;
    }

    /// <summary>A coloured primitive on the range's layer, with a collider when bullets should strike it.</summary>
    internal static SceneObject Solid(SceneObject parent, string name, Mesh mesh, Rgba colour, Vector3 localPosition, Vector3? colliderSize = null)
    {
        var obj = parent.Scene.CreateObject(name, parent);
        obj.Layer = RangeLayer;
        obj.Transform.LocalPosition = localPosition;
        var renderer = obj.AddBehaviour<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(colour) { Name = name };
        if (colliderSize is { } size)
        {
            obj.AddBehaviour<BoxCollider>().Size = size;
        }

        return obj;
    }

    private static void BuildMuzzleFlash(SceneObject root)
    {
        var flash = root.Scene.CreateObject(TargetPractiseMananger.MuzzleFlashName, root);
        var emitter = flash.AddBehaviour<ParticleEmitter>();
        emitter.Duration = 0.04f;
        emitter.Rate = 0f;
        emitter.Burst = 16;
        emitter.Lifetime = 0.07f;
        emitter.Speed = 3f;
        emitter.Size = 0.11f;
        emitter.SpreadAngle = 22f;
        emitter.StartColour = new Rgba(1f, 0.72f, 0.25f);

        // A white-hot core at the muzzle under the flame; it plays with its parent.
        var core = root.Scene.CreateObject("FlashCore", flash).AddBehaviour<ParticleEmitter>();
        core.Duration = 0.03f;
        core.Rate = 0f;
        core.Burst = 3;
        core.Lifetime = 0.05f;
        core.Speed = 0.6f;
        core.Size = 0.2f;
        core.SpreadAngle = 6f;
        core.StartColour = new Rgba(1f, 0.96f, 0.8f);
        var source = flash.AddBehaviour<AudioSource>();
        source.SpatialBlend = 0f;
    }

    // The floor and the booth stay put; the bays turn with the pivot.
    private static void BuildHall(SceneObject baseGo)
    {
        var floorSize = new Vector3(32f, 0.2f, 32f);
        Solid(baseGo, "Floor", Mesh.Box(floorSize), Concrete, new Vector3(0f, -0.1f, 0f), floorSize);
        Solid(baseGo, "Counter", Mesh.Box(new Vector3(2.2f, 0.08f, 0.5f)), CounterWood, new Vector3(0f, 0.96f, 0.6f));
        Solid(baseGo, "CounterFront", Mesh.Box(new Vector3(2.2f, 0.92f, 0.06f)), WallWood, new Vector3(0f, 0.46f, 0.82f));
        // A ceiling over the whole hall, so no turn looks up into the dark.
        Solid(baseGo, "Ceiling", Mesh.Box(new Vector3(WallDistance * 2f + 0.6f, 0.1f, WallDistance * 2f + 0.6f)), new Rgba(0.2f, 0.22f, 0.24f), new Vector3(0f, 3.6f, 0f));
        var lamp = baseGo.Scene.CreateObject("BoothLight", baseGo);
        lamp.Transform.LocalPosition = new Vector3(0f, 3.2f, -0.8f);
        var light = lamp.AddBehaviour<Light>();
        light.Kind = LightKind.Point;
        light.Intensity = 0.8f;
        light.Range = 8f;
        light.Colour = new Rgba(1f, 0.93f, 0.82f);
    }

    // A lit strip under each overhead baffle, a hazard band along the back wall, and crates stacked in the far
    // corners: a working range rather than a bare box. None of it stops a bullet.
    private static void DressBay(SceneObject quadrant, IReadOnlyList<float> laneXs, IReadOnlyList<float> targetXs)
    {
        foreach (float z in new[] { BayStart + 1.5f, WallDistance - 1.5f })
        {
            var strip = Solid(quadrant, "LampStrip" + z, Mesh.Box(new Vector3(BayHalfWidth * 1.6f, 0.04f, 0.14f)), LampGlow, new Vector3(0f, 3.16f, z));
            strip.GetBehaviour<MeshRenderer>()!.Material.Unlit = true;
            RangeBayBuilder.Glow(quadrant, new Vector3(0f, 3.13f, z), new Vector2(BayHalfWidth * 1.75f, 0.5f));
        }

        RangeBayBuilder.Dress(quadrant, WallDistance - 0.15f, BayStart, BayHalfWidth, laneXs, targetXs);
        RangeCornerBuilder.Dress(quadrant, BayHalfWidth, BayStart);
        foreach (float side in new[] { -1f, 1f })
        {
            float x = side * (BayHalfWidth - 0.55f);
            Solid(quadrant, "Crate", Mesh.Box(new Vector3(0.7f, 0.6f, 0.6f)), CrateWood, new Vector3(x, 0.3f, WallDistance - 0.6f));
            Solid(quadrant, "CrateTop", Mesh.Box(new Vector3(0.45f, 0.4f, 0.45f)), CrateWood, new Vector3(x + (side * -0.08f), 0.8f, WallDistance - 0.62f), null).Transform.LocalEulerAngles = new Vector3(0f, 12f * side, 0f);
        }
    }

    /// <summary>Builds a bay's back wall, side baffles, lane lines and lamp below <paramref name="quadrant"/>.</summary>
    internal static void BuildBay(SceneObject quadrant, IReadOnlyList<float> laneXs, IReadOnlyList<float> targetXs)
    {
        // As wide as the hall, so neighbouring bays' walls meet in the corners the turn swings past.
        var wallSize = new Vector3((WallDistance * 2f) + 0.3f, 3.6f, 0.3f);
        Solid(quadrant, "BackWall", Mesh.Box(wallSize), WallWood, new Vector3(0f, 1.8f, WallDistance), wallSize);
        float bayMiddle = (BayStart + WallDistance) / 2f;
        // Floor to ceiling, each ending at the booth in a post, so no view the turn passes sees over a partition
        // or along its bare edge.
        var baffleSize = new Vector3(0.2f, 3.56f, WallDistance - BayStart);
        var postSize = new Vector3(0.34f, 3.56f, 0.3f);
        foreach (var (name, x) in new[] { ("BaffleLeft", -BayHalfWidth), ("BaffleRight", BayHalfWidth) })
        {
            Solid(quadrant, name, Mesh.Box(baffleSize), BaffleGreen, new Vector3(x, 1.78f, bayMiddle), baffleSize);
            Solid(quadrant, name + "Post", Mesh.Box(postSize), PostSteel, new Vector3(x, 1.78f, BayStart + 0.1f));
        }
        var beamSize = new Vector3(BayHalfWidth * 2f, 0.25f, 0.6f);
        foreach (float z in new[] { BayStart + 1.5f, WallDistance - 1.5f })
        {
            Solid(quadrant, "OverheadBaffle" + z, Mesh.Box(beamSize), BaffleGreen, new Vector3(0f, 3.3f, z), beamSize);
        }

        for (int i = 0; i < laneXs.Count; i++)
        {
            Solid(quadrant, "LaneLine" + i, Mesh.Box(new Vector3(0.06f, 0.01f, WallDistance - BayStart)), LaneWhite, new Vector3(laneXs[i], 0.008f, bayMiddle));
        }

        foreach (float z in new[] { BayStart + 1f, TargetDistance - 1f })
        {
            Solid(quadrant, "Mark" + z, Mesh.Box(new Vector3(BayHalfWidth * 2f, 0.01f, 0.05f)), LaneWhite, new Vector3(0f, 0.008f, z));
        }

        DressBay(quadrant, laneXs, targetXs);
        var lamp = quadrant.Scene.CreateObject("BayLight", quadrant);
        lamp.Transform.LocalPosition = new Vector3(0f, 3.4f, TargetDistance - 2.5f);
        var light = lamp.AddBehaviour<Light>();
        light.Kind = LightKind.Point;
        light.Intensity = 1.3f;
        light.Range = 9f;
        light.Colour = new Rgba(1f, 0.95f, 0.85f);
    }

    private static BulletPool BuildBulletPool(SceneObject root, RangeContent content)
    {
        var scene = root.Scene;
        var template = scene.CreateObject("Bullet", root);
        template.SetActive(false);
        template.Layer = BulletLayer;
        template.AddBehaviour<Rigidbody>();
        template.AddBehaviour<BoxCollider>().Size = new Vector3(0.06f, 0.06f, 0.16f);
        var trail = template.AddBehaviour<TrailRenderer>();
        // A thin, pale streak that is gone a moment after the round lands, so it never stands in the target
        // like a stick.
        trail.Lifetime = 0.07f;
        trail.MinVertexDistance = 0.05f;
        trail.StartWidth = 0.045f;
        trail.EndWidth = 0.006f;
        trail.Colour = new Rgba(1f, 0.97f, 0.82f, 0.95f);
        trail.EndColour = new Rgba(1f, 0.86f, 0.55f, 0f);
        template.AddBehaviour(new Bullet { bulletSpeed = content.BulletSpeed });
        var body = scene.CreateObject("BulletBody", template);
        body.Layer = BulletLayer;
        body.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var renderer = body.AddBehaviour<MeshRenderer>();
        renderer.Mesh = Mesh.Cylinder(0.03f, 0.14f, 10);
        renderer.Material = new Material(Brass) { Name = "bullet" };
        renderer.CastShadows = false;

        var poolObj = scene.CreateObject(BulletPoolName, root);
        return poolObj.AddBehaviour(new BulletPool { _poolName = "Bullets", _prefab = template, _initialCount = content.Bullets });
    }
}
