using System.Buffers.Binary;
using System.Text;

namespace Armsmith.Desktop.Host;

/// <summary>
/// Reads symbol values from the full symbol table (.symtab) of a 64-bit little-endian ELF shared library, including
/// the library's own hidden functions that the dynamic linker does not export. Bad or stripped files give nothing.
/// </summary>
public static class ElfSymbols
{
    private const int SymbolTableType = 2;
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;

    /// <summary>The values (offsets from the library's load address) of those of <paramref name="names"/> it finds.</summary>
    public static Dictionary<string, ulong> Read(byte[] file, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        try
        {
            ReadInto(file, names, found);
        }
        catch (ArgumentOutOfRangeException)
        {
            // A header pointing past the end of the file: not a library we can read.
            found.Clear();
        }

        return found;
    }

    private static void ReadInto(byte[] file, IReadOnlyCollection<string> names, Dictionary<string, ulong> found)
    {
        var bytes = file.AsSpan();
        if (bytes.Length < 64 || bytes[0] != 0x7F || bytes[1] != (byte)'E' || bytes[2] != (byte)'L' || bytes[3] != (byte)'F'
            || bytes[4] != 2 || bytes[5] != 1)
        {
            return;
        }

        var sections = Offset(BinaryPrimitives.ReadUInt64LittleEndian(bytes[0x28..]), bytes.Length);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(bytes[0x3C..]);
        for (int i = 0; i < count; i++)
        {
            var header = bytes.Slice(sections + (i * SectionHeaderSize), SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableType)
            {
                continue;
            }

            var table = Section(bytes, header);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            var strings = Section(bytes, bytes.Slice(sections + (link * SectionHeaderSize), SectionHeaderSize));
            for (int at = 0; at + SymbolSize <= table.Length; at += SymbolSize)
            {
                var symbol = table.Slice(at, SymbolSize);
                var name = NameAt(strings, (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol));
                if (names.Contains(name))
                {
                    found[name] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                }
            }
        }
    }

    private static ReadOnlySpan<byte> Section(ReadOnlySpan<byte> file, ReadOnlySpan<byte> header)
    {
        var start = Offset(BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]), file.Length);
        var size = Offset(BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]), file.Length - start);
        return file.Slice(start, size);
    }

    private static int Offset(ulong value, int limit) =>
        value <= (ulong)limit ? (int)value : throw new ArgumentOutOfRangeException(nameof(value));

    private static string NameAt(ReadOnlySpan<byte> strings, int start)
    {
        if (start < 0 || start >= strings.Length)
        {
            return string.Empty;
        }

        var rest = strings[start..];
        int end = rest.IndexOf((byte)0);
        return Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
    }
}
