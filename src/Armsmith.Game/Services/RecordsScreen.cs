using Armsmith.Game.Economy;
using Armsmith.Game.Settings;
using Armsmith.Game.Startup;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Services;

/// <summary>
/// The player's records: the best score and the number of reports of each leaderboard, as the game-services
/// account keeps them, and every achievement with whether it is unlocked. Opened from the settings popup, over it.
/// </summary>
public sealed class RecordsScreen : SettingsSubScreen
{
    public const string LockedText = "Locked";
    public const string UnlockedText = "Unlocked";
    public const string NoScoreText = "no score yet";

    /// <summary>What each of the four leaderboards ranks, by leaderboard number.</summary>
    public static readonly string[] BoardTitles = ["Best range run", "Best gun value", "Player level", "Guns built"];

    private static readonly InstanceSlot<RecordsScreen> slot = new();

    /// <summary>One label per leaderboard, by leaderboard number.</summary>
    public List<Label> boardScores = new();

    /// <summary>One label per achievement, in the achievement manager's order.</summary>
    public List<Label> achievementStates = new();

    public Rgba unlockedColour { get; init; } = new(1f, 1f, 1f, 1f);

    public Rgba lockedColour { get; init; } = new(1f, 1f, 1f, 0.5f);

    public static RecordsScreen instance => slot.Get();

    /// <summary>"12.35K, 3 reports"; the best and the count follow the chosen notation.</summary>
    public static string ScoreText(LocalBoardScore? score) =>
        score == null
            ? NoScoreText
            : NumberHandler.GetString(score.Best) + ", " + NumberHandler.GetString(score.Count) + (score.Count == 1 ? " report" : " reports");

    protected override void OnCreate()
    {
        slot.Set(this);
        base.OnCreate();
    }

    protected override void Refresh()
    {
        var ids = LeaderBoardManager.GetInstance()?.leaderboardIds ?? [];
        var scores = GameServices.Current.Leaderboards.Scores;
        for (int i = 0; i < boardScores.Count; i++)
        {
            LocalBoardScore? score = i < ids.Length && scores.TryGetValue(ids[i], out var kept) ? kept : null;
            boardScores[i].Text = ScoreText(score);
        }

        var achievements = AchievementManager.instance;
        for (int i = 0; i < achievementStates.Count && i < achievements._achievementObj.Length; i++)
        {
            bool unlocked = achievements.IsUnlocked(achievements._achievementObj[i]);
            achievementStates[i].Text = unlocked ? UnlockedText : LockedText;
            achievementStates[i].Colour = unlocked ? unlockedColour : lockedColour;
        }
    }
}
