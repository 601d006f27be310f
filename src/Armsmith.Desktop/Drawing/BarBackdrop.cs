using Armsmith.Desktop.Host;
using Raylib_cs;

namespace Armsmith.Desktop.Drawing;

/// <summary>
/// What fills the bars beside (or above and below) the portrait view: the view itself, drawn a few dozen pixels
/// small now and then and stretched over the whole window, dark, so its bilinear blur reads as the room carrying on
/// out of focus rather than as black bars. The small picture costs next to nothing to draw; only the bars are filled.
/// </summary>
public sealed class BarBackdrop : IDisposable
{
    public const int Width = 27;
    public const int Height = 48;

    // The bars settle with the scene; a fresh small picture every few frames keeps up with camera moves.
    private const int FramesPerPicture = 6;

    private static readonly Color Shade = new(66, 68, 80, 255);

    private RenderTarget? picture;
    private int age = FramesPerPicture;

    /// <summary>The window has bars to fill.</summary>
    public static bool Needed(Letterbox letterbox) =>
        letterbox.Viewport.Width < letterbox.WindowWidth - 1 || letterbox.Viewport.Height < letterbox.WindowHeight - 1;

    /// <summary>True when the small picture is due: the caller draws the view into <see cref="Target"/> now.</summary>
    public bool Due(Armsmith.Platform.Services.DevLog log)
    {
        picture ??= RenderTarget.Create(Width, Height, log);
        if (picture == null || ++age < FramesPerPicture)
        {
            return false;
        }

        age = 0;
        return true;
    }

    public RenderTarget? Target => picture;

    /// <summary>The bars, each showing its part of the small picture stretched to cover the window.</summary>
    public void Draw(Letterbox letterbox)
    {
        if (picture == null)
        {
            return;
        }

        var view = letterbox.Viewport;
        float w = letterbox.WindowWidth;
        float h = letterbox.WindowHeight;
        float scale = MathF.Max(w / Width, h / Height);
        float left = (w - (Width * scale)) / 2f;
        float top = (h - (Height * scale)) / 2f;
        Bar(0f, 0f, view.X, h, scale, left, top);
        Bar(view.Right, 0f, w - view.Right, h, scale, left, top);
        Bar(view.X, 0f, view.Width, view.Y, scale, left, top);
        Bar(view.X, view.Bottom, view.Width, h - view.Bottom, scale, left, top);
    }

    public void Dispose() => picture?.Dispose();

    private void Bar(float x, float y, float width, float height, float scale, float left, float top)
    {
        if (width < 1f || height < 1f)
        {
            return;
        }

        float sx = (x - left) / scale;
        float sy = (y - top) / scale;
        float sw = width / scale;
        float sh = height / scale;

        // Render textures are stored bottom row first: the region is taken from the bottom and flipped.
        var source = new Rectangle(sx, Height - sy - sh, sw, -sh);
        Raylib.DrawTexturePro(picture!.Texture.Texture, source, new Rectangle(x, y, width, height), System.Numerics.Vector2.Zero, 0f, Shade);
    }
}
