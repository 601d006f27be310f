/*
 * Plays sounds in the booted game and judges the mix by its samples: peak, RMS level, and how well
 * a clip's opening matches at a given place. A test boots a harness, attaches a MixTape, starts
 * sounds, steps the tape, and measures the stretch it recorded from a remembered sample count
 * onwards. Steps must go through the tape, since it records only the frames it steps itself.
 * Volumes are changed through the game's own settings, and the shared collection keeps these tests
 * from running in parallel with others in it.
 */
using Armsmith.Game.Audio;
using Armsmith.Game.Settings;
using Armsmith.Game.Startup;
using Armsmith.Platform.Audio;
using Armsmith.Testing;
using Armsmith.Tests.Practice;
using Armsmith.Tests.Startup;

namespace Armsmith.Tests.Audio;

[Collection("Game")]
public sealed class MixdownTests : IDisposable
{
    private static readonly AudioClip HeaviestShot = AudioContent.Sounds.Gunshots[^1];

    private readonly List<IDisposable> owned = new();

    /// <summary>
    /// Last in, first out: a tape is made after its harness, so it drops its event handler and
    /// mixdown while the harness still exists.
    /// </summary>
    public void Dispose()
    {
        for (int i = owned.Count - 1; i >= 0; i--)
        {
            owned[i].Dispose();
        }
    }

    private T Own<T>(T item)
        where T : IDisposable
    {
        owned.Add(item);
        return item;
    }

    private static AudioSource Source(GameHarness harness, string name, AudioBus bus = AudioBus.Effects)
    {
        var source = harness.Scene.CreateObject(name).AddBehaviour<AudioSource>();
        source.Bus = bus;
        return source;
    }

    /// <summary>
    /// 220 Hz for one second is 220 whole cycles, so a looped hum joins end to start without a
    /// jump. The peak is 0.5.
    /// </summary>
    private static AudioClip Tone(float hz, float seconds) =>
        AudioClip.FromSamples("tone", Enumerable.Range(0, (int)(seconds * AudioMixdown.SampleRate))
            .Select(i => 0.5f * MathF.Sin(2f * MathF.PI * hz * i / AudioMixdown.SampleRate)).ToArray());

    [Fact]
    public void ARangeRunHoldsOneShotSoundForEveryShotAndAHitSoundForEveryHit()
    {
        var run = Own(new RunFixture());
        var harness = run.Harness;
        // Without music the mix holds less that could lower the match scores of shots and hits.
        PlayerSettings.instance.Set(PlayerSettings.Music, 0);
        var heard = Own(AudioRecorder.Attach(harness.Scene));
        var tape = Own(new MixTape(harness));
        run.RackGun(mags: 24);
        run.Enter();
        tape.StepSeconds(1f);

        harness.Input.Press(RunFixture.ScreenCentre);
        // Ends when the ammunition is gone or after 600 frames, so a gun that never empties cannot
        // hang the test.
        for (int frame = 0; frame < 600 && run.Manager.ammoCount > 0; frame++)
        {
            RunFixture.CollectLevelUpAndFireOn(harness);
            tape.Step();
        }

        harness.Input.Release();
        // Lets the last sounds ring out. Match gives 0 for a start whose first 20 ms run past the
        // end of the mix, so the recording has to go on after the last shot.
        tape.StepSeconds(1.5f);
        tape.Keep("range-run");

        var shotClip = run.Manager.gunFireSource!.Clip!;
        var hitClips = AudioContent.Sounds.BulletHits;
        var shots = tape.Starts.Where(s => ReferenceEquals(s.Clip, shotClip)).Select(s => s.Sample).ToList();
        var hits = tape.Starts.Where(s => hitClips.Contains(s.Clip)).ToList();
        Assert.True(shots.Count >= 20, $"only {shots.Count} shots were fired");
        Assert.True(hits.Count > 0, "no shot hit");
        // Two separate listeners, the tape and the recorder, must count the same shots.
        Assert.Equal(shots.Count, heard.Started.Count(e => ReferenceEquals(e.Voice.Clip, shotClip)));

        // Every shot and every hit is heard where it starts, and no shot sound is heard where none was fired.
        var mix = tape.Samples;
        Assert.All(shots, at => Assert.True(MixTape.Match(mix, shotClip, at) > 0.8f, $"no shot sound at sample {at}"));
        // Other sounds over the same 20 ms lower the score, and hits are let through at 0.5 where
        // shots need more than 0.8.
        Assert.All(hits, h => Assert.True(MixTape.Match(mix, h.Clip, h.Sample) > 0.5f, $"no {h.Clip.Name} at sample {h.Sample}"));
        // 50 ms, a little more than the 45 ms within which Onsets keeps only the best match. An
        // onset further than this from every recorded shot is a stray.
        int gap = AudioMixdown.SampleRate / 20;
        var strays = MixTape.Onsets(mix, shotClip, 0.8f).Where(at => !shots.Any(s => Math.Abs(s - at) < gap)).ToList();
        Assert.Empty(strays);
    }

