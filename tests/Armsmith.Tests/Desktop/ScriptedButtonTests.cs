/*
 * Each test plays a short automation script against a freshly built demo scene and checks what was
 * delivered, what was logged and which colour the button ended with. Play is the shared driver: it
 * builds and launches the scene, lets the test obstruct the button, then steps frames in which the
 * player releases events, the input applies them and the scene advances. Block and Clear put an
 * obstacle in place and take it away again. The returned Run carries the state the assertions
 * read.
 */
using Armsmith.Desktop.Automation;
using Armsmith.Desktop.Host;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Services;
using Armsmith.Platform.Ui;

namespace Armsmith.Tests.Desktop;

/// <summary>A script's <c>button</c> against the host's demo scene, frame by frame as the hosts play it.</summary>
public class ScriptedButtonTests
{
    /// <summary>
    /// Every command shares the time 0.7 or follows closely, so only the order of handling decides
    /// the outcome. Even a quit due at the same time must not end the run before the click has
    /// changed the colour.
    /// </summary>
    [Theory]
    [InlineData("at 0.7 button DemoButton\nat 0.7 quit")]
    [InlineData("at 0.7 button DemoButton\nat 0.7 tap 100 100\nat 0.8 quit")]
    [InlineData("at 0.7 button DemoButton\nat 0.7 press 100 100\nat 0.7 move 120 100\nat 0.7 release\nat 0.7 quit")]
    public void AScriptedButtonIsClickedBeforeWhateverComesAtTheSameTime(string script)
    {
        var run = Play(script);

        Assert.False(run.Input.Failed);
        Assert.True(run.Quit, "the script never reached its quit");
        Assert.Equal(DemoScene.ButtonPressed, run.Button.Colour);
    }

    [Fact]
    public void LaterCommandsWaitForTheButtonsRelease()
    {
        // Frame n starts at (n - 1) frame lengths, so at sixty frames a second 0.2 s falls on
        // frame 13, after twelve whole frames. The tap is due then as well, yet is held back until
        // the button is released.
        var run = Play("at 0.2 button DemoButton\nat 0.2 tap 100 100\nat 2 quit");

        // The button is pressed in frame 13, released in 15; the tap's press may follow one frame after that.
        Assert.Equal(
            [(13, AutomationEventKind.Button), (15, AutomationEventKind.PointerUp), (16, AutomationEventKind.PointerDown), (18, AutomationEventKind.PointerUp)],
            run.Delivered.Where(d => d.Kind != AutomationEventKind.Quit));
    }

    public enum Obstacle
    {
        None,
        Disabled,
        Covered,
    }

