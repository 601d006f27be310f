namespace Armsmith.Game.Content;

/// <summary>The range's four quadrants in ring order, each a list of targets, and how its pools are sized.</summary>
public sealed record RangeContent
{
    public List<List<RangeTargetContent>> Quadrants { get; init; } = new()
    {
        new() { new(-1.5f, 1.4f, 10, 0), new(0f, 1.6f, 10, 1), new(1.5f, 1.4f, 10, 0) },
        new() { new(-1.8f, 1.2f, 12, 1), new(-0.6f, 1.7f, 12, 0), new(0.6f, 1.2f, 12, 1), new(1.8f, 1.7f, 12, 0) },
        new() { new(-2f, 1.3f, 10, 0), new(-1f, 1.8f, 10, 1), new(0f, 1.3f, 14, 0), new(1f, 1.8f, 10, 1), new(2f, 1.3f, 10, 0) },
        new() { new(-1.8f, 1.7f, 16, 1), new(-0.6f, 1.2f, 16, 0), new(0.6f, 1.7f, 16, 1), new(1.8f, 1.2f, 16, 0) },
    };

    public int Bullets { get; init; } = 10;

    public int HealthMeters { get; init; } = 8;

    public int HitLabels { get; init; } = 20;

    /// <summary>Launch speed of a bullet, units a second.</summary>
    public float BulletSpeed { get; init; } = 30f;
}
