/*
 * Turns raw scanlines into the bytes of a PNG file for tests. Encode filters the rows into one
 * buffer, compresses that with zlib and writes the signature and the chunks in the order PNG
 * demands: header, optional palette, optional transparency, data, end. Chunk frames each of these
 * with a length and a checksum from Crc, while Channels and Paeth supply the numbers the filters
 * need. Sizes, rows and filter types are not validated, so the caller must pass ones that agree.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Armsmith.Tests.Services;

/// <summary>
/// A small PNG encoder for fixtures, written apart from the decoder (bitwise CRC, its own filters) so a fault in
/// one is not mirrored by the other.
/// </summary>
internal static class PngWriter
{
    /// <summary>Encodes unfiltered scanlines, filtering row y with <paramref name="filterOfRow"/>(y).</summary>
    public static byte[] Encode(int width, int height, byte colourType, byte bitDepth, byte[][] rows, Func<int, byte> filterOfRow, byte[]? palette = null, byte[]? transparency = null)
    {
        // Distance in bytes to the matching byte of the pixel on the left: 8-bit colour type 6
        // gives 4, while 1-bit greyscale gives 1 / 8 = 0 and is raised to 1.
        int bpp = Math.Max(1, Channels(colourType) * bitDepth / 8);
        using var raw = new MemoryStream();
        for (int y = 0; y < height; y++)
        {
            byte filter = filterOfRow(y);
            raw.WriteByte(filter);
            var row = rows[y];
            // Prediction uses the unfiltered row above, and the first row sees zeros there.
            var prior = y > 0 ? rows[y - 1] : new byte[row.Length];
            for (int i = 0; i < row.Length; i++)
            {
                int a = i >= bpp ? row[i - bpp] : 0;
                int b = prior[i];
                int c = i >= bpp ? prior[i - bpp] : 0;
                int predicted = filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                };
                // The cast wraps modulo 256: 5 predicted as 10 is stored as 251, and a decoder
                // adding 10 gets 5 back.
                raw.WriteByte((byte)(row[i] - predicted));
            }
        }

        using var compressed = new MemoryStream();
        // Disposing the stream writes the final block and the zlib checksum, so it must happen
        // before the compressed bytes are read.
        using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            z.Write(raw.ToArray());
        }

        var header = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)height);
        header[8] = bitDepth;
        header[9] = colourType;

        using var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        Chunk(png, "IHDR", header);
        if (palette != null)
        {
            Chunk(png, "PLTE", palette);
        }

        if (transparency != null)
        {
            Chunk(png, "tRNS", transparency);
        }

        // Split the data over two chunks: decoders must join them.
        var data = compressed.ToArray();
        Chunk(png, "IDAT", data[..(data.Length / 2)]);
        Chunk(png, "IDAT", data[(data.Length / 2)..]);
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    public static int Channels(byte colourType) => colourType switch
    {
        2 => 3,
        4 => 2,
        6 => 4,
        _ => 1,
    };

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b =
        // 20, c = 12 the estimate is 18, so b wins.
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc)
        {
            return a;
        }

        return pb <= pc ? b : c;
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        var typeBytes = Encoding.ASCII.GetBytes(type);
        var length = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(length, (uint)data.Length);
        png.Write(length);
        png.Write(typeBytes);
        png.Write(data);
        var crc = new byte[4];
        // The checksum covers the type and the data but not the length.
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc([.. typeBytes, .. data]));
        png.Write(crc);
    }

    private static uint Crc(byte[] bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++)
            {
                // Negating the low bit gives all ones or zero, so the polynomial is mixed in only
                // when the bit shifted out was 1.
                crc = (crc >> 1) ^ (0xEDB88320u & (uint)-(int)(crc & 1));
            }
        }

        return ~crc;
    }
}
