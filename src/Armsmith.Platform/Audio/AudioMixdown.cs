namespace Armsmith.Platform.Audio;

/// <summary>
/// The one mix of a scene's voices, as mono samples at <see cref="SampleRate"/>: each voice at its effective volume
/// times its bus's volume and the master volume, read live from <see cref="SoundSettings"/>, so a slider moved now
/// reaches sounds already playing. The host sends these samples to the sound device and to a recording; tests read
/// them as they are. Volume changes ramp over one rendered block and a stopped voice fades over a few milliseconds,
/// so neither clicks; a limiter keeps the sum below <see cref="Ceiling"/> however many sounds overlap.
/// </summary>
public sealed class AudioMixdown : IDisposable
{
    public const int SampleRate = 44100;

    /// <summary>The mix never goes past this, about 1 dB below full scale.</summary>
    public const float Ceiling = 0.89f;

    /// <summary>
    /// The music's place in the mix at full sliders: under the effects, so a shot or a coin is always heard over it.
    /// </summary>
    public const float MusicLevel = 0.45f;

    private const int FadeOutSamples = 220;

    // The limiter lets go of its reduction over about a tenth of a second: quick enough not to duck what follows a
    // burst, slow enough not to wobble inside one low note.
    private static readonly float Release = 1f - MathF.Exp(-1f / (0.1f * SampleRate));

    private readonly AudioWorld world;
    private readonly SoundSettings settings;
    private readonly List<Playing> playing = new();
    private float[] buffer = new float[2048];
    private double owed;
    private float limiterGain = 1f;

    public AudioMixdown(Scenes.Scene scene)
    {
        world = AudioWorld.For(scene);
        settings = scene.Sound;
        world.EventRaised += OnEvent;
        foreach (var voice in world.Voices)
        {
            playing.Add(new Playing(voice, 0f));
        }
    }

    /// <summary>The window is behind another: with "sound in background" off, the mix falls silent.</summary>
    public bool InBackground { get; set; }

    /// <summary>
    /// Mixes the next <paramref name="seconds"/> of sound. The span is valid until the next call; fractions of a
    /// sample are carried over, so frames of any length add up to the exact number of samples.
    /// </summary>
    public ReadOnlySpan<float> Render(double seconds)
    {
        owed += Math.Max(0, seconds) * SampleRate;
        int count = (int)owed;
        owed -= count;
        if (buffer.Length < count)
        {
            buffer = new float[Math.Max(count, buffer.Length * 2)];
        }

        var mix = buffer.AsSpan(0, count);
        mix.Clear();
        float busMaster = InBackground && !settings.InBackground ? 0f : Unit(settings.Master);
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            if (!MixVoice(playing[i], mix, busMaster))
            {
                playing.RemoveAt(i);
            }
        }

        Limit(mix);
        return mix;
    }

    public void Dispose() => world.EventRaised -= OnEvent;

    private static float Unit(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;

    // Adds one voice into the block; false once it has nothing more to play.
    private bool MixVoice(Playing p, Span<float> mix, float master)
    {
        var voice = p.Voice;
        var clip = voice.Clip;
        var samples = clip.Samples.Span;
        if (samples.Length == 0)
        {
            return false;
        }

        if (voice.IsPaused && !p.Ending)
        {
            return true;
        }

        float bus = voice.Source.Bus == AudioBus.Music ? Unit(settings.Music) * MusicLevel : Unit(settings.Effects);
        float target = p.Ending ? p.Gain : Unit(voice.EffectiveVolume) * bus * master;
        if (!p.Started)
        {
            // A sound starts at its own level: a ramp from silence would blunt every attack.
            p.Gain = target;
            p.Started = true;
        }

        double step = voice.Pitch * clip.SampleRate / (double)SampleRate;
        float gain = p.Gain;
        float gainStep = mix.Length > 0 ? (target - gain) / mix.Length : 0f;
        int length = samples.Length;
        for (int i = 0; i < mix.Length; i++)
        {
            if (p.Ending)
            {
                if (p.FadeLeft <= 0)
                {
                    return false;
                }

                gain = p.Gain * (p.FadeLeft-- / (float)FadeOutSamples);
            }
            else
            {
                gain += gainStep;
            }

            int index = (int)p.Position;
            if (index >= length)
            {
                if (!voice.Loop)
                {
                    return false;
                }

                p.Position -= length * Math.Floor(p.Position / length);
                index = (int)p.Position;
            }

            float frac = (float)(p.Position - index);
            float next = index + 1 < length ? samples[index + 1] : voice.Loop ? samples[0] : 0f;
            mix[i] += (samples[index] + ((next - samples[index]) * frac)) * gain;
            p.Position += step;
        }

        if (!p.Ending)
        {
            p.Gain = target;
        }

        return true;
    }

    private void Limit(Span<float> mix)
    {
        float g = limiterGain;
        for (int i = 0; i < mix.Length; i++)
        {
            g += (1f - g) * Release;
            float level = MathF.Abs(mix[i]) * g;
            if (level > Ceiling)
            {
                g = Ceiling / MathF.Abs(mix[i]);
            }

            mix[i] *= g;
        }

        limiterGain = g;
    }

    private void OnEvent(AudioEvent e)
    {
        switch (e.Kind)
        {
            case AudioEventKind.Started:
                playing.Add(new Playing(e.Voice, e.Volume));
                break;
            case AudioEventKind.Stopped:
                foreach (var p in playing)
                {
                    if (ReferenceEquals(p.Voice, e.Voice) && !p.Ending)
                    {
                        // Cut short in the middle of a sound: fade it rather than drop it to zero in one sample.
                        p.Ending = true;
                        p.FadeLeft = p.Position < p.Voice.Clip.SampleCount - 1 ? FadeOutSamples : 0;
                    }
                }

                break;
        }
    }

    private sealed class Playing(AudioVoice voice, float gain)
    {
        public AudioVoice Voice { get; } = voice;

        public float Gain { get; set; } = gain;

        public bool Started { get; set; }

        public double Position { get; set; }

        public bool Ending { get; set; }

        public int FadeLeft { get; set; }
    }
}
