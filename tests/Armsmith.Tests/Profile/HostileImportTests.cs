/*
 * Feeds SaveImport files that SaveFile.Write produced, so the checksum holds and only the rules
 * for keys and values can turn them away. The tests start from GoodEntries, which takes its rows
 * from ProfileRuleTableTests, spoil or add one entry, write the file to a temporary folder and
 * pass it to Validate. The generated test goes on to Apply against an open store, and compares the
 * entries and the file hashes from before the first round with those after the last.
 */
using System.Security.Cryptography;
using Armsmith.Game.Profile;
using Armsmith.Game.Stats;
using Armsmith.Platform.Services;
using Armsmith.Platform.Storage;
using Armsmith.Tests.Startup;
using Armsmith.Tests.Storage;

namespace Armsmith.Tests.Profile;

/// <summary>
/// Save files with a valid checksum whose values a hostile hand chose: each one is refused whole, naming the key,
/// and the profile stays as it was, file for file and byte for byte.
/// </summary>
public sealed class HostileImportTests : IDisposable
{
    private const string App = GameRuns.AppId;

    /// <summary>
    /// xUnit creates the class anew for each test case, so each theory row gets a TempFolder of its
    /// own, disposed after it.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Most rows replace a value under a known key. The last two use keys outside the table, a
    /// sixth rack slot and an unknown achievement, where the key itself is what gets refused.
    /// </summary>
    public static TheoryData<string, string, string> Hostile => new()
    {
        { App + LocalDataManager.PlayerCreditKey, "text", "+7" },
        { App + LocalDataManager.Upgrade1Key, "int", "-100" },
        { App + LocalDataManager.Upgrade2Key, "int", "2147483647" },
        { App + LocalDataManager.TutorialStateKey, "int", "-1" },
        { App + LocalDataManager.GunSlotKey + "0", "int", "-5" },
        { App + PlayStatistics.KeyPrefix + "hits", "int", "-1" },
        { App + LocalDataManager.LevelPercentKey, "float", "1e999" },
        { App + LocalDataManager.LevelPercentKey, "float", "Infinity" },
        { App + LocalDataManager.PauseTimeKey, "text", "not a date" },
        { App + LocalDataManager.GunKey + "0", "text", "\"just a string\"" },
        { LocalDataManager.PlayerNameKey, "text", "Ace\0" },
        { LocalDataManager.PlayerNameKey, "text", "Ace\u001b[31m" },
        { LocalDataManager.PlayerNameKey, "text", "Ace\u202Eecna" },
        { LocalDataManager.PlayerNameKey, "text", "half \ud83d" },
        { App + LocalDataManager.NotationKey, "text", "evil\0" },
        { App + LocalDataManager.GunKey + "5", "text", "" },
        { App + ".achievement.unknown_0", "int", "1" },
    };

    /// <summary>
    /// The rows are not enumerated at discovery, so strings holding a NUL or half a surrogate pair
    /// need not be serialized as separate test cases.
    /// </summary>
    [Theory]
    [MemberData(nameof(Hostile), DisableDiscoveryEnumeration = true)]
    public void AHostileValueWithAValidChecksumIsRefusedNamingItsKey(string key, string kind, string value)
    {
        var path = folder.File("save.json");
        // The good entry of the same key goes first, so the file holds the key once and the
        // refusal cannot come from a duplicate. For a key outside the table the filter removes
        // nothing.
        var entries = GoodEntries().Where(e => e.Key != key).Append(new ProfileEntry(key, kind, value)).ToList();
        File.WriteAllText(path, SaveFile.Write(entries, "1.0.0", DateTime.UtcNow));

        var verdict = SaveImport.Validate(path, GameRules.Rules);

        Assert.False(verdict.Accepted);
        Assert.Equal(key, verdict.Break?.Key);
        Assert.Contains($"\"{key}\" must be ", verdict.Problem, StringComparison.Ordinal);
        // One bad value empties the whole verdict: the good entries beside it are not handed on
        // either.
        Assert.Empty(verdict.Entries);
    }

