using Armsmith.Game.Startup;
using Armsmith.Platform.Scene;

namespace Armsmith.Game.Services;

/// <summary>The game's achievement definitions, looked up by position or by id.</summary>
public sealed class AchievementManager : Behaviour
{
    private static readonly InstanceSlot<AchievementManager> slot = new();

    public AchievementDefnition[] _achievementObj = [];

    public static AchievementManager instance => slot.Get();

    /// <summary>The definition at <paramref name="id"/>; an empty one, with a log line, past either end.</summary>
    public AchievementDefnition GetAchievementFromIndex(int id)
    {
        if (id < 0 || id >= _achievementObj.Length)
        {
            Log.Warning($"AchievementManager: there is no achievement {id} ({_achievementObj.Length} defined); an empty one stands in");
            return new AchievementDefnition();
        }

        return _achievementObj[id];
    }

    /// <summary>The last definition with that id, compared case by case; a new, empty one when none has it.</summary>
    public AchievementDefnition GetAchievementFromName(string _achievementId)
    {
        AchievementDefnition? found = null;
        foreach (var achievement in _achievementObj)
        {
            if (string.Equals(achievement.achievementId, _achievementId, StringComparison.Ordinal))
            {
                found = achievement;
            }
        }

        return found ?? new AchievementDefnition();
    }

    protected override void OnCreate() => slot.Set(this);
}
