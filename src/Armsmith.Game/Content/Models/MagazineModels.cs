/*
 * Draws a magazine into a PartSketch, hanging down -y from a seat at the origin with +z forward.
 * Draw settles length, depth and width, adds the small seat lug that all styles share and picks
 * the method for the style. The curved, stick and extended styles go through Bend, which lays the
 * body as a chain of tilted boxes and returns where it ended and which way it pointed, so that
 * their base plates can be fixed to that end. The other styles are built upright from fixed shares
 * of the sizes.
 */
using System.Numerics;
using Armsmith.Game.Content.Data;
using static Armsmith.Game.Content.Models.Shade;

namespace Armsmith.Game.Content.Models;

/// <summary>
/// Magazine models hanging from their seat under the receiver: straight or curved boxes built from segments that
/// bend forward as they go down, a wide quad stack or a double drum, each with its base plate.
/// </summary>
internal static class MagazineModels
{
    /// <summary>
    /// The first entry is what PartModelBuilder uses for a missing or unknown style, so it has to
    /// match the default case in Draw.
    /// </summary>
    public static readonly string[] Styles = ["straight", "pmag", "curved", "stick", "extended", "casket", "drum"];

    /// <summary>
    /// More segments make a smoother curve but also change the ribs, since Bend puts one on every
    /// second segment: six segments give three ribs.
    /// </summary>
    private const int Segments = 6;

    public static void Draw(PartSketch s, ModelContent m)
    {
        float l = ModelParts.Size(m.Length, 0.2f);
        float d = ModelParts.Size(m.Height, 0.065f);
        float w = ModelParts.Size(m.Width, 0.028f);
        s.Box(Trim, new Vector3(0f, -0.005f, -d * 0.05f), new Vector3(w * 0.8f, 0.01f, d * 0.8f));
        switch (m.Style)
        {
            case "pmag": Pmag(s, l, d, w); break;
            // Only the three bent styles read the angle, each with its own fallback; an angle of 0
            // therefore means that fallback, not a straight body.
            case "curved": Curved(s, l, d, w, ModelParts.Size(m.Angle, 30f), ribbed: true); break;
            case "stick": Curved(s, l, d, w, ModelParts.Size(m.Angle, 12f), ribbed: false); break;
            case "extended": Extended(s, l, d, w, ModelParts.Size(m.Angle, 22f)); break;
            case "casket": Casket(s, l, d, w); break;
            case "drum": Drum(s, l, d, w); break;
            default: Straight(s, l, d, w); break;
        }
    }

    private static void Straight(PartSketch s, float l, float d, float w)
    {
        s.Box(Dark, new Vector3(0f, -l / 2f, 0f), new Vector3(w, l, d));
        ModelParts.SideRibs(s, Dark, w / 2f, -l * 0.3f, 0f, 2, l * 0.3f, new Vector3(0.003f, 0.006f, d * 0.8f));
        s.Box(Dark, new Vector3(0f, -l - 0.006f, d * 0.04f), new Vector3(w * 1.15f, 0.012f, d * 1.12f));
    }

    private static void Pmag(PartSketch s, float l, float d, float w)
    {
        s.Box(Dark, new Vector3(0f, -l / 2f, 0f), new Vector3(w, l, d));
        // Five ribs from -0.55 l in steps of 0.08 l end at -0.87 l, which keeps them below the
        // window, whose lower edge is at -0.4 l.
        ModelParts.SideRibs(s, Lit, w / 2f, -l * 0.55f, 0f, 5, l * 0.08f, new Vector3(0.004f, 0.008f, d * 0.9f));
        // The Glass shade puts the window in the lens child, so merging the two paintable shades
        // leaves it alone.
        s.Box(Glass, new Vector3((w / 2f) + 0.002f, -l * 0.25f, -d * 0.3f), new Vector3(0.004f, l * 0.3f, d * 0.12f));
        s.Wedge(Lit, new Vector3(0f, -l - 0.008f, d * 0.05f), new Vector3(w * 1.25f, 0.016f, d * 1.2f), new Vector3(0f, 180f, 0f));
    }

    /// <summary>Segments bending forward by <paramref name="curve"/> degrees in all; ribs on each segment when asked.</summary>
    private static void Curved(PartSketch s, float l, float d, float w, float curve, bool ribbed)
    {
        var end = Bend(s, l, d, w, curve, ribbed ? Lit : null);
        // Half the plate's thickness along the end direction puts its top on the body's end. The
        // plate takes the full curve while the last segment stops half a step short: 30 against
        // 27.5 degrees for a curve of 30.
        s.Box(Trim, end.Point + (end.Down * 0.006f), new Vector3(w * 1.15f, 0.012f, d * 1.1f), new Vector3(-curve, 0f, 0f));
    }

