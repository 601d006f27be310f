namespace Armsmith.Game.Content.Data;

/// <summary>One paint as colours.json describes it: the id stored with guns and its two colours as "#RRGGBB".</summary>
public sealed record PaintColour
{
    public int Id { get; init; }

    public string Name { get; init; } = string.Empty;

    /// <summary>Sprayed on a part's "dark_shade", or on its only shade.</summary>
    public string First { get; init; } = "#808080";

    /// <summary>Sprayed on a part's "lit_shade" when it also has a "dark_shade".</summary>
    public string Second { get; init; } = "#808080";
}
