using System.Runtime.InteropServices;

namespace Armsmith.Desktop.Host;

/// <summary>
/// Gives the C library's free heap memory back to the system. The GL driver of a software renderer compiles its
/// shaders and fills its textures on the C heap; what it frees there stays resident until the heap is trimmed.
/// </summary>
public static partial class NativeHeap
{
    private static bool unavailable = !OperatingSystem.IsLinux();

    public static void Trim()
    {
        if (unavailable)
        {
            return;
        }

        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl, for one): nothing to give back this way.
            unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
