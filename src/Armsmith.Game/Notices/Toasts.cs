using Armsmith.Game.Startup;

namespace Armsmith.Game.Notices;

/// <summary>
/// Short notices for the player: a line or two of text that shows for two seconds where it covers no control
/// (<see cref="ToastBar"/>). Any part of the game may call it; with no toast bar in the scene (a test's bare scene) the text goes to the log.
/// </summary>
public static class Toasts
{
    public static void Show(string text)
    {
        var scene = GameStatics.Scene;
        var bar = scene?.FindFirst<ToastBar>();
        if (bar == null || bar.IsDestroyed)
        {
            scene?.Log.Log("notice with no toast bar: " + text);
            return;
        }

        bar.Show(text);
    }
}
