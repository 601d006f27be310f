namespace Armsmith.Desktop.Drawing;

/// <summary>How this frame's 3D view reaches the window.</summary>
public enum ViewReuse
{
    /// <summary>Drawn straight into the window: the view moves and is at full resolution.</summary>
    Direct,

    /// <summary>Drawn into the view's texture, which is then shown: lower resolution, edge smoothing, or a view that has come to rest and will be shown again.</summary>
    IntoTexture,

    /// <summary>Not drawn: the texture already holds this very picture.</summary>
    FromTexture,
}
