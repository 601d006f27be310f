using Armsmith.Platform.Audio;
using Armsmith.Platform.Services;
using Armsmith.Platform.Scenes;

namespace Armsmith.Desktop.Sound;

/// <summary>
/// After each frame, mixes that frame's length of the game's sound (<see cref="AudioMixdown"/>) and sends the
/// samples to the sound device and, with --record-audio, to a WAV file: the recording is exactly what the device
/// is given. With neither there is nothing to do.
/// </summary>
public sealed class SoundMixer : IDisposable
{
    private readonly SoundOutput? output;
    private readonly WavWriter? recording;
    private readonly List<AudioEvent> events = new();
    private AudioMixdown? mixdown;
    private Scene? scene;
    private short[] pcm = new short[2048];
    private double sinceFlush;

    /// <param name="device">Null for a host that never opens one (headless).</param>
    public SoundMixer(SoundDevice? device, DevLog log, string? recordPath)
    {
        output = device != null ? SoundOutput.Open(device, log) : null;
        if (recordPath != null)
        {
            recording = WavWriter.Create(recordPath, AudioMixdown.SampleRate, out var problem);
            if (recording == null)
            {
                log.Error($"--record-audio: cannot write {recordPath}: {problem}; nothing is recorded");
            }
        }
    }

    /// <summary>Mixes <paramref name="seconds"/> of the frame just run.</summary>
    /// <param name="inBackground">The window is not the focused one.</param>
    public void Update(Scene frameScene, double seconds, bool inBackground)
    {
        // Nobody reads the event queue now that the mix follows the voices themselves; it is emptied so it never fills.
        events.Clear();
        AudioWorld.For(frameScene).TakeEvents(events);
        if (output == null && recording == null)
        {
            return;
        }

        if (!ReferenceEquals(scene, frameScene))
        {
            mixdown?.Dispose();
            scene = frameScene;
            mixdown = new AudioMixdown(frameScene);
        }

        mixdown!.InBackground = inBackground;
        var mix = mixdown.Render(seconds);
        if (pcm.Length < mix.Length)
        {
            pcm = new short[Math.Max(mix.Length, pcm.Length * 2)];
        }

        var samples = pcm.AsSpan(0, mix.Length);
        for (int i = 0; i < mix.Length; i++)
        {
            samples[i] = (short)MathF.Round(Math.Clamp(mix[i], -1f, 1f) * short.MaxValue);
        }

        output?.Write(samples);
        if (recording != null)
        {
            recording.Append(samples);
            sinceFlush += seconds;
            if (sinceFlush >= 1.0)
            {
                sinceFlush = 0;
                recording.Flush();
            }
        }
    }

    public void Dispose()
    {
        mixdown?.Dispose();
        output?.Dispose();
        recording?.Dispose();
    }
}
