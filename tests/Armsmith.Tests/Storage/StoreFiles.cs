using Armsmith.Platform.Services;
using Armsmith.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace Armsmith.Tests.Storage;

/// <summary>Helpers that look at a profile from outside the store, the way a crash or a second program would.</summary>
internal static class StoreFiles
{
    public static void WriteProfile(string folder, int level, string name)
    {
        using var store = KeyValueStore.Open(folder, new DevLog());
        store.SetInt("level", level);
        store.SetString("name", name);
        store.SetFloat("xp", level / 4f);
    }

    public static LogLine[] Problems(DevLog log) => log.Lines.Where(l => l.Level != LogLevel.Log).ToArray();

    public static string ConnectionString(string path) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = SqliteOpenMode.ReadWrite,
        Pooling = false,
    }.ToString();

    /// <summary>Counts the committed transactions in a write-ahead log since its last reset (frames with a commit size).</summary>
    public static int CommitsInWal(string walPath)
    {
        byte[] wal;
        using (var stream = new FileStream(walPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        {
            using var copy = new MemoryStream();
            stream.CopyTo(copy);
            wal = copy.ToArray();
        }

        if (wal.Length < 32)
        {
            return 0;
        }

        var pageSize = (int)ReadUInt32(wal, 8);
        var commits = 0;
        for (var frame = 32; frame + 24 + pageSize <= wal.Length; frame += 24 + pageSize)
        {
            // Frames left over from before a reset carry old salts and are not part of the log.
            if (!wal.AsSpan(frame + 8, 8).SequenceEqual(wal.AsSpan(16, 8)))
            {
                break;
            }

            if (ReadUInt32(wal, frame + 4) != 0)
            {
                commits++;
            }
        }

        return commits;
    }

    private static uint ReadUInt32(byte[] bytes, int offset) =>
        System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(offset, 4));
}
