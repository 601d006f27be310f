using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Armsmith.Platform.Services;

namespace Armsmith.Platform.Storage;

/// <summary>
/// A profile as one portable JSON file: every key with its kind and value, the format version, the game version
/// and a SHA-256 checksum of the entries exactly as written. Import checks the whole file before the profile is
/// touched, then replaces the profile in one transaction after a backup generation of it.
/// </summary>
public static class SaveFile
{
    public const string Format = "armsmith-save";
    /// <summary>
    /// TryRead accepts this number alone, so raising it makes every file exported under the earlier
    /// number unreadable unless TryRead learns to take both.
    /// </summary>
    public const int Version = 1;

    /// <summary>Far above any real profile (a few kilobytes); a bigger file is refused unread.</summary>
    public const long MaxFileBytes = 8L * 1024 * 1024;

    private const string ChecksumPrefix = "sha256:";

    /// <summary>
    /// A save nests three levels deep: the root object, the entries array and each entry object.
    /// Text nested deeper than 8 makes Parse throw, which TryRead reports as invalid JSON.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 8 };

    /// <summary>The file's text for <paramref name="entries"/>.</summary>
    public static string Write(IReadOnlyList<ProfileEntry> entries, string gameVersion, DateTime exportedUtc)
    {
        // Built apart from the rest because the checksum must cover exactly the characters from
        // "[" to "]", line breaks and indentation included. TryRead hashes the same span through
        // GetRawText.
        var list = new StringBuilder("[");
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            list.Append(i == 0 ? "\n    " : ",\n    ")
                .Append("{\"key\": ").Append(JsonText.Quote(entry.Key))
                .Append(", \"kind\": ").Append(JsonText.Quote(entry.Kind))
                .Append(", \"value\": ").Append(JsonText.Quote(entry.Value)).Append('}');
        }

