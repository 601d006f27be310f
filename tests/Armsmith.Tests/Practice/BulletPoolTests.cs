/*
 * Follows the range's bullets from the pool through a flight and back: the stock at start, growth
 * when it runs out, release by hand, by age and all at once, and what a hit does. A bullet is
 * taken with GetInstance at a muzzle, sent off with Fire and moved by stepping the harness. xUnit
 * makes a new instance of the class for each test, so each one boots its own game and starts with
 * a full pool. Unless a test opens the range, its bullets are aimed straight up to meet nothing.
 */
using System.Numerics;
using Armsmith.Game.Content.Data;
using Armsmith.Game.Practice;

namespace Armsmith.Tests.Practice;

/// <summary>
/// Tests in one xUnit collection do not run in parallel. That is needed here because the game is
/// reached through static instances such as ParticleManager.instance, which two running games would
/// share.
/// </summary>
[Collection("Game")]
public sealed class BulletPoolTests : IDisposable
{
    // The range's own stock of bullets, as its content sizes the pool.
    private static readonly int Stock = new RangeContent().Bullets;

    private readonly RangeFixture range = new();

    public void Dispose() => range.Dispose();

    [Fact]
    public void TheRangeStartsWithItsStockOfFreeBulletsThatAreSwitchedOff()
    {
        Assert.Equal(Stock, range.Pool.AllInstances.Count);
        // Distinct catches a bullet that is listed twice, which a plain count would take for a
        // full stock.
        Assert.Equal(Stock, range.Pool.FreeInstances.Distinct().Count());
        Assert.All(range.Pool.AllInstances, b => Assert.False(b.Owner.ActiveSelf));
        Assert.All(range.Pool.AllInstances, b => Assert.Equal("Bullet", b.Owner.Name));
    }

    [Fact]
    public void TheFirstBulletBeyondTheStockLogsTheWarningAndGrowsThePoolByOne()
    {
        var muzzle = range.MuzzleAimedAt(range.Manager.gunParent!.Position + Vector3.UnitY);
        var flying = new List<Bullet>();
        for (int i = 0; i < Stock; i++)
        {
            // No frame is stepped in this loop, so no bullet can age and return; after it the pool
            // is empty.
            var bullet = range.Pool.GetInstance(muzzle)!;
            bullet.Fire(5, false);
            flying.Add(bullet);
        }

        // Read before the extra request too, so the warning is tied to that request and not to
        // taking the last bullet of the stock.
        Assert.Equal(0, range.Warnings("Bullets bullet pool ran out of instances!"));

        var beyond = range.Pool.GetInstance(muzzle)!;

        Assert.Equal(1, range.Warnings("Bullets bullet pool ran out of instances!"));
        Assert.DoesNotContain(beyond, flying);
        Assert.True(beyond.Owner.ActiveInHierarchy);
        Assert.Equal(Stock + 1, range.Pool.AllInstances.Count);
        Assert.Equal(muzzle.Position, beyond.Transform.Position);
    }

    [Fact]
    public void ReleasingEverythingTakesBackOnlyTheBulletsThatAreOut()
    {
        var muzzle = range.MuzzleAimedAt(range.Manager.gunParent!.Position + Vector3.UnitY);
        var a = range.Pool.GetInstance(muzzle)!;
        var b = range.Pool.GetInstance(muzzle)!;
        range.Pool.GetInstance(muzzle);
        // Now b is back while a and the unnamed third bullet are still out, so the release below
        // meets both kinds.
        b.ReleaseBullet();

        range.Pool.ReleaseAllInstances();

        // If b were pushed a second time the count would exceed the stock, and the distinct count
        // shows that no other bullet took a double place.
        Assert.Equal(Stock, range.Pool.FreeInstances.Count);
        Assert.Equal(Stock, range.Pool.FreeInstances.Distinct().Count());
        Assert.False(a.Owner.ActiveSelf);
        // Drawing the whole stock without a warning proves that the free list can really supply
        // that many.
        for (int i = 0; i < Stock; i++)
        {
            range.Pool.GetInstance(muzzle);
        }

        Assert.Equal(0, range.Warnings("Bullets bullet pool ran out of instances!"));
    }

