/*
 * Holds a colour as an immutable value, so blending, tinting and alpha changes return new colours;
 * components are stored unclamped.
 */
namespace Armsmith.Platform.Mathx;

/// <summary>A colour with components in 0..1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba White = new(1f, 1f, 1f);
    public static readonly Rgba Black = new(0f, 0f, 0f);
    /// <summary>
    /// Its colour channels are black, so blending halfway to White gives grey 0.5 at alpha 0.5.
    /// </summary>
    public static readonly Rgba Clear = new(0f, 0f, 0f, 0f);
    public static readonly Rgba Red = new(1f, 0f, 0f);
    public static readonly Rgba Grey = new(0.5f, 0.5f, 0.5f);

    public static Rgba Lerp(Rgba a, Rgba b, float t)
    {
        // Keeps the blend between a and b: t = 1.5 acts as 1 and yields b.
        t = MathUtil.Clamp01(t);
        return new Rgba(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));
    }

    public Rgba WithAlpha(float a) => this with { A = a };

    /// <summary>From 0..255 bytes, as colours are usually written down.</summary>
    public static Rgba FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>
    /// Alpha multiplies too: 0.5 times 0.5 gives 0.25, while White changes nothing.
    /// </summary>
    public static Rgba operator *(Rgba a, Rgba b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
