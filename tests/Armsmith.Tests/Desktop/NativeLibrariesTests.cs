/*
 * Checks the map from library names to each system's file by asking it directly, then makes real
 * libc calls, which work only if the import resolves.
 */
using System.Runtime.InteropServices;
using Armsmith.Desktop.Native;
using Xunit;

namespace Armsmith.Tests.Desktop;

public class NativeLibrariesTests
{
    public static TheoryData<string, string, string?> Files => new()
    {
        { NativeLibraries.Gl, "linux", "libGL.so.1" },
        { NativeLibraries.Gl, "windows", "opengl32.dll" },
        { NativeLibraries.Gl, "osx", "/System/Library/Frameworks/OpenGL.framework/OpenGL" },
        { NativeLibraries.Libc, "linux", "libc.so.6" },
        { NativeLibraries.Fontconfig, "linux", "libfontconfig.so.1" },
        { NativeLibraries.Libc, "osx", "libSystem.dylib" },
        { "raylib", "linux", null },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void EachNameMapsToItsSystemsFileAndOthersKeepTheRuntimesSearch(string name, string os, string? file)
    {
        // `OSPlatform` names its own values in capitals, so "linux" is asked for as "LINUX"; a
        // null file means the name has no entry.
        Assert.Equal(file, NativeLibraries.FileFor(name, OSPlatform.Create(os.ToUpperInvariant())));
    }

    [Fact]
    public void TheImportsGoThroughTheMap()
    {
        // Descriptor 2 is standard error.
        int copy = Libc.Dup(2);

        Assert.True(copy > 2, $"dup gave {copy}");
        Assert.Equal(0, Libc.Close(copy));
    }
}
