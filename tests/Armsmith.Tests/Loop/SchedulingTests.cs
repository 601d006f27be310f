/*
 * Checks when delayed calls and routines run, how they are cancelled, and what becomes of them
 * when their owner is deactivated or destroyed. Make builds a launched scene at frame 0 with one
 * Caller, and Frames advances it in equal steps of 0.1 s, so a delay translates directly into a
 * frame number. Entries are written as name@frame, either to the Caller's list or to a local one,
 * and compared as a whole, which checks order and timing together.
 */
using System.Collections;
using Armsmith.Platform.Loop;
using Armsmith.Platform.Scenes;

namespace Armsmith.Tests.Loop;

public class SchedulingTests
{
    /// <summary>
    /// A delay ends in the first frame whose elapsed time reaches it: 0.1 s in frame 1, 0.25 s in
    /// frame 3.
    /// </summary>
    private const float Frame = 0.1f;

    private sealed class Caller : Behaviour
    {
        public List<string> Calls { get; } = new();

        public void A() => Calls.Add($"A@{Time.FrameCount}");

        public void B() => Calls.Add($"B@{Time.FrameCount}");

        public void Tick() => Calls.Add($"tick@{Time.FrameCount}");

        public void Rearm()
        {
            Calls.Add($"rearm@{Time.FrameCount}");
            // A zero delay is already due, yet the call must not join the batch being run;
            // otherwise a method that rearms itself this way would keep one frame going forever.
            Invoke(nameof(A), 0f);
        }

        private void Hidden() => Calls.Add($"hidden@{Time.FrameCount}");

        public Routine Run(IEnumerator body) => StartRoutine(body);
    }

    private static (Scene Scene, Caller Caller) Make()
    {
        var scene = new Scene();
        var caller = scene.CreateObject("caller").AddBehaviour<Caller>();
        // Launching before returning means that calls and routines requested by a test count from
        // time 0, before the first frame.
        scene.Launch();
        return (scene, caller);
    }

    private static void Frames(Scene scene, int n)
    {
        for (int i = 0; i < n; i++)
        {
            scene.Frame(Frame);
        }
    }

    [Fact]
    public void DelayedCallsFireWhenDueInDueThenRequestOrder()
    {
        var (scene, c) = Make();
        c.Invoke("B", 0.25f);
        c.Invoke("A", 0.25f);
        c.Invoke("Hidden", 0.05f); // private methods are found too
        c.Invoke("A", 0.1f);

        Frames(scene, 3);

        // Due time decides first, so the 0.05 s call precedes the 0.1 s call within frame 1. B and
        // A are both due at 0.25 s and keep the order they were requested in.
        Assert.Equal(new[] { "hidden@1", "A@1", "B@3", "A@3" }, c.Calls);
    }

    [Fact]
    public void ACallScheduledFromInsideACallWaitsForTheNextFrame()
    {
        var (scene, c) = Make();
        c.Invoke(nameof(Caller.Rearm), 0f);
        Frames(scene, 2);
        Assert.Equal(new[] { "rearm@1", "A@2" }, c.Calls);
    }

    [Fact]
    public void CancelRepeatAndUnknownNames()
    {
        var (scene, c) = Make();
        c.InvokeRepeating(nameof(Caller.Tick), 0.1f, 0.2f);
        c.Invoke(nameof(Caller.A), 0.1f);
        // Cancelling by name removes the pending A and leaves Tick alone; the call without a name
        // further down clears what is left.
        c.CancelInvoke(nameof(Caller.A));
        // An unknown name does not throw here; it ends up as a single line in the scene's log.
        c.Invoke("NoSuchMethod", 0f);

        Frames(scene, 5);
        Assert.True(c.IsInvoking(nameof(Caller.Tick)));
        c.CancelInvoke();
        Frames(scene, 3);

        // First due at 0.1 s and then every 0.2 s, so at 0.3 and 0.5 s: frames 1, 3 and 5. The
        // three frames after the cancel add nothing.
        Assert.Equal(new[] { "tick@1", "tick@3", "tick@5" }, c.Calls);
        Assert.False(c.IsInvoking(nameof(Caller.Tick)));
        Assert.Single(scene.Log.Lines, l => l.Text.Contains("NoSuchMethod"));
    }

