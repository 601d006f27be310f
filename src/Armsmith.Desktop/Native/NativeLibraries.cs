using System.Reflection;
using System.Runtime.InteropServices;

namespace Armsmith.Desktop.Native;

/// <summary>
/// The one map from the host's native library names to each system's file. Every import in Native/ names a library
/// by one of these names; the resolver picks the file when the first call is made.
/// </summary>
internal static class NativeLibraries
{
    public const string Gl = "armsmith-gl";
    public const string Libc = "armsmith-libc";
    public const string Fontconfig = "armsmith-fontconfig";

    private static readonly object gate = new();
    private static bool installed;

    /// <summary>The file to load for <paramref name="name"/> on <paramref name="os"/>; null for a name not in the map.</summary>
    public static string? FileFor(string name, OSPlatform os) => name switch
    {
        Gl when os == OSPlatform.Windows => "opengl32.dll",
        Gl when os == OSPlatform.OSX => "/System/Library/Frameworks/OpenGL.framework/OpenGL",
        Gl => "libGL.so.1",
        Libc when os == OSPlatform.OSX => "libSystem.dylib",
        Libc => "libc.so.6",
        Fontconfig => "libfontconfig.so.1",
        _ => null,
    };

    /// <summary>Puts the resolver in place for the host's assembly; later calls do nothing.</summary>
    public static void Install()
    {
        lock (gate)
        {
            if (installed)
            {
                return;
            }

            NativeLibrary.SetDllImportResolver(typeof(NativeLibraries).Assembly, Resolve);
            installed = true;
        }
    }

    private static OSPlatform CurrentSystem() =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows : OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Linux;

    // Names outside the map get the runtime's own search.
    private static nint Resolve(string name, Assembly assembly, DllImportSearchPath? searchPath)
    {
        var file = FileFor(name, CurrentSystem());
        return file != null && NativeLibrary.TryLoad(file, assembly, searchPath, out var handle) ? handle : 0;
    }
}
