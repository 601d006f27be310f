/*
 * Hits range targets directly and checks their health, the amount tags, the health meters and the
 * run's result. Each test builds quadrants through one RangeFixture, calls InitQuadrant and then
 * OnHit, so no shot has to be aimed. Tags and meters are read back from their pools' static
 * instances. Where a test sets the run's quadrant count, it does so before InitQuadrant, because
 * set-up reads the count to decide the health.
 */
using Armsmith.Game.Content.Data;
using Armsmith.Game.Practice;

namespace Armsmith.Tests.Practice;

[Collection("Game")]
public sealed class TargetHealthTests : IDisposable
{
    private readonly RangeFixture range = new();

    public void Dispose() => range.Dispose();

    /// <summary><paramref name="quadrantOfRun"/> counts from 1; its set-up sees the run's count one behind, −1 for the first.</summary>
    [Theory]
    [InlineData(10, 1, 2)]
    [InlineData(10, 6, 2)]
    [InlineData(10, 7, 4)]
    [InlineData(10, 9, 4)]
    [InlineData(10, 10, 6)]
    [InlineData(10, 13, 6)]
    [InlineData(5, 1, 3)]
    [InlineData(5, 7, 5)]
    public void EveryHitTakesHalfTheBaseHealthAndLaterQuadrantsNeedMoreHits(long baseHealth, int quadrantOfRun, int hitsToFall)
    {
        var quadrant = range.Quadrant(new RangeTargetContent(0f, 1.4f, baseHealth, 0), new RangeTargetContent(1f, 1.4f, baseHealth, 0));
        quadrant.nextQuadrant = range.Quadrant(new RangeTargetContent(0f, 1.4f, 10, 0));
        range.QuadrantCount(quadrantOfRun - 2);
        quadrant.InitQuadrant();
        var target = quadrant.targetArray[0];
        long full = target.health;

        int hits = 0;
        // The cap of 20 ends the loop if a target never falls, so the hit count below fails
        // instead of the test hanging.
        while (target.isAlive && hits < 20)
        {
            // Every second hit is critical, yet the loss of health and the 3 added to the result
            // per hit are expected to be the same for both kinds.
            target.OnHit(3, isCrit: hits % 2 == 1);
            hits++;
            // The half is an integer division: with a base of 5 each hit takes 2, so a target
            // starting at 5 goes to 3, 1 and -1. The felling hit may leave the health below zero.
            Assert.Equal(full - (hits * (baseHealth / 2)), target.currHealth);
        }

        Assert.Equal(hitsToFall, hits);
        Assert.False(target.Owner.ActiveSelf);
        Assert.Equal(3 * hitsToFall, (int)range.Manager.result);
    }

    [Fact]
    public void HitsOnATargetAddUpInOneTagWhichGivesWayToTheFelledTagWhenItFalls()
    {
        var quadrant = range.Quadrant(new RangeTargetContent(0f, 1.4f, 10, 0), new RangeTargetContent(1f, 1.4f, 1000, 1));
        quadrant.InitQuadrant();
        var labels = BulletHitWinUIPool.instance;

        // The tag sums the amounts passed to OnHit, 4 + 4 = 8, while the health loses half its
        // base each time, 5 + 5 = 10. That is why the two tags differ.
        quadrant.targetArray[0].OnHit(4, false);
        var first = Assert.Single(OutLabels(labels));
        Assert.Equal("+4", first.creditText!.Text);
        quadrant.targetArray[0].OnHit(4, false);

        // The felling hit adds to the same tag, which then fades at once; the felled tag shows the full health.
        Assert.Equal("+8", first.creditText.Text);
        Assert.False(first.CanGrow);
        var felled = Assert.Single(OutLabels(labels), l => l != first);
        Assert.Equal("+10", felled.creditText!.Text);
        // Fading changes a tag's alpha, so it is set to 1 on the copy compared and only the colour
        // itself counts.
        Assert.All(OutLabels(labels), l => Assert.Equal(Armsmith.Platform.Mathx.Rgba.White, l.creditText!.Colour.WithAlpha(1f)));
        range.Harness.StepSeconds(0.3f);
        Assert.False(first.isVisible);
        Assert.True(felled.isVisible);

        // A critical hit turns the tag it adds to gold; a health of four digits or more shows no amount when felled.
        var big = quadrant.targetArray[1];
        big.OnHit(4, false);
        var tag = Assert.Single(OutLabels(labels), l => l.source == big);
        Assert.Equal(Armsmith.Platform.Mathx.Rgba.White, tag.creditText!.Colour);
        // This second hit takes the other 500 of 1000 health, so it both turns the tag gold and
        // fells the target.
        big.OnHit(4, true);
        Assert.Equal("+8", tag.creditText.Text);
        Assert.True(tag.isCrit);
        Assert.Equal(BulletHitWinUI.CritColour, tag.creditText.Colour);
        Assert.Contains(OutLabels(labels), l => l.creditText!.Text == "+");
    }

    [Fact]
    public void AMeterAppearsAtTheFirstHitFollowsTheHealthAndGoesBackWhenTheTargetFalls()
    {
        var quadrant = range.Quadrant(new RangeTargetContent(0f, 1.4f, 8, 0));
        quadrant.nextQuadrant = range.Quadrant(new RangeTargetContent(0f, 1.4f, 8, 0));
        range.QuadrantCount(6);
        quadrant.InitQuadrant();
        var meters = TargetHealthUIPool.instance;
        var target = quadrant.targetArray[0];

        target.OnHit(1, false);
        target.OnHit(1, false);

        var meter = Assert.Single(meters.AllInstances, m => m.isVisible);
        // Each hit takes 4, half the base of 8. A meter at one half after two hits means a full
        // health of 16 in this quadrant, so the next two hits fell the target.
        Assert.Equal(0.5f, meter.fillMeter!.FillAmount, 3);

        target.OnHit(1, false);
        target.OnHit(1, false);

        Assert.DoesNotContain(meters.AllInstances, m => m.isVisible);
        Assert.Equal(meters.AllInstances.Count, meters.FreeInstances.Count);
    }

    private static List<BulletHitWinUI> OutLabels(BulletHitWinUIPool pool) => pool.AllInstances.Where(l => l.isVisible).ToList();
}
