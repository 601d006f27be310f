/*
 * Checks the synthesised sounds by measuring their samples, since a test cannot listen to them.
 * The theories pass clip names rather than clips, and ByName looks each one up again in All, which
 * gathers the bank's single sounds and its sets of variants. Peak, Rms and Difference turn the
 * samples into numbers for loudness and likeness. The looping menu tune is held to rules of its
 * own at the loop point, in place of the silent ends asked of the effects.
 */
using Armsmith.Game.Audio;
using Armsmith.Platform.Audio;

namespace Armsmith.Tests.Audio;

public sealed class SoundSynthTests
{
    private static SoundBank Bank => AudioContent.Sounds;

    public static TheoryData<string> ClipNames => new(All().Select(c => c.Name));

    /// <summary>
    /// The menu tune is left out because it runs for at least 20 seconds and loops, so neither the
    /// silent ends nor the two-second limit applies to it.
    /// </summary>
    public static TheoryData<string> EffectNames => new(All().Where(c => c != Bank.MenuTune).Select(c => c.Name));

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void EveryClipIsAudibleAndStaysClearOfFullScale(string name)
    {
        var clip = ByName(name);
        var s = clip.Samples.Span;

        Assert.Equal(SoundSynth.SampleRate, clip.SampleRate);
        Assert.True(Peak(s) is > 0.1f and < 0.95f, $"{name} peaks at {Peak(s)}");
        Assert.True(Rms(s) > 0.02, $"{name} is nearly silent: rms {Rms(s)}");
    }

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void EffectsBeginAndEndInSilenceSoTheyNeverClick(string name)
    {
        var s = ByName(name).Samples.Span;

        Assert.True(Math.Abs(s[0]) < 1e-3f);
        Assert.True(Math.Abs(s[^1]) < 1e-3f);
        Assert.True(ByName(name).Length < 2f);
    }

    [Fact]
    public void VariantsOfASoundAreAudiblyDifferent()
    {
        foreach (var set in new[] { Bank.PartSnaps, Bank.BulletHits })
        {
            Assert.Equal(3, set.Count);
            // Compares each pair once: with three variants, 0-1, 0-2 and 1-2.
            for (int a = 0; a < set.Count; a++)
            {
                for (int b = a + 1; b < set.Count; b++)
                {
                    Assert.True(Difference(set[a], set[b]) > 0.02, $"{set[a].Name} and {set[b].Name} sound alike");
                }
            }
        }
    }

    [Fact]
    public void WinJingleLastsAboutASecondAndAHalf()
    {
        Assert.InRange(Bank.WinJingle.Length, 1.2f, 1.8f);
    }

    [Fact]
    public void MenuTuneRunsAtLeastTwentySecondsAndLoopsWithoutAJump()
    {
        var s = Bank.MenuTune.Samples.Span;
        Assert.True(Bank.MenuTune.Length >= 20f);

        // Across the loop point the wave must move no more than it does anywhere around it.
        float seam = Math.Abs(s[0] - s[^1]);
        float around = 0f;
        // Takes the largest step between neighbouring samples among the first 512 and the last
        // 512; s[^i] - s[^(i + 1)] walks backwards from the end.
        for (int i = 1; i < 512; i++)
        {
            around = Math.Max(around, Math.Abs(s[i] - s[i - 1]));
            around = Math.Max(around, Math.Abs(s[^i] - s[^(i + 1)]));
        }

        Assert.True(seam <= around, $"seam step {seam} against {around} nearby");
        // The comparison above would let a large seam pass where the wave itself is steep, so an
        // absolute limit applies as well.
        Assert.True(seam < 0.01f, $"seam step {seam}");
    }

    [Fact]
    public void SynthesisGivesTheSameSamplesEveryTime()
    {
        // Synthesises anew and compares with the bank's copy sample by sample, so any randomness
        // in the synthesis has to repeat exactly. It also ties the variant number to the place in
        // the bank's list.
        Assert.Equal(SoundSynth.BulletHit(0).Samples.ToArray(), Bank.BulletHits[0].Samples.ToArray());
        Assert.Equal(SoundSynth.PartSnap(2).Samples.ToArray(), Bank.PartSnaps[2].Samples.ToArray());
    }

    private static IEnumerable<AudioClip> All() =>
        new[] { Bank.ButtonClick, Bank.Coin, Bank.WinJingle, Bank.MenuTune }.Concat(Bank.PartSnaps).Concat(Bank.BulletHits);

    /// <summary>
    /// Single throws on a repeated name, so clip names must be unique across the bank's sounds
    /// listed in All.
    /// </summary>
    private static AudioClip ByName(string name) => All().Single(c => c.Name == name);

    private static float Peak(ReadOnlySpan<float> s)
    {
        float peak = 0f;
        foreach (float x in s)
        {
            peak = Math.Max(peak, Math.Abs(x));
        }

        return peak;
    }

    private static double Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float x in s)
        {
            sum += x * x;
        }

        return Math.Sqrt(sum / s.Length);
    }

    /// <summary>Root-mean-square difference over the longer clip, the shorter one padded with silence.</summary>
    private static double Difference(AudioClip a, AudioClip b)
    {
        var x = a.Samples.Span;
        var y = b.Samples.Span;
        int n = Math.Max(x.Length, y.Length);
        double sum = 0;
        for (int i = 0; i < n; i++)
        {
            // Past the end of the shorter clip its samples count as 0, so a longer tail adds to
            // the difference too.
            float d = (i < x.Length ? x[i] : 0f) - (i < y.Length ? y[i] : 0f);
            sum += d * d;
        }

        return Math.Sqrt(sum / n);
    }
}
