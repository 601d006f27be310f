/*
 * Draws a sight into a PartSketch from its style and three measures. Draw picks one method per
 * style, except that the two long scopes share Tube and differ only in the numbers passed to it.
 * Each method builds upward from y = 0, the seat on the rail, with h as the height of the line of
 * sight and z running toward the muzzle. Nothing is returned or kept; the result is the pieces
 * left in the sketch, grouped by shade.
 */
using System.Numerics;
using Armsmith.Game.Content.Data;
using static Armsmith.Game.Content.Models.Shade;

namespace Armsmith.Game.Content.Models;

/// <summary>
/// Sight models standing on their seat on the rail: a mount, the body along the gun and lenses of glass at both
/// ends, from an open red dot to a long sniper scope with bells and turrets.
/// </summary>
internal static class ScopeModels
{
    /// <summary>
    /// "reddot" has no case of its own in Draw and is drawn by the default, as is any name not
    /// listed there.
    /// </summary>
    public static readonly string[] Styles = ["reddot", "reflex", "holo", "acog", "pso", "lpvo", "sniper"];

    // Lying tubes turn to stand upright (turrets) or to point across the gun (side knobs).
    private static readonly Vector3 Upright = new(90f, 0f, 0f);
    /// <summary>
    /// A closed tube looks the same from both ends, so the sign of these turns does not matter for
    /// it. For a cone it would decide which way the tip points.
    /// </summary>
    private static readonly Vector3 Across = new(0f, 90f, 0f);

    public static void Draw(PartSketch s, ModelContent m)
    {
        // h is the height of the sight's axis, not of the whole sight, and Width is a diameter,
        // hence the halving. With h = 0.045 and r = 0.018 a round body spans y = 0.027 to 0.063. h
        // has to be greater than r, because several mounts are h - r tall.
        float l = ModelParts.Size(m.Length, 0.1f);
        float h = ModelParts.Size(m.Height, 0.045f);
        float r = ModelParts.Size(m.Width, 0.036f) / 2f;
        switch (m.Style)
        {
            case "reflex": Reflex(s, l, h, r); break;
            case "holo": Holo(s, l, h, r); break;
            case "acog": Acog(s, l, h, r); break;
            case "pso": Pso(s, l, h, r); break;
            // Calls this class's own Tube, not the sketch's. bell is a factor on r, while turret
            // is a radius in model units and does not grow with the scope. For r = 0.018 the front
            // bell's radius is 0.0225 here and 0.0306 for "sniper".
            case "lpvo": Tube(s, l, h, r, bell: 1.25f, turret: 0.009f); break;
            case "sniper": Tube(s, l, h, r, bell: 1.7f, turret: 0.013f); break;
            default: RedDot(s, l, h, r); break;
        }
    }

    private static void RedDot(PartSketch s, float l, float h, float r)
    {
        s.Box(Lit, new Vector3(0f, 0.007f, 0f), new Vector3(r * 1.5f, 0.014f, l * 0.6f));
        // Lifted by 0.01, so the post starts inside the 0.014 thick base and ends 0.01 inside the
        // tube, leaving no seam at either end.
        s.Box(Lit, new Vector3(0f, (h - r) / 2f + 0.01f, 0f), new Vector3(r * 0.8f, h - r, l * 0.3f));
        s.Tube(Dark, new Vector3(0f, h, 0f), r, l);
        // The tube is closed, so a lens inside it would be hidden. This disc sticks out 0.0025
        // past the end and keeps 0.0005 within it.
        s.Tube(Glass, new Vector3(0f, h, (l / 2f) + 0.001f), r * 0.85f, 0.003f);
        s.Tube(Glass, new Vector3(0f, h, (-l / 2f) - 0.001f), r * 0.85f, 0.003f);
        s.Tube(Trim, new Vector3(0f, h + r + 0.005f, 0f), 0.008f, 0.012f, Upright);
        s.Tube(Trim, new Vector3(r + 0.005f, h, 0f), 0.008f, 0.012f, Across);
    }

