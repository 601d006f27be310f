using System.Runtime.InteropServices;

namespace Armsmith.Desktop.Native;

/// <summary>The few GL calls raylib does not expose. Each throws DllNotFoundException where there is no GL library.</summary>
internal static partial class Gl
{
    public const uint DepthBufferBit = 0x00000100;
    public const uint Renderer = 0x1F01;

    static Gl() => NativeLibraries.Install();

    [LibraryImport(NativeLibraries.Gl, EntryPoint = "glClear")]
    public static partial void Clear(uint mask);

    [LibraryImport(NativeLibraries.Gl, EntryPoint = "glClearDepth")]
    public static partial void ClearDepth(double depth);

    [LibraryImport(NativeLibraries.Gl, EntryPoint = "glGetString")]
    public static partial nint GetString(uint name);
}
