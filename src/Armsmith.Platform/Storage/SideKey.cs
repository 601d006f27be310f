using System.Text.RegularExpressions;

namespace Armsmith.Platform.Storage;

/// <summary>
/// Where a stored value the game cannot use is kept: beside its key, under "KEY.kept" (then "KEY.kept2", ...), so
/// the game's default can take the key without the old value being lost.
/// </summary>
public static partial class SideKey
{
    public const string Suffix = ".kept";

    /// <summary>The first free side key of <paramref name="key"/>.</summary>
    public static string For(string key, Func<string, bool> isTaken)
    {
        var side = key + Suffix;
        for (var n = 2; isTaken(side); n++)
        {
            side = key + Suffix + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return side;
    }

    /// <summary>True for a side key; such a key is never set aside again.</summary>
    public static bool IsSideKey(string key) => SidePattern().IsMatch(key);

    /// <summary>The key a side key keeps a value of.</summary>
    public static string Owner(string key)
    {
        var match = SidePattern().Match(key);
        return match.Success ? key[..match.Index] : key;
    }

    /// <summary>A short, single-line quotation of a value for a log line.</summary>
    public static string Quote(string text, int max = 60)
    {
        var shown = text.Length <= max ? text : text[..(char.IsHighSurrogate(text[max - 1]) ? max - 1 : max)] + "…";
        shown = shown.ReplaceLineEndings(" ");
        return text.Length <= max ? $"'{shown}'" : $"'{shown}' ({text.Length} characters)";
    }

    [GeneratedRegex(@"\.kept\d*$")]
    private static partial Regex SidePattern();
}
