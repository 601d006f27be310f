using System.Collections;
using System.Numerics;
using Armsmith.Game.Startup;
using Armsmith.Platform.Audio;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Audio;

/// <summary>
/// Plays the background music and every sound effect. The one sound setting, <see cref="GlobalClass.SoundVoulme"/>,
/// switches the music on and off and is the volume of every effect.
/// </summary>
public sealed class AudioManager : Behaviour
{
    // Each frame of a fade takes this much off the music volume; a volume at or below the floor drops to 0.
    private const float FadeStep = 0.2f;
    private const float FadeFloor = 0.3f;

    private static AudioManager? stored;
    private static Scene? lastScene;

    public AudioClip? gamePlayBg { get; init; }
    public AudioClip? touchDownClip { get; init; }
    public AudioClip[] compSetClip { get; init; } = [];

    /// <summary>The music source: the first audio source on this object.</summary>
    public AudioSource? BgSource;

    /// <summary>Looked up when the jingle starts; the same source as <see cref="BgSource"/>.</summary>
    public AudioSource? WinsoundSource;

    public AudioClip? coinSound { get; init; }
    public AudioClip? winsound { get; init; }
    public AudioClip[] hitClips { get; init; } = [];

    /// <summary>The music volume while sound is on.</summary>
    public float currBGVol = 1f;

    public AudioSource3D? audioSource3D;

    /// <summary>The game's audio manager: the one that registered itself, else the one in the game's scene.</summary>
    public static AudioManager instance
    {
        get
        {
            if (stored == null || stored.IsDestroyed)
            {
                stored = lastScene?.FindFirst<AudioManager>();
            }

            return stored ?? throw new InvalidOperationException("AudioManager.instance: the scene has no AudioManager; build one with AudioContent.Build");
        }
    }

    /// <summary>Forgets the instance and its scene; the test harness calls it before every new game.</summary>
    public static void ResetStatics()
    {
        stored = null;
        lastScene = null;
    }

    public void OnMenuLoad()
    {
        if (BgSource != null)
        {
            BgSource.Clip = gamePlayBg;
        }

        currBGVol = 1f;
        PlayMuteBG();
    }

    /// <summary>Applies the sound setting to the music; a track that is already playing carries on.</summary>
    public void PlayMuteBG()
    {
        if (BgSource == null)
        {
            Log.Warning($"{nameof(PlayMuteBG)}: {this} has no music source");
            return;
        }

        if (GlobalClass.SoundVoulme != 1)
        {
            BgSource.Volume = 0f;
            BgSource.Stop();
            return;
        }

        BgSource.Volume = currBGVol;
        BgSource.Loop = true;
        if (!BgSource.IsPlaying)
        {
            BgSource.Play();
        }
    }

    public void OnGamePlayLoad() => PlayMuteBG();

    public void FadeOutBg() => StartRoutine(LerpFadeOut());

    public void PlayMouseClickSound() => Play2D(touchDownClip, nameof(touchDownClip));

    public void PlayCompSetComplete()
    {
        var clip = Pick(compSetClip, nameof(compSetClip));
        if (clip != null)
        {
            AudioSource3D.PlayClip2D(Scene, clip, EffectVolume);
        }
    }

    public void PlayBulletHitAtPoint(Vector3 pos)
    {
        var clip = Pick(hitClips, nameof(hitClips));
        if (clip == null)
        {
            return;
        }

        if (audioSource3D == null)
        {
            Log.Warning($"{nameof(PlayBulletHitAtPoint)}: {this} has no {nameof(AudioSource3D)}");
            return;
        }

        audioSource3D.PlayClip3DAtPointPrefab(clip, pos, EffectVolume);
    }

    public void PlayCoinSound() => Play2D(coinSound, nameof(coinSound));

    /// <summary>Plays the win jingle on the music's own source, in place of the music.</summary>
    public void Playwinbgm()
    {
        WinsoundSource = GetBehaviour<AudioSource>();
        if (WinsoundSource == null)
        {
            Log.Warning($"{nameof(Playwinbgm)}: {this} has no audio source");
            return;
        }

        WinsoundSource.Clip = winsound;
        WinsoundSource.Play();
    }

    public void StopWinbgm() => WinsoundSource?.Stop();

    protected override void OnCreate()
    {
        stored = this;
        lastScene = Scene;
        BgSource = GetBehaviour<AudioSource>();
        audioSource3D = GetBehaviour<AudioSource3D>();
    }

    /// <summary>Lets the accessor find the manager of <paramref name="scene"/> before the scene has launched.</summary>
    internal static void UseScene(Scene scene) => lastScene = scene;

    private static float EffectVolume => GlobalClass.SoundVoulme;

    // Counts frames, not seconds: the fade takes five frames from full volume whatever the frame rate.
    private IEnumerator LerpFadeOut()
    {
        while (BgSource != null)
        {
            float volume = BgSource.Volume;
            if (Math.Abs(volume) <= FadeFloor)
            {
                BgSource.Volume = 0f;
                yield break;
            }

            BgSource.Volume = volume - FadeStep;
            yield return null;
        }
    }

    private AudioClip? Pick(AudioClip[] clips, string field)
    {
        if (clips.Length == 0)
        {
            Log.Warning($"{this}: {field} is empty, no sound played");
            return null;
        }

        return clips[Random.Range(0, clips.Length)];
    }

    private void Play2D(AudioClip? clip, string field)
    {
        if (clip == null)
        {
            Log.Warning($"{this}: {field} is not set, no sound played");
            return;
        }

        AudioSource3D.PlayClip2D(Scene, clip, EffectVolume);
    }
}
