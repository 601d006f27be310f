using System.Numerics;
using Armsmith.Desktop.Host;
using Armsmith.Platform.Ui;
using Raylib_cs;
using PlatformImage = Armsmith.Platform.Ui.Image;

namespace Armsmith.Desktop.Drawing;

/// <summary>
/// Draws the scene's interface from the UI draw list: shapes, pictures, text and the caret. The list is in screen
/// pixels (bottom left, y up) of the letterboxed view; Raylib wants window pixels from the top left.
/// </summary>
public sealed class UiRenderer
{
    // Shapes of at least this share of the view are worth a batch sent off either side to draw without blending.
    private const float SolidShare = 0.2f;

    private readonly FontCache regular;
    private readonly FontCache bold;
    private readonly TextureCache textures;
    private readonly DrawCounters counters;
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<Label, TextLayout> layouts = new();
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<Label, GrownSize> grownSizes = new();
    private readonly TextLayout scratch = new();
    private readonly GlState gl = GlState.Window;
    private Letterbox box;
    private bool scissoring;
    private Rectangle clip;

    public UiRenderer(FontCache regular, FontCache bold, TextureCache textures, DrawCounters counters)
    {
        this.counters = counters;
        this.regular = regular;
        this.bold = bold;
        this.textures = textures;
    }

    /// <param name="items">The scene's interface draw list for this frame.</param>
    /// <param name="cover">The solid shapes among <paramref name="items"/>: pictures and shapes they paint over are skipped.</param>
    /// <summary>The player's text size: every label grows by it, and one grown past its box shrinks back to fit.</summary>
    public float TextScale { get; set; } = 1f;

    public void Draw(IReadOnlyList<UiDrawItem> items, InterfaceCover cover, Letterbox letterbox, double seconds)
    {
        box = letterbox;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            Clip(item);
            switch (item.Kind)
            {
                case UiDrawKind.Image:
                    if (!cover.Hides(i, item.DrawRect))
                    {
                        DrawImage(item, (PlatformImage)item.Widget, i, cover);
                    }

                    break;
                case UiDrawKind.RawImage:
                    if (!cover.Hides(i, item.Rect))
                    {
                        DrawRaw(item, (RawImage)item.Widget);
                    }

                    break;
                case UiDrawKind.Label:
                    DrawLabel(item, (Label)item.Widget, i, cover);
                    break;
                case UiDrawKind.Caret:
                    if ((int)(seconds * 2.0) % 2 == 0)
                    {
                        DrawCaret(item, (TextField)item.Widget);
                    }

                    break;
            }
        }

