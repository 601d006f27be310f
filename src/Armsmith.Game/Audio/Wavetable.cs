namespace Armsmith.Game.Audio;

/// <summary>One cycle of a timbre, built once from its harmonics and read with linear interpolation.</summary>
internal sealed class Wavetable
{
    private const int Size = 2048;

    // One extra entry so interpolation never needs to wrap.
    private readonly float[] table = new float[Size + 1];

    private Wavetable(float[] harmonics)
    {
        float peak = 0f;
        for (int i = 0; i < Size; i++)
        {
            double x = 2.0 * Math.PI * i / Size;
            double sum = 0;
            for (int h = 0; h < harmonics.Length; h++)
            {
                sum += harmonics[h] * Math.Sin((h + 1) * x);
            }

            table[i] = (float)sum;
            peak = Math.Max(peak, Math.Abs(table[i]));
        }

        table[Size] = table[0];
        float scale = peak > 0f ? 1f / peak : 0f;
        for (int i = 0; i <= Size; i++)
        {
            table[i] *= scale;
        }
    }

    public static Wavetable Sine { get; } = new([1f]);

    /// <summary>A timbre whose n-th harmonic has amplitude <paramref name="harmonics"/>[n-1]; the peak is 1.</summary>
    public static Wavetable FromHarmonics(params float[] harmonics) => new(harmonics);

    /// <summary>The wave at <paramref name="phase"/> cycles, which must lie in [0, 1).</summary>
    public float At(float phase)
    {
        float x = phase * Size;
        int i = (int)x;
        float a = table[i];
        return a + ((table[i + 1] - a) * (x - i));
    }
}