    [Fact]
    public void RoutinesRunTheirFirstStepAtOnceThenWaitAsTheyYield()
    {
        var (scene, c) = Make();
        var log = new List<string>();

        IEnumerator Body()
        {
            log.Add($"first@{scene.Time.FrameCount}");
            yield return null;
            log.Add($"next@{scene.Time.FrameCount}");
            yield return Wait.Seconds(0.25f);
            log.Add($"seconds@{scene.Time.FrameCount}");
            yield return Wait.EndOfFrame;
            log.Add($"eof@{scene.Time.FrameCount}");
            yield return Wait.EndOfFrame;
            log.Add($"eof-again@{scene.Time.FrameCount}");
        }

        var routine = c.Run(Body());
        Assert.Equal(new[] { "first@0" }, log);
        Frames(scene, 6);

        // The 0.25 s wait starts in frame 1, at 0.1 s, and is due at 0.35 s, so it ends in frame
        // 4. The first end-of-frame wait ends within that frame, but one asked for at the end of a
        // frame lasts until the end of the next.
        Assert.Equal(new[] { "first@0", "next@1", "seconds@4", "eof@4", "eof-again@5" }, log);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void NestedRoutinesAreWaitedForAndStopWithTheirObject()
    {
        var (scene, c) = Make();
        var log = new List<string>();

        IEnumerator Inner()
        {
            log.Add("inner");
            yield return null;
            log.Add("inner-done");
        }

        IEnumerator Outer()
        {
            // Yielding an enumerator runs it as a nested routine. Its first step runs during Run,
            // and when it finishes in frame 1 the outer body continues in that same frame, which
            // is why two "loop" entries fit into two frames.
            yield return Inner();
            log.Add("outer-done");
            while (true)
            {
                log.Add("loop");
                yield return null;
            }
        }

        c.Run(Outer());
        Frames(scene, 2);
        c.Owner.SetActive(false);
        Frames(scene, 2);

        Assert.Equal(new[] { "inner", "inner-done", "outer-done", "loop", "loop" }, log);
        // Deactivating the owner removes the routine from the scheduler; it is not merely paused.
        Assert.Equal(0, scene.Scheduler.RoutineCount);
    }

    [Fact]
    public void AFailingRoutineIsLoggedAndEnds()
    {
        var (scene, c) = Make();

        IEnumerator Bad()
        {
            yield return null;
            throw new InvalidOperationException("broken");
        }

        var r = c.Run(Bad());
        // The throw happens in frame 1 and must not escape from Frame; it ends the routine and
        // leaves its message in the log.
        Frames(scene, 2);
        Assert.False(r.IsRunning);
        Assert.Contains(scene.Log.Lines, l => l.Text.Contains("broken"));
    }

    [Fact]
    public void DestroyedBehavioursLoseTheirCallsAndRoutines()
    {
        var (scene, c) = Make();
        c.Invoke(nameof(Caller.A), 0.2f);
        bool ran = false;

        IEnumerator Later()
        {
            yield return null;
            ran = true;
        }

        c.Run(Later());
        scene.DestroyNow(c.Owner);
        // Three frames pass both the routine's resume in frame 1 and the call due in frame 2, so
        // empty results mean both were dropped.
        Frames(scene, 3);
        Assert.Empty(c.Calls);
        Assert.False(ran);
    }

    [Fact]
    public void AStoppedRoutineRunsItsFinallyBlocks()
    {
        var (scene, c) = Make();
        var released = new List<string>();

        IEnumerator Holding(string name)
        {
            try
            {
                while (true)
                {
                    // Run has already advanced the body to this yield, inside the try. An iterator
                    // that was never started would skip its finally block when disposed.
                    yield return null;
                }
            }
            finally
            {
                released.Add(name);
            }
        }

        var stopped = c.Run(Holding("stopped"));
        c.Run(Holding("deactivated"));
        Frames(scene, 1);
        // Stops one of two routines on the same owner; the other must hold on until the owner is
        // deactivated.
        stopped.Stop();
        Frames(scene, 1);
        Assert.Equal(new[] { "stopped" }, released);

        c.Owner.SetActive(false);
        Frames(scene, 1);
        Assert.Equal(new[] { "stopped", "deactivated" }, released);
    }

    [Fact]
    public void WaitsAskedForInTurnsKeepTheirOwnLengthsThoughTheyShareACache()
    {
        // Many lengths, so some share a cache slot; every wait must still hold the length asked for.
        var lengths = Enumerable.Range(0, 400).Select(i => (i * 0.37f) % 7f).Concat([0f, -0f, 0.5f, 1f, 2f, float.NaN]).ToArray();
        // Later rounds ask again for lengths whose slot another length may have taken in the
        // meantime.
        for (int round = 0; round < 3; round++)
        {
            foreach (float seconds in lengths)
            {
                // Comparing bits tells -0 from 0, which float equality would treat as the same,
                // and lets NaN match itself.
                Assert.Equal(BitConverter.SingleToInt32Bits(seconds), BitConverter.SingleToInt32Bits(Wait.Seconds(seconds).Seconds));
            }
        }
    }

    [Fact]
    public void RoutinesWaitingDifferentLengthsAtOnceEachWakeOnTime()
    {
        var (scene, c) = Make();
        IEnumerator Ticking(string name, float seconds)
        {
            while (true)
            {
                yield return Wait.Seconds(seconds);
                c.Calls.Add($"{name}@{scene.Time.FrameCount}");
            }
        }

        c.Run(Ticking("short", 0.2f));
        c.Run(Ticking("long", 0.5f));
        Frames(scene, 10);

        // Waits of 0.2 and 0.5 s are counted afresh from each wake: frames 2, 4, 6, 8, 10 and
        // frames 5, 10. Both are due in frame 10, where the routine started first logs first.
        Assert.Equal(new[] { "short@2", "short@4", "long@5", "short@6", "short@8", "short@10", "long@10" }, c.Calls);
    }
}
