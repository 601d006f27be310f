using Armsmith.Desktop.Automation;
using Armsmith.Desktop.Sound;
using Armsmith.Platform.Services;
using Armsmith.Platform.Scenes;

namespace Armsmith.Desktop.Host;

/// <summary>
/// The same frames as the window at a fixed 60 frames a second of game time, with no drawing and no sound. Never
/// touches Raylib, so it runs where there is no display or GPU.
/// </summary>
public static class HeadlessHost
{
    public const float FrameSeconds = 1f / 60f;

    public static int Run(CommandLine options, IReadOnlyList<AutomationCommand> script, DevLog log, Action<Scene, string> build)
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

        using var session = GameSession.Start(options, log, (int)Letterbox.ReferenceWidth, (int)Letterbox.ReferenceHeight, build);
        if (session.ProfileInUse)
        {
            Console.Error.WriteLine(GameSession.InUseMessage);
            return GameSession.InUseExitCode;
        }

        var scripted = new ScriptInput(log);
        Func<string, string?> whyNotPressable = name => ScriptInput.WhyNotPressable(session.Scene, name);
        using var perf = options.PerfLog == null ? null : PerfLog.Open(options.PerfLog, log);
        var sceneName = new PerfSceneName(session.Scene);

        // No sound device headless, but a recording of the mix is made as in the window.
        using var recorder = options.RecordAudio == null ? null : new SoundMixer(null, log, options.RecordAudio);
        for (long frame = 1; options.Frames is not { } frames || frame <= frames; frame++)
        {
            if (session.Signals.Requested)
            {
                break;
            }

            perf?.FrameStarted();
            var events = player.Advance((frame - 1) * (double)FrameSeconds, whyNotPressable);
            foreach (var e in events)
            {
                if (e.Kind == AutomationEventKind.Shot)
                {
                    log.Warning($"script line {e.Line}: no screenshot headless, nothing is drawn");
                }
            }

            scripted.Apply(session.Scene, events);
            if (scripted.Failed)
            {
                session.Close();
                return 1;
            }

            // As in the window, the quit's own frame still runs, so input delivered with it takes effect.
            session.Scene.Frame(FrameSeconds);
            recorder?.Update(session.Scene, FrameSeconds, inBackground: false);
            session.AfterFrame(FrameSeconds);
            perf?.Updated();
            perf?.UndrawnFrameEnded(sceneName.Current());
            if (session.Scene.Services.QuitRequested || events.Any(e => e.Kind == AutomationEventKind.Quit))
            {
                break;
            }
        }

        session.Close();
        return 0;
    }
}
