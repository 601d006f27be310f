namespace Armsmith.Platform.Audio;

/// <summary>
/// The player's volumes, each 0..1. The game sets them from its stored settings; the host's mixer reads them for every
/// buffer it fills, so a change reaches sounds already playing.
/// </summary>
public sealed class SoundSettings
{
    public float Master { get; set; } = 1f;

    public float Music { get; set; } = 1f;

    public float Effects { get; set; } = 1f;

    /// <summary>Off mutes the game while its window is in the background.</summary>
    public bool InBackground { get; set; } = true;
}
