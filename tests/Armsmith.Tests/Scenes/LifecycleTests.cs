/*
 * Checks when objects are destroyed, how activity passes down the hierarchy, and what lookups and
 * reparenting do. The tests drive a Scene by hand, calling Frame with a fixed step, and read the
 * outcome from object flags, the scene log or the journal of a Recorder. Journal entries have the
 * form tag:hook@frame, so they show both the order of hooks and the frame they ran in.
 */
using Armsmith.Platform.Scenes;
using Armsmith.Tests.Loop;

namespace Armsmith.Tests.Scenes;

public class LifecycleTests
{
    private sealed class Marker : Behaviour
    {
    }

    private sealed class Witness : Behaviour
    {
        /// <summary>
        /// Starts at -1 to mean "not fired yet", which the waiting loop tests for; frame counts are
        /// not negative.
        /// </summary>
        public long FiredInFrame { get; private set; } = -1;

        public void Fire() => FiredInFrame = Time.FrameCount;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    [InlineData(0.3f)]
    [InlineData(1.7f)]
    public void ADelayedDestroyEndsTheFrameADelayedCallOfTheSameLengthRunsIn(float seconds)
    {
        var scene = new Scene();
        var witness = scene.CreateObject("witness").AddBehaviour<Witness>();
        var doomed = scene.CreateObject("doomed");
        scene.CreateObject("child", doomed);
        // Inactive from the start, to show that the delay of a destroy runs on for an object that
        // is switched off.
        var asleep = scene.CreateObject("asleep");
        asleep.SetActive(false);
        scene.Frame(0.1f);

        scene.Destroy(doomed, seconds);
        scene.Destroy(asleep, seconds);
        witness.Invoke(nameof(Witness.Fire), seconds);
        while (witness.FiredInFrame < 0)
        {
            // Checked before each further frame, so a destroy that comes even one frame ahead of
            // the call fails here; one that comes later fails after the loop.
            Assert.False(doomed.IsDestroyed);
            scene.Frame(0.1f);
        }

        Assert.True(doomed.IsDestroyed);
        Assert.True(doomed.Transform.GetChild(0).Owner.IsDestroyed);
        Assert.True(asleep.IsDestroyed);
        Assert.Equal(witness.FiredInFrame, scene.Time.FrameCount);
    }

    /// <summary>
    /// Neither value can be counted down, so the object must go at the end of the next frame, as
    /// with no delay, and the log must name the call and the object.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void ADelayThatIsNoNumberOfSecondsIsReportedAndTheObjectGoesAtTheNextFrameEnd(float seconds)
    {
        var scene = new Scene();
        var doomed = scene.CreateObject("doomed");
        scene.Frame(0.1f);

        scene.Destroy(doomed, seconds);
        scene.Frame(0.1f);

        Assert.True(doomed.IsDestroyed);
        Assert.True(scene.Log.Contains("Destroy('doomed'"));
    }

