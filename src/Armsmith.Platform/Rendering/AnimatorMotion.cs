using System.Numerics;

namespace Armsmith.Platform.Rendering;

/// <summary>
/// A procedural idle movement: an up-and-down bob and a side-to-side lean, each a sine of its own frequency.
/// The default is standing still.
/// </summary>
/// <param name="BobHeight">Units above and below the rest position.</param>
/// <param name="BobFrequency">Bobs per second.</param>
/// <param name="SwayDegrees">Lean either way about the forward axis.</param>
/// <param name="SwayFrequency">Sways per second.</param>
public readonly record struct AnimatorMotion(float BobHeight, float BobFrequency, float SwayDegrees, float SwayFrequency)
{
    public static AnimatorMotion Still => default;

    /// <summary>Offset from the rest position <paramref name="seconds"/> into the state.</summary>
    public Vector3 Offset(float seconds) => new(0f, BobHeight * Wave(BobFrequency, seconds), 0f);

    /// <summary>Lean in degrees about the forward axis <paramref name="seconds"/> into the state.</summary>
    public float Lean(float seconds) => SwayDegrees * Wave(SwayFrequency, seconds);

    private static float Wave(float frequency, float seconds) => MathF.Sin(2f * MathF.PI * frequency * seconds);
}
