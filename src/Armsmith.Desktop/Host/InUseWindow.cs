using Armsmith.Desktop.Drawing;
using Armsmith.Platform.Services;
using Raylib_cs;

namespace Armsmith.Desktop.Host;

/// <summary>
/// What a second copy started on a profile in use shows instead of the game: one short message, for a few seconds
/// (or the frames asked for), after which it exits with <see cref="GameSession.InUseExitCode"/>.
/// </summary>
public static class InUseWindow
{
    private const int ShownFrames = 180;
    private const int FontSize = 20;

    public static int Show(CommandLine options, DevLog log)
    {
        log.Error(GameSession.InUseMessage);
        var frames = options.Frames ?? ShownFrames;
        for (var frame = 1; frame <= frames && !Raylib.WindowShouldClose(); frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(DesktopHost.BarColour);
            var width = Raylib.MeasureText(GameSession.InUseMessage, FontSize);
            Raylib.DrawText(
                GameSession.InUseMessage,
                (Raylib.GetScreenWidth() - width) / 2,
                (Raylib.GetScreenHeight() - FontSize) / 2,
                FontSize,
                Color.RayWhite);
            if (frame == frames && options.Screenshot != null)
            {
                Screenshot.Save(options.Screenshot, log);
            }

            Raylib.EndDrawing();
        }

        return GameSession.InUseExitCode;
    }
}
