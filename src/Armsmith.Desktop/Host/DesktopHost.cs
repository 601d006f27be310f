using Armsmith.Desktop.Automation;
using Armsmith.Desktop.Drawing;
using Armsmith.Desktop.Sound;
using Armsmith.Platform.Services;
using Raylib_cs;

namespace Armsmith.Desktop.Host;

/// <summary>The window: opens it, runs frames until asked to stop, writes the requested screenshots.</summary>
public static class DesktopHost
{
    public const string Title = "Armsmith";

    /// <summary>The letterbox bars around the portrait view.</summary>
    public static readonly Color BarColour = new(10, 10, 12, 255);

    /// <summary>Runs the window; check <see cref="DisplayCheck"/> first, without a display this aborts the process.</summary>
    /// <returns>The process exit code: 0, or 1 when the window or a requested screenshot failed.</returns>
    public static int Run(CommandLine options, IReadOnlyList<AutomationCommand> script, DevLog log)
    {
        Raylib.SetTraceLogLevel(options.Dev ? TraceLogLevel.Info : TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(options.Width, options.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            log.Error("cannot open the window");
            return 1;
        }

        try
        {
            // Escape is the game's back key, not a way out.
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(90, 160);
            var refreshRate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            Raylib.SetTargetFPS(refreshRate > 0 ? refreshRate : 60);
            using var sound = SoundDevice.Open(log);
            using var shader = LambertShader.Load(log);
            using var meshes = new MeshDrawer(shader);
            using var fonts = new FontCache(SystemFont.Locate(), log);
            using var view = new TurntableView(meshes, fonts, log);
            return RunFrames(options, new AutomationPlayer(script), view, log);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static int RunFrames(CommandLine options, AutomationPlayer player, IPortraitView view, DevLog log)
    {
        var exitCode = 0;
        long frame = 0;
        while (true)
        {
            frame++;
            var now = Raylib.GetTime();
            var events = player.Advance(now);

            // Closing the window still draws this last frame, so --screenshot always gets a picture.
            var last = Raylib.WindowShouldClose()
                || (options.Frames is { } frames && frame >= frames)
                || events.Any(e => e.Kind == AutomationEventKind.Quit);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(BarColour);
            view.Draw(Letterbox.Compute(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), now);
            foreach (var e in events)
            {
                if (e.Kind == AutomationEventKind.Shot)
                {
                    Screenshot.Save(e.Text, log);
                }
                else if (e.Kind != AutomationEventKind.Quit)
                {
                    log.Warning($"script line {e.Line}: {e.Kind} is not applied, the window has no scene input yet");
                }
            }

            if (last && options.Screenshot != null && !Screenshot.Save(options.Screenshot, log))
            {
                exitCode = 1;
            }

            Raylib.EndDrawing();
            if (last)
            {
                return exitCode;
            }
        }
    }
}
