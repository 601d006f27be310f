using System.Numerics;
using Armsmith.Platform.Rendering;

namespace Armsmith.Platform.Ui;

/// <summary>
/// A picture for an image: a texture, or a part of one. Pixel rectangles have their origin at the picture's bottom
/// left, y up, like texture coordinates. A border marks the edges that a nine-slice draw keeps unstretched.
/// </summary>
public sealed class Sprite
{
    private readonly UiRect? pixelRect;

    /// <param name="texture">The texture the picture comes from.</param>
    /// <param name="pixelRect">The part of the texture, in pixels; null for the whole texture.</param>
    /// <param name="border">Left, bottom, right and top edge widths in pixels; zero for a plain stretch.</param>
    public Sprite(Texture texture, UiRect? pixelRect = null, Vector4 border = default)
    {
        Texture = texture;
        this.pixelRect = pixelRect;
        Border = Vector4.Max(border, Vector4.Zero);
    }

    public Texture Texture { get; }

    /// <summary>Left (X), bottom (Y), right (Z) and top (W) edge widths in pixels.</summary>
    public Vector4 Border { get; }

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>The picture's part of the texture in pixels; follows the texture when it is replaced by one of another size.</summary>
    public UiRect PixelRect => pixelRect ?? new UiRect(0f, 0f, Texture.Width, Texture.Height);

    public float Width => PixelRect.Width;

    public float Height => PixelRect.Height;

    /// <summary>Width over height; 1 for a degenerate picture.</summary>
    public float Aspect => Height > 0f && Width > 0f ? Width / Height : 1f;

    /// <summary>The picture's part of the texture as 0..1 coordinates, origin bottom left.</summary>
    public UiRect Uv
    {
        get
        {
            var r = PixelRect;
            return new UiRect(r.X / Texture.Width, r.Y / Texture.Height, r.Width / Texture.Width, r.Height / Texture.Height);
        }
    }
}
