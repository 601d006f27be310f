using System.Numerics;
using Armsmith.Game.Assembly;
using Armsmith.Game.Content.Data;
using Armsmith.Game.Content.Models;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Services;

namespace Armsmith.Game.Content.World;

/// <summary>
/// Builds the six part catalogues from their content under one "Catalogue" object with the linking tool, which
/// numbers the parts and writes the unlock chain at once. The parts are laid out active, as the catalogues expect:
/// each catalogue lists and hides its parts in its start step, before the first frame is drawn.
/// </summary>
public static class CatalogueBuilder
{
    public const string RootName = "Catalogue";

    // A default viewpoint for a stage the content gives none: in front of the gun, looking at it.
    private static readonly Vector3 DefaultCamPos = new(0f, 0.1f, -2f);

    private static readonly AssemblyStage[] Kinds =
    [
        AssemblyStage.Receiver, AssemblyStage.Grip, AssemblyStage.Barrel,
        AssemblyStage.Stock, AssemblyStage.Magazine, AssemblyStage.Scope,
    ];

    /// <summary>Makes the catalogues under <paramref name="parent"/> and returns the linker, which holds all six.</summary>
    public static CompLinker Build(Scene scene, Transform? parent, CatalogueContent content)
    {
        var log = scene.Log;
        var root = scene.CreateObject(RootName, parent);
        var linker = root.AddBehaviour<CompLinker>();
        var workbench = ContentValues.Point(content.Workbench, new Vector3(0f, 3.05f, 0f), log, "parts.json: workbench");
        var pools = Sort(content, log);

        var counts = new List<int>();
        foreach (var kind in Kinds)
        {
            var source = pools.GetValueOrDefault(kind);
            var parts = Parts(kind, source, log);
            var poolObj = scene.CreateObject(PoolName(kind), root);
            poolObj.Transform.LocalPosition = workbench;
            AddPool(poolObj, kind, source?.AttributeName ?? kind.ToString(), source?.RefWidth ?? 900f);
            Anchor(scene, poolObj, PoolBase.CamPosName, source, source?.CamPos, DefaultCamPos, log);
            Anchor(scene, poolObj, PoolBase.LookPosName, source, source?.LookPos, Vector3.Zero, log);
            for (int i = 0; i < parts.Count; i++)
            {
                PartModelBuilder.Build(scene, poolObj.Transform, kind, parts[i], i);
            }

            counts.Add(parts.Count);
        }

        linker.depth = counts.Min();
        if (counts.Max() != linker.depth)
        {
            log.Warning($"parts.json: the catalogues hold {string.Join(", ", counts)} parts; only the first {linker.depth} of each join the unlock chain");
        }

        linker.safetyCheck = true;
        linker.DefaultLink();
        return linker;
    }

    public static string PoolName(AssemblyStage kind) => kind switch
    {
        AssemblyStage.Magazine => "Pool_Mags",
        _ => "Pool_" + kind,
    };

    /// <summary>The content's catalogues by kind; an unknown or repeated kind is left out with a line.</summary>
    private static Dictionary<AssemblyStage, PoolContent> Sort(CatalogueContent content, DevLog log)
    {
        var byKind = new Dictionary<AssemblyStage, PoolContent>();
        foreach (var pool in content.Pools ?? [])
        {
            if (pool == null)
            {
                continue;
            }

            if (!Enum.TryParse<AssemblyStage>(pool.Kind, ignoreCase: true, out var kind) || !Kinds.Contains(kind) || int.TryParse(pool.Kind, out _))
            {
                log.Warning($"parts.json: catalogue kind '{pool.Kind}' is not one of {string.Join(", ", Kinds)}; its {pool.Parts?.Length ?? 0} parts are left out");
                continue;
            }

            if (!byKind.TryAdd(kind, pool))
            {
                log.Warning($"parts.json: a second {kind} catalogue is left out");
            }
        }

        return byKind;
    }

    /// <summary>The checked parts of one catalogue; with none, a stand-in so the stage still has a part.</summary>
    private static List<PartContent> Parts(AssemblyStage kind, PoolContent? source, DevLog log)
    {
        var parts = new List<PartContent>();
        foreach (var part in source?.Parts ?? [])
        {
            if (part != null)
            {
                parts.Add(part.Checked(kind, parts.Count, log));
            }
        }

        if (parts.Count == 0)
        {
            log.Warning($"parts.json: no {kind} parts; the catalogue gets one plain stand-in");
            parts.Add(PartContent.StandIn(kind));
        }

        return parts;
    }

    private static PoolBase AddPool(SceneObject obj, AssemblyStage kind, string attributeName, float refWidth) => kind switch
    {
        AssemblyStage.Receiver => obj.AddBehaviour(new Pool_Receiver { attributeName = attributeName, refWidth = refWidth }),
        AssemblyStage.Grip => obj.AddBehaviour(new Pool_Grip { attributeName = attributeName, refWidth = refWidth }),
        AssemblyStage.Barrel => obj.AddBehaviour(new Pool_Barrel { attributeName = attributeName, refWidth = refWidth }),
        AssemblyStage.Stock => obj.AddBehaviour(new Pool_Stock { attributeName = attributeName, refWidth = refWidth }),
        AssemblyStage.Magazine => obj.AddBehaviour(new Pool_Mags { attributeName = attributeName, refWidth = refWidth }),
        _ => obj.AddBehaviour(new Pool_Scope { attributeName = attributeName, refWidth = refWidth }),
    };

    /// <summary>A viewpoint anchor; a catalogue missing from the content takes the default without another line.</summary>
    private static void Anchor(Scene scene, SceneObject pool, string name, PoolContent? source, float[]? given, Vector3 fallback, DevLog log)
    {
        var anchor = scene.CreateObject(name, pool);
        anchor.Transform.LocalPosition = source == null ? fallback : ContentValues.Point(given, fallback, log, $"parts.json: {source.Kind} {name}");
    }
}
