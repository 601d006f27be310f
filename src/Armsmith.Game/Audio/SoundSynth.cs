using Armsmith.Platform.Audio;

namespace Armsmith.Game.Audio;

/// <summary>
/// Makes the game's sounds from oscillators and seeded noise at start, so the game ships no sound files.
/// The same clips come out on every run.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = Pcm.Rate;

    // Inharmonic ratios of a small struck steel piece; what makes a snap sound like metal.
    private static readonly float[] SteelRatios = [1f, 1.47f, 2.09f, 2.56f, 3.14f];
    private static readonly float[] BellRatios = [1f, 2.76f, 5.4f];

    private static readonly float[] SnapClickHz = [2400f, 2850f, 2150f];
    private static readonly float[] SnapClackHz = [1250f, 1050f, 1500f];
    private static readonly float[] SnapGap = [0.05f, 0.065f, 0.04f];

    public static SoundBank CreateBank() => new(
        ButtonClick(),
        [PartSnap(0), PartSnap(1), PartSnap(2)],
        [BulletHit(0), BulletHit(1), BulletHit(2)],
        Coin(),
        WinJingle(),
        MenuTune(),
        SprayHiss(),
        [Gunshot(0), Gunshot(1), Gunshot(2)]);

    /// <summary>A soft, short tick with a little pitch drop.</summary>
    public static AudioClip ButtonClick()
    {
        var s = new float[Pcm.Samples(0.07f)];
        Voices.AddSweep(s, 0, 0.07f, 1500f, 820f, 0.006f, 0.014f, 1f, wrap: false);
        Voices.AddNoise(s, 0, 0.01f, 0.002f, 0.5f, 0.35f, 0.1f, new SeededNoise(11), wrap: false);
        return Finish("click", s, 0.33f);
    }

    /// <summary>A part seating: a bright click and, a moment later, a lower clack. Variants 0 to 2 differ in pitch and timing.</summary>
    public static AudioClip PartSnap(int variant)
    {
        variant = Math.Clamp(variant, 0, 2);
        float clickHz = SnapClickHz[variant];
        float clackHz = SnapClackHz[variant];
        float gap = SnapGap[variant];
        var noise = new SeededNoise((uint)(101 + variant));
        var s = new float[Pcm.Samples(0.24f)];
        int second = Pcm.Samples(gap);

        Voices.AddNoise(s, 0, 0.006f, 0.0015f, 0.9f, 0.8f, 0.3f, noise, wrap: false);
        Voices.AddMetal(s, 0, clickHz, SteelRatios, 0.018f, 0.5f, wrap: false);

        Voices.AddNoise(s, second, 0.01f, 0.0025f, 0.7f, 0.5f, 0.15f, noise, wrap: false);
        Voices.AddMetal(s, second, clackHz, SteelRatios, 0.03f, 0.6f, wrap: false);
        Voices.AddSweep(s, second, 0.08f, 260f, 170f, 0.01f, 0.02f, 0.35f, wrap: false);
        return Finish($"part_snap_{variant + 1}", s, 0.6f);
    }

    /// <summary>A bullet striking a target: 0 a dull thud, 1 a ringing ping, 2 a thud with a short ting.</summary>
    public static AudioClip BulletHit(int variant)
    {
        variant = Math.Clamp(variant, 0, 2);
        var noise = new SeededNoise((uint)(201 + variant));
        var s = new float[Pcm.Samples(variant == 1 ? 0.45f : 0.35f)];
        switch (variant)
        {
            case 0:
                Voices.AddSweep(s, 0, 0.35f, 150f, 55f, 0.03f, 0.08f, 1f, wrap: false);
                Voices.AddNoise(s, 0, 0.2f, 0.035f, 1.6f, 0.06f, 0f, noise, wrap: false);
                break;
            case 1:
                Voices.AddNoise(s, 0, 0.012f, 0.003f, 0.8f, 0.7f, 0.25f, noise, wrap: false);
                Voices.AddMetal(s, 0, 1750f, BellRatios, 0.12f, 0.8f, wrap: false);
                Voices.AddSweep(s, 0, 0.1f, 200f, 120f, 0.015f, 0.025f, 0.35f, wrap: false);
                break;
            default:
                Voices.AddSweep(s, 0, 0.3f, 110f, 50f, 0.025f, 0.06f, 0.9f, wrap: false);
                Voices.AddNoise(s, 0, 0.05f, 0.012f, 1.2f, 0.3f, 0.05f, noise, wrap: false);
                Voices.AddMetal(s, Pcm.Samples(0.004f), 2600f, BellRatios, 0.05f, 0.35f, wrap: false);
                break;
        }

        return Finish($"bullet_hit_{variant + 1}", s, 0.45f);
    }

    /// <summary>
    /// A shot: a sharp crack, a deep thump that drops in pitch under it, a burst of dark blast noise and a room's
    /// rumble dying away, with the action's click just after. Variants 0 to 2 go from a light to a heavy gun.
    /// </summary>
    public static AudioClip Gunshot(int variant)
    {
        variant = Math.Clamp(variant, 0, 2);
        var noise = new SeededNoise((uint)(401 + variant));
        float weight = 1f + (0.25f * variant);
        var s = new float[Pcm.Samples(0.75f)];
        Voices.AddNoise(s, 0, 0.03f, 0.004f, 1.1f, 0.85f, 0.2f, noise, wrap: false);
        Voices.AddSweep(s, 0, 0.4f, 130f / weight, 42f / weight, 0.025f, 0.08f * weight, 1.2f, wrap: false);
        Voices.AddNoise(s, 0, 0.3f, 0.045f * weight, 1.4f, 0.12f, 0.01f, noise, wrap: false);
        Voices.AddNoise(s, Pcm.Samples(0.01f), 0.7f, 0.18f * weight, 0.35f, 0.05f, 0.004f, noise, wrap: false);
        Voices.AddMetal(s, Pcm.Samples(0.045f), 3100f - (300f * variant), SteelRatios, 0.012f, 0.12f, wrap: false);
        Pcm.Normalize(s, 0.8f);
        Pcm.FadeOut(s, 0.05f);
        return AudioClip.FromSamples($"gunshot_{variant + 1}", s, SampleRate);
    }

    /// <summary>Two quick bright notes, the second a fourth higher and left to ring.</summary>
    public static AudioClip Coin()
    {
        var bright = Wavetable.FromHarmonics(1f, 0.3f, 0.12f, 0.05f);
        var s = new float[Pcm.Samples(0.6f)];
        Voices.AddNote(s, 0, 0.075f, Pcm.MidiToHz(83), 0.8f, new Adsr(0.002f, 0.12f, 0f, 0.008f), bright, wrap: false);
        Voices.AddNote(s, Pcm.Samples(0.075f), 0.45f, Pcm.MidiToHz(88), 1f, new Adsr(0.002f, 0.16f, 0f, 0.07f), bright, wrap: false);
        return Finish("coin", s, 0.55f);
    }

    /// <summary>A rising C major arpeggio that lands on a ringing chord, about a second and a half.</summary>
    public static AudioClip WinJingle()
    {
        var bell = Wavetable.FromHarmonics(1f, 0.4f, 0.18f, 0.08f, 0.03f);
        var s = new float[Pcm.Samples(1.5f)];
        ReadOnlySpan<int> run = [72, 76, 79, 76, 79, 84];
        const float step = 0.1f;
        for (int i = 0; i < run.Length; i++)
        {
            Voices.AddNote(s, Pcm.Samples(i * step), 0.25f, Pcm.MidiToHz(run[i]), 0.7f, Adsr.Pluck(0.16f), bell, wrap: false);
        }

        int land = Pcm.Samples(run.Length * step);
        float ring = 1.5f - (run.Length * step) - 0.1f;
        foreach (int note in (ReadOnlySpan<int>)[79, 84, 88])
        {
            Voices.AddNote(s, land, ring, Pcm.MidiToHz(note), 0.6f, new Adsr(0.004f, 0.45f, 0f, 0.08f), bell, wrap: false);
        }

        Voices.AddNote(s, land, ring, Pcm.MidiToHz(48), 0.5f, new Adsr(0.006f, 0.4f, 0f, 0.08f), Wavetable.FromHarmonics(1f, 0.4f, 0.15f), wrap: false);
        Voices.AddMetal(s, land, Pcm.MidiToHz(96), BellRatios, 0.3f, 0.15f, wrap: false);
        return Finish("win_jingle", s, 0.6f);
    }

    /// <summary>
    /// The paint tool's spray: bright, airy noise with a slow flutter of pressure, a second long. Its end is
    /// crossfaded into its start, so it loops for as long as the player sprays without a seam.
    /// </summary>
    public static AudioClip SprayHiss()
    {
        const float seconds = 1f;
        const float overlap = 0.12f;
        var noise = new SeededNoise(301);
        int n = Pcm.Samples(seconds);
        int fade = Pcm.Samples(overlap);
        var raw = new float[n + fade];
        float low = 0f;
        float rumble = 0f;
        for (int i = 0; i < raw.Length; i++)
        {
            // Noise less its low end, softened a little at the top: air through a nozzle, not static.
            float x = noise.Next();
            rumble += 0.08f * (x - rumble);
            low += 0.55f * (x - rumble - low);
            float t = i / (float)Pcm.Rate;
            float flutter = 0.85f + (0.1f * MathF.Sin(2f * MathF.PI * 3f * t)) + (0.05f * MathF.Sin(2f * MathF.PI * 7f * t));
            raw[i] = low * flutter;
        }

        var s = new float[n];
        Array.Copy(raw, s, n);
        for (int i = 0; i < fade; i++)
        {
            // Equal-power crossfade of the extra tail into the head.
            float k = (i + 0.5f) / fade;
            s[i] = (raw[n + i] * MathF.Cos(k * MathF.PI * 0.5f)) + (s[i] * MathF.Sin(k * MathF.PI * 0.5f));
        }

        Pcm.Normalize(s, 0.5f);
        return AudioClip.FromSamples("spray_hiss", s, SampleRate);
    }

    /// <summary>The menu music: eight bars at a relaxed tempo that loop without a seam.</summary>
    public static AudioClip MenuTune() => AudioClip.FromSamples("menu_tune", MenuMusic.Render(), SampleRate);

    private static AudioClip Finish(string name, float[] samples, float peak)
    {
        Pcm.Normalize(samples, peak);
        Pcm.FadeOut(samples, 0.01f);
        return AudioClip.FromSamples(name, samples, SampleRate);
    }
}
