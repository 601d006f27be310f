namespace Armsmith.Game.Audio;

/// <summary>
/// The few sound makers every clip is mixed from. Each adds into a buffer from a start sample; with
/// <c>wrap</c> a sound that runs past the end continues at the start, which is what makes a loop seamless.
/// </summary>
internal static class Voices
{
    // Vibrato grows in over this long, so short notes stay steady.
    private const float VibratoOnset = 0.25f;
    private const float VibratoRate = 5.2f;

    /// <summary>A pitched note held for <paramref name="holdSeconds"/>, then released.</summary>
    public static void AddNote(float[] bus, int start, float holdSeconds, float hz, float gain, Adsr env, Wavetable wave, bool wrap, float vibrato = 0f)
    {
        int attack = Math.Max(1, Pcm.Samples(env.Attack));
        int hold = Math.Max(attack, Pcm.Samples(holdSeconds));
        int release = Math.Max(1, Pcm.Samples(env.Release));
        float decay = env.Decay > 0f ? MathF.Exp(-1f / (env.Decay * Pcm.Rate)) : 0f;
        float inc = hz / Pcm.Rate;
        float vibratoRamp = 1f / (VibratoOnset * Pcm.Rate);
        float lfoInc = VibratoRate / Pcm.Rate;
        float phase = 0f;
        float lfo = 0f;
        float fall = 1f;
        float level = 0f;
        float releaseFrom = 0f;
        for (int i = 0; i < hold + release; i++)
        {
            if (i < attack)
            {
                level = i / (float)attack;
            }
            else if (i < hold)
            {
                level = env.Sustain + ((1f - env.Sustain) * fall);
                fall *= decay;
            }
            else
            {
                if (i == hold)
                {
                    releaseFrom = level;
                }

                level = releaseFrom * (1f - ((i - hold) / (float)release));
            }

            int at = Index(bus, start + i, wrap);
            if (at < 0)
            {
                return;
            }

            bus[at] += wave.At(phase) * level * gain;
            float step = inc;
            if (vibrato > 0f)
            {
                step *= 1f + (vibrato * Math.Min(1f, i * vibratoRamp) * Wavetable.Sine.At(lfo));
                lfo += lfoInc;
                if (lfo >= 1f)
                {
                    lfo -= 1f;
                }
            }

            phase += step;
            if (phase >= 1f)
            {
                phase -= 1f;
            }
        }
    }

    /// <summary>A sine whose pitch falls from <paramref name="fromHz"/> towards <paramref name="toHz"/>: kicks and thuds.</summary>
    public static void AddSweep(float[] bus, int start, float seconds, float fromHz, float toHz, float pitchTau, float ampTau, float gain, bool wrap)
    {
        int n = Pcm.Samples(seconds);
        int attack = Pcm.Samples(0.002f);
        float pitchK = MathF.Exp(-1f / (pitchTau * Pcm.Rate));
        float ampK = MathF.Exp(-1f / (ampTau * Pcm.Rate));
        float span = fromHz - toHz;
        float amp = 1f;
        float phase = 0f;
        for (int i = 0; i < n; i++)
        {
            int at = Index(bus, start + i, wrap);
            if (at < 0)
            {
                return;
            }

            float edge = Math.Min(1f, Math.Min(i / (float)attack, (n - i) / (float)attack));
            bus[at] += Wavetable.Sine.At(phase) * amp * edge * gain;
            phase += (toHz + span) / Pcm.Rate;
            if (phase >= 1f)
            {
                phase -= 1f;
            }

            span *= pitchK;
            amp *= ampK;
        }
    }

    /// <summary>
    /// A burst of noise with an exponential fade. <paramref name="lowpass"/> is a one-pole coefficient (1 lets
    /// everything through); <paramref name="highpass"/> removes what a one-pole of that coefficient passes (0: nothing).
    /// </summary>
    public static void AddNoise(float[] bus, int start, float seconds, float tau, float gain, float lowpass, float highpass, SeededNoise noise, bool wrap)
    {
        int n = Pcm.Samples(seconds);
        int attack = Pcm.Samples(0.001f);
        float ampK = MathF.Exp(-1f / (tau * Pcm.Rate));
        float amp = 1f;
        float low = 0f;
        float rumble = 0f;
        for (int i = 0; i < n; i++)
        {
            int at = Index(bus, start + i, wrap);
            if (at < 0)
            {
                return;
            }

            float x = noise.Next();
            rumble += highpass * (x - rumble);
            low += lowpass * (x - rumble - low);
            float edge = Math.Min(1f, Math.Min(i / (float)attack, (n - i) / (float)attack));
            bus[at] += low * amp * edge * gain;
            amp *= ampK;
        }
    }

    /// <summary>Struck metal: inharmonic partials over <paramref name="baseHz"/>, the higher ones dying sooner.</summary>
    public static void AddMetal(float[] bus, int start, float baseHz, float[] ratios, float tau, float gain, bool wrap)
    {
        for (int p = 0; p < ratios.Length; p++)
        {
            float partialTau = tau / (1f + (0.35f * p));
            float hz = baseHz * ratios[p];
            if (hz >= Pcm.Rate / 2f)
            {
                continue;
            }

            AddNote(bus, start, partialTau * 5f, hz, gain / (1f + p), Adsr.Pluck(partialTau, 0.01f), Wavetable.Sine, wrap);
        }
    }

    private static int Index(float[] bus, int at, bool wrap)
    {
        if (at < bus.Length)
        {
            return at;
        }

        return wrap ? at % bus.Length : -1;
    }
}
