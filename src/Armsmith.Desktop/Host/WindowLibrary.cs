using System.Runtime.InteropServices;
using Armsmith.Platform.Services;

namespace Armsmith.Desktop.Host;

/// <summary>
/// Functions of the window library (GLFW) built into Raylib-cs's native library, which keeps them private: their
/// addresses are found from the library's symbol table, checked against two functions it does export. Only on
/// Linux x64; elsewhere, or with a library that has no symbol table, nothing is found and the host polls instead.
/// </summary>
public static class WindowLibrary
{
    private const string Anchor = "GetWindowHandle";
    private const string Check = "IsMouseButtonDown";

    /// <summary>The addresses of all of <paramref name="names"/>, or false and one log line for <paramref name="purpose"/>.</summary>
    public static bool TryFind(IReadOnlyList<string> names, string purpose, DevLog log, out nint[] addresses)
    {
        addresses = [];
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64)
        {
            log.Log($"{purpose}: only the polled state is read on this system");
            return false;
        }

        var library = LoadedLibraryPath("libraylib.so");
        if (library == null || !NativeLibrary.TryLoad(library, out var handle))
        {
            log.Log($"{purpose}: raylib's library was not found among the loaded ones; only the polled state is read");
            return false;
        }

        var symbols = ElfSymbols.Read(File.ReadAllBytes(library), [.. names, Anchor, Check]);
        if (!names.All(symbols.ContainsKey) || !symbols.TryGetValue(Anchor, out var anchorOffset) || !symbols.TryGetValue(Check, out var checkOffset)
            || !NativeLibrary.TryGetExport(handle, Anchor, out var anchor) || !NativeLibrary.TryGetExport(handle, Check, out var check)
            || (ulong)anchor - anchorOffset != (ulong)check - checkOffset)
        {
            log.Log($"{purpose}: raylib's library has no usable symbol table; only the polled state is read");
            return false;
        }

        var loadedAt = (ulong)anchor - anchorOffset;
        addresses = names.Select(n => (nint)(loadedAt + symbols[n])).ToArray();
        return true;
    }

    private static string? LoadedLibraryPath(string fileName)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                int slash = line.IndexOf('/', StringComparison.Ordinal);
                if (slash >= 0 && line.EndsWith("/" + fileName, StringComparison.Ordinal))
                {
                    return line[slash..];
                }
            }
        }
        catch (IOException)
        {
            return null;
        }

        return null;
    }
}
