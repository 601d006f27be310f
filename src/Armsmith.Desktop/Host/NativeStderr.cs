using Armsmith.Desktop.Native;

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
            int nothing = Libc.Open("/dev/null", WriteOnly);
            if (nothing < 0)
            {
                return quiet;
            }

            quiet.saved = Libc.Dup(StderrFd);
            if (quiet.saved >= 0 && Libc.Dup2(nothing, StderrFd) < 0)
            {
                Libc.Close(quiet.saved);
                quiet.saved = -1;
            }

            Libc.Close(nothing);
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

        Libc.Dup2(saved, StderrFd);
        Libc.Close(saved);
        saved = -1;
    }
}