    [Fact]
    public void DestroyWaitsForTheEndOfTheFrameAndDestroyNowDoesNot()
    {
        var scene = new Scene();
        var later = scene.CreateObject("later");
        var child = scene.CreateObject("child", later);
        var now = scene.CreateObject("now");
        var rec = child.AddBehaviour<Recorder>();
        scene.Frame(0.005f);

        scene.Destroy(later);
        scene.DestroyNow(now);
        Assert.False(later.IsDestroyed);
        Assert.True(later.IsDestroyPending);
        Assert.True(now.IsDestroyed);
        Assert.DoesNotContain(now, scene.Roots);
        // An object waiting for its destruction is still part of the scene and can be found until
        // the frame ends.
        Assert.NotNull(scene.Find("later"));

        // Drops the entries of the first frame, so what remains describes the frame of the
        // destruction alone.
        rec.Journal.Clear();
        scene.Frame(0.005f);
        Assert.True(later.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.True(rec.IsDestroyed);
        Assert.Null(scene.Find("later"));
        // The doomed behaviour still gets its update and late update in frame 2, and is disabled
        // only after them.
        Assert.Equal(new[] { "r:update@2", "r:late@2", "r:disabled@2" }, rec.Journal);
        Assert.DoesNotContain(rec, scene.AllBehaviours);
    }

    [Fact]
    public void ActivationFollowsTheHierarchy()
    {
        var scene = new Scene();
        var parent = scene.CreateObject("parent");
        var child = scene.CreateObject("child", parent);
        var rec = child.AddBehaviour<Recorder>();
        parent.SetActive(false);
        scene.Frame(0.01f);
        Assert.Empty(rec.Journal); // never active: not even created

        parent.SetActive(true);
        Assert.True(child.ActiveInHierarchy);
        child.SetActive(false);
        parent.SetActive(false);
        child.SetActive(true);
        Assert.False(child.ActiveInHierarchy);
        parent.SetActive(true);

        // Trace: parent on gives create and enabled, child off gives disabled. Parent off and
        // child on give nothing, as the child is inactive in the hierarchy throughout; parent on
        // gives enabled. Create is not repeated, and the frame stays 1 because no other frame
        // runs.
        Assert.Equal(new[] { "r:create@1", "r:enabled@1", "r:disabled@1", "r:enabled@1" }, rec.Journal);
    }

    [Fact]
    public void ReparentingUnderAnInactiveObjectDisablesBehaviours()
    {
        var scene = new Scene();
        var hidden = scene.CreateObject("hidden");
        hidden.SetActive(false);
        var obj = scene.CreateObject("obj");
        var rec = obj.AddBehaviour<Recorder>();
        scene.Frame(0.01f);
        rec.Journal.Clear();

        obj.Transform.SetParent(hidden.Transform);
        obj.Transform.SetParent(null);
        // No frame runs after the two SetParent calls, so both hooks must be called within them.
        Assert.Equal(new[] { "r:disabled@1", "r:enabled@1" }, rec.Journal);
    }

    [Fact]
    public void LookupsFindBehavioursInHierarchyOrder()
    {
        var scene = new Scene();
        var a = scene.CreateObject("a");
        var b = scene.CreateObject("b", a);
        var c = scene.CreateObject("c", b);
        var d = scene.CreateObject("d", a);
        var mb = b.AddBehaviour<Marker>();
        var mc = c.AddBehaviour<Marker>();
        var md = d.AddBehaviour<Marker>();
        b.SetActive(false);

        // Switching b off hides c below it too, which leaves only d's marker.
        Assert.Equal(new[] { md }, a.GetBehavioursInChildren<Marker>());
        Assert.Equal(new[] { mb, mc, md }, a.GetBehavioursInChildren<Marker>(includeInactive: true));
        Assert.Same(md, a.GetBehaviourInChildren<Marker>());
        // By default FindFirst includes inactive objects, whereas GetBehavioursInChildren leaves
        // them out; here that gives b's marker instead of d's.
        Assert.Same(mb, scene.FindFirst<Marker>());
        Assert.Same(md, scene.FindFirst<Marker>(includeInactive: false));
        Assert.Same(c, a.FindChild("b/c"));
        // FindChild takes a path from its own object and does not search deeper, so "c" fails
        // where "b/c" works. Scene.Find does find c by its bare name.
        Assert.Null(a.FindChild("c"));
        Assert.Same(c, scene.Find("c"));
    }

    [Fact]
    public void ParentingUnderAnOwnDescendantIsRefused()
    {
        var scene = new Scene();
        var a = scene.CreateObject("a");
        var b = scene.CreateObject("b", a);
        a.Transform.SetParent(b.Transform);
        // The refused call must leave both parent links as they were and write one log line,
        // without throwing.
        Assert.Null(a.Parent);
        Assert.Same(a, b.Parent);
        Assert.Single(scene.Log.Lines);
    }
}
