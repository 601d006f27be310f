namespace Armsmith.Platform.Audio;

/// <summary>A change the host must mirror on its real sound: a voice started, stopped, paused or resumed.</summary>
/// <param name="Time">Game clock when it happened.</param>
/// <param name="Volume">The voice's effective volume at that moment.</param>
public readonly record struct AudioEvent(AudioEventKind Kind, AudioVoice Voice, double Time, float Volume)
{
    public string ClipName => Voice.Clip.Name;

    public string SourceName => Voice.Source.Name;

    public bool IsOneShot => Voice.IsOneShot;
}
