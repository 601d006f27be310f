using System.Numerics;
using Armsmith.Desktop.Host;
using Raylib_cs;

namespace Armsmith.Desktop.Drawing;

/// <summary>
/// A soft darkening toward the corners of the 3D view, drawn over the scene and under the interface: it pulls the
/// eye to the middle, where the gun is. One stretched texture, made once; not drawn under a solid panel over the view.
/// </summary>
public sealed class Vignette : IDisposable
{
    // Clear over the middle, at most this dark in the far corners.
    private const int CornerAlpha = 120;
    private const float ClearShare = 0.45f;
    private const int Size = 128;

    private Texture2D texture;
    private bool loaded;

    /// <param name="hole">A part of the view a later solid panel paints over, left undarkened.</param>
    public void Draw(ViewportRect viewport, ViewportRect? hole = null)
    {
        if (!loaded)
        {
            var image = Raylib.GenImageGradientRadial(Size, Size, ClearShare, new Color(0, 0, 0, 0), new Color(0, 0, 0, CornerAlpha));
            texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            loaded = true;
        }

        // The square picture stretched to the portrait view darkens the long sides' ends a little more, as a lens does.
        var source = new Rectangle(0, 0, Size, Size);
        var target = new Rectangle(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        RectAround.DrawTexture(texture, source, target, hole, Color.White);
    }

    public void Dispose()
    {
        if (loaded)
        {
            Raylib.UnloadTexture(texture);
            loaded = false;
        }
    }
}
