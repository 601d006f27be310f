/*
 * Damages a profile on disk in several ways, opens it through KeyValueStore and checks what is set
 * aside, what is restored and what is logged. PrepareProfileWithBackup builds a profile and an
 * older backup with different values, and Damage then spoils the profile file. Hashes taken before
 * opening are compared with those of the files set aside, to show that their content was kept byte
 * for byte. A level read afterwards tells its source: the backup, the default of 1, or a later
 * write.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Armsmith.Platform.Services;
using Armsmith.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace Armsmith.Tests.Storage;

public sealed partial class DamagedStoreTests : IDisposable
{
    /// <summary>
    /// The two levels must differ, and differ from the default of 1 and the later 7, or the asserts
    /// could not tell which file a value came from.
    /// </summary>
    private const int BackupLevel = 5;
    private const int DamagedLevel = 6;

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("garbage", "none")]
    [InlineData("garbage", "good")]
    [InlineData("garbage", "damaged")]
    [InlineData("garbage with a wal", "good")]
    [InlineData("truncated", "none")]
    [InlineData("truncated", "good")]
    [InlineData("cut inside the header", "good")]
    [InlineData("failing the integrity check", "none")]
    [InlineData("failing the integrity check", "good")]
    [InlineData("another program's database", "good")]
    public void DamagedStoreIsKeptAsideAndTheGameGoesOnFromTheBackupOrDefaults(string damage, string backup)
    {
        PrepareProfileWithBackup();
        var backupPath = folder.File(ProfileFolder.BackupName);
        if (backup == "none")
        {
            File.Delete(backupPath);
        }
        else if (backup == "damaged")
        {
            File.WriteAllText(backupPath, "this backup is not a database either");
        }

        var path = folder.File(ProfileFolder.FileName);
        Damage(path, damage);
        // Taken before the store opens, since opening moves these files. A log that does not exist
        // simply has no entry.
        var damagedFiles = Hashes(path, path + "-wal");
        // Null when the backup was deleted; the value is used only in the cases that have a
        // backup.
        var backupHash = Hashes(backupPath).GetValueOrDefault(string.Empty);

        var log = new DevLog();
        using (var store = KeyValueStore.Open(folder.Path, log))
        {
            var line = Assert.Single(StoreFiles.Problems(log));
            Assert.Equal(LogLevel.Error, line.Level);
            // The pattern ends after the time stamp, so a log set aside next to the profile is not
            // counted as a second one.
            var kept = Assert.Single(folder.Names(), n => KeptName().IsMatch(n));
            Assert.Contains(kept, line.Text, StringComparison.Ordinal);
            // Entries are keyed by suffix and not by full name, so files before and after the
            // renaming compare equal.
            Assert.Equal(damagedFiles, Hashes(folder.File(kept), folder.File(kept) + "-wal"));

            // A damaged backup counts as no backup: both fall back to the defaults passed to the
            // getters.
            var expectedLevel = backup == "good" ? BackupLevel : 1;
            Assert.Equal(expectedLevel, store.GetInt("level", 1));
            Assert.Equal(backup == "good" ? "from backup" : "nobody", store.GetString("name", "nobody"));
            if (backup == "good")
            {
                // Restoring must leave the good backup in place and unchanged, so that it can
                // serve again.
                Assert.Equal(backupHash, Hashes(backupPath)[string.Empty]);
            }
            else if (backup == "damaged")
            {
                // The unusable backup is kept under a name of its own too, with its content
                // intact.
                var keptBackup = Assert.Single(folder.Names(), n => n.StartsWith(ProfileFolder.BackupName + ".damaged-", StringComparison.Ordinal));
                Assert.Equal(backupHash, Hashes(folder.File(keptBackup))[string.Empty]);
            }

            Assert.True(store.IsPersistent);
            // Saved when the using block closes the store; the second opening below must find it.
            store.SetInt("level", 7);
        }

        // The recovered store is an ordinary store again, and the damaged files are left alone.
        var again = new DevLog();
        using (var store = KeyValueStore.Open(folder.Path, again))
        {
            Assert.Equal(7, store.GetInt("level"));
            Assert.Empty(StoreFiles.Problems(again));
        }

        var keptAgain = Assert.Single(folder.Names(), n => KeptName().IsMatch(n));
        Assert.Equal(damagedFiles, Hashes(folder.File(keptAgain), folder.File(keptAgain) + "-wal"));
    }

    [Fact]
    public void ASecondDamageInTheSameSecondGetsItsOwnName()
    {
        // The stamp in the name counts whole seconds, and three quick passes will normally share
        // one. Each pass also removes any backup, so the next one starts with nothing but its
        // garbage.
        for (var i = 0; i < 3; i++)
        {
            File.WriteAllText(folder.File(ProfileFolder.FileName), "garbage number " + i + new string('!', 4000));
            KeyValueStore.Open(folder.Path, new DevLog()).Close();
            File.Delete(folder.File(ProfileFolder.BackupName));
        }

        // Matches by prefix alone, because a name made distinct from an earlier one need not fit
        // the strict pattern of KeptName.
        var kept = folder.Names().Where(n => n.StartsWith(ProfileFolder.FileName + ".damaged-", StringComparison.Ordinal)).ToArray();
        Assert.Equal(3, kept.Length);
        // The first 16 characters are exactly the text up to the number. Sorting them makes the
        // result independent of the order in which the folder lists its files.
        Assert.Equal(
            ["garbage number 0", "garbage number 1", "garbage number 2"],
            kept.Select(n => File.ReadAllText(folder.File(n))[..16]).Order());
    }

    [Fact]
    public void ALogLeftWithoutItsProfileIsSetAsideRatherThanReplayedIntoANewOne()
    {
        PrepareProfileWithBackup();
        var path = folder.File(ProfileFolder.FileName);

        // What a start killed between setting aside the damaged file and its log leaves behind.
        using (var store = KeyValueStore.Open(folder.Path, new DevLog()))
        {
            // Replaces the backup with the profile as it is now, at level 6, before the 8 is
            // written. The level read at the end therefore separates a restored backup from a
            // replayed log.
            Assert.True(store.BackUp());
            store.SetInt("level", 8);
            store.Save();
            // Copied while the store is open, since SQLite normally removes the log when the last
            // connection closes. The sharing mode allows for the store's own open handle.
            using var source = new FileStream(path + "-wal", FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            using var target = File.Create(folder.File("orphan-wal"));
            source.CopyTo(target);
        }

        // Only the log is left at the profile's place, with no database file that it belongs to.
        File.Delete(path);
        File.Move(folder.File("orphan-wal"), path + "-wal");
        var walHash = Hashes(path + "-wal")[string.Empty];

        var log = new DevLog();
        using var recovered = KeyValueStore.Open(folder.Path, log);
        Assert.Equal(LogLevel.Error, Assert.Single(StoreFiles.Problems(log)).Level);
        // The backup from the start that wrote the log, restored as for any damage.
        Assert.Equal(DamagedLevel, recovered.GetInt("level"));
        var keptWal = Assert.Single(folder.Names(), n => n.StartsWith(ProfileFolder.FileName + ".damaged-", StringComparison.Ordinal));
        // The log keeps its ending after the stamp, so it stays recognisable as a log.
        Assert.EndsWith("-wal", keptWal, StringComparison.Ordinal);
        Assert.Equal(walHash, Hashes(folder.File(keptWal))[string.Empty]);
    }

    [GeneratedRegex(@"^profile\.sqlite\.damaged-\d{8}T\d{6}Z$")]
    private static partial Regex KeptName();

    /// <summary>A profile at <see cref="DamagedLevel"/> whose backup, from the start before, is at <see cref="BackupLevel"/>.</summary>
    private void PrepareProfileWithBackup()
    {
        StoreFiles.WriteProfile(folder.Path, BackupLevel, "from backup");
        using var store = KeyValueStore.Open(folder.Path, new DevLog());
        // The backup has to come before the writes below, or it would hold level 6 as well.
        Assert.True(store.BackUp());
        store.SetInt("level", DamagedLevel);
        store.SetString("name", "damaged");
        for (var i = 0; i < 300; i++)
        {
            // Enough rows for the table to span many pages, so cutting the file loses real data.
            store.SetString("gun" + i, new string((char)('a' + (i % 26)), 120));
        }
    }

    /// <summary>
    /// Spoils the profile file in the way the test data names. An unknown name throws, so a
    /// misspelt case fails instead of testing an undamaged profile.
    /// </summary>
    private static void Damage(string path, string damage)
    {
        switch (damage)
        {
            case "garbage":
                // 16 characters repeated 512 times give 8192 bytes, so the file is rejected for
                // its content and not for being short.
                File.WriteAllBytes(path, Encoding.ASCII.GetBytes(string.Concat(Enumerable.Repeat("not a database. ", 512))));
                break;
            case "garbage with a wal":
                Damage(path, "garbage");
                File.WriteAllBytes(path + "-wal", Encoding.ASCII.GetBytes("what is left of a log"));
                break;
            case "truncated":
                var bytes = File.ReadAllBytes(path);
                File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
                break;
            case "cut inside the header":
                // A SQLite header is 100 bytes long, so 60 bytes end in the middle of it.
                File.WriteAllBytes(path, File.ReadAllBytes(path)[..60]);
                break;
            case "failing the integrity check":
                // One more page than the tree uses, and the header counting it: a readable file that its check rejects.
                var file = File.ReadAllBytes(path).ToList();
                // The header stores its numbers big-endian: the page size in two bytes at offset
                // 16 and the page count in four bytes at offset 28.
                var pageSize = BinaryPrimitives.ReadUInt16BigEndian(file.ToArray().AsSpan(16, 2));
                file.AddRange(new byte[pageSize]);
                var patched = file.ToArray();
                var pages = BinaryPrimitives.ReadUInt32BigEndian(patched.AsSpan(28, 4));
                // The count has to grow with the file: 12 pages plus the appended one become 13.
                // The new page then belongs to the database, but nothing in it refers to that
                // page.
                BinaryPrimitives.WriteUInt32BigEndian(patched.AsSpan(28, 4), pages + 1);
                File.WriteAllBytes(path, patched);
                break;
            case "another program's database":
                File.Delete(path);
                // Without pooling the file is released on dispose, so the store can move it
                // afterwards.
                using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString()))
                {
                    connection.Open();
                    using var command = connection.CreateCommand();
                    // A sound SQLite file with a foreign table: it can be opened, but it is not a
                    // profile.
                    command.CommandText = "CREATE TABLE players(id INTEGER PRIMARY KEY, name TEXT); INSERT INTO players(name) VALUES ('someone')";
                    command.ExecuteNonQuery();
                }

                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage), damage, null);
        }
    }

    /// <summary>Content hashes of the given files that exist, keyed by suffix relative to the first.</summary>
    private static Dictionary<string, string> Hashes(string main, params string[] companions) =>
        companions.Prepend(main).Where(File.Exists).ToDictionary(
            p => p[main.Length..],
            p => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(p))));
}
