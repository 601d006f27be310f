namespace Armsmith.Platform.Ui;

/// <summary>What the host draws for one item of the draw list.</summary>
public enum UiDrawKind
{
    /// <summary>An <see cref="Ui.Image"/> (buttons, sliders, text fields and scroll lists included).</summary>
    Image,

    /// <summary>A <see cref="Ui.RawImage"/>.</summary>
    RawImage,

    /// <summary>A <see cref="Ui.Label"/>.</summary>
    Label,

    /// <summary>The caret of the focused <see cref="TextField"/>, after its labels.</summary>
    Caret,
}
