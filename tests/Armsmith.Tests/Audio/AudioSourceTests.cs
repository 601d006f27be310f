/*
 * Steps a scene by hand, one fixed frame at a time, and checks what an AudioSource reports and
 * which events it raises as clips play, loop, pause, stop and overlap. The constructor launches
 * the scene and attaches the recorder before a test makes a source, so the recorded events begin
 * with that source's first start. Tests then count frames rather than wait, and read results from
 * the source, the recorder or the scene's AudioWorld. xUnit builds a new instance for each test
 * case, so no scene or event carries over to the next.
 */
using System.Numerics;
using Armsmith.Platform.Audio;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Services;

namespace Armsmith.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// Expected frame counts and positions rest on this step: 6 frames are 0.1 s, 15 are 0.25 s and
    /// 30 are the 0.5 s of the shared clip.
    /// </summary>
    private const float Dt = 1f / 60f;

    private readonly Scene scene = new();
    private readonly AudioRecorder recorder;

    // Half a second at a rate that makes the length exact.
    private readonly AudioClip halfSecond = AudioClip.Silence("click", 0.5f, 1000);

    public AudioSourceTests()
    {
        scene.Launch();
        recorder = AudioRecorder.Attach(scene);
    }

    /// <summary>
    /// The frames are 0.5 s divided by the pitch, times 60: pitch 2 needs 0.25 s, or 15 frames, and
    /// pitch 0.5 needs a full second, or 60.
    /// </summary>
    [Theory]
    [InlineData(1f, 30)]
    [InlineData(2f, 15)]
    [InlineData(0.5f, 60)]
    public void ClipStopsPlayingOnceItsLengthHasPassedInGameTime(float pitch, int frames)
    {
        var source = MakeSource();
        source.Clip = halfSecond;
        source.Pitch = pitch;

        source.Play();
        // Stopping one frame short pins the end to a single frame: at pitch 1 the clip must still
        // play after 29 frames and be over after 30.
        Frames(frames - 1);
        Assert.True(source.IsPlaying);

        Frames(1);
        Assert.False(source.IsPlaying);
        Assert.Equal([AudioEventKind.Started, AudioEventKind.Stopped], recorder.Events.Select(e => e.Kind));
        Assert.Equal(frames * (double)Dt, recorder.Events[1].Time - recorder.Events[0].Time, 6);
    }

    [Fact]
    public void ClipPlayedFromAnUpdateEndsInTheFrameADelayedDestroyOfItsLengthFires()
    {
        var holder = scene.CreateObject("OneShotAudio");
        // Added before the source, so Play is called earlier in the same frame than the source's
        // own update.
        var trigger = holder.AddBehaviour<PlayAndDestroy>();
        var source = holder.AddBehaviour<AudioSource>();
        source.Clip = halfSecond;
        // The trigger is not armed yet and returns early, so the clip starts in the next frame,
        // from inside an update.
        scene.Frame(Dt);

        trigger.Armed = true;
        scene.Frame(Dt);
        while (!holder.IsDestroyed)
        {
            Assert.True(source.IsPlaying);
            scene.Frame(Dt);
            // Both must change in the same frame: a clip ending one frame before or after the
            // destroy fails here or at the check above.
            Assert.Equal(holder.IsDestroyed, !source.IsPlaying);
        }

        Assert.Single(recorder.Events, e => e.Kind == AudioEventKind.Stopped);
    }

    [Fact]
    public void LoopingClipKeepsPlayingAndWrapsItsPosition()
    {
        var source = MakeSource();
        source.Clip = halfSecond;
        source.Loop = true;
        source.Play();

        // 45 frames are 0.75 s, one whole pass of 0.5 s and 0.25 s of the second.
        Frames(45);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.25f, source.PlaybackTime, 3);
        // The one event is the start, so wrapping round raises nothing.
        Assert.Single(recorder.Events);
    }

    [Fact]
    public void StopEndsTheClipOnceAndPlayRestartsItFromTheBeginning()
    {
        var source = MakeSource();
        source.Clip = halfSecond;
        source.Play();
        Frames(10);

        // Play on a playing source ends the old voice and starts a new one, which gives the
        // Stopped and Started in the middle of the list below. The second Stop finds nothing to
        // end and adds no event.
        source.Play();
        Assert.Equal(0f, source.PlaybackTime);
        source.Stop();
        source.Stop();

        Assert.False(source.IsPlaying);
        Assert.Equal(
            [AudioEventKind.Started, AudioEventKind.Stopped, AudioEventKind.Started, AudioEventKind.Stopped],
            recorder.Events.Select(e => e.Kind));
        Assert.NotEqual(recorder.Events[0].Voice.Id, recorder.Events[2].Voice.Id);
    }

    [Fact]
    public void ChangingTheClipStopsWhatWasPlaying()
    {
        var source = MakeSource();
        source.Clip = halfSecond;
        source.Play();

        source.Clip = AudioClip.Silence("win", 2f, 1000);

        Assert.False(source.IsPlaying);
        // No frame is stepped first: the assignment itself must remove the voice.
        Assert.Empty(AudioWorld.For(scene).Voices);
    }

    [Fact]
    public void PausedClipHoldsItsPositionUntilResumed()
    {
        var source = MakeSource();
        source.Clip = halfSecond;
        source.Play();
        Frames(6);

        source.Pause();
        // A pause longer than the whole clip shows that paused time does not count: the position
        // stays at 6 frames, or 0.1 s.
        Frames(60);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(0.1f, source.PlaybackTime, 4);

        source.UnPause();
        // 6 frames before the pause and 24 after it make up the clip's 30.
        Frames(24);
        Assert.False(source.IsPlaying);
        Assert.Equal(
            [AudioEventKind.Started, AudioEventKind.Paused, AudioEventKind.Resumed, AudioEventKind.Stopped],
            recorder.Events.Select(e => e.Kind));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DisablingOrDestroyingTheObjectSilencesItsVoices(bool destroy)
    {
        var source = MakeSource();
        source.Clip = halfSecond;
        source.Loop = true;
        source.Play();
        // The looping clip and the one-shot are two voices, hence the two Stopped events expected
        // at the end.
        source.PlayOneShot(halfSecond);

        if (destroy)
        {
            scene.Destroy(source.Owner);
            scene.Frame(Dt);
        }
        else
        {
            source.Owner.SetActive(false);
        }

        Assert.Empty(AudioWorld.For(scene).Voices);
        Assert.DoesNotContain(source, AudioWorld.For(scene).Sources);
        Assert.Equal(2, recorder.Events.Count(e => e.Kind == AudioEventKind.Stopped));
    }

    [Fact]
    public void OneShotsOverlapAtTheirOwnVolumeWithoutTouchingTheClip()
    {
        var source = MakeSource();
        source.Volume = 0.8f;
        var hit = AudioClip.Silence("hit", 0.25f, 1000);

        source.PlayOneShot(hit, 0.5f);
        Frames(6);
        source.PlayOneShot(hit);

        Assert.Null(source.Clip);
        Assert.False(source.IsPlaying);
        Assert.Equal(2, source.OneShots.Count);
        // Each one-shot's scale is multiplied by the source's volume: 0.5 × 0.8 = 0.4, and 0.8
        // when no scale is given.
        Assert.Equal([0.4f, 0.8f], recorder.Started.Select(e => e.Volume));
        Assert.All(recorder.Started, e => Assert.True(e.IsOneShot));

        // A hit lasts 15 frames. The first has had 6 and ends after these 9; the second ends 6
        // frames later.
        Frames(9);
        Assert.Single(source.OneShots);
        Frames(6);
        Assert.Empty(source.OneShots);
        Assert.Equal(["hit", "hit"], recorder.StartedClipNames);
    }

    [Fact]
    public void PlayOnAwakeStartsTheClipWhenTheSourceIsEnabled()
    {
        var holder = scene.CreateObject("music");
        // Switched off first, so the clip and the flag are already set when the source becomes
        // enabled.
        holder.SetActive(false);
        var source = holder.AddBehaviour<AudioSource>();
        source.Clip = halfSecond;
        source.PlayOnAwake = true;

        holder.SetActive(true);

        Assert.True(source.IsPlaying);
        Assert.Equal(["click"], recorder.StartedClipNames);
    }

    [Fact]
    public void PlayWithoutAClipOrOnAnInactiveObjectIsLoggedAndIgnored()
    {
        var source = MakeSource();
        source.Play();
        source.Clip = halfSecond;
        source.Owner.SetActive(false);
        source.Play();
        source.PlayOneShot(halfSecond);

        Assert.Empty(recorder.Events);
        // One warning for each refused call: Play without a clip, then Play and PlayOneShot on the
        // inactive object.
        Assert.Equal(3, scene.Log.Lines.Count(l => l.Level == LogLevel.Warning));
    }

    [Fact]
    public void CopyOfAPlayingSourceStartsSilentAndPlaysOnItsOwn()
    {
        var original = MakeSource();
        original.Clip = halfSecond;
        original.Volume = 0.3f;
        original.Play();

        var copy = scene.Clone(original.Owner).GetBehaviour<AudioSource>()!;
        Assert.False(copy.IsPlaying);
        Assert.Same(halfSecond, copy.Clip);
        Assert.Equal(0.3f, copy.Volume);

        copy.Play();
        copy.Stop();
        // Stopping the copy must leave the original's voice alone.
        Assert.True(original.IsPlaying);
        Assert.Contains(copy, AudioWorld.For(scene).Sources);
    }

    [Fact]
    public void HostQueueHandsOverEachEventOnce()
    {
        var world = AudioWorld.For(scene);
        var source = MakeSource();
        source.Clip = halfSecond;
        source.Play();
        Frames(30);

        var taken = new List<AudioEvent>();
        world.TakeEvents(taken);
        // TakeEvents appends to the list and empties the queue, so this second call adds nothing;
        // otherwise four events would be listed.
        world.TakeEvents(taken);

        Assert.Equal([AudioEventKind.Started, AudioEventKind.Stopped], taken.Select(e => e.Kind));
        Assert.All(taken, e => Assert.Equal("click", e.ClipName));
    }

    [Fact]
    public void FromSamplesCopiesAndRepairsTheSamples()
    {
        var log = new DevLog();
        float[] pcm = [0.5f, 2f, float.NaN, -3f];
        var clip = AudioClip.FromSamples("tone", pcm, 0, log);
        // Changed after the clip is made: the clip must still hold 0.5, which shows it has its own
        // samples.
        pcm[0] = 0f;

        // 2 and -3 are clamped to 1 and -1, NaN becomes 0, and the rate of 0 gives way to the
        // default.
        Assert.Equal([0.5f, 1f, 0f, -1f], clip.Samples.ToArray());
        Assert.Equal(AudioClip.DefaultSampleRate, clip.SampleRate);
        Assert.Equal(2, log.Lines.Count);
    }

    private AudioSource MakeSource()
    {
        var holder = scene.CreateObject("speaker");
        holder.Transform.Position = Vector3.Zero;
        return holder.AddBehaviour<AudioSource>();
    }

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            scene.Frame(Dt);
        }
    }

    /// <summary>Updated before the source on its object, as the game's sound calls usually are.</summary>
    private sealed class PlayAndDestroy : Behaviour
    {
        public bool Armed { get; set; }

        public void Remove() => Scene.Destroy(Owner);

        protected internal override void OnUpdate()
        {
            if (!Armed)
            {
                return;
            }

            // Cleared before playing, so arming once gives one play and one delayed destroy.
            Armed = false;
            var source = GetBehaviour<AudioSource>()!;
            source.Play();
            Invoke(nameof(Remove), source.Clip!.Length);
        }
    }
}
