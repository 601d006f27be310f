using System.Runtime.InteropServices;

namespace Armsmith.Desktop.Host;

/// <summary>
/// Gives the C library's free heap memory back to the system. The GL driver of a software renderer compiles its
/// shaders and fills its textures on the C heap; what it frees there stays resident until the heap is trimmed.
/// </summary>
public static partial class NativeHeap
{
    private static bool unavailable = !OperatingSystem.IsLinux();

    // mallopt's parameter for the most heaps (arenas) the C library keeps for its threads.
    private const int ArenaMax = -8;

    /// <summary>
    /// Lets the threads share two heaps instead of one each: the window's process runs some thirty (the runtime's,
    /// the driver's rasterisers, the sound), and every heap keeps its own freed memory resident. Call it first,
    /// before the threads start using the heap.
    /// </summary>
    public static void ShareArenas()
    {
        if (unavailable)
        {
            return;
        }

        try
        {
            MallOpt(ArenaMax, 2);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }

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

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
