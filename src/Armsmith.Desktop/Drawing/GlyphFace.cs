using System.Runtime.InteropServices;
using Raylib_cs;

namespace Armsmith.Desktop.Drawing;

/// <summary>One font file held in memory, rasterising single glyphs on demand through raylib's TrueType reader.</summary>
public sealed unsafe class GlyphFace : IDisposable
{
    private readonly byte* data;
    private readonly int length;
    private readonly FontCoverage coverage;
    private readonly Dictionary<int, float> baselines = new();

    private GlyphFace(byte* data, int length, FontCoverage coverage)
    {
        this.data = data;
        this.length = length;
        this.coverage = coverage;
    }

    /// <summary>The font at <paramref name="path"/>, or null when it cannot be read or has no character map.</summary>
    public static GlyphFace? Open(string? path)
    {
        if (path == null)
        {
            return null;
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        var coverage = FontCoverage.Read(bytes);
        if (coverage == null)
        {
            return null;
        }

        var data = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.AsSpan().CopyTo(new Span<byte>(data, bytes.Length));
        return new GlyphFace(data, bytes.Length, coverage);
    }

    public bool Has(int codepoint) => coverage.Has(codepoint);

    /// <summary>
    /// The glyph at a pixel size: an 8-bit coverage image (null for a blank glyph), its offset from the line's top
    /// left and its advance. False when the font yields nothing.
    /// </summary>
    public bool Rasterise(int codepoint, int size, out byte[]? pixels, out int width, out int height, out float offsetX, out float offsetY, out float advance)
    {
        pixels = null;
        width = height = 0;
        offsetX = offsetY = advance = 0f;
        int cp = codepoint;
        var glyph = Raylib.LoadFontData(data, length, size, &cp, 1, FontType.Default);
        if (glyph == null)
        {
            return false;
        }

        try
        {
            offsetX = glyph->OffsetX;
            offsetY = glyph->OffsetY;
            advance = glyph->AdvanceX;
            var image = glyph->Image;
            if (image.Data != null && image.Width > 0 && image.Height > 0 && codepoint != ' ')
            {
                width = image.Width;
                height = image.Height;
                pixels = new ReadOnlySpan<byte>(image.Data, width * height).ToArray();
            }

            return true;
        }
        finally
        {
            Raylib.UnloadFontData(glyph, 1);
        }
    }

    /// <summary>How far below the line's top this font puts its baseline at a pixel size, measured on "H".</summary>
    public float Baseline(int size)
    {
        if (baselines.TryGetValue(size, out var baseline))
        {
            return baseline;
        }

        baseline = Rasterise('H', size, out _, out _, out int height, out _, out float offsetY, out _) ? offsetY + height : size * 0.8f;
        baselines[size] = baseline;
        return baseline;
    }

    public void Dispose() => NativeMemory.Free(data);
}
