/*
 * Checks the game's sound manager by itself: the looping tune, the sound switch, the fade, the win
 * jingle and the short effects. Build makes a scene holding only the sound objects, runs one frame
 * and attaches a recorder, and tests then compare the sources and the recorded starts with what
 * they asked for. Play and ClipsOf map an Effect to its call and its clips, so one test can cover
 * several effects. The sound setting and the registered manager are static, so they are reset both
 * before each build and after each test.
 */
using System.Numerics;
using Armsmith.Game.Audio;
using Armsmith.Game.Startup;
using Armsmith.Platform.Audio;
using Armsmith.Platform.Scenes;

namespace Armsmith.Tests.Audio;

[Collection("Game")]
public sealed class AudioManagerTests : IDisposable
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// Not readonly, because the test with empty clip sets swaps all three for a second build. They
    /// belong together: a recorder only hears the scene it was attached to.
    /// </summary>
    private Scene scene;
    private AudioManager manager;
    private AudioRecorder recorder;

    public AudioManagerTests() => (scene, manager, recorder) = Build(null);

    /// <summary>The sound objects alone in a scene of their own, one frame after launch, with the game's clips or others.</summary>
    private static (Scene, AudioManager, AudioRecorder) Build(SoundBank? clips)
    {
        // Both resets come before the build, so the new manager starts with the default sound
        // setting and is the one registered as the instance.
        GlobalClass.Reset();
        AudioManager.ResetStatics();
        var scene = new Scene(new SceneOptions { Seed = 7 });
        var manager = AudioContent.Build(scene, null, clips);
        scene.Launch();
        scene.Frame(Dt);
        // Attached after the first frame, so the records hold only what a test itself sets off.
        return (scene, manager, AudioRecorder.Attach(scene));
    }

    private AudioSource Music => manager.BgSource!;

    private SceneObject Template => manager.audioSource3D!.audioPrefab!;

    /// <summary>
    /// Some tests leave the sound switched off, and without these resets that would carry over to
    /// the next test in the collection.
    /// </summary>
    public void Dispose()
    {
        recorder.Dispose();
        GlobalClass.Reset();
        AudioManager.ResetStatics();
    }

    [Fact]
    public void BuiltManagerPlaysFromTheFirstSourceOnItsObjectAndHasEveryClip()
    {
        Assert.Same(manager.Owner.GetBehaviour<AudioSource>(), manager.BgSource);
        Assert.Same(manager.Owner.GetBehaviour<AudioSource3D>(), manager.audioSource3D);
        Assert.Equal("AudioManager", manager.Name);
        Assert.NotNull(manager.gamePlayBg);
        Assert.NotNull(manager.touchDownClip);
        Assert.NotNull(manager.coinSound);
        Assert.NotNull(manager.winsound);
        Assert.Equal(3, manager.compSetClip.Distinct().Count());
        Assert.Equal(3, manager.hitClips.Distinct().Count());

        // The template is kept inactive and serves only to be copied; the hit test checks that its
        // copy is active.
        Assert.False(Template.ActiveSelf);
        var templateSource = Template.GetBehaviour<AudioSource>()!;
        Assert.Equal(1f, templateSource.SpatialBlend);
        Assert.True(templateSource.MinDistance < templateSource.MaxDistance);
    }

    [Fact]
    public void InstanceIsTheRegisteredManagerAndIsFoundInANewSceneBeforeItLaunches()
    {
        Assert.Same(manager, AudioManager.instance);

        // With the statics cleared and nothing built since, asking for the instance throws.
        // Building is enough to make it available again, with no launch needed.
        AudioManager.ResetStatics();
        Assert.Throws<InvalidOperationException>(() => AudioManager.instance);

        var next = new Scene();
        var built = AudioContent.Build(next, null);
        Assert.Same(built, AudioManager.instance);
    }

    [Fact]
    public void MenuLoadStartsTheLoopingTuneAtFullVolume()
    {
        // Set away from 1 first, so that the check below shows the menu load putting it back.
        manager.currBGVol = 0.4f;
        manager.OnMenuLoad();

        Assert.Same(manager.gamePlayBg, Music.Clip);
        Assert.Equal(1f, manager.currBGVol);
        Assert.Equal(1f, Music.Volume);
        Assert.True(Music.Loop);
        Assert.True(Music.IsPlaying);
    }

    [Fact]
    public void SoundOffStopsTheMusicAndZeroesItsVolume()
    {
        manager.OnMenuLoad();
        Frames(10);

        // 0 is sound off and 1 is sound on. Changing the value is followed by PlayMuteBG, which
        // applies it to the music; the music volume in currBGVol is kept, so it is there when
        // sound returns.
        GlobalClass.SoundVoulme = 0;
        manager.PlayMuteBG();

        Assert.False(Music.IsPlaying);
        Assert.Equal(0f, Music.Volume);
        Assert.Equal(1f, manager.currBGVol);

        // A menu load with sound off never starts the tune.
        recorder.Clear();
        manager.OnMenuLoad();
        Frames(10);
        Assert.False(Music.IsPlaying);
        Assert.Empty(recorder.Started);
    }

    [Fact]
    public void SoundOnWhileTheTuneIsPlayingKeepsItGoingWithoutARestart()
    {
        manager.OnMenuLoad();
        Frames(30);
        // No frame runs between this reading and the comparison, so the position must match
        // exactly; a restart would put it back to 0 and add a second start to the recorder.
        float position = Music.PlaybackTime;
        Assert.True(position > 0f);

        manager.currBGVol = 0.5f;
        manager.PlayMuteBG();
        manager.OnGamePlayLoad();

        Assert.Equal(position, Music.PlaybackTime);
        Assert.Equal(0.5f, Music.Volume);
        Assert.Single(recorder.Started);
    }

    [Fact]
    public void SoundTurnedBackOnStartsTheTuneAgainAtTheMusicVolume()
    {
        GlobalClass.SoundVoulme = 0;
        manager.OnMenuLoad();
        // Set after the menu load, since a load can put the music volume back to 1. Turning sound
        // on must then use 0.7, and the single recorded start shows that the silent load began
        // nothing.
        manager.currBGVol = 0.7f;

        GlobalClass.SoundVoulme = 1;
        manager.PlayMuteBG();

        Assert.True(Music.IsPlaying);
        Assert.True(Music.Loop);
        Assert.Equal(0.7f, Music.Volume);
        Assert.Equal([manager.gamePlayBg!.Name], recorder.StartedClipNames);
    }

    /// <summary>
    /// Each step takes off 0.2, but a volume that is already low goes straight to 0: 0.5 gives 0.3
    /// and then 0, never 0.1. Once silent it stays so.
    /// </summary>
    [Theory]
    [InlineData(1f, new[] { 0.8f, 0.6f, 0.4f, 0.2f, 0f, 0f, 0f })]
    [InlineData(0.5f, new[] { 0.3f, 0f, 0f, 0f })]
    [InlineData(0.3f, new[] { 0f, 0f })]
    public void FadeTakesOffAFifthEachFrameThenDropsToSilence(float start, float[] expected)
    {
        manager.OnMenuLoad();
        Music.Volume = start;

        manager.FadeOutBg();
        // The first value is read before any frame has run, so FadeOutBg must take its first step
        // within the call itself. The start volume is set after the menu load, which would
        // overwrite it.
        var seen = new List<float> { Music.Volume };
        while (seen.Count < expected.Length)
        {
            scene.Frame(Dt);
            seen.Add(Music.Volume);
        }

        Assert.Equal(expected, seen, (a, b) => Math.Abs(a - b) < 1e-5f);
        // Fading only lowers the source's volume. The tune keeps running in silence and the stored
        // music volume is untouched.
        Assert.True(Music.IsPlaying);
        Assert.Equal(1f, manager.currBGVol);
    }

    [Theory]
    [InlineData(Effect.Click)]
    [InlineData(Effect.Snap)]
    [InlineData(Effect.Coin)]
    public void EachEffectPlaysFromOneObjectThatIsDestroyedWhenItsClipEnds(Effect effect)
    {
        Play(effect);

        var shot = Assert.Single(Live(AudioSource3D.OneShotName));
        var source = shot.GetBehaviour<AudioSource>()!;
        Assert.Contains(source.Clip, ClipsOf(effect));
        Assert.True(source.IsPlaying);
        // These effects are not positional, so standing at the origin does not make them quieter.
        Assert.Equal(0f, source.SpatialBlend);
        Assert.Equal(1f, source.Volume);
        Assert.Equal(Vector3.Zero, shot.Transform.Position);

        ExpectGoneAfter(shot, source.Clip!.Length);
        Assert.Empty(Live(AudioSource3D.OneShotName));
    }

    [Fact]
    public void HitPlaysFromACopyOfTheTemplateStandingAtTheStrikePoint()
    {
        var point = new Vector3(1.5f, 2f, 12f);
        manager.PlayBulletHitAtPoint(point);

        // The copy keeps the template's name, so the template has to be left out for the count to
        // be one.
        var copy = Assert.Single(Live(AudioContent.PrefabName), o => o != Template);
        var source = copy.GetBehaviour<AudioSource>()!;
        Assert.True(copy.ActiveInHierarchy);
        Assert.Equal(point, copy.Transform.Position);
        Assert.Equal(Quaternion.Identity, copy.Transform.Rotation);
        Assert.Equal(1f, source.SpatialBlend);
        Assert.Equal(AudioContent.HitMaxDistance, source.MaxDistance);
        Assert.Contains(source.Clip, manager.hitClips);
        Assert.True(source.IsPlaying);
        Assert.Empty(Live(AudioSource3D.OneShotName));

        ExpectGoneAfter(copy, source.Clip!.Length);
        // The end of the clip must destroy the copy alone; the template is needed for the next
        // hit.
        Assert.False(Template.IsDestroyed);
        Assert.False(Template.ActiveSelf);
    }

    [Theory]
    [InlineData(Effect.Click)]
    [InlineData(Effect.Snap)]
    [InlineData(Effect.Coin)]
    [InlineData(Effect.Hit)]
    public void WithSoundOffEffectsStillPlayButSilently(Effect effect)
    {
        GlobalClass.SoundVoulme = 0;

        Play(effect);

        // Sound off does not skip the effect: one start is still recorded, at volume 0.
        var started = Assert.Single(recorder.Started);
        Assert.Contains(started.Voice.Clip, ClipsOf(effect));
        Assert.Equal(0f, started.Volume);
        Assert.Equal(0f, started.Voice.Source.Volume);
    }

    [Theory]
    [InlineData(Effect.Snap)]
    [InlineData(Effect.Hit)]
    public void RandomPicksReachEveryClipOfTheSet(Effect effect)
    {
        // With three clips and even picks, the chance that 60 plays miss one of them is about 3 ×
        // (2/3)^60, less than one in ten billion.
        for (int i = 0; i < 60; i++)
        {
            Play(effect);
        }

        Assert.Equal(ClipsOf(effect).Select(c => c.Name).Order(), recorder.StartedClipNames.Distinct().Order());
    }

    [Theory]
    [InlineData(Effect.Snap)]
    [InlineData(Effect.Hit)]
    public void AnEmptyClipSetPlaysNothingAndSaysSo(Effect effect)
    {
        // The first recorder is disposed here because Dispose only reaches the one held in the
        // field at the end.
        recorder.Dispose();
        (scene, manager, recorder) = Build(AudioContent.Sounds with { PartSnaps = [], BulletHits = [] });

        Play(effect);

        Assert.Empty(recorder.Events);
        Assert.Empty(Live(AudioSource3D.OneShotName));
        Assert.True(scene.Log.Contains(effect == Effect.Snap ? "compSetClip is empty" : "hitClips is empty"));
    }

    [Fact]
    public void PositionalOneShotIsANewFullyPositionalObjectAtThePoint()
    {
        var clip = manager.hitClips[0];
        var point = new Vector3(-3f, 0f, 8f);

        var source = AudioSource3D.PlayClip3DAtPoint(scene, clip, point, 0.6f);

        Assert.Equal(AudioSource3D.OneShotName, source.Name);
        Assert.Equal(point, source.Transform.Position);
        Assert.Equal(1f, source.SpatialBlend);
        Assert.Equal(0.6f, source.Volume);
        Assert.True(source.IsPlaying);
        ExpectGoneAfter(source.Owner, clip.Length);
    }

    [Fact]
    public void WinJingleTakesOverTheMusicSourceUntilTheMenuLoadsAgain()
    {
        manager.OnMenuLoad();

        manager.Playwinbgm();
        Assert.Same(Music, manager.WinsoundSource);
        Assert.Same(manager.winsound, Music.Clip);
        Assert.True(Music.IsPlaying);

        // The jingle shares the source with the tune, so stopping it leaves the music stopped with
        // the jingle's clip still to be replaced. The next menu load sets the tune's clip again
        // and starts it.
        manager.StopWinbgm();
        Assert.False(Music.IsPlaying);

        manager.OnMenuLoad();
        Assert.Same(manager.gamePlayBg, Music.Clip);
        Assert.True(Music.IsPlaying);
    }

    /// <summary>
    /// Public because the public test methods take it as a parameter, and C# does not allow a
    /// parameter type less accessible than its method.
    /// </summary>
    public enum Effect
    {
        Click,
        Snap,
        Coin,
        Hit,
    }

    private void Play(Effect effect)
    {
        switch (effect)
        {
            case Effect.Click:
                manager.PlayMouseClickSound();
                break;
            case Effect.Snap:
                manager.PlayCompSetComplete();
                break;
            case Effect.Coin:
                manager.PlayCoinSound();
                break;
            default:
                manager.PlayBulletHitAtPoint(new Vector3(0f, 1f, 10f));
                break;
        }
    }

    /// <summary>
    /// Must stay in step with Play: both treat anything not named as a hit, so a new effect needs a
    /// case in each.
    /// </summary>
    private IReadOnlyList<AudioClip> ClipsOf(Effect effect) => effect switch
    {
        Effect.Click => [manager.touchDownClip!],
        Effect.Snap => manager.compSetClip,
        Effect.Coin => [manager.coinSound!],
        _ => manager.hitClips,
    };

    private List<SceneObject> Live(string name) =>
        scene.Roots.SelectMany(r => r.SelfAndDescendants())
            .Where(o => o.Name == name && !o.IsDestroyed)
            .ToList();

    /// <summary>The object survives every frame that ends before the clip does and is gone in the frame it ends.</summary>
    private void ExpectGoneAfter(SceneObject obj, float clipSeconds)
    {
        // Counts the frames needed to reach the clip's end: 0.1 seconds at 60 frames a second
        // gives 6, so the object must live through 5 and go in the sixth. The small allowance
        // keeps rounding from adding a frame when the length is a whole number of frames. Call it
        // before any frame has run since the sound started, or the count will be off.
        int frames = 0;
        for (double t = 0; t < clipSeconds - 1e-9; t += Dt)
        {
            frames++;
        }

        Frames(frames - 1);
        Assert.False(obj.IsDestroyed);
        Frames(1);
        Assert.True(obj.IsDestroyed);
    }

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            scene.Frame(Dt);
        }
    }
}
