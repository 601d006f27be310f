namespace Armsmith.Platform.Ui;

/// <summary>The outline an image is drawn in, so screens can look finished without picture files.</summary>
public enum ImageShape
{
    Rectangle,

    /// <summary>Corners rounded by <see cref="Image.CornerRadius"/> reference units.</summary>
    RoundedRectangle,

    /// <summary>An ellipse filling the box (a circle in a square box).</summary>
    Circle,

    /// <summary>A triangle filling the box with its point at the middle of the top edge, for arrow heads.</summary>
    TriangleUp,

    /// <summary>Pointing at the middle of the bottom edge.</summary>
    TriangleDown,

    /// <summary>Pointing at the middle of the left edge.</summary>
    TriangleLeft,

    /// <summary>Pointing at the middle of the right edge.</summary>
    TriangleRight,
}
