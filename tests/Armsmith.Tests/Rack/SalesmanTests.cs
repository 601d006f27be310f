/*
 * Watches the salesman's animator on the home screen while the harness steps time. One test
 * records each change of the idle parameter with its frame and checks the rhythm; the other
 * follows the child animators through one idle and then checks that leaving home ends the pulses.
 */
using Armsmith.Game.Content.World;
using Armsmith.Game.Rack;
using Armsmith.Platform.Rendering;
using static Armsmith.Tests.Rack.RackGame;

namespace Armsmith.Tests.Rack;

[Collection("Game")]
public sealed class SalesmanTests
{
    [Fact]
    public void EveryThreeSecondsTheSalesmanIsPulsedIntoOneOfThreeIdles()
    {
        using var harness = Boot();
        var salesman = Manager.salesManAnim!;
        var pulses = new List<(long Frame, int Value)>();
        salesman.IntegerChanged += (name, value) =>
        {
            if (name == HomeScreenManager.IdleParameter)
            {
                pulses.Add((harness.Scene.Time.FrameCount, value));
            }
        };

        harness.StepSeconds(30f);

        var starts = pulses.Where(p => p.Value >= 0).ToList();
        // A three-second wait fits ten times into 30 s at most; the lower bound leaves room for
        // where in the wait the recording begins.
        Assert.InRange(starts.Count, 8, 10);
        Assert.All(starts, p => Assert.InRange(p.Value, 0, 2));
        Assert.True(starts.Select(p => p.Value).Distinct().Count() > 1, "the idles are not chosen at random");

        // Each pulse holds for one frame, then rest for three seconds.
        for (int i = 0; i < pulses.Count - 1; i++)
        {
            // The loop ends one short of the list because the last change has no successor to
            // compare with.
            var (frame, value) = pulses[i];
            var next = pulses[i + 1];
            if (value >= 0)
            {
                // The return to IdleRest must carry the same FrameCount as the pulse before it.
                Assert.Equal((frame, HomeScreenManager.IdleRest), (next.Frame, next.Value));
            }
            else
            {
                // Three seconds are 180 frames at 60 a second, give or take one.
                Assert.InRange(next.Frame - frame, 179, 181);
            }
        }
    }

    [Fact]
    public void APulsePlaysAWholeIdleAnimationAndTheRoutineStopsWhenHomeIsLeft()
    {
        using var harness = Boot();
        var salesman = Manager.salesManAnim!;
        var players = salesman.Owner.GetBehavioursInChildren<Animator>(includeInactive: true);
        Assert.Equal(3, players.Count);
        Assert.All(players, a => Assert.Same(Animator.Rest, a.CurrentState));

        Assert.True(harness.StepUntil(() => players.Any(a => a.CurrentState != Animator.Rest), 400));
        harness.StepSeconds(1f);
        Assert.Single(players, a => a.CurrentState != Animator.Rest);
        // The parameter is already back at rest while one animator still plays, so a clip must
        // outlast the pulse that started it.
        Assert.Equal(HomeScreenManager.IdleRest, salesman.GetInteger(HomeScreenManager.IdleParameter));
        Assert.True(harness.StepUntil(() => players.All(a => a.CurrentState == Animator.Rest), 200));

        Manager.ExitHomeScreen();
        int changes = 0;
        // Attached after the exit, so a change made by leaving itself is not counted.
        salesman.IntegerChanged += (name, _) => changes += name == HomeScreenManager.IdleParameter ? 1 : 0;
        harness.StepSeconds(10f);
        Assert.Equal(0, changes);
        Assert.Equal(IdleClipPlayer.ClipParameter, salesman.States.Single().Parameter);
    }
}
