using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Armsmith.Platform.Storage;

/// <summary>
/// One profile database, held open under an exclusive lock for as long as the game runs.
/// Throws on failure; <see cref="KeyValueStore"/> decides what the player sees.
/// </summary>
internal sealed class ProfileFile : IDisposable
{
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    /// <summary>A backup's record of when it was taken; the live profile carries the one of its latest backup.</summary>
    private const string TakenTable = "backup";

    private readonly SqliteConnection connection;
    private readonly SqliteCommand upsert;
    private readonly SqliteCommand deleteOne;
    private readonly SqliteCommand deleteAll;
    private readonly SqliteParameter upsertKey;
    private readonly SqliteParameter upsertKind;
    private readonly SqliteParameter upsertValue;
    private readonly SqliteParameter deleteKey;

    private ProfileFile(SqliteConnection connection, string path)
    {
        this.connection = connection;
        Path = path;
        upsert = connection.CreateCommand();
        upsert.CommandText =
            "INSERT INTO entries(key, kind, value) VALUES($key, $kind, $value) " +
            "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
        upsertKind = upsert.Parameters.Add("$kind", SqliteType.Text);
        // No declared type: each bind takes the type of its value, so one prepared statement writes all three kinds.
        upsertValue = upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        deleteOne = connection.CreateCommand();
        deleteOne.CommandText = "DELETE FROM entries WHERE key = $key";
        deleteKey = deleteOne.Parameters.Add("$key", SqliteType.Text);
        deleteAll = connection.CreateCommand();
        deleteAll.CommandText = "DELETE FROM entries";
    }

    public string Path { get; }

    /// <summary>
    /// Opens in the order the store's safety depends on: the file's header is looked at first (an empty or
    /// header-less file is damage, never a new store), exclusive locking before the first read, the integrity check
    /// and the exact layout before anything writes, then write-ahead logging with full syncs. Writes that would grow
    /// the file beyond <paramref name="sizeLimit"/> bytes fail as on a full disk. Only <paramref name="create"/>
    /// makes a missing file.
    /// </summary>
    public static ProfileFileOpening Open(string path, long sizeLimit, bool create = false)
    {
        var walFound = File.Exists(path + "-wal");
        var header = ProfileHeader.Read(path, out var headerProblem);
        if (headerProblem != null)
        {
            return new ProfileFileOpening(ProfileFileStatus.Damaged, null, new Dictionary<string, StoredValue>(), 0, headerProblem);
        }

        if (header == null && !create)
        {
            return new ProfileFileOpening(ProfileFileStatus.Unusable, null, new Dictionary<string, StoredValue>(), 0, "the file is missing");
        }

        var connection = new SqliteConnection(ConnectionString(path, create ? SqliteOpenMode.ReadWriteCreate : SqliteOpenMode.ReadWrite));
        var status = ProfileFileStatus.Unusable;
        try
        {
            connection.Open();
            Scalar(connection, "PRAGMA locking_mode=EXCLUSIVE");
            var check = QuickCheck(connection);
            if (!check.IsOk)
            {
                status = ProfileFileStatus.Damaged;
                return Failed(connection, path, walFound, status, $"the integrity check answered \"{check.Problem}\"");
            }

            var layout = ProfileLayout.Problem(connection) ?? ProfileHeader.IdentityProblem(connection, header);
            if (layout != null)
            {
                status = ProfileFileStatus.Damaged;
                return Failed(connection, path, walFound, status, layout);
            }

            var mode = Scalar(connection, "PRAGMA journal_mode=WAL");
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
            {
                return Failed(connection, path, walFound, status, $"write-ahead logging could not be turned on (journal mode stayed \"{mode}\")");
            }

            Scalar(connection, "PRAGMA synchronous=FULL");
            Scalar(connection, "PRAGMA fullfsync=ON");
            Scalar(connection, "PRAGMA checkpoint_fullfsync=ON");
            // Always a real write, whatever state the file was in: from here on the exclusive lock that keeps a second
            // copy of the game out is certainly held, until the store closes.
            Scalar(
                connection,
                $"BEGIN IMMEDIATE; CREATE TABLE IF NOT EXISTS entries({ProfileLayout.Columns}); {ProfileHeader.StampSql(connection)} COMMIT");
            var entries = Load(connection, out var skipped, out var unreadable);
            var keptAside = unreadable.Count > 0 ? KeepUnreadableAside(connection, unreadable, entries) : [];

            // Set last: moving an absurd row aside may need room beyond the cap for a moment.
            var pageSize = Convert.ToInt64(Scalar(connection, "PRAGMA page_size"), CultureInfo.InvariantCulture);
            Scalar(connection, $"PRAGMA max_page_count={Math.Max(1, sizeLimit / pageSize)}");

            var file = new ProfileFile(connection, path);
            return new ProfileFileOpening(ProfileFileStatus.Opened, file, entries, skipped, string.Empty) { KeptAside = keptAside };
        }
        catch (SqliteException e)
        {
            status = e.SqliteErrorCode switch
            {
                SqliteBusy or SqliteLocked => ProfileFileStatus.Locked,
                SqliteCorrupt or SqliteNotADatabase => ProfileFileStatus.Damaged,
                _ => ProfileFileStatus.Unusable,
            };
            return Failed(connection, path, walFound, status, e.Message);
        }
        catch (Exception e)
        {
            // Anything else (the native library missing, the file system refusing) means the location is unusable, never that the data is bad.
            return Failed(connection, path, walFound, ProfileFileStatus.Unusable, e.Message);
        }
    }

