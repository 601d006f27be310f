using Armsmith.Desktop.Host;
using Raylib_cs;

namespace Armsmith.Desktop.Drawing;

/// <summary>
/// A rectangle less a hole inside it, as up to four rectangles: the band above the hole and the one below it, the
/// whole width, and the pieces left and right of it. A shape or a picture that a later solid panel paints over in the
/// middle is drawn as these, so a software renderer fills the panel's pixels once instead of twice.
/// </summary>
public static class RectAround
{
    public const int MostPieces = 4;

    /// <summary>
    /// Writes the pieces of <paramref name="whole"/> around <paramref name="hole"/> (which lies inside it; both in
    /// window pixels from the top left) into <paramref name="into"/> and returns how many there are.
    /// </summary>
    public static int Pieces(Rectangle whole, ViewportRect hole, Span<Rectangle> into)
    {
        float right = whole.X + whole.Width;
        float bottom = whole.Y + whole.Height;
        int n = 0;
        Add(into, ref n, whole.X, whole.Y, right, hole.Y);
        Add(into, ref n, whole.X, hole.Bottom, right, bottom);
        Add(into, ref n, whole.X, hole.Y, hole.X, hole.Bottom);
        Add(into, ref n, hole.Right, hole.Y, right, hole.Bottom);
        return n;
    }

    /// <summary>
    /// Draws <paramref name="source"/> of <paramref name="texture"/> stretched over <paramref name="dest"/> but for
    /// <paramref name="hole"/>: each piece takes the part of the source that falls on it, so every pixel drawn samples
    /// where the whole picture would have.
    /// </summary>
    public static void DrawTexture(Texture2D texture, Rectangle source, Rectangle dest, ViewportRect? hole, Color tint)
    {
        if (hole is not { } h)
        {
            Raylib.DrawTexturePro(texture, source, dest, System.Numerics.Vector2.Zero, 0f, tint);
            return;
        }

        Span<Rectangle> pieces = stackalloc Rectangle[MostPieces];
        int count = Pieces(dest, h, pieces);
        for (int i = 0; i < count; i++)
        {
            Raylib.DrawTexturePro(texture, SourceOf(source, dest, pieces[i]), pieces[i], System.Numerics.Vector2.Zero, 0f, tint);
        }
    }

    /// <summary>
    /// The source rectangle, in raylib's terms, that puts on <paramref name="piece"/> of <paramref name="dest"/> the
    /// texels <paramref name="source"/> puts there. A negative width or height flips the picture: raylib then starts
    /// that side at the far edge, so the piece's far edge is found the same way.
    /// </summary>
    public static Rectangle SourceOf(Rectangle source, Rectangle dest, Rectangle piece)
    {
        var (x, width) = Along(source.X, source.Width, dest.X, dest.Width, piece.X, piece.Width);
        var (y, height) = Along(source.Y, source.Height, dest.Y, dest.Height, piece.Y, piece.Height);
        return new Rectangle(x, y, width, height);
    }

    private static (float Start, float Length) Along(float sourceStart, float sourceLength, float destStart, float destLength, float pieceStart, float pieceLength)
    {
        float per = sourceLength / destLength;
        float first = (sourceLength < 0f ? sourceStart - sourceLength : sourceStart) + ((pieceStart - destStart) * per);
        float length = pieceLength * per;
        return (length < 0f ? first + length : first, length);
    }

    private static void Add(Span<Rectangle> into, ref int n, float left, float top, float right, float bottom)
    {
        if (right > left && bottom > top)
        {
            into[n++] = new Rectangle(left, top, right - left, bottom - top);
        }
    }
}
