using RectangleF = System.Drawing.RectangleF;
using Armsmith.Platform.Services;
using Raylib_cs;

namespace Armsmith.Desktop.Drawing;

/// <summary>
/// An off-screen picture (part thumbnails, camera render textures). Draw into it between <see cref="Begin"/> and
/// <see cref="End"/>, then show it with <see cref="DrawTo"/>.
/// </summary>
public sealed class RenderTarget : IDisposable
{
    private bool disposed;

    private RenderTarget(RenderTexture2D texture, int width, int height)
    {
        Texture = texture;
        Width = width;
        Height = height;
    }

    public RenderTexture2D Texture { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Colour and depth, four bytes each a pixel.</summary>
    public long Bytes => (long)Width * Height * 8;

    /// <summary>A target of at least 1 × 1 pixels; null, with one log line, when the GPU refuses it.</summary>
    public static RenderTarget? Create(int width, int height, DevLog log)
    {
        width = Math.Clamp(width, 1, 8192);
        height = Math.Clamp(height, 1, 8192);
        var texture = Raylib.LoadRenderTexture(width, height);
        if (!Raylib.IsRenderTextureValid(texture))
        {
            log.Error($"cannot create a {width}x{height} render texture");
            return null;
        }

        Raylib.SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
        return new RenderTarget(texture, width, height);
    }

    /// <summary>Starts drawing into the texture, cleared to <paramref name="background"/>.</summary>
    public void Begin(Color background)
    {
        Raylib.BeginTextureMode(Texture);
        Raylib.ClearBackground(background);
    }

    public void End() => Raylib.EndTextureMode();

    /// <summary>Draws the picture into a window rectangle (top left, y down), the right way up.</summary>
    public void DrawTo(RectangleF windowRect, Color tint)
    {
        // Render textures are stored bottom row first; a negative source height flips them.
        var source = new Rectangle(0, 0, Width, -Height);
        var dest = new Rectangle(windowRect.X, windowRect.Y, windowRect.Width, windowRect.Height);
        Raylib.DrawTexturePro(Texture.Texture, source, dest, System.Numerics.Vector2.Zero, 0f, tint);
    }

    /// <summary>
    /// Draws the top left <paramref name="source"/> of the picture (pixels from its top left, as it was drawn into)
    /// into a window rectangle, stretched and the right way up.
    /// </summary>
    public void DrawTo(Rectangle source, RectangleF windowRect, Color tint)
    {
        // The rows drawn first from the top are the last ones stored; a negative height flips them.
        var flipped = new Rectangle(source.X, Height - source.Y - source.Height, source.Width, -source.Height);
        var dest = new Rectangle(windowRect.X, windowRect.Y, windowRect.Width, windowRect.Height);
        Raylib.DrawTexturePro(Texture.Texture, flipped, dest, System.Numerics.Vector2.Zero, 0f, tint);
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Raylib.UnloadRenderTexture(Texture);
    }
}
