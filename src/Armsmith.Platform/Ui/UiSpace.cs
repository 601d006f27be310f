using System.Numerics;

namespace Armsmith.Platform.Ui;

/// <summary>
/// How a rectangle's own coordinates (reference units, origin at its bottom left) land on the screen:
/// screen = Origin + Scale * local. UI rectangles never rotate, so two scales and an offset say it all.
/// </summary>
internal readonly struct UiSpace
{
    public UiSpace(Vector2 origin, Vector2 scale, Vector2 size)
    {
        Origin = origin;
        Scale = scale;
        Size = size;
    }

    /// <summary>Screen pixels of the local point (0, 0).</summary>
    public Vector2 Origin { get; }

    /// <summary>Screen pixels per local reference unit, per axis.</summary>
    public Vector2 Scale { get; }

    /// <summary>The rectangle's size in its own reference units.</summary>
    public Vector2 Size { get; }

    public UiRect ScreenRect => UiRect.FromCorners(Origin, Origin + (Scale * Size));

    public Vector2 ToScreen(Vector2 local) => Origin + (Scale * local);

    public Vector2 ToLocal(Vector2 screen) => new(SafeDivide(screen.X - Origin.X, Scale.X), SafeDivide(screen.Y - Origin.Y, Scale.Y));

    /// <summary>The space of a child rectangle laid out inside this one.</summary>
    public UiSpace Child(RectTransform rect)
    {
        var anchorMin = rect.AnchorMin * Size;
        var anchorMax = rect.AnchorMax * Size;
        var size = anchorMax - anchorMin + rect.SizeDelta;
        var pivotLocal = rect.Pivot * size;
        var pivotInParent = anchorMin + ((anchorMax - anchorMin) * rect.Pivot) + rect.AnchoredPosition;

        // The transform's scale grows the rectangle about its pivot, as a tapped button's "pop" expects.
        var scale3 = rect.Transform.LocalScale;
        var scale = new Vector2(scale3.X, scale3.Y);
        var origin = ToScreen(pivotInParent - (scale * pivotLocal));
        return new UiSpace(origin, Scale * scale, size);
    }

    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;
}
