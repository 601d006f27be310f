/*
 * Turns script text into time-ordered commands, with an error message for each line it cannot
 * read. Load reads the file and passes its text to Parse, which hands each line that is not blank
 * or a comment to TryParseLine. That method takes the line apart word by word and lets the verb
 * decide how the rest is read, using TryParseWait or TryParsePoint where the rest has a form of
 * its own. Messages grow on the way up: the helper says what is wrong, TryParseLine may put the
 * verb before it, and Parse adds the line number. The parsing methods share no state, and
 * AutomationPlayer can play the resulting commands.
 */
using System.Globalization;
using System.Numerics;

namespace Armsmith.Desktop.Automation;

/// <summary>
/// A parsed automation script. One command a line, <c>at T VERB ...</c>, times in seconds from launch, coordinates
/// in the 1080 × 1920 reference frame with the origin at the bottom left and y up. Blank lines and lines starting
/// with <c>#</c> are skipped. Bad lines never throw: each one becomes an error naming its line, and the good lines
/// are kept, sorted by time (lines with equal times keep their order).
/// </summary>
public sealed class AutomationScript
{
    private const float ReferenceWidth = 1080f;
    private const float ReferenceHeight = 1920f;

    /// <summary>How long a <c>wait</c> without its own time-out waits, in seconds of game time.</summary>
    public const double DefaultWaitSeconds = 10.0;

    private AutomationScript(IReadOnlyList<AutomationCommand> commands, IReadOnlyList<string> errors)
    {
        Commands = commands;
        Errors = errors;
    }

    public IReadOnlyList<AutomationCommand> Commands { get; }

    /// <summary>One message per bad line, "line N: ...".</summary>
    public IReadOnlyList<string> Errors { get; }

    /// <summary>
    /// An empty script is valid too: it has no commands and no errors. Commands may still hold the
    /// good lines when this is false.
    /// </summary>
    public bool IsValid => Errors.Count == 0;

    public static AutomationScript Load(string path, Func<string, bool>? isKnownKey = null)
    {
        try
        {
            return Parse(File.ReadAllText(path), isKnownKey);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException
                                      or NotSupportedException)
        {
            // A file that cannot be read gives no commands and one error, so callers check Errors
            // in one place. This message has no "line N:" in front, as no line is at fault.
            return new AutomationScript([], [$"cannot read the script {path}: {e.Message}"]);
        }
    }

    /// <param name="text">The whole script.</param>
    /// <param name="isKnownKey">Checks key names when given, so a misspelt key is reported rather than ignored.</param>
    public static AutomationScript Parse(string text, Func<string, bool>? isKnownKey = null)
    {
        var commands = new List<AutomationCommand>();
        var errors = new List<string>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // Trim also takes off the '\r' that a Windows line ending leaves after the split on
            // '\n'.
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            // Numbers start at 1 and count blank and comment lines, so they match what a text
            // editor shows.
            if (TryParseLine(i + 1, line, isKnownKey, out var command, out var error))
            {
                commands.Add(command);
            }
            else
            {
                errors.Add($"line {i + 1}: {error}");
            }
        }

