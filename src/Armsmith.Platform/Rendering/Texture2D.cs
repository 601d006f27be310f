namespace Armsmith.Platform.Rendering;

/// <summary>A picture held on the CPU as 8-bit RGBA rows, top row first.</summary>
public sealed class Texture2D : Texture
{
    public Texture2D(string name, int width, int height, byte[]? rgba = null)
        : base(name, width, height)
    {
        int size = Width * Height * 4;
        Pixels = rgba != null && rgba.Length == size ? rgba : new byte[size];
    }

    public byte[] Pixels { get; private set; }

    /// <summary>Replaces the contents, e.g. with a downloaded picture.</summary>
    public void SetPixels(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            return;
        }

        Width = width;
        Height = height;
        Pixels = rgba;
        Version++;
    }

    public void MarkChanged() => Version++;
}
