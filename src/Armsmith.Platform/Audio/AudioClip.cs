using Armsmith.Platform.Services;

namespace Armsmith.Platform.Audio;

/// <summary>A mono sound held as PCM samples in -1..1. Clips are shared assets: copies of an object share them.</summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    private readonly float[] samples;

    private AudioClip(string name, float[] samples, int sampleRate)
    {
        Name = name;
        this.samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public ReadOnlyMemory<float> Samples => samples;

    public int SampleRate { get; }

    public int Channels => 1;

    public int SampleCount => samples.Length;

    /// <summary>Seconds the clip lasts at pitch 1.</summary>
    public float Length => samples.Length / (float)SampleRate;

    /// <summary>
    /// A clip from a copy of <paramref name="pcm"/>. Values outside -1..1 are clamped and non-numbers become
    /// silence; a rate that is not positive falls back to <see cref="DefaultSampleRate"/>. Either is logged once.
    /// </summary>
    public static AudioClip FromSamples(string name, ReadOnlySpan<float> pcm, int sampleRate = DefaultSampleRate, DevLog? log = null)
    {
        if (sampleRate <= 0)
        {
            log?.Warning($"audio clip '{name}': sample rate {sampleRate} is not usable, using {DefaultSampleRate}");
            sampleRate = DefaultSampleRate;
        }

        var copy = pcm.ToArray();
        int repaired = 0;
        for (int i = 0; i < copy.Length; i++)
        {
            float s = copy[i];
            if (float.IsNaN(s))
            {
                copy[i] = 0f;
                repaired++;
            }
            else if (s is > 1f or < -1f)
            {
                copy[i] = Math.Clamp(s, -1f, 1f);
                repaired++;
            }
        }

        if (repaired > 0)
        {
            log?.Warning($"audio clip '{name}': {repaired} samples outside -1..1 were clamped");
        }

        return new AudioClip(name, copy, sampleRate);
    }

    /// <summary>A silent clip of the given length, for stand-ins and tests.</summary>
    public static AudioClip Silence(string name, float seconds, int sampleRate = DefaultSampleRate)
    {
        sampleRate = sampleRate > 0 ? sampleRate : DefaultSampleRate;
        int count = float.IsFinite(seconds) && seconds > 0f ? (int)Math.Round(seconds * sampleRate) : 0;
        return new AudioClip(name, new float[count], sampleRate);
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
