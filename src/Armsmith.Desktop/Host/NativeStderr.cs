using System.Runtime.InteropServices;

namespace Armsmith.Desktop.Host;

/// <summary>
/// Points the process's own stderr (file descriptor 2) at /dev/null for a while. Native libraries print straight to
/// it, past the developer log: ALSA alone writes some thirty lines when it finds no sound card. Does nothing where
/// there is no /dev/null to borrow (Windows), or when any step fails.
/// </summary>
public sealed class NativeStderr : IDisposable
{
    private const int StderrFd = 2;
    private const int WriteOnly = 1;
    private int saved = -1;

    private NativeStderr()
    {
    }

    /// <summary>Silences stderr until the result is disposed.</summary>
    public static NativeStderr Silence()
    {
        var quiet = new NativeStderr();
        if (OperatingSystem.IsWindows())
        {
            return quiet;
        }

        try
        {
            int nothing = Open("/dev/null", WriteOnly);
            if (nothing < 0)
            {
                return quiet;
            }

            quiet.saved = Dup(StderrFd);
            if (quiet.saved >= 0 && Dup2(nothing, StderrFd) < 0)
            {
                Close(quiet.saved);
                quiet.saved = -1;
            }

            Close(nothing);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            quiet.saved = -1;
        }

        return quiet;
    }

    public void Dispose()
    {
        if (saved < 0)
        {
            return;
        }

        Dup2(saved, StderrFd);
        Close(saved);
        saved = -1;
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "dup", SetLastError = true)]
    private static extern int Dup(int fd);

    [DllImport("libc", EntryPoint = "dup2", SetLastError = true)]
    private static extern int Dup2(int from, int to);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
