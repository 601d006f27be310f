/*
 * Pins down two calculations in FramePacing. TargetRate turns the display settings, focus, display
 * rate and idleness into frames a second, where 0 means no cap. GameSeconds turns the measured
 * length of a frame into the step the game advances by, limited so that a stall can't become one
 * huge step.
 */
using Armsmith.Desktop.Host;
using Armsmith.Platform.Rendering;

namespace Armsmith.Tests.Desktop;

public class FramePacingTests
{
    /// <summary>
    /// A frame rate of 0 follows the display, or 60 when the display reports 0. Behind, the lower
    /// of the two rates wins, so 30 with a background rate of 60 stays 30, and a background rate of
    /// 0 sets no limit. Uncapped lifts the limit only in front.
    /// </summary>
    [Theory]
    // frame rate, background rate, focused, display rate, uncapped → frames a second
    [InlineData(0, 10, true, 144, false, 144)]
    [InlineData(0, 10, true, 0, false, 60)]
    [InlineData(30, 10, true, 144, false, 30)]
    [InlineData(0, 10, false, 60, false, 10)]
    [InlineData(60, 30, false, 60, false, 30)]
    [InlineData(30, 60, false, 60, false, 30)]
    [InlineData(60, 0, false, 60, false, 60)]
    [InlineData(60, 10, true, 60, true, 0)]
    [InlineData(60, 10, false, 60, true, 10)]
    public void TheWindowDrawsAtThePlayersRateInFrontAndAtMostTheBackgroundRateBehind(int frameRate, int background, bool focused, int display, bool uncapped, int expected)
    {
        var settings = new DisplaySettings { FrameRate = frameRate, BackgroundFrameRate = background };

        Assert.Equal(expected, FramePacing.TargetRate(settings, focused, display, uncapped));
    }

    /// <summary>
    /// Idling lowers the rate and never raises it; the background rate of 10 still wins behind, and
    /// uncapped still gives 0.
    /// </summary>
    [Theory]
    // frame rate, focused, display rate, uncapped → frames a second while the player does nothing
    [InlineData(0, true, 144, false, 30)]
    [InlineData(60, true, 60, false, 30)]
    [InlineData(30, true, 60, false, 30)]
    [InlineData(60, false, 60, false, 10)]
    [InlineData(60, true, 60, true, 0)]
    public void LeftAloneTheFrontDrawsAtMostThirtyFramesASecond(int frameRate, bool focused, int display, bool uncapped, int expected)
    {
        var settings = new DisplaySettings { FrameRate = frameRate };

        Assert.Equal(expected, FramePacing.TargetRate(settings, focused, display, uncapped, idle: true));
    }

    [Fact]
    public void UnfocusedByDefaultTheWindowDrawsTenFramesASecond()
    {
        Assert.Equal(10, FramePacing.TargetRate(new DisplaySettings(), focused: false, displayRate: 60, uncapped: false));
    }

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    [InlineData(10)]
    public void TheGameClockKeepsTheWallClocksPaceAtAnyRateWithLateFrames(int rate)
    {
        // A minute of frames at the rate, every third one a third late, as a busy machine delivers them.
        double wall = 0;
        double game = 0;
        for (int frame = 0; wall < 60.0; frame++)
        {
            // At rate 10 a late frame lasts 0.133 s, which must pass through uncut or the game
            // falls behind the wall clock.
            double seconds = (1.0 / rate) * (frame % 3 == 0 ? 1.33 : 1.0);
            wall += seconds;
            game += FramePacing.GameSeconds(seconds, rate);
        }

        Assert.Equal(wall, game, 3);
    }

    [Fact]
    public void AStallStillCoversOnlyAShortStepOfGameTime()
    {
        Assert.Equal(FramePacing.MaxFrameSeconds, FramePacing.GameSeconds(3.0, 60));
        // The limit grows at low rates: 0.2 s is two frames at 10 a second.
        Assert.Equal(0.2f, FramePacing.GameSeconds(3.0, 10), 5);
        Assert.Equal(0f, FramePacing.GameSeconds(-0.01, 60));
    }
}