    /// <summary>An open sight: a low body with a framed, slightly tilted window at the front.</summary>
    private static void Reflex(PartSketch s, float l, float h, float r)
    {
        // r only adds to the height here; the body and frame have fixed widths, so a larger Width
        // makes the window taller, not wider.
        float frameTop = h + r;
        s.Box(Dark, new Vector3(0f, 0.012f, 0f), new Vector3(0.034f, 0.024f, l));
        foreach (float side in new[] { -1f, 1f })
        {
            s.Box(Lit, new Vector3(side * 0.015f, (frameTop + 0.024f) / 2f, l * 0.3f), new Vector3(0.005f, frameTop - 0.024f, 0.012f), new Vector3(-8f, 0f, 0f));
        }

        s.Box(Lit, new Vector3(0f, frameTop, l * 0.31f), new Vector3(0.035f, 0.006f, 0.014f));
        // Shares the posts' centre and tilt, so it stays within the frame. It is 0.026 wide
        // against a gap of 0.025, which tucks its edges 0.0005 into each post.
        s.Box(Glass, new Vector3(0f, (frameTop + 0.024f) / 2f, l * 0.3f), new Vector3(0.026f, frameTop - 0.028f, 0.002f), new Vector3(-8f, 0f, 0f));
        s.Box(Trim, new Vector3(0.018f, 0.014f, -l * 0.25f), new Vector3(0.004f, 0.01f, 0.014f));
    }

    /// <summary>A boxy holographic sight: base with buttons, a hood over two windows.</summary>
    private static void Holo(PartSketch s, float l, float h, float r)
    {
        float hoodTop = h + r;
        float hoodLength = l * 0.6f;
        float hoodZ = l * 0.15f;
        s.Box(Dark, new Vector3(0f, 0.015f, 0f), new Vector3(0.045f, 0.03f, l));
        s.Box(Lit, new Vector3(0f, hoodTop - 0.005f, hoodZ), new Vector3(0.046f, 0.01f, hoodLength));
        foreach (float side in new[] { -1f, 1f })
        {
            s.Box(Lit, new Vector3(side * 0.02f, (hoodTop + 0.03f) / 2f, hoodZ), new Vector3(0.006f, hoodTop - 0.03f, hoodLength));
        }

        // The window's width of 0.034 is exactly the gap between the hood's sides, and the 0.002
        // offset sets it just inside the hood's end. hoodTop has to be over 0.04 for the window to
        // have any height.
        s.Box(Glass, new Vector3(0f, (hoodTop + 0.03f) / 2f, hoodZ + (hoodLength / 2f) - 0.002f), new Vector3(0.034f, hoodTop - 0.04f, 0.003f));
        s.Box(Glass, new Vector3(0f, (hoodTop + 0.03f) / 2f, hoodZ - (hoodLength / 2f) + 0.002f), new Vector3(0.034f, hoodTop - 0.04f, 0.003f));
        s.Box(Trim, new Vector3(0f, 0.02f, (-l / 2f) - 0.003f), new Vector3(0.02f, 0.008f, 0.006f));
        s.Box(Trim, new Vector3(0.024f, 0.018f, -l * 0.3f), new Vector3(0.004f, 0.012f, 0.012f));
    }

    /// <summary>A compact prism sight: housing over a flat mount, wide objective, narrow eyepiece and a fibre on top.</summary>
    private static void Acog(PartSketch s, float l, float h, float r)
    {
        s.Box(Lit, new Vector3(0f, 0.008f, 0f), new Vector3(0.032f, 0.016f, l * 0.5f));
        s.Box(Dark, new Vector3(0f, h, 0f), new Vector3(r * 1.9f, r * 1.8f, l * 0.6f));
        // Stands on the housing, whose top is at h + 0.9r: the ramp is 0.4r tall and centred at h
        // + 1.1r.
        s.Wedge(Dark, new Vector3(0f, h + (r * 1.1f), -l * 0.05f), new Vector3(r * 1.5f, r * 0.4f, l * 0.45f));
        s.Tube(Dark, new Vector3(0f, h, l * 0.38f), r * 1.15f, l * 0.2f);
        s.Tube(Dark, new Vector3(0f, h, -l * 0.38f), r * 0.75f, l * 0.2f);
        s.Tube(Glass, new Vector3(0f, h, (l * 0.48f) + 0.001f), r, 0.003f);
        s.Tube(Glass, new Vector3(0f, h, (-l * 0.48f) - 0.001f), r * 0.6f, 0.003f);
        s.Box(Trim, new Vector3(0f, h + (r * 0.9f) + 0.004f, l * 0.12f), new Vector3(0.008f, 0.008f, l * 0.3f));
        s.Box(Lit, new Vector3(r + 0.004f, h, l * 0.05f), new Vector3(0.008f, 0.012f, 0.012f));
    }

