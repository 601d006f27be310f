/*
 * Pins down the arithmetic of Letterbox, which fits a 9:16 portrait into a window of any size and
 * converts between three spaces: window pixels with y down, viewport pixels with y up, and the
 * 1080 × 1920 reference frame with y up. Most cases use a 900 × 960 window, whose view is 540 ×
 * 960 with bars of 180 pixels and a scale of 0.5.
 */
using System.Numerics;
using Armsmith.Desktop.Host;

namespace Armsmith.Tests.Desktop;

public class LetterboxTests
{
    /// <summary>
    /// For 1920 × 1080 the width is 1080 · 9 / 16 = 607.5, rounded to 608, leaving (1920 − 608) / 2
    /// = 656 on the left. An odd leftover pixel goes to the right, as with 901. A 0 × 0 window
    /// still gets a 1 × 1 view.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(900, 960, 180, 0, 540, 960)]
    [InlineData(901, 960, 180, 0, 540, 960)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    [InlineData(1920, 1080, 656, 0, 608, 1080)]
    [InlineData(100, 100, 22, 0, 56, 100)]
    [InlineData(0, 0, 0, 0, 1, 1)]
    public void TheViewportIsTheLargestCentredPortrait(int width, int height, int x, int y, int viewWidth, int viewHeight)
    {
        var letterbox = Letterbox.Compute(width, height);

        Assert.Equal(new ViewportRect(x, y, viewWidth, viewHeight), letterbox.Viewport);
        Assert.True(letterbox.Viewport.Right <= Math.Max(1, width) && letterbox.Viewport.Bottom <= Math.Max(1, height));
    }

    /// <summary>
    /// Points in the bars are not clamped: window x 0 gives (0 − 180) / 0.5 = −360, and the way
    /// back must return the same pixel.
    /// </summary>
    [Theory]
    [InlineData(180, 0, 0, 1920)]
    [InlineData(720, 960, 1080, 0)]
    [InlineData(450, 480, 540, 960)]
    [InlineData(180, 960, 0, 0)]
    [InlineData(0, 480, -360, 960)]
    public void WindowPixelsMapToTheReferenceFrameYUp(float windowX, float windowY, float referenceX, float referenceY)
    {
        var letterbox = Letterbox.Compute(900, 960);

        var reference = letterbox.WindowToReference(new Vector2(windowX, windowY));

        Assert.Equal(new Vector2(referenceX, referenceY), reference);
        Assert.Equal(new Vector2(windowX, windowY), letterbox.ReferenceToWindow(reference));
    }

    [Fact]
    public void ViewportPixelsCountFromTheBottomLeftOfThePortrait()
    {
        // The view spans window y 120 to 1080, so y 1100 gives 1080 − 1100 = −20, below the view.
        // Pixels are shifted and flipped, not scaled.
        var letterbox = Letterbox.Compute(540, 1200);

        Assert.Equal(new Vector2(0, 960), letterbox.WindowToViewport(new Vector2(0, 120)));
        Assert.Equal(new Vector2(540, 0), letterbox.WindowToViewport(new Vector2(540, 1080)));
        Assert.Equal(new Vector2(10, -20), letterbox.WindowToViewport(new Vector2(10, 1100)));
    }

    /// <summary>
    /// Left edge included, right edge excluded: 180 is inside and 720 is not.
    /// </summary>
    [Theory]
    [InlineData(179, 10, false)]
    [InlineData(180, 10, true)]
    [InlineData(719.5f, 959.5f, true)]
    [InlineData(720, 10, false)]
    public void OnlyPointsInsideTheViewportAreContained(float x, float y, bool inside)
    {
        Assert.Equal(inside, Letterbox.Compute(900, 960).Contains(new Vector2(x, y)));
    }

    [Fact]
    public void AReferenceRectangleBecomesAWindowRectangleFromItsTopLeft()
    {
        var letterbox = Letterbox.Compute(900, 960);

        // A 100-unit band along the top of the reference frame, and a 216 × 192 box in the bottom-left corner.
        var band = letterbox.ReferenceToWindow(new Vector2(0, 1820), new Vector2(1080, 100));
        // The reference rectangle is given by its bottom-left corner, the window one by its
        // top-left: 192 units are 96 pixels, so the top is 960 − 96 = 864.
        var corner = letterbox.ReferenceToWindow(new Vector2(0, 0), new Vector2(216, 192));

        Assert.Equal(new System.Drawing.RectangleF(180, 0, 540, 50), band);
        Assert.Equal(new System.Drawing.RectangleF(180, 864, 108, 96), corner);
        Assert.Equal(0.5f, letterbox.Scale);
    }
}
