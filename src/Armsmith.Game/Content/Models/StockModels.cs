using System.Numerics;
using Armsmith.Game.Content.Data;
using static Armsmith.Game.Content.Models.Shade;

namespace Armsmith.Game.Content.Models;

/// <summary>
/// Stock models: from the seat on the receiver's back they run rearward (−z) to a butt with its pad. Wedges turned
/// upside down give the drop of a stock's lower line toward the butt.
/// </summary>
internal static class StockModels
{
    public static readonly string[] Styles = ["m4", "ak", "skeleton", "fixed", "folder", "thumbhole", "precision"];

    // Turned upside down, a wedge keeps a flat top and is deepest at its back: the butt end.
    private static readonly Vector3 Drop = new(0f, 0f, 180f);

    public static void Draw(PartSketch s, ModelContent m)
    {
        float l = ModelParts.Size(m.Length, 0.42f);
        float h = ModelParts.Size(m.Height, 0.15f);
        float w = ModelParts.Size(m.Width, 0.045f);
        switch (m.Style)
        {
            case "ak": Ak(s, l, h, w); break;
            case "skeleton": Skeleton(s, l, h, w); break;
            case "fixed": Fixed(s, l, h, w); break;
            case "folder": Folder(s, l, h, w); break;
            case "thumbhole": Thumbhole(s, l, h, w); break;
            case "precision": Precision(s, l, h, w); break;
            default: M4(s, l, h, w); break;
        }
    }

    /// <summary>
    /// A buffer tube with its castle nut and the sliding stock body at its end: a deep body whose lower line drops to
    /// a tall butt pad, with a cheek ridge on top, a release lever under its front and panels along its sides.
    /// </summary>
    private static void M4(PartSketch s, float l, float h, float w)
    {
        s.Tube(Lit, new Vector3(0f, 0f, -l * 0.42f), 0.021f, l * 0.84f);
        s.Tube(Trim, new Vector3(0f, 0f, -0.01f), 0.027f, 0.022f);
        s.Box(Dark, new Vector3(0f, h * 0.05f, -l * 0.74f), new Vector3(w, h * 0.42f, l * 0.5f));
        s.Wedge(Dark, new Vector3(0f, -h * 0.36f, -l * 0.74f), new Vector3(w * 0.96f, h * 0.4f, l * 0.5f), Drop);
        s.Box(Lit, new Vector3(0f, -h * 0.15f, -l + 0.012f), new Vector3(w * 1.12f, h * 0.86f, 0.024f));

        // The cheek ridge, the release lever and sling loop, the side panels, and the adjustment holes along the
        // tube's underside.
        s.Box(Dark, new Vector3(0f, h * 0.3f, -l * 0.8f), new Vector3(w * 0.7f, h * 0.08f, l * 0.3f));
        s.Box(Trim, new Vector3(0f, -h * 0.2f, -l * 0.47f), new Vector3(w * 0.4f, 0.012f, 0.05f));
        s.Box(Lit, new Vector3(0f, -h * 0.52f, -l * 0.9f), new Vector3(w * 0.35f, h * 0.1f, 0.03f));
        foreach (float side in new[] { -1f, 1f })
        {
            s.Box(Lit, new Vector3(side * ((w / 2f) + 0.002f), h * 0.04f, -l * 0.76f), new Vector3(0.004f, h * 0.2f, l * 0.32f));
        }

        for (int i = 0; i < 4; i++)
        {
            s.Box(Trim, new Vector3(0f, -0.02f, -l * (0.16f + (i * 0.07f))), new Vector3(0.01f, 0.004f, 0.008f));
        }
    }

    /// <summary>A wooden stock whose lower line drops to the butt, steel butt plate and a sling swivel.</summary>
    private static void Ak(PartSketch s, float l, float h, float w)
    {
        s.Box(Dark, new Vector3(0f, -0.005f, -l * 0.5f), new Vector3(w, 0.05f, l));
        s.Wedge(Dark, new Vector3(0f, -0.03f - (h * 0.35f), -l * 0.55f), new Vector3(w, h * 0.7f, l * 0.9f), Drop);
        s.Box(Lit, new Vector3(0f, -h * 0.33f, -l - 0.006f), new Vector3(w * 1.06f, h * 0.9f, 0.012f));
        s.Box(Trim, new Vector3(0f, -0.03f - (h * 0.45f), -l * 0.7f), new Vector3(0.01f, 0.012f, 0.025f));
        s.Box(Trim, new Vector3(0f, -0.01f, -0.012f), new Vector3(w * 0.9f, 0.056f, 0.024f));
    }

    /// <summary>An open frame: top bar, raked lower bar and upright butt, with a pad.</summary>
    private static void Skeleton(PartSketch s, float l, float h, float w)
    {
        float bar = 0.022f;
        float fall = h * 0.55f;
        float slant = MathF.Sqrt((l * l) + (fall * fall));
        float tilt = -MathF.Atan2(fall, l) * (180f / MathF.PI);
        s.Box(Dark, new Vector3(0f, 0.015f, -l / 2f), new Vector3(w * 0.8f, bar, l));
        s.Box(Dark, new Vector3(0f, -0.03f - (fall / 2f), -l / 2f), new Vector3(w * 0.8f, bar, slant), new Vector3(tilt, 0f, 0f));
        s.Box(Dark, new Vector3(0f, -h * 0.3f, -l), new Vector3(w * 0.8f, h * 0.9f, bar));
        s.Box(Lit, new Vector3(0f, -h * 0.3f, -l - 0.016f), new Vector3(w, h * 0.9f, 0.012f));
        s.Box(Trim, new Vector3(0f, -0.005f, -0.01f), new Vector3(w * 0.9f, 0.06f, 0.02f));
    }

