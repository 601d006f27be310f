using System.Numerics;
using Armsmith.Platform.Mathx;

namespace Armsmith.Platform.Rendering;

/// <summary>One live particle in world space, drawn by the host as a camera-facing square of side Size.</summary>
public readonly record struct Particle(Vector3 Position, Vector3 Velocity, Rgba Colour, float Size, float Age, float Lifetime)
{
    /// <summary>How far through its life the particle is, 0..1.</summary>
    public float Fade => Lifetime <= 0f ? 1f : MathUtil.Clamp01(Age / Lifetime);
}
