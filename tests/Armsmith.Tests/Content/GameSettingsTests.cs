/*
 * Checks how a settings object turns an optional list of leaderboard ids into exactly four usable
 * ones. Each case gives a list, the ids expected back and whether the repair leaves a line in the
 * log.
 */
using Armsmith.Game.Content.Data;
using Armsmith.Platform.Services;

namespace Armsmith.Tests.Content;

public sealed class GameSettingsTests
{
    private static readonly string[] Defaults = GameSettings.DefaultLeaderboardIds;

    /// <summary>
    /// Gaps are filled by position: in the fifth case the blank and the null take Defaults[1] and
    /// Defaults[2], while "a" and "d" stay put.
    /// </summary>
    public static TheoryData<string, string[]?, string[], bool> LeaderboardIdCases => new()
    {
        { "four ids", ["a", "b", "c", "d"], ["a", "b", "c", "d"], false },
        { "none given", null, Defaults, true },
        { "empty list", [], Defaults, true },
        { "two given", ["a", "b"], ["a", "b", Defaults[2], Defaults[3]], true },
        { "a blank and a null", ["a", " ", null!, "d"], ["a", Defaults[1], Defaults[2], "d"], true },
        { "five given", ["a", "b", "c", "d", "e"], ["a", "b", "c", "d"], true },
    };

    [Theory]
    [MemberData(nameof(LeaderboardIdCases))]
    public void TheLeaderboardIdsAreAlwaysFourWithALineForAnyFix(string situation, string[]? given, string[] expected, bool logs)
    {
        var log = new DevLog();

        var ids = new GameSettings { LeaderboardIds = given }.CheckedLeaderboardIds(log);

        Assert.True(expected.SequenceEqual(ids), $"{situation}: [{string.Join(", ", ids)}]");
        Assert.Equal(logs ? 1 : 0, log.Lines.Count);
    }
}