    /// <summary>A solid stock with the trap door in the butt and a ridged butt plate.</summary>
    private static void Fixed(PartSketch s, float l, float h, float w)
    {
        s.Box(Dark, new Vector3(0f, -0.01f, -l * 0.5f), new Vector3(w, 0.06f, l));
        s.Wedge(Dark, new Vector3(0f, -0.04f - (h * 0.3f), -l * 0.55f), new Vector3(w, h * 0.6f, l * 0.9f), Drop);
        s.Box(Lit, new Vector3((w / 2f) + 0.002f, -h * 0.35f, -l * 0.9f), new Vector3(0.004f, h * 0.3f, l * 0.12f));
        s.Box(Trim, new Vector3(0f, -h * 0.3f, -l - 0.008f), new Vector3(w * 1.04f, h * 0.95f, 0.016f));
        ModelParts.SideRibs(s, Trim, -w * 0.52f, -h * 0.05f, -l - 0.018f, 5, h * 0.16f, new Vector3(w * 1.04f, 0.006f, 0.006f));
    }

    /// <summary>A folding wire frame on a hinge block, with a solid butt plate.</summary>
    private static void Folder(PartSketch s, float l, float h, float w)
    {
        s.Box(Lit, new Vector3(0f, -0.005f, -0.02f), new Vector3(w, 0.06f, 0.04f));
        s.Tube(Dark, new Vector3(0f, 0.012f, -l * 0.52f), 0.007f, l * 0.96f);
        s.Tube(Dark, new Vector3(0f, -h * 0.55f, -l * 0.56f), 0.007f, l * 0.88f);
        float fall = (h * 0.55f) + 0.012f;
        float diagonal = MathF.Sqrt((l * l * 0.25f) + (fall * fall));
        s.Tube(Dark, new Vector3(0f, 0.012f - (fall / 2f), -l * 0.3f), 0.006f, diagonal, new Vector3(-MathF.Atan2(fall, l * 0.5f) * (180f / MathF.PI), 0f, 0f));
        s.Box(Dark, new Vector3(0f, -h * 0.27f, -l), new Vector3(w * 1.1f, h * 0.8f, 0.022f));
    }

    /// <summary>A sporting stock with a hole for the thumb between comb and grip bar, and a thick pad.</summary>
    private static void Thumbhole(PartSketch s, float l, float h, float w)
    {
        s.Box(Dark, new Vector3(0f, 0.012f, -l * 0.5f), new Vector3(w, 0.035f, l));
        s.Box(Dark, new Vector3(0f, -h * 0.38f, -l * 0.74f), new Vector3(w, h * 0.7f, l * 0.52f));
        s.Box(Dark, new Vector3(0f, -h * 0.3f, -0.035f), new Vector3(w, h * 0.55f, 0.04f), new Vector3(-12f, 0f, 0f));
        s.Box(Dark, new Vector3(0f, -h * 0.62f, -l * 0.3f), new Vector3(w, 0.03f, l * 0.5f));
        s.Box(Lit, new Vector3(0f, -h * 0.3f, -l - 0.012f), new Vector3(w * 1.08f, h * 0.95f, 0.024f));
    }

    /// <summary>A chassis stock with an adjustable cheek riser, a spaced butt pad and a rear monopod.</summary>
    private static void Precision(PartSketch s, float l, float h, float w)
    {
        s.Box(Dark, new Vector3(0f, -0.01f, -l * 0.5f), new Vector3(w, 0.06f, l));
        s.Wedge(Dark, new Vector3(0f, -0.04f - (h * 0.28f), -l * 0.6f), new Vector3(w, h * 0.56f, l * 0.8f), Drop);
        s.Box(Lit, new Vector3(0f, 0.045f, -l * 0.62f), new Vector3(w * 0.9f, 0.028f, l * 0.45f));
        s.Box(Trim, new Vector3(0f, 0.026f, -l * 0.5f), new Vector3(0.008f, 0.012f, 0.008f));
        s.Box(Trim, new Vector3(0f, 0.026f, -l * 0.74f), new Vector3(0.008f, 0.012f, 0.008f));
        s.Box(Lit, new Vector3(0f, -h * 0.3f, -l - 0.006f), new Vector3(w * 1.06f, h * 0.95f, 0.012f));
        s.Box(Trim, new Vector3(0f, -h * 0.3f, -l - 0.024f), new Vector3(w * 1.1f, h, 0.024f));
        s.Tube(Trim, new Vector3(0f, -h * 0.7f, -l * 0.82f), 0.008f, h * 0.3f, new Vector3(90f, 0f, 0f));
    }
}
