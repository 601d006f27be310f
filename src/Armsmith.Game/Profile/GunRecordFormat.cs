using System.Globalization;
using System.Text;
using System.Text.Json;
using Armsmith.Platform.Services;

namespace Armsmith.Game.Profile;

/// <summary>
/// The text forms of a gun: the gun record kept in the store for each rack slot, and the value record sent with
/// analytics. Both are written by hand in one fixed form (member order, ", " between members, only the listed
/// escapes), because stored texts and analytics copies are compared byte for byte. The reader is lenient: any
/// member order and whitespace, numbers as strings or as JSON numbers.
/// </summary>
public static class GunRecordFormat
{
    /// <summary>The name a gun gets when it has none; a stored name is never empty.</summary>
    public const string EmptyName = " ";

    // The receiver keys really are spelled "reveiver": stored records from every earlier version use them.
    private static readonly string[] RecordKeys =
    {
        "gunName",
        "reveiverID", "reveiverColor",
        "gripID", "gripColor",
        "barrelID", "barrelColor",
        "stockID", "stockColor",
        "magsID", "magsColor",
        "scopeID", "scopeColor",
    };

    private static readonly string[] ValueKeys =
    {
        "gunName",
        "reveiver_name", "reveiver_value",
        "grip_name", "grip_value",
        "barrel_name", "barrel_value",
        "stock_name", "stock_value",
        "mags_name", "mags_value",
        "scope_name", "scope_value",
    };

    /// <summary>The gun record of <paramref name="stats"/>, the text stored under the slot's ".gun" key.</summary>
    public static string Write(GunStats stats)
    {
        string name = string.IsNullOrEmpty(stats.gunName) ? EmptyName : stats.gunName;
        return WriteObject(
            RecordKeys,
            name,
            Decimal(stats.receiver), Decimal(stats.receiverColor),
            Decimal(stats.grip), Decimal(stats.gripColor),
            Decimal(stats.barrel), Decimal(stats.barrelColor),
            Decimal(stats.stock), Decimal(stats.stockColor),
            Decimal(stats.mags), Decimal(stats.magsColor),
            Decimal(stats.scope), Decimal(stats.scopeColor));
    }

    /// <summary>
    /// The value record of a finished gun: each part's name and displayed value, the receiver's value being its
    /// credits per minute (<see cref="PartValueText.ForReceiver"/>).
    /// </summary>
    public static string WriteValue(
        string gunName,
        PartValueText receiver,
        PartValueText grip,
        PartValueText barrel,
        PartValueText stock,
        PartValueText mags,
        PartValueText scope) =>
        WriteObject(
            ValueKeys,
            gunName,
            receiver.Name, receiver.Value,
            grip.Name, grip.Value,
            barrel.Name, barrel.Value,
            stock.Name, stock.Value,
            mags.Name, mags.Value,
            scope.Name, scope.Value);

    /// <summary>
    /// Reads a gun record. A missing or empty name gives " "; a missing or malformed number gives 0. Fails only
    /// when the text is not a JSON object at all; <paramref name="error"/> then says why, for the caller's log line.
    /// </summary>
    public static bool TryRead(string? text, out GunStats stats, out string error)
    {
        stats = new GunStats { gunName = EmptyName };
        if (string.IsNullOrEmpty(text))
        {
            error = "is empty";
            return false;
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(EscapeRawControls(text));
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            error = $"is not JSON ({e.Message})";
            return false;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                error = $"is a JSON {root.ValueKind.ToString().ToLowerInvariant()}, not an object";
                return false;
            }

            try
            {
                stats = ReadStats(root);
            }
            catch (InvalidOperationException e)
            {
                // A member name holding an escaped half character is valid JSON that cannot be looked up.
                stats = new GunStats { gunName = EmptyName };
                error = $"has a member name that is not text ({e.Message})";
                return false;
            }
        }

