using Armsmith.Platform.Services;

namespace Armsmith.Platform.Storage;

/// <summary>
/// The player's saved values: ints, floats and texts by key. The in-memory values are the truth while the game runs;
/// every Set changes them at once and <see cref="Save"/> commits all pending changes in one SQLite transaction, so a
/// saved value survives a killed process or a power cut. <see cref="Close"/> saves what is still pending.
/// Nothing here throws into the game: a damaged, locked or unusable store leaves the game playing on memory, with one
/// DevLog line saying why.
/// </summary>
/// <remarks>
/// A key holds one kind of value. Reading it as another kind gives the default, as a player-facing store would
/// (GetInt on a float key returns the default; no conversions), and Set of another kind replaces it; a value the
/// game has read as another kind is kept under its side key when the game then writes the key.
/// A read never writes, neither the file nor the values in memory. An action that changes several keys runs
/// inside <see cref="Batch"/>, so its changes land in one commit or not at all.
/// </remarks>
public sealed class KeyValueStore : IDisposable
{
    private readonly Dictionary<string, StoredValue> values = new(StringComparer.Ordinal);
    private readonly HashSet<string> changedKeys = new(StringComparer.Ordinal);
    private readonly HashSet<string> keptAside = new(StringComparer.Ordinal);

    // Keys the game has read as another kind than they hold: told once each, and set aside when the game writes them.
    private readonly HashSet<string> misread = new(StringComparer.Ordinal);
    private readonly DevLog log;
    private readonly string? dataFolder;
    private readonly long sizeLimit;
    private ProfileFile? file;
    private bool clearPending;
    private bool retryOpen;
    private bool problemReported;
    private bool closed;
    private bool backupWanted;
    private readonly List<string> setAside = [];
    private string notKeptReason = string.Empty;
    private string heldReason = string.Empty;
    private ProfileSource memorySource = ProfileSource.Defaults;

    // The open batch: how deep its scopes are nested, whether one ended unfinished, and how to undo its changes.
    private readonly List<BatchUndo> batchUndo = [];
    private int batchDepth;
    private bool batchAbandoned;
    private bool batchSaveWanted;
    private bool clearPendingBeforeBatch;
    private int setAsideBeforeBatch;

    private KeyValueStore(DevLog log, string? dataFolder, long sizeLimit)
    {
        this.log = log;
        this.dataFolder = dataFolder;
        this.sizeLimit = sizeLimit;
    }

    /// <summary>Why progress is held off the file when the player's own profile turns up again during a run.</summary>
    public const string ProfileBackReason = "the saved game can be opened again; restart Armsmith to play it";

    /// <summary>True while values are being written to the profile file; false on memory only.</summary>
    public bool IsPersistent => file != null && heldReason.Length == 0;

    /// <summary>Another running copy of the game holds this profile; this one must not play on it.</summary>
    public bool InUseByAnotherCopy { get; private set; }

    /// <summary>Why progress is not being kept right now, in the player's words; empty while it is.</summary>
    public string NotKeptReason => heldReason.Length > 0 ? heldReason : notKeptReason;

    /// <summary>What the player should be told about a repair of the profile at opening; empty when there was none.</summary>
    public string RepairNote { get; private set; } = string.Empty;

    /// <summary>
    /// The keys whose stored values were set aside this run (see <see cref="KeepAside"/>), in the order it happened;
    /// a caller that tells the player remembers how many it has told.
    /// </summary>
    public IReadOnlyList<string> SetAsideKeys => setAside;

    /// <summary>The data folder this store keeps its files in; null in memory.</summary>
    public string? Folder => dataFolder;

    /// <summary>True while a <see cref="Batch"/> is open: <see cref="Save"/> waits for its end.</summary>
    public bool InBatch => batchDepth > 0;

    /// <summary>Opens the profile in <paramref name="dataFolder"/> (created when missing) and loads every value.</summary>
    public static KeyValueStore Open(string dataFolder, DevLog log) => Open(dataFolder, log, ProfileFolder.SizeLimit);

    /// <summary>A store that never touches a file, for tests and tools.</summary>
    public static KeyValueStore InMemory(DevLog log) => new(log, null, 0);

