using Armsmith.Desktop.Host;
using Armsmith.Desktop.Native;

namespace Armsmith.Desktop.Drawing;

/// <summary>
/// Clears only the depth buffer, for a camera drawn on top of another, or sets parts of it to the nearest depth so
/// nothing is drawn there. Raylib exposes neither, so this goes to GL directly; where the GL library cannot be found
/// the cameras simply share one depth buffer and every pixel is drawn.
/// </summary>
internal static class DepthClear
{
    private static bool unavailable;

    public static void Run()
    {
        GlState.Window.Flush();
        Clear();
    }

    /// <summary>
    /// Marks <paramref name="rects"/> (window pixels from the top left) as nearer than anything the 3D view holds,
    /// so the depth test turns away every surface there before it is shaded.
    /// </summary>
    public static void Nearest(IReadOnlyList<ViewportRect> rects, int windowHeight)
    {
        if (rects.Count == 0 || unavailable)
        {
            return;
        }

        var gl = GlState.Window;
        gl.Flush();
        SetClearDepth(0.0);
        for (int i = 0; i < rects.Count && !unavailable; i++)
        {
            var r = rects[i];
            gl.SetScissor(ScissorBox.FromTop(r.X, r.Y, r.Width, r.Height, windowHeight));
            Clear();
        }

        SetClearDepth(1.0);
        gl.SetScissor(null);
    }

    private static void Clear()
    {
        if (unavailable)
        {
            return;
        }

        try
        {
            Gl.Clear(Gl.DepthBufferBit);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }

    private static void SetClearDepth(double depth)
    {
        if (unavailable)
        {
            return;
        }

        try
        {
            Gl.ClearDepth(depth);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }
}
