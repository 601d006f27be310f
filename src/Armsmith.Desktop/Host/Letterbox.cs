using System.Drawing;
using System.Numerics;

namespace Armsmith.Desktop.Host;

/// <summary>
/// The largest 9:16 portrait viewport that fits the window, centred, with bars on the spare sides; and the
/// mappings between window pixels (top left, y down), the 1080 × 1920 reference frame and viewport pixels
/// (both bottom left, y up, as the platform counts screen coordinates).
/// </summary>
public readonly record struct Letterbox(int WindowWidth, int WindowHeight, ViewportRect Viewport)
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    /// <summary>Window pixels per reference unit.</summary>
    public float Scale => Viewport.Width / ReferenceWidth;

    public static Letterbox Compute(int windowWidth, int windowHeight)
    {
        // A minimised window reports 0 × 0; a one-pixel viewport keeps every mapping finite.
        var width = Math.Max(1, windowWidth);
        var height = Math.Max(1, windowHeight);
        int viewWidth;
        int viewHeight;
        if ((long)width * 16 > (long)height * 9)
        {
            viewHeight = height;
            viewWidth = Math.Clamp((int)Math.Round(height * 9.0 / 16.0), 1, width);
        }
        else
        {
            viewWidth = width;
            viewHeight = Math.Clamp((int)Math.Round(width * 16.0 / 9.0), 1, height);
        }

        var viewport = new ViewportRect((width - viewWidth) / 2, (height - viewHeight) / 2, viewWidth, viewHeight);
        return new Letterbox(width, height, viewport);
    }

    public bool Contains(Vector2 windowPixel) =>
        windowPixel.X >= Viewport.X && windowPixel.X < Viewport.Right
        && windowPixel.Y >= Viewport.Y && windowPixel.Y < Viewport.Bottom;

    /// <summary>Window pixel to viewport pixel, origin at the viewport's bottom left, y up.</summary>
    public Vector2 WindowToViewport(Vector2 windowPixel) =>
        new(windowPixel.X - Viewport.X, Viewport.Bottom - windowPixel.Y);

    /// <summary>Window pixel to the reference frame; points in the bars land outside 0..1080 × 0..1920.</summary>
    public Vector2 WindowToReference(Vector2 windowPixel)
    {
        var viewport = WindowToViewport(windowPixel);
        return new Vector2(
            viewport.X * ReferenceWidth / Viewport.Width,
            viewport.Y * ReferenceHeight / Viewport.Height);
    }

    public Vector2 ReferenceToWindow(Vector2 reference) =>
        new(
            Viewport.X + (reference.X * Viewport.Width / ReferenceWidth),
            Viewport.Bottom - (reference.Y * Viewport.Height / ReferenceHeight));

    /// <summary>
    /// A rectangle in the reference frame, given by its bottom-left corner and size (y up), as a window-pixel
    /// rectangle with its top-left corner (y down), ready for Raylib's 2D calls.
    /// </summary>
    public RectangleF ReferenceToWindow(Vector2 bottomLeft, Vector2 size)
    {
        var topLeft = ReferenceToWindow(bottomLeft with { Y = bottomLeft.Y + size.Y });
        return new RectangleF(
            topLeft.X,
            topLeft.Y,
            size.X * Viewport.Width / ReferenceWidth,
            size.Y * Viewport.Height / ReferenceHeight);
    }
}
