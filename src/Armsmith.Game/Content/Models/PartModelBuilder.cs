/*
 * Turns one catalogue entry into a scene object that can be touched and fitted to others. Build
 * has the model class of the part's kind draw into a fresh PartSketch, folds the paintable shades
 * together if the part has only one, and then reads everything else from that sketch: a mesh child
 * per shade, the touch box and the muzzle point. AddKind adds the behaviour, and Build fills in
 * the fields common to all kinds. Drawing comes first because the later steps depend on what the
 * sketch holds.
 */
using System.Numerics;
using Armsmith.Game.Assembly;
using Armsmith.Game.Audio;
using Armsmith.Game.Content.Data;
using Armsmith.Platform.Audio;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Physics;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Services;

namespace Armsmith.Game.Content.Models;

/// <summary>
/// Makes the scene object of one catalogue part: its model as "dark_shade", "lit_shade", "trim" and "lens"
/// children, a touch box around it on the touch layer, the part behaviour of its kind and, for receivers and
/// barrels, their attachment and muzzle points.
/// </summary>
internal static class PartModelBuilder
{
    /// <summary>
    /// These names label the scene children, so code that looks a child up by name has to use the
    /// same constants.
    /// </summary>
    public const string TrimName = "trim";
    public const string LensName = "lens";
    public const string GunTipName = "GunTip";

    // Bare colours before painting: primer grey on the paintable shades.
    private static readonly Rgba BareDark = new(0.36f, 0.37f, 0.39f);
    private static readonly Rgba BareLit = new(0.5f, 0.51f, 0.53f);
    /// <summary>
    /// Trim and glass stay out of the shade merging in Build, so these colours hold whichever
    /// paintable shades a part has.
    /// </summary>
    private static readonly Rgba TrimColour = new(0.09f, 0.09f, 0.1f);
    private static readonly Rgba GlassColour = new(0.22f, 0.42f, 0.55f);

    // Satin paint over polymer, blued steel on the fittings, coated glass in the lenses; kept low enough that round
    // tubes under the shop lamp keep their colour instead of burning to white.
    private const float PaintGloss = 0.25f;
    private const float MetalGloss = 0.55f;
    private const float GlassGloss = 1f;

    /// <summary>
    /// The object is parented to the pool, and the index becomes its compId, so the caller must
    /// pass a number that identifies the part.
    /// </summary>
    public static ComponentBase Build(Scene scene, Transform pool, AssemblyStage kind, PartContent part, int index)
    {
        var log = scene.Log;
        var obj = scene.CreateObject(part.Name, pool);
        // Set before the looks are added, because AddLook copies this layer to each mesh child.
        obj.Layer = ComponentBase.TouchLayer;
        obj.Transform.LocalEulerAngles = ComponentBase.RestingEuler;

        var sketch = new PartSketch();
        var mounts = Draw(sketch, kind, part, log);
        if (part.Shades == PartContent.DarkOnly)
        {
            // The lit pieces are folded into the dark shade instead of being dropped, so the model
            // keeps its whole shape and the paint of the dark shade covers it.
            sketch.Merge(Shade.Lit, Shade.Dark);
        }
        else if (part.Shades == PartContent.LitOnly)
        {
            sketch.Merge(Shade.Dark, Shade.Lit);
        }

        AddLook(scene, obj, sketch, Shade.Dark, ComponentBase.DarkShadeName, BareDark, PaintGloss);
        AddLook(scene, obj, sketch, Shade.Lit, ComponentBase.LitShadeName, BareLit, PaintGloss);
        AddLook(scene, obj, sketch, Shade.Trim, TrimName, TrimColour, MetalGloss);
        AddLook(scene, obj, sketch, Shade.Glass, LensName, GlassColour, GlassGloss);

        var bounds = sketch.Bounds;
        var box = obj.AddBehaviour<BoxCollider>();
        box.Center = bounds.Center;
        // Each axis is held to at least 0.02 on its own, so a thin part can still be hit: a size
        // of 0.004 by 0.2 by 0.06 becomes 0.02 by 0.2 by 0.06.
        box.Size = Vector3.Max(bounds.Size, new Vector3(0.02f));

        // The muzzle is read only now because drawing the model is what settles it; mounts are
        // null for every kind but the receiver.
        var comp = AddKind(scene, obj, kind, part, mounts, sketch.Muzzle, log);
        comp.compId = index;
        comp.compName = part.Name;
        comp.compStats = part.Stats;
        comp.statsValue = part.StatsValue;
        return comp;
    }

    /// <summary>
    /// Settles the style before drawing, so the model classes get a name from their own list, and
    /// returns the seats of a receiver or null for other kinds.
    /// </summary>
    private static ReceiverMounts? Draw(PartSketch sketch, AssemblyStage kind, PartContent part, DevLog log)
    {
        var model = part.Model ?? new ModelContent();
        // Kinds not named here count as scopes, as they do in the drawing switch below and in
        // AddKind; a new kind needs a case in all three.
        string[] styles = kind switch
        {
            AssemblyStage.Receiver => ReceiverModels.Styles,
            AssemblyStage.Grip => GripModels.Styles,
            AssemblyStage.Barrel => BarrelModels.Styles,
            AssemblyStage.Stock => StockModels.Styles,
            AssemblyStage.Magazine => MagazineModels.Styles,
            _ => ScopeModels.Styles,
        };
        // A missing style is normal and takes the kind's first one quietly, while an unknown name
        // is reported below. The comparison is case-sensitive, so "AK" is not "ak".
        if (string.IsNullOrEmpty(model.Style))
        {
            model = model with { Style = styles[0] };
        }
        else if (!styles.Contains(model.Style))
        {
            log.Warning($"parts.json: {kind} '{part.Name}' has the model style '{model.Style}', not one of {string.Join(", ", styles)}; drawn as {styles[0]}");
            // The with expression changes a copy, so the part's content keeps the style it was
            // given.
            model = model with { Style = styles[0] };
        }

        switch (kind)
        {
            case AssemblyStage.Receiver:
                return ReceiverModels.Draw(sketch, model);
            case AssemblyStage.Grip:
                GripModels.Draw(sketch, model);
                break;
            case AssemblyStage.Barrel:
                BarrelModels.Draw(sketch, model);
                break;
            case AssemblyStage.Stock:
                StockModels.Draw(sketch, model);
                break;
            case AssemblyStage.Magazine:
                MagazineModels.Draw(sketch, model);
                break;
            default:
                ScopeModels.Draw(sketch, model);
                break;
        }

        return null;
    }

