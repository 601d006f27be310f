/*
 * Builds a receiver out of boxes, wedges and tubes added to a PartSketch, and reports where the
 * other parts sit on it. Draw works out length, height and width, then hands them to the one
 * method that matches the style. Each of those lays its pieces around an origin at the middle of
 * the body, so the body's ends are at z = ±l/2. No state is kept here: the pieces go into the
 * caller's sketch and add to whatever it already holds. Pieces may be added in a different order,
 * but the rail has to be drawn before the return, because its top gives the scope seat's height.
 */
using System.Numerics;
using Armsmith.Game.Content.Data;
using static Armsmith.Game.Content.Models.Shade;

namespace Armsmith.Game.Content.Models;

/// <summary>
/// Receiver models: the body the other parts attach to, with its ejection port, trigger guard, magazine well and
/// a rail or mount on top. Each style also says where its five seats are.
/// </summary>
internal static class ReceiverModels
{
    /// <summary>
    /// All names but "ar" have an arm of their own in Draw. "ar" reaches the default arm, and so
    /// does any unknown or differently cased style, so a name added only here would draw the Ar
    /// body.
    /// </summary>
    public static readonly string[] Styles = ["ar", "ak", "roller", "monolithic", "carry", "battle", "feedtray"];

    public static ReceiverMounts Draw(PartSketch s, ModelContent m)
    {
        // Most measures below are fractions of these three and scale with them, while plain
        // numbers such as a well's depth or a pin's radius stay fixed. With h = 0.16 and h = 0.32
        // the Ar well is 0.05 deep both times.
        float l = ModelParts.Size(m.Length, 0.64f);
        float h = ModelParts.Size(m.Height, 0.16f);
        float w = ModelParts.Size(m.Width, 0.075f);
        return m.Style switch
        {
            "ak" => Ak(s, l, h, w),
            "roller" => Roller(s, l, h, w),
            "monolithic" => Monolithic(s, l, h, w),
            "carry" => Carry(s, l, h, w),
            "battle" => Battle(s, l, h, w),
            "feedtray" => FeedTray(s, l, h, w),
            _ => Ar(s, l, h, w),
        };
    }

