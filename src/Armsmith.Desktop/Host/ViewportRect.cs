namespace Armsmith.Desktop.Host;

/// <summary>A rectangle of whole window pixels, origin at the window's top left, y down (Raylib's convention).</summary>
public readonly record struct ViewportRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Bottom => Y + Height;
}
