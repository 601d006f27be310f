using Armsmith.Desktop.Host;
using Armsmith.Platform.Services;
using Raylib_cs;

namespace Armsmith.Desktop.Sound;

/// <summary>
/// The audio output, opened once at start. With no sound device raylib's calls quietly do nothing, so the answer
/// is checked once here and every <see cref="PcmSound"/> made while it is not ready is silent.
/// </summary>
public sealed class SoundDevice : IDisposable
{
    private bool closed;

    private SoundDevice(bool isReady)
    {
        IsReady = isReady;
    }

    public bool IsReady { get; }

    /// <param name="verbose">Let the sound system print what it finds; otherwise a missing device is one log line.</param>
    public static SoundDevice Open(DevLog log, bool verbose)
    {
        using (verbose ? null : NativeStderr.Silence())
        {
            Raylib.InitAudioDevice();
        }

        var ready = Raylib.IsAudioDeviceReady();
        if (!ready)
        {
            log.Warning("no sound device; the game runs silent");
        }

        return new SoundDevice(ready);
    }

    public void Dispose()
    {
        if (closed)
        {
            return;
        }

        closed = true;
        if (IsReady)
        {
            Raylib.CloseAudioDevice();
        }
    }
}
