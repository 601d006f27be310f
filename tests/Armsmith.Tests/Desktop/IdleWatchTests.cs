/*
 * Checks when IdleWatch calls the player idle, and that FramePacing then lowers the drawing rate.
 * The watch is built with a start time and asked once a frame with the current time; it remembers
 * the last input, so the order of calls matters.
 */
using Armsmith.Desktop.Host;

namespace Armsmith.Tests.Desktop;

public class IdleWatchTests
{
    [Theory]
    // seconds since the last input, input this frame, focus changed this frame, game time → idle
    [InlineData(4.9, false, false, false, false)]
    [InlineData(5.1, false, false, false, true)]
    [InlineData(60.0, true, false, false, false)]
    [InlineData(60.0, false, true, false, false)]
    [InlineData(60.0, false, false, true, false)]
    public void TheFrontIsIdleOnlyAfterFiveQuietSecondsAndNeverInTheFrameThatBringsInput(double quiet, bool input, bool focusChanged, bool gameTime, bool expected)
    {
        // Starting at 100 shows that the quiet span is measured from the start time, not from
        // zero.
        var watch = new IdleWatch(100.0);

        Assert.Equal(expected, watch.Idle(100.0 + quiet, input, focusChanged, gameTime));
    }

    [Fact]
    public void InputRestartsTheQuietSpan()
    {
        var watch = new IdleWatch(0.0);
        Assert.True(watch.Idle(10.0, input: false, focusChanged: false, gameTime: false));

        Assert.False(watch.Idle(10.5, input: true, focusChanged: false, gameTime: false));
        // Counted from the input at 10.5, 15.0 is only 4.5 s later, while 15.6 is 5.1 s and past
        // the limit.
        Assert.False(watch.Idle(15.0, input: false, focusChanged: false, gameTime: false));
        Assert.True(watch.Idle(15.6, input: false, focusChanged: false, gameTime: false));
    }

    [Fact]
    public void TheFirstFrameWithInputDrawsAtThePlayersRateAgain()
    {
        var settings = new Armsmith.Platform.Rendering.DisplaySettings { FrameRate = 60 };
        var watch = new IdleWatch(0.0);
        Assert.Equal(FramePacing.IdleRate, FramePacing.TargetRate(settings, true, 60, false, watch.Idle(30.0, false, false, false)));

        // The input counts in the very call that reports it, so no frame is still drawn at the
        // idle rate.
        Assert.Equal(60, FramePacing.TargetRate(settings, true, 60, false, watch.Idle(30.02, true, false, false)));
    }
}
