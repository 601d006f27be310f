/*
 * Checks what the store's batches promise: a completed batch is committed once, when its outermost
 * scope ends, and a batch left without Complete is undone as a whole. It also checks that reading
 * never writes. Writes are measured from outside the store, by the bytes of the database and its
 * write-ahead log and by StoreFiles.CommitsInWal, so a test takes a baseline, acts and compares
 * while the store is still open.
 */
using Armsmith.Platform.Services;
using Armsmith.Platform.Storage;

namespace Armsmith.Tests.Storage;

public sealed class StoreBatchTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly DevLog log = new();

    public void Dispose() => folder.Dispose();

    private string Wal => folder.File(ProfileFolder.FileName + "-wal");

    /// <summary>
    /// A commit lands in the log and a checkpoint moves it to the database, so both files are
    /// needed to notice any write. Either one missing makes this throw.
    /// </summary>
    private byte[] FileBytes() =>
        [.. ReadShared(folder.File(ProfileFolder.FileName)), .. ReadShared(Wal)];

    /// <summary>
    /// File.ReadAllBytes shares the file for reading only, which Windows refuses while the store
    /// holds it open for writing.
    /// </summary>
    private static byte[] ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    [Fact]
    public void EveryReadOfEveryKindLeavesTheFileAsItWasEvenOverValuesOfTheWrongKind()
    {
        using var store = KeyValueStore.Open(folder.Path, log);
        store.SetInt("int", 3);
        store.SetFloat("float", 1.5f);
        store.SetString("text", "gun");
        store.SetString("credits", "not a number");
        store.Save();
        var bytes = FileBytes();
        var commits = StoreFiles.CommitsInWal(Wal);
        var entries = store.Entries();

        // Each key goes through all three getters, so most reads ask for the wrong kind, such as
        // an int from "gun". An absent key and an absent side key are among them.
        foreach (var key in new[] { "int", "float", "text", "credits", "absent", "int" + SideKey.Suffix })
        {
            store.GetInt(key, -1);
            store.GetFloat(key, -1f);
            store.GetString(key, "-");
            store.HasKey(key);
        }

        Assert.Equal(commits, StoreFiles.CommitsInWal(Wal));
        Assert.Equal(bytes, FileBytes());
        // Memory is untouched too: every value where it was, nothing set aside, and no save left pending.
        Assert.Equal(entries, store.Entries());
        Assert.Empty(store.SetAsideKeys);
        store.Save();
        Assert.Equal(commits, StoreFiles.CommitsInWal(Wal));
        Assert.Equal(bytes, FileBytes());
    }

    [Fact]
    public void ABatchCommitsOnceAtItsOutermostEndAndNothingInsideReachesTheFile()
    {
        using var store = KeyValueStore.Open(folder.Path, log);
        store.SetInt("level", 1);
        store.Save();
        var bytes = FileBytes();
        var commits = StoreFiles.CommitsInWal(Wal);

        using (var outer = store.Batch())
        {
            store.SetInt("level", 2);
            store.Save();
            using (var inner = store.Batch())
            {
                store.SetString("credits", "100");
                // The side copy takes the value as it stands inside the batch, which is why 2 and
                // not 1 is expected under the side key at the end.
                store.KeepAside("level", "is tested");
                store.Save();
                inner.Complete();
            }

            Assert.True(store.InBatch);
            // By now there were two saves and a completed inner batch, yet the files have not
            // changed by a byte.
            Assert.Equal(bytes, FileBytes());
            // Inside a batch, backing up and replacing everything are refused with false rather
            // than an exception.
            Assert.False(store.BackUp());
            Assert.False(store.TryReplaceAll([], out _));
            outer.Complete();
        }

        Assert.False(store.InBatch);
        // Both saves and both scopes together make exactly one transaction.
        Assert.Equal(commits + 1, StoreFiles.CommitsInWal(Wal));
        Assert.Equal("100", store.GetString("credits"));
        Assert.Equal(2, store.GetInt("level" + SideKey.Suffix));
    }

    [Fact]
    public void ABatchWithoutASaveInsideLeavesItsChangesPendingAsPlainSetsDo()
    {
        using var store = KeyValueStore.Open(folder.Path, log);
        // Taken after opening, so whatever the opening itself committed is not counted.
        var commits = StoreFiles.CommitsInWal(Wal);
        using (var batch = store.Batch())
        {
            store.SetInt("xp", 5);
            batch.Complete();
        }

        // Completing keeps the change in memory, but without a Save inside there is nothing to
        // commit; the plain Save below then writes it.
        Assert.Equal(commits, StoreFiles.CommitsInWal(Wal));
        store.Save();
        Assert.Equal(commits + 1, StoreFiles.CommitsInWal(Wal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnExceptionInsideABatchLosesTheWholeUnitAndKeepsWhatCameBefore(bool inInnerScope)
    {
        using (var store = KeyValueStore.Open(folder.Path, log))
        {
            store.SetInt("level", 1);
            store.SetString("credits", "500");
            store.SetString("old", "kept");
            store.Save();
            // Set but not saved before the batch starts. Undoing the batch must go back to this
            // state in memory, not to the last save, and closing the store then writes the 7.
            store.SetInt("pending", 7);

            void Purchase()
            {
                using var outer = store.Batch();
                store.SetInt("level", 2);
                store.DeleteKey("old");
                // Reads text as a float in the middle of the batch; the empty SetAsideKeys below
                // shows that no key stays set aside from it.
                store.GetFloat("credits");
                using (var inner = store.Batch())
                {
                    store.SetString("credits", "100");
                    store.Save();
                    // When true, neither scope is completed. When false, the inner one is
                    // completed and the exception comes later, so a completed inner batch must
                    // still fall with its outer one.
                    if (inInnerScope)
                    {
                        throw new InvalidOperationException("inside");
                    }

                    inner.Complete();
                }

                store.SetInt("bought", 1);
                store.Save();
                throw new InvalidOperationException("after");
            }

            Assert.Throws<InvalidOperationException>(Purchase);

            Assert.False(store.InBatch);
            Assert.Equal((1, "500", "kept", 7, false), (store.GetInt("level"), store.GetString("credits"), store.GetString("old"), store.GetInt("pending"), store.HasKey("bought")));
            Assert.Empty(store.SetAsideKeys);
            // One line for the whole unit, even when the exception passes through two uncompleted
            // scopes.
            Assert.Single(log.Lines, l => l.Text.Contains("none of it is kept", StringComparison.Ordinal));
        }

        // Closing saved what came before the unit, and nothing of the unit.
        using var reopened = KeyValueStore.Open(folder.Path, new DevLog());
        // The order counts in this comparison, so it also expects Entries to come sorted by key.
        Assert.Equal(
            ["credits", "level", "old", "pending"],
            reopened.Entries().Select(e => e.Key).ToArray());
        Assert.Equal((1, "500", 7), (reopened.GetInt("level"), reopened.GetString("credits"), reopened.GetInt("pending")));
    }

    [Fact]
    public void DeleteAllInsideAnUnfinishedBatchIsUndoneToo()
    {
        using var store = KeyValueStore.Open(folder.Path, log);
        store.SetInt("level", 4);
        store.Save();
        // The scope is not even given a name, so Complete cannot be called and its end undoes
        // everything, including the Save inside.
        using (store.Batch())
        {
            store.DeleteAll();
            store.SetInt("fresh", 1);
            store.Save();
        }

        // Would write any remains of the undone batch if they were still pending.
        store.Save();
        Assert.Equal(4, store.GetInt("level"));
        Assert.False(store.HasKey("fresh"));
    }
}
