/*
 * Checks the triangle list that RoundedShape.Triangles writes for a rounded rectangle. The test
 * first collects the triangles and checks their winding, then lays a grid of sample points over
 * the shape and its surroundings and counts how many triangles cover each point. Cross gives the
 * winding, and Inside uses it for the point test.
 */
using System.Numerics;
using Armsmith.Desktop.Drawing;
using Raylib_cs;

namespace Armsmith.Tests.Desktop;

public class RoundedShapeTests
{
    /// <summary>
    /// The cases include a square whose corners meet in a full circle, a radius of 500 that is cut
    /// to 20 by the height of 40, a radius too small to round, and corners of a single segment.
    /// </summary>
    [Theory]
    [InlineData(10.5f, 20.25f, 200f, 120f, 30f, 12)]
    [InlineData(0f, 0f, 60f, 60f, 30f, 12)]
    [InlineData(5f, 5f, 100f, 40f, 500f, 12)]
    [InlineData(3f, 7f, 80f, 50f, 0.2f, 12)]
    [InlineData(3f, 7f, 80f, 50f, 12f, 1)]
    public void TheTrianglesFillTheRoundedOutlineOnceEachAndFaceTheScreen(float x, float y, float width, float height, float radius, int segments)
    {
        var corners = new Vector2[RoundedShape.MostVertices(segments)];
        int count = RoundedShape.Triangles(corners, new Rectangle(x, y, width, height), radius, segments);
        Assert.True(count > 0 && count % 3 == 0);

        var triangles = new List<(Vector2 A, Vector2 B, Vector2 C)>();
        for (int i = 0; i < count; i += 3)
        {
            var (a, b, c) = (corners[i], corners[i + 1], corners[i + 2]);
            // With y pointing down, a negative cross product means counter-clockwise on the
            // screen.
            Assert.True(Cross(a, b, c) < 0f, $"triangle {i / 3} runs clockwise on the screen and would be culled");
            triangles.Add((a, b, c));
        }

        float r = MathF.Min(radius, MathF.Min(width, height) / 2f);
        bool rounded = r >= 0.5f;

        // The corner fans are polygons inside their quarter circles: sure inside within the polygon's inner radius.
        float inner = r * MathF.Cos(MathF.PI / (4f * segments)) - 0.01f;
        // The grid starts and ends about three units outside the rectangle, so triangles spilling
        // over the edge are noticed too.
        for (float py = y - 3.13f; py < y + height + 3f; py += 0.71f)
        {
            for (float px = x - 3.17f; px < x + width + 3f; px += 0.73f)
            {
                var p = new Vector2(px, py);
                int covering = triangles.Count(t => Inside(p, t.A, t.B, t.C));
                Assert.True(covering <= 1, $"{covering} triangles overlap at {p}");

                bool inRect = px > x && px < x + width && py > y && py < y + height;
                bool inCross = (px >= x + r && px <= x + width - r) || (py >= y + r && py <= y + height - r);

                // Outside the cross of the two bands a point lies in a corner square, judged by its corner's centre.
                var centre = new Vector2(Math.Clamp(px, x + r, x + width - r), Math.Clamp(py, y + r, y + height - r));
                float fromCorner = Vector2.Distance(p, centre);
                // Points between the inner radius and r + 0.01 are only checked for overlap, as
                // the polygon's edge runs there. For radius 30 and 12 segments that band is
                // roughly 29.93 to 30.01.
                if (!inRect || (rounded && !inCross && fromCorner > r + 0.01f))
                {
                    Assert.True(covering == 0, $"{p} is outside the shape but drawn");
                }
                else if (!rounded || inCross || fromCorner < inner)
                {
                    Assert.True(covering == 1, $"{p} is inside the shape but left empty");
                }
            }
        }
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));

    /// <summary>
    /// Relies on the negative winding checked earlier. The comparisons are strict, so a point
    /// exactly on an edge is in neither neighbour.
    /// </summary>
    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(a, b, p) < 0f && Cross(b, c, p) < 0f && Cross(c, a, p) < 0f;
}