        // The player stops at the first step that is not due, so an unsorted "at 5" line would
        // hold back an "at 2" line below it. OrderBy is a stable sort; Array.Sort would not keep
        // the order of equal times.
        return new AutomationScript(commands.OrderBy(c => c.Time).ToArray(), errors);
    }

    private static bool TryParseLine(
        int number, string line, Func<string, bool>? isKnownKey, out AutomationCommand command, out string error)
    {
        // Set only to satisfy the out parameter: the command may be read only when the method
        // returns true.
        command = null!;
        // Each call starts where the last word ended. For "at 2.5 tap 540 960", rest becomes 2, 6
        // and 10, leaving "540 960" as the argument. Spaces inside the argument are kept, which
        // matters for typed text and button names.
        var at = NextToken(line, 0, out var rest);
        var time = NextToken(line, rest, out rest);
        var verbText = NextToken(line, rest, out rest);
        var argument = line[rest..].Trim();
        if (!at.Equals("at", StringComparison.OrdinalIgnoreCase))
        {
            error = $"expected 'at T COMMAND', got '{line}'";
            return false;
        }

        // The invariant culture makes "2.5" read the same on every machine. NaN needs the IsFinite
        // test because NaN < 0 is false.
        if (!double.TryParse(time, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
            || !double.IsFinite(seconds) || seconds < 0)
        {
            error = time.Length == 0
                ? "missing the time after 'at'"
                : $"'{time}' is not a time in seconds (a number, 0 or more)";
            return false;
        }

        // Enum.TryParse also accepts numbers and comma-separated lists, so "3" would pass as a
        // verb; the letters-only test rejects both.
        if (!Enum.TryParse<AutomationVerb>(verbText, ignoreCase: true, out var verb)
            || !verbText.All(char.IsAsciiLetter))
        {
            error = verbText.Length == 0
                ? "missing command after the time"
                : $"unknown command '{verbText}' (tap, press, move, release, key, type, button, try, wait, shot, quit)";
            return false;
        }

        var position = Vector2.Zero;
        var timeout = 0.0;
        switch (verb)
        {
            case AutomationVerb.Wait:
                if (!TryParseWait(argument, out argument, out timeout, out error))
                {
                    return false;
                }

                break;
            case AutomationVerb.Tap or AutomationVerb.Press or AutomationVerb.Move:
                if (!TryParsePoint(argument, out position, out error))
                {
                    error = $"{verbText.ToLowerInvariant()} {error}";
                    return false;
                }

                // The point now travels in Position, so the raw coordinates are dropped.
                argument = string.Empty;
                break;
            case AutomationVerb.Release or AutomationVerb.Quit:
                if (argument.Length > 0)
                {
                    error = $"{verbText.ToLowerInvariant()} takes nothing after it, got '{argument}'";
                    return false;
                }

                break;
            case AutomationVerb.Key:
                if (argument.Length == 0 || argument.Any(char.IsWhiteSpace))
                {
                    error = "key wants one key name, e.g. 'key Escape'";
                    return false;
                }

                // Without isKnownKey, any single word is accepted as a key name.
                if (isKnownKey != null && !isKnownKey(argument))
                {
                    error = $"unknown key '{argument}'";
                    return false;
                }

                break;
            default:
                if (argument.Length == 0)
                {
                    error = verb switch
                    {
                        AutomationVerb.Type => "type wants the text to type",
                        AutomationVerb.Button => "button wants the button's object name",
                        AutomationVerb.Try => "try wants the button's object name",
                        _ => "shot wants a file name",
                    };
                    return false;
                }

                break;
        }

        command = new AutomationCommand(number, seconds, verb, position, argument, timeout);
        error = string.Empty;
        return true;
    }

    // Button names may hold spaces ("More Games"), so the time-out is the last word only when it is a number and a
    // name comes before it.
    private static bool TryParseWait(string text, out string name, out double timeout, out string error)
    {
        name = text;
        timeout = DefaultWaitSeconds;
        error = string.Empty;
        // "Collect 30" gives the name "Collect" and 30 seconds, while "More Games" stays whole
        // with the default. A lone "30" is a name, as nothing precedes it. A name ending in a
        // number needs its time-out written out: "Level 2 10" waits 10 seconds for "Level 2".
        var space = text.LastIndexOfAny([' ', '\t']);
        if (space > 0)
        {
            var last = text[(space + 1)..];
            if (double.TryParse(last, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds))
            {
                if (!double.IsFinite(seconds) || seconds <= 0)
                {
                    error = $"'{last}' is not a time-out in seconds (a number above 0)";
                    return false;
                }

                name = text[..space].TrimEnd();
                timeout = seconds;
            }
        }

        // An empty part between bars, as in "Collect|", is refused, since the player looks up each
        // part as a button name.
        if (name.Length == 0 || name.Split('|').Any(n => n.Trim().Length == 0))
        {
            error = "wait wants the button's object name, or names split by '|', e.g. 'wait Collect' or 'wait Collect|Close 30'";
            return false;
        }

        return true;
    }

    private static bool TryParsePoint(string text, out Vector2 point, out string error)
    {
        point = Vector2.Zero;
        var parts = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 2
            || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y))
        {
            error = $"wants two numbers X Y, got '{text}'";
            return false;
        }

        // The edges count as inside. Written as a negated range so that NaN, which fails every
        // comparison, is refused too.
        if (!(x >= 0 && x <= ReferenceWidth && y >= 0 && y <= ReferenceHeight))
        {
            error = $"point ({parts[0]}, {parts[1]}) is outside the 1080 × 1920 reference frame";
            return false;
        }

        point = new Vector2(x, y);
        error = string.Empty;
        return true;
    }

    /// <summary>The next whitespace-separated word at or after <paramref name="start"/>.</summary>
    private static string NextToken(string line, int start, out int end)
    {
        while (start < line.Length && char.IsWhiteSpace(line[start]))
        {
            start++;
        }

        // At the end of the line this gives an empty word and end equal to the line's length, so
        // further calls and the slice for the argument stay in range. Callers see a missing word
        // as length 0.
        end = start;
        while (end < line.Length && !char.IsWhiteSpace(line[end]))
        {
            end++;
        }

        return line[start..end];
    }
}
