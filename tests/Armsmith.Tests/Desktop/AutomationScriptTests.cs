/*
 * Pins down the script format: one `at T COMMAND` per line, which `Parse` turns into commands
 * sorted by time and a list of errors. Bad lines and an unreadable file are expected as errors in
 * the result, not as exceptions, and good lines beside a bad one are still kept. Commands and
 * errors carry the number of the line they came from, counted from 1.
 */
using System.Numerics;
using Armsmith.Desktop.Automation;

namespace Armsmith.Tests.Desktop;

public class AutomationScriptTests
{
    /// <summary>
    /// The word 'at' and the verb ignore case, a tab separates as well as a space, and outer blanks
    /// are dropped. Blanks inside an argument stay, as the two in 'hello  world' show. The corner
    /// 1080, 1920 still counts as inside the frame.
    /// </summary>
    [Theory]
    [InlineData("at 0 tap 540 960", 0.0, AutomationVerb.Tap, 540f, 960f, "")]
    [InlineData("at 1.5 press 0 0", 1.5, AutomationVerb.Press, 0f, 0f, "")]
    [InlineData("  AT 2 Move 1080 1920  ", 2.0, AutomationVerb.Move, 1080f, 1920f, "")]
    [InlineData("at 0.25\trelease", 0.25, AutomationVerb.Release, 0f, 0f, "")]
    [InlineData("at 4 key Escape", 4.0, AutomationVerb.Key, 0f, 0f, "Escape")]
    [InlineData("at 5 type hello  world", 5.0, AutomationVerb.Type, 0f, 0f, "hello  world")]
    [InlineData("at 6 button Buy Button", 6.0, AutomationVerb.Button, 0f, 0f, "Buy Button")]
    [InlineData("at 6 try 3X", 6.0, AutomationVerb.Try, 0f, 0f, "3X")]
    [InlineData("at 7 shot out/shots/a b.png", 7.0, AutomationVerb.Shot, 0f, 0f, "out/shots/a b.png")]
    [InlineData("at 1e1 quit", 10.0, AutomationVerb.Quit, 0f, 0f, "")]
    public void GoodLinesBecomeCommands(string line, double time, AutomationVerb verb, float x, float y, string argument)
    {
        var script = AutomationScript.Parse(line);

        Assert.Empty(script.Errors);
        // The whole command is compared, so a verb without a point must leave the position at
        // zero, and one without an argument must leave the text empty.
        Assert.Equal(new AutomationCommand(1, time, verb, new Vector2(x, y), argument), Assert.Single(script.Commands));
    }

    /// <summary>
    /// The last word is a time-out only if it reads as a number and a name stands before it: 'More
    /// Games 30' waits 30 s for 'More Games', while 'More Games' and '3X' are names throughout and
    /// get the default time.
    /// </summary>
    [Theory]
    [InlineData("at 3 wait Collect", "Collect", AutomationScript.DefaultWaitSeconds)]
    [InlineData("at 3 wait Collect 2.5", "Collect", 2.5)]
    [InlineData("at 3 wait More Games", "More Games", AutomationScript.DefaultWaitSeconds)]
    [InlineData("at 3 wait More Games 30", "More Games", 30.0)]
    [InlineData("at 3 wait 3X", "3X", AutomationScript.DefaultWaitSeconds)]
    [InlineData("at 3 wait Collect|CloseResult 60", "Collect|CloseResult", 60.0)]
    public void AWaitNamesItsButtonAndMayEndWithATimeOut(string line, string name, double timeout)
    {
        var script = AutomationScript.Parse(line);

        Assert.Empty(script.Errors);
        Assert.Equal(new AutomationCommand(1, 3.0, AutomationVerb.Wait, Vector2.Zero, name, timeout), Assert.Single(script.Commands));
    }

