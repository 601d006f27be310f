/*
 * Each update takes the audio world's events, which start, stop, pause and resume aliases, then
 * passes the current volume and pitch to the voices that have one. Aliases are filed by voice id
 * and share the samples of a base sound kept per clip, so base sounds stay loaded until Dispose,
 * which releases the aliases first.
 */
using Armsmith.Platform.Audio;
using Armsmith.Platform.Services;
using PlatformScene = Armsmith.Platform.Scene.Scene;

namespace Armsmith.Desktop.Sound;

/// <summary>
/// Mirrors the game's voices on the sound device after each frame: one loaded sound per clip, one alias per
/// playing voice, volumes following the listener. Without a device it does nothing at all.
/// </summary>
public sealed class SoundMixer : IDisposable
{
    /// <summary>
    /// Keyed by object identity, so two clip objects with equal contents are loaded separately.
    /// </summary>
    private readonly Dictionary<AudioClip, PcmSound> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, PcmSound> playing = new();
    private readonly List<AudioEvent> events = new();
    private readonly SoundDevice device;
    private readonly DevLog log;

    public SoundMixer(SoundDevice device, DevLog log)
    {
        this.device = device;
        this.log = log;
    }

    public void Update(PlatformScene scene)
    {
        var world = scene.FindSystem<AudioWorld>();
        if (world == null)
        {
            return;
        }

        // The list is reused each frame, so it is emptied first lest old events be applied again.
        events.Clear();
        world.TakeEvents(events);
        if (!device.IsReady)
        {
            return;
        }

        foreach (var e in events)
        {
            Apply(e);
        }

        // Runs after the events, so a voice started this frame already has its alias here.
        foreach (var voice in world.Voices)
        {
            if (!playing.TryGetValue(voice.Id, out var sound))
            {
                continue;
            }

            sound.SetVolume(voice.EffectiveVolume);
            sound.SetPitch(voice.Pitch);

            // Raylib sounds do not loop by themselves.
            if (voice.Loop && !voice.IsPaused && !sound.IsPlaying)
            {
                // A paused sound also reports that it is not playing; without the IsPaused test a
                // paused loop would start again here.
                sound.Play(voice.EffectiveVolume);
            }
        }
    }

    public void Dispose()
    {
        foreach (var alias in playing.Values)
        {
            alias.Dispose();
        }

        foreach (var sound in clips.Values)
        {
            sound.Dispose();
        }

        // With both maps emptied, a second Dispose finds nothing to release.
        playing.Clear();
        clips.Clear();
    }

    private void Apply(AudioEvent e)
    {
        switch (e.Kind)
        {
            case AudioEventKind.Started:
                // If voice 7 starts while an alias is still filed under 7, the old alias is
                // unloaded first; overwriting the entry would lose the only reference to it.
                if (playing.Remove(e.Voice.Id, out var old))
                {
                    old.Dispose();
                }

                var alias = Clip(e.Voice.Clip).CreateAlias();
                alias.SetPitch(e.Voice.Pitch);
                alias.Play(e.Volume);
                playing[e.Voice.Id] = alias;
                break;
            case AudioEventKind.Stopped:
                if (playing.Remove(e.Voice.Id, out var stopped))
                {
                    stopped.Stop();
                    stopped.Dispose();
                }

                break;
            case AudioEventKind.Paused:
                if (playing.TryGetValue(e.Voice.Id, out var paused))
                {
                    paused.Pause();
                }

                break;
            case AudioEventKind.Resumed:
                if (playing.TryGetValue(e.Voice.Id, out var resumed))
                {
                    resumed.Resume();
                }

                break;
        }
    }

    private PcmSound Clip(AudioClip clip)
    {
        if (!clips.TryGetValue(clip, out var sound))
        {
            // A silent result is kept too, so an unplayable clip is warned about once, not at
            // every start.
            sound = PcmSound.Create(clip.Samples.Span, clip.SampleRate, device, log);
            clips[clip] = sound;
        }

        return sound;
    }
}
