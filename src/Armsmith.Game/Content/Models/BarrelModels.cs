/*
 * Builds a gun barrel from simple tubes, boxes, wedges and cones added to a sketch, in one of
 * seven looks. Draw settles three sizes, lays the plain barrel from z = 0 forward, then hands over
 * to one style method for the handguard, sights and muzzle device. Each style method returns the z
 * of its front face, and Draw stores that as the muzzle point. The parts keep no state here, so
 * everything a style needs comes through its arguments.
 */
using System.Numerics;
using Armsmith.Game.Content.Data;
using static Armsmith.Game.Content.Models.Shade;

namespace Armsmith.Game.Content.Models;

/// <summary>
/// Barrel models: the barrel running forward from its seat with the style's handguard, sights and muzzle device.
/// Each sets the muzzle point at the very front.
/// </summary>
internal static class BarrelModels
{
    /// <summary>
    /// Every name but "carbine" needs its own arm in Draw's switch. A name added only here would be
    /// drawn as a carbine, with no error.
    /// </summary>
    public static readonly string[] Styles = ["carbine", "ak", "smg", "quadrail", "bull", "suppressed", "match"];

    public static void Draw(PartSketch s, ModelContent m)
    {
        // Length runs along z. Width is the barrel's diameter, so it is halved into a radius,
        // while guard stays a full height that the round handguards halve themselves.
        float l = ModelParts.Size(m.Length, 0.55f);
        float r = ModelParts.Size(m.Width, 0.032f) / 2f;
        float guard = ModelParts.Size(m.Height, 0.07f);
        // Shapes are placed by their middle, so a centre of l / 2 with length l puts the rear end
        // at z = 0, the seat.
        s.Tube(Dark, new Vector3(0f, 0f, l / 2f), r, l);
        // "carbine" has no arm of its own: it shares the fallback with null and unknown styles.
        float tip = m.Style switch
        {
            "ak" => Ak(s, l, r, guard),
            "smg" => Smg(s, l, r, guard),
            "quadrail" => QuadRail(s, l, r, guard),
            "bull" => Bull(s, l, r, guard),
            "suppressed" => Suppressed(s, l, r, guard),
            "match" => Match(s, l, r, guard),
            _ => Carbine(s, l, r, guard),
        };
        // The returned z must follow the muzzle device's length. If a device is resized without
        // its return value, the muzzle point ends up inside it or floating ahead of it.
        s.Muzzle = new Vector3(0f, 0f, tip);
    }

    /// <summary>Round handguard with a delta ring, the triangle front sight and a slotted flash hider.</summary>
    private static float Carbine(PartSketch s, float l, float r, float guard)
    {
        float guardLength = l * 0.42f;
        s.Tube(Lit, new Vector3(0f, 0f, guardLength / 2f), guard / 2f, guardLength);

        // Vent slots down the handguard's side and its heat-shield cap break its long plain tube.
        for (int i = 0; i < 5; i++)
        {
            // Slot centres run from 0.18 to 0.82 of the handguard, each slot 0.08 long, so they
            // stay clear of both end rings at usual lengths.
            float z = guardLength * (0.18f + (i * 0.16f));
            s.Box(Dark, new Vector3((guard / 2f) - 0.002f, guard * 0.12f, z), new Vector3(0.008f, guard * 0.16f, guardLength * 0.08f));
            s.Box(Dark, new Vector3((guard / 2f) - 0.002f, -guard * 0.16f, z), new Vector3(0.008f, guard * 0.16f, guardLength * 0.08f));
        }

        // Centred half its own length back, so the cap ends flush with the handguard; the extra
        // 0.003 of radius keeps its surface from coinciding with the tube's.
        s.Tube(Lit, new Vector3(0f, 0f, guardLength - 0.006f), (guard / 2f) + 0.003f, 0.012f);
        s.Tube(Dark, new Vector3(0f, 0f, 0.008f), (guard / 2f) + 0.004f, 0.016f);
        float sightZ = l * 0.55f;
        s.Box(Dark, new Vector3(0f, -r * 0.4f, sightZ), new Vector3(0.024f, r * 2.6f, 0.026f));
        // The sight is stacked from the barrel's top: this block fills r to r + 0.02, the wedge
        // goes on to r + 0.06 and the post to r + 0.08. Changing one height means moving those
        // above it.
        s.Box(Dark, new Vector3(0f, r + 0.01f, sightZ), new Vector3(0.026f, 0.02f, 0.03f));
        s.Wedge(Dark, new Vector3(0f, r + 0.04f, sightZ), new Vector3(0.02f, 0.04f, 0.03f), new Vector3(0f, 180f, 0f));
        s.Box(Trim, new Vector3(0f, r + 0.07f, sightZ), new Vector3(0.005f, 0.02f, 0.005f));
        s.Tube(Dark, new Vector3(0f, 0f, l + 0.03f), r * 1.35f, 0.06f);
        for (int i = 0; i < 3; i++)
        {
            // Each bar crosses the whole diameter, so three turned by 60 degrees show six evenly
            // spaced ridges, each 0.1 r proud of the hider.
            s.Box(Trim, new Vector3(0f, 0f, l + 0.035f), new Vector3(0.004f, r * 2.9f, 0.035f), new Vector3(0f, 0f, i * 60f));
        }

        return l + 0.06f;
    }

