using System.Numerics;

namespace Armsmith.Game.Content.Models;

/// <summary>Small pieces that several part models share: rails, trigger guards, rows of ribs.</summary>
internal static class ModelParts
{
    private const float RailHeight = 0.016f;
    private const float RidgeHeight = 0.009f;
    private const float RidgePitch = 0.03f;

    /// <summary>A size from the content, or the style's own when the content gives none.</summary>
    public static float Size(float value, float fallback) => value > 0f ? value : fallback;

    /// <summary>A mounting rail on a surface at <paramref name="baseY"/>; returns the height of its top, where a sight sits.</summary>
    public static float Rail(PartSketch s, float baseY, float centreZ, float length, float width)
    {
        s.Box(Shade.Lit, new Vector3(0f, baseY + (RailHeight / 2f), centreZ), new Vector3(width, RailHeight, length));
        int ridges = Math.Max(2, (int)(length / RidgePitch));
        float first = centreZ - ((ridges - 1) * RidgePitch / 2f);
        for (int i = 0; i < ridges; i++)
        {
            s.Box(Shade.Lit, new Vector3(0f, baseY + RailHeight + (RidgeHeight / 2f), first + (i * RidgePitch)), new Vector3(width * 1.12f, RidgeHeight, RidgePitch * 0.55f));
        }

        return baseY + RailHeight + RidgeHeight;
    }

    /// <summary>A trigger guard hanging below <paramref name="bottomY"/> between two points along the gun, with the trigger inside.</summary>
    public static void TriggerGuard(PartSketch s, float bottomY, float backZ, float frontZ, float width)
    {
        const float Drop = 0.045f;
        const float Bar = 0.008f;
        float length = frontZ - backZ;
        s.Box(Shade.Trim, new Vector3(0f, bottomY - Drop, (backZ + frontZ) / 2f), new Vector3(width * 0.5f, Bar, length));
        s.Box(Shade.Trim, new Vector3(0f, bottomY - (Drop / 2f), frontZ - (Bar / 2f)), new Vector3(width * 0.5f, Drop, Bar));
        s.Box(Shade.Trim, new Vector3(0f, bottomY - 0.018f, backZ + (length * 0.55f)), new Vector3(width * 0.2f, 0.032f, 0.008f), new Vector3(-15f, 0f, 0f));
    }

    /// <summary>The ejection port: a dark slot on the visible (+x) side.</summary>
    public static void EjectionPort(PartSketch s, float sideX, float y, float z, float height, float length) =>
        s.Box(Shade.Trim, new Vector3(sideX + 0.002f, y, z), new Vector3(0.006f, height, length));

    /// <summary>A row of thin ribs on the +x side, evenly spaced along y from <paramref name="topY"/> downward.</summary>
    public static void SideRibs(PartSketch s, Shade shade, float sideX, float topY, float z, int count, float pitch, Vector3 rib, Vector3 euler = default)
    {
        for (int i = 0; i < count; i++)
        {
            s.Box(shade, new Vector3(sideX + (rib.X / 2f), topY - (i * pitch), z), rib, euler);
        }
    }
}
