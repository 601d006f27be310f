/*
 * Checks how anchors, pivot, size and canvas scaling turn into screen rectangles, and how screen
 * points map back. The canvas is laid out against a 1080 × 1920 reference, and the origin is the
 * bottom-left corner with y growing upwards. Theories feed many screen sizes through one body; the
 * facts cover parent scaling, edge rules and refused values. AssertRect is shared with the draw
 * list tests.
 */
using System.Numerics;
using Armsmith.Platform.Ui;

namespace Armsmith.Tests.Ui;

public class RectLayoutTests
{
    /// <summary>
    /// On a 1440 × 1920 screen, fit uses the smaller of 1.333 and 1, so the canvas is 1440 units
    /// wide and a centred 200-wide box starts at 720 - 100 = 620. With stretched anchors the size
    /// is added to the anchored span: at 1080 × 2400 the top bar is 1080 - 40 = 1040 wide, and its
    /// top is 2400 - 50 = 2350, so it starts at 2150.
    /// </summary>
    [Theory]
    // screen,       mode (match),  anchorMin,  anchorMax,  pivot,     position,   sizeDelta,   expected screen rect
    [InlineData(1080, 1920, "fit", 0f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 440f, 910f, 200f, 100f)]
    [InlineData(1440, 1920, "fit", 0f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 620f, 910f, 200f, 100f)]
    [InlineData(1080, 2400, "fit", 0f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 440f, 1150f, 200f, 100f)]
    [InlineData(540, 960, "fit", 0f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 220f, 455f, 100f, 50f)]
    [InlineData(1080, 1920, "fit", 0f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 200f, 100f, 540f, 960f, 200f, 100f)]
    [InlineData(1440, 1920, "fit", 0f, 0f, 0f, 0f, 0f, 0f, 0f, 30f, 40f, 100f, 50f, 30f, 40f, 100f, 50f)]
    [InlineData(1440, 1920, "fit", 0f, 1f, 1f, 1f, 1f, 1f, 1f, -10f, -20f, 100f, 100f, 1330f, 1800f, 100f, 100f)]
    [InlineData(1080, 2400, "fit", 0f, 0f, 1f, 1f, 1f, 0.5f, 1f, 0f, -50f, -40f, 200f, 20f, 2150f, 1040f, 200f)]
    [InlineData(1080, 2400, "fit", 0f, 0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -100f, -100f, 50f, 50f, 980f, 2300f)]
    // Following the width at 1440 wide: 4/3 pixels per unit, a 1080 × 1440 unit canvas.
    [InlineData(1440, 1920, "match", 0f, 1f, 1f, 1f, 1f, 1f, 1f, -10f, -20f, 100f, 100f, 1293.3333f, 1760f, 133.33333f, 133.33333f)]
    // Following the height at 2400 high: 1.25 pixels per unit, an 864 × 1920 unit canvas.
    [InlineData(1080, 2400, "match", 1f, 0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -100f, -100f, 62.5f, 62.5f, 955f, 2275f)]
    public void BoxesLandWhereAnchorsPivotAndCanvasScalingPutThem(
        int screenWidth, int screenHeight, string mode, float match,
        float anchorMinX, float anchorMinY, float anchorMaxX, float anchorMaxY, float pivotX, float pivotY,
        float x, float y, float sizeX, float sizeY,
        float expectedX, float expectedY, float expectedWidth, float expectedHeight)
    {
        var ui = new UiFixture(screenWidth, screenHeight);
        ui.Canvas.ScaleMode = mode == "fit" ? CanvasScaleMode.Fit : CanvasScaleMode.MatchWidthOrHeight;
        ui.Canvas.Match = match;
        var image = ui.Add<Image>("Box", 0f, 0f, 0f, 0f);
        image.Rect.AnchorMin = new Vector2(anchorMinX, anchorMinY);
        image.Rect.AnchorMax = new Vector2(anchorMaxX, anchorMaxY);
        image.Rect.Pivot = new Vector2(pivotX, pivotY);
        image.Rect.AnchoredPosition = new Vector2(x, y);
        image.Rect.SizeDelta = new Vector2(sizeX, sizeY);

        AssertRect(new UiRect(expectedX, expectedY, expectedWidth, expectedHeight), image.GetScreenRect());
        float scale = ui.Canvas.ScaleFactor;
        // Canvas units are screen pixels divided by the scale, so the one expected rectangle also
        // checks the unscaled layout.
        AssertRect(new UiRect(expectedX / scale, expectedY / scale, expectedWidth / scale, expectedHeight / scale), image.Rect.GetCanvasRect());
    }

