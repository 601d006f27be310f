/*
 * Turns the bytes of a PNG file into pixels in four steps that share one PngImage. TryReadChunks
 * checks the framing and gathers header fields, palette, transparency and compressed data;
 * TryInflate unpacks that data into filtered rows; TryUnfilter restores the rows in place; ToRgba
 * widens their samples to four bytes per pixel. The order is fixed, because each step relies on
 * what the earlier ones checked, above all the size and depth limits from TryReadHeader. A step
 * that fails returns false with its reason, and the later steps do not run.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Armsmith.Platform.Services;

/// <summary>
/// Reads non-interlaced PNG pictures (grey, grey with alpha, RGB, RGBA, palette; 1 to 16 bits) into 8-bit RGBA
/// rows, top row first. Anything else, or a damaged file, is refused with a reason instead of an exception.
/// </summary>
public static class PngDecoder
{
    /// <summary>The largest picture accepted, so a small download cannot unpack into gigabytes.</summary>
    public const int MaxPixels = 2048 * 2048;

    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>
    /// Size and pixels are filled in only after the last step, so a refusal leaves 0, 0 and an
    /// empty array, never a partial picture.
    /// </summary>
    public static bool TryDecode(ReadOnlySpan<byte> png, out int width, out int height, out byte[] rgba, out string error)
    {
        width = 0;
        height = 0;
        rgba = [];
        if (!TryReadChunks(png, out var image, out error))
        {
            return false;
        }

        if (!TryInflate(image, out var raw, out error) || !TryUnfilter(image, raw, out error))
        {
            return false;
        }

        rgba = ToRgba(image, raw);
        width = image.Width;
        height = image.Height;
        return true;
    }

    /// <summary>
    /// A chunk is a 4-byte big-endian length, a 4-byte type, the data and a 4-byte CRC, hence the
    /// 12 bytes counted around the data.
    /// </summary>
    private static bool TryReadChunks(ReadOnlySpan<byte> png, out PngImage image, out string error)
    {
        image = new PngImage();
        if (!png.StartsWith(Signature))
        {
            error = "not a PNG file";
            return false;
        }

        bool sawHeader = false;
        int pos = Signature.Length;
        while (pos < png.Length)
        {
            if (png.Length - pos < 12)
            {
                error = "truncated chunk";
                return false;
            }

            uint length = BinaryPrimitives.ReadUInt32BigEndian(png[pos..]);
            // Compared unsigned before the cast to int, since a length of 0xFFFFFFFF would
            // otherwise turn into -1. With 20 bytes left, at most 8 can be data.
            if (length > (uint)(png.Length - pos - 12))
            {
                error = "truncated chunk";
                return false;
            }

            int len = (int)length;
            var typeBytes = png.Slice(pos + 4, 4);
            var data = png.Slice(pos + 8, len);
            string type = System.Text.Encoding.ASCII.GetString(typeBytes);
            // The checksum covers type and data but not the length field.
            if (Crc32.Compute(png.Slice(pos + 4, 4 + len)) != BinaryPrimitives.ReadUInt32BigEndian(png[(pos + 8 + len)..]))
            {
                error = $"damaged {type} chunk";
                return false;
            }

            // Moves on before the switch, so that IEND can still overwrite the position.
            pos += 12 + len;
            if (!sawHeader && type != "IHDR")
            {
                error = "no image header";
                return false;
            }

            switch (type)
            {
                case "IHDR":
                    // A second header would change the size and depth under data already gathered.
                    if (sawHeader)
                    {
                        error = "second image header";
                        return false;
                    }

                    if (!TryReadHeader(data, image, out error))
                    {
                        return false;
                    }

                    sawHeader = true;
                    break;
                case "PLTE":
                    image.Palette = data.ToArray();
                    break;
                case "tRNS":
                    image.Transparency = data.ToArray();
                    break;
                case "IDAT":
                    // One zlib stream may be split at any byte across several IDAT chunks, so they
                    // are joined before inflating.
                    image.Compressed.Write(data);
                    break;
                case "IEND":
                    // The break leaves only the switch; moving to the end is what stops the loop,
                    // and bytes after IEND are ignored.
                    pos = png.Length;
                    break;
                default:
                    // Ancillary chunks (lower-case first letter) may be skipped; critical ones we do not know may not.
                    if ((typeBytes[0] & 0x20) == 0)
                    {
                        error = $"unsupported {type} chunk";
                        return false;
                    }

                    break;
            }
        }

        if (!sawHeader)
        {
            error = "no image header";
            return false;
        }

        if (image.Compressed.Length == 0)
        {
            error = "no image data";
            return false;
        }

        // ToRgba uses the palette without a null check for colour type 3 and relies on this test.
        if (image.ColourType == 3 && (image.Palette == null || image.Palette.Length < 3 || image.Palette.Length % 3 != 0))
        {
            error = "palette picture without a usable palette";
            return false;
        }

        error = string.Empty;
        return true;
    }

    private static bool TryReadHeader(ReadOnlySpan<byte> data, PngImage image, out string error)
    {
        if (data.Length != 13)
        {
            error = "damaged image header";
            return false;
        }

        uint w = BinaryPrimitives.ReadUInt32BigEndian(data);
        uint h = BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
        image.BitDepth = data[8];
        image.ColourType = data[9];
        // The product is taken in 64 bits: 4096x1024 is just accepted, 4096x1025 is not. The cap
        // also keeps later int sizes in range, at most 8 bytes for each of 4,194,304 pixels plus
        // one filter byte per row.
        if (w == 0 || h == 0 || w > MaxPixels || h > MaxPixels || (ulong)w * h > MaxPixels)
        {
            error = $"picture size {w}x{h} is not accepted";
            return false;
        }

        if (data[10] != 0 || data[11] != 0)
        {
            error = "unknown compression or filter method";
            return false;
        }

        if (data[12] != 0)
        {
            error = "interlaced PNG is not supported";
            return false;
        }

        // Samples per pixel; 0 marks an unknown colour type, which is refused below.
        image.Channels = image.ColourType switch
        {
            0 or 3 => 1,
            2 => 3,
            4 => 2,
            6 => 4,
            _ => 0,
        };
        // Depths under 8 bits pass only for the single-channel types 0 and 3.
        bool depthFits = image.ColourType switch
        {
            0 => image.BitDepth is 1 or 2 or 4 or 8 or 16,
            3 => image.BitDepth is 1 or 2 or 4 or 8,
            _ => image.BitDepth is 8 or 16,
        };
        if (image.Channels == 0 || !depthFits)
        {
            error = $"colour type {image.ColourType} at {image.BitDepth} bits is not supported";
            return false;
        }

        image.Width = (int)w;
        image.Height = (int)h;
        error = string.Empty;
        return true;
    }

    private static bool TryInflate(PngImage image, out byte[] raw, out string error)
    {
        // Each row has one filter byte in front: 10 pixels of 1-bit grey take 2 + 1 bytes.
        raw = new byte[image.Height * (image.Stride + 1)];
        try
        {
            // Writing the chunks left the position at the end of the stream.
            image.Compressed.Position = 0;
            using var z = new ZLibStream(image.Compressed, CompressionMode.Decompress);
            // A single Read may return less than asked, so this reads on until the buffer is full
            // or the data ends.
            if (z.ReadAtLeast(raw, raw.Length, throwOnEndOfStream: false) < raw.Length)
            {
                error = "truncated image data";
                return false;
            }
        }
        catch (InvalidDataException)
        {
            error = "damaged image data";
            return false;
        }

        error = string.Empty;
        return true;
    }

    /// <summary>Undoes the per-row filters in place; each row starts with its filter byte.</summary>
    private static bool TryUnfilter(PngImage image, byte[] raw, out string error)
    {
        int stride = image.Stride;
        // Distance back to the matching byte of the pixel to the left: 8 for 16-bit RGBA. For
        // 1-bit grey the division gives 0, raised to 1 because filters work on whole bytes.
        int bpp = Math.Max(1, image.Channels * image.BitDepth / 8);
        for (int y = 0; y < image.Height; y++)
        {
            int start = (y * (stride + 1)) + 1;
            int filter = raw[start - 1];
            var row = raw.AsSpan(start, stride);
            // The row above is already restored, as the filters need; above the first row
            // everything counts as 0.
            var prior = y == 0 ? Span<byte>.Empty : raw.AsSpan(start - stride - 1, stride);
            // Must run left to right, because the left neighbour has to be restored first.
            for (int i = 0; i < stride; i++)
            {
                int left = i >= bpp ? row[i - bpp] : 0;
                int up = prior.IsEmpty ? 0 : prior[i];
                int upLeft = prior.IsEmpty || i < bpp ? 0 : prior[i - bpp];
                // Real predictions lie in 0 to 255, which leaves -1 free to mark an unknown
                // filter.
                int add = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) >> 1,
                    4 => Paeth(left, up, upLeft),
                    _ => -1,
                };
                if (add < 0)
                {
                    error = $"unknown row filter {filter}";
                    return false;
                }

                // The sum wraps at 256: 200 + 100 is stored as 44.
                row[i] = (byte)(row[i] + add);
            }
        }

        error = string.Empty;
        return true;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, ties going to a, then b. For 10, 20, 12 the
    /// estimate is 18, the distances are 8, 2 and 6, and 20 is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a);
        int pb = Math.Abs(p - b);
        int pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static byte[] ToRgba(PngImage image, byte[] raw)
    {
        var rgba = new byte[image.Width * image.Height * 4];
        int stride = image.Stride;
        int depth = image.BitDepth;
        var trns = image.Transparency;
        for (int y = 0; y < image.Height; y++)
        {
            var row = raw.AsSpan((y * (stride + 1)) + 1, stride);
            for (int x = 0; x < image.Width; x++)
            {
                int o = ((y * image.Width) + x) * 4;
                // Counted in samples, not bytes; Sample turns it into a byte or bit position.
                int first = x * image.Channels;
                switch (image.ColourType)
                {
                    case 0:
                    {
                        int g = Sample(row, first, depth);
                        rgba[o] = rgba[o + 1] = rgba[o + 2] = To8(g, depth);
                        // The transparent grey is matched at full depth, before To8, since 0x1234
                        // and 0x1235 both shrink to 0x12.
                        rgba[o + 3] = trns is { Length: >= 2 } && g == BinaryPrimitives.ReadUInt16BigEndian(trns) ? (byte)0 : (byte)255;
                        break;
                    }

                    case 2:
                    {
                        int r = Sample(row, first, depth);
                        int g = Sample(row, first + 1, depth);
                        int b = Sample(row, first + 2, depth);
                        rgba[o] = To8(r, depth);
                        rgba[o + 1] = To8(g, depth);
                        rgba[o + 2] = To8(b, depth);
                        bool keyed = trns is { Length: >= 6 }
                            && r == BinaryPrimitives.ReadUInt16BigEndian(trns)
                            && g == BinaryPrimitives.ReadUInt16BigEndian(trns.AsSpan(2))
                            && b == BinaryPrimitives.ReadUInt16BigEndian(trns.AsSpan(4));
                        rgba[o + 3] = keyed ? (byte)0 : (byte)255;
                        break;
                    }

                    case 3:
                    {
                        // Here the transparency chunk holds one alpha per palette entry and may be
                        // shorter than the palette; entries beyond it are opaque.
                        int index = Sample(row, first, depth);
                        var palette = image.Palette!;
                        if (index * 3 + 2 < palette.Length)
                        {
                            rgba[o] = palette[index * 3];
                            rgba[o + 1] = palette[(index * 3) + 1];
                            rgba[o + 2] = palette[(index * 3) + 2];
                        }

                        // An index past the palette shows black rather than failing the whole picture.
                        rgba[o + 3] = trns != null && index < trns.Length ? trns[index] : (byte)255;
                        break;
                    }

                    case 4:
                        rgba[o] = rgba[o + 1] = rgba[o + 2] = To8(Sample(row, first, depth), depth);
                        rgba[o + 3] = To8(Sample(row, first + 1, depth), depth);
                        break;
                    // Only colour type 6 gets here, as the header check refuses unknown types.
                    default:
                        for (int c = 0; c < 4; c++)
                        {
                            rgba[o + c] = To8(Sample(row, first + c, depth), depth);
                        }

                        break;
                }
            }
        }

        return rgba;
    }

    /// <summary>The <paramref name="index"/>th sample of a row at its own bit depth.</summary>
    private static int Sample(ReadOnlySpan<byte> row, int index, int depth)
    {
        switch (depth)
        {
            case 8:
                return row[index];
            case 16:
                return (row[index * 2] << 8) | row[(index * 2) + 1];
            default:
                // Packed samples start at the high bits and never straddle bytes. At depth 2,
                // index 5 is bit 10: byte 1, shifted right by 4, masked with 3.
                int bit = index * depth;
                return (row[bit >> 3] >> (8 - depth - (bit & 7))) & ((1 << depth) - 1);
        }
    }

    /// <summary>
    /// Small depths are stretched so their maximum becomes 255 (2 at depth 2 gives 170); 16 bits
    /// keep the high byte.
    /// </summary>
    private static byte To8(int sample, int depth) => depth switch
    {
        8 => (byte)sample,
        16 => (byte)(sample >> 8),
        _ => (byte)(sample * 255 / ((1 << depth) - 1)),
    };

    private sealed class PngImage
    {
        public int Width { get; set; }

        public int Height { get; set; }

        public int BitDepth { get; set; }

        public int ColourType { get; set; }

        public int Channels { get; set; }

        public byte[]? Palette { get; set; }

        /// <summary>
        /// Null without a tRNS chunk; its layout depends on the colour type: one 16-bit grey, three
        /// 16-bit samples, or a byte per palette entry.
        /// </summary>
        public byte[]? Transparency { get; set; }

        public MemoryStream Compressed { get; } = new();

        /// <summary>Bytes in one unfiltered row.</summary>
        public int Stride => (int)(((long)Width * Channels * BitDepth + 7) / 8);
    }
}