    /// <summary>
    /// Some rows look valid to .NET's own parsers: NaN and Infinity are legal doubles, and '3'
    /// could be taken for an enum value, so the script parser has to refuse them itself. A wait's
    /// time-out must be above zero, though a command's time may be zero. An empty name after '|' is
    /// refused as well.
    /// </summary>
    [Theory]
    [InlineData("tap 1 2", "expected 'at T COMMAND'")]
    [InlineData("at", "missing the time")]
    [InlineData("at -1 quit", "'-1' is not a time")]
    [InlineData("at soon quit", "'soon' is not a time")]
    [InlineData("at NaN quit", "'NaN' is not a time")]
    [InlineData("at Infinity quit", "'Infinity' is not a time")]
    [InlineData("at 1", "missing command")]
    [InlineData("at 1 jump", "unknown command 'jump'")]
    [InlineData("at 1 3", "unknown command '3'")]
    [InlineData("at 1 tap 10", "tap wants two numbers")]
    [InlineData("at 1 tap 10 20 30", "tap wants two numbers")]
    [InlineData("at 1 press x y", "press wants two numbers")]
    [InlineData("at 1 tap 1081 5", "outside the 1080 × 1920 reference frame")]
    [InlineData("at 1 move 5 -1", "outside the 1080 × 1920 reference frame")]
    [InlineData("at 1 release now", "release takes nothing after it")]
    [InlineData("at 1 quit please", "quit takes nothing after it")]
    [InlineData("at 1 key", "key wants one key name")]
    [InlineData("at 1 key Left Shift", "key wants one key name")]
    [InlineData("at 1 type", "type wants the text")]
    [InlineData("at 1 button", "button wants the button's object name")]
    [InlineData("at 1 shot   ", "shot wants a file name")]
    [InlineData("at 1 wait", "wait wants the button's object name")]
    [InlineData("at 1 wait Collect 0", "'0' is not a time-out")]
    [InlineData("at 1 wait Collect| 5", "or names split by '|'")]
    [InlineData("at 1 try", "try wants the button's object name")]
    [InlineData("at 1 wait Collect -2", "'-2' is not a time-out")]
    public void BadLinesAreReportedNotThrown(string line, string message)
    {
        var script = AutomationScript.Parse(line);

        // A bad line gives exactly one error and no half-filled command.
        Assert.Empty(script.Commands);
        var error = Assert.Single(script.Errors);
        Assert.StartsWith("line 1: ", error, StringComparison.Ordinal);
        Assert.Contains(message, error, StringComparison.Ordinal);
    }

    [Fact]
    public void CommentsAndBlankLinesAreSkippedAndErrorsKeepTheirLineNumbers()
    {
        const string text = "# start the run\r\n"
            + "at 2 quit\r\n"
            + "\r\n"
            + "at 1 tap 100 200\r\n"
            + "   # indented comment\n"
            + "at 1 frobnicate\n"
            + "at 1 shot first.png\n"
            + "at x quit\n"
            + "at 0.5 key Space\n";

        var script = AutomationScript.Parse(text);

        // One bad line makes the script invalid, yet the four good commands remain available.
        Assert.False(script.IsValid);
        Assert.Equal(2, script.Errors.Count);
        Assert.StartsWith("line 6: ", script.Errors[0], StringComparison.Ordinal);
        Assert.StartsWith("line 8: ", script.Errors[1], StringComparison.Ordinal);

        // Sorted by time; the tap and the shot share a time and keep their written order.
        Assert.Equal([9, 4, 7, 2], script.Commands.Select(c => c.Line));
    }

    [Fact]
    public void KeyNamesAreCheckedWhenTheCallerKnowsThem()
    {
        var known = new HashSet<string>(StringComparer.OrdinalIgnoreCase) { "Escape", "Space" };

        // The check comes from the caller, and here its set ignores case. The command keeps the
        // spelling of the script, 'escape', and does not take over the one in the set.
        var script = AutomationScript.Parse("at 0 key escape\nat 1 key Escpe", known.Contains);

        Assert.Equal("escape", Assert.Single(script.Commands).Argument);
        Assert.Equal("line 2: unknown key 'Escpe'", Assert.Single(script.Errors));
    }

    [Fact]
    public void AMissingFileIsAnErrorNotAnException()
    {
        // The new GUID names a folder that does not exist, so the folder is missing as well as the
        // file.
        var script = AutomationScript.Load(Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"), "run.txt"));

        Assert.Empty(script.Commands);
        Assert.Contains("cannot read the script", Assert.Single(script.Errors), StringComparison.Ordinal);
    }
}
