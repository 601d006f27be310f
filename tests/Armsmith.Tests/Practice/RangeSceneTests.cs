/*
 * Checks the range as booting the game to home leaves it: what the manager holds, how the pools
 * are stocked, and whether walls and panels cover what a player can see. xUnit makes a new
 * instance of the class per test, so every test works on its own booted game, which Dispose then
 * shuts down. The geometry tests compare the bounds of built objects with each other instead of
 * with fixed coordinates, so the layout may move as long as its parts still meet.
 */
using System.Numerics;
using Armsmith.Game.Practice;
using Armsmith.Platform.Physics;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Ui;

namespace Armsmith.Tests.Practice;

/// <summary>
/// The tests reach the game through static instances, and xUnit does not run the tests of one
/// collection in parallel, so two booted games do not overwrite each other's.
/// </summary>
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
        // Flash and shot sound share one owner, so moving the flash to a gun's barrel tip takes
        // the sound along.
        Assert.Same(manager.muzzleFlash!.Owner, manager.gunFireSource!.Owner);
        Assert.True(manager.gunParent!.Parent!.Rotation.IsIdentity);
        Assert.NotNull(manager.rotatePivot);
        Assert.NotNull(manager.targetPracCamPos);
        Assert.NotNull(manager.startQuadrant);
    }

    [Fact]
    public void PoolsAreSizedForNormalPlayAndEveryBulletIsABodyWithATrailAndAVisibleFirstChild()
    {
        // The bullet count takes in instances in use as well as free ones; the two label pools are
        // counted by their free instances, so they must be read before anything takes a label.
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

    // The quadrant turn looks past the end of each partition: one that stops short of the ceiling shows a void
    // over it, and one that ends bare shows its raw edge.
    [Fact]
    public void EveryPartitionRunsFromFloorToCeilingAndEndsInAPostAtTheBooth()
    {
        range.OpenRange();
        range.Harness.Step();
        var ceiling = range.Scene.Find("Ceiling")!.GetBehaviour<MeshRenderer>()!.WorldBounds;
        var quadrants = range.Scene.FindAll<TargetQuadrant>();
        Assert.NotEmpty(quadrants);
        foreach (var quadrant in quadrants)
        {
            foreach (var name in new[] { "BaffleLeft", "BaffleRight" })
            {
                var baffle = quadrant.Owner.FindChild(name)!.GetBehaviour<MeshRenderer>()!.WorldBounds;
                Assert.True(baffle.Min.Y <= 0.01f && baffle.Max.Y >= ceiling.Min.Y - 0.01f, $"{quadrant.Name} {name} spans {baffle.Min.Y}..{baffle.Max.Y} under a ceiling at {ceiling.Min.Y}");

                var post = quadrant.Owner.FindChild(name + "Post")!.GetBehaviour<MeshRenderer>()!.WorldBounds;
                Assert.True(post.Max.Y >= ceiling.Min.Y - 0.01f, $"{quadrant.Name} {name}'s post stops short of the ceiling");
                // The absolute forward vector picks the baffle's length out of its size: facing -X
                // gives (1, 0, 0), so the dot product is Size.X. Half of that back from the centre
                // is the end at the booth. Without Abs a negative direction would give a negative
                // length and the far end.
                var nearEnd = baffle.Center - (Vector3.Normalize(quadrant.Transform.Forward) * (Vector3.Dot(baffle.Size, Vector3.Abs(quadrant.Transform.Forward)) / 2f));
                // Height is set to 1 so that the check is about the post's footprint, not about
                // where the baffle's centre happens to lie.
                Assert.True(post.Contains(nearEnd with { Y = 1f }), $"{quadrant.Name} {name} ends bare at {nearEnd}");
            }
        }
    }

    // In a wide window the game is a column in the middle; a panel wider than the column would hang out of it.
    [Fact]
    public void NoPanelOfTheRangeScreenReachesPastTheSidesOfTheGamesColumn()
    {
        var screen = range.Scene.Find(Armsmith.Game.Content.Screens.RangeScreenBuilder.ObjectName)!;
        var column = RectTransform.Of(screen).GetScreenRect();
        // Inactive images are included because the screen is not open at home; without them panels
        // that are switched off would go unmeasured.
        var images = screen.GetBehavioursInChildren<Image>(includeInactive: true);
        Assert.NotEmpty(images);
        Assert.All(images, image =>
        {
            var rect = image.Rect.GetScreenRect();
            // Half a pixel of slack on either side absorbs rounding in the layout.
            Assert.True(rect.X >= column.X - 0.5f && rect.XMax <= column.XMax + 0.5f, $"{image.Owner.Name} spans {rect}, the column {column}");
        });
    }
}
