using System.Numerics;
using Armsmith.Platform.Audio;
using Armsmith.Testing;

namespace Armsmith.Tests.Audio;

/// <summary>
/// The game's mix as the host would send it to the device, recorded frame by frame while a test steps the game.
/// With ARMSMITH_SOUNDS=DIR set, <see cref="Keep"/> writes it to DIR as a WAV file to listen to.
/// </summary>
public sealed class MixTape : IDisposable
{
    private readonly GameHarness harness;
    private readonly List<float> samples = new();
    private readonly AudioWorld world;

    public MixTape(GameHarness harness)
    {
        this.harness = harness;
        Mix = new AudioMixdown(harness.Scene);
        world = AudioWorld.For(harness.Scene);
        world.EventRaised += OnEvent;
    }

    /// <summary>Every clip started while recording, with the sample of the mix it starts at.</summary>
    public List<(AudioClip Clip, int Sample)> Starts { get; } = new();

    public AudioMixdown Mix { get; }

    public float[] Samples => samples.ToArray();

    public int Count => samples.Count;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            harness.Step();
            samples.AddRange(Mix.Render(harness.Options.FrameTime).ToArray());
        }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / harness.Options.FrameTime));

    public static float Peak(ReadOnlySpan<float> s)
    {
        float peak = 0f;
        foreach (var x in s)
        {
            peak = MathF.Max(peak, MathF.Abs(x));
        }

        return peak;
    }

    public static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var x in s)
        {
            sum += x * x;
        }

        return s.Length == 0 ? 0f : (float)Math.Sqrt(sum / s.Length);
    }

    /// <summary>
    /// Where <paramref name="clip"/> starts in <paramref name="mix"/>: the places its first 20 ms match the mix
    /// (normalized cross-correlation above <paramref name="threshold"/>), each the best within 45 ms.
    /// </summary>
    public static List<int> Onsets(float[] mix, AudioClip clip, float threshold = 0.8f, int templateMs = 20)
    {
        var template = clip.Samples.Span[..Math.Min(clip.SampleCount, AudioMixdown.SampleRate * templateMs / 1000)].ToArray();
        float templateNorm = MathF.Sqrt(Dot(template, template));
        int window = template.Length;
        var scores = new float[Math.Max(0, mix.Length - window)];
        double energy = 0;
        for (int i = 0; i < window && i < mix.Length; i++)
        {
            energy += mix[i] * mix[i];
        }

        for (int i = 0; i < scores.Length; i++)
        {
            float norm = (float)Math.Sqrt(Math.Max(energy, 0)) * templateNorm;
            scores[i] = norm > 1e-6f ? Dot(mix.AsSpan(i, window), template) / norm : 0f;
            energy += (mix[i + window] * mix[i + window]) - (mix[i] * mix[i]);
        }

        // A peak counts when nothing within 45 ms either side scores higher: sounds of one kind come further apart.
        int gap = AudioMixdown.SampleRate * 45 / 1000;
        var found = new List<int>();
        for (int i = 0; i < scores.Length; i++)
        {
            if (scores[i] < threshold)
            {
                continue;
            }

            bool best = true;
            for (int j = Math.Max(0, i - gap); j < Math.Min(scores.Length, i + gap) && best; j++)
            {
                best = scores[j] < scores[i] || (scores[j] == scores[i] && j >= i);
            }

            if (best)
            {
                found.Add(i);
            }
        }

        return found;
    }

    /// <summary>With ARMSMITH_SOUNDS set, writes the recording there as NAME.wav (16-bit mono).</summary>
    public void Keep(string name)
    {
        var dir = Environment.GetEnvironmentVariable("ARMSMITH_SOUNDS");
        if (string.IsNullOrEmpty(dir))
        {
            return;
        }

        Directory.CreateDirectory(dir);
        using var file = new BinaryWriter(File.Create(Path.Combine(dir, name + ".wav")));
        int bytes = samples.Count * 2;
        file.Write("RIFF"u8);
        file.Write(36 + bytes);
        file.Write("WAVEfmt "u8);
        file.Write(16);
        file.Write((short)1);
        file.Write((short)1);
        file.Write(AudioMixdown.SampleRate);
        file.Write(AudioMixdown.SampleRate * 2);
        file.Write((short)2);
        file.Write((short)16);
        file.Write("data"u8);
        file.Write(bytes);
        foreach (var s in samples)
        {
            file.Write((short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue));
        }
    }

    public void Dispose()
    {
        world.EventRaised -= OnEvent;
        Mix.Dispose();
    }

    /// <summary>How well the start of <paramref name="clip"/> matches the mix at <paramref name="at"/> (normalized cross-correlation of its first 20 ms).</summary>
    public static float Match(float[] mix, AudioClip clip, int at)
    {
        int window = Math.Min(clip.SampleCount, AudioMixdown.SampleRate / 50);
        if (at < 0 || at + window > mix.Length)
        {
            return 0f;
        }

        var template = clip.Samples.Span[..window];
        var part = mix.AsSpan(at, window);
        float norm = MathF.Sqrt(Dot(part, part) * Dot(template, template));
        return norm > 1e-6f ? Dot(part, template) / norm : 0f;
    }

    // Raised inside the frame, before that frame is mixed: the voice's first sample is the next one recorded.
    private void OnEvent(AudioEvent e)
    {
        if (e.Kind == AudioEventKind.Started)
        {
            Starts.Add((e.Voice.Clip, samples.Count));
        }
    }

    private static float Dot(ReadOnlySpan<float> a, ReadOnlySpan<float> b)
    {
        float sum = 0f;
        int i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var acc = Vector<float>.Zero;
            for (; i <= a.Length - Vector<float>.Count; i += Vector<float>.Count)
            {
                acc += new Vector<float>(a[i..]) * new Vector<float>(b[i..]);
            }

            sum = Vector.Sum(acc);
        }

        for (; i < a.Length; i++)
        {
            sum += a[i] * b[i];
        }

        return sum;
    }
}
