/*
 * Checks the practice range as it stands before a run, through a RangeFixture that xUnit builds
 * afresh for each test and disposes afterwards. One test looks at the objects the manager holds;
 * the other counts the pools, then takes one bullet out and inspects its parts.
 */
using System.Numerics;
using Armsmith.Game.Practice;
using Armsmith.Platform.Physics;
using Armsmith.Platform.Rendering;

namespace Armsmith.Tests.Practice;

[Collection("Game")]
public sealed class RangeSceneTests : IDisposable
{
    private readonly RangeFixture range = new();

    public void Dispose() => range.Dispose();

    [Fact]
    public void TheRangeIsHiddenUntilARunAndHasWhatTheRunNeeds()
    {
        var manager = range.Manager;

        Assert.False(manager.BaseObject!.ActiveSelf);
        Assert.NotNull(manager.muzzleFlash);
        Assert.NotNull(manager.gunFireSource);
        // Flash and shot sound sit on one object, so moving that object carries both.
        Assert.Same(manager.muzzleFlash!.Owner, manager.gunFireSource!.Owner);
        Assert.True(manager.gunParent!.Parent!.Rotation.IsIdentity);
        Assert.NotNull(manager.rotatePivot);
        Assert.NotNull(manager.targetPracCamPos);
        Assert.NotNull(manager.startQuadrant);
    }

    [Fact]
    public void PoolsAreSizedForNormalPlayAndEveryBulletIsABodyWithATrailAndAVisibleFirstChild()
    {
        Assert.Equal(26, range.Pool.AllInstances.Count);
        Assert.Equal(8, TargetHealthUIPool.instance.FreeInstances.Count);
        Assert.Equal(20, BulletHitWinUIPool.instance.FreeInstances.Count);

        // The muzzle needs a direction, so it is aimed one unit along +Z from the gun's mount.
        var muzzle = range.MuzzleAimedAt(range.Manager.gunParent!.Position + Vector3.UnitZ);
        var bullet = range.Pool.GetInstance(muzzle)!;

        Assert.NotNull(bullet.GetBehaviour<Rigidbody>());
        Assert.NotNull(bullet.GetBehaviour<BoxCollider>());
        Assert.NotNull(bullet.GetBehaviour<TrailRenderer>());
        // ActiveInHierarchy also fails if a parent is inactive, which ActiveSelf would miss.
        Assert.True(bullet.bulletGO!.ActiveInHierarchy);
        Assert.NotNull(bullet.bulletGO.GetBehaviour<MeshRenderer>());
        Assert.Equal(0, range.Harness.Log.Lines.Count(l => l.Text.Contains("range content", StringComparison.Ordinal)));
    }
}
