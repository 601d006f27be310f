namespace Armsmith.Platform.Audio;

/// <summary>
/// One sound being played by a source: its clip through <see cref="AudioSource.Play"/>, or a one-shot.
/// The host keeps one real sound per voice, keyed by <see cref="Id"/>.
/// </summary>
public sealed class AudioVoice
{
    // Game time is kept in double, so the end falls in the same frame as a call delayed by the clip's length.
    private const double Tolerance = 1e-6;

    private double position;

    internal AudioVoice(int id, AudioSource source, AudioClip clip, bool isOneShot, float volumeScale, long startFrame)
    {
        Id = id;
        Source = source;
        Clip = clip;
        IsOneShot = isOneShot;
        VolumeScale = volumeScale;
        StartFrame = startFrame;
    }

    public int Id { get; }

    public AudioSource Source { get; }

    public AudioClip Clip { get; }

    public bool IsOneShot { get; }

    /// <summary>The one-shot's own volume factor; 1 for the source's clip.</summary>
    public float VolumeScale { get; }

    /// <summary>Seconds into the clip, advanced by game time times pitch.</summary>
    public float Position => (float)position;

    public bool IsPaused { get; internal set; }

    /// <summary>The source's loop flag for its clip, read live; one-shots never loop.</summary>
    public bool Loop => !IsOneShot && Source.Loop;

    public float Pitch => Source.Pitch;

    /// <summary>What the listener hears now: volume, mute, one-shot scale and distance attenuation.</summary>
    public float EffectiveVolume => Source.World?.EffectiveVolume(this) ?? 0f;

    /// <summary>The frame the voice began in; it starts moving from the next one.</summary>
    internal long StartFrame { get; }

    /// <summary>Moves the play position on; false once a clip that does not loop has run out.</summary>
    internal bool Advance(double seconds)
    {
        double length = Clip.Length;
        if (length <= 0)
        {
            return false;
        }

        position += seconds;
        if (position < length - Tolerance)
        {
            return true;
        }

        if (!Loop)
        {
            position = length;
            return false;
        }

        position = Math.Max(0, position - (length * Math.Floor((position + Tolerance) / length)));
        return true;
    }

    public override string ToString() => $"voice {Id}: {Clip.Name} on {Source}";
}
