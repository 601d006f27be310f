namespace Armsmith.Desktop.Drawing;

/// <summary>
/// When the 3D view is drawn again. A view that did not change since the last frame, whose picture the texture
/// holds, is only shown; a view that has just come to rest is drawn into the texture once so the next frames can
/// show it; a moving view at full resolution goes straight to the window, which costs nothing extra.
/// </summary>
public static class ViewReuseRule
{
    public static ViewReuse Choose(bool unchanged, bool textureHoldsIt, int scalePercent, bool smoothing)
    {
        if (unchanged && textureHoldsIt)
        {
            return ViewReuse.FromTexture;
        }

        return unchanged || smoothing || scalePercent < RenderScaleController.Highest ? ViewReuse.IntoTexture : ViewReuse.Direct;
    }
}
