/*
 * Checks the reader that finds function offsets in a Linux library's symbol table, including names
 * the library does not export. It reads the real raylib file as bytes, so most checks need no
 * loading.
 */
using System.Runtime.InteropServices;
using Armsmith.Desktop.Host;

namespace Armsmith.Tests.Desktop;

public class ElfSymbolsTests
{
    private static readonly string Raylib = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void RaylibsPrivateButtonCallbackSetterIsFoundBesideItsExports()
    {
        var symbols = ElfSymbols.Read(File.ReadAllBytes(Raylib), ["glfwSetMouseButtonCallback", "GetWindowHandle", "IsMouseButtonDown", "NoSuchFunction"]);

        // Names that are not found are left out, not returned as zero. Ordinal order puts capitals
        // first.
        Assert.Equal(["GetWindowHandle", "IsMouseButtonDown", "glfwSetMouseButtonCallback"], symbols.Keys.Order(StringComparer.Ordinal));
        // Only a matching system can load this build; elsewhere the name check above stands alone.
        if (OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture == Architecture.X64
            && NativeLibrary.TryLoad(Raylib, out var library))
        {
            // Loaded, two exports lie as far apart as the table says: its values are offsets from one load address.
            Assert.Equal(
                (ulong)NativeLibrary.GetExport(library, "GetWindowHandle") - symbols["GetWindowHandle"],
                (ulong)NativeLibrary.GetExport(library, "IsMouseButtonDown") - symbols["IsMouseButtonDown"]);
        }
    }

    /// <summary>
    /// 63 is one byte short of a 64-bit ELF header; 4096 keeps the header but cuts the rest. -1
    /// selects plain text.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(63)]
    [InlineData(4096)]
    [InlineData(-1)]
    public void AFileThatIsNotAWholeLibraryGivesNothing(int keep)
    {
        var whole = File.ReadAllBytes(Raylib);
        var bytes = keep < 0 ? "not a library at all, just text"u8.ToArray() : whole[..keep];

        Assert.Empty(ElfSymbols.Read(bytes, ["glfwSetMouseButtonCallback"]));
    }
}
