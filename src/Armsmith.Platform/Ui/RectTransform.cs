using System.Numerics;
using Armsmith.Platform.Scenes;

namespace Armsmith.Platform.Ui;

/// <summary>
/// The layout box of a UI object, in reference units with y up, relative to the parent's box (origin at its bottom
/// left). Anchors are fractions of the parent box; the anchored position places the pivot relative to the point
/// between the anchors that the pivot picks; the size delta is what the box is larger than the anchor span.
/// The object's transform scale grows the box about its pivot. Rectangles are computed on demand, never cached,
/// so they are right whenever the game reads them.
/// </summary>
public sealed class RectTransform : Behaviour
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => anchorMin = Finite(value, anchorMin, nameof(AnchorMin));
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => anchorMax = Finite(value, anchorMax, nameof(AnchorMax));
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => pivot = Finite(value, pivot, nameof(Pivot));
    }

    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set => anchoredPosition = Finite(value, anchoredPosition, nameof(AnchoredPosition));
    }

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => sizeDelta = Finite(value, sizeDelta, nameof(SizeDelta));
    }

    /// <summary>The box's actual size in reference units (before the transform's scale).</summary>
    public Vector2 Size => ComputeSpace().Size;

    /// <summary>The canvas this box is drawn on, or null when it is not below one.</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? found = null;
            for (var o = Owner; o != null; o = o.Parent)
            {
                found = o.GetBehaviour<Canvas>() ?? found;
            }

            return found;
        }
    }

    /// <summary>The object's layout box, added with default values when it has none.</summary>
    public static RectTransform Of(SceneObject obj) => obj.GetBehaviour<RectTransform>() ?? obj.AddBehaviour<RectTransform>();

    /// <summary>Screen pixels, origin bottom left.</summary>
    public UiRect GetScreenRect() => ComputeSpace().ScreenRect;

    /// <summary>Reference units of the canvas, origin at the canvas's bottom left.</summary>
    public UiRect GetCanvasRect()
    {
        var screen = GetScreenRect();
        float scale = Canvas?.ScaleFactor ?? 1f;
        return new UiRect(screen.X / scale, screen.Y / scale, screen.Width / scale, screen.Height / scale);
    }

    public bool Contains(Vector2 screenPoint) => GetScreenRect().Contains(screenPoint);

    /// <summary>Screen pixels per reference unit here, canvas scale and every transform scale on the way included.</summary>
    public Vector2 GetScreenScale() => ComputeSpace().Scale;

    /// <summary>Moves the box so its pivot lands on the screen point, whatever its anchors: how widgets follow world points.</summary>
    public void SetScreenPosition(Vector2 screenPixels)
    {
        var parent = ParentSpace();
        var local = parent.ToLocal(screenPixels);
        AnchoredPosition = local - AnchorReference(parent.Size);
    }

    /// <summary>The screen point as reference units from this box's bottom left corner.</summary>
    public Vector2 ScreenToLocal(Vector2 screenPixels) => ComputeSpace().ToLocal(screenPixels);

    /// <summary>Anchors to the parent's corners with an even inset on every side.</summary>
    public void Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * inset, -2f * inset);
    }

    /// <summary>Anchors, pivot, position and size in one go; anchors and pivot share one point, as most fixed-size widgets want.</summary>
    public void Place(Vector2 anchorAndPivot, Vector2 anchoredPosition, Vector2 size)
    {
        AnchorMin = anchorAndPivot;
        AnchorMax = anchorAndPivot;
        Pivot = anchorAndPivot;
        AnchoredPosition = anchoredPosition;
        SizeDelta = size;
    }

    /// <summary>Makes the box this wide, keeping the anchors.</summary>
    public void SetWidth(float width) =>
        SizeDelta = new Vector2(width - ((anchorMax.X - anchorMin.X) * ParentSpace().Size.X), sizeDelta.Y);

    /// <summary>Makes the box this high, keeping the anchors.</summary>
    public void SetHeight(float height) =>
        SizeDelta = new Vector2(sizeDelta.X, height - ((anchorMax.Y - anchorMin.Y) * ParentSpace().Size.Y));

    internal UiSpace ComputeSpace()
    {
        var canvas = Owner.GetBehaviour<Canvas>();
        if (canvas != null && canvas.IsRoot)
        {
            return canvas.RootSpace;
        }

        return ParentSpace().Child(this);
    }

    /// <summary>The box children lay out in: the nearest layout box above, else the whole screen at one pixel per unit.</summary>
    private UiSpace ParentSpace()
    {
        for (var o = Owner.Parent; o != null; o = o.Parent)
        {
            var parentRect = o.GetBehaviour<RectTransform>();
            if (parentRect != null)
            {
                return parentRect.ComputeSpace();
            }

            // A canvas gets its own box only when it is created; until then it still spans the screen.
            var canvas = o.GetBehaviour<Canvas>();
            if (canvas != null && canvas.IsRoot)
            {
                return canvas.RootSpace;
            }
        }

        return new UiSpace(Vector2.Zero, Vector2.One, new Vector2(Screen.Width, Screen.Height));
    }

    private Vector2 AnchorReference(Vector2 parentSize)
    {
        var min = anchorMin * parentSize;
        var max = anchorMax * parentSize;
        return min + ((max - min) * pivot);
    }

    private Vector2 Finite(Vector2 value, Vector2 current, string what)
    {
        if (float.IsFinite(value.X) && float.IsFinite(value.Y))
        {
            return value;
        }

        Scene.Log.Warning($"'{Owner.Name}': {what} {value} is not a number; keeping {current}");
        return current;
    }
}
