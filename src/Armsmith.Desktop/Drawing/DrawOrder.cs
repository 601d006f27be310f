using Armsmith.Platform.Rendering;

namespace Armsmith.Desktop.Drawing;

/// <summary>
/// A camera's renderers in the order to draw them, by distance from the eye. Each is sorted on one primitive key,
/// the distance (a non-negative float's bits order as an integer) above and the order added below, so sorting needs
/// no comparer, allocates nothing, and ties keep the scene's order.
/// </summary>
public sealed class DrawOrder
{
    private readonly List<MeshRenderer> renderers = new();
    private readonly bool farthestFirst;
    private long[] keys = new long[256];

    /// <param name="farthestFirst">Far to near (blended surfaces) rather than near to far.</param>
    public DrawOrder(bool farthestFirst) => this.farthestFirst = farthestFirst;

    public int Count => renderers.Count;

    public MeshRenderer this[int i] => renderers[(int)(keys[i] & 0xFFFFFFFF)];

    public void Clear() => renderers.Clear();

    public void Add(MeshRenderer renderer, float squaredDistance)
    {
        if (renderers.Count == keys.Length)
        {
            Array.Resize(ref keys, keys.Length * 2);
        }

        long bits = BitConverter.SingleToInt32Bits(MathF.Max(0f, squaredDistance));
        long distance = farthestFirst ? int.MaxValue - bits : bits;
        keys[renderers.Count] = (distance << 32) | (uint)renderers.Count;
        renderers.Add(renderer);
    }

    public void Sort() => Array.Sort(keys, 0, renderers.Count);
}
