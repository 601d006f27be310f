using Raylib_cs;

namespace Armsmith.Desktop.Drawing;

/// <summary>
/// A filled rectangle with rounded corners, in as few pieces as its outline allows: one band the full width across
/// the middle, a band above and below between the corners, and a fan in each corner. A software renderer pays for
/// every screen tile where two pieces meet, and raylib's own shape has nine pieces to these seven.
/// </summary>
public static class RoundedShape
{
    /// <param name="r">Window pixels from the top left.</param>
    /// <param name="radius">Corner radius in pixels, at most half the shorter side.</param>
    /// <param name="segments">Triangles per corner.</param>
    public static void Draw(Rectangle r, float radius, int segments, Color colour)
    {
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2f);
        if (radius < 0.5f || segments < 1)
        {
            Raylib.DrawRectangleRec(r, colour);
            return;
        }

        float left = r.X;
        float top = r.Y;
        float right = r.X + r.Width;
        float bottom = r.Y + r.Height;
        float innerLeft = left + radius;
        float innerRight = right - radius;
        float innerTop = top + radius;
        float innerBottom = bottom - radius;

        // The shapes texture raylib's own rectangles use, so these join the same batch.
        var texture = Raylib.GetShapesTexture();
        var white = Raylib.GetShapesTextureRectangle();
        float u = (white.X + (white.Width / 2f)) / texture.Width;
        float v = (white.Y + (white.Height / 2f)) / texture.Height;

        Rlgl.CheckRenderBatchLimit((3 * 6) + (4 * segments * 3));
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Band(left, innerTop, right, innerBottom, u, v);
        Band(innerLeft, top, innerRight, innerTop, u, v);
        Band(innerLeft, innerBottom, innerRight, bottom, u, v);
        Corner(innerLeft, innerTop, radius, -1f, -1f, segments, u, v);
        Corner(innerRight, innerTop, radius, 1f, -1f, segments, u, v);
        Corner(innerRight, innerBottom, radius, 1f, 1f, segments, u, v);
        Corner(innerLeft, innerBottom, radius, -1f, 1f, segments, u, v);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Band(float left, float top, float right, float bottom, float u, float v)
    {
        if (right <= left || bottom <= top)
        {
            return;
        }

        Triangle(left, top, left, bottom, right, bottom, u, v);
        Triangle(left, top, right, bottom, right, top, u, v);
    }

    /// <summary>A quarter circle about (cx, cy) toward (dx, dy); its ends meet the bands exactly.</summary>
    private static void Corner(float cx, float cy, float radius, float dx, float dy, int segments, float u, float v)
    {
        float previousX = cx + (dx * radius);
        float previousY = cy;
        for (int i = 1; i <= segments; i++)
        {
            float x;
            float y;
            if (i == segments)
            {
                x = cx;
                y = cy + (dy * radius);
            }
            else
            {
                float angle = i * MathF.PI / (2f * segments);
                x = cx + (dx * radius * MathF.Cos(angle));
                y = cy + (dy * radius * MathF.Sin(angle));
            }

            Triangle(cx, cy, previousX, previousY, x, y, u, v);
            previousX = x;
            previousY = y;
        }
    }

    // Raylib culls 2D triangles whose corners run clockwise on the screen (y down), so each is put the other way.
    private static void Triangle(float ax, float ay, float bx, float by, float cx, float cy, float u, float v)
    {
        bool clockwise = ((bx - ax) * (cy - ay)) - ((by - ay) * (cx - ax)) > 0f;
        Vertex(ax, ay, u, v);
        if (clockwise)
        {
            Vertex(cx, cy, u, v);
            Vertex(bx, by, u, v);
        }
        else
        {
            Vertex(bx, by, u, v);
            Vertex(cx, cy, u, v);
        }
    }

    private static void Vertex(float x, float y, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
    }
}
