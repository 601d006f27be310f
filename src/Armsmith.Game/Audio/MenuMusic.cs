namespace Armsmith.Game.Audio;

/// <summary>
/// The menu tune: eight bars of a gentle progression at 90 beats a minute with pads, a plucked arpeggio,
/// a bass line, a soft lead with an echo and light drums. Everything is written round the loop, so a note
/// ringing past the last bar continues at the first and the loop point cannot be heard.
/// </summary>
internal static class MenuMusic
{
    private const int BeatsPerMinute = 90;
    private const int BeatsPerBar = 4;
    private const int Bars = 8;

    // 44100 * 60 / 90 is a whole number of samples, so every beat lands on a sample and the loop length is exact.
    private const int BeatSamples = Pcm.Rate * 60 / BeatsPerMinute;
    private const int BarSamples = BeatSamples * BeatsPerBar;
    private const float Beat = 60f / BeatsPerMinute;

    // A dotted eighth: long enough to sound like space, short enough not to blur the phrase.
    private const int EchoSamples = BeatSamples * 3 / 4;

    public const int LengthSamples = BarSamples * Bars;

    // Cmaj7 Am7 Fmaj7 G6 | Cmaj7 Em7 Fmaj7 G7, voiced close below the melody.
    private static readonly int[][] Chords =
    [
        [55, 59, 60, 64], [55, 57, 60, 64], [53, 57, 60, 64], [55, 59, 62, 64],
        [55, 59, 60, 64], [52, 55, 59, 62], [53, 57, 60, 64], [55, 59, 62, 65],
    ];

    private static readonly int[] Roots = [36, 45, 41, 43, 36, 40, 41, 43];

    // The bass's last note of each bar: the octave, or a step into the next chord where the bar resolves.
    private static readonly int[] Pickups = [48, 57, 53, 47, 48, 52, 53, 47];

    private static readonly int[] ArpOrder = [0, 1, 2, 3, 2, 1, 2, 3];

    // Beat within the tune, length in beats, MIDI note.
    private static readonly (float Beat, float Beats, int Note)[] Melody =
    [
        (0f, 1f, 76), (1f, 0.5f, 79), (1.5f, 0.5f, 81), (2f, 1f, 79), (3f, 1f, 76),
        (4f, 1.5f, 72), (5.5f, 0.5f, 74), (6f, 1.5f, 76),
        (8f, 1f, 69), (9f, 0.5f, 72), (9.5f, 0.5f, 74), (10f, 1f, 76), (11f, 1f, 74),
        (12f, 2f, 74), (14f, 1f, 71),
        (16f, 1f, 76), (17f, 0.5f, 79), (17.5f, 0.5f, 81), (18f, 1f, 84), (19f, 1f, 83),
        (20f, 1.5f, 79), (21.5f, 0.5f, 76), (22f, 1f, 74), (23f, 1f, 71),
        (24f, 1f, 72), (25f, 0.5f, 69), (25.5f, 0.5f, 72), (26f, 1f, 77), (27f, 1f, 76),
        (28f, 3f, 74),
    ];

    private static readonly Wavetable PadWave = Wavetable.FromHarmonics(1f, 0.22f, 0.07f, 0.03f);
    private static readonly Wavetable PluckWave = Wavetable.FromHarmonics(1f, 0.45f, 0.25f, 0.12f, 0.06f);
    private static readonly Wavetable BassWave = Wavetable.FromHarmonics(1f, 0.55f, 0.25f, 0.1f);
    private static readonly Wavetable LeadWave = Wavetable.FromHarmonics(1f, 0.12f, 0.04f);