    /// <summary>Two-piece: a full-length upper with a flat-top rail over a shorter lower with the magazine well.</summary>
    private static ReceiverMounts Ar(PartSketch s, float l, float h, float w)
    {
        // Used twice, as the depth of the well box and as the drop of the magazine seat below the
        // body, so that the seat stays at the well's mouth when the depth changes.
        const float Well = 0.05f;
        float magZ = l * 0.14f;
        float gripZ = -l * 0.24f;
        s.Box(Dark, new Vector3(0f, h * 0.2f, 0f), new Vector3(w, h * 0.6f, l));
        // The lower's top is at y = 0 and the upper's underside at -h * 0.1, so the two overlap
        // and no gap shows between them. Its underside, at -h / 2, is the level that the well,
        // guard and grip seat start from.
        s.Box(Lit, new Vector3(0f, -h * 0.25f, -l * 0.06f), new Vector3(w * 0.96f, h * 0.5f, l * 0.78f));
        s.Box(Lit, new Vector3(0f, (-h / 2f) - (Well / 2f), magZ), new Vector3(w * 0.9f, Well, 0.1f));
        ModelParts.EjectionPort(s, w / 2f, h * 0.22f, l * 0.1f, h * 0.26f, l * 0.22f);
        s.Tube(Trim, new Vector3((w / 2f) + 0.008f, h * 0.3f, -l * 0.3f), 0.012f, 0.022f, new Vector3(0f, 90f, 0f));
        s.Box(Trim, new Vector3(0f, h * 0.42f, (-l / 2f) + 0.02f), new Vector3(w * 1.08f, h * 0.12f, 0.03f));
        // The guard runs between two points tied to the neighbouring parts: 0.035 ahead of the
        // grip seat, and 0.055 behind the well's centre. The well is 0.1 long, so that end stays
        // 0.005 clear of its back face.
        ModelParts.TriggerGuard(s, -h / 2f, gripZ + 0.035f, magZ - 0.055f, w);

        // What makes it read as an AR at a glance: the lower's front sloping into the flared magazine well, the
        // round buffer tower at the back, the pins across the lower and the dust cover and bolt catch on the side.
        float lowerFront = (-l * 0.06f) + (l * 0.39f);
        // The half turn about z puts the ramp's flat side on top and its slope underneath, rising
        // toward the front. lowerFront is the front face of the lower box, -0.06l + 0.78l / 2 =
        // 0.33l, and half the wedge's length is added so that its tall end meets that face. Moving
        // or resizing the lower box means changing lowerFront too.
        s.Wedge(Lit, new Vector3(0f, -h * 0.38f, lowerFront + 0.025f), new Vector3(w * 0.9f, h * 0.26f, 0.05f), new Vector3(0f, 0f, 180f));
        // Raised by half its own thickness, so its underside is level with the well's mouth, where
        // the magazine seat is.
        s.Box(Lit, new Vector3(0f, (-h / 2f) - Well + 0.006f, magZ), new Vector3(w * 1.02f, 0.012f, 0.108f));
        s.Tube(Lit, new Vector3(0f, h * 0.12f, (-l / 2f) + 0.012f), h * 0.2f, 0.024f);
        foreach (float z in new[] { -l * 0.4f, l * 0.3f })
        {
            s.Tube(Trim, new Vector3((w / 2f) + 0.002f, -h * 0.32f, z), 0.007f, 0.006f, new Vector3(0f, 90f, 0f));
        }

        s.Box(Lit, new Vector3((w / 2f) + 0.004f, h * 0.08f, l * 0.1f), new Vector3(0.004f, 0.01f, l * 0.24f));
        s.Box(Dark, new Vector3((w / 2f) + 0.005f, -h * 0.12f, -l * 0.02f), new Vector3(0.008f, 0.03f, 0.016f));
        float top = ModelParts.Rail(s, h / 2f, 0f, l * 0.96f, w * 0.62f);
        // The seats go by position: grip, barrel, stock, magazine, scope. All five are Vector3, so
        // two swapped lines would still compile and would put parts in each other's places.
        return new ReceiverMounts(
            new Vector3(0f, -h / 2f, gripZ),
            new Vector3(0f, h * 0.2f, l / 2f),
            new Vector3(0f, h * 0.12f, -l / 2f),
            new Vector3(0f, (-h / 2f) - Well, magZ),
            new Vector3(0f, top, -l * 0.04f));
    }

