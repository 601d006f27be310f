using System.Numerics;
using Armsmith.Platform.Services;
using Raylib_cs;

namespace Armsmith.Desktop.Drawing;

/// <summary>
/// The system sans-serif font, rasterised once per pixel size with the characters the game shows. Text drawn at
/// the size it was rasterised at stays crisp, so callers ask for the size they will draw at on screen.
/// </summary>
public sealed class FontCache : IDisposable
{
    /// <summary>Characters beyond printable ASCII that the game's text uses.</summary>
    public const string ExtraCharacters = "×…•–—‘’“”°±·€£";

    private const int MinSize = 4;
    private const int MaxSize = 400;

    private readonly Dictionary<int, Font> fonts = new();
    private readonly int[] codepoints;
    private readonly DevLog log;
    private readonly DrawCounters counters;
    private string? path;

    public FontCache(string? fontPath, DevLog log, DrawCounters counters, string extraCharacters = ExtraCharacters)
    {
        this.log = log;
        this.counters = counters;
        path = fontPath;
        codepoints = Enumerable.Range(32, 95)
            .Concat(extraCharacters.EnumerateRunes().Select(r => r.Value))
            .Distinct()
            .ToArray();
        if (path == null)
        {
            log.Warning("no system sans-serif font found; text uses raylib's built-in font");
        }
        else
        {
            log.Log($"text font: {path}");
        }
    }

    /// <summary>The font rasterised at <paramref name="pixelSize"/> (clamped to 4..400).</summary>
    public Font Get(int pixelSize)
    {
        var size = Math.Clamp(pixelSize, MinSize, MaxSize);
        if (path == null)
        {
            return Raylib.GetFontDefault();
        }

        if (fonts.TryGetValue(size, out var font))
        {
            return font;
        }

        font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);

        // A file raylib cannot parse comes back as its default font, which must not be unloaded as ours.
        if (!Raylib.IsFontValid(font) || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            log.Warning($"cannot load the font {path}; text uses raylib's built-in font");
            path = null;
            return Raylib.GetFontDefault();
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        fonts[size] = font;
        return font;
    }

    /// <summary>Width and height of one line of text at the given pixel size.</summary>
    public Vector2 Measure(string text, float pixelSize) =>
        Raylib.MeasureTextEx(Get(RoundSize(pixelSize)), text, RoundSize(pixelSize), Spacing(pixelSize));

    /// <summary>Draws one line with its top-left corner at a window pixel, snapped to whole pixels.</summary>
    public void Draw(string text, Vector2 topLeft, float pixelSize, Color colour)
    {
        var size = RoundSize(pixelSize);
        var position = new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y));
        Raylib.DrawTextEx(Get(size), text, position, size, Spacing(pixelSize), colour);
        counters.Texts++;
        counters.Draws++;
    }

    public void Dispose()
    {
        foreach (var font in fonts.Values)
        {
            Raylib.UnloadFont(font);
        }

        fonts.Clear();
    }

    private static int RoundSize(float pixelSize) => Math.Clamp((int)MathF.Round(pixelSize), MinSize, MaxSize);

    // TrueType glyphs carry their own advance; raylib's built-in bitmap font needs a gap between letters.
    private float Spacing(float pixelSize) => path == null ? MathF.Max(1f, pixelSize / 10f) : 0f;
}
