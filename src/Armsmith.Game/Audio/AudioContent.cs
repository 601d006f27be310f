using Armsmith.Platform.Audio;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Audio;

/// <summary>Builds the game's sound objects and gives them the synthesized clips.</summary>
public static class AudioContent
{
    public const string ManagerName = "AudioManager";
    public const string PrefabName = "OneShotAudioPrefab";

    // Hits are heard across the range and fade out towards its far end.
    public const float HitMinDistance = 5f;
    public const float HitMaxDistance = 60f;

    // The clips never change, so every scene built in one process shares one synthesis.
    private static readonly Lazy<SoundBank> Bank = new(SoundSynth.CreateBank);

    public static SoundBank Sounds => Bank.Value;

    /// <summary>
    /// Makes the "AudioManager" object (the music source first, then the manager and its one-shot companion)
    /// with an inactive "OneShotAudioPrefab" child as the template of positional sounds. The clips are the game's
    /// own unless a test gives others.
    /// </summary>
    public static AudioManager Build(Scene scene, Transform? parent, SoundBank? clips = null)
    {
        var sounds = clips ?? Bank.Value;
        var obj = scene.CreateObject(ManagerName, parent);
        var music = obj.AddBehaviour<AudioSource>();
        music.Loop = true;
        music.SpatialBlend = 0f;
        music.Bus = AudioBus.Music;

        var prefab = scene.CreateObject(PrefabName, obj);
        prefab.SetActive(false);
        var hitSource = prefab.AddBehaviour<AudioSource>();
        hitSource.SpatialBlend = 1f;
        hitSource.MinDistance = HitMinDistance;
        hitSource.MaxDistance = HitMaxDistance;

        var oneShots = obj.AddBehaviour(new AudioSource3D { audioPrefab = prefab });
        var manager = obj.AddBehaviour(new AudioManager
        {
            gamePlayBg = sounds.MenuTune,
            touchDownClip = sounds.ButtonClick,
            compSetClip = [.. sounds.PartSnaps],
            coinSound = sounds.Coin,
            winsound = sounds.WinJingle,
            hitClips = [.. sounds.BulletHits],
            BgSource = music,
            audioSource3D = oneShots,
        });
        AudioManager.UseScene(scene);
        return manager;
    }
}
