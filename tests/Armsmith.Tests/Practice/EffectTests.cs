/*
 * Checks the short-lived effects of the range: pooled repair particles, explosion bursts, the hit
 * spark and the hit labels. Each test triggers an effect, steps the harness by frames or seconds
 * and reads the emitters, pools or labels to see where the effect is and when it ends. The effects
 * are reached through static instances, so the class sits in the "Game" collection, whose tests
 * xUnit does not run in parallel with each other.
 */
using System.Numerics;
using Armsmith.Game.Practice;

namespace Armsmith.Tests.Practice;

[Collection("Game")]
public sealed class EffectTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each one starts with its own range and pools.
    /// </summary>
    private readonly RangeFixture range = new();

    public void Dispose() => range.Dispose();

    [Fact]
    public void PooledEffectsPlayWhereAskedGrowWhenShortAndGiveThemselvesBackOncePlayedOut()
    {
        var pool = NamedObjectPool.GetPool("RepairParticle");
        Assert.Same(ParticleManager.instance.repairParticlePool, pool);
        Assert.Equal(2, pool.AllInstances.Count);

        // Three points for a pool of two: the third request has to grow the pool, with one
        // warning, to three instances.
        var points = new[] { new Vector3(1f, 2f, 3f), new Vector3(4f, 5f, 6f), new Vector3(7f, 8f, 9f) };
        foreach (var p in points)
        {
            ParticleManager.instance.PlayRepairParticle(p);
        }

        Assert.Equal(1, range.Warnings("RepairParticle pool ran out of instances!"));
        Assert.Equal(3, pool.AllInstances.Count);
        Assert.Empty(pool.FreeInstances);
        // Compared as sets, because which instance serves which point does not matter.
        Assert.Equal(points.ToHashSet(), pool.AllInstances.Select(t => t.Position).ToHashSet());
        Assert.All(pool.AllInstances, t => Assert.True(t.Owner.GetBehaviour<PooledParticleSystem>()!.thisParticleSystem!.IsPlaying));

        range.Harness.StepSeconds(2f);

        Assert.Equal(3, pool.FreeInstances.Distinct().Count());
        Assert.All(pool.AllInstances, t => Assert.False(t.Owner.ActiveSelf));
    }

    [Fact]
    public void AnEffectGivenBackEarlyIsStoppedAndNotPushedAgainWhenEverythingIsReleased()
    {
        var pool = NamedObjectPool.GetPool("RepairParticle");
        var effect = pool.GetInstance(Vector3.One)!.Owner.GetBehaviour<PooledParticleSystem>()!;

        // Handed back by hand first, so the release of everything that follows meets an instance
        // that is already free.
        effect.ReleaseParticleEffect();
        pool.ReleaseAllInstances();

        Assert.Equal(2, pool.FreeInstances.Distinct().Count());
        // Pushing the effect twice would leave two distinct instances but three entries, so both
        // counts are needed.
        Assert.Equal(2, pool.FreeInstances.Count);
        Assert.False(effect.thisParticleSystem!.IsAlive(true));
        Assert.False(effect.thisParticleSystem.Visible);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void AFelledTargetsPiecesFallAndAreGoneWithinASecond(int explosionType)
    {
        var burst = new Vector3(0f, 1.4f, 8f);
        ParticleManager.instance.PlayExpParticle(burst, explosionType);
        var effect = ParticleManager.instance.explosion[explosionType];
        range.Harness.Step();
        Assert.True(effect.AliveCount > 10);

        float highest = float.MinValue;
        float lowest = float.MaxValue;
        // The extremes are gathered on every frame because pieces vanish one by one; the cap of 60
        // frames ends the loop if some never do.
        for (int frame = 0; frame < 60 && effect.AliveCount > 0; frame++)
        {
            foreach (var piece in effect.Particles)
            {
                highest = MathF.Max(highest, piece.Position.Y);
                lowest = MathF.Min(lowest, piece.Position.Y);
            }

            range.Harness.Step();
        }

        Assert.Equal(0, effect.AliveCount);
        // With the burst at height 1.4, no piece may reach 2.0 and at least one must drop below
        // 0.6.
        Assert.True(highest - burst.Y < 0.6f, $"pieces flew {highest - burst.Y} up and hung there");
        Assert.True(burst.Y - lowest > 0.8f, $"pieces fell only {burst.Y - lowest}");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void AFelledTargetsBurstIsMixedPiecesThatThinOutAndAreGoneInUnderTwoThirdsOfASecond(int explosionType)
    {
        var effect = ParticleManager.instance.explosion[explosionType];
        ParticleManager.instance.PlayExpParticle(new Vector3(0f, 1.4f, 8f), explosionType);
        range.Harness.Step();
        int start = effect.AliveCount;
        Assert.True(effect.Particles.ToArray().Select(p => p.Colour).Distinct().Count() >= 3, "a burst of one flat colour reads as a cloud of dots");

        // Halfway through, some pieces are gone and some still fly: the burst thins rather than hangs or blinks out.
        range.Harness.Step(24);
        // This is the 25th frame since the burst; at least one piece must be gone and at least one
        // left.
        Assert.InRange(effect.AliveCount, 1, start - 1);
        // Brings the total to 41 frames, by which time nothing may be left.
        range.Harness.Step(16);
        Assert.Equal(0, effect.AliveCount);
    }

    [Fact]
    public void TwoHitsInQuickSuccessionMoveTheOneSparkToTheSecondPoint()
    {
        range.OpenRange();
        var quadrant = range.Manager.startQuadrant!;
        range.EnterFirst(quadrant);
        var left = quadrant.targetArray[0];
        var right = quadrant.targetArray[2];
        var first = range.Pool.GetInstance(range.MuzzleAimedAt(left.Transform.Position))!;
        first.Fire(1, false);
        // The second shot follows three frames after the first, so the hits come close together
        // and the spark may still be showing at the left target when the right one is struck.
        range.Harness.Step(3);
        var second = range.Pool.GetInstance(range.MuzzleAimedAt(right.Transform.Position))!;
        second.Fire(1, false);

        Assert.True(range.Harness.StepUntil(() => first.isHit && second.isHit, 30));

        var spark = ParticleManager.instance.hitParticle!.Transform.Position;
        // Both hits share one emitter, so a spark that finished at its first place would still be
        // over at the left target.
        Assert.True(Vector3.Distance(spark, right.Transform.Position) < 0.6f, $"spark at {spark}");
    }

    [Fact]
    public void AHitLabelRisesForThirtyFourFramesAndThenGoesBackToItsPool()
    {
        var labels = BulletHitWinUIPool.instance;
        var label = labels.GetInstance(range.Manager.gunParent!.Position + new Vector3(0f, 0f, 5f))!;
        label.Init("7", range.Manager.gunParent.Position + new Vector3(0f, 0f, 5f), isCrit: false);

        // The two steps pin the exact boundary: visible after frame 34, hidden and back in the
        // free list after frame 35.
        range.Harness.Step(34);
        Assert.True(label.isVisible);

        range.Harness.Step();
        Assert.False(label.isVisible);
        Assert.Contains(label, labels.FreeInstances);
    }

    [Fact]
    public void ACriticalTagStaysSolidGoldUntilTheLastMomentsOfItsClimbWhileAPlainOneFadesOut()
    {
        var labels = BulletHitWinUIPool.instance;
        var at = range.Manager.gunParent!.Position + new Vector3(0f, 0f, 5f);
        var plain = labels.GetInstance(at)!;
        plain.Init("7", at, isCrit: false);
        // Set 0.8 to the side so that the two labels do not start in the same spot.
        var crit = labels.GetInstance(at + new Vector3(0.8f, 0f, 0f))!;
        crit.Init("21", at + new Vector3(0.8f, 0f, 0f), isCrit: true);

        // Four frames before the climb ends: the plain label must have faded below 0.8 while both
        // of the critical one's texts are still at exactly 1.
        range.Harness.Step(30);
        Assert.True(plain.isVisible && crit.isVisible);
        Assert.True(plain.creditText!.Colour.A < 0.8f, "a plain tag should be fading out near the top of its climb");
        Assert.Equal(1f, crit.creditText!.Colour.A);
        Assert.Equal(1f, crit.critWord!.Colour.A);
    }
}
