namespace Armsmith.Game.Content.Data;

/// <summary>
/// The shape of one part model: a style of its kind and a few sizes in units. A size of 0 or less takes the
/// style's own.
/// </summary>
public sealed record ModelContent
{
    public string Style { get; init; } = string.Empty;

    /// <summary>Along the gun for receivers, barrels, stocks and sights; downward for grips and magazines.</summary>
    public float Length { get; init; }

    public float Height { get; init; }

    /// <summary>Across the gun.</summary>
    public float Width { get; init; }

    /// <summary>Degrees: a grip's rake, a magazine's curve.</summary>
    public float Angle { get; init; }
}
