/*
 * Damages a closed profile or its backups, opens the folder again and checks that the store
 * restores the right generation, reports it, and keeps the bad file under another name.
 * WriteProfileWithBackup and Damage set the scene, and KeyValueStore.Open does the repair under
 * test. Hashes taken before that opening are compared afterwards to prove that files were kept
 * byte for byte. The last two tests deal with single values the store cannot hand out, which must
 * end up under a ".kept" side key when their key is overwritten.
 */
using System.Security.Cryptography;
using Armsmith.Platform.Services;
using Armsmith.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace Armsmith.Tests.Storage;

/// <summary>Damage that SQLite itself would accept, and the backups that must survive every repair.</summary>
public sealed class ProfileRepairTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string ProfilePath => folder.File(ProfileFolder.FileName);

    [Theory]
    [InlineData("zero bytes")]
    [InlineData("a header cut to ten bytes")]
    [InlineData("the entries table without its primary key")]
    [InlineData("the entries table with loose column types")]
    [InlineData("a valid log written for another database")]
    [InlineData("a valid log written for another profile")]
    public void DamageSqliteWouldAcceptIsRepairedFromTheBackupAndKeptAside(string damage)
    {
        WriteProfileWithBackup(level: 5);
        var backupHash = Hash(folder.File(ProfileFolder.BackupName));
        Damage(damage);
        // Must be taken before the opening, which moves the file. In the two log cases the profile
        // itself is untouched, so this is the hash of the intact file.
        var damagedHash = Hash(ProfilePath);

        var log = new DevLog();
        using (var store = KeyValueStore.Open(folder.Path, log))
        {
            Assert.True(store.IsPersistent);
            // The replaced tables hold level 9 and the other profile's log ends at level 10, so 5
            // shows that neither was taken up.
            Assert.Equal(5, store.GetInt("level"));
            var line = Assert.Single(StoreFiles.Problems(log));
            Assert.Equal(LogLevel.Error, line.Level);
            Assert.Contains(ProfileFolder.BackupName, line.Text, StringComparison.Ordinal);
            Assert.Contains("restored from the backup", store.RepairNote, StringComparison.Ordinal);

            // Just restored: nothing new to keep, so the good generation is not pushed down by a copy of itself.
            Assert.False(store.BackUp());
            store.SetInt("level", 6);
            store.Save();
        }

        // Level 6 was saved without a new backup, so neither the repair nor the later save may
        // have changed the backup.
        Assert.Equal(backupHash, Hash(folder.File(ProfileFolder.BackupName)));
        // The "-wal" name is filtered out so that a log kept beside the damaged profile does not
        // count as a second one.
        var kept = Assert.Single(folder.Names(), n => n.StartsWith(ProfileFolder.FileName + ".damaged-", StringComparison.Ordinal) && !n.EndsWith("-wal", StringComparison.Ordinal));
        Assert.Equal(damagedHash, Hash(folder.File(kept)));
        using var again = KeyValueStore.Open(folder.Path, new DevLog());
        Assert.Equal(6, again.GetInt("level"));
    }

    [Fact]
    public void AProfileMissingBesideItsBackupsIsRestoredNotStartedAfresh()
    {
        WriteProfileWithBackup(level: 5);
        File.Delete(ProfilePath);

        var log = new DevLog();
        using var store = KeyValueStore.Open(folder.Path, log);
        Assert.Equal(5, store.GetInt("level"));
        Assert.Contains("missing but its backups are there", Assert.Single(StoreFiles.Problems(log)).Text, StringComparison.Ordinal);
    }

    [Fact]
    public void TheGoodCopyAnEarlierVersionLeftUnderTheRestoringNameIsRestoredBeforeAnEmptyBackup()
    {
        WriteProfileWithBackup(level: 5);
        // Leaves the only copy of level 5 under the ".restoring" name, with neither a profile nor
        // a backup in place.
        File.Move(folder.File(ProfileFolder.BackupName), ProfilePath + ".restoring");
        File.Delete(ProfilePath);
        // Setting and then deleting a key gives a sound profile without entries.
        using (var empty = KeyValueStore.Open(Path.Combine(folder.Path, "empty"), new DevLog()))
        {
            empty.SetInt("other", 1);
            empty.DeleteKey("other");
        }

        // The empty profile takes the backup's name. It is readable, so a restore that simply took
        // the first sound file would give level 0 instead of 5.
        File.Copy(Path.Combine(folder.Path, "empty", ProfileFolder.FileName), folder.File(ProfileFolder.BackupName));

        using var store = KeyValueStore.Open(folder.Path, new DevLog());
        Assert.Equal(5, store.GetInt("level"));
        Assert.DoesNotContain(ProfileFolder.FileName + ".restoring", folder.Names());
    }

    [Fact]
    public void BackupsRollThroughThreeGenerationsAndRestoreTakesTheNewestThatPasses()
    {
        using (var store = KeyValueStore.Open(folder.Path, new DevLog()))
        {
            // A store created empty has nothing worth a generation.
            Assert.False(store.BackUp());
            for (var level = 1; level <= 4; level++)
            {
                store.SetInt("level", level);
                store.Save();
                Assert.True(store.BackUp());
                // Nothing has changed since the backup just taken, so a second one is refused and
                // does not push an older generation out.
                Assert.False(store.BackUp());
            }
        }

        var generations = Enumerable.Range(0, ProfileBackups.Generations).Select(g => folder.File(ProfileBackups.Name(g))).ToArray();
        // Newest first, the generations go 1, then 2 1, then 3 2 1, then 4 3 2: the fourth backup
        // drops level 1.
        Assert.Equal([4, 3, 2], generations.Select(LevelIn));

        File.WriteAllBytes(ProfilePath, []);
        // With both the profile and generation 0 (level 4) spoiled, the restore has to go on to
        // generation 1, which holds level 3.
        File.WriteAllText(generations[0], "the newest backup is damaged too");
        var log = new DevLog();
        using var restored = KeyValueStore.Open(folder.Path, log);
        Assert.Equal(3, restored.GetInt("level"));
        var line = Assert.Single(StoreFiles.Problems(log)).Text;
        Assert.Contains(ProfileBackups.Name(1), line, StringComparison.Ordinal);
        Assert.Contains("is damaged too", line, StringComparison.Ordinal);
        // The backup that failed its check is renamed, not deleted.
        Assert.Single(folder.Names(), n => n.StartsWith(ProfileBackups.Newest + ".damaged-", StringComparison.Ordinal));
    }

    [Fact]
    public void AValueReadAsAnotherKindIsKeptUnderASideKeyBeforeTheDefaultReplacesIt()
    {
        using (var store = KeyValueStore.Open(folder.Path, new DevLog()))
        {
            store.SetInt(".PlayerCredit", 2012260);
        }

        var log = new DevLog();
        using (var store = KeyValueStore.Open(folder.Path, log))
        {
            // The stored value is an int, so reading it as text gives the default and logs one
            // problem. Nothing is moved until the write below.
            Assert.Equal("20000", store.GetString(".PlayerCredit", "20000"));
            Assert.Single(StoreFiles.Problems(log));
            // This write would destroy the int, so the old value goes to the side key first, and
            // the log line names both the value and that key.
            store.SetString(".PlayerCredit", "20000");
            var line = Assert.Single(StoreFiles.Problems(log), l => l.Text.Contains("2012260", StringComparison.Ordinal)).Text;
            Assert.Contains(".PlayerCredit.kept", line, StringComparison.Ordinal);
        }

        using var reopened = KeyValueStore.Open(folder.Path, new DevLog());
        Assert.Equal(2012260, reopened.GetInt(".PlayerCredit.kept"));
        Assert.Equal("20000", reopened.GetString(".PlayerCredit"));
    }

    [Fact]
    public void AnAbsurdlyLongTextIsKeptAsideUnreadAndItsKeyReadsAsMissing()
    {
        using (var store = KeyValueStore.Open(folder.Path, new DevLog()))
        {
            store.SetInt("level", 3);
        }

        // Goes around the store to plant ten million digits. The store was opened and closed first
        // so that the entries table exists.
        using (var connection = new SqliteConnection(StoreFiles.ConnectionString(ProfilePath)))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "INSERT INTO entries VALUES ('.PlayerCredit', 'text', $digits)";
            command.Parameters.AddWithValue("$digits", new string('9', 10_000_000));
            command.ExecuteNonQuery();
        }

        var log = new DevLog();
        using (var store = KeyValueStore.Open(folder.Path, log))
        {
            Assert.False(store.HasKey(".PlayerCredit"));
            // The oversized entry must not cost the profile its other values.
            Assert.Equal(3, store.GetInt("level"));
            store.SetString(".PlayerCredit", "20000");
            // Checked after the write, so loading the long text and setting it aside together give
            // one problem line.
            Assert.Single(StoreFiles.Problems(log));
        }

        using var check = new SqliteConnection(StoreFiles.ConnectionString(ProfilePath));
        check.Open();
        using var length = check.CreateCommand();
        // SQLite measures the value itself. The full ten million shows that it was moved whole,
        // not cut short.
        length.CommandText = "SELECT length(value) FROM entries WHERE key = '.PlayerCredit.kept'";
        Assert.Equal(10_000_000L, length.ExecuteScalar());
    }

    /// <summary>
    /// Writes the profile, then opens it a second time to back it up, because a store created empty
    /// refuses a backup. The assertion stops a test whose setup has failed.
    /// </summary>
    private void WriteProfileWithBackup(int level)
    {
        StoreFiles.WriteProfile(folder.Path, level, "backed up");
        using var store = KeyValueStore.Open(folder.Path, new DevLog());
        Assert.True(store.BackUp());
    }

    /// <summary>
    /// Changes only the profile or the log beside it, never the backup, and expects the store to be
    /// closed. An unknown name throws, so a mistyped case cannot pass as an undamaged profile.
    /// </summary>
    private void Damage(string damage)
    {
        switch (damage)
        {
            case "zero bytes":
                // SQLite takes a file of zero length for a new, empty database, so opening it
                // raises no error.
                File.WriteAllBytes(ProfilePath, []);
                break;
            case "a header cut to ten bytes":
                File.WriteAllBytes(ProfilePath, File.ReadAllBytes(ProfilePath)[..10]);
                break;
            case "the entries table without its primary key":
                // The table name, the columns and the row all look right, but nothing stops the
                // same key from being stored twice.
                Replace("CREATE TABLE entries(key TEXT, kind TEXT, value); INSERT INTO entries VALUES ('level', 'int', 9)");
                break;
            case "the entries table with loose column types":
                // The key and the NOT NULL rules are there, but no column declares a type, so
                // SQLite would not convert keys or kinds to text.
                Replace("CREATE TABLE entries(key PRIMARY KEY NOT NULL, kind NOT NULL, value NOT NULL); INSERT INTO entries VALUES ('level', 'int', 9)");
                break;
            case "a valid log written for another database":
                // The profile stays as it was. The log beside it has valid checksums, so SQLite
                // would replay its pages into the profile.
                File.Copy(LiveLogOf("CREATE TABLE players(id INTEGER PRIMARY KEY, name TEXT); INSERT INTO players(name) VALUES ('someone')"), ProfilePath + "-wal");
                break;
            case "a valid log written for another profile":
                var other = Path.Combine(folder.Path, "other");
                StoreFiles.WriteProfile(other, level: 9, name: "someone else");
                using (var store = KeyValueStore.Open(other, new DevLog()))
                {
                    store.SetInt("level", 10);
                    store.Save();
                    // Copied while the other store is open, because SQLite normally folds the log
                    // into the database and removes it when the last connection closes.
                    CopyShared(Path.Combine(other, ProfileFolder.FileName + "-wal"), ProfilePath + "-wal");
                }

                Directory.Delete(other, recursive: true);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage), damage, null);
        }
    }

    /// <summary>Puts another database, made by <paramref name="sql"/>, in the profile's place.</summary>
    private void Replace(string sql)
    {
        File.Delete(ProfilePath);
        // The shared connection string only opens files that exist, and the profile was just
        // deleted, so the mode is changed to one that creates it. If that string stopped
        // containing this mode text, the opening would fail.
        using var connection = new SqliteConnection(StoreFiles.ConnectionString(ProfilePath).Replace("Mode=ReadWrite", "Mode=ReadWriteCreate", StringComparison.Ordinal));
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>A copy of the write-ahead log of a database still open after <paramref name="sql"/>.</summary>
    private string LiveLogOf(string sql)
    {
        var path = folder.File("foreign.sqlite");
        var copy = folder.File("foreign-log-copy");
        // Pooling is off so that disposing the connection really closes the file. A pooled
        // connection would keep it open, and the deletion below could fail.
        using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString()))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // With automatic checkpoints off, the changes stay in the log and are not moved into
            // the database before the copy is made.
            command.CommandText = "PRAGMA journal_mode=WAL; PRAGMA wal_autocheckpoint=0; " + sql;
            command.ExecuteNonQuery();
            CopyShared(path + "-wal", copy);
        }

        File.Delete(path);
        return copy;
    }

    /// <summary>
    /// Copies a file that a database connection still has open for writing, which needs shared
    /// write access on the reading side.
    /// </summary>
    private static void CopyShared(string from, string to)
    {
        using var source = new FileStream(from, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var target = File.Create(to);
        source.CopyTo(target);
    }

    /// <summary>
    /// Reads a backup through a real store, but on a copy in a folder of its own, so that opening
    /// it cannot alter the generation or roll the backups beside it. A backup without a level gives
    /// 0.
    /// </summary>
    private static int LevelIn(string backup)
    {
        var restore = Path.Combine(Path.GetDirectoryName(backup)!, "look-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(restore);
        File.Copy(backup, Path.Combine(restore, ProfileFolder.FileName));
        using var store = KeyValueStore.Open(restore, new DevLog());
        var level = store.GetInt("level");
        // Closed by hand because the folder is deleted before the using ends, and open files could
        // block that. The second close from the using must then do nothing.
        store.Close();
        Directory.Delete(restore, recursive: true);
        return level;
    }

    private static string Hash(string path) => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path)));
}
