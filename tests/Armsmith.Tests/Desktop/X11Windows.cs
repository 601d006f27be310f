using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Armsmith.Tests.Desktop;

/// <summary>
/// The test's side of the X server the window tests draw on: finding a process's window with the X tools, asking
/// it to close as a window manager's close button does (a WM_DELETE_WINDOW message), and pressing keys in it.
/// </summary>
public static class X11Windows
{
    private const int ClientMessage = 33;
    private const int KeyPress = 2;
    private const int KeyRelease = 3;
    private const nint KeyPressMask = 1;
    private const nint KeyReleaseMask = 2;

    /// <summary>X key symbols of the keys the window tests press.</summary>
    public const ulong AltKey = 0xFFE9;
    public const ulong EnterKey = 0xFF0D;

    /// <summary>Whether xwininfo and xprop are there to find windows with.</summary>
    public static bool ToolsPresent =>
        new[] { "xwininfo", "xprop" }.All(tool => (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(':').Any(d => File.Exists(Path.Combine(d, tool))));

    /// <summary>The id of the window titled <paramref name="title"/> that <paramref name="pid"/> opened, or null.</summary>
    public static string? Find(string title, int pid)
    {
        var windows = Read("xwininfo", "-root", "-tree").Split('\n').Select(l => l.Trim())
            .Where(l => l.Contains($"\"{title}\"", StringComparison.Ordinal)).Select(l => l.Split(' ')[0]);

        // Other window tests may run beside this one on the same display: a window is told apart by its process.
        return windows.FirstOrDefault(w => Read("xprop", "-id", w, "_NET_WM_PID").Trim().EndsWith($"= {pid}", StringComparison.Ordinal));
    }

    /// <summary>Waits up to ten seconds for the window; null when it never showed.</summary>
    public static string? WaitFor(string title, Process process)
    {
        for (int i = 0; i < 100 && !process.HasExited; i++)
        {
            if (Find(title, process.Id) is { } window)
            {
                return window;
            }

            Thread.Sleep(100);
        }

        return null;
    }

    public static string Property(string window, string name) => Read("xprop", "-id", window, name);

    /// <summary>The window's size in pixels as the X server has it now.</summary>
    public static (int Width, int Height) Size(string window)
    {
        var lines = Read("xwininfo", "-id", window).Split('\n').Select(l => l.Trim()).ToList();
        int Field(string name) =>
            lines.FirstOrDefault(l => l.StartsWith(name, StringComparison.Ordinal)) is { } line
            && int.TryParse(line[name.Length..].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
        return (Field("Width:"), Field("Height:"));
    }

    /// <summary>Sends the window the message a close button sends.</summary>
    public static void Close(string window)
    {
        var display = XOpenDisplay(null);
        if (display == IntPtr.Zero)
        {
            throw new InvalidOperationException("cannot open the X display");
        }

        try
        {
            var id = (nint)ulong.Parse(window.AsSpan(2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            var protocols = XInternAtom(display, "WM_PROTOCOLS", false);
            var delete = XInternAtom(display, "WM_DELETE_WINDOW", false);

            // An XClientMessageEvent inside the 192 bytes of an XEvent, as laid out on a 64-bit system.
            var message = new byte[192];
            BitConverter.TryWriteBytes(message.AsSpan(0), ClientMessage);
            BitConverter.TryWriteBytes(message.AsSpan(16), 1);
            BitConverter.TryWriteBytes(message.AsSpan(24), (long)display);
            BitConverter.TryWriteBytes(message.AsSpan(32), (long)id);
            BitConverter.TryWriteBytes(message.AsSpan(40), (long)protocols);
            BitConverter.TryWriteBytes(message.AsSpan(48), 32);
            BitConverter.TryWriteBytes(message.AsSpan(56), (long)delete);
            if (XSendEvent(display, id, false, 0, message) == 0)
            {
                throw new InvalidOperationException("the close message was not sent");
            }

            XFlush(display);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    /// <summary>
    /// Presses <paramref name="keys"/> (X key symbols) in order and lets them go in reverse, as a hand on the
    /// keyboard does a chord like Alt+Enter. The key events are sent to the window itself, never to whichever
    /// window has the focus, so a test beside this one on the display never gets them.
    /// </summary>
    public static void PressChord(string window, params ulong[] keys)
    {
        var display = XOpenDisplay(null);
        if (display == IntPtr.Zero)
        {
            throw new InvalidOperationException("cannot open the X display");
        }

        try
        {
            var id = (nint)ulong.Parse(window.AsSpan(2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            foreach (var key in keys)
            {
                SendKey(display, id, XKeysymToKeycode(display, (nint)key), press: true);
            }

            // Held for several frames, as a hand holds it: the window sees keys only as they stand at each frame.
            Thread.Sleep(400);
            foreach (var key in keys.Reverse())
            {
                SendKey(display, id, XKeysymToKeycode(display, (nint)key), press: false);
            }
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    // An XKeyEvent inside the 192 bytes of an XEvent, as laid out on a 64-bit system.
    private static void SendKey(IntPtr display, nint window, byte keycode, bool press)
    {
        var message = new byte[192];
        BitConverter.TryWriteBytes(message.AsSpan(0), press ? KeyPress : KeyRelease);
        BitConverter.TryWriteBytes(message.AsSpan(16), 1);
        BitConverter.TryWriteBytes(message.AsSpan(24), (long)display);
        BitConverter.TryWriteBytes(message.AsSpan(32), (long)window);
        BitConverter.TryWriteBytes(message.AsSpan(40), (long)XDefaultRootWindow(display));
        BitConverter.TryWriteBytes(message.AsSpan(84), (uint)keycode);
        BitConverter.TryWriteBytes(message.AsSpan(88), 1);
        XSendEvent(display, window, false, press ? KeyPressMask : KeyReleaseMask, message);
        XSync(display, false);
        Thread.Sleep(100);
    }

    private static string Read(string file, params string[] args)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        var text = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return text;
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(string? name);

    [DllImport("libX11.so.6")]
    private static extern nint XInternAtom(IntPtr display, string name, bool onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XSendEvent(IntPtr display, nint window, bool propagate, nint mask, byte[] message);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern nint XDefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern byte XKeysymToKeycode(IntPtr display, nint keysym);

    [DllImport("libX11.so.6")]
    private static extern int XSync(IntPtr display, bool discard);
}
