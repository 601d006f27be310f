using Armsmith.Game.Notices;
using Armsmith.Game.Startup;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Services;

/// <summary>
/// The game's achievement definitions, looked up by position or by id, and which of them the player has unlocked.
/// The profile keeps an unlock as ".achievement." plus the id; the game-services account hears of it once.
/// </summary>
public sealed class AchievementManager : Behaviour
{
    public const string UnlockedKeyPrefix = ".achievement.";
    public const string ToastPrefix = "Achievement unlocked: ";

    private static readonly InstanceSlot<AchievementManager> slot = new();

    public AchievementDefnition[] _achievementObj { get; init; } = [];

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

    public bool IsUnlocked(AchievementDefnition achievement) => Store.GetInt(UnlockedKey(achievement), 0) == 1;

    /// <summary>Unlocks every achievement that <paramref name="unlockKey"/> opens and the player does not have yet.</summary>
    public void UnlockByKey(string unlockKey)
    {
        foreach (var achievement in _achievementObj)
        {
            if (string.Equals(achievement.unlockKey, unlockKey, StringComparison.Ordinal) && !IsUnlocked(achievement))
            {
                Unlock(achievement);
            }
        }
    }

    protected override void OnCreate() => slot.Set(this);

    private string UnlockedKey(AchievementDefnition achievement) => Services.ApplicationId + UnlockedKeyPrefix + achievement.achievementId;

    // Saved at once: an unlock is rare, and the toast should not announce one a crash could take back.
    private void Unlock(AchievementDefnition achievement)
    {
        Store.SetInt(UnlockedKey(achievement), 1);
        Store.Save();
        string id = achievement.achievementId ?? string.Empty;
        Log.Log("Unlocking achievement " + id);
        GameServices.Current.Leaderboards.UnlockAchievement(id, done => Log.Log(done ? "Unlocked achievement successfully" : "Failed to unlock achievement"));
        Toasts.Show(ToastPrefix + (achievement.achievementName ?? id));
    }
}
