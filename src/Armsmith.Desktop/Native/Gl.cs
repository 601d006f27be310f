/*
 * Binds a handful of OpenGL functions straight to the system library, with the constants their
 * callers pass in.
 */
using System.Runtime.InteropServices;

namespace Armsmith.Desktop.Native;

/// <summary>The few GL calls raylib does not expose. Each throws DllNotFoundException where there is no GL library.</summary>
internal static partial class Gl
{
    public const uint DepthBufferBit = 0x00000100;
    public const uint Renderer = 0x1F01;
    public const uint ArrayBuffer = 0x8892;
    public const uint ViewportBinding = 0x0BA2;
    public const uint DrawFramebufferBinding = 0x8CA6;

    /// <summary>
    /// Runs before the first import here is called, so the resolver can turn the made-up library
    /// name into a real file.
    /// </summary>
    static Gl() => NativeLibraries.Install();

    [LibraryImport(NativeLibraries.Gl, EntryPoint = "glClear")]
    public static partial void Clear(uint mask);

    [LibraryImport(NativeLibraries.Gl, EntryPoint = "glClearDepth")]
    public static partial void ClearDepth(double depth);

    [LibraryImport(NativeLibraries.Gl, EntryPoint = "glGetString")]
    public static partial nint GetString(uint name);

    [LibraryImport(NativeLibraries.Gl, EntryPoint = "glDeleteRenderbuffers")]
    public static unsafe partial void DeleteRenderbuffers(int count, uint* ids);

    /// <summary>
    /// The caller's buffer must fit the answer: ViewportBinding writes four ints,
    /// DrawFramebufferBinding one.
    /// </summary>
    [LibraryImport(NativeLibraries.Gl, EntryPoint = "glGetIntegerv")]
    public static unsafe partial void GetIntegerv(uint name, int* values);

    [LibraryImport(NativeLibraries.Gl, EntryPoint = "glBindBuffer")]
    public static partial void BindBuffer(uint target, uint buffer);

    /// <summary>
    /// Reads from whichever buffer BindBuffer last bound to the target; offset and size are in
    /// bytes.
    /// </summary>
    [LibraryImport(NativeLibraries.Gl, EntryPoint = "glGetBufferSubData")]
    public static unsafe partial void GetBufferSubData(uint target, nint offset, nint size, void* data);
}
