using System.Runtime.InteropServices;
using Raylib_cs;

namespace Armsmith.Desktop.Host;

/// <summary>
/// The window's icon, drawn here rather than loaded: an orange pistol with a gold muzzle spark on the game's night
/// blue, in a rounded square. Each pixel is the share of it that each shape covers, so the edges are smooth.
/// </summary>
public static class WindowIcon
{
    public const int Size = 64;

    private static readonly (byte R, byte G, byte B) Night = (0x14, 0x1A, 0x2B);
    private static readonly (byte R, byte G, byte B) Orange = (0xFF, 0x9A, 0x1F);
    private static readonly (byte R, byte G, byte B) Rust = (0xB8, 0x5F, 0x00);
    private static readonly (byte R, byte G, byte B) Gold = (0xFF, 0xC9, 0x3C);

    /// <summary>The sizes a desktop's icon theme wants, written by --write-icons.</summary>
    public static readonly int[] ThemeSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>Sets the icon of the open window.</summary>
    public static void Apply()
    {
        var image = Picture(Size);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>
    /// Writes the icon at every theme size as PNGs laid out as an icon theme wants them,
    /// <c>NxN/apps/armsmith.png</c> under <paramref name="folder"/>. Only images are made, no window is opened.
    /// </summary>
    public static bool WriteThemeIcons(string folder, out string problem)
    {
        problem = string.Empty;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        foreach (var size in ThemeSizes)
        {
            var path = Path.Combine(folder, $"{size}x{size}", "apps", "armsmith.png");
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                problem = $"{path}: {e.Message}";
                return false;
            }

            var image = Picture(size);
            bool written = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            if (!written)
            {
                problem = $"{path} could not be written";
                return false;
            }
        }

        return true;
    }

    private static unsafe Image Picture(int size)
    {
        var pixels = Pixels(size);
        var image = Raylib.GenImageColor(size, size, Color.Blank);
        Marshal.Copy(pixels, 0, (IntPtr)image.Data, pixels.Length);
        return image;
    }

    /// <summary>RGBA bytes, rows from the top, of a <paramref name="size"/>-pixel square icon.</summary>
    public static byte[] Pixels(int size)
    {
        const int samples = 4;
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float r = 0f, g = 0f, b = 0f, a = 0f;
                for (int sy = 0; sy < samples; sy++)
                {
                    for (int sx = 0; sx < samples; sx++)
                    {
                        float u = (x + ((sx + 0.5f) / samples)) / size;
                        float v = (y + ((sy + 0.5f) / samples)) / size;
                        if (ColourAt(u, v) is { } c)
                        {
                            r += c.R;
                            g += c.G;
                            b += c.B;
                            a += 1f;
                        }
                    }
                }

                int i = ((y * size) + x) * 4;
                if (a > 0f)
                {
                    pixels[i] = (byte)MathF.Round(r / a);
                    pixels[i + 1] = (byte)MathF.Round(g / a);
                    pixels[i + 2] = (byte)MathF.Round(b / a);
                    pixels[i + 3] = (byte)MathF.Round(a * 255f / (samples * samples));
                }
            }
        }

        return pixels;
    }

    // u right and v down, both 0..1 across the icon; null outside the rounded square.
    private static (byte R, byte G, byte B)? ColourAt(float u, float v)
    {
        if (!InRoundedSquare(u, v, 0.2f))
        {
            return null;
        }

        if (Circle(u, v, 0.86f, 0.24f, 0.07f))
        {
            return Gold;
        }

        if (Box(u, v, 0.80f, 0.33f, 0.88f, 0.43f))
        {
            return Rust;
        }

        bool slide = Box(u, v, 0.14f, 0.28f, 0.80f, 0.46f);

        // The grip leans back as it goes down, as a pistol's does.
        float lean = (v - 0.46f) * 0.3f;
        bool grip = v >= 0.46f && v <= 0.84f && u >= 0.22f - lean && u <= 0.42f - lean;
        bool guard = Box(u, v, 0.42f, 0.46f, 0.60f, 0.62f) && !Box(u, v, 0.46f, 0.46f, 0.56f, 0.57f);
        return slide || grip || guard ? Orange : Night;
    }

    private static bool Box(float u, float v, float left, float top, float right, float bottom) =>
        u >= left && u <= right && v >= top && v <= bottom;

    private static bool Circle(float u, float v, float cu, float cv, float radius) =>
        ((u - cu) * (u - cu)) + ((v - cv) * (v - cv)) <= radius * radius;

    private static bool InRoundedSquare(float u, float v, float radius)
    {
        float du = MathF.Max(MathF.Max(radius - u, u - (1f - radius)), 0f);
        float dv = MathF.Max(MathF.Max(radius - v, v - (1f - radius)), 0f);
        return (du * du) + (dv * dv) <= radius * radius;
    }
}