    /// <summary>Wooden lower and upper handguards around the gas tube, the front sight block and a slant brake.</summary>
    private static float Ak(PartSketch s, float l, float r, float guard)
    {
        // Reaches from 0.05 l to 0.55 l, while the wood ends near 0.39 l, which leaves the front
        // of the gas tube in view.
        s.Tube(Dark, new Vector3(0f, guard * 0.42f, l * 0.3f), 0.011f, l * 0.5f);
        s.Box(Lit, new Vector3(0f, -guard * 0.15f, l * 0.2f), new Vector3(guard * 0.8f, guard * 0.65f, l * 0.38f));
        s.Box(Lit, new Vector3(0f, guard * 0.42f, l * 0.2f), new Vector3(guard * 0.62f, guard * 0.36f, l * 0.36f));
        s.Box(Trim, new Vector3(0f, 0f, l * 0.01f), new Vector3(guard * 0.85f, guard * 1.1f, 0.02f));
        float blockZ = l * 0.86f;
        s.Box(Dark, new Vector3(0f, r + 0.015f, blockZ), new Vector3(0.03f, 0.05f, 0.045f));
        s.Box(Trim, new Vector3(0f, r + 0.05f, blockZ), new Vector3(0.006f, 0.024f, 0.006f));
        s.Box(Dark, new Vector3(0f, 0f, l + 0.025f), new Vector3(0.03f, 0.03f, 0.05f));
        // Rests on the brake's top face at 0.015, since its centre is 0.022 and its half height
        // 0.007.
        s.Wedge(Dark, new Vector3(0f, 0.022f, l + 0.025f), new Vector3(0.03f, 0.014f, 0.05f));
        return l + 0.05f;
    }

    /// <summary>A short barrel in a bulging handguard, hooded front sight and a three-lug muzzle.</summary>
    private static float Smg(PartSketch s, float l, float r, float guard)
    {
        s.Box(Lit, new Vector3(0f, -guard * 0.1f, l * 0.3f), new Vector3(guard * 0.9f, guard * 0.7f, l * 0.56f));
        // Hangs down to 0.77 of guard below the axis, against 0.45 for the box, and so makes the
        // bulge.
        s.Tube(Lit, new Vector3(0f, -guard * 0.35f, l * 0.3f), guard * 0.42f, l * 0.5f);
        float hoodZ = l * 0.82f;
        s.Box(Lit, new Vector3(0f, r + 0.01f, hoodZ), new Vector3(0.02f, 0.02f, 0.03f));
        s.Tube(Trim, new Vector3(0f, r + 0.035f, hoodZ), 0.016f, 0.02f);
        // Overlaps the barrel's last 0.03 and passes it by only 0.01, hence the short return
        // value.
        s.Tube(Dark, new Vector3(0f, 0f, l - 0.01f), r * 1.5f, 0.04f);
        for (int i = 0; i < 3; i++)
        {
            s.Box(Trim, new Vector3(0f, 0f, l - 0.01f), new Vector3(0.008f, r * 3.8f, 0.02f), new Vector3(0f, 0f, i * 120f));
        }

        return l + 0.01f;
    }

    /// <summary>A square free-float handguard with rails on top, bottom and side, and a ported brake.</summary>
    private static float QuadRail(PartSketch s, float l, float r, float guard)
    {
        float guardLength = l * 0.55f;
        float half = guard / 2f;
        s.Box(Lit, new Vector3(0f, 0f, guardLength / 2f), new Vector3(guard, guard, guardLength));
        // Rounding down keeps the last ridge on the handguard: l = 0.55 gives 0.3025 / 0.03, so 10
        // ridges, the last ending at 0.293. A handguard under 0.03 gets none.
        int ridges = (int)(guardLength / 0.03f);
        for (int i = 0; i < ridges; i++)
        {
            float z = 0.015f + (i * 0.03f);
            s.Box(Dark, new Vector3(0f, half + 0.004f, z), new Vector3(guard * 0.55f, 0.008f, 0.016f));
            s.Box(Dark, new Vector3(0f, -half - 0.004f, z), new Vector3(guard * 0.55f, 0.008f, 0.016f));
            s.Box(Dark, new Vector3(half + 0.004f, 0f, z), new Vector3(0.008f, guard * 0.55f, 0.016f));
        }

        s.Box(Dark, new Vector3(0f, 0f, l + 0.03f), new Vector3(0.034f, 0.034f, 0.06f));
        for (int i = 0; i < 3; i++)
        {
            s.Box(Trim, new Vector3(0.018f, 0f, l + 0.012f + (i * 0.018f)), new Vector3(0.004f, 0.026f, 0.008f));
        }

        return l + 0.06f;
    }

