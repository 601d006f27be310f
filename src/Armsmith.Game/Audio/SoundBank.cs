using Armsmith.Platform.Audio;

namespace Armsmith.Game.Audio;

/// <summary>Every clip the game plays, made once by <see cref="SoundSynth.CreateBank"/>.</summary>
public sealed record SoundBank(
    AudioClip ButtonClick,
    IReadOnlyList<AudioClip> PartSnaps,
    IReadOnlyList<AudioClip> BulletHits,
    AudioClip Coin,
    AudioClip WinJingle,
    AudioClip MenuTune,
    AudioClip SprayHiss,
    IReadOnlyList<AudioClip> Gunshots);
