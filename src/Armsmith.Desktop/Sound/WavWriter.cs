using System.Buffers.Binary;

namespace Armsmith.Desktop.Sound;

/// <summary>
/// Writes mono 16-bit PCM to a WAV file as it comes. The sizes in the header are written again at every
/// <see cref="Flush"/> and at the end, so a run that is killed still leaves a file players and tools can read up
/// to its last flush.
/// </summary>
public sealed class WavWriter : IDisposable
{
    private const int HeaderBytes = 44;

    private readonly FileStream file;
    private readonly int sampleRate;
    private byte[] bytes = new byte[4096];
    private long samples;

    private WavWriter(FileStream file, int sampleRate)
    {
        this.file = file;
        this.sampleRate = sampleRate;
        WriteHeader();
    }

    /// <summary>A new file at <paramref name="path"/>, or null with the reason when it cannot be made.</summary>
    public static WavWriter? Create(string path, int sampleRate, out string problem)
    {
        problem = string.Empty;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder != null)
            {
                Directory.CreateDirectory(folder);
            }

            return new WavWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), sampleRate);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return null;
        }
    }

    public void Append(ReadOnlySpan<short> pcm)
    {
        if (bytes.Length < pcm.Length * 2)
        {
            bytes = new byte[pcm.Length * 2];
        }

        for (int i = 0; i < pcm.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(i * 2), pcm[i]);
        }

        file.Write(bytes, 0, pcm.Length * 2);
        samples += pcm.Length;
    }

    public void Flush()
    {
        long end = file.Position;
        file.Position = 0;
        WriteHeader();
        file.Position = end;
        file.Flush();
    }

    public void Dispose()
    {
        Flush();
        file.Dispose();
    }

    private void WriteHeader()
    {
        Span<byte> h = stackalloc byte[HeaderBytes];
        uint dataBytes = (uint)Math.Min(samples * 2, uint.MaxValue - HeaderBytes);
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], dataBytes + HeaderBytes - 8);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], 1);
        BinaryPrimitives.WriteUInt32LittleEndian(h[24..], (uint)sampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(h[28..], (uint)sampleRate * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], 2);
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], dataBytes);
        file.Write(h);
    }
}
