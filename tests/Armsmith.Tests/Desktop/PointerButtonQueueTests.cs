using System.Numerics;
using Armsmith.Desktop.Host;
using Armsmith.Platform.Input;

namespace Armsmith.Tests.Desktop;

public class PointerButtonQueueTests
{
    /// <summary>
    /// Each frame's arrivals ("d" a press, "u" a release, between two frames) against what the game then reads in
    /// each frame: P pressed, H held, R released, - nothing.
    /// </summary>
    [Theory]
    [InlineData("du,-,-", "P,R,-")]
    [InlineData("d,-,u,-", "P,H,R,-")]
    [InlineData("dudu,-,-,-,-", "P,R,P,R,-")]
    [InlineData("d,ud,-,u,-", "P,R,P,R,-")]
    [InlineData("du,d,-,u", "P,R,P,R")]
    public void EveryPressAndReleaseReachesTheGameInOrder(string arrivals, string seen)
    {
        var queue = new PointerButtonQueue();
        var input = new InputState();
        var frames = new List<string>();
        foreach (var frame in arrivals.Split(','))
        {
            foreach (var change in frame.Where(c => c != '-'))
            {
                queue.Add(change == 'd');
            }

            queue.ApplyTo(input, new Vector2(10f, 20f));
            input.NextFrame();
            frames.Add(input.PointerPressed ? "P" : input.PointerReleased ? "R" : input.PointerHeld ? "H" : "-");
        }

        Assert.Equal(seen, string.Join(",", frames));
    }
}
