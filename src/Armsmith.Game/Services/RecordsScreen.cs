using Armsmith.Game.Economy;
using Armsmith.Game.Settings;
using Armsmith.Game.Startup;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Services;

/// <summary>
/// The player's records: the best score of each leaderboard, as the game-services account keeps it, and every
/// achievement, unlocked or how far along it is, with a medal that lights up. Opened from the settings popup, over it.
/// </summary>
public sealed class RecordsScreen : SettingsSubScreen
{
    public const string UnlockedText = "Unlocked";
    public const string NoScoreText = "No score yet";

    /// <summary>What each of the four leaderboards ranks, by leaderboard number.</summary>
    public static readonly string[] BoardTitles = ["Best range run", "Best gun value", "Player level", "Guns built"];

    /// <summary>The unit after each leaderboard's score, by leaderboard number: a gun's value is what it earns a minute.</summary>
    public static readonly string[] BoardUnits = [" credits", " /min", string.Empty, string.Empty];

    private static readonly InstanceSlot<RecordsScreen> slot = new();

    /// <summary>One label per leaderboard, by leaderboard number.</summary>
    public List<Label> boardScores = new();

    /// <summary>One label per achievement, in the achievement manager's order: "Unlocked", or the way there.</summary>
    public List<Label> achievementStates = new();

    /// <summary>One medal per achievement, in the same order, lit when it is unlocked.</summary>
    public List<Image> medals = new();

    /// <summary>"3 of 6" beside the achievements' heading.</summary>
    public Label? unlockedCount;

    public Rgba unlockedColour { get; init; } = new(1f, 1f, 1f, 1f);

    public Rgba lockedColour { get; init; } = new(1f, 1f, 1f, 0.5f);

    public Rgba litMedal { get; init; } = new(1f, 0.8f, 0.2f, 1f);

    public Rgba darkMedal { get; init; } = new(0.6f, 0.6f, 0.6f, 1f);

    public static RecordsScreen instance => slot.Get();

    /// <summary>The best score in the chosen notation ("12.35K").</summary>
    public static string ScoreText(LocalBoardScore? score) =>
        score == null ? NoScoreText : NumberHandler.GetString(score.Best);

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
            boardScores[i].Text = ScoreText(score) + (score != null && i < BoardUnits.Length ? BoardUnits[i] : string.Empty);
        }

        var achievements = AchievementManager.instance;
        int count = 0;
        for (int i = 0; i < achievementStates.Count && i < achievements._achievementObj.Length; i++)
        {
            var achievement = achievements._achievementObj[i];
            bool unlocked = achievements.IsUnlocked(achievement);
            count += unlocked ? 1 : 0;
            achievementStates[i].Text = unlocked ? UnlockedText : RecordKeeper.Progress(achievement.unlockKey);
            achievementStates[i].Colour = unlocked ? unlockedColour : lockedColour;
            if (i < medals.Count)
            {
                medals[i].Colour = unlocked ? litMedal : darkMedal;
            }
        }

        if (unlockedCount != null)
        {
            unlockedCount.Text = $"{count} of {achievements._achievementObj.Length}";
        }
    }
}
