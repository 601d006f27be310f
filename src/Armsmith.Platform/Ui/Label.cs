using Armsmith.Platform.Mathx;

namespace Armsmith.Platform.Ui;

/// <summary>
/// A line or block of text laid out in its box. Sizes are reference units; the host multiplies them by the draw
/// item's scale. Unwrapped text that does not fit runs past the box unless the label shrinks it to fit. Labels let
/// the pointer through by default.
/// </summary>
public sealed class Label : Widget
{
    /// <summary>
    /// The smallest size, in screen pixels, any text is drawn at, however small the window or the font size: the
    /// system sans's capitals stand about 12 pixels tall at it, the least a notice can be read at a glance.
    /// </summary>
    public const float SmallestPixelSize = 19f;

    private string text = string.Empty;
    private float fontSize = 40f;
    private float outlineWidth;

    public Label()
    {
        Raycastable = false;
    }

    public string Text
    {
        get => text;
        set => text = value ?? string.Empty;
    }

    /// <summary>Height of a line in reference units.</summary>
    public float FontSize
    {
        get => fontSize;
        set => fontSize = float.IsFinite(value) && value > 0f ? value : fontSize;
    }

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>Break lines at spaces so the text stays within the box's width.</summary>
    public bool Wrap { get; set; }

    /// <summary>Draw unwrapped text smaller than <see cref="FontSize"/> where that is what it takes to fit the box's width; never larger.</summary>
    public bool ShrinkToFit { get; set; }

    public bool Bold { get; set; }

    /// <summary>Outline thickness in reference units; 0 draws none.</summary>
    public float OutlineWidth
    {
        get => outlineWidth;
        set => outlineWidth = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    public Rgba OutlineColour { get; set; } = Rgba.Black;
}