        EndClip();
    }

    /// <summary>
    /// Flips the y axis by measuring from the view's bottom to the rectangle's top edge. In a view
    /// at Y 0 and 960 high, a rectangle with YMax 150 and height 50 starts at window y 810.
    /// </summary>
    private Rectangle ToWindow(UiRect r) => new(
        box.Viewport.X + r.X,
        box.Viewport.Y + box.Viewport.Height - r.YMax,
        r.Width,
        r.Height);

    private void Clip(UiDrawItem item)
    {
        if (!item.Clipped)
        {
            EndClip();
            return;
        }

        var r = ToWindow(item.ClipRect);
        clip = r;
        gl.SetScissor(WindowBox((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height)));
        scissoring = true;
    }

    private void EndClip()
    {
        if (scissoring)
        {
            gl.SetScissor(null);
            scissoring = false;
        }
    }

    private void DrawImage(UiDrawItem item, PlatformImage image, int index, InterfaceCover cover)
    {
        if (item.VisibleRect.IsEmpty)
        {
            return;
        }

        var colour = SceneRenderer.ToColor(item.Colour);
        if (colour.A == 0)
        {
            return;
        }

        if (image.Sprite != null && textures.Get(image.Sprite.Texture) is { } texture)
        {
            DrawTexture(texture.Texture, texture.Flipped, item.Uv, ToWindow(item.VisibleRect), colour, image.Sprite.HasBorder ? image.Sprite.Border * item.Scale : Vector4.Zero);
            return;
        }

        var rect = ToWindow(item.DrawRect);
        if (image.FillMethod == FillMethod.Radial360)
        {
            var centre = new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
            float radius = MathF.Min(rect.Width, rect.Height) / 2f;

            // Degrees run counter-clockwise on screen here and clockwise in window pixels.
            float start = -image.RadialStartDegrees;
            float end = -(image.RadialStartDegrees + image.RadialSweepDegrees);
            Raylib.DrawCircleSector(centre, radius, MathF.Min(start, end), MathF.Max(start, end), 48, colour);
            Counted(rect);
            return;
        }

        var visible = ToWindow(item.VisibleRect);

        // A large solid shape is drawn without blending, which gives the same pixels: a software renderer then
        // drops what it had queued for every screen tile the shape covers whole, instead of blending over it.
        using var shape = gl.Scope();
        if (DrawsUnblended(item, box))
        {
            gl.SetBlend(false);
        }

        // A backdrop dimming the screen under a popup is not drawn where the popup's panel will lie.
        if (image.Shape == ImageShape.Rectangle
            && cover.LargestHoleAfter(index, visible.X, visible.Y, visible.X + visible.Width, visible.Y + visible.Height) is { } hole)
        {
            Span<Rectangle> pieces = stackalloc Rectangle[RectAround.MostPieces];
            int count = RectAround.Pieces(visible, hole, pieces);
            for (int p = 0; p < count; p++)
            {
                Counted(pieces[p]);
                Raylib.DrawRectangleRec(pieces[p], colour);
            }

            return;
        }

        Counted(visible);
        DrawShape(image, item, rect, visible, colour);
    }

    /// <summary>Whether the item is a solid shape large enough to be sent in a batch of its own without blending.</summary>
    internal static bool DrawsUnblended(in UiDrawItem item, Letterbox letterbox) =>
        OpaqueArea.Of(item).Solid
        && item.VisibleRect.Width * item.VisibleRect.Height >= letterbox.Viewport.Width * letterbox.Viewport.Height * SolidShare;

    private void DrawShape(PlatformImage image, UiDrawItem item, Rectangle rect, Rectangle visible, Color colour)
    {
        if (image.Shape == ImageShape.Rectangle)
        {
            Raylib.DrawRectangleRec(visible, colour);
            return;
        }

        using var cut = gl.Scope();
        BeginPartial(visible, rect);
        switch (image.Shape)
        {
            case ImageShape.Circle:
                Raylib.DrawEllipse((int)(rect.X + (rect.Width / 2f)), (int)(rect.Y + (rect.Height / 2f)), rect.Width / 2f, rect.Height / 2f, colour);
                break;
            case ImageShape.RoundedRectangle:
                RoundedShape.Draw(rect, image.CornerRadius * item.Scale, 12, colour);
                break;
            default:
                DrawTriangle(image.Shape, rect, colour);
                break;
        }
    }

    // Raylib fills a triangle only when its corners run counter-clockwise on the screen.
    private static void DrawTriangle(ImageShape shape, Rectangle r, Color colour)
    {
        var topLeft = new Vector2(r.X, r.Y);
        var topRight = new Vector2(r.X + r.Width, r.Y);
        var bottomLeft = new Vector2(r.X, r.Y + r.Height);
        var bottomRight = new Vector2(r.X + r.Width, r.Y + r.Height);
        // The tip comes first. `TriangleUp` in a 100x50 box at the origin gives (50, 0), (0, 50),
        // (100, 50). Swapping two corners would make the triangle vanish.
        var (a, b, c) = shape switch
        {
            ImageShape.TriangleUp => (new Vector2(r.X + (r.Width / 2f), r.Y), bottomLeft, bottomRight),
            ImageShape.TriangleDown => (new Vector2(r.X + (r.Width / 2f), r.Y + r.Height), topRight, topLeft),
            ImageShape.TriangleLeft => (new Vector2(r.X, r.Y + (r.Height / 2f)), bottomRight, topRight),
            _ => (new Vector2(r.X + r.Width, r.Y + (r.Height / 2f)), topLeft, bottomLeft),
        };
        Raylib.DrawTriangle(a, b, c, colour);
    }

    /// <summary>A partly filled shape is drawn whole and cut to the filled part, unless the item's clip is on.</summary>
    private void BeginPartial(Rectangle visible, Rectangle whole)
    {
        bool partial = visible.Width < whole.Width - 0.5f || visible.Height < whole.Height - 0.5f;
        if (partial && !scissoring)
        {
            gl.SetScissor(WindowBox((int)visible.X, (int)visible.Y, (int)MathF.Ceiling(visible.Width), (int)MathF.Ceiling(visible.Height)));
        }
    }

    // The interface is drawn straight to the window.
    private ScissorBox WindowBox(int x, int y, int width, int height) => ScissorBox.FromTop(x, y, width, height, box.WindowHeight);

    private void DrawRaw(UiDrawItem item, RawImage raw)
    {
        var colour = SceneRenderer.ToColor(item.Colour);
        // With no texture to sample, the rectangle is filled with the item's colour.
        if (textures.Get(raw.Texture) is { } texture)
        {
            DrawTexture(texture.Texture, texture.Flipped, item.Uv, ToWindow(item.Rect), colour, Vector4.Zero);
        }
        else
        {
            Raylib.DrawRectangleRec(ToWindow(item.Rect), colour);
            Counted(ToWindow(item.Rect));
        }
    }

    private void DrawTexture(Texture2D texture, bool flipped, UiRect uv, Rectangle dest, Color colour, Vector4 border)
    {
        // Counted once here, ahead of the split between nine-patch and plain drawing.
        Counted(dest);
        // Texture coordinates have their origin at the picture's bottom left; Raylib's source rectangles at the top.
        float w = texture.Width;
        float h = texture.Height;
        // For the bottom quarter of a 100-pixel-high picture (uv y 0, height 0.25), an ordinary
        // texture is read from row 75 for 25 rows. A render target stores its bottom row first, so
        // it is read from row 0, with a negative height that makes Raylib turn it upright.
        var source = flipped
            ? new Rectangle(uv.X * w, uv.Y * h, uv.Width * w, -uv.Height * h)
            : new Rectangle(uv.X * w, (1f - uv.YMax) * h, uv.Width * w, uv.Height * h);
        if (border != Vector4.Zero && !flipped)
        {
            // The border vector runs left, bottom, right, top, and the casts drop fractions of a
            // pixel.
            var patch = new NPatchInfo
            {
                Source = source,
                Left = (int)border.X,
                Bottom = (int)border.Y,
                Right = (int)border.Z,
                Top = (int)border.W,
                Layout = NPatchLayout.NinePatch,
            };
            Raylib.DrawTextureNPatch(texture, patch, dest, Vector2.Zero, 0f, colour);
            return;
        }

        Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, colour);
    }

    private void DrawLabel(UiDrawItem item, Label label, int index, InterfaceCover cover)
    {
        if (string.IsNullOrEmpty(label.Text))
        {
            return;
        }

        var fonts = label.Bold ? bold : regular;
        var rect = ToWindow(item.Rect);
        float own = MathF.Max(TextLayout.MinSize, label.FontSize * item.Scale);
        var lines = LaidOut(label, fonts, own, Grown(label, fonts, own, rect.Width, rect.Height), rect);
        float size = lines.Size;

        float lineHeight = size * 1.15f;
        float blockHeight = lineHeight * lines.Count;
        float top = Vertical(label.Alignment) switch
        {
            0 => rect.Y,
            1 => rect.Y + ((rect.Height - blockHeight) / 2f),
            _ => rect.Y + rect.Height - blockHeight,
        };

        float outlineWidth = label.OutlineWidth * item.Scale;
        if (HiddenText(lines, rect, top, blockHeight, size, outlineWidth, label.Alignment, index, cover))
        {
            return;
        }

        var colour = SceneRenderer.ToColor(item.Colour);
        var outline = SceneRenderer.ToColor(label.OutlineColour.WithAlpha(label.OutlineColour.A * item.Colour.A));
        for (int i = 0; i < lines.Count; i++)
        {
            float width = lines.Width(i);
            float left = Horizontal(label.Alignment) switch
            {
                0 => rect.X,
                1 => rect.X + ((rect.Width - width) / 2f),
                _ => rect.X + rect.Width - width,
            };
            var at = new Vector2(left, top + (i * lineHeight) + ((lineHeight - size) / 2f));
            if (outlineWidth > 0.5f && outline.A > 0)
            {
                fonts.DrawOutline(lines.Line(i), at, size, outlineWidth, outline);
            }

            fonts.Draw(lines.Line(i), at, size, colour);
        }
    }

    /// <summary>
    /// Whether a later solid shape paints over all the text's ink: its lines as laid out, which may run past the
    /// label's box, widened by the outline and half a size for glyphs that reach beyond their line.
    /// </summary>
    private static bool HiddenText(TextLayout lines, Rectangle rect, float top, float blockHeight, float size, float outlineWidth, TextAlignment alignment, int index, InterfaceCover cover)
    {
        float widest = 0f;
        for (int i = 0; i < lines.Count; i++)
        {
            widest = MathF.Max(widest, lines.Width(i));
        }

        // Aligns the widest line as `DrawLabel` aligns each one, so the box encloses the narrower
        // lines too. The two must change together.
        float left = Horizontal(alignment) switch
        {
            0 => rect.X,
            1 => rect.X + ((rect.Width - widest) / 2f),
            _ => rect.X + rect.Width - widest,
        };
        // At size 40 with a 2 pixel outline, the box grows by 22 pixels on each side.
        float pad = outlineWidth + (size * 0.5f);
        return cover.Hides(index, left - pad, top - pad, left + widest + pad, top + blockHeight + pad);
    }

    private bool GrownLine(Label label) => TextScale > 1f && !label.Wrap;

    // One grown line shrinks into the room the growth leaves it, so it neither overruns its box nor touches its ends.
    private TextLayout LaidOut(Label label, FontCache fonts, float own, float size, Rectangle rect)
    {
        var lines = layouts.GetValue(label, static _ => new TextLayout());
        bool grownLine = GrownLine(label);
        float width = grownLine ? TextGrowth.Room(rect.Width, rect.Height, Widest(label.Text, fonts, own)) : rect.Width;
        lines.Update(label.Text, fonts, size, label.Wrap, width, label.ShrinkToFit || grownLine);
        return lines;
    }

    private static float Widest(string text, FontCache fonts, float size)
    {
        float widest = 0f;
        int start = 0;
        while (start <= text.Length)
        {
            int end = text.IndexOf('\n', start);
            int stop = end < 0 ? text.Length : end;
            widest = MathF.Max(widest, fonts.Measure(text.AsSpan(start, stop - start), size));
            start = stop + 1;
        }

        return widest;
    }

    // The size under the player's text size; a wrapped label's is worked out again only when what it depends on changes.
    private float Grown(Label label, FontCache fonts, float size, float width, float height)
    {
        if (!(TextScale > 1f) || !label.Wrap)
        {
            return TextGrowth.SizeFor(size, TextScale, height, label.Wrap, static _ => 1);
        }

        var memo = grownSizes.GetValue(label, static _ => new GrownSize());
        if (!ReferenceEquals(memo.Text, label.Text) || memo.Fonts != fonts || memo.Base != size || memo.Scale != TextScale
            || memo.Width != width || memo.Height != height)
        {
            memo.Text = label.Text;
            memo.Fonts = fonts;
            memo.Base = size;
            memo.Scale = TextScale;
            memo.Width = width;
            memo.Height = height;
            memo.Size = TextGrowth.SizeFor(size, TextScale, height, wrap: true, s =>
            {
                scratch.Update(label.Text, fonts, s, wrap: true, width);
                return scratch.Count;
            });
        }

        return memo.Size;
    }

    private void DrawCaret(UiDrawItem item, TextField field)
    {
        var label = field.TextLabel;
        var fonts = label.Bold ? bold : regular;
        var rect = ToWindow(item.Rect);
        float own = MathF.Max(TextLayout.MinSize, label.FontSize * item.Scale);
        float size = Grown(label, fonts, own, rect.Width, rect.Height);
        string text = field.Text;
        if (label.ShrinkToFit || GrownLine(label))
        {
            // The caret stands at the size the text was drawn at.
            size = LaidOut(label, fonts, own, size, rect).Size;
        }

        float full = fonts.Measure(text, size);
        float before = fonts.Measure(text.AsSpan(0, Math.Clamp(field.CaretIndex, 0, text.Length)), size);
        float left = Horizontal(label.Alignment) switch
        {
            0 => rect.X,
            1 => rect.X + ((rect.Width - full) / 2f),
            _ => rect.X + rect.Width - full,
        };
        float x = left + before + 1f;
        float y = rect.Y + ((rect.Height - size) / 2f);
        var caret = new Rectangle(x, y, MathF.Max(2f, size / 14f), size);
        Raylib.DrawRectangleRec(caret, SceneRenderer.ToColor(item.Colour));
        Counted(caret);
    }

    /// <summary>
    /// One interface draw and the pixels it fills (inside the view and the clip), so the benchmark's bare loop can
    /// fill as many.
    /// </summary>
    private void Counted(Rectangle r)
    {
        counters.Draws++;
        float left = MathF.Max(r.X, box.Viewport.X);
        float top = MathF.Max(r.Y, box.Viewport.Y);
        float right = MathF.Min(r.X + r.Width, box.Viewport.X + box.Viewport.Width);
        float bottom = MathF.Min(r.Y + r.Height, box.Viewport.Y + box.Viewport.Height);
        if (scissoring)
        {
            left = MathF.Max(left, clip.X);
            top = MathF.Max(top, clip.Y);
            right = MathF.Min(right, clip.X + clip.Width);
            bottom = MathF.Min(bottom, clip.Y + clip.Height);
        }

        if (right > left && bottom > top)
        {
            counters.ShapePixels += (long)((right - left) * (bottom - top));
            counters.Capture?.Shape(left, top, right, bottom);
        }
    }

    /// <summary>
    /// Alignment values form a grid of three columns, row by row: 5 gives row 1 and, through
    /// `Horizontal`, column 2, which is middle right. Reordering the enum would break both.
    /// </summary>
    private static int Vertical(TextAlignment a) => (int)a / 3;

    private static int Horizontal(TextAlignment a) => (int)a % 3;
}
