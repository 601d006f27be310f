using System.Numerics;

namespace Armsmith.Desktop.Automation;

/// <summary>
/// Plays a script frame by frame. Call <see cref="Advance"/> once per frame with the time since launch; it returns
/// the events to apply in that frame.
/// </summary>
/// <remarks>
/// The game polls input once per frame, so a press and a release in the same frame would never be seen. Every
/// press (pointer or key) is therefore held for <see cref="HoldFrames"/> frames before its release, and a new press
/// waits at least one frame after a release. A tap is a press now and a release two frames later; a button is a
/// press over the named button and a release two frames later, on the same pointer; a key is a key down now and a
/// key up two frames later. Events leave in script order: a command held back by these rules holds back everything
/// after it, so "tap then shot" pictures the frame in which the tap's release lands. A shot pictures the frame it
/// is delivered in, after that frame's input has been applied, so input that follows a shot in the script waits for
/// the next frame: a slow frame that covers several script times never shows a later press in an earlier picture.
/// A try is a button's press and release when the button can be pressed, and nothing otherwise.
/// A wait holds everything after it until its button (or one of its buttons) can be pressed, and the script's clock stands still while it
/// waits: a command T seconds after a wait in the script comes T seconds after the wait ended. A wait looks at the
/// game only once the input delivered before it has had a frame to take effect, and a wait whose time-out runs out
/// delivers one <see cref="AutomationEventKind.Failed"/> event and nothing after it.
/// </remarks>
public sealed class AutomationPlayer
{
    public const int HoldFrames = 2;

    private readonly List<Step> steps = new();
    private readonly Dictionary<string, Channel> channels = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<AutomationEvent> due = new();
    private int next;
    private long frame;

    // Seconds the script's clock has stood still in waits that are over, and when the current wait began.
    private double waited;
    private double? waitingSince;

    // Where the pointer is when the script has not placed it yet: the middle of the reference frame.
    private Vector2 pointerPosition = new(540f, 960f);

    public AutomationPlayer(IReadOnlyList<AutomationCommand> commands)
    {
        foreach (var command in commands)
        {
            Expand(command);
        }
    }

    /// <summary>True once every event has been delivered.</summary>
    public bool IsFinished => next == steps.Count;

    /// <summary>
    /// The events due in this frame, in order. The list is reused: read it before the next call.
    /// </summary>
    /// <param name="secondsSinceLaunch">The time of this frame, before it runs.</param>
    /// <param name="whyNotPressable">
    /// For a wait: null when the named button can be pressed now, else why not. Without it a wait is over at once.
    /// </param>
    public IReadOnlyList<AutomationEvent> Advance(double secondsSinceLaunch, Func<string, string?>? whyNotPressable = null)
    {
        frame++;
        due.Clear();
        bool shotTaken = false;
        bool inputGiven = false;
        while (next < steps.Count)
        {
            var step = steps[next];
            if (step.Time + waited > secondsSinceLaunch || !IsReady(step) || (shotTaken && IsInput(step.Event.Kind)))
            {
                break;
            }

            if (step.Wait is { } wait)
            {
                if (inputGiven || !WaitIsOver(step, wait, secondsSinceLaunch, whyNotPressable))
                {
                    break;
                }

                next++;
                continue;
            }

            inputGiven |= IsInput(step.Event.Kind);

            shotTaken |= step.Event.Kind == AutomationEventKind.Shot;

            if (step.Channel != null)
            {
                channels[step.Channel] = new Channel(frame, step.IsDown);
            }

            due.Add(step.Event);
            next++;
        }

        return due;
    }

    private bool WaitIsOver(Step step, double timeout, double now, Func<string, string?>? whyNotPressable)
    {
        var since = waitingSince ??= now;
        var why = WhyNoneIsPressable(step.Event.Text, whyNotPressable);
        if (why == null)
        {
            waited += now - since;
            waitingSince = null;
            return true;
        }

        if (now - since >= timeout)
        {
            var seconds = timeout.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);
            var names = string.Join(" or ", step.Event.Text.Split('|').Select(n => $"'{n.Trim()}'"));
            due.Add(step.Event with { Kind = AutomationEventKind.Failed, Text = $"waited {seconds} s for {names}: {why}" });
            next = steps.Count;
        }

