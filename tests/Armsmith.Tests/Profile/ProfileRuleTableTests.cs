/*
 * Holds the test data for the profile's rule table and checks the table against it. Rows gives
 * each key its kind, a value the rule takes and one it refuses; the import tests build their good
 * profile from the first three columns. One test demands that the rows and the table list the same
 * keys, so a key added to the game fails here until it has a row. The others run the values
 * through Check and CheckStored, and try keys the table does not hold.
 */
using Armsmith.Game.Profile;
using Armsmith.Game.Services;
using Armsmith.Game.Stats;
using Armsmith.Platform.Storage;
using Armsmith.Tests.Startup;

namespace Armsmith.Tests.Profile;

/// <summary>Every key of the profile's rule table with a value inside its rule and one just outside it.</summary>
public sealed class ProfileRuleTableTests
{
    private const string App = GameRuns.AppId;

    /// <summary>
    /// Serves as the accepted value of the gun keys, so the rule has to take a record that names
    /// only some of its fields.
    /// </summary>
    private const string Record = "{\"gunName\":\"Ace\", \"reveiverID\":\"3\", \"reveiverColor\":\"1\"}";

    /// <summary>
    /// The columns are key, kind, accepted value and refused value. The accepted value must also be
    /// parseable as its kind, because the import tests put it into a real store.
    /// </summary>
    public static TheoryData<string, string, string, string> Rows()
    {
        // Many pairs straddle a limit, such as 16 and 17 for the tutorial state. Others are
        // refused for their form: "1.5" is no int and "not a date" no time.
        var rows = new TheoryData<string, string, string, string>
        {
            { LocalDataManager.FirstTimeKey, "int", "0", "2" },
            { LocalDataManager.PlayerNameKey, "text", "Zoë 😀", "Ace\u202Eecna" },
            { App + LocalDataManager.VibLevelKey, "int", "1", "2" },
            { App + LocalDataManager.SoundVolKey, "int", "0", "-1" },
            { App + LocalDataManager.TutorialStateKey, "int", "16", "17" },
            { App + LocalDataManager.PlayerCreditKey, "text", "-250", "+7" },
            { App + LocalDataManager.CompUnlockedKey, "int", "41", "42" },
            { App + LocalDataManager.PlayerLevelKey, "int", "1", "0" },
            { App + LocalDataManager.LastLevelXpKey, "float", "37.5", "Infinity" },
            { App + LocalDataManager.LevelPercentKey, "float", "0", "-1" },
            { App + LocalDataManager.Upgrade1Key, "int", "20", "21" },
            { App + LocalDataManager.Upgrade2Key, "int", "41", "42" },
            { App + LocalDataManager.Upgrade3Key, "int", "1", "-100" },
            { App + LocalDataManager.PauseTimeKey, "text", "2026-12-23T12:00:00.0000000+01:00", "not a date" },
            { App + LocalDataManager.NotationKey, "text", "Full", "evil\0" },
            { App + ".Volume.Master", "int", "100", "101" },
            { App + ".Volume.Music", "int", "0", "-1" },
            { App + ".Volume.Effects", "int", "55", "1.5" },
            { App + ".SoundInBackground", "int", "0", "2" },
            { App + ".FrameRate", "int", "30", "45" },
            { App + ".BackgroundFrameRate", "int", "0", "60" },
            { App + ".RenderScale", "int", "75", "20" },
            { App + ".Fullscreen", "int", "1", "-1" },
            { App + ".ReduceMotion", "int", "1", "3" },
            { App + ".TextSize", "int", "125", "200" },
        };
        // Counters are ints, so the largest int is still accepted and only a negative one is
        // refused.
        foreach (var name in PlayStatistics.CounterNames)
        {
            rows.Add(App + PlayStatistics.KeyPrefix + name, "int", "2147483647", "-1");
        }

        // Amounts are kept as text because they can outgrow the number types: the accepted value
        // has 30 digits, while a long ends at 19.
        foreach (var name in PlayStatistics.AmountNames)
        {
            rows.Add(App + PlayStatistics.KeyPrefix + name, "text", "123456789012345678901234567890", "-1");
        }

        foreach (var id in new[] { "armsmith_first_gun", "armsmith_first_range_run", "armsmith_first_upgrade", "armsmith_level_5", "armsmith_level_10", "armsmith_full_rack" })
        {
            rows.Add(App + AchievementManager.UnlockedKeyPrefix + id, "int", "1", "7");
        }

        // Slots run from 0 to 4, each with a lock flag and a gun record. The refused record is
        // valid JSON but an array, so parsing alone is not enough to pass.
        for (int slot = 0; slot < 5; slot++)
        {
            rows.Add(App + LocalDataManager.GunSlotKey + slot, "int", "1", "-5");
            rows.Add(App + LocalDataManager.GunKey + slot, "text", Record, "[1, 2, 3]");
        }

        return rows;
    }

    /// <summary>
    /// Both sides are sorted and compared as whole lists, so a missing, extra or doubled key on
    /// either side fails.
    /// </summary>
    [Fact]
    public void TheRowsHereAreTheKeysOfTheTable() =>
        Assert.Equal(
            Rows().Select(row => (string)row[0]).Order(StringComparer.Ordinal),
            GameRules.Rules.All.Select(rule => rule.Key).Order(StringComparer.Ordinal));

    [Theory]
    [MemberData(nameof(Rows))]
    public void AValueInsideItsRuleIsTakenAndOneOutsideIsRefusedNamingKeyAndRule(string key, string kind, string inside, string outside)
    {
        var rules = GameRules.Rules;
        var rule = rules.Find(key)!;
        Assert.Equal(kind, rule.Kind);

        Assert.Null(rules.Check(new ProfileEntry(key, kind, inside)));
        Assert.Null(rules.CheckStored(new ProfileEntry(key, kind, inside)));
        // The second bad entry keeps the good value but declares the wrong kind: "37.5" as int, or
        // "20" as text. A fitting value does not make up for a wrong kind.
        foreach (var bad in new[] { new ProfileEntry(key, kind, outside), new ProfileEntry(key, kind == "int" ? "text" : "int", inside) })
        {
            // The import check and the check of stored values must report the same break, with the
            // rule's own text.
            Assert.Equal(new ProfileRuleBreak(key, rule.Text), rules.Check(bad));
            Assert.Equal(new ProfileRuleBreak(key, rule.Text), rules.CheckStored(bad));
        }

        // A side key keeps whatever the game could not use.
        Assert.Null(rules.Check(new ProfileEntry(key + SideKey.Suffix, kind, outside)));
    }

    /// <summary>
    /// Kind and value are the same in each case, so only the key decides. A side key is judged by
    /// the key it belongs to: one of slot 5 is refused, while the test above accepts side keys of
    /// known keys.
    /// </summary>
    [Theory]
    [InlineData(App + ".gun5", "a key of one of the five rack slots")]
    [InlineData(App + ".gunSlot12", "a key of one of the five rack slots")]
    [InlineData(App + ".achievement.armsmith_level_99", "an achievement the game knows")]
    [InlineData(App + ".gun5.kept", "a side key of a key of one of the five rack slots")]
    [InlineData("cheat", "a key of this game")]
    public void KeysOutsideTheTableAreRefusedByWhatTheyClaimToBe(string key, string rule) =>
        Assert.Equal(new ProfileRuleBreak(key, rule), GameRules.Rules.Check(new ProfileEntry(key, "int", "1")));
}
