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
/// </remarks>
public sealed class AutomationPlayer
{
    public const int HoldFrames = 2;

    private readonly List<Step> steps = new();
    private readonly Dictionary<string, Channel> channels = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<AutomationEvent> due = new();
    private int next;
    private long frame;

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
    public IReadOnlyList<AutomationEvent> Advance(double secondsSinceLaunch)
    {
        frame++;
        due.Clear();
        bool shotTaken = false;
        while (next < steps.Count)
        {
            var step = steps[next];
            if (step.Time > secondsSinceLaunch || !IsReady(step) || (shotTaken && IsInput(step.Event.Kind)))
            {
                break;
            }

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

    private static bool IsInput(AutomationEventKind kind) => kind is not (AutomationEventKind.Shot or AutomationEventKind.Quit);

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
        steps.Add(new Step(command.Time, new AutomationEvent(kind, pointerPosition, text, command.Line), channel, isDown));
    }

    private readonly record struct Step(double Time, AutomationEvent Event, string? Channel, bool IsDown);

    private readonly record struct Channel(long Frame, bool IsDown);
}