    [Fact]
    public void ABulletThatHitsNothingIsReleasedAfterItsLifeAndComesBackWithAFreshTrail()
    {
        var muzzle = range.MuzzleAimedAt(range.Manager.gunParent!.Position + Vector3.UnitY);
        var bullet = range.Pool.GetInstance(muzzle)!;
        bullet.Fire(5, false);

        // The life is inclusive: after exactly LifeFrames steps the bullet still flies, and the
        // one step after that releases it.
        range.Harness.Step(Bullet.LifeFrames);

        Assert.True(bullet.isActive);
        Assert.NotEmpty(bullet.thisTrail!.Points);
        Assert.True(bullet.Transform.Position.Y > muzzle.Position.Y + 1f);

        range.Harness.Step();

        Assert.False(bullet.isActive);
        Assert.False(bullet.Owner.ActiveSelf);
        Assert.Contains(bullet, range.Pool.FreeInstances);

        // The bullet released last must be the first handed out, which lets the test see that its
        // old trail points are gone and its body is shown again.
        var again = range.Pool.GetInstance(muzzle)!;

        Assert.Same(bullet, again);
        Assert.Empty(again.thisTrail!.Points);
        Assert.False(again.thisTrail.Emitting);
        Assert.True(again.bulletGO!.ActiveSelf);
        Assert.Equal(muzzle.Position, again.Transform.Position);
    }

    [Fact]
    public void OnlyTheFirstContactOfAFlightCountsAndTheSpentBulletFliesOnHidden()
    {
        range.OpenRange();
        var quadrant = range.Manager.startQuadrant!;
        range.EnterFirst(quadrant);
        var target = quadrant.currTarget!;
        var muzzle = range.MuzzleAimedAt(target.Transform.Position);
        var bullet = range.Pool.GetInstance(muzzle)!;
        bullet.Fire(7, false);

        // The step limit makes a missed target fail the test instead of running on.
        Assert.True(range.Harness.StepUntil(() => bullet.isHit, 30));

        // A hit costs half the target's base health whatever the damage, while the result grows by
        // the fired damage, here 7. A second counted contact would upset one or both, so they are
        // checked again after the flight goes on.
        Assert.Equal(target.health - (target.BaseHealth / 2), target.currHealth);
        Assert.Equal(7, (int)range.Manager.result);
        Assert.False(bullet.bulletGO!.ActiveSelf);
        Assert.False(bullet.thisTrail!.Emitting);
        var spark = ParticleManager.instance.hitParticle!;
        Assert.True(spark.IsPlaying);
        Assert.True(Vector3.Distance(spark.Transform.Position, target.Transform.Position) < 0.8f);

        // On through the target to the back wall: the wall's contact is ignored.
        range.Harness.Step(20);

        // A hit only hides the bullet; it stays out of the pool until its life ends.
        Assert.True(bullet.isActive);
        Assert.Equal(7, (int)range.Manager.result);
        Assert.Equal(target.health - (target.BaseHealth / 2), target.currHealth);
    }

    [Fact]
    public void BulletsMeetNeitherEachOtherNorTheGunButDoMeetTheRange()
    {
        var physics = range.Scene.Physics;
        // Only the first contact of a flight counts, so a touch with another bullet or with layer
        // 0 would use it up before the target is reached.
        Assert.True(physics.GetIgnoreLayerCollision(Armsmith.Game.Content.World.RangeBuilder.BulletLayer, Armsmith.Game.Content.World.RangeBuilder.BulletLayer));
        Assert.True(physics.GetIgnoreLayerCollision(Armsmith.Game.Content.World.RangeBuilder.BulletLayer, 0));
        Assert.False(physics.GetIgnoreLayerCollision(Armsmith.Game.Content.World.RangeBuilder.BulletLayer, Armsmith.Game.Content.World.RangeBuilder.RangeLayer));
    }
}
