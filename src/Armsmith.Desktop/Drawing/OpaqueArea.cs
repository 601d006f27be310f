using Armsmith.Platform.Ui;
using PlatformImage = Armsmith.Platform.Ui.Image;

namespace Armsmith.Desktop.Drawing;

/// <summary>
/// What an interface item paints opaque, in screen pixels as in the draw list (before its clip). The cover that keeps
/// the world from shading under panels and the drawing that sends large solid shapes without blending both ask here,
/// so they cannot disagree about which items are solid.
/// </summary>
/// <param name="Solid">Every pixel the item paints is opaque: a flat colour shape at full alpha, not a picture or a radial fill.</param>
/// <param name="Across">A rectangle the item surely fills; empty when it fills none it can name.</param>
/// <param name="Down">A second such rectangle (a rounded shape's band down the middle); empty when there is none.</param>
internal readonly record struct OpaqueArea(bool Solid, UiRect Across, UiRect Down)
{
    private static readonly OpaqueArea None = new(false, default, default);

    public static OpaqueArea Of(in UiDrawItem item)
    {
        // Labels, carets and raw pictures may have see-through pixels anywhere; so may a sprite.
        if (item.Kind != UiDrawKind.Image || item.Widget is not PlatformImage image || image.Sprite != null
            || image.FillMethod == FillMethod.Radial360 || item.Colour.A < 1f)
        {
            return None;
        }

        var shown = item.VisibleRect;
        switch (image.Shape)
        {
            case ImageShape.Rectangle:
                return new OpaqueArea(true, shown, default);
            case ImageShape.RoundedRectangle:
                // The rounded corners are left out: the band across the middle and the one down it.
                var whole = item.DrawRect;
                float radius = MathF.Min(image.CornerRadius * item.Scale, MathF.Min(whole.Width, whole.Height) / 2f);
                return new OpaqueArea(
                    true,
                    shown.Intersect(new UiRect(whole.X, whole.Y + radius, whole.Width, whole.Height - (2f * radius))),
                    shown.Intersect(new UiRect(whole.X + radius, whole.Y, whole.Width - (2f * radius), whole.Height)));
            default:
                // Circles and triangles are solid but fill no rectangle worth naming.
                return new OpaqueArea(true, default, default);
        }
    }
}
