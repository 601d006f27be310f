using System.Runtime.InteropServices;
using Armsmith.Desktop.Host;
using Raylib_cs;

namespace Armsmith.Desktop.Drawing;

/// <summary>
/// Clears only the depth buffer, for a camera drawn on top of another, or sets parts of it to the nearest depth so
/// nothing is drawn there. Raylib exposes neither, so this goes to GL directly; where the GL library cannot be found
/// the cameras simply share one depth buffer and every pixel is drawn.
/// </summary>
internal static partial class DepthClear
{
    private const uint DepthBufferBit = 0x00000100;
    private static bool unavailable;

    public static void Run()
    {
        Rlgl.DrawRenderBatchActive();
        Clear();
    }

    /// <summary>
    /// Marks <paramref name="rects"/> (window pixels from the top left) as nearer than anything the 3D view holds,
    /// so the depth test turns away every surface there before it is shaded.
    /// </summary>
    public static void Nearest(IReadOnlyList<ViewportRect> rects, int windowHeight)
    {
        if (rects.Count == 0 || unavailable)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        SetClearDepth(0.0);
        for (int i = 0; i < rects.Count && !unavailable; i++)
        {
            var r = rects[i];
            Rlgl.Scissor(r.X, windowHeight - r.Bottom, r.Width, r.Height);
            Clear();
        }

        SetClearDepth(1.0);
        Rlgl.DisableScissorTest();
    }

    private static void Clear()
    {
        if (unavailable)
        {
            return;
        }

        try
        {
            if (OperatingSystem.IsWindows())
            {
                WindowsClear(DepthBufferBit);
            }
            else if (OperatingSystem.IsMacOS())
            {
                MacClear(DepthBufferBit);
            }
            else
            {
                LinuxClear(DepthBufferBit);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }

    private static void SetClearDepth(double depth)
    {
        if (unavailable)
        {
            return;
        }

        try
        {
            if (OperatingSystem.IsWindows())
            {
                WindowsClearDepth(depth);
            }
            else if (OperatingSystem.IsMacOS())
            {
                MacClearDepth(depth);
            }
            else
            {
                LinuxClearDepth(depth);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void LinuxClear(uint mask);

    [LibraryImport("opengl32.dll", EntryPoint = "glClear")]
    private static partial void WindowsClear(uint mask);

    [LibraryImport("/System/Library/Frameworks/OpenGL.framework/OpenGL", EntryPoint = "glClear")]
    private static partial void MacClear(uint mask);

    [LibraryImport("libGL.so.1", EntryPoint = "glClearDepth")]
    private static partial void LinuxClearDepth(double depth);

    [LibraryImport("opengl32.dll", EntryPoint = "glClearDepth")]
    private static partial void WindowsClearDepth(double depth);

    [LibraryImport("/System/Library/Frameworks/OpenGL.framework/OpenGL", EntryPoint = "glClearDepth")]
    private static partial void MacClearDepth(double depth);
}
