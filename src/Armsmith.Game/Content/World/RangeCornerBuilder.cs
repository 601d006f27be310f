using System.Numerics;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Content.World;

/// <summary>
/// The corner between a bay and the next, which the quadrant turn looks straight into: the two baffles' faces are
/// dressed as a range's side walls (wainscot and rail, posters, a noticeboard, a clock, a gun rack, lamps, a
/// bench with ammunition boxes, a cable run) and the floor of the corner holds a locker, an extinguisher and
/// sandbags, so every view the turn passes is a working range. None of it stops a bullet.
/// </summary>
internal static class RangeCornerBuilder
{
    private static readonly Rgba PosterRed = new(0.86f, 0.12f, 0.1f);
    private static readonly Rgba Cork = new(0.66f, 0.5f, 0.32f);
    private static readonly Rgba Paper = new(0.95f, 0.94f, 0.9f);
    private static readonly Rgba Memo = new(0.98f, 0.86f, 0.35f);
    private static readonly Rgba Steel = new(0.3f, 0.31f, 0.33f);
    private static readonly Rgba Gunmetal = new(0.14f, 0.15f, 0.16f);
    private static readonly Rgba AmmoGreen = new(0.3f, 0.38f, 0.22f);
    private static readonly Rgba Silhouette = new(0.12f, 0.13f, 0.16f);
    private static readonly Rgba SignGreen = new(0.2f, 0.85f, 0.35f);

    public static void Dress(SceneObject quadrant, float bayHalfWidth, float bayStart)
    {
        var corner = quadrant.Scene.CreateObject("Corner", quadrant);
        float face = bayHalfWidth - 0.11f;
        float reach = bayHalfWidth - bayStart;
        float middle = bayStart + (reach / 2f);

        // The right baffle's inner face, and the next bay's left baffle's, a quarter-turn round.
        foreach (var (along, yaw) in new[] { (false, 0f), (true, 90f) })
        {
            var side = quadrant.Scene.CreateObject(along ? "NextFace" : "OwnFace", corner);
            side.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
            float x = along ? -face : face;
            float inward = along ? 1f : -1f;
            DressFace(side, x, inward, middle, reach);
        }

        // At the foot of the corner, where both faces meet, and a lamp hanging over it.
        float foot = bayHalfWidth - 0.55f;
        var locker = RangeBuilder.Solid(corner, "Locker", Mesh.Box(new Vector3(0.6f, 1.5f, 0.45f)), new Rgba(0.3f, 0.36f, 0.4f), new Vector3(foot, 0.75f, foot));
        locker.Transform.LocalEulerAngles = new Vector3(0f, 45f, 0f);
        PropKit.Box(locker, "Vents", new Vector3(0f, 0.5f, -0.228f), new Vector3(0.36f, 0.18f, 0.01f), Gunmetal);
        PropKit.Box(locker, "Handle", new Vector3(0.2f, 0.05f, -0.235f), new Vector3(0.04f, 0.16f, 0.02f), Steel);
        RangeBuilder.Solid(corner, "Extinguisher", Mesh.Cylinder(0.09f, 0.5f, 16), new Rgba(0.8f, 0.1f, 0.08f), new Vector3(foot - 0.7f, 0.25f, foot + 0.25f));
        RangeBuilder.Solid(corner, "Sandbags", Mesh.Box(new Vector3(0.8f, 0.3f, 0.4f)), new Rgba(0.55f, 0.5f, 0.38f), new Vector3(foot + 0.2f, 0.15f, foot - 0.8f)).Transform.LocalEulerAngles = new Vector3(0f, 20f, 0f);
        RangeBuilder.Solid(corner, "SandbagTop", Mesh.Box(new Vector3(0.7f, 0.26f, 0.36f)), new Rgba(0.5f, 0.46f, 0.35f), new Vector3(foot + 0.15f, 0.42f, foot - 0.82f)).Transform.LocalEulerAngles = new Vector3(0f, 26f, 0f);
        var lamp = PropKit.Pivot(corner, "Pendant", new Vector3(foot - 0.6f, 3.55f, foot - 0.6f));
        PropKit.Box(lamp, "Cord", new Vector3(0f, -0.2f, 0f), new Vector3(0.02f, 0.4f, 0.02f), Gunmetal);
        PropKit.Cone(lamp, "Shade", new Vector3(0f, -0.5f, 0f), 0.22f, 0.2f, Gunmetal);
        Glow(PropKit.Sphere(lamp, "Bulb", new Vector3(0f, -0.6f, 0f), 0.08f, RangeBuilder.LampGlow));
    }

    // Along one face: x is the face, inward the way into the room, z runs from the booth toward the back wall.
    private static void DressFace(SceneObject side, float x, float inward, float middle, float reach)
    {
        Vector3 At(float depth, float y, float z) => new(x + (inward * depth), y, z);

        RangeBuilder.Solid(side, "Wainscot", Mesh.Box(new Vector3(0.03f, 1.0f, reach)), RangeBuilder.CounterWood, At(0.01f, 0.5f, middle));
        RangeBuilder.Solid(side, "Rail", Mesh.Box(new Vector3(0.05f, 0.06f, reach)), RangeBuilder.WallWood, At(0.02f, 1.02f, middle));
        RangeBuilder.Solid(side, "Skirting", Mesh.Box(new Vector3(0.04f, 0.1f, reach)), RangeBuilder.WallWood, At(0.02f, 0.05f, middle));

        // A printed target poster and, beside it, a silhouette card.
        float posterZ = middle - 0.65f;
        RangeBuilder.Solid(side, "Poster", Mesh.Box(new Vector3(0.02f, 0.7f, 0.5f)), RangeBuilder.LaneWhite, At(0.02f, 1.65f, posterZ));
        var ring = RangeBuilder.Solid(side, "PosterRing", Mesh.Cylinder(0.16f, 0.01f, 24), PosterRed, At(0.035f, 1.72f, posterZ));
        ring.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        var bull = RangeBuilder.Solid(side, "PosterBull", Mesh.Cylinder(0.07f, 0.012f, 20), RangeBuilder.LaneWhite, At(0.04f, 1.72f, posterZ));
        bull.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        float cardZ = middle + 0.05f;
        RangeBuilder.Solid(side, "Card", Mesh.Box(new Vector3(0.02f, 0.8f, 0.46f)), Memo, At(0.02f, 1.62f, cardZ));
        RangeBuilder.Solid(side, "CardBody", Mesh.Box(new Vector3(0.02f, 0.42f, 0.3f)), Silhouette, At(0.03f, 1.5f, cardZ));
        var head = RangeBuilder.Solid(side, "CardHead", Mesh.Cylinder(0.09f, 0.012f, 16), Silhouette, At(0.035f, 1.83f, cardZ));
        head.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);