    /// <summary>A heavy fluted barrel in a slotted round handguard, with a compensator.</summary>
    private static float Bull(PartSketch s, float l, float r, float guard)
    {
        float guardLength = l * 0.5f;
        s.Tube(Lit, new Vector3(0f, 0f, guardLength / 2f), guard / 2f, guardLength);
        for (int i = 0; i < 4; i++)
        {
            // The first slot sits at a fixed 0.04 while the spacing scales, so with l below about
            // 0.37 the last slot would run past the handguard.
            s.Box(Trim, new Vector3((guard / 2f) + 0.001f, 0f, 0.04f + (i * guardLength / 4.2f)), new Vector3(0.004f, guard * 0.3f, guardLength * 0.14f));
        }

        for (int i = 0; i < 4; i++)
        {
            // Centred on the bare barrel ahead of the handguard and covering 0.8 of it. Four bars
            // at 45 degree steps give eight lines, each 0.001 proud.
            s.Box(Lit, new Vector3(0f, 0f, guardLength + ((l - guardLength) / 2f)), new Vector3(0.003f, (r * 2f) + 0.002f, (l - guardLength) * 0.8f), new Vector3(0f, 0f, 45f * i));
        }

        s.Tube(Dark, new Vector3(0f, 0f, l + 0.025f), r * 1.15f, 0.05f);
        s.Box(Trim, new Vector3(0f, r * 1.1f, l + 0.025f), new Vector3(0.012f, 0.006f, 0.03f));
        return l + 0.05f;
    }

    /// <summary>A short barrel under a round handguard, with a long suppressor and its end caps.</summary>
    private static float Suppressed(PartSketch s, float l, float r, float guard)
    {
        const float CanLength = 0.22f;
        float canRadius = guard * 0.42f;
        float guardLength = l * 0.5f;
        s.Tube(Lit, new Vector3(0f, 0f, guardLength / 2f), guard / 2f, guardLength);
        // The can swallows the barrel's last 0.05, so it adds 0.17 to the length: l = 0.55 puts
        // the muzzle at 0.72.
        float canStart = l - 0.05f;
        s.Tube(Dark, new Vector3(0f, 0f, canStart + (CanLength / 2f)), canRadius, CanLength);
        s.Tube(Trim, new Vector3(0f, 0f, canStart + 0.005f), canRadius + 0.002f, 0.01f);
        s.Tube(Trim, new Vector3(0f, 0f, canStart + CanLength - 0.005f), canRadius + 0.002f, 0.01f);
        s.Tube(Lit, new Vector3(0f, 0f, canStart + (CanLength / 2f)), canRadius + 0.001f, 0.012f);
        return canStart + CanLength;
    }

    /// <summary>A long thin match barrel from a tapered handguard, folded bipod legs and a big muzzle brake.</summary>
    private static float Match(PartSketch s, float l, float r, float guard)
    {
        float guardLength = l * 0.36f;
        s.Tube(Lit, new Vector3(0f, 0f, guardLength / 2f), guard / 2f, guardLength);
        // Starts where the handguard ends and has its radius, so the two join without a step.
        s.Cone(Lit, new Vector3(0f, 0f, guardLength + 0.04f), guard / 2f, 0.08f);
        foreach (float side in new[] { -1f, 1f })
        {
            s.Box(Trim, new Vector3(side * guard * 0.3f, (-guard / 2f) - 0.008f, guardLength * 0.55f), new Vector3(0.008f, 0.008f, guardLength * 0.8f));
        }

        s.Box(Trim, new Vector3(0f, (-guard / 2f) - 0.004f, 0.03f), new Vector3(guard * 0.7f, 0.012f, 0.03f));
        s.Box(Dark, new Vector3(0f, 0f, l + 0.04f), new Vector3(0.05f, 0.034f, 0.08f));
        for (int i = 0; i < 3; i++)
        {
            // The ports stand 0.003 out of the brake's side face at x = 0.025; flush ones would
            // flicker against it.
            s.Box(Trim, new Vector3(0.026f, 0f, l + 0.015f + (i * 0.025f)), new Vector3(0.004f, 0.026f, 0.012f));
        }

        return l + 0.08f;
    }
}
