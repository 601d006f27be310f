using Armsmith.Game.Services;
using Armsmith.Platform.Services;

namespace Armsmith.Game.Content.Data;

/// <summary>The game's achievements as achievements.json lists them; without a readable file there are none.</summary>
public sealed record AchievementContent
{
    public const string FileName = "achievements.json";

    public List<AchievementText?> Achievements { get; init; } = new();

    public static AchievementContent Load(DevLog log, string? folder = null) =>
        ContentFiles.Load<AchievementContent>(FileName, log, folder);

    /// <summary>The definitions in file order; an entry without an id is left out with a line, as nothing could look it up.</summary>
    public AchievementDefnition[] Definitions(DevLog log)
    {
        var definitions = new List<AchievementDefnition>();
        var entries = Achievements ?? [];
        for (int i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (string.IsNullOrWhiteSpace(entry?.Id))
            {
                log.Warning($"{FileName}: achievement {i} has no id; it is left out");
                continue;
            }

            definitions.Add(new AchievementDefnition { achievementId = entry.Id, achievementName = entry.Name, unlockKey = entry.UnlockKey });
        }

        return definitions.ToArray();
    }
}
