using Armsmith.Platform.Mathx;

namespace Armsmith.Platform.Ui;

/// <summary>
/// One thing for the host to draw, in screen pixels with the origin at the bottom left, y up.
/// </summary>
/// <param name="Kind">What to draw; <paramref name="Widget"/> holds the details (text, sprite, shape, texture, caret).</param>
/// <param name="Widget">The widget drawn (the text field for a caret).</param>
/// <param name="Canvas">The root canvas it belongs to.</param>
/// <param name="Rect">The widget's box: the pointer's target area and the box text is laid out in.</param>
/// <param name="DrawRect">Where the picture or shape goes: the box, narrowed when an image keeps its aspect.</param>
/// <param name="VisibleRect">The part of <paramref name="DrawRect"/> a horizontal or vertical fill shows; equal to it otherwise.</param>
/// <param name="Uv">Texture coordinates (0..1, origin at the picture's bottom left) of <paramref name="VisibleRect"/>.</param>
/// <param name="ClipRect">What the item is clipped to (the screen unless it is inside a scroll list).</param>
/// <param name="Clipped">Whether <paramref name="ClipRect"/> comes from a scroll list.</param>
/// <param name="Colour">The colour to draw with: the widget's colour times its state tint.</param>
/// <param name="Scale">Screen pixels per reference unit here, for font sizes, corner radii, outlines and borders.</param>
public readonly record struct UiDrawItem(
    UiDrawKind Kind,
    Widget Widget,
    Canvas Canvas,
    UiRect Rect,
    UiRect DrawRect,
    UiRect VisibleRect,
    UiRect Uv,
    UiRect ClipRect,
    bool Clipped,
    Rgba Colour,
    float Scale);
