using Armsmith.Platform.Mathx;
using Armsmith.Platform.Rendering;

namespace Armsmith.Game.Content.Screens;

/// <summary>A square tile of diagonal stripes that repeats seamlessly, for the scrolling loading bar.</summary>
internal static class StripeTexture
{
    public const int Size = 64;

    public static Texture2D Make(Rgba light, Rgba dark)
    {
        var pixels = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                // Two stripes per tile, so the pattern carries on across the tile's edges.
                var c = ((x + y) / (Size / 4)) % 2 == 0 ? light : dark;
                int at = ((y * Size) + x) * 4;
                pixels[at] = ToByte(c.R);
                pixels[at + 1] = ToByte(c.G);
                pixels[at + 2] = ToByte(c.B);
                pixels[at + 3] = ToByte(c.A);
            }
        }

        return new Texture2D("loading-stripes", Size, Size, pixels);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((v * 255f) + 0.5f, 0f, 255f);
}
