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

    private static readonly string[] Columns = ["key", "kind", "value"];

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
    /// Opens in the order the store's safety depends on: exclusive locking before the first read, the integrity check
    /// before anything writes, then write-ahead logging with full syncs. Writes that would grow the file beyond
    /// <paramref name="sizeLimit"/> bytes fail as on a full disk.
    /// </summary>
    public static ProfileFileOpening Open(string path, long sizeLimit)
    {
        var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWriteCreate));
        var status = ProfileFileStatus.Unusable;
        var walFound = File.Exists(path + "-wal");
        try
        {
            connection.Open();
            Scalar(connection, "PRAGMA locking_mode=EXCLUSIVE");
            var check = QuickCheck(connection);
            if (check != "ok")
            {
                status = ProfileFileStatus.Damaged;
                return Failed(connection, path, walFound, status, $"the integrity check answered \"{check}\"");
            }

            var layout = LayoutProblem(connection);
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
            var pageSize = Convert.ToInt64(Scalar(connection, "PRAGMA page_size"), CultureInfo.InvariantCulture);
            Scalar(connection, $"PRAGMA max_page_count={Math.Max(1, sizeLimit / pageSize)}");
            // Always a real write, whatever state the file was in: from here on the exclusive lock that keeps a second
            // copy of the game out is certainly held, until the store closes.
            Scalar(
                connection,
                "BEGIN IMMEDIATE; CREATE TABLE IF NOT EXISTS entries(key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value NOT NULL); " +
                "PRAGMA user_version = 1; COMMIT");
            var entries = Load(connection, out var skipped);
            var file = new ProfileFile(connection, path);
            return new ProfileFileOpening(ProfileFileStatus.Opened, file, entries, skipped, string.Empty);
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

    /// <summary>Runs the integrity check on a file that is not in use, e.g. a backup; "ok" or what went wrong.</summary>
    public static string Check(string path)
    {
        try
        {
            using var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWrite));
            connection.Open();
            var check = QuickCheck(connection);
            return check == "ok" ? LayoutProblem(connection) ?? check : check;
        }
        catch (Exception e)
        {
            return e.Message;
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
            var builder = new SqliteConnectionStringBuilder
            {
                DataSource = new Uri(System.IO.Path.GetFullPath(path)).AbsoluteUri + "?immutable=1",
                Mode = SqliteOpenMode.ReadOnly,
                Pooling = false,
            };
            using var connection = new SqliteConnection(builder.ToString());
            connection.Open();
            return QuickCheck(connection) == "ok" && LayoutProblem(connection) == null ? Load(connection, out _) : null;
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
    /// Copies the store to <paramref name="backupPath"/> through a checked temporary file, so a crash or a bad copy
    /// never replaces a good backup. Returns null, or what went wrong.
    /// </summary>
    public string? WriteBackup(string backupPath)
    {
        var temporary = backupPath + ".tmp";
        try
        {
            foreach (var leftover in new[] { temporary, temporary + "-wal", temporary + "-shm", temporary + "-journal" })
            {
                // Only our own half-written copies from an interrupted start live under this name.
                File.Delete(leftover);
            }

            using (var vacuum = connection.CreateCommand())
            {
                vacuum.CommandText = "VACUUM INTO $path";
                vacuum.Parameters.AddWithValue("$path", temporary);
                vacuum.ExecuteNonQuery();
            }

            using (var stream = new FileStream(temporary, FileMode.Open, FileAccess.ReadWrite))
            {
                stream.Flush(flushToDisk: true);
            }

            var check = Check(temporary);
            if (check != "ok")
            {
                return $"the copy failed its check: {check}";
            }

            File.Move(temporary, backupPath, overwrite: true);
            return null;
        }
        catch (Exception e)
        {
            return e.Message;
        }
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

    private static string QuickCheck(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check";
        using var reader = command.ExecuteReader();
        var answers = new List<string>();
        while (reader.Read() && answers.Count < 3)
        {
            answers.Add(reader.GetString(0));
        }

        // The answer goes into a single log line.
        return answers.Count == 0 ? "no answer" : string.Join("; ", answers).ReplaceLineEndings(" ");
    }

    /// <summary>Null for an empty database or one holding our table; otherwise why this is not a profile.</summary>
    private static string? LayoutProblem(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name FROM pragma_table_info('entries') ORDER BY cid";
        var columns = new List<string>();
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read())
            {
                columns.Add(reader.GetString(0));
            }
        }

        if (columns.SequenceEqual(Columns))
        {
            return null;
        }

        if (columns.Count > 0)
        {
            return $"its entries table has the columns ({string.Join(", ", columns)})";
        }

        var objects = Convert.ToInt64(Scalar(connection, "SELECT count(*) FROM sqlite_schema"), CultureInfo.InvariantCulture);
        return objects == 0 ? null : "it is a database without an entries table";
    }

    private static Dictionary<string, StoredValue> Load(SqliteConnection connection, out int skipped)
    {
        var entries = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        skipped = 0;
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM entries";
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
            }
        }

        return entries;
    }

    private static string Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), CultureInfo.InvariantCulture) ?? string.Empty;
    }
}
