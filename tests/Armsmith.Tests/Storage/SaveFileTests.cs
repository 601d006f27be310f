/*
 * Checks that a profile exported to a JSON save and imported again comes back value for value, and
 * that a damaged save is refused with its reason while the store and its files stay as they were.
 * The profile lives in a subfolder of the temporary folder and the save files lie beside it, so
 * hashing the subfolder sees the store's files and not the saves. Bad saves come in two sorts:
 * text edited after SaveFile.Write, and saves that Resigned writes anew with a matching checksum,
 * so that only the rules for entries can catch them.
 */
using System.Security.Cryptography;
using Armsmith.Game.Profile;
using Armsmith.Platform.Services;
using Armsmith.Platform.Storage;
using Armsmith.Tests.Profile;
using Armsmith.Tests.Startup;

namespace Armsmith.Tests.Storage;

public sealed class SaveFileTests : IDisposable
{
    private const string AppId = GameRuns.AppId;

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private static string? Check(ProfileEntry entry) => GameRules.Check(entry);

    [Fact]
    public void ExportWipeImportGivesTheSameProfileValueForValue()
    {
        var profile = Path.Combine(folder.Path, "profile");
        IReadOnlyList<ProfileEntry> before;
        using (var store = KeyValueStore.Open(profile, new DevLog()))
        {
            // Thirty digits, far more than a long can hold, so the credits must travel as text and
            // never pass through a number.
            store.SetString(AppId + LocalDataManager.PlayerCreditKey, "123456789012345678901234567890");
            store.SetFloat(AppId + LocalDataManager.LevelPercentKey, 0.1f);
            store.SetFloat(AppId + LocalDataManager.LastLevelXpKey, -0f);
            store.SetInt(AppId + LocalDataManager.PlayerLevelKey, ProfileRules.MaxPlayerLevel);
            store.SetString(LocalDataManager.PlayerNameKey, "Zoë \"Ace\" \\ \ud83d\ude00");

            // A side key keeps whatever the game once could not use, exactly.
            store.SetString(LocalDataManager.PlayerNameKey + SideKey.Suffix, "Zoë \"Ace\" \\ \n\t\u0001 \ud83d\ude00 half \ud83d");
            store.SetString(AppId + LocalDataManager.GunKey + "4", "{\"gunName\":\"Ace\"}");
            store.SetString(AppId + LocalDataManager.PlayerCreditKey + SideKey.Suffix, "kept aside");
        }

        // The profile as the file holds it (a lone surrogate is already written as U+FFFD there).
        using (var store = KeyValueStore.Open(profile, new DevLog()))
        {
            before = store.Entries();
            Assert.True(SaveFile.Export(store, folder.File("save.json"), "1.2.3", out var problem), problem);
            store.DeleteAll();
            // This key is not in the exported entries, so the import has to replace the whole
            // profile: a mere merge would leave one entry too many and fail the last comparison.
            store.SetInt("isFirstTime", 0);
        }

        var log = new DevLog();
        using (var store = KeyValueStore.Open(profile, log))
        {
            Assert.True(SaveFile.Import(store, folder.File("save.json"), Check, out var count, out var problem), problem);
            Assert.Equal(before.Count, count);
        }

        // A fresh opening reads what the import put on disk, not what the importing store still
        // held in memory.
        using var reopened = KeyValueStore.Open(profile, new DevLog());
        Assert.Equal(before, reopened.Entries());
        // -0f == 0f is true, so a plain comparison would not notice a lost sign. The raw bits tell
        // them apart: the sign bit makes them a negative int, while 0f gives 0.
        Assert.True(BitConverter.SingleToInt32Bits(reopened.GetFloat(AppId + LocalDataManager.LastLevelXpKey)) < 0, "-0 stays -0");
    }