    public static float[] Render()
    {
        var mix = new float[LengthSamples];
        var lead = new float[LengthSamples];
        var noise = new SeededNoise(301);
        for (int bar = 0; bar < Bars; bar++)
        {
            int start = bar * BarSamples;
            AddHarmony(mix, start, Chords[bar]);
            AddBass(mix, start, Roots[bar], Pickups[bar]);
            AddDrums(mix, start, bar, noise);
        }

        foreach (var (beat, beats, note) in Melody)
        {
            Voices.AddNote(lead, (int)(beat * BeatSamples), beats * Beat * 0.92f, Pcm.MidiToHz(note), 0.12f, new Adsr(0.02f, 0.6f, 0.75f, 0.12f), LeadWave, wrap: true, vibrato: 0.004f);
        }

        for (int i = 0; i < LengthSamples; i++)
        {
            int once = (i - EchoSamples + LengthSamples) % LengthSamples;
            int twice = (i - (2 * EchoSamples) + LengthSamples) % LengthSamples;
            mix[i] += lead[i] + (0.3f * lead[once]) + (0.12f * lead[twice]);
        }

        // Kept well below full scale: the tune plays for minutes under every other sound.
        Pcm.Normalize(mix, 0.45f);
        return mix;
    }

    private static void AddHarmony(float[] mix, int start, int[] chord)
    {
        var pad = new Adsr(0.35f, 1.5f, 0.7f, 0.9f);
        foreach (int note in chord)
        {
            float hz = Pcm.MidiToHz(note);
            Voices.AddNote(mix, start, BeatsPerBar * Beat, hz, 0.05f, pad, PadWave, wrap: true);

            // A slightly detuned twin makes the pad breathe.
            Voices.AddNote(mix, start, BeatsPerBar * Beat, hz * 1.004f, 0.03f, pad, PadWave, wrap: true);
        }

        for (int e = 0; e < ArpOrder.Length; e++)
        {
            float gain = e % 2 == 0 ? 0.035f : 0.025f;
            Voices.AddNote(mix, start + (e * BeatSamples / 2), 0.5f * Beat, Pcm.MidiToHz(chord[ArpOrder[e]] + 12), gain, Adsr.Pluck(0.22f, 0.08f), PluckWave, wrap: true);
        }
    }

    private static void AddBass(float[] mix, int start, int root, int pickup)
    {
        var env = new Adsr(0.006f, 0.3f, 0.6f, 0.06f);
        Voices.AddNote(mix, start, 1.4f * Beat, Pcm.MidiToHz(root), 0.16f, env, BassWave, wrap: true);
        Voices.AddNote(mix, start + (BeatSamples * 3 / 2), 0.4f * Beat, Pcm.MidiToHz(root), 0.12f, env, BassWave, wrap: true);
        Voices.AddNote(mix, start + (2 * BeatSamples), 0.9f * Beat, Pcm.MidiToHz(root + 7), 0.14f, env, BassWave, wrap: true);
        Voices.AddNote(mix, start + (3 * BeatSamples), 0.9f * Beat, Pcm.MidiToHz(pickup), 0.13f, env, BassWave, wrap: true);
    }

    private static void AddDrums(float[] mix, int start, int bar, SeededNoise noise)
    {
        Kick(mix, start);
        Kick(mix, start + (2 * BeatSamples));

        // The bars before a phrase turns get one more kick leading into it.
        if (bar % 4 == 3)
        {
            Kick(mix, start + (BeatSamples * 7 / 2));
        }

        foreach (int beat in (ReadOnlySpan<int>)[1, 3])
        {
            int at = start + (beat * BeatSamples);
            Voices.AddNoise(mix, at, 0.12f, 0.035f, 0.08f, 0.5f, 0.2f, noise, wrap: true);
            Voices.AddSweep(mix, at, 0.06f, 240f, 180f, 0.02f, 0.03f, 0.05f, wrap: true);
        }

        for (int e = 0; e < 8; e++)
        {
            float gain = e % 2 == 1 ? 0.04f : 0.025f;
            Voices.AddNoise(mix, start + (e * BeatSamples / 2), 0.05f, 0.012f, gain, 1f, 0.6f, noise, wrap: true);
        }
    }

    private static void Kick(float[] mix, int at) =>
        Voices.AddSweep(mix, at, 0.3f, 120f, 48f, 0.025f, 0.09f, 0.2f, wrap: true);
}
