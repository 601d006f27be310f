/*
 * Turns a content file's colour text into an Rgba, or logs one warning and returns the caller's
 * fallback.
 */
using System.Globalization;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Services;

namespace Armsmith.Game.Content.Data;

/// <summary>Reads "#RRGGBB" and "#RRGGBBAA" colour texts.</summary>
internal static class ColourText
{
    public static Rgba Parse(string? text, Rgba fallback, string what, DevLog log)
    {
        // The length includes the '#'; AllowHexSpecifier alone admits no sign, space or "0x".
        if (text != null && text.Length is 7 or 9 && text[0] == '#'
            && uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint value))
        {
            if (text.Length == 7)
            {
                // Six digits carry no alpha, so opaque FF goes lowest: #3A3F44 becomes 0x3A3F44FF.
                value = (value << 8) | 0xFF;
            }

            return Rgba.FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        }

        log.Warning($"ui content: the colour '{text}' of {what} is not #RRGGBB or #RRGGBBAA; using the built-in one");
        return fallback;
    }
}
