namespace Armsmith.Desktop.Drawing;

/// <summary>What one frame's drawing did, counted as it happens, for the performance log and the benchmark.</summary>
public sealed class DrawCounters
{
    /// <summary>Mesh draw calls.</summary>
    public int Meshes;

    public long Triangles;

    /// <summary>Interface draw calls: shapes, pictures and runs of text.</summary>
    public int Draws;

    /// <summary>Runs of text among <see cref="Draws"/>.</summary>
    public int Texts;

    /// <summary>Passes into render textures (camera textures and pictures).</summary>
    public int Passes;

    /// <summary>Scissored clears of the window's 3D view, one for each camera that clears to a colour.</summary>
    public int Clears;

    /// <summary>Full-view blended layers over the 3D view (the vignette).</summary>
    public int Overlays;

    /// <summary>Window pixels covered by the interface's shapes and pictures (text not included).</summary>
    public long ShapePixels;

    /// <summary>The 3D view's resolution this frame, in percent of the window's; 0 when the view was not drawn.</summary>
    public int ScalePercent;

    /// <summary>When the benchmark asks for it, what the frame drew, item by item.</summary>
    public Host.FrameCapture? Capture;

    public void Reset()
    {
        Meshes = 0;
        Triangles = 0;
        Draws = 0;
        Texts = 0;
        Passes = 0;
        Clears = 0;
        Overlays = 0;
        ShapePixels = 0;
        ScalePercent = 0;
    }
}
