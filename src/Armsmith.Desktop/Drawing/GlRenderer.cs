using System.Runtime.InteropServices;

namespace Armsmith.Desktop.Drawing;

/// <summary>Which GL renderer the window got, to choose what the drawing can afford.</summary>
internal static partial class GlRenderer
{
    private const uint RendererName = 0x1F01;

    /// <summary>The driver's renderer string, or an empty one when GL cannot be asked. Needs a current context.</summary>
    public static string Name()
    {
        try
        {
            var text = OperatingSystem.IsWindows() ? WindowsGetString(RendererName)
                : OperatingSystem.IsMacOS() ? MacGetString(RendererName)
                : LinuxGetString(RendererName);
            return Marshal.PtrToStringAnsi(text) ?? string.Empty;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return string.Empty;
        }
    }

    /// <summary>Renderers that rasterise on the processor, where every covered pixel costs frame time.</summary>
    public static bool IsSoftware(string name) =>
        name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || name.Contains("swrast", StringComparison.OrdinalIgnoreCase)
        || name.Contains("software", StringComparison.OrdinalIgnoreCase)
        || name.Contains("Microsoft Basic Render", StringComparison.OrdinalIgnoreCase);

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial nint LinuxGetString(uint name);

    [LibraryImport("opengl32.dll", EntryPoint = "glGetString")]
    private static partial nint WindowsGetString(uint name);

    [LibraryImport("/System/Library/Frameworks/OpenGL.framework/OpenGL", EntryPoint = "glGetString")]
    private static partial nint MacGetString(uint name);
}
