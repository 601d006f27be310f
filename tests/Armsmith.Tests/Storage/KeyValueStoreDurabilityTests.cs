/*
 * Checks what KeyValueStore leaves on disk. A test writes through one store, then reads the result
 * back through a second store on the same folder, through plain SQLite queries, or from copies of
 * the files. Where the first store sits in a using block, the end of that block closes it and
 * writes whatever is still pending, so the checks that depend on those writes come after it.
 * Expected and unexpected complaints are read from the DevLog passed to Open.
 */
using Armsmith.Platform.Services;
using Armsmith.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace Armsmith.Tests.Storage;

public sealed class KeyValueStoreDurabilityTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test and disposes it afterwards, so no
    /// test sees another's files.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void SavedValuesOfEveryKindSurviveReopening()
    {
        // One log serves both openings, so the last assertion covers the writing run as well as
        // the reading run.
        var log = new DevLog();
        using (var store = KeyValueStore.Open(folder.Path, log))
        {
            Assert.True(store.IsPersistent);
            store.SetInt("min", int.MinValue);
            store.SetInt("max", int.MaxValue);
            store.SetFloat("tiny", float.Epsilon);
            store.SetFloat("negativeZero", -0f);
            store.SetFloat("infinite", float.PositiveInfinity);
            store.SetFloat("third", 1f / 3f);
            store.SetString("empty", string.Empty);
            store.SetString("unicode", "Ünïcødé 🔫 \"quoted\" 'single'\n");
            // Thirty digits fit no integer type. A column with numeric affinity would turn this
            // text into a rounded real, so the exact match below shows that it was kept as text.
            store.SetString("credits", "123456789012345678901234567890");
            store.Save();
        }

        using var reopened = KeyValueStore.Open(folder.Path, log);
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        Assert.Equal(float.Epsilon, reopened.GetFloat("tiny"));
        // Negative zero equals zero in a comparison, so only the sign can tell them apart. The
        // positive default makes a missing key fail here too.
        Assert.True(float.IsNegative(reopened.GetFloat("negativeZero", 1f)));
        Assert.Equal(float.PositiveInfinity, reopened.GetFloat("infinite"));
        Assert.Equal(1f / 3f, reopened.GetFloat("third"));
        // An empty string must stay distinct from an absent key: HasKey is true, and the read
        // gives the empty value instead of "default".
        Assert.True(reopened.HasKey("empty"));
        Assert.Equal(string.Empty, reopened.GetString("empty", "default"));
        Assert.Equal("Ünïcødé 🔫 \"quoted\" 'single'\n", reopened.GetString("unicode"));
        Assert.Equal("123456789012345678901234567890", reopened.GetString("credits"));
        Assert.Empty(StoreFiles.Problems(log));
    }

    [Fact]
    public void FileHoldsOneRowPerKeyWithItsKindAndSqliteType()
    {
        using (var store = KeyValueStore.Open(folder.Path, new DevLog()))
        {
            store.SetInt("a", 7);
            store.SetFloat("b", 2.5f);
            store.SetString("c", "seven");
            // Key "a" goes from int to text and back to int. Each write must replace the one
            // before it, kind included, so the file ends with the single row "a int integer 8".
            store.SetString("a", "replaced by text");
            store.SetInt("a", 8);
        }

        using var connection = new SqliteConnection(StoreFiles.ConnectionString(folder.File(ProfileFolder.FileName)));
        connection.Open();
        using var command = connection.CreateCommand();
        // typeof(value) is the storage class SQLite actually used, which can differ from what the
        // kind column says. ORDER BY fixes the row order for the comparison.
        command.CommandText = "SELECT key, kind, typeof(value), value FROM entries ORDER BY key";
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read())
        {
            rows.Add($"{reader.GetString(0)} {reader.GetString(1)} {reader.GetString(2)} {reader.GetValue(3)}");
        }

        Assert.Equal(["a int integer 8", "b float real 2.5", "c text text seven"], rows);
    }

    [Fact]
    public void CloseSavesPendingWritesAndDeletes()
    {
        using (var store = KeyValueStore.Open(folder.Path, new DevLog()))
        {
            store.SetInt("kept", 1);
            store.SetInt("deleted", 2);
            // Puts both keys in the file first, so the delete below has to remove a stored row and
            // not merely cancel a pending write.
            store.Save();
            store.DeleteKey("deleted");
            store.SetInt("unsavedUntilClose", 3);
        }

        using var reopened = KeyValueStore.Open(folder.Path, new DevLog());
        Assert.Equal(1, reopened.GetInt("kept"));
        Assert.False(reopened.HasKey("deleted"));
        Assert.Equal(3, reopened.GetInt("unsavedUntilClose"));
    }

    [Fact]
    public void DeleteAllThenNewValuesLeaveOnlyTheNewValuesAfterSave()
    {
        using (var store = KeyValueStore.Open(folder.Path, new DevLog()))
        {
            store.SetInt("old1", 1);
            store.SetString("old2", "x");
            store.Save();
            store.DeleteAll();
            // The clearing and this write travel in the same save. If the clearing were applied
            // last, "fresh" would be lost with the old keys.
            store.SetInt("fresh", 5);
            store.Save();
        }

        using var reopened = KeyValueStore.Open(folder.Path, new DevLog());
        Assert.False(reopened.HasKey("old1"));
        Assert.False(reopened.HasKey("old2"));
        Assert.Equal(5, reopened.GetInt("fresh"));
    }

    [Fact]
    public void ACrashKeepsWhatWasSavedAndLosesWhatWasNot()
    {
        var snapshot = Path.Combine(folder.Path, "after-crash");
        Directory.CreateDirectory(snapshot);
        using (var store = KeyValueStore.Open(folder.Path, new DevLog()))
        {
            store.SetInt("saved", 1);
            store.SetString("savedText", "yes");
            store.Save();
            // These two writes stay pending while the files are copied, so the copy must still
            // give 1 for "saved" and nothing for "unsaved".
            store.SetInt("saved", 2);
            store.SetInt("unsaved", 3);

            // The files as they are on disk at this moment are what a killed process or a power cut leaves behind.
            foreach (var name in new[] { ProfileFolder.FileName, ProfileFolder.FileName + "-wal" })
            {
                // The store still has these files open for writing, so the copy must allow shared
                // writing or opening them could fail. The "-shm" file is not copied, because
                // SQLite can rebuild that index from the log.
                using var source = new FileStream(folder.File(name), FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
                using var target = File.Create(Path.Combine(snapshot, name));
                source.CopyTo(target);
            }
        }

        var log = new DevLog();
        // Opens only the copy. The first store has closed by now and written its pending values,
        // but to its own folder.
        using var recovered = KeyValueStore.Open(snapshot, log);
        Assert.Equal(1, recovered.GetInt("saved"));
        Assert.Equal("yes", recovered.GetString("savedText"));
        Assert.False(recovered.HasKey("unsaved"));
        Assert.Empty(StoreFiles.Problems(log));
    }

    [Fact]
    public void EachSaveIsOneTransactionHoweverManyChangesItCarries()
    {
        var wal = folder.File(ProfileFolder.FileName + "-wal");
        using var store = KeyValueStore.Open(folder.Path, new DevLog());
        for (var i = 0; i < 200; i++)
        {
            store.SetString("gun" + i, new string('x', 100));
        }

        // Counted just before the save, so commits made while opening are left out. One commit per
        // key would raise the count by 200 instead of 1.
        var before = StoreFiles.CommitsInWal(wal);
        store.Save();
        Assert.Equal(before + 1, StoreFiles.CommitsInWal(wal));

        store.SetInt("gun1", 1);
        store.DeleteKey("gun2");
        // The clearing falls between other changes, yet the whole mix must still arrive as one
        // more commit.
        store.DeleteAll();
        store.SetFloat("xp", 1.5f);
        store.Save();
        Assert.Equal(before + 2, StoreFiles.CommitsInWal(wal));

        // Nothing is pending now, so this save must not add a commit.
        store.Save();
        Assert.Equal(before + 2, StoreFiles.CommitsInWal(wal));
    }

    [Fact]
    public void CleanStartLeavesACheckedBackupOfTheStoreAsOpened()
    {
        StoreFiles.WriteProfile(folder.Path, level: 4, name: "first");
        using (var store = KeyValueStore.Open(folder.Path, new DevLog()))
        {
            Assert.True(store.BackUp());
            // Written on close, after the backup was taken: the profile ends at level 9 while the
            // backup must still hold 4.
            store.SetInt("level", 9);
        }

        var backup = folder.File(ProfileFolder.BackupName);
        Assert.Equal(IntegrityVerdict.Ok, ProfileFile.Check(backup));
        Assert.DoesNotContain(folder.Names(), n => n.EndsWith(".tmp", StringComparison.Ordinal));

        // The backup is the store as the second start found it, before that run changed anything.
        var restoreFolder = Path.Combine(folder.Path, "restore");
        Directory.CreateDirectory(restoreFolder);
        // Open takes a folder and looks for the profile's own file name, so the backup is copied
        // under that name. This also keeps the opening from touching the backup itself.
        File.Copy(backup, Path.Combine(restoreFolder, ProfileFolder.FileName));
        using var fromBackup = KeyValueStore.Open(restoreFolder, new DevLog());
        Assert.Equal(4, fromBackup.GetInt("level"));
        Assert.Equal("first", fromBackup.GetString("name"));
    }

    [Fact]
    public void RowsThatDoNotMatchTheirKindReadAsMissingAndStayInTheFile()
    {
        using (var store = KeyValueStore.Open(folder.Path, new DevLog()))
        {
            store.SetInt("good", 1);
        }

        var path = folder.File(ProfileFolder.FileName);
        using (var connection = new SqliteConnection(StoreFiles.ConnectionString(path)))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // Each row is wrong in one way: text under int, a number beyond the int range
            // (4294967296 is 2 to the 32nd), a blob under text, and a kind the store does not
            // know. The table accepts them all, so the store has to catch them when it loads.
            command.CommandText =
                "INSERT INTO entries VALUES ('textAsInt', 'int', 'abc'), ('tooBig', 'int', 4294967296), " +
                "('blob', 'text', x'00ff'), ('unknownKind', 'bool', 1)";
            command.ExecuteNonQuery();
        }

        var log = new DevLog();
        using (var store = KeyValueStore.Open(folder.Path, log))
        {
            Assert.Equal(1, store.GetInt("good"));
            Assert.Equal(-1, store.GetInt("textAsInt", -1));
            Assert.Equal(-1, store.GetInt("tooBig", -1));
            Assert.False(store.HasKey("blob"));
            Assert.False(store.HasKey("unknownKind"));
            // The four bad rows share one warning, and reading their keys above adds no further
            // lines.
            var line = Assert.Single(StoreFiles.Problems(log));
            Assert.Equal(LogLevel.Warning, line.Level);
            Assert.Contains("4 unreadable entries", line.Text, StringComparison.Ordinal);
            // Makes the store write on close, to show that saving does not sweep out the rows it
            // could not read.
            store.SetInt("good", 2);
        }

        using var check = new SqliteConnection(StoreFiles.ConnectionString(path));
        check.Open();
        using var count = check.CreateCommand();
        count.CommandText = "SELECT count(*) FROM entries";
        // One good row, updated in place, plus the four unreadable ones. SQLite returns counts as
        // 64-bit integers, hence the long literal.
        Assert.Equal(5L, count.ExecuteScalar());
    }
}
