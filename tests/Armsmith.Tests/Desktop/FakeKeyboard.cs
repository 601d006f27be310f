using System.Runtime.InteropServices;

namespace Armsmith.Tests.Desktop;

/// <summary>
/// A real keyboard on the test's X display, through the XTest extension, as <see cref="FakeMouse"/> is a real mouse:
/// the keys reach the window the way a hand's would, timed by the X server itself to the millisecond.
/// </summary>
public static class FakeKeyboard
{
    private const int RevertToParent = 2;

    /// <summary>X key symbols of the keys the tests tap.</summary>
    public const ulong Backspace = 0xFF08;
    public const ulong Enter = 0xFF0D;

    /// <summary>
    /// Gives the window of process <paramref name="pid"/> the keyboard and taps each of <paramref name="keys"/> (X key
    /// symbols; a letter's symbol is its lower-case code) in turn: down for <paramref name="holdMs"/>, then up for as
    /// long before the next. Returns once the server has sent them all; false when that window is not found.
    /// </summary>
    public static bool Tap(int pid, IEnumerable<ulong> keys, uint holdMs)
    {
        var display = XOpenDisplay(null);
        if (display == 0)
        {
            throw new InvalidOperationException("cannot open the X display for fake keys");
        }

        try
        {
            var root = XDefaultRootWindow(display);
            var window = FakeMouse.FindWindow(display, root, XInternAtom(display, "_NET_WM_PID", true), pid);
            if (window == 0)
            {
                return false;
            }

            XRaiseWindow(display, window);
            XSetInputFocus(display, window, RevertToParent, 0);
            XSync(display, false);
            uint delay = 0;
            foreach (var key in keys)
            {
                var code = XKeysymToKeycode(display, (nint)key);
                XTestFakeKeyEvent(display, code, true, delay);
                XTestFakeKeyEvent(display, code, false, holdMs);
                delay = holdMs;
            }

            XSync(display, false);
            return true;
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(string? name);

    [DllImport("libX11.so.6")]
    private static extern nint XDefaultRootWindow(nint display);

    [DllImport("libX11.so.6")]
    private static extern nint XInternAtom(nint display, string name, bool onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XRaiseWindow(nint display, nint window);

    [DllImport("libX11.so.6")]
    private static extern int XSetInputFocus(nint display, nint window, int revertTo, ulong time);

    [DllImport("libX11.so.6")]
    private static extern byte XKeysymToKeycode(nint display, nint keysym);

    [DllImport("libX11.so.6")]
    private static extern int XSync(nint display, bool discard);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeKeyEvent(nint display, uint keycode, bool isPress, ulong delay);
}