        // A noticeboard with the range's rules pinned up.
        float boardZ = middle + 0.8f;
        RangeBuilder.Solid(side, "Noticeboard", Mesh.Box(new Vector3(0.03f, 0.6f, 0.7f)), Cork, At(0.02f, 1.68f, boardZ));
        RangeBuilder.Solid(side, "NoticeFrame", Mesh.Box(new Vector3(0.025f, 0.66f, 0.76f)), RangeBuilder.WallWood, At(0.01f, 1.68f, boardZ));
        foreach (var (dy, dz, tone, tilt) in new[] { (0.1f, -0.18f, Paper, 4f), (-0.1f, -0.14f, Memo, -6f), (0.06f, 0.14f, Paper, -3f), (-0.14f, 0.18f, Paper, 8f) })
        {
            var note = RangeBuilder.Solid(side, "Note", Mesh.Box(new Vector3(0.01f, 0.2f, 0.16f)), tone, At(0.04f, 1.68f + dy, boardZ + dz));
            note.Transform.LocalEulerAngles = new Vector3(tilt, 0f, 0f);
        }

        // A clock and the exit sign high up, a lamp over the poster, and a cable run along the top.
        var clock = RangeBuilder.Solid(side, "Clock", Mesh.Cylinder(0.15f, 0.03f, 24), Gunmetal, At(0.03f, 2.45f, posterZ + 0.05f));
        clock.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        var dial = RangeBuilder.Solid(side, "Dial", Mesh.Cylinder(0.125f, 0.01f, 24), Paper, At(0.05f, 2.45f, posterZ + 0.05f));
        dial.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        RangeBuilder.Solid(side, "Hand", Mesh.Box(new Vector3(0.01f, 0.09f, 0.012f)), Gunmetal, At(0.058f, 2.48f, posterZ + 0.05f));
        Glow(RangeBuilder.Solid(side, "ExitSign", Mesh.Box(new Vector3(0.04f, 0.16f, 0.5f)), SignGreen, At(0.03f, 2.35f, boardZ)));
        Glow(RangeBuilder.Solid(side, "Sconce", Mesh.Box(new Vector3(0.06f, 0.1f, 0.32f)), RangeBuilder.LampGlow, At(0.04f, 2.3f, cardZ)));
        var cable = RangeBuilder.Solid(side, "CableRun", Mesh.Cylinder(0.03f, reach * 1.9f, 8), Steel, At(0.05f, 2.62f, middle + (reach * 0.45f)));
        cable.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);

        // A bench at the foot of the wall with ammunition boxes on it, and a gun rack over it.
        float benchZ = middle + 0.35f;
        RangeBuilder.Solid(side, "BenchSeat", Mesh.Box(new Vector3(0.36f, 0.06f, 1.3f)), RangeBuilder.CounterWood, At(0.22f, 0.46f, benchZ));
        foreach (float end in new[] { -0.55f, 0.55f })
        {
            RangeBuilder.Solid(side, "BenchLeg", Mesh.Box(new Vector3(0.3f, 0.43f, 0.05f)), Gunmetal, At(0.22f, 0.215f, benchZ + end));
        }

        RangeBuilder.Solid(side, "AmmoBox", Mesh.Box(new Vector3(0.22f, 0.16f, 0.32f)), AmmoGreen, At(0.22f, 0.57f, benchZ - 0.3f));
        RangeBuilder.Solid(side, "AmmoLid", Mesh.Box(new Vector3(0.23f, 0.03f, 0.33f)), new Rgba(0.24f, 0.3f, 0.17f), At(0.22f, 0.665f, benchZ - 0.3f));
        RangeBuilder.Solid(side, "AmmoBoxSmall", Mesh.Box(new Vector3(0.18f, 0.12f, 0.22f)), AmmoGreen, At(0.22f, 0.55f, benchZ + 0.05f)).Transform.LocalEulerAngles = new Vector3(0f, 14f, 0f);
        RangeBuilder.Solid(side, "GunRack", Mesh.Box(new Vector3(0.04f, 0.08f, 1.1f)), RangeBuilder.WallWood, At(0.03f, 1.2f, benchZ + 0.1f));
        foreach (float dz in new[] { -0.3f, 0.05f, 0.4f })
        {
            var rifle = RangeBuilder.Solid(side, "RackedRifle", Mesh.Box(new Vector3(0.04f, 0.07f, 0.62f)), Gunmetal, At(0.07f, 1.12f, benchZ + dz));
            rifle.Transform.LocalEulerAngles = new Vector3(-78f, 0f, 0f);
        }
    }

    private static void Glow(SceneObject obj) => obj.GetBehaviour<MeshRenderer>()!.Material.Unlit = true;
}