        error = string.Empty;
        return true;
    }

    private static GunStats ReadStats(JsonElement root) =>
        new()
        {
            gunName = ReadName(root),
            receiver = ReadInt(root, "reveiverID"),
            receiverColor = ReadInt(root, "reveiverColor"),
            grip = ReadInt(root, "gripID"),
            gripColor = ReadInt(root, "gripColor"),
            barrel = ReadInt(root, "barrelID"),
            barrelColor = ReadInt(root, "barrelColor"),
            stock = ReadInt(root, "stockID"),
            stockColor = ReadInt(root, "stockColor"),
            mags = ReadInt(root, "magsID"),
            magsColor = ReadInt(root, "magsColor"),
            scope = ReadInt(root, "scopeID"),
            scopeColor = ReadInt(root, "scopeColor"),
        };

    /// <summary>
    /// The one error line for a stored gun that cannot be rebuilt: it names the slot and says the stored text stays,
    /// so a damaged record is never mistaken for a deleted one.
    /// </summary>
    public static string SlotLeftEmptyMessage(int slot, string reason) =>
        $"LoadGun: the gun record of rack slot {slot} {reason}; the slot stays empty this run and its stored text is kept";

    // Backslash, double quote and the five named control characters are escaped; nothing else is.
    private static void AppendEscaped(StringBuilder into, string? text)
    {
        foreach (char c in text ?? string.Empty)
        {
            switch (c)
            {
                case '\\': into.Append("\\\\"); break;
                case '"': into.Append("\\\""); break;
                case '\n': into.Append("\\n"); break;
                case '\r': into.Append("\\r"); break;
                case '\t': into.Append("\\t"); break;
                case '\b': into.Append("\\b"); break;
                case '\f': into.Append("\\f"); break;
                default: into.Append(c); break;
            }
        }
    }

    private static string WriteObject(string[] keys, params ReadOnlySpan<string?> values)
    {
        var text = new StringBuilder(256);
        text.Append('{');
        for (int i = 0; i < keys.Length; i++)
        {
            if (i > 0)
            {
                text.Append(", ");
            }

            text.Append('"');
            AppendEscaped(text, keys[i]);
            text.Append("\":\"");
            AppendEscaped(text, values[i]);
            text.Append('"');
        }

        return text.Append('}').ToString();
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string ReadName(JsonElement root)
    {
        if (!root.TryGetProperty("gunName", out var member))
        {
            return EmptyName;
        }

        string? name = member.ValueKind switch
        {
            JsonValueKind.String => JsonText.Read(member),
            JsonValueKind.Number => member.GetRawText(),
            _ => null,
        };
        if (string.IsNullOrEmpty(name))
        {
            return EmptyName;
        }

        // A stored name longer than any the workshop lets a player type is cut, never split inside a character.
        return name.Length <= ProfileKeys.MaxNameLength ? name : name[..(char.IsHighSurrogate(name[ProfileKeys.MaxNameLength - 1]) ? ProfileKeys.MaxNameLength - 1 : ProfileKeys.MaxNameLength)];
    }

    private static int ReadInt(JsonElement root, string key)
    {
        if (!root.TryGetProperty(key, out var member))
        {
            return 0;
        }

        switch (member.ValueKind)
        {
            case JsonValueKind.String:
                return int.TryParse(JsonText.Read(member), NumberStyles.Integer, CultureInfo.InvariantCulture, out int parsed) ? parsed : 0;
            case JsonValueKind.Number:
                if (member.TryGetInt32(out int whole))
                {
                    return whole;
                }

                // 3.0 or 3e0 is still the integer 3; a fraction or an out-of-range value is malformed.
                return member.TryGetDouble(out double real) && real == Math.Floor(real) && real >= int.MinValue && real <= int.MaxValue
                    ? (int)real
                    : 0;
            default:
                return 0;
        }
    }

    /// <summary>
    /// The writer leaves control characters other than the five named ones raw, which strict JSON forbids inside
    /// strings; escape them here so such a name still reads back. Outside strings they are left for the parser.
    /// </summary>
    private static string EscapeRawControls(string text)
    {
        StringBuilder? result = null;
        bool inString = false;
        bool escaped = false;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (inString && !escaped && c < ' ')
            {
                result ??= new StringBuilder(text.Length + 16).Append(text, 0, i);
                result.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            }
            else
            {
                result?.Append(c);
            }

            Track(c, ref inString, ref escaped);
        }

        return result?.ToString() ?? text;
    }

    private static void Track(char c, ref bool inString, ref bool escaped)
    {
        if (escaped)
        {
            escaped = false;
        }
        else if (c == '\\' && inString)
        {
            escaped = true;
        }
        else if (c == '"')
        {
            inString = !inString;
        }
    }
}
