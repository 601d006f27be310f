/*
 * Covers behaviours that are constructed first, with their wiring in an object initialiser, and
 * then passed to AddBehaviour. They must get the same hooks as those AddBehaviour<T>() makes, with
 * the wiring in place before OnCreate, and be cloned with their references remapped. Two theories
 * run both before and after the scene's first frame, because that decides whether OnCreate runs
 * inside AddBehaviour or waits.
 */
using Armsmith.Platform.Scenes;
using Armsmith.Tests.Loop;

namespace Armsmith.Tests.Scenes;

/// <summary>Behaviours made by their builder with their wiring in an initialiser, then attached.</summary>
public class MadeBehaviourTests
{
    private sealed class Wired : Behaviour
    {
        public Transform? Target { get; init; }

        /// <summary>
        /// Stores what Target was at the moment of OnCreate, so wiring that arrived later would
        /// leave this null.
        /// </summary>
        public Transform? SeenAtCreate { get; private set; }

        public bool SawTargetBeforeStart { get; private set; }

        protected internal override void OnCreate() => SeenAtCreate = Target;

        protected internal override void OnStart() => SawTargetBeforeStart = Target != null;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OnCreateSeesTheWiringWhetherAttachedWhileBuildingOrAtRunTime(bool launched)
    {
        var scene = new Scene();
        if (launched)
        {
            scene.Frame(0.1f);
        }

        var target = scene.CreateObject("target").Transform;
        var wired = scene.CreateObject("wired").AddBehaviour(new Wired { Target = target });
        // In a running scene OnCreate has run by the time AddBehaviour returns; before the first
        // frame it has not, and SeenAtCreate is still null.
        Assert.Equal(launched, wired.SeenAtCreate != null);
        scene.Frame(0.1f);

        Assert.Same(target, wired.SeenAtCreate);
        Assert.True(wired.SawTargetBeforeStart);
        Assert.Same(wired, wired.Owner.GetBehaviour<Wired>());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AMadeBehaviourGetsTheHooksOfANewOneInTheOrderItWasAttached(bool launched)
    {
        var scene = new Scene();
        if (launched)
        {
            scene.Frame(0.1f);
        }

        var journal = new List<string>();
        var obj = scene.CreateObject("obj");
        var first = obj.AddBehaviour(new Recorder { Journal = journal, Tag = "a" });
        // Attached between the other two and left with its own journal, this one supplies the hook
        // list that the made behaviours are measured against.
        var made = obj.AddBehaviour<Recorder>();
        var last = obj.AddBehaviour(new Recorder { Journal = journal, Tag = "c" });
        scene.Frame(0.1f);
        scene.Frame(0.1f);

        Assert.Equal([first, made, last], obj.Behaviours);
        // Cuts the tag and its colon, so "r:create@1" becomes "create@1" and compares equal to the
        // same hook under the tags a and c, which are one letter long as well.
        var hooks = made.Journal.Select(line => line[2..]).ToArray();
        Assert.StartsWith("create@", hooks[0], StringComparison.Ordinal);
        // Must come before the order check below: IndexOf returns -1 for a missing entry, which
        // would count as earlier, and this loop has shown that both lists are complete.
        foreach (var tag in new[] { "a:", "c:" })
        {
            Assert.Equal(hooks, journal.Where(line => line.StartsWith(tag, StringComparison.Ordinal)).Select(line => line[2..]));
        }

        // Every hook reaches the behaviour attached first before the one attached after it.
        Assert.All(hooks, hook => Assert.True(journal.IndexOf("a:" + hook) < journal.IndexOf("c:" + hook), hook));
    }

    [Fact]
    public void ABehaviourThatAlreadyBelongsToAnObjectIsRefusedWithOneErrorLine()
    {
        var scene = new Scene();
        var journal = new List<string>();
        var home = scene.CreateObject("home");
        var other = scene.CreateObject("other");
        var recorder = home.AddBehaviour(new Recorder { Journal = journal });
        scene.Frame(0.1f);

        // The refused call still returns the behaviour it was given, so only the owner, the empty
        // list and the log line reveal the refusal.
        Assert.Same(recorder, other.AddBehaviour(recorder));
        Assert.Same(home, recorder.Owner);
        Assert.Empty(other.Behaviours);
        Assert.Single(scene.Log.Lines, line => line.Text.Contains("already belongs", StringComparison.Ordinal));
        // Being offered to a second object must not run OnCreate again.
        Assert.Single(journal, line => line.StartsWith("r:create", StringComparison.Ordinal));
    }

    [Fact]
    public void ACopyPointsItsInitialisedWiringAtItsOwnCopy()
    {
        var scene = new Scene();
        var original = scene.CreateObject("gun");
        var muzzle = scene.CreateObject("muzzle", original);
        original.AddBehaviour(new Wired { Target = muzzle.Transform });
        // Gets the scene running, so the clone below has had its OnCreate when it is returned.
        scene.Frame(0.1f);

        var copy = scene.Clone(original);
        var wired = copy.GetBehaviour<Wired>()!;

        Assert.Same(copy.FindChild("muzzle")!.Transform, wired.Target);
        // Holds when Target already leads to the copy's muzzle by the time the copy's OnCreate
        // stores it.
        Assert.Same(wired.Target, wired.SeenAtCreate);
    }
}
