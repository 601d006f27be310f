/*
 * Checks PngDecoder against pictures whose pixels are known, and against damaged or unsupported
 * input. Fixture makes a deterministic pattern as scanlines together with the RGBA bytes expected
 * from it, PngWriter encodes the scanlines, and the decoder has to return the expected bytes.
 * Pictures embedded as Base64 come from another encoder, so agreement does not rest on PngWriter
 * alone. Refusals must return false with a reason and without throwing.
 */
using Armsmith.Platform.Services;

namespace Armsmith.Tests.Services;

public sealed class PngDecoderTests
{
    /// <summary>
    /// An odd width makes rows at low bit depths end partway through a byte: 13 samples take 13
    /// bits (2 bytes) at depth 1 and 52 bits (7 bytes) at depth 4.
    /// </summary>
    private const int Width = 13;
    private const int Height = 9;

    // Made by an independent encoder (Python's zlib and binascii): a 2-bit palette picture with partial
    // transparency and a text chunk, a 16-bit RGB picture with a colour key, and an interlaced picture.
    private const string Palette2Bit = "iVBORw0KGgoAAAANSUhEUgAAAAMAAAACAgMAAADgGo6JAAAADFBMVEX/AAAA/wAAAP/////7AGD2AAAAA3RSTlP//4A6co5hAAAAD3RFWHRDb21tZW50AGZpeHR1cmWXD8ZYAAAADElEQVR42mOQYDgBAAEUAOGB6np7AAAAAElFTkSuQmCC";
    private const string Rgb16Keyed = "iVBORw0KGgoAAAANSUhEUgAAAAIAAAABEAIAAAAr0DSeAAAABnRSTlMSNFZ4mryJ5E7mAAAAFUlEQVR42mP4z9DAwMggZBJWMWsPABcpA+vQwjvgAAAAAElFTkSuQmCC";
    private const string Interlaced = "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAAAAAFNeavDAAAACklEQVR42mNoAAAAggCB2kUIOwAAAABJRU5ErkJggg==";

    /// <summary>
    /// Ten pairs of colour type and bit depth, each with six filter choices, give 60 cases.
    /// </summary>
    public static TheoryData<byte, byte, int> Formats()
    {
        var data = new TheoryData<byte, byte, int>();
        (byte Type, byte Depth)[] formats = [(0, 8), (0, 1), (0, 4), (2, 8), (3, 8), (3, 4), (4, 8), (6, 8), (6, 16), (2, 16)];
        foreach (var (type, depth) in formats)
        {
            // Filters 0-4 on every row, and all five mixed row by row (-1).
            for (int filter = -1; filter <= 4; filter++)
            {
                data.Add(type, depth, filter);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Formats))]
    public void EncodedPicturesDecodeToTheSamePixels(byte colourType, byte bitDepth, int filter)
    {
        var (rows, expected, palette, transparency) = Fixture(colourType, bitDepth);
        // For -1 the filter follows the row number modulo 5, so the nine rows use 0, 1, 2, 3, 4,
        // 0, 1, 2, 3 and filters meet rows that were filtered differently.
        var png = PngWriter.Encode(Width, Height, colourType, bitDepth, rows, y => (byte)(filter < 0 ? y % 5 : filter), palette, transparency);

        Assert.True(PngDecoder.TryDecode(png, out int w, out int h, out var rgba, out string error), error);
        Assert.Equal((Width, Height), (w, h));
        Assert.Equal(expected, rgba);
    }

    /// <summary>
    /// Paeth predicts the neighbour closest to left + up - upperLeft. For 11, 8, 10 the estimate is
    /// 9, up and upper left are both 1 away, and up wins. For 8, 11, 10 left and upper left tie,
    /// and left wins. For 200, 3, 100 the estimate is 103, so upper left is plainly closest.
    /// </summary>
    [Theory]
    [InlineData(11, 8, 10)]
    [InlineData(8, 11, 10)]
    [InlineData(10, 10, 10)]
    [InlineData(200, 3, 100)]
    public void PaethTiesFollowTheOrderLeftUpUpperLeft(byte left, byte up, byte upperLeft)
    {
        byte[][] rows = [[upperLeft, up], [left, 77]];
        var png = PngWriter.Encode(2, 2, 0, 8, rows, _ => 4);

        Assert.True(PngDecoder.TryDecode(png, out _, out _, out var rgba, out _));
        // The pixel under test is the last of a 2 by 2 picture; at four bytes per pixel it starts
        // at 3 * 4 = 12.
        Assert.Equal(77, rgba[12]);
    }

