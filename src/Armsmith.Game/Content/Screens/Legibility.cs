using Armsmith.Platform.Mathx;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Content.Screens;

/// <summary>
/// Keeps text readable on what it is drawn on: 4.5:1 contrast, 3:1 for text over 24 pixels in the default window
/// (48 reference units). Text that falls short keeps its colour where it can: light text gets an outline in a dark
/// shade of its background, dark text is darkened, and an outline that is already there is darkened instead.
/// </summary>
internal static class Legibility
{
    public const float LargeFontSize = 48f;
    public const double NormalRatio = 4.5;
    public const double LargeRatio = 3.0;

    public static double Needed(float fontSize) => fontSize > LargeFontSize ? LargeRatio : NormalRatio;

    public static double Ratio(Rgba a, Rgba b)
    {
        double la = Luminance(a);
        double lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>Makes <paramref name="label"/> readable on the opaque <paramref name="background"/>.</summary>
    public static Label On(Label label, Rgba background)
    {
        double needed = Needed(label.FontSize);
        if (Reads(label.Colour, background, needed))
        {
            return label;
        }

        if (label.OutlineWidth > 0f)
        {
            label.OutlineColour = DarkenBehind(label.OutlineColour, label.Colour, needed);
        }
        else if (Luminance(label.Colour) > Luminance(background))
        {
            Outline(label, DarkenBehind(background, label.Colour, needed));
        }
        else
        {
            label.Colour = DarkenText(label.Colour, background, needed);
        }

        return label;
    }

    /// <summary>
    /// Makes text drawn straight over the 3D scene (or a picture) readable on anything: an outline in
    /// <paramref name="outline"/>, or a darker shade of it where that is not enough.
    /// </summary>
    public static Label OverScene(Label label, Rgba outline)
    {
        double needed = Needed(label.FontSize);
        if (label.OutlineWidth > 0f)
        {
            label.OutlineColour = DarkenBehind(label.OutlineColour, label.Colour, needed);
        }
        else
        {
            Outline(label, DarkenBehind(outline, label.Colour, needed));
        }

        return label;
    }

    private static bool Reads(Rgba text, Rgba under, double needed) => Ratio(Over(text, under), under) >= needed;

    // Darker shades of what lies behind the text, black at the end.
    private static Rgba DarkenBehind(Rgba under, Rgba text, double needed)
    {
        for (float f = 1f; f > 0f; f -= 0.05f)
        {
            var shade = Shade(under, f);
            if (Reads(text, shade, needed))
            {
                return shade;
            }
        }

        return Rgba.Black;
    }

    // Darker shades of the text itself, keeping its see-through-ness.
    private static Rgba DarkenText(Rgba text, Rgba under, double needed)
    {
        for (float f = 1f; f > 0f; f -= 0.05f)
        {
            var shade = Shade(text, f).WithAlpha(text.A);
            if (Reads(shade, under, needed))
            {
                return shade;
            }
        }

        return Rgba.Black;
    }

    private static Rgba Shade(Rgba colour, float f) => new(colour.R * f, colour.G * f, colour.B * f);

    private static Rgba Over(Rgba top, Rgba under) => Rgba.Lerp(under, top, top.A).WithAlpha(1f);

    private static void Outline(Label label, Rgba colour)
    {
        label.OutlineWidth = MathF.Max(3f, label.FontSize * 0.07f);
        label.OutlineColour = colour;
    }

    private static double Luminance(Rgba c) => (0.2126 * Linear(c.R)) + (0.7152 * Linear(c.G)) + (0.0722 * Linear(c.B));

    private static double Linear(float channel)
    {
        double c = Math.Clamp(channel, 0f, 1f);
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }
}