    /// <summary>
    /// For 2160 × 3000 the ratios are 2 and 1.5625, and the smaller wins.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(1440, 1920, 1f)]
    [InlineData(1080, 2400, 1f)]
    [InlineData(540, 960, 0.5f)]
    [InlineData(2160, 3000, 1.5625f)]
    public void FitScalesByTheSmallerRatioSoTheReferenceAreaAlwaysFits(int width, int height, float expected)
    {
        var ui = new UiFixture(width, height);
        Assert.Equal(expected, ui.Canvas.ScaleFactor, 4);
        // The axis that did not set the scale gets spare units: 2160 / 1.5625 gives 1382.4 across.
        // The small tolerance absorbs float rounding on the axis that fits exactly.
        Assert.True(ui.Canvas.Size.X >= 1080f - 0.01f && ui.Canvas.Size.Y >= 1920f - 0.01f);
        AssertRect(new UiRect(0f, 0f, width, height), ui.Canvas.Rect.GetScreenRect());
    }

    [Fact]
    public void MatchHalfwayBlendsWidthAndHeightOnALogScale()
    {
        var ui = new UiFixture(1440, 1920);
        ui.Canvas.ScaleMode = CanvasScaleMode.MatchWidthOrHeight;
        ui.Canvas.Match = 0.5f;
        // The width ratio is 4/3 and the height ratio 1. Halfway on a log scale is their geometric
        // mean, about 1.1547, where a plain average would give 1.1667.
        Assert.Equal(MathF.Sqrt(4f / 3f), ui.Canvas.ScaleFactor, 4);
    }