        return false;
    }

    // Null once any of the names can be pressed; else why not, for each name of several.
    private static string? WhyNoneIsPressable(string names, Func<string, string?>? whyNotPressable)
    {
        if (whyNotPressable == null)
        {
            return null;
        }

        if (!names.Contains('|'))
        {
            return whyNotPressable(names);
        }

        var reasons = new List<string>();
        foreach (var name in names.Split('|').Select(n => n.Trim()))
        {
            if (whyNotPressable(name) is not { } why)
            {
                return null;
            }

            reasons.Add($"'{name}': {why}");
        }

        return string.Join("; ", reasons);
    }

    private static bool IsInput(AutomationEventKind kind) => kind is not (AutomationEventKind.Shot or AutomationEventKind.Quit or AutomationEventKind.Failed);

    private bool IsReady(Step step)
    {
        if (step.Channel == null || !channels.TryGetValue(step.Channel, out var last))
        {
            return true;
        }

        return frame >= last.Frame + (last.IsDown ? HoldFrames : 1);
    }

    private void Expand(AutomationCommand command)
    {
        const string pointer = "pointer";
        var key = "key:" + command.Argument;
        switch (command.Verb)
        {
            case AutomationVerb.Tap:
                Add(command, AutomationEventKind.PointerDown, pointer, isDown: true);
                Add(command, AutomationEventKind.PointerUp, pointer, isDown: false);
                break;
            case AutomationVerb.Press:
                Add(command, AutomationEventKind.PointerDown, pointer, isDown: true);
                break;
            case AutomationVerb.Release:
                Add(command, AutomationEventKind.PointerUp, pointer, isDown: false);
                break;
            case AutomationVerb.Move:
                Add(command, AutomationEventKind.PointerMove, null, isDown: false);
                break;
            case AutomationVerb.Key:
                Add(command, AutomationEventKind.KeyDown, key, isDown: true);
                Add(command, AutomationEventKind.KeyUp, key, isDown: false);
                break;
            case AutomationVerb.Type:
                Add(command, AutomationEventKind.Type, null, isDown: false);
                break;
            case AutomationVerb.Button:
                // The host finds the button and presses over it; the release is the pointer's, like a tap's.
                Add(command, AutomationEventKind.Button, pointer, isDown: true);
                Add(command, AutomationEventKind.PointerUp, pointer, isDown: false);
                break;
            case AutomationVerb.Try:
                Add(command, AutomationEventKind.Try, pointer, isDown: true);
                Add(command, AutomationEventKind.PointerUp, pointer, isDown: false);
                break;
            case AutomationVerb.Wait:
                Add(command, AutomationEventKind.Failed, null, isDown: false);
                break;
            case AutomationVerb.Shot:
                Add(command, AutomationEventKind.Shot, null, isDown: false);
                break;
            default:
                Add(command, AutomationEventKind.Quit, null, isDown: false);
                break;
        }
    }

    private void Add(AutomationCommand command, AutomationEventKind kind, string? channel, bool isDown)
    {
        if (command.Verb is AutomationVerb.Tap or AutomationVerb.Press or AutomationVerb.Move)
        {
            pointerPosition = command.Position;
        }

        var text = command.Verb is AutomationVerb.Tap or AutomationVerb.Press or AutomationVerb.Move
            or AutomationVerb.Release
            ? string.Empty
            : command.Argument;
        double? wait = command.Verb == AutomationVerb.Wait ? command.Timeout : null;
        steps.Add(new Step(command.Time, new AutomationEvent(kind, pointerPosition, text, command.Line), channel, isDown, wait));
    }

    /// <param name="Wait">The time-out of a wait, which is never delivered itself; null for every other step.</param>
    private readonly record struct Step(double Time, AutomationEvent Event, string? Channel, bool IsDown, double? Wait);

    private readonly record struct Channel(long Frame, bool IsDown);
}