    /// <summary>
    /// A plain button command does not wait: the first frame that finds the button unpressable ends
    /// the run. The error names the script line and the reason, and the later tap and quit are not
    /// reached.
    /// </summary>
    [Theory]
    [InlineData("NoSuchButton", Obstacle.None, "cannot press 'NoSuchButton': no visible, interactable button of that name")]
    [InlineData("DemoButton", Obstacle.Disabled, "cannot press 'DemoButton': no visible, interactable button of that name (it is shown but not interactable)")]
    [InlineData("DemoButton", Obstacle.Covered, "cannot press 'DemoButton': it is covered by 'Cover'")]
    public void AButtonThatCannotBePressedFailsTheRunWithAnError(string name, Obstacle obstacle, string message)
    {
        var run = Play($"at 0.2 button {name}\nat 0.3 tap 540 410\nat 1 quit", button => Block(button, obstacle));

        Assert.True(run.Input.Failed);
        Assert.False(run.Quit);
        var line = Assert.Single(run.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal($"script line 1: {message}", line.Text);
        Assert.Equal(DemoScene.ButtonIdle, run.Button.Colour);
    }

    [Theory]
    [InlineData(Obstacle.None)]
    [InlineData(Obstacle.Disabled)]
    [InlineData(Obstacle.Covered)]
    public void AWaitHoldsTheScriptUntilTheButtonCanBePressed(Obstacle obstacle)
    {
        // The obstacle goes before frame 90 runs (1.5 s), well within the wait's 3 s; the press follows in that frame.
        var run = Play("at 0.2 wait DemoButton 3\nat 0.2 button DemoButton\nat 0.3 quit", button => Block(button, obstacle), (button, frame) =>
        {
            // This callback runs before the player advances, so the obstacle is already gone when
            // frame 90 asks whether the button can be pressed.
            if (frame == 90)
            {
                Clear(button);
            }
        });

        Assert.False(run.Input.Failed, string.Join("\n", run.Log.Lines.Select(l => l.Text)));
        Assert.True(run.Quit, "the script never reached its quit");
        Assert.Equal(DemoScene.ButtonPressed, run.Button.Colour);
        var pressed = run.Delivered.Single(d => d.Kind == AutomationEventKind.Button).Frame;
        // With no obstacle the wait is met at once and the press lands in frame 13, the frame in
        // which the wait itself falls due.
        Assert.Equal(obstacle == Obstacle.None ? 13 : 90, pressed);
    }

    [Theory]
    [InlineData("NoSuchButton", Obstacle.None, "waited 1 s for 'NoSuchButton': no visible, interactable button of that name")]
    [InlineData("DemoButton", Obstacle.Disabled, "waited 1 s for 'DemoButton': no visible, interactable button of that name (it is shown but not interactable)")]
    [InlineData("DemoButton", Obstacle.Covered, "waited 1 s for 'DemoButton': it is covered by 'Cover'")]
    [InlineData("NoSuchButton|DemoButton", Obstacle.Covered, "waited 1 s for 'NoSuchButton' or 'DemoButton': 'NoSuchButton': no visible, interactable button of that name; 'DemoButton': it is covered by 'Cover'")]
    public void AWaitThatRunsOutFailsTheRunWithTheReason(string name, Obstacle obstacle, string message)
    {
        // The wait starts at 0.2 s and gives up about 1.2 s in, long before the quit. Names
        // separated by a bar are alternatives, and when none can be pressed the message gives a
        // reason for each.
        var run = Play($"at 0.2 wait {name} 1\nat 0.2 button DemoButton\nat 5 quit", button => Block(button, obstacle));

        Assert.True(run.Input.Failed);
        Assert.False(run.Quit);
        Assert.Equal($"script line 1: {message}", Assert.Single(run.Log.Lines, l => l.Level == LogLevel.Error).Text);
        Assert.Equal(DemoScene.ButtonIdle, run.Button.Colour);
    }

    [Theory]
    [InlineData("DemoButton", Obstacle.None, true)]
    [InlineData("DemoButton", Obstacle.Disabled, false)]
    [InlineData("DemoButton", Obstacle.Covered, false)]
    [InlineData("NoSuchButton", Obstacle.None, false)]
    public void ATryPressesTheButtonWhenItCanAndElseGoesOnWithoutAnError(string name, Obstacle obstacle, bool pressed)
    {
        // The quit still has to arrive after a try that pressed nothing, which shows that the
        // script carried on.
        var run = Play($"at 0.2 try {name}\nat 0.5 quit", button => Block(button, obstacle));

        Assert.False(run.Input.Failed);
        Assert.True(run.Quit, "the script never reached its quit");
        Assert.DoesNotContain(run.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal(pressed ? DemoScene.ButtonPressed : DemoScene.ButtonIdle, run.Button.Colour);
    }

    /// <summary>
    /// Interactable is set for every obstacle, so only Disabled switches it off; None leaves the
    /// button pressable, and Covered leaves it interactable underneath the cover.
    /// </summary>
    private static void Block(Button button, Obstacle obstacle)
    {
        button.Interactable = obstacle != Obstacle.Disabled;
        if (obstacle == Obstacle.Covered)
        {
            // A popup's dim: a later sibling over the whole canvas that takes every touch.
            var cover = button.Scene.CreateObject("Cover", button.Owner.Parent!);
            RectTransform.Of(cover).Stretch(0f);
            cover.AddBehaviour<Image>().Raycastable = true;
        }
    }

    /// <summary>
    /// Undoes any obstacle, and does no harm when there is none: the button is made interactable
    /// again and the cover is destroyed only if it is found beside it.
    /// </summary>
    private static void Clear(Button button)
    {
        button.Interactable = true;
        if (button.Owner.Parent!.FindChild("Cover") is { } cover)
        {
            button.Scene.DestroyNow(cover);
        }
    }

    /// <summary>
    /// Runs a script for at most 300 frames, about five seconds, and stops early on a failure or a
    /// quit. setUp is called once after launch; eachFrame is called at the start of each frame with
    /// its number, counted from 1.
    /// </summary>
    private static Run Play(string script, Action<Button>? setUp = null, Action<Button, int>? eachFrame = null)
    {
        var log = new DevLog();
        var scene = new Scene(new SceneOptions { Log = log, Seed = 1, ScreenWidth = 540, ScreenHeight = 960 });
        DemoScene.Build(scene);
        scene.Launch();
        var button = scene.Find(DemoScene.ButtonName)!.GetBehaviour<Button>()!;
        setUp?.Invoke(button);

        var parsed = AutomationScript.Parse(script);
        // A typing mistake in a script fails here, so it cannot be taken for a failure of the run.
        Assert.Empty(parsed.Errors);
        var player = new AutomationPlayer(parsed.Commands);
        var input = new ScriptInput(log);
        var delivered = new List<(int, AutomationEventKind)>();
        for (int frame = 1; frame <= 300; frame++)
        {
            eachFrame?.Invoke(button, frame);
            // The time passed is that of the frame's start, so frame 1 is at 0. The player asks
            // through the callback why a named button cannot be pressed, and the answer reflects
            // the scene as it stands in this frame.
            var events = player.Advance((frame - 1) * (double)HeadlessHost.FrameSeconds, name => ScriptInput.WhyNotPressable(scene, name));
            // Events are noted before they are applied, so the list also holds one whose
            // application then fails.
            delivered.AddRange(events.Select(e => (frame, e.Kind)));
            input.Apply(scene, events);
            // Leaving before the scene's frame keeps a failed run from advancing any further, and
            // Quit is reported as false.
            if (input.Failed)
            {
                break;
            }

            // The frame that brings the quit is still played in full, so its effects are visible
            // in the button's colour when the run returns.
            scene.Frame(HeadlessHost.FrameSeconds);
            if (events.Any(e => e.Kind == AutomationEventKind.Quit))
            {
                return new Run(button, input, log, delivered, Quit: true);
            }
        }

        return new Run(button, input, log, delivered, Quit: false);
    }

    private sealed record Run(Button Button, ScriptInput Input, DevLog Log, List<(int Frame, AutomationEventKind Kind)> Delivered, bool Quit);
}