    private static void AddLook(Scene scene, SceneObject part, PartSketch sketch, Shade shade, string name, Rgba colour, float gloss)
    {
        // A shade with no pieces gets no child, so code that looks for a shade by name has to
        // allow for its absence.
        if (!sketch.Has(shade))
        {
            return;
        }

        var child = scene.CreateObject(name, part);
        child.Layer = part.Layer;
        var renderer = child.AddBehaviour<MeshRenderer>();
        renderer.Mesh = sketch.Build(shade, part.Name + " " + name, scene.Log);
        // Each part gets its own material, so recolouring one part doesn't touch another that has
        // the same shade.
        renderer.Material = new Material(colour) { Name = name, Gloss = gloss };
    }

    private static ComponentBase AddKind(Scene scene, SceneObject obj, AssemblyStage kind, PartContent part, ReceiverMounts? mounts, Vector3 muzzle, DevLog log)
    {
        switch (kind)
        {
            case AssemblyStage.Receiver:
                // The attachment points are plain children, so making them before the part changes no order.
                var seats = mounts ?? default;
                var pivots = part.Pivots ?? new ReceiverPivots();
                // Starts the log text with the file and the receiver's name; Pivot adds the name
                // of the point, so a warning leads straight to the faulty value.
                string what = $"parts.json: receiver '{part.Name}'";
                var receiver = obj.AddBehaviour(new Comp_Receiver
                {
                    isAuto = part.IsAuto,
                    pivots_Grip = Pivot(scene, obj, "Pivot_Grip", pivots.Grip, seats.Grip, log, what),
                    pivots_Barrel = Pivot(scene, obj, "Pivot_Barrel", pivots.Barrel, seats.Barrel, log, what),
                    pivots_Stock = Pivot(scene, obj, "Pivot_Stock", pivots.Stock, seats.Stock, log, what),
                    pivots_Mags = Pivot(scene, obj, "Pivot_Mags", pivots.Magazine, seats.Magazine, log, what),
                    pivots_Scope = Pivot(scene, obj, "Pivot_Scope", pivots.Scope, seats.Scope, log, what),
                });
                receiver.revPerMin = part.RevPerMin;
                return receiver;
            case AssemblyStage.Grip:
                // The spread makes a new collection, so the behaviour doesn't share its list with
                // the content. It also needs a list to be there: an empty one is fine, null
                // throws.
                return obj.AddBehaviour(new Comp_Grip { compatibleReceiver = [.. part.CompatibleReceiver] });
            case AssemblyStage.Barrel:
                // The tip is made ahead of the behaviour because its transform is handed over in
                // the initialiser.
                var tip = scene.CreateObject(GunTipName, obj);
                tip.Transform.LocalPosition = muzzle;
                return obj.AddBehaviour(new Comp_Barrel
                {
                    compatibleReceiver = [.. part.CompatibleReceiver], gunTipTrans = tip.Transform, fireClip = ShotFor(part.Name),
                });
            case AssemblyStage.Stock:
                return obj.AddBehaviour(new Comp_Stock { compatibleReceiver = [.. part.CompatibleReceiver] });
            case AssemblyStage.Magazine:
                return obj.AddBehaviour(new Comp_Mags { compatibleReceiver = [.. part.CompatibleReceiver] });
            default:
                return obj.AddBehaviour(new Comp_Scope { compatibleReceiver = [.. part.CompatibleReceiver] });
        }
    }

    /// <summary>An attachment point where the model seats it, unless the content moves it; a spoilt one stays at the seat.</summary>
    // Each barrel keeps one of the shot sounds, picked from its name so it never changes between runs.
    private static AudioClip ShotFor(string barrelName)
    {
        var shots = AudioContent.Sounds.Gunshots;
        int sum = 0;
        foreach (char c in barrelName)
        {
            // Adds character codes instead of calling GetHashCode, whose result for a string
            // differs from one run to the next in .NET. Names made of the same letters share a
            // sound.
            sum += c;
        }

        // "AB" sums to 65 + 66 = 131, which with four sounds picks index 3. The list must not be
        // empty, and changing its length can give barrels other sounds.
        return shots[sum % shots.Count];
    }

    /// <summary>
    /// With no point in the content the model's seat is used as it is; otherwise
    /// ContentValues.Point reads the array, with the seat as its fallback and the log for
    /// complaints. The position is local to the receiver, so the point moves with it.
    /// </summary>
    private static Transform Pivot(Scene scene, SceneObject receiver, string name, float[]? given, Vector3 seat, DevLog log, string what)
    {
        var pivot = scene.CreateObject(name, receiver);
        pivot.Transform.LocalPosition = given == null ? seat : ContentValues.Point(given, seat, log, $"{what} {name}");
        return pivot.Transform;
    }
}
