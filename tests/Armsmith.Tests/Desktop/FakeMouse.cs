using System.Numerics;
using System.Runtime.InteropServices;
using Armsmith.Desktop.Host;

namespace Armsmith.Tests.Desktop;

/// <summary>
/// A real mouse on the test's X display, through the XTest extension: what reaches the window is what a hand on a
/// mouse would send, down to the timing of the events. The host's window is found by its process id, raised above
/// any other and measured, so the click lands on the game wherever the window is and whatever else is open.
/// </summary>
public static class FakeMouse
{
    private const int LeftButton = 1;
    private const nint Cardinal = 6;

    /// <summary>
    /// Presses and at once releases over <paramref name="reference"/> (the 1080 × 1920 frame) in the window of
    /// process <paramref name="pid"/>. False when that window is not found.
    /// </summary>
    public static bool QuickClick(int pid, Vector2 reference)
    {
        var display = XOpenDisplay(null);
        if (display == 0)
        {
            throw new InvalidOperationException("cannot open the X display for a fake click");
        }

        try
        {
            var window = FindWindow(display, XDefaultRootWindow(display), XInternAtom(display, "_NET_WM_PID", true), pid);
            if (window == 0)
            {
                return false;
            }

            XRaiseWindow(display, window);
            XGetGeometry(display, window, out _, out _, out _, out var width, out var height, out _, out _);
            XTranslateCoordinates(display, window, XDefaultRootWindow(display), 0, 0, out var left, out var top, out _);
            var at = Letterbox.Compute((int)width, (int)height).ReferenceToWindow(reference);
            XTestFakeMotionEvent(display, -1, left + (int)at.X, top + (int)at.Y, 0);
            XSync(display, false);

            // Both in one flush, so the window gets them together, between two of its frames.
            XTestFakeButtonEvent(display, LeftButton, true, 0);
            XTestFakeButtonEvent(display, LeftButton, false, 0);
            XSync(display, false);
            return true;
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    /// <summary>The window of process <paramref name="pid"/> at or below <paramref name="window"/>, or 0.</summary>
    internal static nint FindWindow(nint display, nint window, nint pidAtom, int pid)
    {
        if (pidAtom != 0 && PidOf(display, window, pidAtom) == pid)
        {
            return window;
        }

        if (XQueryTree(display, window, out _, out _, out var children, out var count) == 0 || children == 0)
        {
            return 0;
        }

        try
        {
            for (int i = 0; i < count; i++)
            {
                var found = FindWindow(display, Marshal.ReadIntPtr(children, i * IntPtr.Size), pidAtom, pid);
                if (found != 0)
                {
                    return found;
                }
            }

            return 0;
        }
        finally
        {
            XFree(children);
        }
    }

    private static long PidOf(nint display, nint window, nint pidAtom)
    {
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, false, Cardinal, out _, out _, out var items, out _, out var data) != 0 || data == 0)
        {
            return -1;
        }

        // A 32-bit property comes back as one C long per item.
        long value = items > 0 ? Marshal.ReadInt64(data) : -1;
        XFree(data);
        return value;
    }

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(string? name);

    [DllImport("libX11.so.6")]
    private static extern nint XDefaultRootWindow(nint display);

    [DllImport("libX11.so.6")]
    private static extern nint XInternAtom(nint display, string name, bool onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out uint count);

    [DllImport("libX11.so.6")]
    private static extern int XGetWindowProperty(nint display, nint window, nint property, long offset, long length, bool delete, nint type,
        out nint actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out nint data);

    [DllImport("libX11.so.6")]
    private static extern int XGetGeometry(nint display, nint drawable, out nint root, out int x, out int y, out uint width, out uint height, out uint border, out uint depth);

    [DllImport("libX11.so.6")]
    private static extern bool XTranslateCoordinates(nint display, nint source, nint destination, int x, int y, out int destinationX, out int destinationY, out nint child);

    [DllImport("libX11.so.6")]
    private static extern int XRaiseWindow(nint display, nint window);

    [DllImport("libX11.so.6")]
    private static extern int XFree(nint data);

    [DllImport("libX11.so.6")]
    private static extern int XSync(nint display, bool discard);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeButtonEvent(nint display, uint button, bool isPress, ulong delay);
}
