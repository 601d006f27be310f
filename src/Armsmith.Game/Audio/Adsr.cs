namespace Armsmith.Game.Audio;

/// <summary>
/// A note's loudness over time, in seconds: a linear attack, an exponential fall towards the sustain level
/// with time constant <paramref name="Decay"/>, and a linear release to silence after the note is let go.
/// </summary>
internal readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Struck and left to ring: it never holds a level.</summary>
    public static Adsr Pluck(float decay, float release = 0.05f) => new(0.003f, decay, 0f, release);
}
