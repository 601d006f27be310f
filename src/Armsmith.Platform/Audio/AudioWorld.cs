using System.Numerics;

namespace Armsmith.Platform.Audio;

/// <summary>
/// The sound of one scene: its enabled sources and listeners, the voices playing now with the volume the
/// listener hears, and the queue of starts and stops the host mirrors. Nothing here needs a sound device.
/// </summary>
public sealed class AudioWorld
{
    /// <summary>Events kept for a host that has not collected them; headless nobody does, so the oldest go.</summary>
    public const int MaxQueuedEvents = 1024;

    private readonly Scenes.Scene scene;
    private readonly List<AudioSource> sources = new();
    private readonly List<AudioListener> listeners = new();
    private readonly List<AudioVoice> voices = new();
    private readonly Queue<AudioEvent> queued = new();
    private int nextVoiceId = 1;

    public AudioWorld(Scenes.Scene scene)
    {
        this.scene = scene;
    }

    /// <summary>Every change to a voice, as it happens; recorders listen here.</summary>
    public event Action<AudioEvent>? EventRaised;

    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>Voices playing or paused, oldest first.</summary>
    public IReadOnlyList<AudioVoice> Voices => voices;

    /// <summary>The listener distances are measured from: the first one enabled. None means no attenuation.</summary>
    public AudioListener? Listener => listeners.Count > 0 ? listeners[0] : null;

    /// <summary>The scene's audio world, made on first use.</summary>
    public static AudioWorld For(Scenes.Scene scene) => scene.GetSystem(static s => new AudioWorld(s));

    /// <summary>Moves every event since the last call into <paramref name="into"/>, oldest first.</summary>
    public void TakeEvents(List<AudioEvent> into)
    {
        into.AddRange(queued);
        queued.Clear();
    }

    /// <summary>Source volume, mute and one-shot scale, times the distance attenuation.</summary>
    public float EffectiveVolume(AudioVoice voice)
    {
        var source = voice.Source;
        if (source.Mute)
        {
            return 0f;
        }

        return source.Volume * voice.VolumeScale * Attenuation(source);
    }

    /// <summary>
    /// 1 within MinDistance of the listener, 0 beyond MaxDistance, linear between, blended with 1 by the
    /// source's spatial blend.
    /// </summary>
    public float Attenuation(AudioSource source)
    {
        var listener = Listener;
        float blend = source.SpatialBlend;
        if (blend <= 0f || listener == null || source.IsDestroyed)
        {
            return 1f;
        }

        float distance = Vector3.Distance(source.Transform.Position, listener.Transform.Position);
        float near = source.MinDistance;
        float far = source.MaxDistance;
        float rolloff = distance <= near ? 1f
            : distance >= far ? 0f
            : 1f - ((distance - near) / (far - near));
        return 1f + ((rolloff - 1f) * blend);
    }

    internal void Register(AudioSource source)
    {
        if (!sources.Contains(source))
        {
            sources.Add(source);
        }
    }

    internal void Unregister(AudioSource source) => sources.Remove(source);

    internal void AddListener(AudioListener listener)
    {
        if (listeners.Contains(listener))
        {
            return;
        }

        listeners.Add(listener);
        if (listeners.Count > 1)
        {
            scene.Log.Warning($"{listeners.Count} audio listeners are enabled; sound is heard at {listeners[0]}");
        }
    }

    internal void RemoveListener(AudioListener listener) => listeners.Remove(listener);

    internal AudioVoice Begin(AudioSource source, AudioClip clip, bool isOneShot, float volumeScale)
    {
        var voice = new AudioVoice(nextVoiceId++, source, clip, isOneShot, volumeScale, scene.Time.FrameCount);
        voices.Add(voice);
        Raise(AudioEventKind.Started, voice);
        return voice;
    }

    internal void End(AudioVoice voice)
    {
        if (voices.Remove(voice))
        {
            Raise(AudioEventKind.Stopped, voice);
        }
    }

    internal void SetPaused(AudioVoice voice, bool paused)
    {
        if (voice.IsPaused == paused || !voices.Contains(voice))
        {
            return;
        }

        voice.IsPaused = paused;
        Raise(paused ? AudioEventKind.Paused : AudioEventKind.Resumed, voice);
    }

    private void Raise(AudioEventKind kind, AudioVoice voice)
    {
        var e = new AudioEvent(kind, voice, scene.Time.Elapsed, EffectiveVolume(voice));
        if (queued.Count >= MaxQueuedEvents)
        {
            queued.Dequeue();
        }

        queued.Enqueue(e);
        EventRaised?.Invoke(e);
    }
}
