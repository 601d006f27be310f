using Armsmith.Desktop.Host;
using Raylib_cs;

namespace Armsmith.Desktop.Drawing;

/// <summary>
/// Wipes a camera's part of the window to its clear colour, and its depth, with a scissored GL clear: a fill the
/// driver does as a block, where a drawn rectangle costs a software renderer a full pass over the view.
/// </summary>
public static class ViewClear
{
    public static void ColourAndDepth(ViewportRect viewport, int windowHeight, Color colour, Host.FrameCapture? capture = null)
    {
        var gl = GlState.Window;
        gl.Flush();
        var box = ScissorBox.FromTop(viewport.X, viewport.Y, viewport.Width, viewport.Height, windowHeight);
        capture?.Clear(box, colour);
        gl.SetScissor(box);
        Rlgl.ClearColor(colour.R, colour.G, colour.B, colour.A);
        Rlgl.ClearScreenBuffers();
        gl.SetScissor(null);
    }
}
