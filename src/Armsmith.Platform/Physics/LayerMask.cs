namespace Armsmith.Platform.Physics;

/// <summary>Bit masks over the 32 object layers: bit n set means layer n is included.</summary>
public static class LayerMask
{
    public const int All = -1;

    public const int None = 0;

    /// <summary>The mask of the given layers; numbers outside 0–31 add nothing.</summary>
    public static int GetMask(params ReadOnlySpan<int> layers)
    {
        int mask = 0;
        foreach (int layer in layers)
        {
            if (layer is >= 0 and <= 31)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }

    public static bool Contains(int mask, int layer) => layer is >= 0 and <= 31 && (mask & (1 << layer)) != 0;
}
