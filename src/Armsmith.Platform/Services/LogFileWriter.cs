using System.Collections.Concurrent;
using System.Text;

namespace Armsmith.Platform.Services;

/// <summary>
/// Appends lines to a file off the main thread (the developer log, the event journal): a line is queued at once and
/// a pool task writes whatever has gathered, rolling the file over at its size cap. A file that cannot be written is
/// given up after one report.
/// </summary>
public sealed class LogFileWriter
{
    private readonly ConcurrentQueue<string> pending = new();
    private readonly object drainGate = new();
    private readonly long maxBytes;
    private readonly Action<string, Exception> reportFailure;
    private string? path;
    private bool draining;
    private bool failed;

    /// <param name="reportFailure">Told once, on a pool thread, which file failed and why; stderr when left out.</param>
    public LogFileWriter(string? path, long maxBytes = RollingFile.MaxBytes, Action<string, Exception>? reportFailure = null)
    {
        this.path = path;
        this.maxBytes = maxBytes;
        this.reportFailure = reportFailure ?? ((file, e) => Console.Error.WriteLine($"warning: cannot write the log file {file}: {e.Message}"));
    }

    /// <summary>A write has failed and the file is given up.</summary>
    public bool Failed
    {
        get
        {
            lock (drainGate)
            {
                return failed;
            }
        }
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

    /// <summary>Writes what is queued, rolling the file over between lines so none is split and no file passes the cap.</summary>
    private void WriteQueued(string target)
    {
        var folder = Path.GetDirectoryName(target);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        FileStream? stream = null;
        try
        {
            for (var written = 0; written < 4096 && pending.TryDequeue(out var line); written++)
            {
                var bytes = Encoding.UTF8.GetBytes(line);
                if (stream != null && stream.Length > 0 && stream.Length + bytes.Length > maxBytes)
                {
                    stream.Dispose();
                    stream = null;
                }

                if (stream == null)
                {
                    RollingFile.MakeRoom(target, bytes.Length, maxBytes);
                    stream = new FileStream(target, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
                }

                stream.Write(bytes);
            }
        }
        finally
        {
            stream?.Dispose();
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

            try
            {
                WriteQueued(target);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException
                                          or System.Security.SecurityException)
            {
                // A file we cannot write must not stop the game; it is reported once and given up.
                lock (drainGate)
                {
                    failed = true;
                }

                reportFailure(target, e);
            }
        }
    }
}
