using System.Globalization;
using System.Numerics;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Services;

namespace Armsmith.Game.Content.Data;

/// <summary>Reads the small values of content records (points, colours), falling back with one log line each.</summary>
internal static class ContentValues
{
    /// <summary>Three finite numbers as a point; anything else gives <paramref name="fallback"/> and a line naming <paramref name="what"/>.</summary>
    public static Vector3 Point(float[]? values, Vector3 fallback, DevLog log, string what)
    {
        if (values is { Length: 3 } && values.All(float.IsFinite))
        {
            return new Vector3(values[0], values[1], values[2]);
        }

        log.Warning(FormattableString.Invariant($"{what} is not three numbers; using ({fallback.X}, {fallback.Y}, {fallback.Z})"));
        return fallback;
    }

    /// <summary>"#RRGGBB" or "#RRGGBBAA" (the "#" optional); anything else gives <paramref name="fallback"/> and a line.</summary>
    public static Rgba Colour(string? hex, Rgba fallback, DevLog log, string what)
    {
        var digits = (hex ?? string.Empty).Trim().TrimStart('#');
        if ((digits.Length == 6 || digits.Length == 8)
            && uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint value))
        {
            if (digits.Length == 6)
            {
                value = (value << 8) | 0xFF;
            }

            return Rgba.FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        }

        log.Warning($"{what} '{hex}' is not a colour like #3A3F44; using grey");
        return fallback;
    }
}