    [Fact]
    public void TwentyShotsAtOnceStayBelowFullScaleAndStillSoundLoud()
    {
        var harness = Own(GameRuns.BootToHome());
        PlayerSettings.instance.Set(PlayerSettings.Music, 0);
        var tape = Own(new MixTape(harness));
        var sources = Enumerable.Range(0, 20).Select(i => Source(harness, "Shot" + i)).ToList();
        for (int i = 0; i < sources.Count; i++)
        {
            sources[i].PlayOneShot(HeaviestShot);
            // Steps after shots 5, 10, 15 and 20, so the twenty start in four neighbouring frames,
            // five in each, and overlap almost completely.
            if (i % 5 == 4)
            {
                tape.Step();
            }
        }

        tape.StepSeconds(0.8f);
        tape.Keep("twenty-shots");
        float peak = MixTape.Peak(tape.Samples);
        // The upper bound leaves 0.0001 for rounding. The lower one fails a mix that keeps under
        // the ceiling only by becoming quiet.
        Assert.InRange(peak, 0.7f, AudioMixdown.Ceiling + 1e-4f);
    }

    [Fact]
    public void TheMasterSliderAt50HalvesWhatIsHeardAndReachesASoundAlreadyPlaying()
    {
        var harness = Own(GameRuns.BootToHome());
        var settings = PlayerSettings.instance;
        settings.Set(PlayerSettings.Music, 0);
        var tape = Own(new MixTape(harness));
        var shot = Source(harness, "Shot");
        var hum = Source(harness, "Hum");
        hum.Clip = Tone(220f, 1f);
        hum.Loop = true;
        hum.Play();

        // The first half second is left out of the measurement, which starts at the sample count
        // taken next.
        tape.StepSeconds(0.5f);
        int before = tape.Count;
        tape.StepSeconds(0.5f);
        float humFull = MixTape.Rms(tape.Samples.AsSpan(before));
        hum.Stop();
        // Two frames for the hum to leave the mix before the shot is recorded alone.
        tape.Step(2);

        int shotStart = tape.Count;
        shot.PlayOneShot(HeaviestShot);
        tape.StepSeconds(1f);
        var full = tape.Samples.AsSpan(shotStart).ToArray();

        settings.Set(PlayerSettings.Master, 50);
        hum.Play();
        tape.StepSeconds(0.5f);
        before = tape.Count;
        tape.StepSeconds(0.5f);
        float humHalf = MixTape.Rms(tape.Samples.AsSpan(before));
        hum.Stop();
        tape.Step(2);

        shotStart = tape.Count;
        shot.PlayOneShot(HeaviestShot);
        tape.StepSeconds(1f);
        var half = tape.Samples.AsSpan(shotStart).ToArray();

        // Peak and RMS must both halve: a change in only the loudest samples would move one ratio
        // and not the other.
        Assert.Equal(0.5f, MixTape.Peak(half) / MixTape.Peak(full), 2);
        Assert.Equal(0.5f, MixTape.Rms(half) / MixTape.Rms(full), 2);
        Assert.Equal(0.5f, humHalf / humFull, 2);

        // Moved while the hum plays: the samples after the move are at the new level.
        hum.Play();
        tape.StepSeconds(0.5f);
        // The hum started at half level and is not restarted, so returning to its full RMS shows
        // that the slider reaches a voice already playing.
        settings.Set(PlayerSettings.Master, 100);
        tape.Step(2);
        before = tape.Count;
        tape.StepSeconds(0.5f);
        Assert.Equal(1f, MixTape.Rms(tape.Samples.AsSpan(before)) / humFull, 2);
    }

    /// <summary>
    /// The background setting matters only in the background: with the switch on, the last row
    /// alone is silenced by it, and the second row is silenced by the switch itself.
    /// </summary>
    [Theory]
    [InlineData(1, false, 1, true)]
    [InlineData(0, false, 1, false)]
    [InlineData(1, true, 1, true)]
    [InlineData(1, true, 0, false)]
    public void TheSoundSwitchAndTheBackgroundSettingSilenceTheMix(int soundSwitch, bool inBackground, int soundInBackground, bool heard)
    {
        var harness = Own(GameRuns.BootToHome());
        PlayerSettings.instance.Set(PlayerSettings.SoundInBackground, soundInBackground);
        GlobalClass.SoundVoulme = soundSwitch;
        var tape = Own(new MixTape(harness));
        tape.Mix.InBackground = inBackground;
        var hum = Source(harness, "Hum");
        hum.Clip = Tone(220f, 1f);
        hum.Loop = true;
        hum.Play();
        tape.StepSeconds(0.5f);
        // Only the second half is measured. A hum peaking at 0.5 should clear 0.1 easily, and as
        // the music setting is left alone here, silence has to cover the whole mix.
        Assert.Equal(heard, MixTape.Peak(tape.Samples.AsSpan(tape.Count / 2)) > 0.1f);
    }

    [Fact]
    public void TheMusicSitsWellBelowTheEffects()
    {
        var harness = Own(GameRuns.BootToHome());
        var tape = Own(new MixTape(harness));
        // Without this check a silent home screen would give a music RMS of 0 and pass the
        // comparison below.
        Assert.True(harness.Get<AudioManager>().BgSource!.IsPlaying, "the music is not playing at home");
        tape.StepSeconds(4f);
        float music = MixTape.Rms(tape.Samples);

        PlayerSettings.instance.Set(PlayerSettings.Music, 0);
        tape.Step(2);
        int start = tape.Count;
        Source(harness, "Shot").PlayOneShot(AudioContent.Sounds.Gunshots[0]);
        tape.StepSeconds(0.3f);
        float shot = MixTape.Rms(tape.Samples.AsSpan(start));
        tape.Keep("music-then-shot");
        // Half the RMS is about 6 dB lower.
        Assert.True(music < shot * 0.5f, $"music RMS {music:0.000} against a shot's {shot:0.000}");
    }
}