    /// <summary>Stamped body with a rounded dust cover, rivets, the long safety lever and a short rail on the cover.</summary>
    private static ReceiverMounts Ak(PartSketch s, float l, float h, float w)
    {
        const float Lip = 0.015f;
        float bodyTop = h * 0.3f;
        // The cover box is w tall and centred on bodyTop, so its lower half is sunk in the body
        // and only w / 2 shows. With h = 0.16 and w = 0.075, bodyTop is 0.048 and coverTop 0.0855.
        float coverTop = bodyTop + (w / 2f);
        float magZ = l * 0.12f;
        float gripZ = -l * 0.26f;
        s.Box(Dark, new Vector3(0f, -h * 0.05f, 0f), new Vector3(w, h * 0.7f, l));
        // The stamped dust cover: flat sides under a bevelled top (a round tube caught the shop light in one
        // broad bright band along its length).
        s.Box(Lit, new Vector3(0f, bodyTop, -l * 0.06f), new Vector3(w * 0.94f, w, l * 0.84f));
        // Fills the space ahead of the cover: the cover ends at z = 0.36l, and this block runs
        // from there to the body's front at 0.5l, with its top level with coverTop.
        s.Box(Dark, new Vector3(0f, bodyTop + (w / 4f), l * 0.43f), new Vector3(w * 0.8f, w / 2f, l * 0.14f));
        for (int i = 0; i < 3; i++)
        {
            // Three rivets one above another, at y = -0.2h, -0.08h and 0.04h. Each is sunk 0.0005
            // into the side, so no gap opens behind it.
            s.Box(Trim, new Vector3((w / 2f) + 0.002f, -h * 0.2f + (i * h * 0.12f), l * 0.4f), new Vector3(0.005f, 0.009f, 0.009f));
        }

        for (int i = 0; i < 2; i++)
        {
            s.Box(Trim, new Vector3((w / 2f) + 0.002f, -h * 0.15f, (-l * 0.38f) + (i * 0.04f)), new Vector3(0.005f, 0.009f, 0.009f));
        }

        ModelParts.EjectionPort(s, w / 2f, h * 0.17f, l * 0.08f, h * 0.2f, l * 0.26f);
        // A positive turn about x lowers the front end. At l = 0.64 the lever is about 0.29 long,
        // so its front sits some 0.01 below its middle and its rear as much above.
        s.Box(Lit, new Vector3((w / 2f) + 0.004f, h * 0.02f, l * 0.02f), new Vector3(0.006f, 0.022f, l * 0.46f), new Vector3(4f, 0f, 0f));
        s.Box(Trim, new Vector3((w / 2f) + 0.012f, h * 0.2f, l * 0.3f), new Vector3(0.02f, 0.016f, 0.02f));
        s.Box(Trim, new Vector3(0f, (-h * 0.4f) - (Lip / 2f), magZ), new Vector3(w * 0.85f, Lip, 0.09f));
        ModelParts.TriggerGuard(s, -h * 0.4f, gripZ + 0.035f, magZ - 0.05f, w);

        // The rear sight block on the front of the cover, the cover's latch button at the back and the stiffening
        // ribs pressed into the stamped side give the body its outline.
        s.Box(Lit, new Vector3(0f, coverTop - 0.004f, l * 0.4f), new Vector3(w * 0.7f, 0.022f, 0.05f));
        // Rests on the sight block: the block's top and this ramp's underside are both at coverTop
        // + 0.007, so a change to the block's height or offset has to be carried over here.
        s.Wedge(Lit, new Vector3(0f, coverTop + 0.014f, l * 0.4f), new Vector3(w * 0.5f, 0.014f, 0.05f));
        s.Box(Lit, new Vector3(0f, bodyTop, (-l / 2f) - 0.006f), new Vector3(w * 0.4f, w * 0.4f, 0.014f));
        s.Box(Dark, new Vector3((w / 2f) + 0.002f, -h * 0.28f, -l * 0.05f), new Vector3(0.004f, 0.012f, l * 0.5f));
        // The rail covers z = -0.32l to 0.12l, which keeps it on the cover and well behind the
        // sight block at 0.4l.
        float top = ModelParts.Rail(s, coverTop, -l * 0.1f, l * 0.44f, w * 0.55f);
        return new ReceiverMounts(
            new Vector3(0f, -h * 0.4f, gripZ),
            new Vector3(0f, h * 0.12f, l / 2f),
            new Vector3(0f, 0f, -l / 2f),
            new Vector3(0f, (-h * 0.4f) - Lip, magZ),
            new Vector3(0f, top, -l * 0.1f));
    }