    [Fact]
    public void IndependentlyMadePicturesDecode()
    {
        Assert.True(PngDecoder.TryDecode(Convert.FromBase64String(Palette2Bit), out int w, out int h, out var rgba, out _));
        Assert.Equal((3, 2), (w, h));
        Assert.Equal(
            new byte[] { 255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 128, 255, 255, 255, 255, 255, 0, 0, 255, 0, 0, 255, 128 },
            rgba);

        Assert.True(PngDecoder.TryDecode(Convert.FromBase64String(Rgb16Keyed), out w, out h, out rgba, out _));
        Assert.Equal((2, 1), (w, h));
        // Each 16-bit sample is reduced to its high byte, and the pixel that matches the colour
        // key becomes fully transparent.
        Assert.Equal(new byte[] { 0xff, 0x80, 0x01, 255, 0x12, 0x56, 0x9a, 0 }, rgba);
    }

    [Theory]
    [InlineData("interlaced", "interlaced")]
    [InlineData("jpeg", "not a PNG")]
    [InlineData("empty", "not a PNG")]
    [InlineData("damaged crc", "damaged IHDR")]
    [InlineData("no data", "no image data")]
    [InlineData("bad filter", "row filter")]
    [InlineData("too big", "not accepted")]
    [InlineData("palette missing", "palette")]
    public void UnusablePicturesAreRefusedWithAReason(string kind, string reason)
    {
        var good = PngWriter.Encode(1, 1, 0, 8, [[0x80]], _ => 0);
        // "damaged crc" changes a byte of the header's height, so the IHDR checksum no longer
        // fits. "no data" keeps the 8-byte signature and the 25-byte IHDR chunk, then the 12-byte
        // IEND. "too big" declares twice the allowed pixels over tiny rows, so it has to be
        // refused for its size. The default case uses colour type 3 without a palette.
        byte[] png = kind switch
        {
            "interlaced" => Convert.FromBase64String(Interlaced),
            "jpeg" => [0xFF, 0xD8, 0xFF, 0xE0, 0, 0x10, (byte)'J', (byte)'F', (byte)'I', (byte)'F'],
            "empty" => [],
            "damaged crc" => Flip(good, 20),
            "no data" => [.. good[..33], .. good[^12..]],
            "bad filter" => PngWriter.Encode(1, 1, 0, 8, [[0x80]], _ => 9),
            "too big" => PngWriter.Encode(PngDecoder.MaxPixels, 2, 0, 1, [new byte[1], new byte[1]], _ => 0),
            _ => PngWriter.Encode(1, 1, 3, 8, [[0]], _ => 0),
        };

        Assert.False(PngDecoder.TryDecode(png, out _, out _, out var rgba, out string error));
        Assert.Contains(reason, error);
        // A refused picture gives an empty array, never null or partly decoded pixels.
        Assert.Empty(rgba);
    }

    [Fact]
    public void EveryTruncationOrSingleByteDamageIsRefusedWithoutThrowing()
    {
        var (rows, _, palette, transparency) = Fixture(3, 4);
        var png = PngWriter.Encode(Width, Height, 3, 4, rows, y => (byte)(y % 5), palette, transparency);
        // The IEND chunk is 12 bytes: length, type and checksum, with no data. Cuts stop short of
        // it, so each one removes something that comes before it.
        int iend = png.Length - 12;

        for (int cut = 0; cut < iend; cut++)
        {
            Assert.False(PngDecoder.TryDecode(png.AsSpan(0, cut), out _, out _, out _, out string error), $"cut at {cut}");
            Assert.NotEmpty(error);
        }

        // Starts after the 8-byte signature. CRC-32 detects any change confined to one byte, so
        // damage to chunk data cannot go unnoticed.
        for (int i = 8; i < iend; i++)
        {
            Assert.False(PngDecoder.TryDecode(Flip(png, i), out _, out _, out _, out _), $"byte {i} damaged");
        }
    }

    /// <summary>
    /// Works on a copy, so the caller's picture stays intact between rounds. XOR with a non-zero
    /// value guarantees that the byte really changes.
    /// </summary>
    private static byte[] Flip(byte[] png, int index)
    {
        var copy = (byte[])png.Clone();
        copy[index] ^= 0x41;
        return copy;
    }

