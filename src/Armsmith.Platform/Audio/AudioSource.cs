using Armsmith.Platform.Scenes;

namespace Armsmith.Platform.Audio;

/// <summary>
/// Plays clips from an object. The position moves with game time; the host mirrors the voices it reports
/// through <see cref="AudioWorld"/>, and with no host (or no sound device) nothing is heard but everything runs.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public const float DefaultMinDistance = 1f;
    public const float DefaultMaxDistance = 50f;
    public const float MaxPitch = 3f;

    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private float spatialBlend;
    private float minDistance = DefaultMinDistance;
    private float maxDistance = DefaultMaxDistance;

    // Playback belongs to this instance only; a copy of the object starts silent.
    [NotCloned]
    private readonly List<AudioVoice> oneShots = new();
    [NotCloned]
    private AudioVoice? voice;
    [NotCloned]
    private AudioWorld? world;

    /// <summary>The clip <see cref="Play"/> plays. Changing it stops the clip that is playing.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value))
            {
                return;
            }

            clip = value;
            EndVoice();
        }
    }

    public bool Loop { get; set; }

    /// <summary>The volume setting the mix applies to this source: effects unless it is the music.</summary>
    public AudioBus Bus { get; set; }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Unit(value);
    }

    /// <summary>Playback speed, 0..3; the clip ends sooner at a higher pitch.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsFinite(value) ? Math.Clamp(value, 0f, MaxPitch) : 1f;
    }

    /// <summary>0 is heard the same everywhere, 1 fades fully with distance from the listener.</summary>
    public float SpatialBlend
    {
        get => spatialBlend;
        set => spatialBlend = Unit(value);
    }

    /// <summary>Up to this distance a positional sound is at full volume.</summary>
    public float MinDistance
    {
        get => minDistance;
        set => minDistance = float.IsFinite(value) ? Math.Max(0f, value) : DefaultMinDistance;
    }

    /// <summary>From this distance on a positional sound is silent; between the two it fades linearly.</summary>
    public float MaxDistance
    {
        get => maxDistance;
        set => maxDistance = float.IsFinite(value) ? Math.Max(0f, value) : DefaultMaxDistance;
    }

    public bool Mute { get; set; }

    /// <summary>Play the clip whenever the source becomes enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>The clip is playing and not paused. One-shots do not count.</summary>
    public bool IsPlaying => voice != null && !voice.IsPaused;

    /// <summary>The clip was paused and not yet resumed or stopped.</summary>
    public bool IsPaused => voice?.IsPaused ?? false;

    /// <summary>Seconds into the clip that is playing; 0 when none is.</summary>
    public float PlaybackTime => voice?.Position ?? 0f;

    /// <summary>The voice of the clip, if it is playing or paused.</summary>
    public AudioVoice? Voice => voice;

    public IReadOnlyList<AudioVoice> OneShots => oneShots;

    internal AudioWorld? World => world;

    /// <summary>Plays the clip from its start, replacing what the clip was playing.</summary>
    public void Play()
    {
        if (!CanPlay(clip, nameof(Play)))
        {
            return;
        }

        EndVoice();
        voice = world!.Begin(this, clip!, isOneShot: false, volumeScale: 1f);
    }

    /// <summary>Plays a clip once over whatever else plays, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (!CanPlay(oneShot, nameof(PlayOneShot)))
        {
            return;
        }

        oneShots.Add(world!.Begin(this, oneShot!, isOneShot: true, volumeScale: Unit(volumeScale)));
    }

    /// <summary>Silences the clip and every one-shot.</summary>
    public void Stop()
    {
        EndVoice();
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            EndOneShot(i);
        }
    }

    public void Pause() => SetPaused(true);

    public void UnPause() => SetPaused(false);

    protected internal override void OnEnabled()
    {
        world = AudioWorld.For(Scene);
        world.Register(this);
        if (PlayOnAwake && clip != null)
        {
            Play();
        }
    }

    protected internal override void OnDisabled()
    {
        Stop();
        world?.Unregister(this);
    }

    protected internal override void OnUpdate()
    {
        long frame = Time.FrameCount;
        double step = (double)Time.DeltaTime * pitch;
        if (voice != null && !voice.IsPaused && voice.StartFrame < frame && !voice.Advance(step))
        {
            EndVoice();
        }

        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            var shot = oneShots[i];
            if (!shot.IsPaused && shot.StartFrame < frame && !shot.Advance(step))
            {
                EndOneShot(i);
            }
        }
    }

    private static float Unit(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;

    private bool CanPlay(AudioClip? toPlay, string operation)
    {
        if (toPlay == null)
        {
            Log.Warning($"{operation}: {this} has no clip to play");
            return false;
        }

        if (!IsActiveAndEnabled || world == null)
        {
            Log.Warning($"{operation}: {this} is disabled or inactive, '{toPlay.Name}' not played");
            return false;
        }

        return true;
    }

    private void EndVoice()
    {
        if (voice == null)
        {
            return;
        }

        var ended = voice;
        voice = null;
        world?.End(ended);
    }

    private void EndOneShot(int index)
    {
        var ended = oneShots[index];
        oneShots.RemoveAt(index);
        world?.End(ended);
    }

    private void SetPaused(bool paused)
    {
        if (voice != null)
        {
            world?.SetPaused(voice, paused);
        }

        foreach (var shot in oneShots)
        {
            world?.SetPaused(shot, paused);
        }
    }
}
