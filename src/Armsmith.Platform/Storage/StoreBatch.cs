namespace Armsmith.Platform.Storage;

/// <summary>
/// One scope of a unit of change on a <see cref="KeyValueStore"/>, from <see cref="KeyValueStore.Batch"/>:
/// <c>using var batch = store.Batch();</c>, the changes, then <see cref="Complete"/>. Nothing inside commits: a Save
/// inside is held, and the outermost scope's end commits the whole unit once, or undoes it when a scope ended
/// without Complete.
/// </summary>
public sealed class StoreBatch : IDisposable
{
    private KeyValueStore? store;
    private bool completed;

    internal StoreBatch(KeyValueStore store) => this.store = store;

    /// <summary>Says this scope's changes are all made; its end then commits them (at the outermost end).</summary>
    public void Complete() => completed = true;

    public void Dispose()
    {
        var owner = store;
        store = null;
        owner?.EndBatch(completed);
    }
}
