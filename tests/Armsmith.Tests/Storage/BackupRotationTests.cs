/*
 * Sets up backup folders in the states a broken rotation can leave, then opens the store or asks
 * it for a backup and checks which generations remain. Each profile carries a "level" number that
 * identifies it, so a list such as [5, 4, 3] shows the generations newest first, with 0 for a
 * place that holds no backup file. Opening the store finishes a pending rotation, while BackUp
 * starts a new one. Hashes are compared where the files must not change at all.
 */
using Armsmith.Platform.Services;
using Armsmith.Platform.Storage;

namespace Armsmith.Tests.Storage;

/// <summary>
/// The backup generations at every moment a rotation can be cut short, with things standing in a generation's
/// place, and the record each copy keeps of when it was taken.
/// </summary>
public sealed class BackupRotationTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string Temporary => folder.File(ProfileBackups.Temporary);

    /// <summary>Generations 4, 3, 2 and a complete, checked copy of level 5 waiting to move in, as a kill leaves them.</summary>
    [Theory]
    [InlineData("before anything moved", new[] { 4, 3, 2 })]
    [InlineData("after generation 1 moved to 2", new[] { 4, 0, 3 })]
    [InlineData("after generation 0 moved to 1", new[] { 0, 4, 3 })]
    public void AKillInsideARotationIsFinishedAtTheNextStartWithoutLosingAGeneration(string moment, int[] left)
    {
        // The levels are given oldest first, while Paths and Levels run newest first, so this
        // leaves 4, 3, 2 with a profile at level 5.
        ProfileGenerations.Write(folder.Path, [2, 3, 4], current: 5);
        var paths = ProfileGenerations.Paths(folder.Path);
        // The 0 in the expected list tells how far the rotation got. At index 1, only the middle
        // generation has moved: 3 has replaced 2, giving [4, 0, 3].
        if (left[1] == 0)
        {
            File.Move(paths[1], paths[2], overwrite: true);
        }
        else if (left[0] == 0)
        {
            // The oldest pair moves first. Moving 4 before 3 had left its place would overwrite 3.
            File.Move(paths[1], paths[2], overwrite: true);
            File.Move(paths[0], paths[1]);
        }

        // Checks the arrangement itself, so that a mistake in the setup is not taken for a fault
        // of the store.
        Assert.Equal(left, ProfileGenerations.Levels(folder.Path));
        File.Copy(CopyOfLevel(5), Temporary);

        // No backup is asked for here: opening the store alone must move the waiting copy in.
        using (var store = KeyValueStore.Open(folder.Path, new DevLog()))
        {
            Assert.True(store.IsPersistent);
        }

        // The same result from each starting point: 5 comes in and only level 2, the oldest, is
        // pushed out.
        Assert.True(ProfileGenerations.Levels(folder.Path).SequenceEqual([5, 4, 3]), $"{moment}: {string.Join(", ", ProfileGenerations.Levels(folder.Path))}");
        Assert.False(File.Exists(Temporary), moment);
    }

    [Fact]
    public void ACopyCutShortIsNeverMovedInAndTheNextBackupReplacesIt()
    {
        ProfileGenerations.Write(folder.Path, [2, 3, 4], current: 5);
        var hashes = ProfileGenerations.Hashes(folder.Path);
        var whole = File.ReadAllBytes(CopyOfLevel(5));
        // Half of a valid copy, so the file is there under the right name but is not a whole
        // profile.
        File.WriteAllBytes(Temporary, whole[..(whole.Length / 2)]);

        using (var store = KeyValueStore.Open(folder.Path, new DevLog()))
        {
            // Opening must neither move the broken copy in nor shift the generations to make room
            // for it.
            Assert.Equal(hashes, ProfileGenerations.Hashes(folder.Path));
            Assert.True(store.BackUp());
        }

        Assert.Equal([5, 4, 3], ProfileGenerations.Levels(folder.Path));
        Assert.False(File.Exists(Temporary));
    }

    /// <summary>
    /// The directory's place counts as a gap, and the rotation shifts generations only as far as
    /// that gap. With level 3 replaced, [4, 0, 2] becomes [6, 4, 2]: 4 moves into the gap and 2
    /// stays where it is. With the gap at the front, neither 3 nor 2 moves.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 6, 3, 2 })]
    [InlineData(1, new[] { 6, 4, 2 })]
    [InlineData(2, new[] { 6, 4, 3 })]
    public void ADirectoryInAGenerationsPlaceIsMovedAsideAndNoGoodGenerationIsLost(int generation, int[] after)
    {
        ProfileGenerations.Write(folder.Path, [2, 3, 4], current: 6);
        var place = ProfileGenerations.Paths(folder.Path)[generation];
        File.Delete(place);
        Directory.CreateDirectory(place);

        var log = new DevLog();
        using (var store = KeyValueStore.Open(folder.Path, log))
        {
            Assert.True(store.BackUp(), string.Join(" | ", log.Lines.Select(l => l.Text)));
        }

        Assert.Equal(after, ProfileGenerations.Levels(folder.Path));
        Assert.Single(Directory.EnumerateDirectories(folder.Path, Path.GetFileName(place) + ".damaged-*"));
    }

    [ImmutableFolderFact]
    public void AGenerationsPlaceThatTakesNoFileStopsTheBackupBeforeAnythingMoves()
    {
        ProfileGenerations.Write(folder.Path, [2, 3, 4], current: 6);
        var newest = ProfileGenerations.Paths(folder.Path)[0];
        File.Delete(newest);
        Directory.CreateDirectory(newest);
        ImmutableFolder.Set(newest, immutable: true);
        try
        {
            var hashes = ProfileGenerations.Hashes(folder.Path);
            var log = new DevLog();
            using (var store = KeyValueStore.Open(folder.Path, log))
            {
                Assert.False(store.BackUp());
                // A second attempt, because a failed backup must not leave anything behind that
                // lets the next one move a file.
                Assert.False(store.BackUp());
            }

            Assert.Equal(hashes, ProfileGenerations.Hashes(folder.Path));
            // Levels 3 and 2 have not shifted, and the 0 is the place the directory still holds.
            Assert.Equal([0, 3, 2], ProfileGenerations.Levels(folder.Path));
            Assert.Contains(log.Lines, l => l.Text.Contains("previous backups are kept", StringComparison.Ordinal));
        }
        finally
        {
            // Cleared even when an assertion fails, since the temporary folder could not be
            // deleted with the flag set.
            ImmutableFolder.Set(newest, immutable: false);
        }
    }

    [Fact]
    public void StartsWithoutPlayAddNoGenerationThatRepeatsTheNewest()
    {
        using (var store = KeyValueStore.Open(folder.Path, new DevLog()))
        {
            store.SetInt("level", 3);
            Assert.True(store.BackUp());
        }

        for (var start = 0; start < 2; start++)
        {
            // As the game does: a backup once the first frame is drawn, another at quit.
            using var store = KeyValueStore.Open(folder.Path, new DevLog());
            store.BackUp();
            store.BackUp();
        }

        // Five backups were asked for in all, but the profile never changed after the first, so
        // one generation is left.
        Assert.Equal([3, 0, 0], ProfileGenerations.Levels(folder.Path));
    }

    [Theory]
    [InlineData("the newest generation, its file time reset")]
    [InlineData("a checked copy left under the restoring name")]
    public void ARestoreNamesTheTimeTheBackupWasTakenByItsOwnRecord(string source)
    {
        // Taken on both sides of the write, because the exact moment the backup records is not
        // known to the test.
        var before = DateTime.UtcNow;
        ProfileGenerations.Write(folder.Path, [4], current: 5);
        var after = DateTime.UtcNow;
        var profile = folder.File(ProfileFolder.FileName);
        var newest = ProfileGenerations.Paths(folder.Path)[0];
        // With no profile file, opening has to restore one from a backup.
        File.Delete(profile);
        if (source.StartsWith("the newest", StringComparison.Ordinal))
        {
            // A false file time, which would show up as 2001 in the note if the time were read
            // from the file system.
            File.SetLastWriteTimeUtc(newest, new DateTime(2001, 2, 3, 4, 5, 6, DateTimeKind.Utc));
        }
        else
        {
            File.Move(newest, profile + ".restoring");
        }

        var log = new DevLog();
        using var store = KeyValueStore.Open(folder.Path, log);
        Assert.Equal(4, store.GetInt("level"));
        // The minute of the backup, whichever side of a minute's turn it fell.
        var minutes = new[] { before, after }.Select(t => $"{t:yyyy-MM-dd HH:mm}").Distinct().ToArray();
        var line = Assert.Single(StoreFiles.Problems(log)).Text;
        Assert.Contains(minutes, m => store.RepairNote.Contains($"the backup of {m} UTC", StringComparison.Ordinal));
        Assert.Contains(minutes, m => line.Contains(m, StringComparison.Ordinal));
    }

    /// <summary>A checked backup copy of a profile at <paramref name="level"/>, taken now, from a folder of its own.</summary>
    private string CopyOfLevel(int level)
    {
        // A separate folder, so that making the copy leaves the generations under test alone. It
        // lies inside the temporary folder and is deleted with it.
        var other = Path.Combine(folder.Path, "other");
        ProfileGenerations.Write(other, [level], current: level);
        return ProfileGenerations.Paths(other)[0];
    }
}
