using System.Numerics;
using Armsmith.Game.Practice;
using Armsmith.Platform.Physics;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Ui;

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

        var muzzle = range.MuzzleAimedAt(range.Manager.gunParent!.Position + Vector3.UnitZ);
        var bullet = range.Pool.GetInstance(muzzle)!;

        Assert.NotNull(bullet.GetBehaviour<Rigidbody>());
        Assert.NotNull(bullet.GetBehaviour<BoxCollider>());
        Assert.NotNull(bullet.GetBehaviour<TrailRenderer>());
        Assert.True(bullet.bulletGO!.ActiveInHierarchy);
        Assert.NotNull(bullet.bulletGO.GetBehaviour<MeshRenderer>());
        Assert.Equal(0, range.Harness.Log.Lines.Count(l => l.Text.Contains("range content", StringComparison.Ordinal)));
    }

    // In a wide window the game is a column in the middle; a panel wider than the column would hang out of it.
    [Fact]
    public void NoPanelOfTheRangeScreenReachesPastTheSidesOfTheGamesColumn()
    {
        var screen = range.Scene.Find(Armsmith.Game.Content.Screens.RangeScreenBuilder.ObjectName)!;
        var column = RectTransform.Of(screen).GetScreenRect();
        var images = screen.GetBehavioursInChildren<Image>(includeInactive: true);
        Assert.NotEmpty(images);
        Assert.All(images, image =>
        {
            var rect = image.Rect.GetScreenRect();
            Assert.True(rect.X >= column.X - 0.5f && rect.XMax <= column.XMax + 0.5f, $"{image.Owner.Name} spans {rect}, the column {column}");
        });
    }
}