    /// <summary>A round tube body over a separate trigger housing, the cocking tube above the front and a claw mount.</summary>
    private static ReceiverMounts Roller(PartSketch s, float l, float h, float w)
    {
        const float Well = 0.07f;
        // The tube's radius comes from the height, not the width: h = 0.16 gives 0.048, so the
        // tube is 0.096 across even where w is 0.075. Pieces fixed to the tube are therefore
        // placed by r and axis, and those on the housing by w.
        float r = h * 0.3f;
        float axis = h * 0.15f;
        float magZ = l * 0.2f;
        float gripZ = -l * 0.3f;
        float tubeBottom = axis - r;
        s.Tube(Dark, new Vector3(0f, axis, 0f), r, l);
        s.Box(Lit, new Vector3(0f, -h * 0.3f, -l * 0.18f), new Vector3(w * 0.9f, h * 0.4f, l * 0.56f));
        s.Tube(Trim, new Vector3(0f, axis + r + 0.006f, l * 0.3f), 0.012f, l * 0.4f);
        // Tilted about its own centre, which swings the bottom forward by about 0.004. The well
        // hangs from the tube's underside, ahead of the trigger housing, and not from -h / 2 as in
        // Ar.
        s.Box(Dark, new Vector3(0f, tubeBottom - (Well / 2f), magZ), new Vector3(w * 0.85f, Well, 0.085f), new Vector3(-6f, 0f, 0f));
        // At a height of 0.2r above the axis the round wall is about 0.98r from the middle, so
        // 0.95r puts the port just inside the surface.
        ModelParts.EjectionPort(s, r * 0.95f, axis + (r * 0.2f), l * 0.05f, h * 0.2f, l * 0.2f);
        s.Box(Trim, new Vector3((w * 0.45f) + 0.004f, -h * 0.2f, -l * 0.12f), new Vector3(0.006f, 0.02f, 0.03f));
        ModelParts.TriggerGuard(s, -h / 2f, gripZ + 0.035f, -l * 0.02f, w);
        // Ends at z = 0.02l, behind the cocking tube that starts at 0.1l. Both stand on top of the
        // round body and would run into each other if the rail were made much longer.
        float top = ModelParts.Rail(s, axis + r, -l * 0.16f, l * 0.36f, w * 0.6f);
        return new ReceiverMounts(
            new Vector3(0f, -h / 2f, gripZ),
            new Vector3(0f, axis, l / 2f),
            new Vector3(0f, axis, -l / 2f),
            new Vector3(0f, tubeBottom - Well, magZ),
            new Vector3(0f, top, -l * 0.16f));
    }

    /// <summary>A tall upper with a full-length rail over a lower that tapers toward the front, side charging handle.</summary>
    private static ReceiverMounts Monolithic(PartSketch s, float l, float h, float w)
    {
        const float Well = 0.045f;
        float magZ = l * 0.1f;
        float gripZ = -l * 0.26f;
        s.Box(Lit, new Vector3(0f, h * 0.22f, 0f), new Vector3(w, h * 0.56f, l));
        s.Box(Dark, new Vector3(0f, -h * 0.25f, -l * 0.1f), new Vector3(w * 0.94f, h * 0.5f, l * 0.6f));
        // Starts at z = 0.2l, exactly where the lower box ends, with the same width and height as
        // that box, so the two read as one piece.
        s.Wedge(Dark, new Vector3(0f, -h * 0.25f, l * 0.28f), new Vector3(w * 0.94f, h * 0.5f, l * 0.16f));
        s.Box(Dark, new Vector3(0f, (-h / 2f) - (Well / 2f), magZ), new Vector3(w * 0.9f, Well, 0.095f));
        ModelParts.EjectionPort(s, w / 2f, h * 0.25f, l * 0.02f, h * 0.22f, l * 0.2f);
        s.Box(Trim, new Vector3((w / 2f) + 0.012f, h * 0.34f, l * 0.3f), new Vector3(0.024f, 0.02f, 0.035f));
        s.Box(Trim, new Vector3((w / 2f) + 0.002f, h * 0.1f, -l * 0.02f), new Vector3(0.004f, 0.01f, l * 0.7f));
        ModelParts.TriggerGuard(s, -h / 2f, gripZ + 0.035f, magZ - 0.055f, w);
        float top = ModelParts.Rail(s, h / 2f, 0f, l * 0.97f, w * 0.6f);
        return new ReceiverMounts(
            new Vector3(0f, -h / 2f, gripZ),
            new Vector3(0f, h * 0.22f, l / 2f),
            new Vector3(0f, h * 0.15f, -l / 2f),
            new Vector3(0f, (-h / 2f) - Well, magZ),
            new Vector3(0f, top, -l * 0.02f));
    }

