/*
 * Draws a pistol grip into a PartSketch with the seat at the origin, -y running down the grip and
 * +z pointing forward. Draw turns the content's values into length, depth and width, lays down the
 * tang, sets the sketch's turn for the rake and hands over to the method of the chosen style. The
 * style methods share nothing but the sketch and place their pieces as if the grip stood upright,
 * so the order of tang, turn, body and reset has to hold.
 */
using System.Numerics;
using Armsmith.Game.Content.Data;
using static Armsmith.Game.Content.Models.Shade;

namespace Armsmith.Game.Content.Models;

/// <summary>
/// Pistol grip models: a flat tang that seats under the receiver and a body raked back from it, finished by the
/// style's straps, panels, grooves or shelf.
/// </summary>
internal static class GripModels
{
    /// <summary>
    /// PartModelBuilder checks a part's style against this list and falls back to the first entry,
    /// so "a2" has to stay first to agree with the default case in Draw. A new style needs an entry
    /// here and a case there.
    /// </summary>
    public static readonly string[] Styles = ["a2", "ak", "ergo", "skeleton", "wood", "overmold", "target"];

    public static void Draw(PartSketch s, ModelContent m)
    {
        float g = ModelParts.Size(m.Length, 0.17f);
        float d = ModelParts.Size(m.Height, 0.06f);
        float w = ModelParts.Size(m.Width, 0.045f);
        // Drawn before the turn is set, so it stays level under the receiver. At 0.016 high and
        // centred on -0.008, its top lies exactly at y = 0.
        s.Box(Dark, new Vector3(0f, -0.008f, 0f), new Vector3(w, 0.016f, d * 1.15f));
        // Size replaces zero as well as negative values, so an angle of 0 in the content gives the
        // 18 degree rake, not an upright grip.
        s.Turn = new Vector3(ModelParts.Size(m.Angle, 18f), 0f, 0f);
        switch (m.Style)
        {
            case "ak": Ak(s, g, d, w); break;
            case "ergo": Ergo(s, g, d, w); break;
            case "skeleton": Skeleton(s, g, d, w); break;
            case "wood": Wood(s, g, d, w); break;
            case "overmold": Overmold(s, g, d, w); break;
            case "target": Target(s, g, d, w); break;
            default: A2(s, g, d, w); break;
        }

        // Clears the rake so that pieces added to the same sketch later are not turned with the
        // grip.
        s.Turn = Vector3.Zero;
    }

    private static void A2(PartSketch s, float g, float d, float w)
    {
        s.Box(Dark, new Vector3(0f, -g / 2f, 0f), new Vector3(w, g, d));
        // The finger ridge spans d / 2 - 0.001 to d / 2 + 0.013, sinking 1 mm into the front face
        // so that no gap opens behind it.
        s.Box(Dark, new Vector3(0f, -g * 0.45f, (d / 2f) + 0.006f), new Vector3(w * 0.9f, 0.018f, 0.014f));
        s.Box(Lit, new Vector3(0f, -g / 2f, (-d / 2f) + 0.006f), new Vector3(w * 1.04f, g * 0.9f, 0.014f));
        s.Box(Trim, new Vector3(0f, -g - 0.004f, 0f), new Vector3(w * 1.04f, 0.008f, d * 1.04f));
    }

    private static void Ak(PartSketch s, float g, float d, float w)
    {
        s.Box(Dark, new Vector3(0f, -g / 2f, 0f), new Vector3(w * 0.9f, g, d * 0.85f));
        foreach (float side in new[] { -1f, 1f })
        {
            // The body is w * 0.9 wide, so its side lies at w * 0.45; adding half the panel's
            // 0.004 thickness rests the panel on that face.
            s.Box(Lit, new Vector3(side * ((w * 0.45f) + 0.002f), -g * 0.5f, 0f), new Vector3(0.004f, g * 0.75f, d * 0.7f));
        }

        s.Box(Trim, new Vector3(0f, -g - 0.005f, -d * 0.05f), new Vector3(w * 0.95f, 0.01f, d * 0.9f));
        s.Tube(Trim, new Vector3(0f, -g - 0.011f, -d * 0.05f), 0.006f, 0.004f, new Vector3(90f, 0f, 0f));
    }

