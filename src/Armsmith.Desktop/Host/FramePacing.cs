using Armsmith.Platform.Rendering;

namespace Armsmith.Desktop.Host;

/// <summary>
/// How often the window draws. An idle game is left open for hours, often behind other windows: there it draws at
/// the background rate, in front at the player's frame rate or the display's, and at most 30 while the player does
/// nothing for a few seconds. The game's clock follows the wall
/// clock whatever the rate, so a slower window never slows the game.
/// </summary>
public static class FramePacing
{
    /// <summary>
    /// The most the front draws while the player leaves the game alone: the salesman's idle animation and the slow
    /// decor look the same at half the rate, and the first touch or key brings the full rate back in that frame.
    /// </summary>
    public const int IdleRate = 30;

    /// <summary>Seconds without a touch, a key or a pointer move before the front counts as idle.</summary>
    public const double IdleAfterSeconds = 5.0;

    /// <summary>The rate when the display does not say its own.</summary>
    public const int FallbackRate = 60;

    /// <summary>A frame never covers more game time than this, so a stall (a dragged window) does not jump the game.</summary>
    public const float MaxFrameSeconds = 0.1f;

    private const double SpinSeconds = 0.0005;

    /// <summary>Frames a second to draw at; 0 draws as fast as the machine can.</summary>
    /// <param name="settings">The player's choices.</param>
    /// <param name="focused">Whether the window has the keyboard focus.</param>
    /// <param name="displayRate">The monitor's refresh rate; 0 or less when unknown.</param>
    /// <param name="uncapped">--no-frame-cap: the front draws unlimited (benchmarks).</param>
    /// <param name="idle">The player has done nothing for <see cref="IdleAfterSeconds"/>.</param>
    public static int TargetRate(DisplaySettings settings, bool focused, int displayRate, bool uncapped, bool idle = false)
    {
        int front = uncapped ? 0 : settings.FrameRate > 0 ? settings.FrameRate : displayRate > 0 ? displayRate : FallbackRate;
        if (idle && front > IdleRate)
        {
            front = IdleRate;
        }

        if (focused || settings.BackgroundFrameRate <= 0)
        {
            return front;
        }

        return front == 0 ? settings.BackgroundFrameRate : Math.Min(front, settings.BackgroundFrameRate);
    }

    /// <summary>
    /// Waits for the wall-clock time <paramref name="due"/> (seconds of <paramref name="clock"/>): asleep for all but
    /// the last half millisecond, which the system's sleep may overshoot, then yielding the core until it is time.
    /// A wait that spins longer costs an idle window a few per cent of a core at 60 frames a second.
    /// </summary>
    public static void WaitUntil(double due, Func<double> clock)
    {
        for (double left = due - clock(); left > 0; left = due - clock())
        {
            if (left > SpinSeconds)
            {
                Thread.Sleep(TimeSpan.FromSeconds(left - SpinSeconds));
            }
            else
            {
                Thread.Yield();
            }
        }
    }

    /// <summary>
    /// The game time a frame that took <paramref name="wallSeconds"/> covers: all of it, up to a stall's limit that
    /// is never shorter than two frames at <paramref name="rate"/>, so slow background frames keep the game's pace.
    /// </summary>
    public static float GameSeconds(double wallSeconds, int rate)
    {
        float limit = rate > 0 ? Math.Max(MaxFrameSeconds, 2f / rate) : MaxFrameSeconds;
        return (float)Math.Clamp(wallSeconds, 0.0, limit);
    }
}