    /// <summary>A polymer shell with ribbed sides and a carry handle whose top carries the rail.</summary>
    private static ReceiverMounts Carry(PartSketch s, float l, float h, float w)
    {
        const float Well = 0.04f;
        const float Post = 0.05f;
        const float Bar = 0.028f;
        float bodyTop = h * 0.4f;
        float magZ = l * 0.14f;
        float gripZ = -l * 0.25f;
        s.Box(Dark, new Vector3(0f, 0f, 0f), new Vector3(w, h * 0.8f, l));
        // Reaches 0.06 past the body's front, but the barrel seat stays at l / 2. The wedge's top
        // is at y = 0, below the seat's h * 0.1.
        s.Wedge(Dark, new Vector3(0f, -h * 0.2f, (l / 2f) + 0.03f), new Vector3(w * 0.9f, h * 0.4f, 0.06f));
        s.Box(Lit, new Vector3(0f, bodyTop + (Post / 2f), -l * 0.24f), new Vector3(w * 0.5f, Post, 0.05f));
        s.Box(Lit, new Vector3(0f, bodyTop + (Post / 2f), l * 0.22f), new Vector3(w * 0.5f, Post, 0.05f));
        // Centred midway between the posts at -0.24l and 0.22l, and long enough to cover both. The
        // rail call below stacks bodyTop, Post and Bar again, so the scope seat follows a change
        // to any of them.
        s.Box(Lit, new Vector3(0f, bodyTop + Post + (Bar / 2f), -l * 0.01f), new Vector3(w * 0.62f, Bar, l * 0.56f));
        ModelParts.SideRibs(s, Lit, w / 2f, h * 0.25f, -l * 0.05f, 4, h * 0.13f, new Vector3(0.005f, 0.008f, l * 0.5f));
        ModelParts.EjectionPort(s, w / 2f, h * 0.3f, l * 0.06f, h * 0.12f, l * 0.18f);
        s.Box(Trim, new Vector3(0f, bodyTop + 0.01f, l * 0.1f), new Vector3(w * 0.3f, 0.02f, 0.03f));
        s.Box(Dark, new Vector3(0f, (-h * 0.4f) - (Well / 2f), magZ), new Vector3(w * 0.88f, Well, 0.095f));
        ModelParts.TriggerGuard(s, -h * 0.4f, gripZ + 0.035f, magZ - 0.055f, w);
        float top = ModelParts.Rail(s, bodyTop + Post + Bar, -l * 0.01f, l * 0.5f, w * 0.55f);
        return new ReceiverMounts(
            new Vector3(0f, -h * 0.4f, gripZ),
            new Vector3(0f, h * 0.1f, l / 2f),
            new Vector3(0f, h * 0.1f, -l / 2f),
            new Vector3(0f, (-h * 0.4f) - Well, magZ),
            new Vector3(0f, top, -l * 0.01f));
    }

    /// <summary>A long body under a top cover that slopes down at the back, folded carry handle, rail on the cover.</summary>
    private static ReceiverMounts Battle(PartSketch s, float l, float h, float w)
    {
        const float Well = 0.05f;
        float bodyTop = h * 0.2f;
        float coverTop = h * 0.4f;
        float magZ = l * 0.12f;
        float gripZ = -l * 0.27f;
        s.Box(Dark, new Vector3(0f, -h * 0.1f, 0f), new Vector3(w, h * 0.6f, l));
        s.Box(Lit, new Vector3(0f, (bodyTop + coverTop) / 2f, l * 0.08f), new Vector3(w * 0.9f, coverTop - bodyTop, l * 0.84f));
        // The half turn about y points the tall end forward, against the cover's back face at z =
        // -0.34l, and lets the slope run down to the body's rear at -0.5l.
        s.Wedge(Lit, new Vector3(0f, (bodyTop + coverTop) / 2f, -l * 0.42f), new Vector3(w * 0.9f, coverTop - bodyTop, l * 0.16f), new Vector3(0f, 180f, 0f));
        s.Box(Trim, new Vector3((w * 0.45f) + 0.004f, coverTop - 0.012f, l * 0.05f), new Vector3(0.008f, 0.014f, l * 0.24f));
        s.Box(Dark, new Vector3(0f, (-h * 0.4f) - (Well / 2f), magZ), new Vector3(w * 0.9f, Well, 0.1f));
        s.Box(Trim, new Vector3(0f, (-h * 0.4f) - Well + 0.004f, magZ), new Vector3(w * 0.95f, 0.008f, 0.104f));
        ModelParts.EjectionPort(s, w / 2f, h * 0.05f, l * 0.1f, h * 0.2f, l * 0.2f);
        s.Tube(Trim, new Vector3((w / 2f) + 0.012f, h * 0.1f, l * 0.36f), 0.009f, 0.03f, new Vector3(0f, 90f, 0f));
        ModelParts.TriggerGuard(s, -h * 0.4f, gripZ + 0.035f, magZ - 0.055f, w);
        // Runs from z = -0.26l to 0.34l, so it stays on the flat part of the cover and clear of
        // the slope that begins at -0.34l.
        float top = ModelParts.Rail(s, coverTop, l * 0.04f, l * 0.6f, w * 0.55f);
        return new ReceiverMounts(
            new Vector3(0f, -h * 0.4f, gripZ),
            new Vector3(0f, h * 0.05f, l / 2f),
            new Vector3(0f, 0f, -l / 2f),
            new Vector3(0f, (-h * 0.4f) - Well, magZ),
            new Vector3(0f, top, l * 0.04f));
    }