    private static void Ergo(PartSketch s, float g, float d, float w)
    {
        s.Box(Dark, new Vector3(0f, -g / 2f, 0f), new Vector3(w * 1.1f, g, d * 1.1f));
        foreach (float side in new[] { -1f, 1f })
        {
            s.Box(Lit, new Vector3(side * ((w * 0.55f) + 0.002f), -g * 0.55f, 0f), new Vector3(0.005f, g * 0.7f, d * 0.9f));
        }

        // The beavertail: a slim plate raked back from the grip's top, which lights as the grip's own faces do.
        s.Box(Dark, new Vector3(0f, -0.012f, -d * 0.72f), new Vector3(w * 0.95f, 0.014f, d * 0.45f), new Vector3(-12f, 0f, 0f));
        s.Box(Dark, new Vector3(0f, -g - 0.006f, -d * 0.05f), new Vector3(w * 1.2f, 0.012f, d * 1.25f));
    }

    private static void Skeleton(PartSketch s, float g, float d, float w)
    {
        s.Box(Dark, new Vector3(0f, -g / 2f, (d / 2f) - 0.008f), new Vector3(w, g, 0.016f));
        s.Box(Dark, new Vector3(0f, -g / 2f, (-d / 2f) + 0.008f), new Vector3(w, g, 0.016f));
        s.Box(Lit, new Vector3(0f, -g - 0.007f, 0f), new Vector3(w * 1.05f, 0.014f, d * 1.05f));
        // With d = 0.06 the two posts leave a gap of 0.028, and this bar is 0.048 deep, so both
        // its ends are buried in the posts.
        s.Box(Lit, new Vector3(0f, -g * 0.45f, 0f), new Vector3(w * 0.6f, 0.01f, d * 0.8f));
        s.Box(Trim, new Vector3(0f, -g * 0.72f, 0f), new Vector3(w * 0.4f, 0.008f, d * 0.8f), new Vector3(25f, 0f, 0f));
    }

    private static void Wood(PartSketch s, float g, float d, float w)
    {
        s.Box(Dark, new Vector3(0f, -g * 0.4f, 0f), new Vector3(w, g * 0.8f, d));
        // Turned upside down about z, the wedge takes over where the box ends at -0.8 g and
        // carries the body down to -g.
        s.Wedge(Dark, new Vector3(0f, -g * 0.9f, -d * 0.05f), new Vector3(w * 1.05f, g * 0.2f, d * 1.1f), new Vector3(0f, 0f, 180f));
        for (int row = 0; row < 4; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                // Raised pads on the +x side only, the side on view. Rows step by 0.14 g for pads
                // 0.1 g high, which leaves grooves of 0.04 g; the last row ends at -0.67 g, clear
                // of the wedge.
                s.Box(Lit, new Vector3((w / 2f) + 0.002f, (-g * 0.2f) - (row * g * 0.14f), (-d * 0.28f) + (col * d * 0.28f)), new Vector3(0.004f, g * 0.1f, d * 0.22f));
            }
        }

        s.Box(Trim, new Vector3(0f, -g - 0.004f, -d * 0.05f), new Vector3(w * 0.7f, 0.008f, d * 0.6f));
    }

    private static void Overmold(PartSketch s, float g, float d, float w)
    {
        // The body is a round tube of diameter d, so w sets only the length of the finger ribs
        // below.
        s.Tube(Dark, new Vector3(0f, -g / 2f, 0f), d / 2f, g, new Vector3(90f, 0f, 0f));
        for (int i = 0; i < 3; i++)
        {
            s.Tube(Lit, new Vector3(0f, (-g * 0.28f) - (i * g * 0.2f), d * 0.42f), 0.013f, w * 1.02f, new Vector3(0f, 90f, 0f));
        }

        s.Tube(Trim, new Vector3(0f, -g - 0.005f, 0f), (d / 2f) + 0.003f, 0.01f, new Vector3(90f, 0f, 0f));
    }

    private static void Target(PartSketch s, float g, float d, float w)
    {
        s.Box(Dark, new Vector3(0f, -g / 2f, 0f), new Vector3(w, g, d * 1.05f));
        s.Box(Lit, new Vector3((w / 2f) + 0.012f, -g * 0.2f, -d * 0.1f), new Vector3(0.024f, 0.012f, d * 0.7f));
        s.Box(Lit, new Vector3(0f, -g - 0.01f, -d * 0.1f), new Vector3(w * 1.7f, 0.02f, d * 1.5f));
        // The foot starts 1 mm inside the shelf, whose underside is at -g - 0.02, so the two read
        // as joined.
        s.Tube(Trim, new Vector3(0f, -g - 0.026f, -d * 0.1f), 0.008f, 0.014f, new Vector3(90f, 0f, 0f));
    }
}
