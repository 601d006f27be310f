using Armsmith.Platform.Mathx;

namespace Armsmith.Tests.Content;

/// <summary>Contrast between two colours as the usual accessibility guidance measures it: 1 (none) to 21.</summary>
public static class Contrast
{
    public static double Ratio(Rgba a, Rgba b)
    {
        double la = Luminance(a);
        double lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary><paramref name="top"/> drawn over the opaque <paramref name="under"/>.</summary>
    public static Rgba Over(Rgba top, Rgba under)
    {
        float a = Math.Clamp(top.A, 0f, 1f);
        return new Rgba(
            (top.R * a) + (under.R * (1f - a)),
            (top.G * a) + (under.G * (1f - a)),
            (top.B * a) + (under.B * (1f - a)));
    }

    private static double Luminance(Rgba c) => (0.2126 * Linear(c.R)) + (0.7152 * Linear(c.G)) + (0.0722 * Linear(c.B));

    private static double Linear(float channel)
    {
        double c = Math.Clamp(channel, 0f, 1f);
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }
}
