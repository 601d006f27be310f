using Armsmith.Platform.Mathx;
using Armsmith.Platform.Rendering;

namespace Armsmith.Game.Content.Screens;

/// <summary>
/// The promotion panel's own picture, drawn at start: a target board on a range at dusk, a rifle's silhouette
/// across the foreground. It stands until a promoted game's picture arrives, and for good when none does.
/// </summary>
internal static class PromoPicture
{
    public const int Width = 384;
    public const int Height = 216;

    public static Texture2D Make(UiPalette colours)
    {
        var pixels = new byte[Width * Height * 4];
        var skyTop = colours.BarBack;
        var skyLow = Rgba.Lerp(colours.Panel.WithAlpha(1f), colours.Accent, 0.35f);
        var ground = Rgba.Lerp(colours.AccentDark, colours.BarBack, 0.45f);
        float horizon = Height * 0.72f;
        float cx = Width * 0.66f;
        float cy = Height * 0.46f;
        float radius = Height * 0.34f;
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                var c = y < horizon ? Rgba.Lerp(skyTop, skyLow, y / horizon) : Rgba.Lerp(ground, colours.BarBack, (y - horizon) / (Height - horizon));
                c = Over(c, colours.BarBack, Coverage(Math.Abs(x - (cx - (radius * 0.5f))) - 4f) * Coverage(cy - y) * Coverage(y - (Height * 0.9f)));
                c = Over(c, colours.BarBack, Coverage(Math.Abs(x - (cx + (radius * 0.5f))) - 4f) * Coverage(cy - y) * Coverage(y - (Height * 0.9f)));
                c = Target(c, x - cx, y - cy, radius, colours);
                c = Over(c, colours.Gold, 0.5f * Coverage(Distance(x, y, Width * 0.18f, Height * 0.3f) - (Height * 0.1f)));
                c = Over(c, colours.BarBack, Rifle(x, y));
                Write(pixels, x, y, c);
            }
        }

        return new Texture2D("promo-picture", Width, Height, pixels);
    }

    // Rings outward from a gold centre, alternating white and red, with a dark rim.
    private static Rgba Target(Rgba under, float dx, float dy, float radius, UiPalette colours)
    {
        float d = MathF.Sqrt((dx * dx) + (dy * dy));
        if (d > radius + 1f)
        {
            return under;
        }

        float ring = d / radius * 5f;
        var face = ring < 1f ? colours.Gold : (int)ring % 2 == 1 ? colours.Danger : colours.Text;
        if (d > radius * 0.94f)
        {
            face = colours.BarBack;
        }

        return Over(under, face, Coverage(d - radius));
    }

    // A rifle lying low across the left of the picture, barrel towards the target: rectangles in pixels of the picture.
    private static float Rifle(float x, float y)
    {
        float body = Box(x, y, 70f, 160f, 150f, 178f);
        float barrel = Box(x, y, 150f, 163f, 214f, 169f);
        float scope = Box(x, y, 88f, 148f, 138f, 157f);
        float stock = Box(x, y, 22f, 164f, 74f, 186f);
        float grip = Box(x, y, 96f, 176f, 110f, 198f);
        float magazine = Box(x, y, 118f, 176f, 132f, 200f);
        return MathF.Max(MathF.Max(MathF.Max(body, barrel), MathF.Max(scope, stock)), MathF.Max(grip, magazine));
    }

    private static float Box(float x, float y, float left, float top, float right, float bottom) =>
        Coverage(left - x) * Coverage(x - right) * Coverage(top - y) * Coverage(y - bottom);

    /// <summary>How much of a pixel lies inside an edge at signed distance <paramref name="outside"/> (negative inside).</summary>
    private static float Coverage(float outside) => Math.Clamp(0.5f - outside, 0f, 1f);

    private static float Distance(float x, float y, float cx, float cy) => MathF.Sqrt(((x - cx) * (x - cx)) + ((y - cy) * (y - cy)));

    private static Rgba Over(Rgba under, Rgba colour, float amount) => Rgba.Lerp(under, colour.WithAlpha(1f), amount);

    private static void Write(byte[] pixels, int x, int y, Rgba c)
    {
        int at = ((y * Width) + x) * 4;
        pixels[at] = ToByte(c.R);
        pixels[at + 1] = ToByte(c.G);
        pixels[at + 2] = ToByte(c.B);
        pixels[at + 3] = 255;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((v * 255f) + 0.5f, 0f, 255f);
}
