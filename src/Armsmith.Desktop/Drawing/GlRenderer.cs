using System.Runtime.InteropServices;
using Armsmith.Desktop.Native;

namespace Armsmith.Desktop.Drawing;

/// <summary>Which GL renderer the window got, to choose what the drawing can afford.</summary>
internal static class GlRenderer
{
    /// <summary>The driver's renderer string, or an empty one when GL cannot be asked. Needs a current context.</summary>
    public static string Name()
    {
        try
        {
            var text = Gl.GetString(Gl.Renderer);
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
}
