/*
 * Parses a font's binary character map once into a sorted list of inclusive code point ranges,
 * then answers lookups from that list by binary search. Read finds the cmap table, picks its best
 * subtable and hands it to Format12 or Format4, which build the ranges. The private constructor
 * keeps the finished list, which is not changed afterwards, and holds no reference to the font
 * bytes. GlyphFace.Open gives up on a font when Read returns null.
 */
using System.Buffers.Binary;

namespace Armsmith.Desktop.Drawing;

/// <summary>
/// Which characters a TrueType or OpenType font draws, read from its character map, so text can fall back to
/// another font, or to a box, for the ones it lacks instead of showing the font's blank "missing" glyph.
/// </summary>
public sealed class FontCoverage
{
    /// <summary>
    /// Inclusive at both ends and ascending by First; Has relies on that order.
    /// </summary>
    private readonly List<(uint First, uint Last)> ranges;

    private FontCoverage(List<(uint First, uint Last)> ranges) => this.ranges = ranges;

    /// <summary>The coverage of a font file's bytes; null when there is no Unicode character map to read (a damaged or truncated file included).</summary>
    public static FontCoverage? Read(ReadOnlySpan<byte> font)
    {
        // Offsets and counts from the file are used without checks here: a bad one makes a slice
        // or index throw, which the catch turns into null.
        try
        {
            var cmap = Table(font, "cmap");
            if (cmap.IsEmpty)
            {
                return null;
            }

            int count = U16(cmap, 2);
            int best = -1;
            int bestRank = 0;
            for (int i = 0; i < count; i++)
            {
                int platform = U16(cmap, 4 + (i * 8));
                int encoding = U16(cmap, 6 + (i * 8));
                int offset = (int)U32(cmap, 8 + (i * 8));
                int format = U16(cmap, offset);

                // The full-range map beats the basic-plane one; both beat anything else.
                int rank = (format, platform, encoding) switch
                {
                    (12, 3, 10) or (12, 0, _) => 3,
                    (4, 3, 1) or (4, 0, _) => 2,
                    _ => 0,
                };
                // Strictly greater, so the first of two equally ranked maps wins and a map of rank
                // 0 is never chosen.
                if (rank > bestRank)
                {
                    bestRank = rank;
                    best = offset;
                }
            }

            if (best < 0)
            {
                return null;
            }

            var map = cmap[best..];
            var ranges = U16(map, 0) == 12 ? Format12(map) : Format4(map);
            return new FontCoverage(ranges);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            return null;
        }
    }

    public bool Has(int codepoint)
    {
        // A negative value wraps to a huge unsigned one, so -1 is compared as 4294967295.
        uint c = (uint)codepoint;
        int lo = 0;
        int hi = ranges.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            var (first, last) = ranges[mid];
            if (c < first)
            {
                hi = mid - 1;
            }
            else if (c > last)
            {
                lo = mid + 1;
            }
            else
            {
                return true;
            }
        }

        return false;
    }

    private static List<(uint, uint)> Format12(ReadOnlySpan<byte> map)
    {
        uint groups = U32(map, 12);
        // The capacity is capped so that a corrupt group count cannot reserve a huge list up
        // front; the list still grows past it if needed.
        var ranges = new List<(uint, uint)>((int)Math.Min(groups, 65536u));
        for (int g = 0; g < groups; g++)
        {
            int at = 16 + (g * 12);
            if (U32(map, at + 8) != 0)
            {
                ranges.Add((U32(map, at), U32(map, at + 4)));
            }
        }

        ranges.Sort();
        return ranges;
    }

    // Segments of the basic plane; a character is drawn when its glyph index, after the delta, is not 0.
    private static List<(uint, uint)> Format4(ReadOnlySpan<byte> map)
    {
        int segments = U16(map, 6) / 2;
        int ends = 14;
        // The extra 2 skips a padding word after the end codes. With 2 segments the arrays start
        // at 14, 20, 24 and 28.
        int starts = ends + (segments * 2) + 2;
        int deltas = starts + (segments * 2);
        int rangeOffsets = deltas + (segments * 2);
        var ranges = new List<(uint, uint)>();
        for (int s = 0; s < segments; s++)
        {
            int end = U16(map, ends + (s * 2));
            int start = U16(map, starts + (s * 2));
            int delta = U16(map, deltas + (s * 2));
            int rangeOffset = U16(map, rangeOffsets + (s * 2));
            // 0xFFFF is left out because the format's closing segment uses it as an end marker.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // The sum wraps at 16 bits, which lets a delta act as negative: 65 + 65508 =
                    // 65573, which becomes glyph 37.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The range offset counts bytes from its own slot in the array, hence the s *
                    // 2.
                    int at = rangeOffsets + (s * 2) + rangeOffset + ((c - start) * 2);
                    glyph = U16(map, at);
                    if (glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }
                }

                if (glyph == 0)
                {
                    continue;
                }

                // Consecutive characters extend the last range, even across segments: 65, 66 and
                // 68 become (65, 66) and (68, 68).
                if (ranges.Count > 0 && ranges[^1].Item2 == c - 1)
                {
                    ranges[^1] = (ranges[^1].Item1, (uint)c);
                }
                else
                {
                    ranges.Add(((uint)c, (uint)c));
                }
            }
        }

        ranges.Sort();
        return ranges;
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> font, string tag)
    {
        int count = U16(font, 4);
        for (int i = 0; i < count; i++)
        {
            int record = 12 + (i * 16);
            if (font[record] == tag[0] && font[record + 1] == tag[1] && font[record + 2] == tag[2] && font[record + 3] == tag[3])
            {
                int offset = (int)U32(font, record + 8);
                int length = (int)U32(font, record + 12);
                return font.Slice(offset, length);
            }
        }

        return ReadOnlySpan<byte>.Empty;
    }

    /// <summary>
    /// Big-endian, as font files store numbers; Slice throws when the field runs past the data,
    /// which Read depends on.
    /// </summary>
    private static int U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.Slice(at, 4));
}