    [Fact]
    public void ChildrenLayOutInsideTheirParentAndTransformScaleGrowsAboutThePivot()
    {
        var ui = new UiFixture(540, 960);
        var panel = ui.Add<Image>("Panel", 0f, 0f, 400f, 400f);
        panel.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 400f));
        var quarter = ui.Add<Image>("Quarter", 0f, 0f, 0f, 0f, panel.Owner);
        // Anchors from 0 to 0.5 with no extra size make the child the lower-left quarter of the
        // panel, whatever the panel's size.
        quarter.Rect.AnchorMin = Vector2.Zero;
        quarter.Rect.AnchorMax = new Vector2(0.5f, 0.5f);
        quarter.Rect.SizeDelta = Vector2.Zero;

        // Panel: 400 units centred on (540, 960) units, i.e. (340..740, 760..1160), half that in pixels.
        AssertRect(new UiRect(170f, 380f, 200f, 200f), panel.GetScreenRect());
        AssertRect(new UiRect(170f, 380f, 100f, 100f), quarter.GetScreenRect());
        Assert.Equal(new Vector2(200f, 200f), quarter.Rect.Size);

        // The panel grows about its pivot at pixel (270, 480): 200 × 1.5 = 300 pixels, so its
        // corner moves to 270 - 150 = 120 and 480 - 150 = 330. The child scales with it.
        panel.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        AssertRect(new UiRect(120f, 330f, 300f, 300f), panel.GetScreenRect());
        AssertRect(new UiRect(120f, 330f, 150f, 150f), quarter.GetScreenRect());
        // The canvas scale of 0.5 times the transform scale of 1.5.
        Assert.Equal(0.75f, quarter.Rect.GetScreenScale().Y, 4);
    }

    /// <summary>
    /// The cases mix screen size, stretched anchors, off-centre pivots and a scaled parent, since
    /// SetScreenPosition has to undo all of them to find the anchored position.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 1f)]
    [InlineData(1440, 1920, 1f, 1f, 1f, 1f, 0f, 0f, 1f)]
    [InlineData(1080, 2400, 0f, 0f, 1f, 0f, 0.5f, 0f, 2f)]
    [InlineData(540, 960, 0.2f, 0.3f, 0.8f, 0.9f, 0.25f, 0.75f, 0.5f)]
    public void SetScreenPositionPutsThePivotOnTheScreenPoint(
        int width, int height, float anchorMinX, float anchorMinY, float anchorMaxX, float anchorMaxY, float pivotX, float pivotY, float parentScale)
    {
        var ui = new UiFixture(width, height);
        var holder = ui.Add<Image>("Holder", 100f, 200f, 600f, 900f);
        holder.Transform.LocalScale = new Vector3(parentScale, parentScale, 1f);
        var meter = ui.Add<Image>("Meter", 0f, 0f, 120f, 30f, holder.Owner);
        meter.Rect.AnchorMin = new Vector2(anchorMinX, anchorMinY);
        meter.Rect.AnchorMax = new Vector2(anchorMaxX, anchorMaxY);
        meter.Rect.Pivot = new Vector2(pivotX, pivotY);

        var target = new Vector2(width * 0.37f, height * 0.81f);
        meter.Rect.SetScreenPosition(target);

        var rect = meter.GetScreenRect();
        // The pivot is a fraction of the box, so its screen point is the corner plus that share of
        // the final size, which includes stretching and scale.
        Assert.Equal(target.X, rect.X + (pivotX * rect.Width), 2);
        Assert.Equal(target.Y, rect.Y + (pivotY * rect.Height), 2);
        Assert.True(meter.Rect.Contains(rect.Center));
    }

    /// <summary>
    /// With half-open edges, two boxes that touch never both contain a point on their shared
    /// border.
    /// </summary>
    [Fact]
    public void ContainsTakesTheLeftAndBottomEdgesButNotTheRightAndTop()
    {
        var ui = new UiFixture();
        var box = ui.Add<Image>("Box", 100f, 100f, 50f, 50f);
        Assert.True(box.Rect.Contains(new Vector2(100f, 100f)));
        Assert.True(box.Rect.Contains(new Vector2(149.9f, 149.9f)));
        Assert.False(box.Rect.Contains(new Vector2(150f, 120f)));
        Assert.False(box.Rect.Contains(new Vector2(120f, 150f)));
        Assert.False(box.Rect.Contains(new Vector2(99.9f, 120f)));
    }

    [Fact]
    public void NonNumbersAreRefusedWithALogLine()
    {
        var ui = new UiFixture();
        var box = ui.Add<Image>("Box", 10f, 20f, 50f, 50f);
        box.Rect.AnchoredPosition = new Vector2(float.NaN, 0f);
        // Only x was not a number, but the whole assignment is refused, so y stays at 20 instead
        // of becoming 0.
        Assert.Equal(new Vector2(10f, 20f), box.Rect.AnchoredPosition);
        Assert.True(ui.Scene.Log.Contains("AnchoredPosition"));
    }

    /// <summary>
    /// Precision is a number of decimal places. Two suit pixels; callers checking texture
    /// coordinates, which run from 0 to 1, pass 4.
    /// </summary>
    internal static void AssertRect(UiRect expected, UiRect actual, int precision = 2)
    {
        Assert.Equal(expected.X, actual.X, precision);
        Assert.Equal(expected.Y, actual.Y, precision);
        Assert.Equal(expected.Width, actual.Width, precision);
        Assert.Equal(expected.Height, actual.Height, precision);
    }
}
