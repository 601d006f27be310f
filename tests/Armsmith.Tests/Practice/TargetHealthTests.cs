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
        while (target.isAlive && hits < 20)
        {
            target.OnHit(3, isCrit: hits % 2 == 1);
            hits++;
            Assert.Equal(full - (hits * (baseHealth / 2)), target.currHealth);
        }

        Assert.Equal(hitsToFall, hits);
        Assert.False(target.Owner.ActiveSelf);
        Assert.Equal(3 * hitsToFall, (int)range.Manager.result);
    }

    [Fact]
    public void TheFellingHitShowsTheDamageAndThenTheFullHealth()
    {
        var quadrant = range.Quadrant(new RangeTargetContent(0f, 1.4f, 10, 0), new RangeTargetContent(1f, 1.4f, 1000, 1));
        quadrant.InitQuadrant();
        var labels = BulletHitWinUIPool.instance;

        quadrant.targetArray[0].OnHit(4, false);
        var first = OutLabels(labels);
        quadrant.targetArray[0].OnHit(4, false);
        var afterFall = OutLabels(labels).Except(first).ToList();

        Assert.Equal(["+10", "+4"], afterFall.Select(l => l.creditText!.Text).Order(StringComparer.Ordinal));
        Assert.All(afterFall, l => Assert.Equal(Armsmith.Platform.Mathx.Rgba.White, l.creditText!.Colour));

        var big = quadrant.targetArray[1];
        for (int i = 0; i < 2; i++)
        {
            big.OnHit(4, true);
        }

        Assert.Contains(OutLabels(labels), l => l.creditText!.Text == "+");
        Assert.Contains(OutLabels(labels), l => l.creditText!.Text == "+4" && l.creditText.Colour == BulletHitWinUI.CritColour);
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
        Assert.Equal(0.5f, meter.fillMeter!.FillAmount, 3);

        target.OnHit(1, false);
        target.OnHit(1, false);

        Assert.DoesNotContain(meters.AllInstances, m => m.isVisible);
        Assert.Equal(meters.AllInstances.Count, meters.FreeInstances.Count);
    }

    private static List<BulletHitWinUI> OutLabels(BulletHitWinUIPool pool) => pool.AllInstances.Where(l => l.isVisible).ToList();
}
