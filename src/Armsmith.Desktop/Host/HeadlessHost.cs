using Armsmith.Desktop.Automation;
using Armsmith.Platform.Services;

namespace Armsmith.Desktop.Host;

/// <summary>
/// The same frames as the window at a fixed 60 frames a second of game time, with no drawing and no sound. Never
/// touches Raylib, so it runs where there is no display or GPU.
/// </summary>
public static class HeadlessHost
{
    public const double FrameSeconds = 1.0 / 60.0;

    public static int Run(CommandLine options, IReadOnlyList<AutomationCommand> script, DevLog log)
    {
        var player = new AutomationPlayer(script);
        if (options.Frames == null && !script.Any(c => c.Verb == AutomationVerb.Quit))
        {
            log.Warning("headless with neither --frames nor a script quit: runs until the process is stopped");
        }

        if (options.Screenshot != null)
        {
            log.Warning("--screenshot is ignored headless: nothing is drawn");
        }

        for (long frame = 1; options.Frames is not { } frames || frame <= frames; frame++)
        {
            foreach (var e in player.Advance((frame - 1) * FrameSeconds))
            {
                switch (e.Kind)
                {
                    case AutomationEventKind.Quit:
                        return 0;
                    case AutomationEventKind.Shot:
                        log.Warning($"script line {e.Line}: no screenshot headless, nothing is drawn");
                        break;
                    default:
                        log.Warning($"script line {e.Line}: {e.Kind} is not applied, there is no scene input yet");
                        break;
                }
            }
        }

        return 0;
    }
}
