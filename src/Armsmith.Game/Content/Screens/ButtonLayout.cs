using System.Numerics;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Content.Screens;

/// <summary>
/// A button as a screen lays it out: its caption (none for a bare shape) and colours, then where it sits in its
/// parent (the point of the parent it hangs from, its offset from there and its size, in reference units).
/// </summary>
internal sealed record ButtonLayout
{
    public string Caption { get; init; } = string.Empty;

    public float FontSize { get; init; }

    public required Rgba Colour { get; init; }

    public Rgba TextColour { get; init; } = Rgba.White;

    public ImageShape Shape { get; init; } = ImageShape.RoundedRectangle;

    public Vector2 Anchor { get; init; } = UiKit.Centre;

    public Vector2 Position { get; init; }

    public required Vector2 Size { get; init; }
}
