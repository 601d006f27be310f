using Armsmith.Desktop.Host;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Ui;

namespace Armsmith.Desktop.Drawing;

/// <summary>
/// Where the interface will paint solid shapes over the 3D view this frame: panels, popups, bars. On a software
/// renderer most of a frame is filling pixels, so the world is kept from shading what a solid panel will hide, and
/// not drawn at all when one panel hides the whole view; and interface shapes a later solid one paints over are
/// not drawn either.
/// </summary>
public sealed class InterfaceCover
{
    // Smaller shapes save less shading than marking them costs.
    private const int SmallestArea = 64 * 64;

    // A hole splits one shape into four; a small one saves less than the pieces cost.
    private const int SmallestHole = 256 * 256;

    private readonly List<ViewportRect> rects = new();
    private readonly List<(ViewportRect Rect, int Item)> solids = new();
    private readonly List<(Texture Texture, bool Seen)> pictures = new();
    private Letterbox box;

    /// <summary>Whole window pixels (from the top left) surely painted over; none inside another.</summary>
    public IReadOnlyList<ViewportRect> Rects => rects;

    /// <summary>True when one solid shape covers the whole view, so the world cannot be seen.</summary>
    public bool HidesView { get; private set; }

    public void Collect(IReadOnlyList<UiDrawItem> items, Letterbox letterbox)
    {
        box = letterbox;
        rects.Clear();
        solids.Clear();
        pictures.Clear();
        HidesView = false;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var area = OpaqueArea.Of(item);
            Add(Shown(item, area.Across), i);
            Add(Shown(item, area.Down), i);
        }

        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].Widget is RawImage { Texture: { } texture })
            {
                Shown(texture, !Hides(i, items[i].Rect));
            }
        }
    }

    /// <summary>
    /// True when the interface shows <paramref name="texture"/> this frame and a solid shape paints over every
    /// place it is shown; false when it is not in the interface at all, since something else may show it.
    /// </summary>
    public bool OnlyHiddenShows(Texture texture)
    {
        for (int i = 0; i < pictures.Count; i++)
        {
            if (pictures[i].Texture == texture)
            {
                return !pictures[i].Seen;
            }
        }

        return false;
    }

    private void Shown(Texture texture, bool seen)
    {
        for (int i = 0; i < pictures.Count; i++)
        {
            if (pictures[i].Texture == texture)
            {
                pictures[i] = (texture, pictures[i].Seen || seen);
                return;
            }
        }

        pictures.Add((texture, seen));
    }

    /// <summary>
    /// True when a solid shape drawn after item <paramref name="item"/> paints over every pixel of
    /// <paramref name="screen"/> (screen pixels, as in the draw list), so drawing the item would change nothing.
    /// </summary>
    public bool Hides(int item, UiRect screen)
    {
        var view = box.Viewport;
        return Hides(item, view.X + screen.X, view.Bottom - screen.YMax, view.X + screen.XMax, view.Bottom - screen.Y);
    }

    /// <summary>The same for an area in window pixels from the top left.</summary>
    public bool Hides(int item, float left, float top, float right, float bottom)
    {
        for (int i = solids.Count - 1; i >= 0 && solids[i].Item > item; i--)
        {
            var r = solids[i].Rect;
            if (left >= r.X && right <= r.Right && top >= r.Y && bottom <= r.Bottom)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The largest solid rectangle drawn after item <paramref name="item"/> (-1: after the 3D view, before any item)
    /// that lies inside <paramref name="left"/>…<paramref name="bottom"/> (window pixels from the top left), or null
    /// when none is worth leaving out: what is drawn there first would be painted over.
    /// </summary>
    public ViewportRect? LargestHoleAfter(int item, float left, float top, float right, float bottom)
    {
        ViewportRect? best = null;
        long area = SmallestHole;
        for (int i = solids.Count - 1; i >= 0 && solids[i].Item > item; i--)
        {
            var r = solids[i].Rect;
            long a = (long)r.Width * r.Height;
            if (a > area && r.X >= left && r.Right <= right && r.Y >= top && r.Bottom <= bottom)
            {
                best = r;
                area = a;
            }
        }

        return best;
    }

    private static UiRect Shown(in UiDrawItem item, UiRect area) =>
        item.Clipped ? area.Intersect(item.ClipRect) : area;

    private void Add(UiRect screen, int item)
    {
        if (screen.IsEmpty)
        {
            return;
        }

        // Screen pixels run from the view's bottom left; shrink to the whole pixels the shape surely fills.
        var view = box.Viewport;
        int left = Math.Max(view.X, (int)MathF.Ceiling(view.X + screen.X));
        int right = Math.Min(view.Right, (int)MathF.Floor(view.X + screen.XMax));
        int top = Math.Max(view.Y, (int)MathF.Ceiling(view.Bottom - screen.YMax));
        int bottom = Math.Min(view.Bottom, (int)MathF.Floor(view.Bottom - screen.Y));
        if (right <= left || bottom <= top || (long)(right - left) * (bottom - top) < SmallestArea)
        {
            return;
        }

        var rect = new ViewportRect(left, top, right - left, bottom - top);
        solids.Add((rect, item));
        for (int i = rects.Count - 1; i >= 0; i--)
        {
            if (Inside(rect, rects[i]))
            {
                return;
            }

            if (Inside(rects[i], rect))
            {
                rects.RemoveAt(i);
            }
        }

        rects.Add(rect);
        HidesView |= Inside(view, rect);
    }

    private static bool Inside(ViewportRect inner, ViewportRect outer) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.Right <= outer.Right && inner.Bottom <= outer.Bottom;
}
