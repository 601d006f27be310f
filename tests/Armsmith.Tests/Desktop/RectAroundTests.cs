using Armsmith.Desktop.Drawing;
using Armsmith.Desktop.Host;
using Raylib_cs;

namespace Armsmith.Tests.Desktop;

public class RectAroundTests
{
    public static TheoryData<Rectangle, ViewportRect> Holes => new()
    {
        // A popup's panel inside a full-screen backdrop; one touching the top and left; one filling a side; the whole.
        { new Rectangle(0f, 0f, 1080f, 1920f), new ViewportRect(80, 140, 920, 1640) },
        { new Rectangle(10.5f, 20.25f, 500f, 700f), new ViewportRect(11, 21, 300, 300) },
        { new Rectangle(0f, 0f, 540f, 960f), new ViewportRect(0, 100, 540, 500) },
        { new Rectangle(0f, 0f, 540f, 960f), new ViewportRect(0, 0, 540, 960) },
    };

    [Theory]
    [MemberData(nameof(Holes))]
    public void ThePiecesAndTheHoleCoverEveryPixelCentreOfTheRectangleOnce(Rectangle whole, ViewportRect hole)
    {
        Span<Rectangle> pieces = stackalloc Rectangle[RectAround.MostPieces];
        int count = RectAround.Pieces(whole, hole, pieces);
        var found = pieces[..count].ToArray();

        // Pixels are filled by their centres: every one the whole rectangle fills is in the hole or in one piece.
        for (int y = (int)whole.Y - 1; y <= whole.Y + whole.Height + 1; y++)
        {
            for (int x = (int)whole.X - 1; x <= whole.X + whole.Width + 1; x++)
            {
                float cx = x + 0.5f;
                float cy = y + 0.5f;
                int inPieces = found.Count(p => Inside(p, cx, cy));
                bool inHole = cx > hole.X && cx < hole.Right && cy > hole.Y && cy < hole.Bottom;
                Assert.Equal(Inside(whole, cx, cy) && !inHole ? 1 : 0, inPieces);
            }
        }
    }

    public static TheoryData<Rectangle> Sources => new()
    {
        // Straight, and a render texture's picture flipped upright (negative height), as the view's texture is shown.
        new Rectangle(0f, 0f, 756f, 1344f),
        new Rectangle(0f, 1920f - 1344f, 756f, -1344f),
        new Rectangle(64f, 32f, -32f, -16f),
    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void EachPieceShowsTheTexelsTheWholePictureShowsThere(Rectangle source)
    {
        var dest = new Rectangle(0f, 0f, 1080f, 1920f);
        Span<Rectangle> pieces = stackalloc Rectangle[RectAround.MostPieces];
        int count = RectAround.Pieces(dest, new ViewportRect(80, 140, 920, 1640), pieces);
        Assert.Equal(4, count);

        foreach (var piece in pieces[..count])
        {
            var from = RectAround.SourceOf(source, dest, piece);
            foreach (var (x, y) in new[] { (piece.X, piece.Y), (piece.X + piece.Width, piece.Y + piece.Height) })
            {
                var whole = Texel(source, dest, x, y);
                var part = Texel(from, piece, x, y);
                Assert.Equal(whole.X, part.X, 3);
                Assert.Equal(whole.Y, part.Y, 3);
            }
        }
    }

    private static bool Inside(Rectangle r, float x, float y) => x > r.X && x < r.X + r.Width && y > r.Y && y < r.Y + r.Height;

    /// <summary>
    /// The texel raylib's DrawTexturePro puts at a window point: a negative size flips that side, the picture then
    /// starting from the source's far edge.
    /// </summary>
    private static (float X, float Y) Texel(Rectangle source, Rectangle dest, float x, float y)
    {
        float left = source.Width < 0 ? source.X - source.Width : source.X;
        float top = source.Height < 0 ? source.Y - source.Height : source.Y;
        return (left + ((x - dest.X) / dest.Width * source.Width), top + ((y - dest.Y) / dest.Height * source.Height));
    }
}
