using System.Numerics;
using Armsmith.Platform.Audio;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Audio;

/// <summary>
/// One-shot sounds: each gets a short-lived object of its own that is destroyed when its clip has played,
/// so effects overlap freely and nothing has to keep track of them.
/// </summary>
public sealed class AudioSource3D : Behaviour
{
    public const string OneShotName = "OneShotAudio";

    /// <summary>Template of the positional one-shots; its audio source carries the 3D settings.</summary>
    public SceneObject? audioPrefab { get; init; }

    /// <summary>Plays <paramref name="soundClip"/> from a fresh copy of <see cref="audioPrefab"/> standing at <paramref name="emitPos"/>.</summary>
    public void PlayClip3DAtPointPrefab(AudioClip soundClip, Vector3 emitPos, float volume)
    {
        if (audioPrefab == null || audioPrefab.IsDestroyed)
        {
            Log.Warning($"{nameof(PlayClip3DAtPointPrefab)}: {this} has no sound template, '{soundClip.Name}' not played");
            return;
        }

        var instance = Scene.Clone(audioPrefab);
        instance.Transform.Position = emitPos;
        instance.Transform.Rotation = Quaternion.Identity;
        instance.SetActive(true);
        var source = instance.GetBehaviour<AudioSource>();
        if (source == null)
        {
            Log.Warning($"{nameof(PlayClip3DAtPointPrefab)}: template '{audioPrefab.Name}' has no audio source, '{soundClip.Name}' not played");
            Scene.Destroy(instance);
            return;
        }

        Start(source, soundClip, volume);
    }

    /// <summary>Plays <paramref name="soundClip"/> fully positional from a new "OneShotAudio" object at <paramref name="emitPos"/>.</summary>
    public static AudioSource PlayClip3DAtPoint(Scene scene, AudioClip soundClip, Vector3 emitPos, float volume) =>
        Create(scene, soundClip, emitPos, 1f, volume);

    /// <summary>Plays <paramref name="soundClip"/> unpositioned from a new "OneShotAudio" object at the origin.</summary>
    public static AudioSource PlayClip2D(Scene scene, AudioClip soundClip, float volume) =>
        Create(scene, soundClip, Vector3.Zero, 0f, volume);

    private static AudioSource Create(Scene scene, AudioClip soundClip, Vector3 position, float spatialBlend, float volume)
    {
        var obj = scene.CreateObject(OneShotName);
        obj.Transform.Position = position;
        var source = obj.AddBehaviour<AudioSource>();
        source.SpatialBlend = spatialBlend;
        Start(source, soundClip, volume);
        return source;
    }

    private static void Start(AudioSource source, AudioClip soundClip, float volume)
    {
        source.Volume = volume;
        source.Clip = soundClip;
        source.Play();
        source.Scene.Destroy(source.Owner, soundClip.Length);
    }
}
