/*
 * Checks that the looping spray hiss is loud enough, long enough, free of a jump where its end
 * meets its start, and the same on each synthesis.
 */
using Armsmith.Game.Audio;

namespace Armsmith.Tests.Audio;

public sealed class SprayHissTests
{
    [Fact]
    public void TheHissIsAudibleAndLoopsWithoutAJump()
    {
        var s = AudioContent.Sounds.SprayHiss.Samples.Span;
        float peak = 0f;
        double sum = 0;
        foreach (float x in s)
        {
            peak = Math.Max(peak, Math.Abs(x));
            sum += x * x;
        }

        Assert.InRange(peak, 0.1f, 0.95f);
        // Root mean square over the whole clip; a single loud sample could satisfy the peak check
        // alone, but not this one.
        Assert.True(Math.Sqrt(sum / s.Length) > 0.05, "the hiss is nearly silent");
        Assert.True(AudioContent.Sounds.SprayHiss.Length >= 0.5f);

        // Across the loop point the wave moves no more than it does from one sample to the next around it.
        float seam = Math.Abs(s[0] - s[^1]);
        float around = 0f;
        // Covers 255 steps at each end of the clip, the last one first on the closing side.
        for (int i = 1; i < 256; i++)
        {
            around = Math.Max(around, Math.Abs(s[i] - s[i - 1]));
            around = Math.Max(around, Math.Abs(s[^i] - s[^(i + 1)]));
        }

        Assert.True(seam <= around, $"seam step {seam} against {around} nearby");
    }

    [Fact]
    public void TheHissComesOutTheSameEveryTime()
    {
        Assert.Equal(SoundSynth.SprayHiss().Samples.ToArray(), AudioContent.Sounds.SprayHiss.Samples.ToArray());
    }
}
