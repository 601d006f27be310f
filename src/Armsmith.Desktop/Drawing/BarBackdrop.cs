using Armsmith.Desktop.Host;
using Raylib_cs;

namespace Armsmith.Desktop.Drawing;

/// <summary>
/// What fills the bars beside (or above and below) the portrait view: the 3D view alone (never the interface),
/// drawn a few dozen pixels small now and then, halved down to a handful of pixels and stretched over the whole
/// window, dark. Boxes on a shelf magnified from a 27-pixel picture read as blurred buttons; from a 4 × 6 one only
/// the room's light and colour are left, a calm wash that carries the scene on. The small pictures cost next to
/// nothing to draw; only the bars are filled.
/// </summary>
public sealed class BarBackdrop : IDisposable
{
    public const int Width = 27;
    public const int Height = 48;

    // The bars settle with the scene; a fresh small picture every few frames keeps up with camera moves.
    private const int FramesPerPicture = 6;

    private static readonly Color Shade = new(84, 84, 96, 255);

    // A soft shadow the view casts on the bars, so it reads as standing in front of the room rather than cut out.
    private const int ShadowWidth = 36;
    private static readonly Color ShadowNear = new(0, 0, 0, 120);
    private static readonly Color ShadowFar = new(0, 0, 0, 0);

    // Each step halves the picture, so bilinear sampling averages about two by two pixels of the one before.
    private static readonly (int Width, int Height)[] Steps = [(14, 24), (7, 12), (4, 6)];

    private readonly RenderTarget?[] steps = new RenderTarget?[Steps.Length];
    private RenderTarget? picture;
    private bool stepsRefused;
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

    /// <summary>After the view was drawn into <see cref="Target"/>: halves it down to the picture the bars show.</summary>
    public void Soften(Armsmith.Platform.Services.DevLog log)
    {
        var from = picture;
        for (int i = 0; i < Steps.Length && from != null && !stepsRefused; i++)
        {
            var to = steps[i] ??= RenderTarget.Create(Steps[i].Width, Steps[i].Height, log);
            if (to == null)
            {
                // Logged once by the refusal; the bars keep the view's own small picture.
                stepsRefused = true;
                return;
            }

            to.Begin(Color.Black);
            from.DrawTo(new System.Drawing.RectangleF(0f, 0f, to.Width, to.Height), Color.White);
            to.End();
            from = to;
        }
    }

    // The softest picture made; the view's own small picture until the steps exist or when the GPU refused them.
    private RenderTarget? Shown => stepsRefused ? picture : steps[^1] ?? picture;

    /// <summary>The bars, each showing its part of the small picture stretched to cover the window.</summary>
    public void Draw(Letterbox letterbox)
    {
        var shown = Shown;
        if (shown == null)
        {
            return;
        }

        var view = letterbox.Viewport;
        float w = letterbox.WindowWidth;
        float h = letterbox.WindowHeight;
        float scale = MathF.Max(w / shown.Width, h / shown.Height);
        float left = (w - (shown.Width * scale)) / 2f;
        float top = (h - (shown.Height * scale)) / 2f;
        Bar(shown, 0f, 0f, view.X, h, scale, left, top);
        Bar(shown, view.Right, 0f, w - view.Right, h, scale, left, top);
        Bar(shown, view.X, 0f, view.Width, view.Y, scale, left, top);
        Bar(shown, view.X, view.Bottom, view.Width, h - view.Bottom, scale, left, top);
        Shadows(view, w, h);
    }

    public void Dispose()
    {
        picture?.Dispose();
        foreach (var step in steps)
        {
            step?.Dispose();
        }
    }

    private static void Shadows(ViewportRect view, float w, float h)
    {
        int x = view.X;
        int right = view.Right;
        int y = view.Y;
        int bottom = view.Bottom;
        if (x >= 1)
        {
            Raylib.DrawRectangleGradientH(Math.Max(0, x - ShadowWidth), 0, Math.Min(ShadowWidth, x), (int)h, ShadowFar, ShadowNear);
        }

        if (w - right >= 1f)
        {
            Raylib.DrawRectangleGradientH(right, 0, Math.Min(ShadowWidth, (int)w - right), (int)h, ShadowNear, ShadowFar);
        }

        if (y >= 1)
        {
            Raylib.DrawRectangleGradientV(x, Math.Max(0, y - ShadowWidth), right - x, Math.Min(ShadowWidth, y), ShadowFar, ShadowNear);
        }

        if (h - bottom >= 1f)
        {
            Raylib.DrawRectangleGradientV(x, bottom, right - x, Math.Min(ShadowWidth, (int)h - bottom), ShadowNear, ShadowFar);
        }
    }

    private static void Bar(RenderTarget shown, float x, float y, float width, float height, float scale, float left, float top)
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
        var source = new Rectangle(sx, shown.Height - sy - sh, sw, -sh);
        Raylib.DrawTexturePro(shown.Texture.Texture, source, new Rectangle(x, y, width, height), System.Numerics.Vector2.Zero, 0f, Shade);
    }
}
