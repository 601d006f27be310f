using System.Collections.ObjectModel;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Armsmith.Platform.Services;

namespace Armsmith.Game.Services;

/// <summary>
/// The desktop's stand-in for the outside services' servers: every event becomes one JSON line
/// {"time", "service", "name", "parameters"} in events.jsonl in the data folder, and the latest ones stay in
/// memory for inspection. The file rolls over at 1 MiB, keeping two old files. Nothing here throws into the game: a file that cannot be written costs one warning,
/// after which events are kept in memory only.
/// </summary>
public sealed class EventJournal
{
    public const string FileName = "events.jsonl";

    /// <summary>How many of the latest events stay in memory.</summary>
    public const int Capacity = 1000;

    public const string AnalyticsService = "analytics";
    public const string SocialService = "social";
    public const string HapticsService = "haptics";

    // The file is read by people and line tools, not by a browser: no need to escape every non-ASCII letter.
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly BoundedHistory<JournalEntry> entries = new(Capacity);
    private readonly string? dataFolder;
    private readonly DevLog log;
    private readonly Clock? clock;
    private readonly LogFileWriter? file;

    /// <param name="dataFolder">Where events.jsonl goes; null keeps events in memory only.</param>
    /// <param name="clock">The game's clock for the time stamps; the system clock when null.</param>
    /// <param name="maxFileBytes">The file rolls over to "events.jsonl.1" (and ".2") beyond this size.</param>
    public EventJournal(string? dataFolder, DevLog log, Clock? clock = null, long maxFileBytes = RollingFile.MaxBytes)
    {
        this.dataFolder = dataFolder;
        this.log = log;
        this.clock = clock;
        FilePath = dataFolder == null ? null : Path.Combine(dataFolder, FileName);
        file = FilePath == null
            ? null
            : new LogFileWriter(FilePath, maxFileBytes, (path, e) => log.Warning($"cannot write the event journal {path}: {e.Message}; events are kept in memory only"));
    }

    /// <summary>The data folder the journal writes to, or null for a journal kept in memory only.</summary>
    public string? DataFolder => dataFolder;

    /// <summary>Where the journal and the other desktop stand-ins report trouble.</summary>
    public DevLog Log => log;

    /// <summary>The journal file, or null for a journal kept in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>Events still go to the file: there is one and no write to it has failed (as far as written yet).</summary>
    public bool IsPersistent => file is { Failed: false };

    /// <summary>The latest events, oldest first, at most <see cref="Capacity"/>.</summary>
    public IReadOnlyList<JournalEntry> Entries => entries.Items;

    /// <summary>Records an event and appends it to the file; the parameters' order is the order written.</summary>
    public JournalEntry Append(string service, string name, IReadOnlyDictionary<string, object>? parameters = null)
    {
        var time = clock?.Now.ToUniversalTime() ?? DateTime.UtcNow;
        var entry = new JournalEntry(time, service, name, parameters ?? ReadOnlyDictionary<string, object>.Empty);
        entries.Add(entry);
        // Written off the main thread, in order; a failure is reported once and the journal goes on in memory.
        file?.Append(ToJsonLine(entry) + "\n");
        return entry;
    }

    /// <summary>Returns once every event so far is in the file (or the file is given up).</summary>
    public void Flush() => file?.Flush();

    // The writer escapes line breaks and replaces a lone surrogate with U+FFFD, so any text gives one valid line.
    private static string ToJsonLine(JournalEntry entry)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteString("time", entry.Time.ToString("O", CultureInfo.InvariantCulture));
            writer.WriteString("service", entry.Service);
            writer.WriteString("name", entry.Name);
            writer.WriteStartObject("parameters");
            foreach (var (key, value) in entry.Parameters)
            {
                switch (value)
                {
                    case int number:
                        writer.WriteNumber(key, number);
                        break;
                    case string text:
                        writer.WriteString(key, text);
                        break;
                    default:
                        writer.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture));
                        break;
                }
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
