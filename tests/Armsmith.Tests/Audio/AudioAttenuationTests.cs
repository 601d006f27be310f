/*
 * Checks how loud a sound is heard from its distance to the listener, its spatial blend and its
 * own volume. xUnit makes a new instance for each test, so the constructor gives each one a
 * launched scene with a single listener at height 10, and SourceAt adds sources to it.
 */
using System.Numerics;
using Armsmith.Platform.Audio;
using Armsmith.Platform.Scenes;

namespace Armsmith.Tests.Audio;

public sealed class AudioAttenuationTests
{
    private readonly Scene scene = new();
    private readonly AudioClip clip = AudioClip.Silence("hit", 1f, 1000);
    private readonly AudioListener listener;

    public AudioAttenuationTests()
    {
        scene.Launch();
        var camera = scene.CreateObject("Main Camera");
        camera.Transform.Position = new Vector3(0f, 10f, 0f);
        listener = camera.AddBehaviour<AudioListener>();
    }

    /// <summary>
    /// The fade is full up to distance 1 and silent from 50: at 25.5 it is (50 - 25.5) / 49 = 0.5.
    /// The blend sets how much of that loss counts, so half blend gives 1 - 0.5 × 0.5 = 0.75, and
    /// at blend 0 distance has no effect.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(25.5f, 1f, 0.5f)]
    [InlineData(50f, 1f, 0f)]
    [InlineData(80f, 1f, 0f)]
    [InlineData(25.5f, 0.5f, 0.75f)]
    [InlineData(80f, 0.5f, 0.5f)]
    [InlineData(80f, 0f, 1f)]
    public void PositionalSoundFadesLinearlyWithDistanceBlendedBySpatialBlend(float distance, float blend, float expected)
    {
        var source = SourceAt(new Vector3(0f, 10f, distance), blend);
        source.Volume = 0.8f;
        source.Play();

        Assert.Equal(0.8f * expected, source.Voice!.EffectiveVolume, 5);
    }

    [Fact]
    public void VolumeFollowsTheListenerAsItMoves()
    {
        var source = SourceAt(new Vector3(0f, 10f, 25.5f), 1f);
        source.Play();

        // The source is already playing, so its volume must be worked out from the listener's
        // present place, not kept from the start. With the listener switched off it still reads
        // full.
        listener.Transform.Position = new Vector3(0f, 10f, 25.5f);
        Assert.Equal(1f, source.Voice!.EffectiveVolume, 5);

        listener.Owner.SetActive(false);
        Assert.Null(AudioWorld.For(scene).Listener);
        Assert.Equal(1f, source.Voice.EffectiveVolume, 5);
    }

    [Fact]
    public void StartEventCarriesTheVolumeHeardAtThatMoment()
    {
        var recorder = AudioRecorder.Attach(scene);
        var near = SourceAt(new Vector3(0f, 10f, 0.5f), 1f);
        var far = SourceAt(new Vector3(0f, 10f, 25.5f), 1f);
        // With no spatial blend distance cannot quieten this source, so its 0 comes from the mute
        // alone. It still starts and counts as playing.
        var muted = SourceAt(Vector3.Zero, 0f);
        muted.Mute = true;

        near.Play();
        far.Play();
        muted.Play();

        Assert.Equal([1f, 0.5f, 0f], recorder.Started.Select(e => e.Volume));
        Assert.True(muted.IsPlaying);
    }

    [Fact]
    public void TheFirstEnabledListenerIsHeardAndASecondIsReported()
    {
        var other = scene.CreateObject("UI Camera");
        other.Transform.Position = new Vector3(0f, 10f, 25.5f);
        other.AddBehaviour<AudioListener>();

        Assert.Same(listener, AudioWorld.For(scene).Listener);
        Assert.True(scene.Log.Contains("2 audio listeners"));
    }

    /// <summary>
    /// Leaves the source silent at full height of its settings for the caller to adjust, so that
    /// Play comes after volume and mute are set.
    /// </summary>
    private AudioSource SourceAt(Vector3 position, float blend)
    {
        var holder = scene.CreateObject("source");
        holder.Transform.Position = position;
        var source = holder.AddBehaviour<AudioSource>();
        source.Clip = clip;
        source.SpatialBlend = blend;
        return source;
    }
}
