using System.Numerics;
using Armsmith.Desktop.Host;
using Armsmith.Platform.Input;
using Armsmith.Platform.Ui;
using Armsmith.Tests.Ui;

namespace Armsmith.Tests.Desktop;

public class KeyEventQueueTests
{
    /// <summary>
    /// Each frame's arrivals of Enter ("d" a press, "u" a release, between two frames) against what the game then
    /// reads in each frame: P pressed, H held, R released, - nothing.
    /// </summary>
    [Theory]
    [InlineData("du,-,-", "P,R,-")]
    [InlineData("d,-,u,-", "P,H,R,-")]
    [InlineData("dudu,-,-,-,-", "P,R,P,R,-")]
    [InlineData("d,ud,-,u,-", "P,R,P,R,-")]
    [InlineData("dududu,-,-,-,-,-,-", "P,R,P,R,P,R,-")]
    public void EveryPressAndReleaseOfAKeyReachesTheGameInOrder(string arrivals, string seen)
    {
        var queue = new KeyEventQueue();
        var input = new InputState();
        var frames = new List<string>();
        foreach (var frame in arrivals.Split(','))
        {
            foreach (var change in frame.Where(c => c != '-'))
            {
                queue.Add(Key.Enter, change == 'd');
            }

            queue.ApplyTo(input);
            input.NextFrame();
            frames.Add(input.GetKeyDown(Key.Enter) ? "P" : input.GetKeyUp(Key.Enter) ? "R" : input.GetKey(Key.Enter) ? "H" : "-");
        }

        Assert.Equal(seen, string.Join(",", frames));
    }

    /// <summary>
    /// A whole burst of typing that reached the window between two frames, as a starved window gets it, in a name
    /// field holding <paramref name="before"/>: letters as a keyboard sends them (press, character, release),
    /// "&lt;" a Backspace tap, "^" a Left tap.
    /// </summary>
    [Theory]
    [InlineData("Twenty letters, full", "<<<<<<<<<<<<<<<<<<<<gox<d", "god")]
    [InlineData("abc", "xy<z", "abcxz")]
    [InlineData("ac", "^b", "abc")]
    [InlineData("", "hello", "hello")]
    [InlineData("", "aa<a", "aa")]
    public void ABurstOfKeysAndLettersEditsTheFieldInTheOrderTyped(string before, string burst, string after)
    {
        var ui = new UiFixture();
        var field = ui.Add<TextField>("Name", 100f, 100f, 600f, 100f);
        field.CharacterLimit = 20;
        ui.Tap(new Vector2(300f, 150f));
        ui.Scene.Input.Type(before);
        ui.Frame();
        Assert.Equal(before, field.Text);

        var queue = new KeyEventQueue();
        foreach (var c in burst)
        {
            switch (c)
            {
                case '<':
                    queue.Add(Key.Backspace, true);
                    queue.Add(Key.Backspace, false);
                    break;
                case '^':
                    queue.Add(Key.Left, true);
                    queue.Add(Key.Left, false);
                    break;
                default:
                    var key = Key.A + (char.ToLowerInvariant(c) - 'a');
                    queue.Add(key, true);
                    queue.Type(c);
                    queue.Add(key, false);
                    break;
            }
        }

        for (int frame = 0; frame < 2 * burst.Length + 2; frame++)
        {
            queue.ApplyTo(ui.Scene.Input);
            ui.Frame();
        }

        Assert.Equal(after, field.Text);
    }
}
