/*
 * Checks the path a TrailRenderer records as its object moves. Each test places the object, steps
 * the scene and reads Points, which run from oldest to newest. Points leave by outliving Lifetime
 * or through Clear, and new ones stop when Emitting is off.
 */
using System.Numerics;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;

namespace Armsmith.Tests.Rendering;

public class TrailRendererTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void AMovingTrailKeepsOnlyPointsYoungerThanItsLifetime()
    {
        var (scene, trail) = Make();
        trail.Lifetime = 0.105f; // between 6 and 7 frames, clear of rounding at either

        for (int i = 0; i < 20; i++)
        {
            trail.Transform.Position = new Vector3(i, 0f, 0f);
            scene.Frame(Frame);
        }

        // Ages 0 to 6 frames survive: the seven most recent positions, oldest first.
        Assert.Equal(Enumerable.Range(13, 7).Select(x => new Vector3(x, 0f, 0f)), trail.Points.Select(p => p.Position));
        // The newest point has age 0 and so the full start width; older points are narrower.
        Assert.Equal(trail.StartWidth, trail.WidthAt(trail.Points[^1]));
        Assert.True(trail.WidthAt(trail.Points[0]) < trail.WidthAt(trail.Points[^1]));
    }

    [Fact]
    public void AStillTrailRecordsOnePointAndAStoppedOneFadesAway()
    {
        var (scene, trail) = Make();
        trail.Lifetime = 0.2f;
        for (int i = 0; i < 5; i++)
        {
            scene.Frame(Frame);
        }

        Assert.Single(trail.Points);

        // The object moves on from here, but the single point must stay at the origin. At most ten
        // frames (0.17 s) have passed by the next check, within the 0.2 s lifetime.
        trail.Emitting = false;
        for (int i = 0; i < 5; i++)
        {
            trail.Transform.Position += Vector3.UnitZ;
            scene.Frame(Frame);
        }

        Assert.Single(trail.Points);
        Assert.Equal(Vector3.Zero, trail.Points[0].Position);
        // Fifteen frames (0.25 s) have now passed since emission stopped, longer than the
        // lifetime.
        for (int i = 0; i < 10; i++)
        {
            scene.Frame(Frame);
        }

        Assert.Empty(trail.Points);
    }

    [Fact]
    public void ClearForgetsThePathSoAReusedBulletLeavesNoStreak()
    {
        var (scene, trail) = Make();
        for (int i = 0; i < 4; i++)
        {
            trail.Transform.Position = new Vector3(0f, 0f, i);
            scene.Frame(Frame);
        }

        trail.Clear();
        Assert.Empty(trail.Points);

        // A far jump, as when a bullet is fired again: only the new position may be recorded, with
        // nothing joining it to the old path.
        trail.Transform.Position = new Vector3(50f, 0f, 0f);
        scene.Frame(Frame);
        Assert.Equal(new[] { new Vector3(50f, 0f, 0f) }, trail.Points.Select(p => p.Position));
    }

    [Fact]
    public void ACloneStartsWithoutThePointsOfTheOriginal()
    {
        var (scene, trail) = Make();
        trail.Lifetime = 3f;
        trail.StartWidth = 0.3f;
        for (int i = 0; i < 3; i++)
        {
            trail.Transform.Position = new Vector3(i, 0f, 0f);
            scene.Frame(Frame);
        }

        var copy = scene.Clone(trail.Owner).GetBehaviour<TrailRenderer>()!;

        Assert.Empty(copy.Points);
        Assert.Equal(3, trail.Points.Count);
        Assert.Equal((3f, 0.3f), (copy.Lifetime, copy.StartWidth));
    }

    /// <summary>
    /// No frame is stepped here, so a test can place the object before its first point is recorded.
    /// </summary>
    private static (Scene Scene, TrailRenderer Trail) Make()
    {
        var scene = new Scene();
        var trail = scene.CreateObject("bullet").AddBehaviour<TrailRenderer>();
        return (scene, trail);
    }
}
