namespace Armsmith.Platform.Ui;

/// <summary>The outline an image is drawn in, so screens can look finished without picture files.</summary>
public enum ImageShape
{
    Rectangle,

    /// <summary>Corners rounded by <see cref="Image.CornerRadius"/> reference units.</summary>
    RoundedRectangle,

    /// <summary>An ellipse filling the box (a circle in a square box).</summary>
    Circle,
}
