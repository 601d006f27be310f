using Armsmith.Platform.Rendering;

namespace Armsmith.Platform.Ui;

/// <summary>A texture shown as it is, such as a camera's render texture; a null texture draws a plain coloured box.</summary>
public sealed class RawImage : Widget
{
    public Texture? Texture { get; set; }

    /// <summary>The part of the texture shown, in 0..1 coordinates with the origin at the picture's bottom left.</summary>
    public UiRect UvRect { get; set; } = UiRect.Unit;
}
