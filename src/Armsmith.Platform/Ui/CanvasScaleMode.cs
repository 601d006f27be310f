namespace Armsmith.Platform.Ui;

/// <summary>How a canvas turns its reference resolution into screen pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>Scale by the smaller of the width and height ratios: the whole reference area always fits, the spare room goes to the longer side.</summary>
    Fit,

    /// <summary>Blend the width and height ratios by <see cref="Canvas.Match"/> (0 follows the width, 1 the height), on a log scale.</summary>
    MatchWidthOrHeight,
}
