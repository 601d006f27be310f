/*
 * Checks that the store plays on in memory with a single warning when its location cannot be
 * written or the disk is full, and that it saves again once it can. Each test first writes a sound
 * profile with level 3, then opens a store under the obstacle and finally reopens the real folder
 * to see what is on disk. Obstruct sets the obstacle up and returns the folder to open, and
 * RemoveObstacle clears what would block the reopening.
 */
using Armsmith.Platform.Services;
using Armsmith.Platform.Storage;

namespace Armsmith.Tests.Storage;

public sealed class UnusableLocationTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>Every case must hold for root too, which ignores permission bits.</summary>
    [Theory]
    [InlineData("a file in the folder's place", 1)]
    [InlineData("a folder that refuses new files", 1)]
    [InlineData("a directory in the log's place", 3)]
    public void PlayGoesOnInMemoryWithOneWarning(string obstacle, int levelAtStart)
    {
        StoreFiles.WriteProfile(folder.Path, level: 3, name: "saved before");
        // The profile has to be written and closed before this, because a directory cannot be
        // created where a log file still lies.
        var dataFolder = Obstruct(obstacle);

        var log = new DevLog();
        using (var store = KeyValueStore.Open(dataFolder, log))
        {
            // The first two obstacles lead to a different folder with no profile, so the default 1
            // comes back. With only the log blocked the real profile is still read, which gives 3.
            Assert.Equal(levelAtStart, store.GetInt("level", 1));
            // Three rounds of failed saves, to show that the warning is not repeated for each one.
            for (var i = 0; i < 3; i++)
            {
                store.SetInt("level", 10 + i);
                store.SetString("name", "played " + i);
                store.Save();
                Assert.Equal(10 + i, store.GetInt("level"));
                Assert.Equal("played " + i, store.GetString("name"));
            }

            var line = Assert.Single(StoreFiles.Problems(log));
            Assert.Equal(LogLevel.Warning, line.Level);
            Assert.NotEmpty(store.NotKeptReason);
        }

        // Counted again after closing, which is one more chance for the store to try a save and
        // complain.
        Assert.Single(StoreFiles.Problems(log));
        RemoveObstacle(obstacle);

        // Whatever was on disk before is still there and sound.
        var after = new DevLog();
        using var reopened = KeyValueStore.Open(folder.Path, after);
        Assert.Equal(3, reopened.GetInt("level"));
        Assert.Equal("saved before", reopened.GetString("name"));
        Assert.Empty(StoreFiles.Problems(after));
    }

    [Fact]
    public void ADiskFillingUpDuringPlayWarnsOnceKeepsTheChangesAndSavesThemWhenThereIsRoom()
    {
        StoreFiles.WriteProfile(folder.Path, level: 3, name: "saved before");
        var log = new DevLog();
        // The value below has 256 * 1024 characters, four times this limit, so no save that
        // includes it can fit.
        using (var store = KeyValueStore.Open(folder.Path, log, sizeLimit: 64 * 1024))
        {
            Assert.Empty(StoreFiles.Problems(log));
            store.SetString("huge", new string('x', 256 * 1024));
            // Shares the failing save with the huge value; it must stay in memory and reach the
            // disk later.
            store.SetInt("level", 4);
            store.Save();
            store.SetString("name", "played");
            store.Save();
            Assert.Equal(4, store.GetInt("level"));
            Assert.Equal(256 * 1024, store.GetString("huge").Length);
            var line = Assert.Single(StoreFiles.Problems(log));
            Assert.Equal(LogLevel.Warning, line.Level);
            Assert.Contains("full", line.Text, StringComparison.Ordinal);
            Assert.Equal("the disk is full", store.NotKeptReason);

            // With the huge value gone the rest fits, so this save also writes the level and name
            // that the two failed saves could not.
            store.DeleteKey("huge");
            store.Save();
            Assert.Empty(store.NotKeptReason);
            // The recovery is reported at the ordinary log level, so the count of problems stays
            // at one.
            Assert.Single(StoreFiles.Problems(log));
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Log && l.Text.Contains("again", StringComparison.Ordinal));
        }

        using var reopened = KeyValueStore.Open(folder.Path, new DevLog());
        Assert.Equal(4, reopened.GetInt("level"));
        Assert.Equal("played", reopened.GetString("name"));
        Assert.False(reopened.HasKey("huge"));
    }

    [Fact]
    public void SavingSucceedsOnceTheLocationIsUsableAgainAndWritesWhatMemoryHolds()
    {
        StoreFiles.WriteProfile(folder.Path, level: 3, name: "saved before");
        var log = new DevLog();
        using (var store = KeyValueStore.Open(Obstruct("a directory in the log's place"), log))
        {
            Assert.False(store.IsPersistent);
            store.SetInt("level", 4);
            store.DeleteKey("name");
            // This save cannot reach the disk. The new level and the deletion must both be
            // remembered, or the old name would be back after reopening.
            store.Save();

            RemoveObstacle("a directory in the log's place");
            store.SetInt("gold", 50);
            store.Save();
            // The same store recovers during a save, without being opened again.
            Assert.True(store.IsPersistent);
            Assert.Single(StoreFiles.Problems(log));
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Log && l.Text.Contains("again", StringComparison.Ordinal));
        }

        using var reopened = KeyValueStore.Open(folder.Path, new DevLog());
        Assert.Equal(4, reopened.GetInt("level"));
        Assert.Equal(50, reopened.GetInt("gold"));
        Assert.False(reopened.HasKey("name"));
        // WriteProfile stored 3 / 4 = 0.75 and nobody touched it since, so the recovery must not
        // lose values that were only loaded.
        Assert.Equal(0.75f, reopened.GetFloat("xp"));
    }

    private string Obstruct(string obstacle)
    {
        var path = folder.File(ProfileFolder.FileName);
        switch (obstacle)
        {
            case "a file in the folder's place":
                // No one, not even root, can create a folder below a regular file.
                File.WriteAllText(folder.File("not-a-folder"), "plain file");
                return Path.Combine(folder.File("not-a-folder"), "armsmith");
            case "a folder that refuses new files":
                // sysfs refuses new files to root as well; nothing is written anywhere.
                return "/sys";
            case "a directory in the log's place":
                // SQLite needs this name for its write-ahead log file, and a directory there keeps
                // it from being opened.
                Directory.CreateDirectory(path + "-wal");
                return folder.Path;
            default:
                throw new ArgumentOutOfRangeException(nameof(obstacle), obstacle, null);
        }
    }

    private void RemoveObstacle(string obstacle)
    {
        var path = folder.File(ProfileFolder.FileName);
        // The other obstacles do not touch the real profile's folder, so there is nothing to clear
        // for them.
        switch (obstacle)
        {
            case "a directory in the log's place":
                // Not recursive, so it throws if anything was put into the directory.
                Directory.Delete(path + "-wal");
                break;
        }
    }
}
