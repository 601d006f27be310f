/*
 * Checks in which order a quadrant's targets are taken on and how clearing one hands over to the
 * next. Most tests build small quadrants, link them through nextQuadrant before InitQuadrant and
 * call OnHit directly, so everything happens inside those calls without a frame being stepped.
 * SetUpProbe looks on from within the last hit, since the order of events there can no longer be
 * seen once the call returns.
 */
using Armsmith.Game.Content.Data;
using Armsmith.Game.Practice;
using Armsmith.Platform.Scenes;

namespace Armsmith.Tests.Practice;

[Collection("Game")]
public sealed class QuadrantTests : IDisposable
{
    private readonly RangeFixture range = new();

    public void Dispose() => range.Dispose();

    [Fact]
    public void TargetsFallLeftToRightEarlierFirstOnTiesAndOneBeyondTheBoundIsNeverAimedAt()
    {
        // The first number is the sideways place: the two at -1 come first in array order, then
        // the one at 0.5, while the one at 1000 is left out.
        var quadrant = range.Quadrant(
            new RangeTargetContent(0.5f, 1.4f, 2, 0),
            new RangeTargetContent(-1f, 1.4f, 2, 0),
            new RangeTargetContent(-1f, 1.4f, 2, 0),
            new RangeTargetContent(1000f, 1.4f, 2, 0));
        var next = range.Quadrant(new RangeTargetContent(0f, 1.4f, 2, 0));
        quadrant.nextQuadrant = next;
        quadrant.InitQuadrant();
        var order = new List<TargetObjects>();

        while (range.Manager.currQuadrant == quadrant && quadrant.currTarget != null)
        {
            // A target can stay current over several hits, so it is noted only when it differs
            // from the last one.
            if (order.Count == 0 || order[^1] != quadrant.currTarget)
            {
                order.Add(quadrant.currTarget);
            }

            quadrant.currTarget.OnHit(1, false);
        }

        var t = quadrant.targetArray;
        Assert.Equal([t[1], t[2], t[0]], order);
        Assert.Null(quadrant.currTarget);
        // The far target still stands, yet the quadrant counts as cleared and the next one takes
        // over.
        Assert.True(t[3].isAlive);
        Assert.Same(next, range.Manager.currQuadrant);
        Assert.Same(next.targetArray[0], next.currTarget);
    }

    [Fact]
    public void ClearingAQuadrantSetsUpTheNextBeforeTheExplosionPlaysOrTheTargetHides()
    {
        var quadrant = range.Quadrant(new RangeTargetContent(0f, 1.4f, 10, 1));
        var next = range.Quadrant(new RangeTargetContent(0f, 1.4f, 10, 0), new RangeTargetContent(1f, 1.4f, 10, 0));
        quadrant.nextQuadrant = next;
        // Hidden first, so that setting up the next quadrant has to switch its targets on, which
        // is what fires the probe.
        foreach (var waiting in next.targetArray)
        {
            waiting.HideTarget();
        }

        // Starting from -1, the count has to read 1 once this quadrant has been set up and the
        // next has taken over.
        range.QuadrantCount(-1);
        quadrant.InitQuadrant();
        var fallen = quadrant.targetArray[0];
        var probe = next.targetArray[0].Owner.AddBehaviour<SetUpProbe>();
        // Its watched target is set only after it is added, so being added cannot count as a
        // set-up.
        probe.watched = fallen;
        var explosion = ParticleManager.instance.explosion[1];

        fallen.OnHit(2, false);
        Assert.False(probe.sawSetUp);
        fallen.OnHit(2, false);

        // The first three checks read what the probe saw during the hit, the next two the state
        // after it: by then the explosion plays and the fallen target is hidden.
        Assert.True(probe.sawSetUp);
        Assert.False(probe.explosionWasPlaying);
        Assert.True(probe.fallenWasShown);
        Assert.True(explosion.IsPlaying);
        Assert.False(fallen.Owner.ActiveSelf);
        Assert.Same(next, range.Manager.currQuadrant);
        Assert.Equal(1, range.Manager.quadrantCount);
    }

    [Fact]
    public void TheRangeHasFourQuadrantsInARingAQuarterTurnApartEachWithThreeToFiveTargets()
    {
        var quadrants = range.Scene.FindAll<TargetQuadrant>();
        var first = range.Manager.startQuadrant!;

        var ring = new List<TargetQuadrant> { first };
        for (var q = first.nextQuadrant; q != null && q != first; q = q.nextQuadrant)
        {
            ring.Add(q);
        }

        Assert.Equal(4, quadrants.Count);
        // Equal sets mean that no quadrant in the scene is left off the ring.
        Assert.Equal(quadrants.ToHashSet(), ring.ToHashSet());
        Assert.Equal([0f, 90f, 180f, 270f], ring.Select(q => MathF.Round(q.Transform.LocalEulerAngles.Y)));
        Assert.All(ring, q => Assert.InRange(q.targetArray.Length, 3, 5));
        // Targets past the bound are never aimed at, so each quadrant needs at least one within
        // it.
        Assert.All(ring, q => Assert.Contains(q.targetArray, t => t.Transform.LocalPosition.X < TargetQuadrant.AimBound));
        Assert.All(ring.SelectMany(q => q.targetArray), t => Assert.True(t.BaseHealth >= 2 && t.BaseHealth % 2 == 0));
        Assert.Equal([0, 1], ring.SelectMany(q => q.targetArray).Select(t => t.explosionType).Distinct().Order());
    }

    /// <summary>Notes, when its target is set up, what has already happened to the target that fell.</summary>
    private sealed class SetUpProbe : Behaviour
    {
        public TargetObjects? watched;
        public bool sawSetUp;
        public bool explosionWasPlaying;
        public bool fallenWasShown;

        protected internal override void OnEnabled()
        {
            if (watched == null)
            {
                return;
            }

            sawSetUp = true;
            explosionWasPlaying = ParticleManager.instance.explosion[1].IsPlaying;
            fallenWasShown = watched.Owner.ActiveSelf;
        }
    }
}
