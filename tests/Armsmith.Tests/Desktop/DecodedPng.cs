/*
 * Holds a decoded picture as one flat array, so that tests can read single pixels or count the
 * colours in a region.
 */
namespace Armsmith.Tests.Desktop;

/// <summary>An 8-bit RGBA picture; pixels packed as 0xRRGGBBAA, rows top first.</summary>
internal sealed class DecodedPng(int width, int height, uint[] pixels)
{
    public int Width => width;

    public int Height => height;

    public uint Pixel(int x, int y) => pixels[(y * width) + x];

    /// <summary>
    /// Right and bottom are exclusive: 0 to 180 covers 180 columns.
    /// </summary>
    public int DistinctColours(int left, int top, int right, int bottom)
    {
        var colours = new HashSet<uint>();
        for (var y = top; y < bottom; y++)
        {
            for (var x = left; x < right; x++)
            {
                colours.Add(Pixel(x, y));
            }
        }

        return colours.Count;
    }
}
