using System.Numerics;
using Raylib_cs;

namespace Armsmith.Desktop.Drawing;

/// <summary>
/// A filled rectangle with rounded corners, in as few pieces as its outline allows: one band the full width across
/// the middle, a band above and below between the corners, and a fan in each corner. A software renderer pays for
/// every screen tile where two pieces meet, and raylib's own shape has nine pieces to these seven.
/// </summary>
public static class RoundedShape
{
    /// <summary>How many corners of triangles <see cref="Triangles"/> may write.</summary>
    public static int MostVertices(int segments) => (3 * 6) + (4 * Math.Max(segments, 1) * 3);

    /// <param name="r">Window pixels from the top left.</param>
    /// <param name="radius">Corner radius in pixels; more than half the shorter side is taken as half.</param>
    /// <param name="segments">Triangles per corner.</param>
    public static void Draw(Rectangle r, float radius, int segments, Color colour)
    {
        Span<Vector2> corners = stackalloc Vector2[MostVertices(segments)];
        int count = Triangles(corners, r, radius, segments);

        // The shapes texture raylib's own rectangles use, so these join the same batch.
        var texture = Raylib.GetShapesTexture();
        var white = Raylib.GetShapesTextureRectangle();
        float u = (white.X + (white.Width / 2f)) / texture.Width;
        float v = (white.Y + (white.Height / 2f)) / texture.Height;

        Rlgl.CheckRenderBatchLimit(count);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        for (int i = 0; i < count; i++)
        {
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex2f(corners[i].X, corners[i].Y);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Writes the shape's triangles into <paramref name="into"/>, three corners each, counter-clockwise on the screen
    /// (y down) as raylib draws them, and returns how many corners it wrote.
    /// </summary>
    public static int Triangles(Span<Vector2> into, Rectangle r, float radius, int segments)
    {
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2f);
        float left = r.X;
        float top = r.Y;
        float right = r.X + r.Width;
        float bottom = r.Y + r.Height;
        int n = 0;
        if (!(radius >= 0.5f) || segments < 1)
        {
            Band(into, ref n, left, top, right, bottom);
            return n;
        }

        float innerLeft = left + radius;
        float innerRight = right - radius;
        float innerTop = top + radius;
        float innerBottom = bottom - radius;
        Band(into, ref n, left, innerTop, right, innerBottom);
        Band(into, ref n, innerLeft, top, innerRight, innerTop);
        Band(into, ref n, innerLeft, innerBottom, innerRight, bottom);
        Corner(into, ref n, new Vector2(innerLeft, innerTop), radius, new Vector2(-1f, -1f), segments);
        Corner(into, ref n, new Vector2(innerRight, innerTop), radius, new Vector2(1f, -1f), segments);
        Corner(into, ref n, new Vector2(innerRight, innerBottom), radius, new Vector2(1f, 1f), segments);
        Corner(into, ref n, new Vector2(innerLeft, innerBottom), radius, new Vector2(-1f, 1f), segments);
        return n;
    }

    private static void Band(Span<Vector2> into, ref int n, float left, float top, float right, float bottom)
    {
        if (!(right > left && bottom > top))
        {
            return;
        }

        Triangle(into, ref n, new Vector2(left, top), new Vector2(left, bottom), new Vector2(right, bottom));
        Triangle(into, ref n, new Vector2(left, top), new Vector2(right, bottom), new Vector2(right, top));
    }

    /// <summary>A quarter circle about <paramref name="centre"/> toward <paramref name="toward"/>; its ends meet the bands exactly.</summary>
    private static void Corner(Span<Vector2> into, ref int n, Vector2 centre, float radius, Vector2 toward, int segments)
    {
        var previous = new Vector2(centre.X + (toward.X * radius), centre.Y);
        for (int i = 1; i <= segments; i++)
        {
            float angle = i * MathF.PI / (2f * segments);
            var next = i == segments
                ? new Vector2(centre.X, centre.Y + (toward.Y * radius))
                : centre + (toward * radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
            Triangle(into, ref n, centre, previous, next);
            previous = next;
        }
    }

    // Raylib culls 2D triangles whose corners run clockwise on the screen, so each is put the other way round.
    private static void Triangle(Span<Vector2> into, ref int n, Vector2 a, Vector2 b, Vector2 c)
    {
        bool clockwise = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X)) > 0f;
        into[n++] = a;
        into[n++] = clockwise ? c : b;
        into[n++] = clockwise ? b : c;
    }
}
