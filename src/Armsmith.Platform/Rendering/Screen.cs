namespace Armsmith.Platform.Rendering;

/// <summary>The size in pixels of the view the game is drawn into, set by the host.</summary>
public sealed class Screen
{
    public Screen(int width, int height)
    {
        Resize(width, height);
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public bool IsPortrait => Height >= Width;

    public float Aspect => Height == 0 ? 1f : (float)Width / Height;

    /// <summary>What the game asked for; the desktop host keeps a letterboxed portrait view whatever it says.</summary>
    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.Portrait;

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
