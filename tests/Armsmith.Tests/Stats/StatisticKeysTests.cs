using Armsmith.Tests.Profile;
using Armsmith.Platform.Storage;
using Armsmith.Tests.Startup;

namespace Armsmith.Tests.Stats;

/// <summary>The profile's list of its keys knows the statistics, the unlocks and the notation, so a profile carrying them passes as the game's own.</summary>
public sealed class StatisticKeysTests
{
    private const string App = GameRuns.AppId;

    [Theory]
    [InlineData(".stats.shotsFired", "int", "20", true)]
    [InlineData(".stats.secondsPlayed", "int", "37", true)]
    [InlineData(".stats.creditsEarned", "text", "123456789", true)]
    [InlineData(".stats.bestRunTotal", "text", "a lot", false)]
    [InlineData(".stats.creditsSpent", "int", "5", false)]
    [InlineData(".stats.shotsMissed", "int", "5", false)]
    [InlineData(".stats.", "int", "5", false)]
    [InlineData(".achievement.armsmith_first_gun", "int", "1", true)]
    [InlineData(".achievement.", "int", "1", false)]
    [InlineData(".Notation", "text", "Engineering", true)]
    [InlineData(".Notation", "int", "2", false)]
    public void TheProfileKnowsEachKeyOfTheRecordsWithItsKind(string key, string kind, string value, bool fits) =>
        Assert.Equal(fits, GameRules.Check(new ProfileEntry(App + key, kind, value)) == null);
}
