using System.Runtime.InteropServices;
using Armsmith.Platform.Services;
using Raylib_cs;

namespace Armsmith.Desktop.Drawing;

/// <summary>
/// One texture that the text of every weight keeps its glyphs in, packed on shelves. It starts small, as a small
/// window's text fits in a quarter of the largest; when it is full it grows, or at the largest starts again empty,
/// and either way counts a new generation, so each weight knows to forget the places it was given.
/// </summary>
public sealed unsafe class GlyphAtlas : IDisposable
{
    public const int FirstSide = 1024;

    public const int LargestSide = 2048;

    private readonly byte[] clearRow = new byte[LargestSide * 2];
    private readonly DevLog log;
    private int shelfX;
    private int shelfY;
    private int shelfHeight;

    public GlyphAtlas(DevLog log)
    {
        this.log = log;
        Texture = Load(FirstSide);
    }

    public Texture2D Texture { get; private set; }

    /// <summary>Width and height of the atlas texture.</summary>
    public int Side => Texture.Width;

    /// <summary>The atlas texture: two bytes (grey and alpha) a pixel.</summary>
    public long Bytes => (long)Texture.Width * Texture.Height * 2;

    /// <summary>Counts the times the atlas was emptied; places given before are gone.</summary>
    public int Generation { get; private set; }

    /// <summary>Copies a glyph's coverage into the atlas on the current shelf, starting a new shelf or a fresh atlas when full.</summary>
    public Rectangle Place(byte[] coverage, int width, int height)
    {
        if (shelfX + width + 1 > Side)
        {
            shelfX = 0;
            shelfY += shelfHeight + 1;
            shelfHeight = 0;
        }

        if (shelfY + height + 1 > Side)
        {
            // Glyphs already sent to the batch are drawn from the atlas as it is before it changes.
            Rlgl.DrawRenderBatchActive();
            if (Side < LargestSide)
            {
                log.Log($"text atlas full at {Side} pixels a side; it grows to {LargestSide} and glyphs are made again as they are drawn");
                Raylib.UnloadTexture(Texture);
                Texture = Load(LargestSide);
            }
            else
            {
                // Every size of every label has filled the atlas: start again and let the glyphs in use come back.
                log.Log("text atlas full; glyphs are made again as they are drawn");
                Clear();
            }

            Generation++;
            shelfX = 0;
            shelfY = 0;
            shelfHeight = 0;
        }

        var pixels = new byte[width * height * 2];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int at = ((y * width) + x) * 2;
                pixels[at] = 255;
                pixels[at + 1] = coverage[(y * width) + x];
            }
        }

        var rect = new Rectangle(shelfX + 1, shelfY + 1, width, height);
        Raylib.UpdateTextureRec(Texture, rect, pixels);
        shelfX += width + 1;
        shelfHeight = Math.Max(shelfHeight, height + 1);
        return rect;
    }

    public void Dispose() => Raylib.UnloadTexture(Texture);

    private static Texture2D Load(int side)
    {
        var image = new Image
        {
            Data = NativeMemory.AllocZeroed((nuint)(side * side * 2)),
            Width = side,
            Height = side,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedGrayAlpha,
        };
        var texture = Raylib.LoadTextureFromImage(image);
        NativeMemory.Free(image.Data);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    private void Clear()
    {
        for (int y = 0; y < Side; y++)
        {
            Raylib.UpdateTextureRec(Texture, new Rectangle(0, y, Side, 1), clearRow);
        }
    }
}
