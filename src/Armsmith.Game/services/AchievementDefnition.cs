namespace Armsmith.Game.Services;

/// <summary>One achievement: its game-services id, its name and the key of what unlocks it.</summary>
public sealed record AchievementDefnition
{
    public string? achievementId;

    public string? achievementName;

    public string? unlockKey;
}