    /// <summary>
    /// Checks a file that is not in use, e.g. a backup, without writing anything beside it: a database header,
    /// the integrity check, our table exactly and no other program's mark.
    /// </summary>
    public static IntegrityVerdict Check(string path)
    {
        try
        {
            var header = ProfileHeader.Read(path, out var headerProblem);
            if (header == null)
            {
                return IntegrityVerdict.Failed(headerProblem ?? "the file is missing");
            }

            using var connection = new SqliteConnection(ReadOnlyConnectionString(path));
            connection.Open();
            var check = QuickCheck(connection);
            if (!check.IsOk)
            {
                return check;
            }

            var layout = ProfileLayout.Problem(connection) ?? ProfileHeader.IdentityProblem(connection, null);
            if (layout != null)
            {
                return IntegrityVerdict.Failed(layout);
            }

            return Scalar(connection, "SELECT count(*) FROM sqlite_schema WHERE name = 'entries'") == "1"
                ? IntegrityVerdict.Ok
                : IntegrityVerdict.Failed("it holds no entries table");
        }
        catch (Exception e)
        {
            return IntegrityVerdict.Failed(e.Message);
        }
    }

    /// <summary>
    /// For a profile that cannot be opened for writing: its values as of the last checkpoint, read without locking or
    /// creating anything beside it, or null when that fails too.
    /// </summary>
    public static IReadOnlyDictionary<string, StoredValue>? ReadValues(string path)
    {
        try
        {
            using var connection = new SqliteConnection(ReadOnlyConnectionString(path));
            connection.Open();
            return QuickCheck(connection).IsOk && ProfileLayout.Problem(connection) == null ? Load(connection, out _) : null;
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>Writes every pending change in one transaction; on failure nothing is written and the caller keeps them.</summary>
    public void Commit(IReadOnlyDictionary<string, StoredValue> values, IReadOnlyCollection<string> changedKeys, bool clearFirst)
    {
        using var transaction = connection.BeginTransaction();
        upsert.Transaction = transaction;
        deleteOne.Transaction = transaction;
        deleteAll.Transaction = transaction;
        if (clearFirst)
        {
            deleteAll.ExecuteNonQuery();
        }

        foreach (var key in changedKeys)
        {
            if (values.TryGetValue(key, out var value))
            {
                upsertKey.Value = key;
                upsertKind.Value = value.KindName;
                upsertValue.Value = value.DatabaseValue;
                upsert.ExecuteNonQuery();
            }
            else if (!clearFirst)
            {
                deleteKey.Value = key;
                deleteOne.ExecuteNonQuery();
            }
        }

        transaction.Commit();
    }

    /// <summary>
    /// Writes a consistent copy of the store to <paramref name="temporary"/> (replacing our own leftovers there),
    /// flushed to disk and checked. The copy carries <paramref name="takenUtc"/> as its own record of when it was
    /// taken, written into the store first so that copy and record are one. Returns null, or what went wrong; the
    /// caller decides where the copy goes.
    /// </summary>
    public string? WriteCopy(string temporary, DateTime takenUtc)
    {
        try
        {
            using (var stamp = connection.CreateCommand())
            {
                stamp.CommandText =
                    $"BEGIN IMMEDIATE; CREATE TABLE IF NOT EXISTS {TakenTable}(taken TEXT NOT NULL); DELETE FROM {TakenTable}; " +
                    $"INSERT INTO {TakenTable}(taken) VALUES($taken); COMMIT";
                stamp.Parameters.AddWithValue("$taken", takenUtc.ToString("O", CultureInfo.InvariantCulture));
                stamp.ExecuteNonQuery();
            }

            foreach (var leftover in new[] { temporary, temporary + "-wal", temporary + "-shm", temporary + "-journal" })
            {
                // Only our own half-written copies from an interrupted run live under this name.
                File.Delete(leftover);
            }

            using (var vacuum = connection.CreateCommand())
            {
                vacuum.CommandText = "VACUUM INTO $path";
                vacuum.Parameters.AddWithValue("$path", temporary);
                vacuum.ExecuteNonQuery();
            }

            FlushToDisk(temporary);
            var check = Check(temporary);
            return check.IsOk ? null : $"the copy failed its check: {check.Problem}";
        }
        catch (Exception e)
        {
            return e.Message;
        }
    }

    /// <summary>When the copy at <paramref name="path"/> was taken, by its own record; null for a copy without one.</summary>
    public static DateTime? TakenAt(string path)
    {
        try
        {
            using var connection = new SqliteConnection(ReadOnlyConnectionString(path));
            connection.Open();
            if (Scalar(connection, $"SELECT count(*) FROM sqlite_schema WHERE name = '{TakenTable}'") != "1")
            {
                return null;
            }

            return DateTime.TryParseExact(Scalar(connection, $"SELECT taken FROM {TakenTable} LIMIT 1"), "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var taken)
                ? taken.ToUniversalTime()
                : null;
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>Makes a file's bytes durable before it is renamed into a place that matters.</summary>
    public static void FlushToDisk(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
        stream.Flush(flushToDisk: true);
    }

    public void Dispose()
    {
        upsert.Dispose();
        deleteOne.Dispose();
        deleteAll.Dispose();
        connection.Dispose();
    }

    private static string ConnectionString(string path, SqliteOpenMode mode) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        Pooling = false,
        // A second copy holding the lock will not let go; find that out quickly instead of the default 30 s.
        DefaultTimeout = 1,
    }.ToString();

    /// <summary>Read-only and immutable: nothing is locked, replayed or created beside the file.</summary>
    private static string ReadOnlyConnectionString(string path) => new SqliteConnectionStringBuilder
    {
        DataSource = new Uri(System.IO.Path.GetFullPath(path)).AbsoluteUri + "?immutable=1",
        Mode = SqliteOpenMode.ReadOnly,
        Pooling = false,
    }.ToString();

    private static ProfileFileOpening Failed(SqliteConnection connection, string path, bool walFound, ProfileFileStatus status, string detail)
    {
        var damaged = status == ProfileFileStatus.Damaged;
        if (damaged && connection.Handle != null)
        {
            // Closing would otherwise checkpoint the -wal into the damaged file and delete it; both are kept as found.
            raw.sqlite3_db_config(connection.Handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, 1, out _);
        }

        connection.Dispose();
        var wal = new FileInfo(path + "-wal");
        if (damaged && !walFound && wal.Exists && wal.Length == 0)
        {
            // An empty log that only our look at the file created; the damaged file is set aside as it was found.
            wal.Delete();
        }

        return new ProfileFileOpening(status, null, new Dictionary<string, StoredValue>(), 0, detail);
    }

    private static IntegrityVerdict QuickCheck(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check";
        using var reader = command.ExecuteReader();
        var answers = new List<string>();
        while (reader.Read() && answers.Count < 3)
        {
            answers.Add(reader.GetString(0));
        }

        // SQLite answers a single "ok" for a sound file; anything else goes into a single log line.
        return answers is ["ok"] ? IntegrityVerdict.Ok : IntegrityVerdict.Failed(string.Join("; ", answers).ReplaceLineEndings(" "));
    }

    private static Dictionary<string, StoredValue> Load(SqliteConnection connection, out int skipped) =>
        Load(connection, out skipped, out _);

    /// <summary>
    /// Every readable row. A row whose kind and value disagree, or whose text is longer than any the game keeps, is
    /// skipped; its key is listed in <paramref name="unreadable"/> when it has a text key.
    /// </summary>
    private static Dictionary<string, StoredValue> Load(SqliteConnection connection, out int skipped, out List<string> unreadable)
    {
        var entries = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        unreadable = [];
        skipped = 0;
        using var command = connection.CreateCommand();
        // The length is asked of SQLite so that an absurd text is never read into memory.
        command.CommandText = $"SELECT key, kind, CASE WHEN typeof(value) = 'text' AND length(value) > {StoredValue.MaxTextLength} THEN NULL ELSE value END FROM entries";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (reader.GetValue(0) is string key && reader.GetValue(1) is string kind &&
                StoredValue.TryFromRow(kind, reader.GetValue(2), out var value))
            {
                entries[key] = value;
            }
            else
            {
                skipped++;
                if (reader.GetValue(0) is string badKey)
                {
                    unreadable.Add(badKey);
                }
            }
        }

        return entries;
    }

    /// <summary>
    /// Renames unreadable rows to side keys, untouched otherwise, so a later save of the same key cannot replace them.
    /// </summary>
    private static List<string> KeepUnreadableAside(SqliteConnection connection, List<string> unreadable, IReadOnlyDictionary<string, StoredValue> entries)
    {
        var moves = new List<string>();
        var taken = new HashSet<string>(entries.Keys, StringComparer.Ordinal);
        taken.UnionWith(unreadable);
        using var transaction = connection.BeginTransaction();
        using var rename = connection.CreateCommand();
        rename.Transaction = transaction;
        rename.CommandText = "UPDATE entries SET key = $side WHERE key = $key";
        var side = rename.Parameters.Add("$side", SqliteType.Text);
        var key = rename.Parameters.Add("$key", SqliteType.Text);
        foreach (var bad in unreadable.Where(k => !SideKey.IsSideKey(k)))
        {
            side.Value = SideKey.For(bad, taken.Contains);
            key.Value = bad;
            taken.Add((string)side.Value);
            rename.ExecuteNonQuery();
            moves.Add($"\"{SideKey.Quote(bad, 80).Trim('\'')}\" as \"{side.Value}\"");
        }

        transaction.Commit();
        return moves;
    }

    private static string Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), CultureInfo.InvariantCulture) ?? string.Empty;
    }
}
