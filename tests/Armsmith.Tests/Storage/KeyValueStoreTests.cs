/*
 * Checks the contract callers of KeyValueStore see: defaults, kinds, deletion, closing and refused
 * input. An in-memory store is enough for this, except in the NaN test, which needs a folder to
 * prove that a save went through. Log lines are part of the contract, so tests also assert how
 * many were written, or that none were.
 */
using Armsmith.Platform.Services;
using Armsmith.Platform.Storage;

namespace Armsmith.Tests.Storage;

public sealed class KeyValueStoreTests
{
    /// <summary>
    /// Made anew for each test, as xUnit creates a new instance every time, so line counts start
    /// from zero.
    /// </summary>
    private readonly DevLog log = new();

    [Fact]
    public void MissingKeysGiveTheCallersDefault()
    {
        using var store = KeyValueStore.InMemory(log);
        Assert.Equal(0, store.GetInt("absent"));
        Assert.Equal(12, store.GetInt("absent", 12));
        Assert.Equal(0f, store.GetFloat("absent"));
        Assert.Equal(0.5f, store.GetFloat("absent", 0.5f));
        Assert.Equal(string.Empty, store.GetString("absent"));
        Assert.Equal("20000", store.GetString("absent", "20000"));
        Assert.False(store.HasKey("absent"));
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("text")]
    public void AKeyReadAsAnotherKindGivesTheDefault(string storedAs)
    {
        using var store = KeyValueStore.InMemory(log);
        Write(store, storedAs, 5);
        Assert.True(store.HasKey("key"));
        Assert.Equal("5", ReadAs(store, storedAs));
        // Picks a kind that differs from the stored one: int is read as float, while float and
        // text are read as int.
        var other = storedAs == "int" ? "float" : "int";
        Assert.Equal("-1", ReadAs(store, other));

        // The read changes nothing: the value stays under its key, told once however often it is read.
        Assert.Equal("-1", ReadAs(store, other));
        Assert.True(store.HasKey("key"));
        Assert.False(store.HasKey("key" + SideKey.Suffix));
        Assert.Empty(store.SetAsideKeys);
        Assert.Equal("5", ReadAs(store, storedAs));
        // Two mismatched reads came before this, but only one line may mention them.
        Assert.Single(log.Lines, l => l.Text.Contains("\"key\" is read as", StringComparison.Ordinal));

        // The game's own write of the kind it read keeps the old value under the side key before replacing it.
        Write(store, other, 7);
        Assert.Equal("7", ReadAs(store, other));
        // The side key keeps the old value in its old kind: after 5 is overwritten by 7, "key"
        // gives 7 and the side key gives 5.
        Assert.Equal("5", ReadAs(store, storedAs, "key" + SideKey.Suffix));
        Assert.Equal(["key"], store.SetAsideKeys);
        Assert.Single(log.Lines, l => l.Text.Contains("\"key.kept\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// Stores the same number in the chosen kind, so 5 becomes 5, 5f or "5". ReadAs turns each of
    /// them back into the text "5".
    /// </summary>
    private static void Write(KeyValueStore store, string kind, int value)
    {
        switch (kind)
        {
            case "int":
                store.SetInt("key", value);
                break;
            case "float":
                store.SetFloat("key", value);
                break;
            default:
                store.SetString("key", value.ToString(System.Globalization.CultureInfo.InvariantCulture));
                break;
        }
    }

    /// <summary>
    /// The default is -1 in every kind, a value no test writes through Write, so "-1" means the
    /// read fell back to its default.
    /// </summary>
    private static string ReadAs(KeyValueStore store, string kind, string key = "key") => kind switch
    {
        "int" => store.GetInt(key, -1).ToString(System.Globalization.CultureInfo.InvariantCulture),
        "float" => store.GetFloat(key, -1f).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => store.GetString(key, "-1"),
    };

    [Fact]
    public void KeysAreCaseSensitiveAndASetOfAnotherKindReplacesTheValue()
    {
        using var store = KeyValueStore.InMemory(log);
        // The two keys differ only in the case of their last letter. A lookup that ignored case
        // would let the int replace the float.
        store.SetFloat(".lastLevelXP", 2f);
        store.SetInt(".lastLevelXp", 1);
        Assert.Equal(2f, store.GetFloat(".lastLevelXP"));
        Assert.Equal(1, store.GetInt(".lastLevelXp"));

        store.SetString(".lastLevelXP", "now text");
        Assert.Equal("now text", store.GetString(".lastLevelXP"));
        Assert.Equal(-1f, store.GetFloat(".lastLevelXP", -1f));
    }

    [Fact]
    public void DeleteKeyAndDeleteAllForgetValuesAtOnce()
    {
        using var store = KeyValueStore.InMemory(log);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.DeleteKey("a");
        // Deleting an absent key is allowed and silent, as the empty log at the end confirms.
        store.DeleteKey("never set");
        Assert.False(store.HasKey("a"));
        Assert.Equal(2, store.GetInt("b"));

        store.DeleteAll();
        Assert.False(store.HasKey("b"));
        store.SetInt("c", 3);
        Assert.Equal(3, store.GetInt("c"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void AnInMemoryStoreNeverClaimsToPersistAndSavesQuietly()
    {
        // There is no using here, because the test closes the store itself, twice. The second
        // close must be harmless, and values must stay readable afterwards.
        var store = KeyValueStore.InMemory(log);
        store.SetInt("a", 1);
        store.Save();
        Assert.False(store.IsPersistent);
        store.Close();
        store.Close();
        Assert.Equal(1, store.GetInt("a"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void NullKeysAndValuesAreReportedAndDoNoHarm()
    {
        using var store = KeyValueStore.InMemory(log);
        store.SetInt(null!, 1);
        Assert.Equal(7, store.GetInt(null!, 7));
        Assert.False(store.HasKey(null!));
        store.DeleteKey(null!);
        // A null value, unlike a null key, is not dropped: it is reported and stored as an empty
        // string, so the key then exists.
        store.SetString("name", null!);
        Assert.True(store.HasKey("name"));
        Assert.Equal(string.Empty, store.GetString("name", "default"));
        // One line for each of the four null-key calls and one for the null value. The two reads
        // of "name" add none.
        Assert.Equal(5, log.Lines.Count);
    }

    [Fact]
    public void NaNIsRefusedSoItCannotBlockLaterSaves()
    {
        using var folder = new TempFolder();
        using (var store = KeyValueStore.Open(folder.Path, log))
        {
            store.SetFloat("xp", 1.5f);
            // SQLite cannot hold NaN as a real. The write is refused with one log line, and the
            // earlier 1.5 stays in place.
            store.SetFloat("xp", float.NaN);
            store.SetInt("level", 2);
            Assert.Equal(1.5f, store.GetFloat("xp"));
            store.Save();
            Assert.Single(log.Lines);
        }

        using var reopened = KeyValueStore.Open(folder.Path, log);
        Assert.Equal(1.5f, reopened.GetFloat("xp"));
        Assert.Equal(2, reopened.GetInt("level"));
        // The log is shared by both openings, so a count still at one shows that reopening had
        // nothing to report.
        Assert.Single(log.Lines);
    }
}
