/*
 * Checks the list of draw items the UI system builds from a scene: their order, rectangles,
 * texture coordinates and clipping. Each test places widgets through UiFixture, usually runs a
 * frame so that layout is up to date, then reads the items. A widget's DrawOrder serves as its
 * index into the list, which is how the tests find the item of a given widget. Positions count
 * from the bottom left with Y upwards, which the expected numbers depend on.
 */
using System.Numerics;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Ui;

namespace Armsmith.Tests.Ui;

public class DrawListTests
{
    /// <summary>
    /// The popup canvas is created before the HUD canvas but sorts after it, so creation order
    /// cannot produce the expected result. Within the main canvas a parent comes before its
    /// children and a subtree before the next sibling: Icon, two levels down, precedes Footer. The
    /// inactive widget gets no item, and DrawOrder runs on across canvases instead of restarting at
    /// 0 in each.
    /// </summary>
    [Fact]
    public void CanvasesDrawBySortOrderAndWidgetsInHierarchyOrder()
    {
        var ui = new UiFixture();
        var panel = ui.Add<Image>("Panel", 0f, 0f, 500f, 500f);
        var title = ui.Add<Label>("Title", 0f, 0f, 100f, 50f, panel.Owner);
        var icon = ui.Add<Image>("Icon", 0f, 0f, 50f, 50f, title.Owner);
        var footer = ui.Add<Image>("Footer", 0f, 0f, 500f, 50f);
        ui.Add<Image>("Hidden", 0f, 0f, 10f, 10f).Owner.SetActive(false);

        var popupObject = ui.Scene.CreateObject("Popup canvas");
        var popupCanvas = popupObject.AddBehaviour<Canvas>();
        popupCanvas.SortOrder = 10;
        var popup = ui.Add<Image>("Popup", 0f, 0f, 500f, 500f, popupObject);
        var hudObject = ui.Scene.CreateObject("Hud canvas");
        hudObject.AddBehaviour<Canvas>().SortOrder = -1;
        var hud = ui.Add<Label>("Ammo", 0f, 0f, 100f, 50f, hudObject);
        ui.Frame();

        var names = ui.Ui.BuildDrawList().Select(i => i.Widget.Name).ToArray();

        Assert.Equal(new[] { "Ammo", "Panel", "Title", "Icon", "Footer", "Popup" }, names);
        Assert.Equal(new[] { hud.Canvas!, ui.Canvas, popupCanvas }, ui.Ui.Canvases);
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, new[] { hud.DrawOrder, panel.DrawOrder, title.DrawOrder, icon.DrawOrder, footer.DrawOrder, popup.DrawOrder });
    }

    /// <summary>
    /// A sort order of 99 would put Fill after everything if the nested canvas were sorted like a
    /// root one; it stays between Meter and After. Fill's local origin lands at Meter's corner,
    /// (100, 100), and its Canvas is still the outer one.
    /// </summary>
    [Fact]
    public void ANestedCanvasIsALayoutBoxOfItsParentAndHidesItsTreeWhenSwitchedOff()
    {
        var ui = new UiFixture();
        var meter = ui.Add<Image>("Meter", 100f, 100f, 200f, 40f);
        var inner = meter.Owner.AddBehaviour<Canvas>();
        inner.SortOrder = 99;
        var fill = ui.Add<Image>("Fill", 0f, 0f, 100f, 40f, meter.Owner);
        ui.Add<Image>("After", 0f, 0f, 10f, 10f);
        ui.Frame();

        Assert.Equal(new[] { "Meter", "Fill", "After" }, ui.Ui.BuildDrawList().Select(i => i.Widget.Name));
        RectLayoutTests.AssertRect(new UiRect(100f, 100f, 100f, 40f), fill.GetScreenRect());
        Assert.Same(ui.Canvas, fill.Canvas);

        // Meter vanishes along with Fill, because the disabled canvas sits on Meter's own object.
        inner.Enabled = false;
        Assert.Equal(new[] { "After" }, ui.Ui.BuildDrawList().Select(i => i.Widget.Name));
    }

    /// <summary>
    /// The bar spans x 100 to 500 and y 200 to 300. A quarter filled from the right starts at 100 +
    /// 0.75 × 400 = 400, with u starting at 0.75; half from the top starts at y 250 and v 0.5. An
    /// amount of 2 is clamped to 1, and a radial fill leaves the rectangle whole. DrawRect keeps
    /// the full box in every case; only VisibleRect and Uv shrink.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.None, FillOrigin.Left, 0.25f, 100f, 200f, 400f, 100f, 0f, 0f, 1f, 1f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.25f, 100f, 200f, 100f, 100f, 0f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.25f, 400f, 200f, 100f, 100f, 0.75f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.5f, 100f, 250f, 400f, 50f, 0f, 0.5f, 1f, 0.5f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 2f, 100f, 200f, 400f, 100f, 0f, 0f, 1f, 1f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Top, 0.5f, 100f, 200f, 400f, 100f, 0f, 0f, 1f, 1f)]
    public void LinearFillsNarrowTheVisiblePartAndItsTextureCoordinates(
        FillMethod method, FillOrigin origin, float amount, float x, float y, float width, float height, float u, float v, float uWidth, float vHeight)
    {
        var ui = new UiFixture();
        var bar = ui.Add<Image>("Bar", 100f, 200f, 400f, 100f);
        bar.FillMethod = method;
        bar.FillOrigin = origin;
        bar.FillAmount = amount;
        ui.Frame();

        var item = ui.Ui.BuildDrawList()[bar.DrawOrder];

        RectLayoutTests.AssertRect(new UiRect(100f, 200f, 400f, 100f), item.DrawRect);
        RectLayoutTests.AssertRect(new UiRect(x, y, width, height), item.VisibleRect);
        RectLayoutTests.AssertRect(new UiRect(u, v, uWidth, vHeight), item.Uv, 4);
        Assert.InRange(bar.FillAmount, 0f, 1f);
    }

    /// <summary>
    /// Angles grow counter-clockwise from the right, so the top is 90 degrees and a clockwise
    /// quarter sweeps -90. No frame is run: the values follow straight from the properties.
    /// </summary>
    [Fact]
    public void RadialFillsReportWhereTheySweep()
    {
        var ui = new UiFixture();
        var timer = ui.Add<Image>("Timer", 0f, 0f, 100f, 100f);
        timer.FillMethod = FillMethod.Radial360;
        timer.FillOrigin = FillOrigin.Top;
        timer.FillAmount = 0.25f;
        Assert.Equal(90f, timer.RadialStartDegrees);
        Assert.Equal(-90f, timer.RadialSweepDegrees);
        timer.FillClockwise = false;
        Assert.Equal(90f, timer.RadialSweepDegrees);
    }

    [Fact]
    public void APictureKeepingItsAspectIsCentredAndUsesItsPartOfTheTexture()
    {
        // Half the default width and height gives a scale of 0.5, so the 400-unit picture occupies
        // 200 pixels.
        var ui = new UiFixture(540, 960);
        var atlas = new Texture2D("atlas", 400, 200);
        var image = ui.Add<Image>("Part", 0f, 0f, 400f, 400f);
        image.Sprite = new Sprite(atlas, new UiRect(200f, 0f, 200f, 100f));
        image.PreserveAspect = true;
        var raw = ui.Add<RawImage>("Turntable", 0f, 0f, 100f, 100f);
        raw.Texture = new RenderTexture("turntable", 256, 256);
        raw.UvRect = new UiRect(0f, 0f, 0.5f, 1f);
        var label = ui.Add<Label>("Name", 0f, 0f, 100f, 100f);
        ui.Frame();

        var items = ui.Ui.BuildDrawList();
        var picture = items[image.DrawOrder];
        RectLayoutTests.AssertRect(new UiRect(0f, 0f, 200f, 200f), picture.Rect);
        // The sprite is twice as wide as high, so in a 200 by 200 box it becomes 200 by 100, with
        // (200 - 100) / 2 = 50 left below it.
        RectLayoutTests.AssertRect(new UiRect(0f, 50f, 200f, 100f), picture.DrawRect);
        // The sprite's part starts at 200 of 400 texels across, and covers 200 / 400 by 100 / 200
        // of the atlas.
        RectLayoutTests.AssertRect(new UiRect(0.5f, 0f, 0.5f, 0.5f), picture.Uv, 4);
        Assert.Equal(UiDrawKind.RawImage, items[raw.DrawOrder].Kind);
        Assert.Equal(new UiRect(0f, 0f, 0.5f, 1f), items[raw.DrawOrder].Uv);
        Assert.Equal(UiDrawKind.Label, items[label.DrawOrder].Kind);
        Assert.Equal(0.5f, items[label.DrawOrder].Scale);
        Assert.False(items[label.DrawOrder].Clipped);
        // An unclipped item still carries a clip rectangle, namely the whole screen.
        Assert.Equal(new UiRect(0f, 0f, 540f, 960f), items[label.DrawOrder].ClipRect);
    }

    [Fact]
    public void ASpriteFollowsItsTextureWhenThePictureIsReplaced()
    {
        var texture = new Texture2D("promo", 4, 2);
        var sprite = new Sprite(texture);
        Assert.Equal(2f, sprite.Aspect);
        // Four bytes per pixel for the new 2 by 4 size. The sprite is not rebuilt, so its aspect
        // must be read from the texture's current size: 4 / 2 before, 2 / 4 after.
        texture.SetPixels(2, 4, new byte[2 * 4 * 4]);
        Assert.Equal(0.5f, sprite.Aspect);
        Assert.Equal(UiRect.Unit, sprite.Uv);
    }

    [Fact]
    public void AFrameThatClipsCutsEverythingUnderItToItsBoxForDrawingAndThePointer()
    {
        var ui = new UiFixture();
        var frame = ui.Add<Image>("Frame", 100f, 100f, 400f, 200f);
        frame.ClipsChildren = true;
        // The frame itself takes no pointer hits, yet its box must still limit those of its
        // children.
        frame.Raycastable = false;
        var scene = ui.Add<Image>("Scene", -200f, 0f, 800f, 200f, frame.Owner);
        var button = ui.Add<Button>("Sliding", 300f, 50f, 400f, 100f, scene.Owner);
        int clicks = 0;
        button.OnClick += _ => clicks++;
        var beside = ui.Add<Image>("Beside", 600f, 100f, 100f, 100f);
        ui.Frame();

        var items = ui.Ui.BuildDrawList();
        // Clipping applies to what lies under the frame, not to the frame itself.
        Assert.False(items[frame.DrawOrder].Clipped);
        foreach (var inside in new Widget[] { scene, button })
        {
            Assert.True(items[inside.DrawOrder].Clipped, inside.Name);
            Assert.Equal(frame.GetScreenRect(), items[inside.DrawOrder].ClipRect);
        }

        Assert.False(items[beside.DrawOrder].Clipped);

        // The button runs from x 200 to 600 on screen; the frame ends at 500.
        ui.Tap(new Vector2(550f, 200f));
        Assert.Equal(0, clicks);
        ui.Tap(new Vector2(450f, 200f));
        Assert.Equal(1, clicks);
    }
}
