using Armsmith.Platform.Services;
using Raylib_cs;

namespace Armsmith.Desktop.Sound;

/// <summary>
/// A playable sound made from mono float samples (−1..1). Without a sound device, or from unusable samples, it is
/// silent: every call is a no-op, so callers never check.
/// </summary>
public sealed unsafe class PcmSound : IDisposable
{
    private readonly Raylib_cs.Sound sound;
    private readonly bool isAlias;
    private bool disposed;

    private PcmSound(Raylib_cs.Sound sound, bool isLive, bool isAlias)
    {
        this.sound = sound;
        IsLive = isLive;
        this.isAlias = isAlias;
    }

    /// <summary>False for the silent stand-in.</summary>
    public bool IsLive { get; }

    public bool IsPlaying => IsLive && !disposed && Raylib.IsSoundPlaying(sound);

    public static PcmSound Create(ReadOnlySpan<float> samples, int sampleRate, SoundDevice device, DevLog log)
    {
        if (!device.IsReady)
        {
            return Silent();
        }

        if (samples.Length == 0 || sampleRate is < 1000 or > 384000)
        {
            log.Warning($"sound with {samples.Length} samples at {sampleRate} Hz cannot be played; it stays silent");
            return Silent();
        }

        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = float.IsFinite(samples[i]) ? Math.Clamp(samples[i], -1f, 1f) : 0f;
            pcm[i] = (short)MathF.Round(s * short.MaxValue);
        }

        Raylib_cs.Sound sound;
        fixed (short* data = pcm)
        {
            // Raylib converts the wave into its own buffer, so the pinned array only has to outlive this call.
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)sampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }

        if (!Raylib.IsSoundValid(sound))
        {
            log.Warning("raylib refused a sound; it stays silent");
            return Silent();
        }

        return new PcmSound(sound, isLive: true, isAlias: false);
    }

    /// <summary>
    /// Another voice of the same samples, so one clip can play on several sources at once. A silent sound gives a
    /// silent alias: raylib must never alias an invalid sound.
    /// </summary>
    public PcmSound CreateAlias() =>
        IsLive && !disposed ? new PcmSound(Raylib.LoadSoundAlias(sound), isLive: true, isAlias: true) : Silent();

    /// <param name="volume">0..1.</param>
    /// <param name="pan">0 is full left, 0.5 the middle, 1 full right (raylib's convention).</param>
    public void Play(float volume = 1f, float pan = 0.5f)
    {
        if (!IsLive || disposed)
        {
            return;
        }

        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPan(sound, Math.Clamp(pan, 0f, 1f));
        Raylib.PlaySound(sound);
    }

    /// <summary>Changes the volume of a sound already playing, e.g. as its source moves.</summary>
    public void SetVolume(float volume)
    {
        if (IsLive && !disposed)
        {
            Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        }
    }

    public void Pause()
    {
        if (IsLive && !disposed)
        {
            Raylib.PauseSound(sound);
        }
    }

    public void Resume()
    {
        if (IsLive && !disposed)
        {
            Raylib.ResumeSound(sound);
        }
    }

    public void SetPitch(float pitch)
    {
        if (IsLive && !disposed)
        {
            Raylib.SetSoundPitch(sound, Math.Clamp(pitch, 0.01f, 3f));
        }
    }

    public void Stop()
    {
        if (IsLive && !disposed)
        {
            Raylib.StopSound(sound);
        }
    }

    /// <summary>Dispose aliases before the sound they came from: they share its samples.</summary>
    public void Dispose()
    {
        if (!IsLive || disposed)
        {
            return;
        }

        disposed = true;
        if (isAlias)
        {
            Raylib.UnloadSoundAlias(sound);
        }
        else
        {
            Raylib.UnloadSound(sound);
        }
    }

    private static PcmSound Silent() => new(default, isLive: false, isAlias: false);
}