    /// <summary>As <see cref="Open(string, DevLog)"/> with another size cap; a small one makes a full disk on demand.</summary>
    internal static KeyValueStore Open(string dataFolder, DevLog log, long sizeLimit)
    {
        var store = new KeyValueStore(log, dataFolder, sizeLimit);
        store.Attach(firstTime: true);
        return store;
    }

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, ValueKind.Int, out var value) ? value.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, ValueKind.Float, out var value) ? value.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, ValueKind.Text, out var value) ? value.Text! : defaultValue;

    public bool HasKey(string key) => IsUsable(key, nameof(HasKey)) && values.ContainsKey(key);

    public void SetInt(string key, int value) => Put(key, StoredValue.FromInt(value), nameof(SetInt));

    public void SetFloat(string key, float value)
    {
        if (float.IsNaN(value))
        {
            // SQLite stores NaN as NULL, which the table refuses; one such value would block every later Save.
            log.Warning($"KeyValueStore.SetFloat(\"{key}\") was given NaN; the previous value is kept.");
            return;
        }

        Put(key, StoredValue.FromFloat(value), nameof(SetFloat));
    }

    public void SetString(string key, string value)
    {
        if (value is null)
        {
            log.Warning($"KeyValueStore.SetString(\"{key}\") was given null; it stores an empty text.");
        }

        Put(key, StoredValue.FromText(value ?? string.Empty), nameof(SetString));
    }

    public void DeleteKey(string key)
    {
        if (!IsUsable(key, nameof(DeleteKey)))
        {
            return;
        }

        NoteUndo(key);
        values.Remove(key);
        // Marked even when absent from memory: the file may hold an unreadable row under this key.
        changedKeys.Add(key);
    }

    public void DeleteAll()
    {
        foreach (var key in values.Keys.Union(changedKeys).ToArray())
        {
            NoteUndo(key);
        }

        values.Clear();
        changedKeys.Clear();
        clearPending = true;
    }

    /// <summary>
    /// Opens a unit of change: until the outermost scope ends, no Save commits, and when one was asked for inside,
    /// the end commits every pending change once. <see cref="StoreBatch.Complete"/> marks a scope finished; a scope
    /// that ends unfinished (an exception left it) undoes every change of the whole unit in memory, with one
    /// warning, so the file never holds half of it. A killed process loses the whole unit, as nothing of it was
    /// committed. Backups and imports are refused while a batch is open: they would copy or replace half a unit.
    /// </summary>
    public StoreBatch Batch()
    {
        if (batchDepth == 0)
        {
            clearPendingBeforeBatch = clearPending;
            setAsideBeforeBatch = setAside.Count;
        }

        batchDepth++;
        return new StoreBatch(this);
    }

    /// <summary>
    /// Commits every pending change in one transaction; inside a <see cref="Batch"/> the batch's end does. If the
    /// store cannot be written, the values stay in memory, the next Save tries again, and only the first failure is
    /// logged.
    /// </summary>
    public void Save()
    {
        if (batchDepth > 0)
        {
            batchSaveWanted = true;
            return;
        }

        if (closed || heldReason.Length > 0)
        {
            return;
        }

        if (file == null)
        {
            if (!retryOpen)
            {
                return;
            }

            Attach(firstTime: false);
            if (file == null || heldReason.Length > 0)
            {
                return;
            }
        }

        if (changedKeys.Count == 0 && !clearPending)
        {
            return;
        }

        try
        {
            file.Commit(values, changedKeys, clearPending);
        }
        catch (Exception e)
        {
            // Disk full, I/O errors and the like: play goes on and the changes stay pending for the next Save.
            ReportProblem($"The profile could not be saved to {file.Path} ({e.Message})");
            return;
        }

        changedKeys.Clear();
        clearPending = false;
        backupWanted = true;
        notKeptReason = string.Empty;
        if (problemReported)
        {
            problemReported = false;
            log.Log($"The profile is being saved to {file.Path} again.");
        }
    }

    /// <summary>
    /// Saves, then writes a new backup generation, checked before it replaces anything. Nothing is written for a
    /// store that has not changed since it was created empty, restored or last backed up: such a copy would only
    /// push a good older generation out. Returns false, with one warning, when the backup could not be written.
    /// </summary>
    public bool BackUp() => BackUp(force: false);

    /// <summary>
    /// Moves a value the game cannot use to its side key (once per key), with one log line quoting it: the key
    /// itself is emptied in the same save, so it reads as its default from now on and the next start finds nothing
    /// to set aside again, while the value is never lost.
    /// </summary>
    public void KeepAside(string key, string why)
    {
        if (IsUsable(key, nameof(KeepAside)) && MoveAside(key, why))
        {
            Save();
        }
    }

    /// <summary>Every value, ordered by key, as an export wants them.</summary>
    public IReadOnlyList<ProfileEntry> Entries() =>
        values.OrderBy(pair => pair.Key, StringComparer.Ordinal).Select(pair => ProfileEntry.From(pair.Key, pair.Value)).ToArray();

    /// <summary>
    /// Replaces every value with <paramref name="entries"/> in one transaction, after a backup generation of the
    /// current profile; the new profile is backed up too. Nothing changes when an entry does not parse, the backup cannot be written or the file
    /// refuses the transaction; <paramref name="problem"/> then says why.
    /// </summary>
    public bool TryReplaceAll(IReadOnlyList<ProfileEntry> entries, out string problem)
    {
        var replacement = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        foreach (var entry in entries)
        {
            if (entry.Key is null || !entry.TryToValue(out var value) || !replacement.TryAdd(entry.Key, value))
            {
                problem = $"the entry \"{entry.Key}\" is not a {entry.Kind} value the profile can hold, or comes twice";
                return false;
            }
        }

        if (!IsPersistent)
        {
            problem = NotKeptReason.Length > 0 ? NotKeptReason : "the profile is not being saved";
            return false;
        }

        if (batchDepth > 0)
        {
            // Replacing everything commits at once, which would land half of the open unit.
            problem = "the profile is in the middle of another change";
            return false;
        }

        Save();
        if (!BackUp(force: true))
        {
            problem = "a backup of the current profile could not be written first";
            return false;
        }

        try
        {
            file!.Commit(replacement, replacement.Keys, clearFirst: true);
        }
        catch (Exception e)
        {
            problem = $"the profile could not be written ({e.Message})";
            return false;
        }

        values.Clear();
        foreach (var (key, value) in replacement)
        {
            values[key] = value;
        }

        changedKeys.Clear();
        clearPending = false;
        keptAside.Clear();
        misread.Clear();
        // The imported profile becomes the newest generation, the one before it the next: damage right after an
        // import restores the import.
        backupWanted = true;
        BackUp(force: true);
        problem = string.Empty;
        return true;
    }

    /// <summary>
    /// Keeps the file as it is from now on: later changes stay in memory and <see cref="NotKeptReason"/> says
    /// <paramref name="reason"/>. Used once an imported save is in place, so the running game cannot write its old
    /// state over it.
    /// </summary>
    public void Hold(string reason)
    {
        Save();
        heldReason = reason;
    }

    /// <summary>Saves pending changes and lets go of the file. Values stay readable; later changes are not saved.</summary>
    public void Close()
    {
        if (closed)
        {
            return;
        }

        Save();
        file?.Dispose();
        file = null;
        closed = true;
    }

    public void Dispose() => Close();

    /// <summary>The end of one scope of <see cref="Batch"/>; the outermost end commits, or undoes an unfinished unit.</summary>
    internal void EndBatch(bool completed)
    {
        if (batchDepth == 0)
        {
            return;
        }

        batchAbandoned |= !completed;
        if (--batchDepth > 0)
        {
            return;
        }

        bool abandoned = batchAbandoned;
        bool saveWanted = batchSaveWanted;
        batchAbandoned = false;
        batchSaveWanted = false;
        if (abandoned)
        {
            UndoBatch();
        }

        batchUndo.Clear();
        if (!abandoned && saveWanted)
        {
            Save();
        }
    }

    private void Attach(bool firstTime)
    {
        var opening = ProfileFolder.Open(dataFolder!, sizeLimit, log);
        if (firstTime)
        {
            foreach (var (key, value) in opening.Entries)
            {
                values[key] = value;
            }

            memorySource = opening.Source;
            RepairNote = opening.Repair;
        }

        InUseByAnotherCopy = opening.InUse;
        notKeptReason = opening.Reason;
        switch (opening.Status)
        {
            case ProfileFolderStatus.Opened:
                file = opening.File;
                retryOpen = false;
                backupWanted = firstTime && opening.BackupWanted;
                if (!firstTime && opening.Entries.Count > 0 && !MayReplace(opening.Source))
                {
                    // Memory holds a stand-in and the player's own file is back: it is kept as it is, and played
                    // at the next start.
                    heldReason = ProfileBackReason;
                    log.Warning($"The profile {file!.Path} can be opened again; this run's progress is not written over it.");
                    break;
                }

                if (!firstTime)
                {
                    // The game has been playing on memory, which is the truth: the file is made to match it.
                    clearPending = true;
                    changedKeys.UnionWith(values.Keys);
                }

                break;
            case ProfileFolderStatus.Refused:
                retryOpen = false;
                break;
            default:
                retryOpen = true;
                ReportProblem(opening.Problem, opening.Reason);
                break;
        }
    }

    /// <summary>
    /// True when memory may be written over what a later opening found (an empty profile it may always be): memory
    /// read from the player's file may always be; a backup played from memory only over a restored copy of that
    /// backup or a new profile; defaults only over a new profile.
    /// </summary>
    private bool MayReplace(ProfileSource found) => memorySource switch
    {
        ProfileSource.BackupInMemory => found is ProfileSource.Restored or ProfileSource.Fresh,
        ProfileSource.Defaults => found == ProfileSource.Fresh,
        _ => true,
    };

    private bool BackUp(bool force)
    {
        Save();
        // Inside a batch memory holds part of a unit that is not committed yet: a copy of it would be half a change.
        if (file == null || closed || heldReason.Length > 0 || batchDepth > 0 || (!force && !backupWanted))
        {
            return false;
        }

        var failure = ProfileBackups.Write(file, dataFolder!, values, DateTime.UtcNow);
        if (failure != null)
        {
            log.Warning($"The profile backup could not be written ({failure}); the previous backups are kept.");
            return false;
        }

        backupWanted = false;
        return true;
    }

    private void ReportProblem(string problem, string? reason = null)
    {
        notKeptReason = string.IsNullOrEmpty(reason) ? ProfileFolderOpening.ReasonFor(problem) : reason;
        if (problemReported)
        {
            return;
        }

        problemReported = true;
        log.Warning($"{problem}; progress is kept in memory and saving will be tried again.");
    }

    private bool TryGet(string key, ValueKind kind, out StoredValue value)
    {
        if (IsUsable(key, "Get") && values.TryGetValue(key, out value))
        {
            if (value.Kind == kind)
            {
                return true;
            }

            // Left where it is: the check at loading sets such values aside, and so does the game's next write of
            // the key, so the value is never lost and a read changes nothing.
            if (misread.Add(key))
            {
                log.Warning($"The stored {value.KindName} under \"{key}\" is read as {StoredValue.KindNameOf(kind)}; the default is used.");
            }
        }

        value = default;
        return false;
    }

    /// <summary>
    /// Moves the value of <paramref name="key"/> to its side key (once per key), with one log line quoting it; false
    /// when there was nothing to move.
    /// </summary>
    private bool MoveAside(string key, string why)
    {
        if (!values.TryGetValue(key, out var value) || !keptAside.Add(key))
        {
            return false;
        }

        var side = SideKey.For(key, values.ContainsKey);
        NoteUndo(side);
        values[side] = value;
        changedKeys.Add(side);
        NoteUndo(key);
        values.Remove(key);
        changedKeys.Add(key);
        setAside.Add(key);
        var quoted = value.Kind == ValueKind.Text ? SideKey.Quote(value.Text ?? string.Empty) : ProfileEntry.From(key, value).Value;
        log.Warning($"The stored {value.KindName} {quoted} under \"{key}\" {why}; it is kept under \"{side}\" and the default is used.");
        return true;
    }

    private void Put(string key, StoredValue value, string operation)
    {
        if (!IsUsable(key, operation))
        {
            return;
        }

        if (misread.Contains(key) && values.TryGetValue(key, out var held) && held.Kind != value.Kind)
        {
            MoveAside(key, $"is written as {value.KindName}");
        }

        NoteUndo(key);
        values[key] = value;
        changedKeys.Add(key);
    }

    /// <summary>Inside a batch, remembers how <paramref name="key"/> was before it changes.</summary>
    private void NoteUndo(string key)
    {
        if (batchDepth > 0)
        {
            bool had = values.TryGetValue(key, out var before);
            batchUndo.Add(new BatchUndo(key, had, before, changedKeys.Contains(key)));
        }
    }

    private void UndoBatch()
    {
        for (int i = batchUndo.Count - 1; i >= 0; i--)
        {
            var (key, had, before, wasChanged) = batchUndo[i];
            if (had)
            {
                values[key] = before;
            }
            else
            {
                values.Remove(key);
            }

            if (wasChanged)
            {
                changedKeys.Add(key);
            }
            else
            {
                changedKeys.Remove(key);
            }
        }

        clearPending = clearPendingBeforeBatch;
        for (int i = setAside.Count - 1; i >= setAsideBeforeBatch; i--)
        {
            keptAside.Remove(setAside[i]);
        }

        setAside.RemoveRange(setAsideBeforeBatch, setAside.Count - setAsideBeforeBatch);
        log.Warning($"A change of {batchUndo.Select(u => u.Key).Distinct(StringComparer.Ordinal).Count()} stored values ended before it was complete; none of it is kept.");
    }

    private readonly record struct BatchUndo(string Key, bool Had, StoredValue Before, bool WasChanged);

    private bool IsUsable(string key, string operation)
    {
        if (key is not null)
        {
            return true;
        }

        log.Error($"KeyValueStore.{operation} was called with a null key; it is ignored.");
        return false;
    }
}
