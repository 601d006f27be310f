namespace Armsmith.Desktop.Host;

/// <summary>What the window shows inside the letterboxed portrait viewport.</summary>
public interface IPortraitView : IDisposable
{
    /// <summary>
    /// Draws one frame; called between BeginDrawing and EndDrawing after the window has been cleared to the bar
    /// colour. <paramref name="seconds"/> is the time since launch.
    /// </summary>
    void Draw(Letterbox letterbox, double seconds);
}
