/*
 * Checks that PaintCoat turns a painted share into a radius around the sprayed spot that really
 * covers this share of the part's box. MeasureDistances has to run first, as ReachFor answers for
 * the box and spot measured last. CoveredShare then counts, without help from the coat, how much
 * of the box lies within that radius.
 */
using System.Numerics;
using Armsmith.Game.Assembly;
using Armsmith.Platform.Rendering;

namespace Armsmith.Tests.Assembly;

/// <summary>The spreading coat covers as much of a part as the coverage bar says is painted.</summary>
public sealed class PaintCoatTests
{
    public static TheoryData<string, float> Shapes() => new()
    {
        { "flat receiver, sprayed in its middle", 0.25f },
        { "flat receiver, sprayed in its middle", 0.53f },
        { "flat receiver, sprayed at its back end", 0.53f },
        { "long thin barrel, sprayed at its middle", 0.5f },
        { "long thin barrel, sprayed at its muzzle", 0.75f },
        { "chunky stock, sprayed at a corner", 0.4f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void TheCoatCoversTheShareOfThePartThatIsPainted(string shape, float share)
    {
        // The names must match those in Shapes exactly; the last arm takes the stock and any name
        // not listed above it.
        var (bounds, spot) = shape switch
        {
            "flat receiver, sprayed in its middle" => (Bounds.FromCenterSize(Vector3.Zero, new(2f, 0.8f, 0.25f)), Vector3.Zero),
            "flat receiver, sprayed at its back end" => (Bounds.FromCenterSize(Vector3.Zero, new(2f, 0.8f, 0.25f)), new Vector3(-0.9f, 0.1f, 0f)),
            "long thin barrel, sprayed at its middle" => (Bounds.FromCenterSize(Vector3.Zero, new(3f, 0.12f, 0.12f)), Vector3.Zero),
            "long thin barrel, sprayed at its muzzle" => (Bounds.FromCenterSize(Vector3.Zero, new(3f, 0.12f, 0.12f)), new Vector3(1.5f, 0f, 0f)),
            _ => (Bounds.FromCenterSize(Vector3.Zero, new(0.9f, 0.6f, 0.3f)), new Vector3(-0.45f, 0.3f, 0f)),
        };
        var coat = new PaintCoat();
        coat.MeasureDistances(bounds, spot);

        float radius = coat.ReachFor(share);
        // With a share of 0.53, a counted cover from 0.47 to 0.59 passes, which allows for the
        // coarseness of both grids.
        Assert.InRange(CoveredShare(bounds, spot, radius), share - 0.06f, share + 0.06f);
        // A full coat gets no tolerance: its radius must reach even the corner farthest from the
        // spot.
        Assert.Equal(1f, CoveredShare(bounds, spot, coat.ReachFor(1f)));
    }

    // Counted on a grid finer than the coat's own, so the two do not agree by construction.
    private static float CoveredShare(Bounds bounds, Vector3 spot, float radius)
    {
        // Gives 41 by 21 by 6 points, 5166 in all, with both ends of each side included. Keep n
        // divisible by 8, or the whole-number loop limits stop short of the far faces.
        const int n = 40;
        int inside = 0, all = 0;
        for (int x = 0; x <= n; x++)
        {
            for (int y = 0; y <= n / 2; y++)
            {
                for (int z = 0; z <= n / 8; z++)
                {
                    var t = new Vector3(x / (float)n, y / (n / 2f), z / (n / 8f));
                    var point = bounds.Min + (t * (bounds.Max - bounds.Min));
                    all++;
                    inside += Vector3.Distance(point, spot) <= radius ? 1 : 0;
                }
            }
        }

        return inside / (float)all;
    }
}
