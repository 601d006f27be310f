/*
 * Checks which parts of the window InterfaceCover finds hidden behind solid interface shapes.
 * Collect takes the draw list, in drawing order, and the letterbox; Rects, HidesView, Hides,
 * OnlyHiddenShows and LargestHoleAfter then answer from that last collection, so a changed
 * interface needs a new draw list and a new Collect. Shapes are placed in reference units from the
 * top left, 1080 x 1920 for the view, while the resulting rectangles are window pixels counted
 * from the bottom.
 */
using Armsmith.Desktop.Drawing;
using Armsmith.Desktop.Host;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Ui;
using Armsmith.Tests.Ui;

namespace Armsmith.Tests.Desktop;

public class InterfaceCoverTests
{
    // A 540 × 960 view in a 740 × 960 window: bars of 100 pixels either side, half a screen pixel per reference unit.
    private static readonly Letterbox Box = Letterbox.Compute(740, 960);

    [Fact]
    public void OnlySolidPlainShapesCoverTheWorldInWholeWindowPixelsTheySurelyFill()
    {
        var ui = new UiFixture(540, 960);
        // The odd x of 101 puts both side edges on half pixels, which must round inwards: a pixel
        // only partly filled still shows the world.
        var panel = ui.Add<Image>("Panel", 101f, 200f, 400f, 600f);
        // Solid too, but it adds no rectangle because the panel already covers it.
        ui.Add<Image>("Row inside the panel", 20f, 20f, 200f, 200f, panel.Owner);
        ui.Add<Image>("Dim", 0f, 0f, 1080f, 1920f).Colour = new Rgba(0f, 0f, 0f, 0.6f);
        ui.Add<Image>("Picture", 0f, 1000f, 500f, 500f).Sprite = new Sprite(new Texture2D("card", 8, 8));
        // Solid and plain, but only 10 x 10 window pixels, and it yields no rectangle.
        ui.Add<Image>("Dot", 0f, 1600f, 20f, 20f);
        var timer = ui.Add<Image>("Timer", 600f, 1500f, 300f, 300f);
        timer.FillMethod = FillMethod.Radial360;
        var meter = ui.Add<Image>("Meter", 600f, 200f, 400f, 200f);
        meter.FillMethod = FillMethod.Horizontal;
        meter.FillAmount = 0.5f;
        var badge = ui.Add<Image>("Badge", 600f, 1000f, 400f, 400f);
        badge.Shape = ImageShape.RoundedRectangle;
        badge.CornerRadius = 40f;
        ui.Add<Image>("Ring", 0f, 600f, 150f, 150f).Shape = ImageShape.Circle;
        ui.Frame();

        var cover = new InterfaceCover();
        cover.Collect(ui.Ui.BuildDrawList(), Box);

        // The panel spans screen x 50.5..250.5: whole pixels 151..350 of the window. The meter shows its left half;
        // the badge is its two bands without the rounded corners.
        Assert.Equal(
            new[]
            {
                new ViewportRect(151, 560, 199, 300),
                new ViewportRect(400, 760, 100, 100),
                new ViewportRect(400, 280, 200, 160),
                new ViewportRect(420, 260, 160, 200),
            },
            cover.Rects);
        Assert.False(cover.HidesView);
    }

