/*
 * Puts a directory where the profile file belongs and follows what the store plays, saves and
 * backs up. If the directory can be moved, the newest backup is restored and play goes on as
 * usual. If it cannot, the store plays from memory, refuses backups and tries the place again at a
 * later save. That save writes the profile if the place has become free, but not if the player's
 * own file has come back.
 */
using Armsmith.Platform.Services;
using Armsmith.Platform.Storage;

namespace Armsmith.Tests.Storage;

/// <summary>
/// A directory where the profile file belongs. The store that could not be opened from the player's file must never
/// stand in for it: not over a good backup, not in the backups, not over the file when it turns up again.
/// </summary>
public sealed class DirectoryInPlaceTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        // The flag has to be cleared before the folder is deleted, because an immutable directory
        // cannot be removed.
        foreach (var entry in Directory.EnumerateDirectories(folder.Path))
        {
            try
            {
                ImmutableFolder.Set(entry, immutable: false);
            }
            catch (InvalidOperationException)
            {
                // Only the tests that set the flag need it cleared.
            }
        }

        folder.Dispose();
    }

    private string ProfilePath => folder.File(ProfileFolder.FileName);

    [Fact]
    public void ADirectoryIsMovedAsideAndTheNewestBackupIsPlayedAndKept()
    {
        ProfileGenerations.Write(folder.Path, [2, 3, 4], current: 5);
        ProfileGenerations.DirectoryInPlaceOfProfile(folder.Path);

        var log = new DevLog();
        using (var store = KeyValueStore.Open(folder.Path, log))
        {
            Assert.True(store.IsPersistent, store.NotKeptReason);
            // Level 5 was only in the profile file that the directory replaced, so the newest
            // level left is 4.
            Assert.Equal(4, store.GetInt("level"));
            Assert.Contains("directory", Assert.Single(StoreFiles.Problems(log)).Text, StringComparison.Ordinal);
            Assert.Contains("restored from the backup", store.RepairNote, StringComparison.Ordinal);
            store.SetInt("level", 6);
            Assert.True(store.BackUp());
        }

        // Every good generation is still there, the one just played on top.
        Assert.Equal([6, 4, 3], ProfileGenerations.Levels(folder.Path));
        var kept = Assert.Single(Directory.EnumerateDirectories(folder.Path, ProfileFolder.FileName + ".damaged-*"));
        // The directory is renamed with its contents, not emptied or deleted.
        Assert.Equal("kept", File.ReadAllText(Path.Combine(kept, "inside.txt")));
    }

    [ImmutableFolderFact]
    public void ADirectoryThatCannotBeMovedLeavesTheBackupPlayedFromMemoryUntilThePlaceIsFree()
    {
        ProfileGenerations.Write(folder.Path, [2, 3, 4], current: 5);
        var hashes = ProfileGenerations.Hashes(folder.Path);
        var directory = ProfileGenerations.DirectoryInPlaceOfProfile(folder.Path);
        // The flag prevents the rename, so the store cannot free the place itself.
        ImmutableFolder.Set(directory, immutable: true);

        using (var store = KeyValueStore.Open(folder.Path, new DevLog()))
        {
            Assert.False(store.IsPersistent);
            Assert.Equal("a folder is in the place of the profile file", store.NotKeptReason);
            Assert.Equal(4, store.GetInt("level"));
            Assert.Contains("backup of", store.RepairNote, StringComparison.Ordinal);
            store.SetInt("level", 6);
            store.Save();
            Assert.False(store.BackUp());
            // Neither the save nor the refused backup may touch the generations while the store is
            // not persistent.
            Assert.Equal(hashes, ProfileGenerations.Hashes(folder.Path));

            ImmutableFolder.Set(directory, immutable: false);
            store.SetInt("gold", 50);
            // The directory can be moved now, so this save makes the store persistent without
            // reopening it.
            store.Save();
            Assert.True(store.IsPersistent);
        }

        Assert.Equal(hashes, ProfileGenerations.Hashes(folder.Path));
        using var reopened = KeyValueStore.Open(folder.Path, new DevLog());
        // Set while the store was only in memory, and written along with the gold by the first
        // save that succeeded.
        Assert.Equal(6, reopened.GetInt("level"));
        Assert.Equal(50, reopened.GetInt("gold"));
    }

    [ImmutableFolderFact]
    public void DefaultsPlayedWhileThePlaceWasTakenAreNeverWrittenOverThePlayersFileWhenItIsBack()
    {
        // No backup is made, so with the file away the store has nothing to restore and starts
        // from defaults.
        StoreFiles.WriteProfile(folder.Path, level: 5, name: "saved before");
        File.Move(ProfilePath, ProfilePath + ".away");
        ImmutableFolder.Set(Directory.CreateDirectory(ProfilePath).FullName, immutable: true);

        using (var store = KeyValueStore.Open(folder.Path, new DevLog()))
        {
            Assert.False(store.IsPersistent);
            // The fallback of 1 comes back, which shows that level 5 was not loaded.
            Assert.Equal(1, store.GetInt("level", 1));
            store.SetInt("level", 9);
            store.Save();

            ImmutableFolder.Set(ProfilePath, immutable: false);
            // The directory has to go before the file can return to the same path.
            Directory.Delete(ProfilePath);
            File.Move(ProfilePath + ".away", ProfilePath);
            store.SetString("name", "stand-in");
            store.Save();
            // The place can be written again, but it holds a profile this store never loaded, so
            // saving would replace level 5 with 9.
            Assert.False(store.IsPersistent);
            Assert.Equal(KeyValueStore.ProfileBackReason, store.NotKeptReason);
            Assert.False(store.BackUp());
        }

        // The defaults must not get in as a backup either, where a later start could restore them.
        Assert.False(ProfileBackups.AnyExists(folder.Path));
        using var reopened = KeyValueStore.Open(folder.Path, new DevLog());
        Assert.Equal(5, reopened.GetInt("level"));
        Assert.Equal("saved before", reopened.GetString("name"));
    }
}
