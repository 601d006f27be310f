namespace Armsmith.Game.Notices;

/// <summary>Short messages for the player that come and go by themselves.</summary>
public static class Toasts
{
    /// <summary>The message shown last.</summary>
    public static string Latest { get; private set; } = string.Empty;

    public static void Show(string text) => Latest = text;
}
