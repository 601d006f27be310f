using System.Runtime.InteropServices;
using Armsmith.Platform.Services;

namespace Armsmith.Desktop.Host;

/// <summary>
/// Ctrl+C (SIGINT) and SIGTERM as a request to quit: the process is not ended by the signal, the frame loop sees
/// the request and quits as closing the window does, so the pause time is written and the profile saved and closed.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly DevLog log;
    private readonly List<PosixSignalRegistration> registrations = new();
    private volatile string? received;
    private bool logged;

    private QuitSignals(DevLog log)
    {
        this.log = log;
    }

    /// <summary>True once a signal has asked the game to quit; the first asking is logged from the frame loop.</summary>
    public bool Requested
    {
        get
        {
            if (received is not { } name)
            {
                return false;
            }

            if (!logged)
            {
                logged = true;
                log.Log($"{name} received: quitting");
            }

            return true;
        }
    }

    public static QuitSignals Listen(DevLog log)
    {
        var signals = new QuitSignals(log);
        signals.Register(PosixSignal.SIGINT, "SIGINT");
        signals.Register(PosixSignal.SIGTERM, "SIGTERM");
        return signals;
    }

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }

        registrations.Clear();
    }

    private void Register(PosixSignal signal, string name)
    {
        try
        {
            registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                // The handler runs on a thread of its own; the frame loop acts on the request between frames.
                context.Cancel = true;
                received ??= name;
            }));
        }
        catch (Exception e) when (e is PlatformNotSupportedException or IOException)
        {
            log.Warning($"{name} cannot be caught here ({e.Message}); it ends the game without saving");
        }
    }
}
