using Armsmith.Desktop.Drawing;
using Armsmith.Game.Startup;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Services;
using Raylib_cs;

namespace Armsmith.Desktop.Host;

/// <summary>
/// The loading picture on screen while the game is still being built on its own thread, so the window shows the
/// game's title a moment after it opens instead of staying black, and keeps answering the desktop. The picture is
/// a scene of its own, built from the same layout as the game's loading screen, which takes over unchanged.
/// </summary>
public static class LoadingSplash
{
    /// <summary>The longest the splash waits between two pictures for the game to be ready.</summary>
    private static readonly TimeSpan FrameWait = TimeSpan.FromMilliseconds(15);

    /// <summary>
    /// Draws the loading picture until <paramref name="building"/> is done or the window is asked to close (the
    /// game's own loop then sees the close). Nothing is drawn when the game is ready already.
    /// </summary>
    /// <returns>Whether a picture was drawn.</returns>
    public static bool Show(Task building, SceneRenderer world, UiRenderer ui, DevLog log)
    {
        if (building.IsCompleted)
        {
            return false;
        }

        var splash = new Scene(new SceneOptions { Log = log, Seed = 1, Services = new AppServices(log, openForReal: false) });
        GameBoot.CreateLoadingPicture(splash);
        splash.Launch();
        var view = new SceneView(splash, world, ui);
        bool first = true;
        while (!building.IsCompleted && !Raylib.WindowShouldClose())
        {
            var letterbox = Letterbox.Compute(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            splash.Screen.Resize(letterbox.Viewport.Width, letterbox.Viewport.Height);
            splash.Frame(HeadlessHost.FrameSeconds);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(DesktopHost.BarColour);
            view.Draw(letterbox, Raylib.GetTime());
            Raylib.EndDrawing();
            if (first)
            {
                first = false;
                FirstFrame.Report(log);
            }

            // Waiting on the build rather than on the frame cap: the picture hardly moves, and the cores are the game's.
            building.Wait(FrameWait);
        }

        // A click or a key on the picture was meant for nothing; it must not reach the game's first frame.
        MouseButtonEvents.Left.Clear();
        KeyboardEvents.Queue.Clear();
        return !first;
    }
}
