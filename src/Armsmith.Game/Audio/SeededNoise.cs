namespace Armsmith.Game.Audio;

/// <summary>White noise from a fixed seed, so every synthesized clip comes out the same on every run.</summary>
internal sealed class SeededNoise
{
    private uint state;

    public SeededNoise(uint seed)
    {
        state = seed == 0 ? 0x9E3779B9u : seed;
    }

    /// <summary>The next sample, uniform in -1..1.</summary>
    public float Next()
    {
        // xorshift32: cheap, and plenty random for hiss and clicks.
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return (x * (1f / uint.MaxValue) * 2f) - 1f;
    }
}
