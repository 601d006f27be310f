using System.Numerics;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Content.World;

/// <summary>
/// A soft dark patch under something, so it stands on the floor or hangs in front of the wall instead of floating:
/// a flat card with a round fading picture, drawn blended after the solid scene.
/// </summary>
internal static class BlobShadow
{
    private const int Size = 64;

    // One picture serves every shadow; it never changes.
    private static readonly Texture2D Soft = Make();

    /// <summary>A patch <paramref name="size"/> across (x) and deep (z) at <paramref name="centre"/>, lying flat unless turned.</summary>
    public static SceneObject Add(SceneObject parent, string name, Vector3 centre, Vector2 size, float darkness, Vector3 euler = default)
    {
        var obj = parent.Scene.CreateObject(name, parent);
        obj.Layer = parent.Layer;
        obj.Transform.LocalPosition = centre;
        obj.Transform.LocalEulerAngles = euler;
        var renderer = obj.AddBehaviour<MeshRenderer>();
        renderer.Mesh = Mesh.Box(new Vector3(size.X, 0.001f, size.Y));
        renderer.Material = new Material(new Rgba(0f, 0f, 0f, darkness)) { Name = name, Texture = Soft, Unlit = true, Gloss = 0f };
        renderer.CastShadows = false;
        return obj;
    }

    private static Texture2D Make()
    {
        var pixels = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float dx = ((x + 0.5f) / Size * 2f) - 1f;
                float dy = ((y + 0.5f) / Size * 2f) - 1f;
                float r = MathF.Sqrt((dx * dx) + (dy * dy));

                // Darkest in the middle, gone by the edge, with a smooth fall so no ring shows.
                float t = Math.Clamp(1f - r, 0f, 1f);
                float alpha = t * t * (3f - (2f * t));
                int at = ((y * Size) + x) * 4;
                pixels[at] = 255;
                pixels[at + 1] = 255;
                pixels[at + 2] = 255;
                pixels[at + 3] = (byte)(alpha * 255f);
            }
        }

        return new Texture2D("blob-shadow", Size, Size, pixels);
    }
}