    /// <summary>A bulky machine-gun box with a raised feed cover, the belt tray on the side and a rail on the cover.</summary>
    private static ReceiverMounts FeedTray(PartSketch s, float l, float h, float w)
    {
        const float Well = 0.05f;
        float bodyTop = h * 0.3f;
        float coverTop = h * 0.5f;
        float magZ = l * 0.1f;
        float gripZ = -l * 0.3f;
        s.Box(Dark, new Vector3(0f, -h * 0.05f, 0f), new Vector3(w, h * 0.7f, l));
        s.Box(Lit, new Vector3(0f, (bodyTop + coverTop) / 2f, -l * 0.05f), new Vector3(w * 1.04f, coverTop - bodyTop, l * 0.6f));
        // Needs no turn, unlike the cover slope in Battle: the ramp's tall back already meets the
        // cover's front face at z = 0.25l.
        s.Wedge(Lit, new Vector3(0f, (bodyTop + coverTop) / 2f, l * 0.31f), new Vector3(w * 1.04f, coverTop - bodyTop, l * 0.12f));
        s.Box(Trim, new Vector3((w / 2f) + 0.015f, h * 0.18f, -l * 0.05f), new Vector3(0.03f, h * 0.2f, l * 0.2f));
        // A thin plate on the tray's outer face, where x = w / 2 + 0.03. It is taller and longer
        // than the tray, which leaves a rim around it.
        s.Box(Trim, new Vector3((w / 2f) + 0.032f, h * 0.18f, -l * 0.05f), new Vector3(0.004f, h * 0.26f, l * 0.24f));
        ModelParts.SideRibs(s, Lit, w / 2f, -h * 0.12f, l * 0.22f, 3, 0.025f, new Vector3(0.005f, 0.01f, l * 0.3f));
        s.Box(Trim, new Vector3((w / 2f) + 0.006f, bodyTop - 0.01f, l * 0.42f), new Vector3(0.012f, 0.02f, 0.05f));
        s.Box(Dark, new Vector3(0f, (-h * 0.4f) - (Well / 2f), magZ), new Vector3(w * 0.8f, Well, 0.1f));
        // Set low on the side because the tray and its plate take up the same side from about y =
        // 0.05h to 0.31h.
        ModelParts.EjectionPort(s, w / 2f, -h * 0.28f, -l * 0.08f, h * 0.12f, l * 0.16f);
        ModelParts.TriggerGuard(s, -h * 0.4f, gripZ + 0.035f, magZ - 0.055f, w);
        float top = ModelParts.Rail(s, coverTop, -l * 0.05f, l * 0.56f, w * 0.55f);
        return new ReceiverMounts(
            new Vector3(0f, -h * 0.4f, gripZ),
            new Vector3(0f, h * 0.1f, l / 2f),
            new Vector3(0f, h * 0.05f, -l / 2f),
            new Vector3(0f, (-h * 0.4f) - Well, magZ),
            new Vector3(0f, top, -l * 0.05f));
    }
}