    /// <summary>Scanlines in the given format for a fixed pattern, and the RGBA a correct decoder must produce.</summary>
    private static (byte[][] Rows, byte[] Rgba, byte[]? Palette, byte[]? Transparency) Fixture(byte colourType, int bitDepth)
    {
        int channels = PngWriter.Channels(colourType);
        // The largest sample value, 1, 15 or 255 for depths 1, 4 and 8. Depth 16 is held to 255 as
        // well, because its samples are built from one byte below.
        int max = (1 << Math.Min(bitDepth, 8)) - 1;
        byte[]? palette = null;
        byte[]? transparency = null;
        if (colourType == 3)
        {
            palette = new byte[(max + 1) * 3];
            for (int i = 0; i < palette.Length; i++)
            {
                // The cast keeps the low eight bits, so the entries wrap: i = 7 gives 270, stored
                // as 14.
                palette[i] = (byte)((i * 37) + 11);
            }

            // Deliberately shorter than the palette: indices from 3 upwards have no entry and must
            // decode as opaque.
            transparency = [0, 64, 128];
        }

        var rows = new byte[Height][];
        var rgba = new byte[Width * Height * 4];
        for (int y = 0; y < Height; y++)
        {
            var samples = new int[Width * channels];
            for (int x = 0; x < Width; x++)
            {
                for (int c = 0; c < channels; c++)
                {
                    int v = Noise(x, y, c) % (max + 1);
                    // At 16 bits the low byte is the complement of the high one, so the two always
                    // differ and a decoder reading the wrong byte is caught: v = 10 becomes 0x0AF5
                    // and must decode to 10.
                    samples[(x * channels) + c] = bitDepth == 16 ? (v << 8) | (255 - v) : v;
                }

                Span<byte> px = rgba.AsSpan(((y * Width) + x) * 4, 4);
                // Scales a sample to eight bits. At depth 4 a 7 becomes 7 * 255 / 15 = 119, at
                // depth 1 a 1 becomes 255, and at depth 16 the high byte is taken.
                int S(int c) => bitDepth == 16 ? samples[(x * channels) + c] >> 8 : samples[(x * channels) + c] * 255 / max;
                switch (colourType)
                {
                    case 0:
                        px[0] = px[1] = px[2] = (byte)S(0);
                        px[3] = 255;
                        break;
                    case 2:
                        px[0] = (byte)S(0);
                        px[1] = (byte)S(1);
                        px[2] = (byte)S(2);
                        px[3] = 255;
                        break;
                    case 3:
                        // The raw sample is used here, not S, because a palette index must not be
                        // scaled.
                        int index = samples[x];
                        px[0] = palette![index * 3];
                        px[1] = palette[(index * 3) + 1];
                        px[2] = palette[(index * 3) + 2];
                        px[3] = index < transparency!.Length ? transparency[index] : (byte)255;
                        break;
                    case 4:
                        px[0] = px[1] = px[2] = (byte)S(0);
                        px[3] = (byte)S(1);
                        break;
                    default:
                        for (int c = 0; c < 4; c++)
                        {
                            px[c] = (byte)S(c);
                        }

                        break;
                }
            }

            rows[y] = Pack(samples, bitDepth);
        }

        return (rows, rgba, palette, transparency);
    }

    /// <summary>Scattered values, so every filter meets ties, wrap-arounds and large steps.</summary>
    private static int Noise(int x, int y, int c)
    {
        // A fixed hash of the position and channel, so the pattern is the same on each run. The
        // mask at the end keeps the result between 0 and 65535, which the caller's modulo needs to
        // yield a non-negative sample.
        uint h = (uint)((x * 73856093) ^ (y * 19349663) ^ (c * 83492791));
        h ^= h >> 13;
        h *= 0x5bd1e995;
        return (int)((h ^ (h >> 15)) & 0xFFFF);
    }

    private static byte[] Pack(int[] samples, int bitDepth)
    {
        if (bitDepth == 16)
        {
            // PNG stores 16-bit samples with the high byte first.
            return samples.SelectMany(s => new[] { (byte)(s >> 8), (byte)s }).ToArray();
        }

        // Rounds up to whole bytes; the unused low bits of the last byte stay zero.
        var row = new byte[((samples.Length * bitDepth) + 7) / 8];
        for (int i = 0; i < samples.Length; i++)
        {
            int bit = i * bitDepth;
            // The leftmost sample goes into the highest bits. At depth 4 sample 0 is shifted by 4
            // and sample 1 by 0, sharing byte 0. This holds for depths that divide 8, where no
            // sample straddles two bytes.
            row[bit / 8] |= (byte)(samples[i] << (8 - bitDepth - (bit % 8)));
        }

        return row;
    }
}
