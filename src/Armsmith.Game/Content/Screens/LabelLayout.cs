using System.Numerics;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Content.Screens;

/// <summary>
/// A label as a screen lays it out: what it says and how it looks, then where it sits in its parent (the point of
/// the parent it hangs from, its offset from there and its size, in 1080 × 1920 reference units).
/// </summary>
internal sealed record LabelLayout
{
    public required string Text { get; init; }

    public required float FontSize { get; init; }

    public required Rgba Colour { get; init; }

    public bool Bold { get; init; }

    public TextAlignment Alignment { get; init; } = TextAlignment.MiddleCenter;

    public Vector2 Anchor { get; init; } = UiKit.Centre;

    public Vector2 Position { get; init; }

    public required Vector2 Size { get; init; }
}