    [Fact]
    public void ASolidBackdropOverTheWholeViewHidesTheWorldAndWhatWasDrawnUnderItAndAFadingOneDoesNot()
    {
        var ui = new UiFixture(540, 960);
        var under = new RenderTexture("under the backdrop", 64, 64);
        var elsewhere = new RenderTexture("not in the interface", 64, 64);
        ui.Add<Image>("Under", 100f, 100f, 200f, 200f);
        ui.Add<Image>("Spilling into the bar", -50f, 100f, 200f, 200f);
        ui.Add<RawImage>("Picture", 100f, 400f, 300f, 300f).Texture = under;
        var backdrop = ui.Add<Image>("Backdrop", 0f, 0f, 1080f, 1920f);
        ui.Add<Image>("Over", 600f, 600f, 200f, 200f);
        ui.Frame();
        var items = ui.Ui.BuildDrawList();
        var cover = new InterfaceCover();

        cover.Collect(items, Box);
        Assert.True(cover.HidesView);
        Assert.Equal(new[] { new ViewportRect(100, 0, 540, 960) }, cover.Rects);
        // In drawing order: the shape under the backdrop and the picture are hidden. The spilling
        // one still shows in the bar, the backdrop doesn't hide itself, and the last is drawn over
        // it.
        Assert.Equal(new[] { true, false, true, false, false }, items.Select((item, i) => cover.Hides(i, item.DrawRect)));
        Assert.True(cover.OnlyHiddenShows(under));
        // A texture that no interface item shows is not reported as hidden, since the draw list
        // says nothing about its use.
        Assert.False(cover.OnlyHiddenShows(elsewhere));

        // Even an alpha of 0.99 lets the world through, so the backdrop stops covering anything.
        backdrop.Colour = Rgba.White.WithAlpha(0.99f);
        cover.Collect(ui.Ui.BuildDrawList(), Box);
        Assert.False(cover.HidesView);
        Assert.DoesNotContain(cover.Rects, r => r.Width == 540);
        Assert.False(cover.Hides(0, items[0].DrawRect));
        Assert.False(cover.OnlyHiddenShows(under));
    }

    [Fact]
    public void ABackdropLeavesOutTheLargestSolidPanelDrawnAfterItAndInsideIt()
    {
        // The 540 × 960 view in its own window: one window pixel per two reference units.
        var box = Letterbox.Compute(540, 960);
        var ui = new UiFixture(540, 960);
        ui.Add<Image>("Backdrop", 0f, 0f, 1080f, 1920f).Colour = new Rgba(0f, 0f, 0f, 0.6f);
        ui.Add<Image>("Small card", 100f, 100f, 300f, 300f);
        var panel = ui.Add<Image>("Popup", 80f, 200f, 920f, 1400f);
        // Reaches past the edge of the view (1800 + 300 is over 1920), so it doesn't lie inside
        // the backdrop and can't be its hole.
        ui.Add<Image>("Spilling over the top", 0f, 1800f, 1080f, 300f);
        // Drawn over the popup but see-through; it must not stop the popup from being the hole.
        ui.Add<Image>("Later shape", 100f, 300f, 600f, 600f).Colour = new Rgba(1f, 0f, 0f, 0.5f);
        ui.Frame();
        var cover = new InterfaceCover();
        cover.Collect(ui.Ui.BuildDrawList(), box);

        // The popup is 460 × 700 window pixels from (40, 160); the card is too small to be worth the pieces.
        var popup = new ViewportRect(40, 160, 460, 700);
        Assert.Equal(popup, cover.LargestHoleAfter(0, 0f, 0f, 540f, 960f));
        // An index of -1 searches from the first item on; the dim backdrop itself is not solid and
        // so is passed over.
        Assert.Equal(popup, cover.LargestHoleAfter(-1, 0f, 0f, 540f, 960f));
        // The popup reaches x = 500 and so doesn't fit in an area 300 wide, and the card that does
        // fit is too small.
        Assert.Null(cover.LargestHoleAfter(0, 0f, 0f, 300f, 960f));
        // Item 4 is the last one drawn, so nothing after it can be a hole.
        Assert.Null(cover.LargestHoleAfter(4, 0f, 0f, 540f, 960f));

        // A panel that lets the backdrop show through is no hole.
        panel.Colour = Rgba.White.WithAlpha(0.9f);
        cover.Collect(ui.Ui.BuildDrawList(), box);
        Assert.Null(cover.LargestHoleAfter(0, 0f, 0f, 540f, 960f));
    }
}