    [Theory]
    [InlineData("a changed value", "checksum")]
    [InlineData("a cut file", "not valid JSON")]
    [InlineData("a newer format", "newer version")]
    [InlineData("no format", "not an Armsmith save")]
    [InlineData("an unknown key", "must be a key of this game")]
    [InlineData("a kind the key does not have", "must be a whole number in digits")]
    [InlineData("credits over their cap", "up to 4096 digits")]
    [InlineData("credits that are not a number", "must be a whole number in digits")]
    [InlineData("a key twice", "comes twice")]
    [InlineData("a float that is not one", "not a valid 'float' value")]
    public void ABadSaveIsRefusedWithItsReasonAndChangesNothing(string damage, string reason)
    {
        var profile = Path.Combine(folder.Path, "profile");
        using var store = KeyValueStore.Open(profile, new DevLog());
        store.SetString(AppId + LocalDataManager.PlayerCreditKey, "777");
        store.SetInt(AppId + LocalDataManager.PlayerLevelKey, 9);
        // Nothing may be left pending when the entries and hashes are taken, or a later write of
        // it would look like a change made by the import.
        store.Save();
        var entries = store.Entries();
        // Both values differ from the store's 777 and 9, so even a half-applied import would show
        // in the entries.
        var good = SaveFile.Write(
        [
            new ProfileEntry(AppId + LocalDataManager.PlayerCreditKey, "text", "5000"),
            new ProfileEntry(AppId + LocalDataManager.PlayerLevelKey, "int", "3"),
        ], "1.0.0", DateTime.UnixEpoch);
        // The first four cases edit the finished text and leave its checksum alone. The patterns
        // must match what SaveFile.Write produces, spacing included: a Replace that finds nothing
        // leaves a good save, which imports and fails the test.
        var text = damage switch
        {
            "a changed value" => good.Replace("\"5000\"", "\"9000\"", StringComparison.Ordinal),
            "a cut file" => good[..(good.Length / 2)],
            "a newer format" => good.Replace("\"version\": 1", "\"version\": 2", StringComparison.Ordinal),
            "no format" => good.Replace("armsmith-save", "other-save", StringComparison.Ordinal),
            _ => Resigned(good, damage),
        };
        File.WriteAllText(folder.File("bad.json"), text);
        var files = Hashes(profile);

        Assert.False(SaveFile.Import(store, folder.File("bad.json"), Check, out _, out var problem));

        Assert.Contains(reason, problem, StringComparison.Ordinal);
        // Memory and disk are compared separately, since a refused import could leave a change in
        // either one.
        Assert.Equal(entries, store.Entries());
        Assert.Equal(files, Hashes(profile));
    }

    /// <summary>A save whose entries were changed by someone who also wrote a matching checksum.</summary>
    private static string Resigned(string good, string damage)
    {
        // Each entry breaks one rule; the credits over their cap, for example, have 5000 digits
        // where the expected reason allows 4096. The last arm also takes any unknown name, so a
        // new case needs its own arm.
        var entry = damage switch
        {
            "an unknown key" => new ProfileEntry("cheat.gold", "int", "1"),
            "a kind the key does not have" => new ProfileEntry(AppId + LocalDataManager.PlayerCreditKey, "int", "1"),
            "credits over their cap" => new ProfileEntry(AppId + LocalDataManager.PlayerCreditKey, "text", new string('9', 5000)),
            "credits that are not a number" => new ProfileEntry(AppId + LocalDataManager.PlayerCreditKey, "text", "12x45"),
            "a key twice" => new ProfileEntry(AppId + LocalDataManager.PlayerLevelKey, "int", "4"),
            _ => new ProfileEntry(AppId + LocalDataManager.LevelPercentKey, "float", "NaN"),
        };
        // The level entry comes first, so "a key twice" gives level 3 followed by level 4 under
        // the same key.
        var entries = new List<ProfileEntry> { new(AppId + LocalDataManager.PlayerLevelKey, "int", "3"), entry };
        if (damage == "a kind the key does not have")
        {
            entries.RemoveAt(0);
        }

        return SaveFile.Write(entries, "1.0.0", DateTime.UnixEpoch);
    }

    /// <summary>
    /// Keyed by file name, so a file added or removed makes the dictionaries differ just as changed
    /// content does.
    /// </summary>
    private static Dictionary<string, string> Hashes(string path) => Directory.EnumerateFiles(path).ToDictionary(
        p => Path.GetFileName(p),
        p =>
        {
            // The store still has its files open for writing, so the share mode has to allow that,
            // or opening could fail on Windows.
            using var stream = new FileStream(p, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return Convert.ToHexString(SHA256.HashData(stream));
        });
}
