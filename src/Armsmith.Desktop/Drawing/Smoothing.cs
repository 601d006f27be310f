namespace Armsmith.Desktop.Drawing;

/// <summary>How the 3D view's edges are smoothed: --antialias on the command line.</summary>
public enum Smoothing
{
    /// <summary>A post-pass on a GPU, nothing on a software renderer, where it would cost a third of each frame.</summary>
    Auto,

    Off,

    /// <summary>The view drawn into a texture, then shown through an edge-smoothing shader.</summary>
    PostPass,
}
