using Armsmith.Platform.Audio;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Decor;

/// <summary>Plays one clip picked at random each time its object is switched on.</summary>
public sealed class PlayRandomAudioClip : Behaviour
{
    public AudioSource? audioSource { get; init; }

    public AudioClip[] audioClips { get; init; } = [];

    protected override void OnEnabled()
    {
        if (audioSource == null || audioClips.Length == 0)
        {
            Log.Warning($"{nameof(PlayRandomAudioClip)}: {Owner.Name} has no source or no clips");
            return;
        }

        audioSource.Clip = audioClips[Random.Range(0, audioClips.Length)];
        audioSource.Play();
    }
}
