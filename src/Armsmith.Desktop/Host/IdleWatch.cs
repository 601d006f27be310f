namespace Armsmith.Desktop.Host;

/// <summary>
/// Whether the player has left the game alone long enough for the front to draw at the idle rate
/// (<see cref="FramePacing.IdleRate"/>): no touch, key, pointer move or pad input, and no return to the window, for
/// <see cref="FramePacing.IdleAfterSeconds"/>. The frame that brings any of them is no longer idle, so the full rate
/// is back from that very frame.
/// </summary>
public sealed class IdleWatch(double startSeconds)
{
    private double lastInput = startSeconds;

    /// <summary>After the frame's input is read.</summary>
    /// <param name="now">The frame's start, in seconds of the wall clock.</param>
    /// <param name="input">The player did something this frame.</param>
    /// <param name="focusChanged">The window gained or lost the keyboard focus this frame.</param>
    /// <param name="gameTime">A game-time run (--fixed-step) plays a script: its quiet stretches are waits, never idle.</param>
    public bool Idle(double now, bool input, bool focusChanged, bool gameTime)
    {
        if (input || focusChanged)
        {
            lastInput = now;
        }

        return !gameTime && now - lastInput > FramePacing.IdleAfterSeconds;
    }
}
