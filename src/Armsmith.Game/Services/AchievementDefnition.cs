namespace Armsmith.Game.Services;

/// <summary>One achievement: its game-services id, its name and the key of what unlocks it. Set once, from content.</summary>
public sealed record AchievementDefnition
{
    public string? achievementId { get; init; }

    public string? achievementName { get; init; }

    public string? unlockKey { get; init; }
}
