/*
 * Turns a PNG file into packed RGBA pixels held by a DecodedPng. Read loads the bytes and hands
 * them to Decode, which walks the chunks, takes size and colour type from IHDR, and joins the IDAT
 * data into one zlib stream. Unfilter then rebuilds the rows from the inflated bytes, calling
 * Paeth for filter type 4. A wrong signature, an unsupported format, an unknown filter or too few
 * image bytes ends in InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Armsmith.Tests.Desktop;

/// <summary>Just enough PNG decoding to check the host's screenshots: 8-bit RGB or RGBA, not interlaced.</summary>
internal static class PngReader
{
    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static DecodedPng Read(string path) => Decode(File.ReadAllBytes(path));

    public static DecodedPng Decode(byte[] file)
    {
        if (file.Length < Signature.Length || !file.AsSpan(0, Signature.Length).SequenceEqual(Signature))
        {
            throw new InvalidDataException("not a PNG file");
        }

        int width = 0, height = 0, colourType = -1;
        using var compressed = new MemoryStream();
        var offset = Signature.Length;
        // A chunk opens with a four-byte length and a four-byte type, so fewer than eight bytes
        // left ends the walk.
        while (offset + 8 <= file.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(offset));
            var type = System.Text.Encoding.ASCII.GetString(file, offset + 4, 4);
            var data = file.AsSpan(offset + 8, length);
            // The 12 covers length, type and trailing CRC: an IHDR at offset 8 with 13 data bytes
            // puts the next chunk at 33.
            offset += 12 + length;
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                colourType = data[9];
                if (data[8] != 8 || colourType is not (2 or 6) || data[12] != 0)
                {
                    throw new InvalidDataException($"unsupported PNG: depth {data[8]}, colour type {colourType}, interlace {data[12]}");
                }
            }
            else if (type == "IDAT")
            {
                compressed.Write(data);
            }
            else if (type == "IEND")
            {
                break;
            }
        }

        if (colourType < 0)
        {
            throw new InvalidDataException("PNG without IHDR");
        }

        // Writing left the position at the end, where decompression would find nothing to read.
        compressed.Position = 0;
        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionMode.Decompress))
        {
            zlib.CopyTo(inflated);
        }

        return new DecodedPng(width, height, Unfilter(inflated.ToArray(), width, height, colourType == 6 ? 4 : 3));
    }

    private static uint[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        // Each row carries one filter byte in front, so a 3 by 5 RGBA picture needs (12 + 1) * 5 =
        // 65 bytes.
        if (raw.Length < (stride + 1) * height)
        {
            throw new InvalidDataException("PNG image data is truncated");
        }

        // Starts as zeros, which is what the filters take as the row above the first.
        var previous = new byte[stride];
        var row = new byte[stride];
        var pixels = new uint[width * height];
        for (var y = 0; y < height; y++)
        {
            var start = y * (stride + 1);
            var filter = raw[start];
            for (var i = 0; i < stride; i++)
            {
                // The neighbour is the same channel one pixel back, and counts as 0 in the first
                // pixel.
                var left = i >= channels ? row[i - channels] : 0;
                var up = previous[i];
                var upLeft = i >= channels ? previous[i - channels] : 0;
                var predictor = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"unknown PNG filter {filter} in row {y}"),
                };
                // The sum wraps at 256, as PNG filtering requires: 200 + 100 gives 44.
                row[i] = (byte)(raw[start + 1 + i] + predictor);
            }

            for (var x = 0; x < width; x++)
            {
                var p = x * channels;
                var alpha = channels == 4 ? row[p + 3] : (byte)255;
                pixels[(y * width) + x] = ((uint)row[p] << 24) | ((uint)row[p + 1] << 16) | ((uint)row[p + 2] << 8) | alpha;
            }

            (previous, row) = (row, previous);
        }

        return pixels;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, ties going to a, then b. With 10, 20 and 15
        // the estimate is 15, the distances are 5, 5 and 0, and c wins.
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
