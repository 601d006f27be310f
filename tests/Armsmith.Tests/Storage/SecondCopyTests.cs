/*
 * Opens one profile folder twice and checks that the second store plays on memory, logs a single
 * error and leaves the folder's files as they were. The first store stays open meanwhile, and
 * hashes of the files taken before and after the second store's life show whether anything was
 * written. Only after the first store closes does a reopened one show which values reached the
 * disk.
 */
using System.Security.Cryptography;
using Armsmith.Platform.Services;
using Armsmith.Platform.Storage;

namespace Armsmith.Tests.Storage;

public sealed class SecondCopyTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASecondStoreOnTheSameFolderIsRefusedAndWritesNothing(bool firstHasUnsavedWrites)
    {
        StoreFiles.WriteProfile(folder.Path, level: 3, name: "owner");
        using var first = KeyValueStore.Open(folder.Path, new DevLog());
        if (firstHasUnsavedWrites)
        {
            first.SetInt("level", 4);
        }

        var filesBefore = Snapshot();

        var log = new DevLog();
        using (var second = KeyValueStore.Open(folder.Path, log))
        {
            Assert.False(second.IsPersistent);
            var line = Assert.Single(StoreFiles.Problems(log));
            Assert.Equal(LogLevel.Error, line.Level);
            Assert.Contains("another running copy", line.Text, StringComparison.Ordinal);

            // It plays on memory: what it sets it can read back, but it never saw the owner's values.
            Assert.Equal(1, second.GetInt("level", 1));
            second.SetInt("level", 99);
            second.SetString("intruder", "yes");
            second.Save();
            Assert.Equal(99, second.GetInt("level"));
            Assert.Single(StoreFiles.Problems(log));
        }

        Assert.Equal(filesBefore, Snapshot());

        // Closing the refused copy must not have released the owner's lock.
        using (var third = KeyValueStore.Open(folder.Path, new DevLog()))
        {
            Assert.False(third.IsPersistent);
        }

        first.SetInt("afterwards", 1);
        // Save is not called on this store here, so the values read back below depend on Close
        // having put them on disk, and the reopening depends on it having freed the folder.
        first.Close();
        using var reopened = KeyValueStore.Open(folder.Path, new DevLog());
        Assert.Equal(firstHasUnsavedWrites ? 4 : 3, reopened.GetInt("level"));
        Assert.Equal(1, reopened.GetInt("afterwards"));
        Assert.False(reopened.HasKey("intruder"));
    }

    /// <summary>
    /// Maps each name in the folder to a hash of its content, so a file added, removed or changed
    /// makes two snapshots unequal.
    /// </summary>
    private Dictionary<string, string> Snapshot() => folder.Names().ToDictionary(
        name => name,
        name =>
        {
            // The first store still has files open here, so the share mode must allow for its
            // writing.
            using var stream = new FileStream(folder.File(name), FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return Convert.ToHexString(SHA256.HashData(stream));
        });
}
