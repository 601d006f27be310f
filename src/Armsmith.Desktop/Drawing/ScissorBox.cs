namespace Armsmith.Desktop.Drawing;

/// <summary>A scissor box in GL's target pixels, from the bottom left.</summary>
public readonly record struct ScissorBox(int X, int Y, int Width, int Height)
{
    /// <summary>The box for a rectangle in target pixels from the top left.</summary>
    public static ScissorBox FromTop(int x, int y, int width, int height, int targetHeight) =>
        new(x, targetHeight - (y + height), width, height);
}
