namespace Armsmith.Game.Notices;

/// <summary>Short notices that show over the game for a moment and go by themselves.</summary>
public static class Toasts
{
    /// <summary>Shows <paramref name="text"/> for a moment; a stand-in that shows nothing until the toast popup lands.</summary>
    public static void Show(string text)
    {
    }
}
