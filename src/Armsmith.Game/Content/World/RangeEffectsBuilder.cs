using System.Numerics;
using Armsmith.Game.Practice;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Content.World;

/// <summary>The hit spark, one explosion per explosion type (0 splinters and sparks, 1 paper shreds) and the pooled sparkle.</summary>
internal static class RangeEffectsBuilder
{
    public const string RepairPoolName = "RepairParticle";

    public const int ExplosionTypes = 2;

    // Enough holes for a few targets' worth of hits; the oldest moves on after that.
    private const int Holes = 14;
    private const float HoleRadius = 0.022f;
    private const int FallStandIns = 2;
    private static readonly Rgba HoleColour = new(0.07f, 0.06f, 0.06f);
    private static readonly Rgba SparkYellow = new(1f, 0.82f, 0.35f);
    private static readonly Rgba SparkWhite = new(1f, 0.97f, 0.85f);
    private static readonly Rgba Paper = new(0.95f, 0.93f, 0.86f);
    private static readonly Rgba Splinter = new(0.78f, 0.6f, 0.38f);
    private static readonly Rgba DarkWood = new(0.5f, 0.35f, 0.2f);
    private static readonly Rgba TargetRed = new(0.86f, 0.16f, 0.14f);

    public static ParticleManager Build(SceneObject root)
    {
        var scene = root.Scene;
        var obj = scene.CreateObject(nameof(ParticleManager), root);
        var manager = obj.AddBehaviour<ParticleManager>();
        // A hit throws a short spray of sparks and chips of the face; a felled target bursts into wood splinters,
        // paper shreds and sparks that fly out, drop and are gone in about half a second, so none hang in the air
        // while the range turns to the next bay.
        manager.hitParticle = Effect(obj, "HitSpark", burst: 12, lifetime: 0.24f, speed: 3.2f, size: 0.05f, SparkYellow);
        manager.hitParticle.Gravity = 9f;
        manager.hitParticle.Colours = [SparkYellow, SparkWhite, Paper, Splinter];
        Streaky(manager.hitParticle);
        var splinters = Effect(obj, "Explosion0", burst: 40, lifetime: 0.6f, speed: 4.2f, size: 0.07f, Splinter);
        splinters.Gravity = 18f;
        splinters.Colours = [Splinter, SparkYellow, Paper, TargetRed, DarkWood, SparkWhite];
        Streaky(splinters);
        var confetti = Effect(obj, "Explosion1", burst: 36, lifetime: 0.65f, speed: 3.2f, size: 0.07f, Paper);
        confetti.Gravity = 14f;
        confetti.Colours = [Paper, TargetRed, SparkYellow, Paper, Splinter];
        Streaky(confetti);
        manager.explosion = [splinters, confetti];

        var templateHolder = scene.CreateObject("RepairTemplate", obj);
        templateHolder.SetActive(false);
        var template = Effect(templateHolder, "RepairSparkle", burst: 16, lifetime: 0.5f, speed: 1.5f, size: 0.06f, new Rgba(0.4f, 1f, 0.55f));
        template.Owner.AddBehaviour<PooledParticleSystem>();
        manager.repairParticlePool = scene.CreateObject(RepairPoolName, obj).AddBehaviour(new NamedObjectPool
        {
            _poolName = RepairPoolName, _prefab = template.Owner, _initialCount = 2,
        });
        BuildMarks(obj);
        BuildFalls(obj);
        return manager;
    }

    private static void BuildMarks(SceneObject parent)
    {
        var scene = parent.Scene;
        var marks = scene.CreateObject(nameof(ImpactMarks), parent).AddBehaviour(new ImpactMarks { holes = new SceneObject[Holes] });
        var mesh = Mesh.Cylinder(HoleRadius, 0.004f, 10);
        for (int i = 0; i < Holes; i++)
        {
            var hole = RangeBuilder.Solid(marks.Owner, "Hole", mesh, HoleColour, Vector3.Zero);
            var material = hole.GetBehaviour<MeshRenderer>()!.Material;
            material.Unlit = true;
            hole.SetActive(false);
            marks.holes[i] = hole;
        }
    }

    private static void BuildFalls(SceneObject parent)
    {
        var scene = parent.Scene;
        // The stand-ins are made after the behaviour, into the arrays it is given, as they always were.
        var falls = scene.CreateObject(nameof(FallingTargets), parent).AddBehaviour(new FallingTargets
        {
            faceRadius = RangeTargetBuilder.FaceRadius,
            floorY = RangeBuilder.RangePosition.Y,
            standIns = new SceneObject[FallStandIns],
            faces = new Transform[FallStandIns],
            poles = new Transform[FallStandIns],
        });
        for (int i = 0; i < FallStandIns; i++)
        {
            var standIn = scene.CreateObject("FallingTarget", falls.Owner);
            var hinge = scene.CreateObject("Hinge", standIn);
            falls.faces[i] = RangeTargetBuilder.BuildFace(hinge, "Face").Transform;
            falls.poles[i] = RangeBuilder.Solid(hinge, "Pole", Mesh.Box(new Vector3(0.07f, 1f, 0.07f)), RangeTargetBuilder.StandColour, Vector3.Zero).Transform;
            standIn.SetActive(false);
            falls.standIns[i] = standIn;
        }
    }

    // Drawn as short streaks along their flight that thin as they die.
    private static void Streaky(ParticleEmitter emitter)
    {
        emitter.Stretch = 0.035f;
        emitter.Shrink = 0.6f;
    }

    // One short burst a play; a play after the burst has gone out restarts it at the new place.
    private static ParticleEmitter Effect(SceneObject parent, string name, int burst, float lifetime, float speed, float size, Rgba colour)
    {
        var emitter = parent.Scene.CreateObject(name, parent).AddBehaviour<ParticleEmitter>();
        emitter.Duration = 0.05f;
        emitter.Rate = 0f;
        emitter.Burst = burst;
        emitter.Lifetime = lifetime;
        emitter.Speed = speed;
        emitter.Size = size;
        emitter.SpreadAngle = 180f;
        emitter.StartColour = colour;
        return emitter;
    }
}
