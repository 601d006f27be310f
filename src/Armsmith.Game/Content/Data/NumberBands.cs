namespace Armsmith.Game.Content.Data;

/// <summary>The band limits of the large number suffixes, as decimal texts, three per suffix.</summary>
public sealed record NumberBands
{
    public List<string> Quintillion { get; init; } = new();

    public List<string> Sextillion { get; init; } = new();

    public List<string> Septillion { get; init; } = new();

    public List<string> Octillion { get; init; } = new();

    public List<string> Nonillion { get; init; } = new();

    public List<string> Decillion { get; init; } = new();
}
