using System.Globalization;
using Armsmith.Game.Profile;
using Armsmith.Platform.Storage;

namespace Armsmith.Tests.Profile;

/// <summary>Makes a good profile entry hostile, in ways that can never land inside its rule.</summary>
internal static class HostileFuzz
{
    private static readonly string[] NotWholeNumbers =
        ["+5", " 5", "5 ", "0x10", "1e3", "1.0", "--1", "", "٣", "5\0", "2147483648", "-2147483649", "99999999999999999999"];

    private static readonly string[] NotFinite = ["Infinity", "-Infinity", "1e999", "-1e999", "NaN", "∞", "", "1,5", "0x1p3"];

    private static readonly string[] Unreadable = ["\0", "\u001b[2J", "\u202E", "\u2066", "\ud800", "\udfff", "\u0085", "\u0007"];

    public static ProfileEntry Spoil(ProfileEntry good, Random random, ProfileRules rules)
    {
        var rule = rules.Find(good.Key)!;
        switch (random.Next(6))
        {
            case 0:
                // Another kind than the key's.
                return good with { Kind = good.Kind == "int" ? "float" : "int" };
            case 1:
                // A key past the table: a sixth rack slot, an unknown achievement or statistic, a side key of nothing.
                string[] keys = [".gun5", ".gunSlot7", ".achievement.x" + random.Next(60000), ".stats.nothing", ".upgrade4", ".gun16.kept", "PlayerName2"];
                return good with { Key = (random.Next(2) == 0 ? "com.armsmith.game" : "other.app") + keys[random.Next(keys.Length)] };
            case 2 when good.Kind == "text":
                // Half a character anywhere: SQLite would not give it back as it was.
                return good with { Value = good.Value.Insert(random.Next(good.Value.Length + 1), random.Next(2) == 0 ? "\ud83d" : "\ude00") };
            default:
                return good with { Value = OutsideOf(rule, good, random) };
        }
    }

    private static string OutsideOf(ProfileRule rule, ProfileEntry good, Random random)
    {
        var range = Range(rule.Text);
        if (range is { } bounds)
        {
            return random.Next(3) switch
            {
                0 => (bounds.Min - 1L - random.Next(1000)).ToString(CultureInfo.InvariantCulture),
                1 when bounds.Max < int.MaxValue => (bounds.Max + 1L + random.Next(1000)).ToString(CultureInfo.InvariantCulture),
                _ => NotWholeNumbers[random.Next(NotWholeNumbers.Length)],
            };
        }

        return good.Kind switch
        {
            "float" => random.Next(2) == 0 ? NotFinite[random.Next(NotFinite.Length)] : (-1 - random.NextDouble() * 1e6).ToString("R", CultureInfo.InvariantCulture),
            _ => HostileText(good, random),
        };
    }

    private static string HostileText(ProfileEntry good, Random random)
    {
        if (good.Key == "PlayerName")
        {
            return random.Next(2) == 0 ? good.Value + Unreadable[random.Next(Unreadable.Length)] : new string('x', 257 + random.Next(1000));
        }

        if (good.Key.EndsWith(".Notation", StringComparison.Ordinal))
        {
            return new[] { "Roman", "full", "Full ", "evil\0", "", "Suffixes\u202E" }[random.Next(6)];
        }

        if (good.Key.EndsWith(".PauseTime", StringComparison.Ordinal))
        {
            return new[] { "not a date", "", "2026-13-45T99:99:99", new string('9', 65) }[random.Next(4)];
        }

        if (good.Key.Contains(".gun", StringComparison.Ordinal))
        {
            return new[] { "[1, 2, 3]", "\"a text\"", "{\"gunName\": ", "null", "42", "{" + new string(' ', 4100) + "}" }[random.Next(6)];
        }

        // Credit amounts: signs, spaces, other digits, more digits than the cap.
        return new[] { "+7", " 7", "7 ", "1e9", "0x10", "٣", "", "--5", "1.5", new string('9', 4097) }[random.Next(10)];
    }

    /// <summary>The bounds of an integer rule, read from its words ("an int from 1 to 20"); null for any other.</summary>
    private static (long Min, long Max)? Range(string text)
    {
        if (text == "an int, 0 or 1")
        {
            return (0, 1);
        }

        var words = text.Split(' ');
        return text.StartsWith("an int from ", StringComparison.Ordinal)
            ? (long.Parse(words[3], CultureInfo.InvariantCulture), long.Parse(words[5], CultureInfo.InvariantCulture))
            : null;
    }
}
