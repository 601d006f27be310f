using Armsmith.Game.Content.Data;
using Armsmith.Game.Services;
using Armsmith.Platform.Services;
using Armsmith.Testing;
using Armsmith.Tests.Storage;

namespace Armsmith.Tests.Services;

[Collection("Game")]
public sealed class AchievementTests
{
    // "sharp" twice, and once more in capitals: the lookup takes the later exact match and ignores the other case.
    private static readonly AchievementDefnition[] Table =
    [
        new() { achievementId = "sharp", achievementName = "first sharp", unlockKey = "a" },
        new() { achievementId = "rack", achievementName = "rack", unlockKey = "b" },
        new() { achievementId = "sharp", achievementName = "second sharp", unlockKey = "c" },
        new() { achievementId = "SHARP", achievementName = "loud sharp", unlockKey = "d" },
    ];

    [Theory]
    [InlineData("sharp", "second sharp")]
    [InlineData("SHARP", "loud sharp")]
    [InlineData("rack", "rack")]
    [InlineData("Sharp", null)]
    [InlineData("", null)]
    public void ALookupByIdTakesTheLastExactMatchAndAFreshEmptyOneForNone(string id, string? name)
    {
        using var harness = Booted(Table);

        var found = AchievementManager.instance.GetAchievementFromName(id);

        if (name != null)
        {
            Assert.Same(Table.Last(a => a.achievementName == name), found);
            return;
        }

        Assert.Equal(new AchievementDefnition(), found);
        Assert.Null(found.achievementId);
        // Each miss gives a new object, so a caller that fills one in does not change the next
        // answer.
        Assert.NotSame(found, AchievementManager.instance.GetAchievementFromName(id));
        Assert.DoesNotContain(found, Table);
    }

    [Theory]
    [InlineData(0, "first sharp")]
    [InlineData(3, "loud sharp")]
    [InlineData(-1, null)]
    [InlineData(4, null)]
    public void ALookupByPositionGivesThatEntryOrAnEmptyOneWithALine(int index, string? name)
    {
        using var harness = Booted(Table);
        // Only the difference is checked, because booting may already have logged something.
        int before = harness.Log.Lines.Count;

        var found = AchievementManager.instance.GetAchievementFromIndex(index);

        Assert.Equal(name, found.achievementName);
        Assert.Equal(name == null ? 1 : 0, harness.Log.Lines.Count - before);
    }

    [Fact]
    public void TheManagerRegistersOnCreationWithTheShippedAchievements()
    {
        using var harness = GameHarness.BootGame();

        // Launched, no frame yet.
        var manager = AchievementManager.instance;
        Assert.Same(harness.Get<AchievementManager>(), manager);
        var shipped = manager._achievementObj;
        Assert.NotEmpty(shipped);
        Assert.All(shipped, a => Assert.False(string.IsNullOrWhiteSpace(a.achievementName) || string.IsNullOrWhiteSpace(a.unlockKey)));
        Assert.Equal(shipped.Length, shipped.Select(a => a.achievementId).Distinct().Count());
        // With the last match winning, a repeated id would make the earlier entry unreachable and
        // fail here.
        Assert.All(shipped, a => Assert.Same(a, manager.GetAchievementFromName(a.achievementId!)));
        Assert.DoesNotContain(harness.Log.Lines, l => l.Text.Contains(AchievementContent.FileName, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("{ \"achievements\": [ { \"id\": \"a\", ", 0, 1)]
    [InlineData("[1, 2, 3]", 0, 1)]
    [InlineData("{ \"achievements\": [ { \"id\": \"a\", \"name\": \"A\", \"unlockKey\": \"k\" }, null, { \"name\": \"no id\" }, { \"id\": \" \" } ] }", 1, 3)]
    public void ABadFileOrEntryCostsALineAndLeavesNoHole(string file, int kept, int lines)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(AchievementContent.FileName), file);
        var log = new DevLog();

        var definitions = AchievementContent.Load(log, folder.Path).Definitions(log);

        Assert.Equal(kept, definitions.Length);
        Assert.All(definitions, d => Assert.Equal(new AchievementDefnition { achievementId = "a", achievementName = "A", unlockKey = "k" }, d));
        Assert.Equal(lines, log.Lines.Count);
        Assert.All(log.Lines, l => Assert.Contains(AchievementContent.FileName, l.Text, StringComparison.Ordinal));
    }

    private static GameHarness Booted(AchievementDefnition[] table) =>
        GameHarness.BootGame(new HarnessOptions { Achievements = table });
}
