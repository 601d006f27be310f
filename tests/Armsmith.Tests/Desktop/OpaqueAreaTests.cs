/*
 * Holds the cover, which decides where the world need not be drawn, to the same idea of solid as
 * the interface drawing. `Single` lays out one widget of the named kind and takes its draw item;
 * the theory passes that item to `InterfaceCover`, `UiRenderer` and `OpaqueArea` and compares
 * their answers. `WholePixels` works out separately which window pixels the cover should list.
 */
using Armsmith.Desktop.Drawing;
using Armsmith.Desktop.Host;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Ui;
using Armsmith.Tests.Ui;

namespace Armsmith.Tests.Desktop;

public class OpaqueAreaTests
{
    private static readonly Letterbox Box = Letterbox.Compute(540, 960);

    public static TheoryData<string, bool, bool> Kinds => new()
    {
        // kind, covers the world, drawn without blending
        { "rectangle", true, true },
        { "rounded rectangle", true, true },
        { "circle", false, true },
        { "triangle", false, true },
        { "sprite", false, false },
        { "radial fill", false, false },
        { "translucent rectangle", false, false },
        { "label", false, false },
        { "raw image", false, false },
        { "caret", false, false },
    };

    /// <summary>
    /// One large item of each kind: the cover takes the world away only under what the drawing also sends as solid,
    /// so the world is never skipped under a shape that is blended over it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void TheCoverAndTheDrawingAgreeOnWhatIsSolidForEveryKind(string kind, bool covers, bool unblended)
    {
        var item = Single(kind);
        var cover = new InterfaceCover();
        cover.Collect(new[] { item }, Box);

        // A circle or triangle is solid and so drawn unblended, yet gives the cover no rectangle;
        // the two flags therefore differ for them.
        Assert.Equal(covers, cover.Rects.Count > 0);
        Assert.Equal(unblended, UiRenderer.DrawsUnblended(item, Box));
        Assert.Equal(unblended, OpaqueArea.Of(item).Solid);
        if (covers)
        {
            // The cover holds exactly the area the item names, in the whole window pixels it surely fills.
            var area = OpaqueArea.Of(item);
            // The two bands may be empty or round to the same pixels, so blanks and repeats are
            // dropped; the order, across before down, is compared too.
            var expected = new[] { area.Across, area.Down }.Where(r => !r.IsEmpty).Select(WholePixels).Distinct();
            Assert.Equal(expected, cover.Rects);
        }
    }

    /// <summary>
    /// Rounds inward, so a partly filled edge pixel is left out: sides at 50.5 and 450.5 give left
    /// 51 and width 399. The item's y runs up from the bottom and the result's down from the top,
    /// hence the subtraction from the height.
    /// </summary>
    private static ViewportRect WholePixels(UiRect r)
    {
        int left = (int)MathF.Ceiling(r.X);
        int top = (int)MathF.Ceiling(Box.Viewport.Height - r.YMax);
        return new ViewportRect(left, top, (int)MathF.Floor(r.XMax) - left, (int)MathF.Floor(Box.Viewport.Height - r.Y) - top);
    }

    private static UiDrawItem Single(string kind)
    {
        var ui = new UiFixture(540, 960);
        const float x = 101f, y = 201f, w = 800f, h = 1400f;
        Widget widget = kind switch
        {
            "label" or "caret" => ui.Add<Label>(kind, x, y, w, h),
            "raw image" => ui.Add<RawImage>(kind, x, y, w, h),
            _ => ui.Add<Image>(kind, x, y, w, h),
        };
        switch (widget)
        {
            case Label label:
                label.Text = "Assemble";
                break;
            case Image image:
                image.Shape = kind switch
                {
                    "rounded rectangle" => ImageShape.RoundedRectangle,
                    "circle" => ImageShape.Circle,
                    "triangle" => ImageShape.TriangleUp,
                    _ => ImageShape.Rectangle,
                };
                image.CornerRadius = 60f;
                image.Sprite = kind == "sprite" ? new Sprite(new Texture2D("card", 8, 8)) : null;
                image.FillMethod = kind == "radial fill" ? FillMethod.Radial360 : image.FillMethod;
                // An alpha of 0.99 is barely short of full, so this kind fails if nearly opaque is
                // taken for opaque.
                image.Colour = kind == "translucent rectangle" ? Rgba.White.WithAlpha(0.99f) : Rgba.White;
                break;
        }

        ui.Frame();
        var item = ui.Ui.BuildDrawList().Single(i => i.Widget == widget);
        // The caret is a label's item with its kind swapped, which tests the kind alone.
        return kind == "caret" ? item with { Kind = UiDrawKind.Caret } : item;
    }
}