        list.Append(entries.Count > 0 ? "\n  ]" : "]");
        // The list goes in unchanged after being hashed; reformatting it here would make every
        // export fail its own check. The other fields lie outside the checksum. The "Z" in the
        // time is a literal and nothing is converted, so the caller must pass UTC.
        var text = new StringBuilder("{\n")
            .Append("  \"format\": ").Append(JsonText.Quote(Format)).Append(",\n")
            .Append("  \"version\": ").Append(Version.ToString(CultureInfo.InvariantCulture)).Append(",\n")
            .Append("  \"game\": ").Append(JsonText.Quote(gameVersion)).Append(",\n")
            .Append("  \"exported\": ").Append(JsonText.Quote(exportedUtc.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture))).Append(",\n")
            .Append("  \"checksum\": ").Append(JsonText.Quote(ChecksumPrefix + Checksum(list.ToString()))).Append(",\n")
            .Append("  \"entries\": ").Append(list).Append("\n}\n");
        return text.ToString();
    }

    /// <summary>
    /// Reads and checks a save file's text: format, version, checksum, every entry's shape, no key twice, and
    /// <paramref name="check"/> (null for an entry the game accepts, else why not) for each entry.
    /// </summary>
    public static bool TryRead(string text, Func<ProfileEntry, string?> check, out IReadOnlyList<ProfileEntry> entries, out string problem)
    {
        // Stays empty on every refusal; the entries read are handed out only after the last one
        // has passed.
        entries = [];
        try
        {
            using var document = JsonDocument.Parse(text, Options);
            var root = document.RootElement;
            // The object test comes first because TryGetProperty throws on any other kind of
            // element.
            if (root.ValueKind != JsonValueKind.Object || Member(root, "format") != Format)
            {
                problem = "it is not an Armsmith save file";
                return false;
            }

            if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out var number))
            {
                problem = "it has no format version";
                return false;
            }

            // Tested before the checksum and entries, so a file in another format is refused for
            // its version and not for a layout this code does not know. With Version at 1, a 2 is
            // called newer and a 0 simply unreadable.
            if (number != Version)
            {
                problem = number > Version
                    ? $"it was made by a newer version of Armsmith (save format {number}; this game reads {Version})"
                    : $"its save format {number} is not one this game reads";
                return false;
            }

            if (!root.TryGetProperty("entries", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                problem = "it has no entries";
                return false;
            }

            if (Member(root, "checksum") != ChecksumPrefix + Checksum(list.GetRawText()))
            {
                problem = "its checksum does not match its entries: the file was changed or cut short";
                return false;
            }

            var read = new List<ProfileEntry>();
            var keys = new HashSet<string>(StringComparer.Ordinal);
            foreach (var item in list.EnumerateArray())
            {
                // Values must be JSON strings even for numeric kinds, since Write quotes them all.
                // Additional properties are ignored. The position in the message counts from one:
                // after two good entries, a bad one is "entry 3".
                if (item.ValueKind != JsonValueKind.Object
                    || !item.TryGetProperty("key", out var key) || key.ValueKind != JsonValueKind.String
                    || !item.TryGetProperty("kind", out var kind) || kind.ValueKind != JsonValueKind.String
                    || !item.TryGetProperty("value", out var value) || value.ValueKind != JsonValueKind.String)
                {
                    problem = $"entry {read.Count + 1} is not a key, a kind and a value";
                    return false;
                }

                var entry = new ProfileEntry(Exact(key), Exact(kind), Exact(value));
                // Keys are compared ordinally after unescaping, so an escaped and a plain spelling
                // of one key collide, while keys differing in case do not.
                if (!keys.Add(entry.Key))
                {
                    problem = $"the key \"{SideKey.Quote(entry.Key).Trim('\'')}\" comes twice";
                    return false;
                }

                // Only convertibility matters here, so the value is discarded. This runs before
                // the caller's check, which therefore sees only entries that convert.
                if (!entry.TryToValue(out _))
                {
                    problem = $"the entry \"{SideKey.Quote(entry.Key).Trim('\'')}\" is not a valid {SideKey.Quote(entry.Kind)} value";
                    return false;
                }

                var refused = check(entry);
                if (refused != null)
                {
                    problem = refused;
                    return false;
                }

                read.Add(entry);
            }

            entries = read;
            problem = string.Empty;
            return true;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            problem = $"it is not valid JSON ({e.Message})";
            return false;
        }
    }

    /// <summary>Writes the store's values to <paramref name="path"/> through a temporary file; false with the reason on failure.</summary>
    public static bool Export(KeyValueStore store, string path, string gameVersion, out string problem)
    {
        // Kept beside the target so the move stays within one folder, and a write that fails
        // halfway leaves an earlier export at the path intact.
        var temporary = path + ".tmp";
        try
        {
            // The full path is taken first so that a bare file name yields the current directory
            // instead of an empty folder name.
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            store.Save();
            File.WriteAllText(temporary, Write(store.Entries(), gameVersion, DateTime.UtcNow), new UTF8Encoding(false));
            File.Move(temporary, path, overwrite: true);
            problem = string.Empty;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Checks the file at <paramref name="path"/> completely, then replaces the store's values with it (after a
    /// backup generation, in one transaction). A bad file changes nothing; <paramref name="problem"/> says why.
    /// </summary>
    public static bool Import(KeyValueStore store, string path, Func<ProfileEntry, string?> check, out int count, out string problem)
    {
        count = 0;
        if (!TryReadFile(path, check, out var entries, out problem) || !store.TryReplaceAll(entries, out problem))
        {
            return false;
        }

        count = entries.Count;
        return true;
    }

    /// <summary>
    /// Reads and checks the save file at <paramref name="path"/> as <see cref="TryRead"/> does, touching nothing
    /// else: its entries, or why it is refused.
    /// </summary>
    public static bool TryReadFile(string path, Func<ProfileEntry, string?> check, out IReadOnlyList<ProfileEntry> entries, out string problem)
    {
        entries = [];
        string text;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                problem = "there is no such file";
                return false;
            }

            if (info.Length > MaxFileBytes)
            {
                problem = $"it is {info.Length} bytes, larger than any save ({MaxFileBytes})";
                return false;
            }

            text = File.ReadAllText(path, new UTF8Encoding(false, throwOnInvalidBytes: true));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or DecoderFallbackException)
        {
            problem = $"it cannot be read ({e.Message})";
            return false;
        }

        return TryRead(text, check, out entries, out problem);
    }

    /// <summary>
    /// A missing member reads as empty text, which equals neither the format name nor a prefixed
    /// checksum, so the callers need no separate test for absence.
    /// </summary>
    private static string Member(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) ? JsonText.Read(value) : string.Empty;

    /// <summary>
    /// Works from the raw token because GetString throws on an escaped surrogate that lacks its
    /// partner.
    /// </summary>
    private static string Exact(JsonElement element) => JsonText.Unescape(element.GetRawText(), keepLoneSurrogates: true);

    /// <summary>
    /// The digest is lowercase hex and TryRead compares it case-sensitively, so the same digest in
    /// capitals is refused.
    /// </summary>
    private static string Checksum(string entriesText) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(entriesText))).ToLowerInvariant();
}