    /// <summary>A long thin tube on a side-plate mount, with sunshade, rubber eyecup and two turrets.</summary>
    private static void Pso(PartSketch s, float l, float h, float r)
    {
        s.Box(Lit, new Vector3(0f, (h - r) / 2f, -l * 0.05f), new Vector3(0.02f, h - r, l * 0.5f));
        s.Box(Dark, new Vector3(0.012f, (h - r) / 2f, -l * 0.05f), new Vector3(0.004f, (h - r) * 0.8f, l * 0.46f));
        s.Tube(Dark, new Vector3(0f, h, 0f), r, l);
        // The sunshade runs 0.01 past the tube and the eyecup below 0.03 past its other end, so
        // the lenses are placed from those ends and the whole sight is longer than l.
        s.Tube(Lit, new Vector3(0f, h, (l / 2f) - 0.02f), r * 1.3f, 0.06f);
        s.Tube(Trim, new Vector3(0f, h, (-l / 2f) - 0.015f), r * 1.15f, 0.03f);
        s.Tube(Glass, new Vector3(0f, h, (l / 2f) + 0.011f), r * 1.15f, 0.003f);
        s.Tube(Glass, new Vector3(0f, h, (-l / 2f) - 0.031f), r * 0.8f, 0.003f);
        s.Tube(Trim, new Vector3(0f, h + r + 0.008f, l * 0.05f), 0.01f, 0.016f, Upright);
        s.Tube(Trim, new Vector3(r + 0.008f, h, l * 0.05f), 0.01f, 0.016f, Across);
    }

    /// <summary>A rifle scope: two rings, a main tube, objective and ocular bells with cones between, and turrets.</summary>
    private static void Tube(PartSketch s, float l, float h, float r, float bell, float turret)
    {
        float ringHeight = h - r;
        foreach (float z in new[] { -l * 0.18f, l * 0.18f })
        {
            s.Box(Lit, new Vector3(0f, ringHeight / 2f, z), new Vector3(0.026f, ringHeight, 0.022f));
            s.Tube(Lit, new Vector3(0f, h, z), r * 1.18f, 0.022f);
        }

        float bellLength = l * 0.22f;
        s.Tube(Dark, new Vector3(0f, h, 0f), r, l * 0.6f);
        s.Tube(Dark, new Vector3(0f, h, (l / 2f) - (bellLength / 2f)), r * bell, bellLength);
        float coneLength = bellLength * 0.5f;
        // Turned to point backward, with its base against the bell's rear at z = 0.28l. Only the
        // part wider than r shows, and the tip is buried in the main tube; with bell = 1.7 the
        // visible taper is about 0.045l long.
        s.Cone(Dark, new Vector3(0f, h, (l / 2f) - bellLength - (coneLength / 2f)), r * bell, coneLength, new Vector3(0f, 180f, 0f));
        s.Tube(Dark, new Vector3(0f, h, (-l / 2f) + (bellLength * 0.4f)), r * 1.22f, bellLength * 0.8f);
        s.Tube(Glass, new Vector3(0f, h, (l / 2f) + 0.001f), r * bell * 0.88f, 0.003f);
        s.Tube(Glass, new Vector3(0f, h, (-l / 2f) - 0.001f), r * 1.05f, 0.003f);
        // The offset is half the turret's length of 2.4 times its radius, so it stands right on
        // the tube whatever radius is passed in.
        s.Tube(Lit, new Vector3(0f, h + r + (turret * 1.2f), 0f), turret, turret * 2.4f, Upright);
        s.Tube(Lit, new Vector3(r + (turret * 1.2f), h, 0f), turret, turret * 2.4f, Across);
        s.Tube(Trim, new Vector3(-r - (turret * 0.9f), h, 0f), turret * 0.8f, turret * 1.6f, Across);
        // Centred on the eyepiece's surface, at 1.22r, so half of it is sunk and 0.005 stands out.
        // It shares the eyepiece's z and has to move with it.
        s.Box(Lit, new Vector3(r * 1.22f, h, (-l / 2f) + (bellLength * 0.4f)), new Vector3(0.01f, 0.006f, 0.012f));
    }
}