    [Fact]
    public void AFileOfGoodValuesIsAccepted()
    {
        var path = folder.File("save.json");
        File.WriteAllText(path, SaveFile.Write(GoodEntries(), "1.0.0", DateTime.UtcNow));

        var verdict = SaveImport.Validate(path, GameRules.Rules);

        Assert.True(verdict.Accepted, verdict.Problem);
        // The lists are compared in order, so the entries must come back in the sequence they were
        // written.
        Assert.Equal(GoodEntries(), verdict.Entries);
    }

    /// <summary>
    /// Thousands of files, each a good profile with one value made hostile (out of range, malformed, of another kind,
    /// under a key beyond the table), all with valid checksums: not one gets in, each names its key, and the open
    /// profile and its backups are untouched.
    /// </summary>
    [Fact]
    public void NoGeneratedHostileFileGetsIn()
    {
        // The seed differs from run to run. The failure messages carry it with the round, so
        // putting that number here repeats the same sequence of choices.
        var seed = Environment.TickCount;
        var random = new Random(seed);
        var data = Path.Combine(folder.Path, "data");
        using var store = KeyValueStore.Open(data, new DevLog());
        foreach (var entry in GoodEntries())
        {
            Put(store, entry);
        }

        // The backup is made before the fingerprint is taken, so its files are among those that
        // must not change.
        Assert.True(store.BackUp());
        var before = store.Entries();
        var files = Fingerprint(data);
        var good = GoodEntries();
        var path = folder.File("hostile.json");

        for (int round = 0; round < 3000; round++)
        {
            // A fresh copy each round keeps earlier spoiled values from piling up, so the one
            // entry at this round's index is the only cause for refusal.
            var entries = good.ToList();
            int at = random.Next(entries.Count);
            var hostile = HostileFuzz.Spoil(entries[at], random, GameRules.Rules);
            entries[at] = hostile;
            File.WriteAllText(path, SaveFile.Write(entries, "1.0.0", DateTime.UtcNow));

            var verdict = SaveImport.Validate(path, GameRules.Rules);
            // The refused verdict is still passed to Apply, because the rule under test is that
            // the store rejects it and stays unchanged.
            Assert.False(SaveImport.Apply(store, verdict, out var problem), $"seed {seed}, round {round}: {hostile} was accepted");
            // A message may show a key in the form SideKey.Quote gives it, so that form, without
            // its outer single quotes, counts as naming the key too.
            Assert.True(
                problem.Contains(hostile.Key, StringComparison.Ordinal) || problem.Contains(SideKey.Quote(hostile.Key).Trim('\''), StringComparison.Ordinal),
                $"seed {seed}, round {round}: {hostile} refused without its key: {problem}");
        }

        // The first check covers what the open store reports, the second the bytes on disk,
        // including files the store does not list as entries.
        Assert.Equal(before, store.Entries());
        Assert.Equal(files, Fingerprint(data));
    }

    /// <summary>One good value for every key of the table.</summary>
    internal static List<ProfileEntry> GoodEntries() =>
        ProfileRuleTableTests.Rows().Select(row => new ProfileEntry((string)row[0], (string)row[1], (string)row[2])).ToList();

    /// <summary>Every file of the data folder by name and content hash (the developer log aside).</summary>
    internal static Dictionary<string, string> Fingerprint(string data) =>
        Directory.EnumerateFiles(data).Where(f => !Path.GetFileName(f).StartsWith("armsmith.log", StringComparison.Ordinal))
            .ToDictionary(f => Path.GetFileName(f), f => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f))));

    /// <summary>
    /// The setter follows the entry's kind, so the store holds each value under the type its rule
    /// expects. Numbers are parsed with the invariant culture, or "37.5" would be misread where the
    /// comma is the decimal sign.
    /// </summary>
    private static void Put(KeyValueStore store, ProfileEntry entry)
    {
        switch (entry.Kind)
        {
            case "int":
                store.SetInt(entry.Key, int.Parse(entry.Value, System.Globalization.CultureInfo.InvariantCulture));
                break;
            case "float":
                store.SetFloat(entry.Key, float.Parse(entry.Value, System.Globalization.CultureInfo.InvariantCulture));
                break;
            default:
                store.SetString(entry.Key, entry.Value);
                break;
        }
    }
}
