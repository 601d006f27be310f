namespace Armsmith.Platform.Services;

/// <summary>
/// The developer log: plain lines for whoever debugs the game. Never shown to the player.
/// Lines go to stderr (when asked), to a file (when given; written off the main thread and rolled over at 1 MiB,
/// keeping two old files) and to an in-memory list that tests read.
/// </summary>
public sealed class DevLog
{
    private readonly List<LogLine> lines = new();
    private readonly object gate = new();
    private readonly bool toStderr;
    private readonly LogFileWriter file;

    public DevLog(string? filePath = null, bool toStderr = false)
    {
        file = new LogFileWriter(filePath);
        this.toStderr = toStderr;
    }

    /// <summary>Every line written so far, oldest first.</summary>
    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (gate)
            {
                return lines.ToArray();
            }
        }
    }

    public event Action<LogLine>? LineWritten;

    /// <summary>The least level echoed on stderr; the file and the in-memory list always get every line.</summary>
    public LogLevel StderrLevel { get; init; } = LogLevel.Log;

    /// <summary>Points the file output somewhere else, e.g. once the data folder is known.</summary>
    public void SetFile(string? path) => file.SetPath(path);

    /// <summary>Returns once every line so far is in the file; the host calls it before the process ends.</summary>
    public void Flush() => file.Flush();

    public void Log(string text) => Write(LogLevel.Log, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    public bool Contains(string fragment) => Lines.Any(l => l.Text.Contains(fragment, StringComparison.Ordinal));

    public void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        lock (gate)
        {
            lines.Add(line);
            var prefix = level switch
            {
                LogLevel.Warning => "warning: ",
                LogLevel.Error => "error: ",
                _ => string.Empty,
            };
            if (toStderr && level >= StderrLevel)
            {
                Console.Error.WriteLine(prefix + text);
            }

            file.Append($"{DateTime.UtcNow:O} {prefix}{text}{Environment.NewLine}");
        }

        LineWritten?.Invoke(line);
    }
}
