namespace Armsmith.Game.Content.Data;

/// <summary>One achievement as achievements.json writes it.</summary>
public sealed record AchievementText
{
    /// <summary>The game-services account's id of the achievement.</summary>
    public string? Id { get; init; }

    public string? Name { get; init; }

    /// <summary>The plain key name of what unlocks it.</summary>
    public string? UnlockKey { get; init; }
}
