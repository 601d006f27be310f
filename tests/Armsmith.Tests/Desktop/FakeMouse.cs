using System.Runtime.InteropServices;

namespace Armsmith.Tests.Desktop;

/// <summary>
/// A real mouse on the test's X display, through the XTest extension: what reaches the window is what a hand on a
/// mouse would send, down to the timing of the events.
/// </summary>
public static class FakeMouse
{
    private const int LeftButton = 1;

    /// <summary>Moves to (<paramref name="x"/>, <paramref name="y"/>) on the screen, then presses and releases at once.</summary>
    public static void QuickClick(int x, int y)
    {
        var display = XOpenDisplay(null);
        if (display == 0)
        {
            throw new InvalidOperationException("cannot open the X display for a fake click");
        }

        try
        {
            XTestFakeMotionEvent(display, -1, x, y, 0);
            XSync(display, false);

            // Both in one flush, so the window gets them together, between two of its frames.
            XTestFakeButtonEvent(display, LeftButton, true, 0);
            XTestFakeButtonEvent(display, LeftButton, false, 0);
            XSync(display, false);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(string? name);

    [DllImport("libX11.so.6")]
    private static extern int XSync(nint display, bool discard);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeButtonEvent(nint display, uint button, bool isPress, ulong delay);
}
