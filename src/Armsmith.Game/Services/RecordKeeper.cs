using System.Numerics;
using Armsmith.Game.Profile;
using Armsmith.Game.Rack;
using Armsmith.Game.Startup;
using Armsmith.Game.Stats;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Services;

/// <summary>
/// Turns milestones of play into leaderboard reports and achievement unlocks. Everything goes through the
/// leaderboard and achievement managers, so a game-services back end receives the same calls as the desktop's.
/// </summary>
public sealed class RecordKeeper : Behaviour
{
    public const int RangeBoard = 0;
    public const int GunValueBoard = 1;
    public const int LevelBoard = 2;
    public const int GunsBuiltBoard = 3;

    public const string FirstGunKey = "first_gun_built";
    public const string FirstRangeRunKey = "first_range_run";
    public const string FirstUpgradeKey = "first_upgrade";
    public const string Level5Key = "player_level_5";
    public const string Level10Key = "player_level_10";
    public const string FullRackKey = "full_rack";

    public const string NotYetText = "Not yet";

    private static readonly InstanceSlot<RecordKeeper> slot = new();

    private static readonly Dictionary<string, string> milestones = new(StringComparer.Ordinal)
    {
        [FirstGunKey] = "Build your first gun",
        [FirstRangeRunKey] = "Finish a run at the range",
        [FirstUpgradeKey] = "Buy an upgrade",
        [Level5Key] = "Reach level 5",
        [Level10Key] = "Reach level 10",
        [FullRackKey] = "Fill every slot of the rack",
    };

    public static RecordKeeper instance => slot.Get();

    /// <summary>Board scores are 32-bit: an amount beyond them is reported as the largest they hold.</summary>
    public static int ToScore(BigInteger amount) => amount.Sign < 0 ? 0 : amount > int.MaxValue ? int.MaxValue : (int)amount;

    /// <summary>What the player does to reach the milestone of <paramref name="unlockKey"/>; empty for a key the game never unlocks.</summary>
    public static string Describe(string? unlockKey) =>
        unlockKey != null && milestones.TryGetValue(unlockKey, out var text) ? text : string.Empty;

    /// <summary>How far the player is from a milestone not yet reached: "Level 3 of 5", "2 of 5 filled", or "Not yet".</summary>
    public static string Progress(string? unlockKey)
    {
        switch (unlockKey)
        {
            case Level5Key or Level10Key:
                int level = LocalDataManager.instance.PlayerLevel;
                return $"Level {level} of {(unlockKey == Level5Key ? 5 : 10)}";
            case FullRackKey:
                var slots = HomeScreenManager.instance.gunRackPosArray;
                return $"{slots.Count(s => s.isOccupied)} of {slots.Length} filled";
            default:
                return NotYetText;
        }
    }

    public void OnCount(StatCounter counter, int count)
    {
        if (counter != StatCounter.GunsBuilt)
        {
            return;
        }

        Unlock(FirstGunKey);
        Report(count, GunsBuiltBoard);

        // A gun's value is what its receiver earns a minute; the board keeps the best gun in the rack.
        bool full = true;
        var best = BigInteger.Zero;
        foreach (var rackPos in HomeScreenManager.instance.gunRackPosArray)
        {
            full &= rackPos.isOccupied;
            var receiver = rackPos.isOccupied ? rackPos.gunRackObject?.gun?.receiver : null;
            if (receiver != null && receiver.m_revPerMin > best)
            {
                best = receiver.m_revPerMin;
            }
        }

        Report(ToScore(best), GunValueBoard);
        if (full)
        {
            Unlock(FullRackKey);
        }
    }

    /// <summary>A range run has shown its total; only a new best is reported.</summary>
    public void OnRunFinished(BigInteger total, bool isBest)
    {
        Unlock(FirstRangeRunKey);
        if (isBest)
        {
            Report(ToScore(total), RangeBoard);
        }
    }

    public void OnLevelReached(int level)
    {
        Report(level, LevelBoard);
        if (level >= 5)
        {
            Unlock(Level5Key);
        }

        if (level >= 10)
        {
            Unlock(Level10Key);
        }
    }

    public void OnUpgradeBought() => Unlock(FirstUpgradeKey);

    protected override void OnCreate() => slot.Set(this);

    private static void Report(int score, int board) => LeaderBoardManager.GetInstance()?.UploadScore(score, board);

    private static void Unlock(string unlockKey) => AchievementManager.instance.UnlockByKey(unlockKey);
}
