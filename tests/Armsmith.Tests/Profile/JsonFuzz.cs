/*
 * Damages a good JSON text in one to four random steps, each working on the result of the step
 * before. All choices come from the caller's Random, so the same seed and call order give the same
 * texts; adding or removing a draw changes every later one.
 */
using System.Text;

namespace Armsmith.Tests.Profile;

/// <summary>
/// Seeded mutations of a good JSON text: escapes of every kind (lone and reversed surrogates, controls, bad hex),
/// raw odd characters, values swapped for other JSON kinds, cut and doubled text, deep nesting.
/// </summary>
internal static class JsonFuzz
{
    /// <summary>
    /// These are escapes as spelled in JSON source, backslash included, not the characters they
    /// stand for.
    /// </summary>
    private static readonly string[] Escapes =
    [
        "\\ud83d", "\\udc00", "\\udfff\\ud800", "\\ud83d\\ude00", "\\u0000", "\\u001f", "\\uFFFF", "\\uzzzz", "\\", "\\x", "\\\"",
    ];

    private static readonly string[] Values =
    [
        "null", "true", "[]", "{}", "1e400", "-0", "3.5", "99999999999999999999", "\"\"", "[\"\\ud83d\"]", "{\"a\":\"\\udc00\"}",
    ];

    public static string Mutate(string good, Random random)
    {
        var text = new StringBuilder(good);
        var steps = random.Next(1, 5);
        for (var step = 0; step < steps; step++)
        {
            // The upper bound is exclusive, so the position may equal the length. That allows
            // insertion at the end and also works once a cut has emptied the text.
            var at = random.Next(text.Length + 1);
            switch (random.Next(8))
            {
                case 0:
                case 1:
                    // Inside the nearest string, most of the time.
                    text.Insert(NearQuote(text, at), Escapes[random.Next(Escapes.Length)]);
                    break;
                case 2:
                    // The range covers high and low surrogates, placed raw rather than as escapes.
                    text.Insert(at, (char)random.Next(0xD800, 0xE000));
                    break;
                case 3:
                    text.Insert(at, (char)random.Next(0, 0x10000));
                    break;
                case 4:
                    ReplaceValue(text, random);
                    break;
                case 5:
                    // The cut can leave anything from an empty text to the full one.
                    text.Length = random.Next(text.Length + 1);
                    break;
                case 6:
                    var depth = random.Next(1, 200);
                    text.Insert(at, new string('[', depth));
                    break;
                default:
                    // Appends a prefix of the text to itself, giving repeated members or trailing
                    // content.
                    text.Append(text.ToString(0, random.Next(text.Length + 1)));
                    break;
            }
        }

        return text.ToString();
    }

    /// <summary>
    /// Searches backwards for a quote and returns the place after it. That quote may close a
    /// string, in which case the insertion lands between tokens. With no quote, or an empty text,
    /// the given position is kept.
    /// </summary>
    private static int NearQuote(StringBuilder text, int at)
    {
        for (var i = Math.Min(at, text.Length - 1); i >= 0; i--)
        {
            if (text[i] == '"')
            {
                return i + 1;
            }
        }

        return at;
    }

    /// <summary>
    /// A value is taken to run from a colon to the next comma or closing brace, even inside a
    /// string. Replacing "Drive, aim, win." therefore removes only its first word and leaves the
    /// rest as broken JSON.
    /// </summary>
    private static void ReplaceValue(StringBuilder text, Random random)
    {
        var colons = Enumerable.Range(0, text.Length).Where(i => text[i] == ':').ToArray();
        if (colons.Length == 0)
        {
            return;
        }

        var start = colons[random.Next(colons.Length)] + 1;
        var end = start;
        while (end < text.Length && text[end] != ',' && text[end] != '}')
        {
            end++;
        }

        text.Remove(start, end - start).Insert(start, Values[random.Next(Values.Length)]);
    }
}
