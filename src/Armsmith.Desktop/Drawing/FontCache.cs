using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Armsmith.Desktop.Drawing;

/// <summary>
/// Text in one weight of the system font: every glyph is rasterised the first time it is drawn at a pixel size and
/// kept in the atlas texture shared by all sizes and weights, so any character a player types shows. A character the system
/// font lacks comes from the symbol font when there is one, and otherwise shows as a hollow box, never as "?".
/// Outlines are glyphs grown by the outline's width and drawn once beneath the text.
/// </summary>
public sealed class FontCache
{
    private const int MinSize = 4;
    private const int MaxSize = 400;

    private readonly Dictionary<long, Glyph> glyphs = new();
    private readonly GlyphFace? primary;
    private readonly GlyphFace? symbols;
    private readonly DrawCounters counters;
    private readonly GlyphAtlas atlas;
    private int generation;

    /// <param name="primary">The text font; null draws with raylib's built-in font.</param>
    /// <param name="symbols">Where characters the text font lacks come from; the caller owns both faces.</param>
    /// <param name="atlas">Where the glyphs go; the caller owns it and may share it between weights.</param>
    public FontCache(GlyphFace? primary, GlyphFace? symbols, GlyphAtlas atlas, DrawCounters counters)
    {
        this.counters = counters;
        this.primary = primary;
        this.symbols = symbols;
        this.atlas = atlas;
        generation = atlas.Generation;
    }

    /// <summary>Width of one line of text at a pixel size.</summary>
    public float Measure(ReadOnlySpan<char> text, float pixelSize)
    {
        if (primary == null)
        {
            return Raylib.MeasureTextEx(Raylib.GetFontDefault(), text.ToString(), RoundSize(pixelSize), DefaultSpacing(pixelSize)).X;
        }

        int size = RoundSize(pixelSize);
        float width = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            if (!Ignored(rune))
            {
                width += Get(rune.Value, size, 0).Advance;
            }
        }