    private static void Extended(PartSketch s, float l, float d, float w, float curve)
    {
        var end = Bend(s, l, d, w, curve, null);
        s.Box(Lit, end.Point + (end.Down * 0.02f), new Vector3(w * 1.2f, 0.04f, d * 1.15f), new Vector3(-curve, 0f, 0f));
        // The block above reaches 0.04 past the end of the body, and this plate, 0.006 thick and
        // centred at 0.043, starts right there.
        s.Box(Trim, end.Point + (end.Down * 0.043f), new Vector3(w * 1.25f, 0.006f, d * 1.2f), new Vector3(-curve, 0f, 0f));
    }

    /// <summary>A quad-stack: twice as wide with panels on the side and a flared plate.</summary>
    private static void Casket(PartSketch s, float l, float d, float w)
    {
        s.Box(Dark, new Vector3(0f, -0.02f, 0f), new Vector3(w, 0.04f, d));
        // Fills what the 0.04 neck leaves of the length: for l = 0.2 it is 0.16 high and centred
        // at -0.12, ending at -l. The length has to be more than 0.04 for this box to have any
        // height.
        s.Box(Dark, new Vector3(0f, -0.04f - ((l - 0.04f) / 2f), 0f), new Vector3(w * 1.7f, l - 0.04f, d * 1.05f));
        s.Wedge(Dark, new Vector3(0f, -0.045f, 0f), new Vector3(w * 1.7f, 0.01f, d * 1.05f));
        s.Box(Lit, new Vector3((w * 0.85f) + 0.002f, -l * 0.55f, 0f), new Vector3(0.004f, l * 0.6f, d * 0.8f));
        s.Box(Trim, new Vector3(0f, -l - 0.007f, 0f), new Vector3(w * 1.9f, 0.014f, d * 1.15f));
    }

    /// <summary>A neck into two drums, one on each side, with lit end caps.</summary>
    private static void Drum(PartSketch s, float l, float d, float w)
    {
        // The drums hang lower than l: 0.35 l of neck, 0.4 l to the centre and 0.5 l of radius
        // bring their bottom to 1.25 l, or 0.25 for l = 0.2.
        float radius = l * 0.5f;
        float neck = l * 0.35f;
        s.Box(Dark, new Vector3(0f, -neck / 2f, 0f), new Vector3(w, neck, d));
        foreach (float side in new[] { -1f, 1f })
        {
            // The offset of 0.022 is half the drum's 0.044 thickness, so its inner face lies
            // against the side of the neck.
            var centre = new Vector3(side * ((w / 2f) + 0.022f), -neck - (radius * 0.8f), 0f);
            s.Tube(Dark, centre, radius, 0.044f, new Vector3(0f, 90f, 0f));
            // Caps and hubs are stepped outward, each showing 3 mm beyond the face under it, so
            // their discs don't share a plane and flicker.
            s.Tube(Lit, centre + new Vector3(side * 0.023f, 0f, 0f), radius * 0.55f, 0.004f, new Vector3(0f, 90f, 0f));
            s.Tube(Trim, centre + new Vector3(side * 0.026f, 0f, 0f), radius * 0.12f, 0.004f, new Vector3(0f, 90f, 0f));
        }

        // Joins the drums through the middle; the extra 0.002 of width sinks it 1 mm into each of
        // them.
        s.Box(Dark, new Vector3(0f, -neck - (radius * 0.8f), 0f), new Vector3(w + 0.002f, radius * 1.2f, d * 0.9f));
    }

    /// <summary>Draws the curved body; returns the middle of its bottom edge and the downward direction there.</summary>
    private static (Vector3 Point, Vector3 Down) Bend(PartSketch s, float l, float d, float w, float curve, Shade? ribs)
    {
        float piece = l / Segments;
        var at = Vector3.Zero;
        var down = -Vector3.UnitY;
        for (int i = 0; i < Segments; i++)
        {
            // Negative turns about x swing the lower end forward.
            float tilt = -curve * (i + 0.5f) / Segments;
            var q = Quaternion.CreateFromAxisAngle(Vector3.UnitX, tilt * (MathF.PI / 180f));
            down = Vector3.Transform(-Vector3.UnitY, q);
            var centre = at + (down * (piece / 2f));
            // Boxes 6% longer than their step overlap at the joints, which closes the wedge-shaped
            // gaps that the change of tilt would open on the outside of the bend.
            s.Box(Dark, centre, new Vector3(w, piece * 1.06f, d), new Vector3(tilt, 0f, 0f));
            if (ribs is { } ribShade && i % 2 == 1)
            {
                s.Box(ribShade, centre + new Vector3((w / 2f) + 0.002f, 0f, 0f), new Vector3(0.004f, 0.008f, d * 0.85f), new Vector3(tilt, 0f, 0f));
            }

            // Steps by the plain piece and not the lengthened box, so the six steps still add up
            // to l.
            at += down * piece;
        }

        return (at, down);
    }
}
