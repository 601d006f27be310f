using System.Collections.Concurrent;
using System.Text;

namespace Armsmith.Platform.Services;

/// <summary>
/// Appends the developer log's lines to its file off the main thread: a line is queued at once and a pool task
/// writes whatever has gathered, rolling the file over at <see cref="RollingFile.MaxBytes"/>. A file that cannot be
/// written is given up after one warning on stderr.
/// </summary>
internal sealed class LogFileWriter
{
    private readonly ConcurrentQueue<string> pending = new();
    private readonly object drainGate = new();
    private readonly long maxBytes;
    private string? path;
    private bool draining;
    private bool failed;

    public LogFileWriter(string? path, long maxBytes = RollingFile.MaxBytes)
    {
        this.path = path;
        this.maxBytes = maxBytes;
    }

    public void SetPath(string? newPath)
    {
        Flush();
        lock (drainGate)
        {
            path = newPath;
            failed = false;
        }
    }

    public void Append(string line)
    {
        lock (drainGate)
        {
            if (path == null || failed)
            {
                return;
            }

            pending.Enqueue(line);
            if (draining)
            {
                return;
            }

            draining = true;
        }

        ThreadPool.UnsafeQueueUserWorkItem(_ => Drain(), null);
    }

    /// <summary>Returns once every line appended so far is in the file (or given up).</summary>
    public void Flush()
    {
        lock (drainGate)
        {
            while (draining)
            {
                Monitor.Wait(drainGate);
            }
        }
    }

    private void Drain()
    {
        while (true)
        {
            string? target;
            lock (drainGate)
            {
                if (pending.IsEmpty || failed || path == null)
                {
                    pending.Clear();
                    draining = false;
                    Monitor.PulseAll(drainGate);
                    return;
                }

                target = path;
            }

            var batch = new StringBuilder();
            while (batch.Length < 64 * 1024 && pending.TryDequeue(out var line))
            {
                batch.Append(line);
            }

            try
            {
                var bytes = Encoding.UTF8.GetBytes(batch.ToString());
                RollingFile.MakeRoom(target, bytes.Length, maxBytes);
                using var stream = new FileStream(target, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
                stream.Write(bytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                // A log we cannot write must not stop the game; say it once on stderr and carry on.
                lock (drainGate)
                {
                    failed = true;
                }

                Console.Error.WriteLine($"warning: cannot write the log file {target}: {e.Message}");
            }
        }
    }
}