        return width;
    }

    /// <summary>Draws one line with its top-left corner at a window pixel, snapped to whole pixels.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float pixelSize, Color colour) => Draw(text, topLeft, pixelSize, 0, colour);

    /// <summary>The line's outline: its glyphs grown by <paramref name="outline"/> pixels, in one colour.</summary>
    public void DrawOutline(ReadOnlySpan<char> text, Vector2 topLeft, float pixelSize, float outline, Color colour) =>
        Draw(text, topLeft, pixelSize, Math.Clamp((int)MathF.Round(outline), 1, 16), colour);

    // Joiners and variation selectors shape their neighbours; on their own they have nothing to show.
    private static bool Ignored(Rune rune) =>
        rune.Value is 0x200B or 0x200C or 0x200D or 0x2060 or 0xFEFF or (>= 0xFE00 and <= 0xFE0F) or (>= 0xE0100 and <= 0xE01EF)
        || (rune.Value < 32 && rune.Value != '\t');

    private static int RoundSize(float pixelSize) => Math.Clamp((int)MathF.Round(pixelSize), MinSize, MaxSize);

    private static float DefaultSpacing(float pixelSize) => MathF.Max(1f, pixelSize / 10f);

    private void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float pixelSize, int outline, Color colour)
    {
        int size = RoundSize(pixelSize);
        var pen = new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y));
        counters.Texts++;
        counters.Draws++;
        counters.Capture?.Text(text, pen, size);
        if (primary == null)
        {
            if (outline == 0)
            {
                Raylib.DrawTextEx(Raylib.GetFontDefault(), text.ToString(), pen, size, DefaultSpacing(pixelSize), colour);
            }

            return;
        }

        foreach (var rune in text.EnumerateRunes())
        {
            if (Ignored(rune))
            {
                continue;
            }

            var glyph = Get(rune.Value, size, outline);
            if (glyph.Source.Width > 0f)
            {
                var dest = new Rectangle(pen.X + glyph.OffsetX, pen.Y + glyph.OffsetY, glyph.Source.Width, glyph.Source.Height);
                Raylib.DrawTexturePro(atlas.Texture, glyph.Source, dest, Vector2.Zero, 0f, colour);
            }

            pen.X += glyph.Advance;
        }
    }

    private Glyph Get(int codepoint, int size, int outline)
    {
        if (generation != atlas.Generation)
        {
            // The atlas was emptied for another weight or this one: every place known is gone.
            glyphs.Clear();
            generation = atlas.Generation;
        }

        long key = (uint)codepoint | ((long)size << 21) | ((long)outline << 30);
        if (glyphs.TryGetValue(key, out var glyph))
        {
            return glyph;
        }

        glyph = Make(codepoint == '\t' ? ' ' : codepoint, size, outline);
        glyphs[key] = glyph;
        return glyph;
    }

    private Glyph Make(int codepoint, int size, int outline)
    {
        var face = primary!;
        float shift = 0f;
        if (!face.Has(codepoint) && symbols != null && symbols.Has(codepoint))
        {
            // The symbol font sits on the text font's baseline.
            shift = primary!.Baseline(size) - symbols.Baseline(size);
            face = symbols;
        }

        byte[]? pixels;
        int width;
        int height;
        float offsetX;
        float offsetY;
        float advance;
        if (!face.Has(codepoint) || !face.Rasterise(codepoint, size, out pixels, out width, out height, out offsetX, out offsetY, out advance))
        {
            (pixels, width, height, offsetX, offsetY, advance) = Box(size, primary!.Baseline(size));
            shift = 0f;
        }

        if (pixels == null)
        {
            return new Glyph(default, 0f, 0f, advance);
        }

        if (outline > 0)
        {
            pixels = Grow(pixels, width, height, outline);
            width += outline * 2;
            height += outline * 2;
            offsetX -= outline;
            offsetY -= outline;
        }

        var source = atlas.Place(pixels, width, height);
        return new Glyph(source, offsetX, offsetY + shift, advance);
    }

    /// <summary>A hollow box for a character no font has: as tall as a capital, standing on the baseline.</summary>
    private static (byte[] Pixels, int Width, int Height, float OffsetX, float OffsetY, float Advance) Box(int size, float baseline)
    {
        int width = Math.Max(3, (int)MathF.Round(size * 0.5f));
        int height = Math.Max(4, (int)MathF.Round(size * 0.7f));
        int line = Math.Max(1, (int)MathF.Round(size / 14f));
        var pixels = new byte[width * height];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                bool edge = x < line || y < line || x >= width - line || y >= height - line;
                pixels[(y * width) + x] = edge ? (byte)255 : (byte)0;
            }
        }

        float inset = MathF.Round(size * 0.08f);
        return (pixels, width, height, inset, baseline - height, width + (inset * 2f));
    }

    /// <summary>The glyph's coverage spread by <paramref name="radius"/> pixels in every direction, soft at the rim.</summary>
    private static byte[] Grow(byte[] pixels, int width, int height, int radius)
    {
        int w = width + (radius * 2);
        int h = height + (radius * 2);
        var grown = new byte[w * h];
        float reach = radius + 0.5f;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float best = 0f;
                for (int dy = -radius; dy <= radius && best < 255f; dy++)
                {
                    int sy = y - radius + dy;
                    if (sy < 0 || sy >= height)
                    {
                        continue;
                    }

                    for (int dx = -radius; dx <= radius; dx++)
                    {
                        int sx = x - radius + dx;
                        if (sx < 0 || sx >= width)
                        {
                            continue;
                        }

                        float weight = Math.Clamp(reach - MathF.Sqrt((dx * dx) + (dy * dy)), 0f, 1f);
                        best = MathF.Max(best, pixels[(sy * width) + sx] * weight);
                    }
                }

                grown[(y * w) + x] = (byte)best;
            }
        }

        return grown;
    }

    private readonly record struct Glyph(Rectangle Source, float OffsetX, float OffsetY, float Advance);
}
