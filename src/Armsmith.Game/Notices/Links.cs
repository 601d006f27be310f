using Armsmith.Platform.Services;

namespace Armsmith.Game.Notices;

/// <summary>Opens a web address for the player and says so, or says which address could not be opened.</summary>
public static class Links
{
    public const string OpeningText = "Opening in your browser…";
    public const string FailedPrefix = "Could not open a browser: ";

    public static bool Open(AppServices services, string url)
    {
        bool opened = services.OpenUrl(url);
        Toasts.Show(opened ? OpeningText : FailedPrefix + url);
        return opened;
    }
}
