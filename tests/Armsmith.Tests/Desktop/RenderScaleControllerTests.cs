/*
 * Drives the controller that picks the view's resolution, in percent of each side, from the
 * measured work of each frame. Frames go in one at a time through `Next`, mostly by way of `Feed`,
 * and the controller carries its window of measurements and current percent between calls, so the
 * order and number of frames matter. The cases cover lowering after a full window or a run of late
 * frames, cautious raising, frames to ignore, and fixed settings.
 */
using Armsmith.Desktop.Drawing;

namespace Armsmith.Tests.Desktop;

public class RenderScaleControllerTests
{
    /// <summary>
    /// Returns the percent after the last frame. By default it feeds exactly one window of frames,
    /// with setting 0, which leaves the choice to the controller.
    /// </summary>
    private static int Feed(RenderScaleController controller, double workMs, int frames = RenderScaleController.FramesPerChoice, int rate = 60, int setting = 0, bool drawn = true)
    {
        int percent = controller.Percent;
        for (int i = 0; i < frames; i++)
        {
            percent = controller.Next(setting, rate, workMs, drawn);
        }

        return percent;
    }

    [Fact]
    public void SlowFramesLowerTheResolutionByTheirShareOfTheBudgetAndNoFurtherThanHalf()
    {
        var controller = new RenderScaleController();

        // 60 frames a second leave 11.7 ms of work; 15 ms is 1.29 times over, about 88 % of the pixels' side.
        Assert.Equal(100, Feed(controller, 15.0, frames: RenderScaleController.FramesPerChoice - 1));
        // The side goes with the square root of the pixel share: sqrt(11.7 / 15) is 0.883, and 88
        // drops to the step of 5 below it, 85.
        Assert.Equal(85, Feed(controller, 15.0, frames: 1));
        // sqrt(11.7 / 80) would be 38 %, so the floor of 50 holds.
        Assert.Equal(50, Feed(controller, 80.0, frames: 5 * RenderScaleController.FramesPerChoice));
    }

    [Fact]
    public void AFewFramesInARowThatMissTheirPeriodLowerItAtOnce()
    {
        var controller = new RenderScaleController();

        // 20 ms misses 60 frames a second; the quickest of the late run decides, 11.7 / 20 of the pixels.
        Assert.Equal(100, Feed(controller, 20.0, frames: RenderScaleController.LateFramesInARow - 1));
        // sqrt(11.7 / 20) is 0.765, which steps down to 75 without waiting for the window to fill.
        Assert.Equal(75, Feed(controller, 20.0, frames: 1));
    }

    [Fact]
    public void LateFramesBetweenTimelyOnesWaitForTheWindow()
    {
        var controller = new RenderScaleController();
        for (int i = 0; i < RenderScaleController.FramesPerChoice - 1; i++)
        {
            // Every third frame is late, never enough of them in a row.
            Assert.Equal(100, controller.Next(0, 60, i % 3 == 0 ? 30.0 : 6.0, viewDrawn: true));
        }

        Assert.True(controller.Next(0, 60, 6.0, viewDrawn: true) < 100);
    }

    [Fact]
    public void AFrameJustOverTheBudgetStillLowersItByAStep()
    {
        // sqrt(11.7 / 12) is 0.987; rounding down to a step makes that 95, where rounding to the
        // nearest would stay at 100.
        Assert.Equal(95, Feed(new RenderScaleController(), 12.0));
    }

    [Fact]
    public void TheResolutionComesBackOnlyWithAWideMarginAndHoldsInBetween()
    {
        var controller = new RenderScaleController();
        Feed(controller, 15.0);
        Assert.Equal(85, controller.Percent);

        // 9 ms is inside the 11.7 ms budget but not far enough inside to raise the percent, which
        // keeps it from swinging back and forth.
        Assert.Equal(85, Feed(controller, 9.0, frames: 10 * RenderScaleController.FramesPerChoice));
        // One window at 5 ms lifts 85 only to 95; full size takes further windows.
        Assert.Equal(95, Feed(controller, 5.0));
        Assert.Equal(100, Feed(controller, 5.0, frames: 3 * RenderScaleController.FramesPerChoice));
    }

    [Fact]
    public void TheSlowTenthDecidesNotTheMedian()
    {
        var controller = new RenderScaleController();
        for (int i = 0; i < RenderScaleController.FramesPerChoice; i++)
        {
            // Seven frames in ten take 5 ms, so the median fits the budget and only the 25 ms
            // frames can bring the percent down.
            controller.Next(0, 60, i % 10 < 7 ? 5.0 : 25.0, viewDrawn: true);
        }

        Assert.True(controller.Percent < 100);
    }

    [Fact]
    public void FramesThatShowTheKeptPictureSayNothingOfTheViewsCost()
    {
        var controller = new RenderScaleController();
        Feed(controller, 15.0);

        // Undrawn frames must neither raise the percent when quick nor, on the next line, lower it
        // when slow.
        Assert.Equal(85, Feed(controller, 0.5, frames: 10 * RenderScaleController.FramesPerChoice, drawn: false));
        Assert.Equal(85, Feed(controller, 30.0, frames: 10 * RenderScaleController.FramesPerChoice, drawn: false));
    }

    [Fact]
    public void ASlowerFrameRateGivesEachFrameMoreTime()
    {
        Assert.Equal(100, Feed(new RenderScaleController(), 20.0, rate: 30));
        Assert.Equal(100, Feed(new RenderScaleController(), 20.0, frames: RenderScaleController.LateFramesInARow, rate: 30));
        // A rate of 0 is budgeted like 60: 15 ms gives the same 85.
        Assert.Equal(85, Feed(new RenderScaleController(), 15.0, rate: 0));
    }

    [Theory]
    [InlineData(70, 70)]
    [InlineData(100, 100)]
    [InlineData(30, 50)]
    [InlineData(140, 100)]
    public void AFixedSettingWinsOverTheMeasure(int setting, int expected)
    {
        // Settings are clamped to 50 to 100, and neither slow nor quick frames move the result.
        var controller = new RenderScaleController();

        Assert.Equal(expected, Feed(controller, 40.0, setting: setting));
        Assert.Equal(expected, Feed(controller, 1.0, frames: 3 * RenderScaleController.FramesPerChoice, setting: setting));
    }
}
