namespace Armsmith.Platform.Audio;

/// <summary>Which of the player's volumes a source is heard at, under the master volume.</summary>
public enum AudioBus
{
    Effects,
    Music,
}
