using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Armsmith.Platform.Services;

/// <summary>
/// Reads JSON strings from outside or stored data without ever throwing. An escaped lone surrogate ("\ud83d") is
/// valid JSON but not text, and System.Text.Json throws on reading it; here every such half character becomes
/// U+FFFD, and the rest of the string is kept.
/// </summary>
public static class JsonText
{
    /// <summary>The text of a string element; empty for any other kind of element.</summary>
    public static string Read(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.String)
        {
            return string.Empty;
        }

        try
        {
            return element.GetString() ?? string.Empty;
        }
        catch (InvalidOperationException)
        {
            return Unescape(element.GetRawText());
        }
    }

    /// <summary>Decodes a quoted JSON string as written, turning lone surrogates into U+FFFD.</summary>
    public static string Unescape(string quoted) => Unescape(quoted, keepLoneSurrogates: false);

    /// <summary>
    /// Decodes a quoted JSON string as written. With <paramref name="keepLoneSurrogates"/> a lone surrogate stays
    /// as it was, for data that must come back exactly as it was written (a save file).
    /// </summary>
    public static string Unescape(string quoted, bool keepLoneSurrogates)
    {
        var text = new StringBuilder(quoted.Length);
        var end = quoted.Length - 1;
        for (var i = 1; i < end; i++)
        {
            var c = quoted[i];
            if (c != '\\' || i + 1 >= end)
            {
                text.Append(c);
                continue;
            }

            var escape = quoted[++i];
            switch (escape)
            {
                case 'b': text.Append('\b'); break;
                case 'f': text.Append('\f'); break;
                case 'n': text.Append('\n'); break;
                case 'r': text.Append('\r'); break;
                case 't': text.Append('\t'); break;
                case 'u' when i + 4 < end && ushort.TryParse(quoted.AsSpan(i + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code):
                    text.Append((char)code);
                    i += 4;
                    break;
                default: text.Append(escape); break;
            }
        }

        return keepLoneSurrogates ? text.ToString() : ReplaceLoneSurrogates(text);
    }

    /// <summary>
    /// <paramref name="text"/> as a quoted JSON string in plain ASCII: every other character, lone surrogates
    /// included, is written as a \u escape, so any text the game holds can be written and read back exactly.
    /// </summary>
    public static string Quote(string text)
    {
        var quoted = new StringBuilder(text.Length + 2).Append('"');
        foreach (var c in text)
        {
            switch (c)
            {
                case '"': quoted.Append("\\\""); break;
                case '\\': quoted.Append("\\\\"); break;
                default:
                    if (c is >= ' ' and < (char)0x7F)
                    {
                        quoted.Append(c);
                    }
                    else
                    {
                        quoted.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    }

                    break;
            }
        }

        return quoted.Append('"').ToString();
    }

    private static string ReplaceLoneSurrogates(StringBuilder text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(text[i]))
            {
                text[i] = '\uFFFD';
            }
        }

        return text.ToString();
    }
}
