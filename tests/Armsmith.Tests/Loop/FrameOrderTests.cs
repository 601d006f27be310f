/*
 * Pins down the order in which a scene calls its behaviours' hooks, routines and delayed calls,
 * and how many fixed steps a frame runs. Tests build a scene, drive it by hand with Launch, Frame
 * and the Report calls, then compare what nested behaviours recorded. Hook order is read from
 * journals of text entries that end in the frame number, while step counts come from FixedCounter.
 * Frame launches a scene that has not been launched yet, so several tests skip Launch.
 */
using System.Collections;
using Armsmith.Platform.Loop;
using Armsmith.Platform.Scenes;

namespace Armsmith.Tests.Loop;

public class FrameOrderTests
{
    private sealed class Phases : Recorder
    {
        public void Delayed() => Note("invoke");

        protected internal override void OnStart()
        {
            // The base call notes "start" first. StartRoutine then runs Steps up to its first
            // yield on the spot, which puts "routine-first" ahead of the first fixed step, while
            // the zero-delay Invoke waits until after the update.
            base.OnStart();
            StartRoutine(Steps());
            Invoke(nameof(Delayed), 0f);
        }

        private IEnumerator Steps()
        {
            Note("routine-first");
            yield return null;
            Note("routine-next");
            yield return Wait.EndOfFrame;
            Note("routine-eof");
        }
    }

    [Fact]
    public void HooksRunInTheDocumentedOrderWithinAndAcrossFrames()
    {
        var scene = new Scene();
        var journal = new List<string>();
        var obj = scene.CreateObject("a");
        var r = obj.AddBehaviour<Phases>();
        r.Journal = journal;

        Assert.Empty(journal); // nothing runs while the scene is being built

        scene.Launch();
        Assert.Equal(new[] { "r:create@0", "r:enabled@0", "r:unpause@0", "r:resume@0" }, journal);

        journal.Clear();
        scene.Frame(0.02f);
        Assert.Equal(
            new[] { "r:start@1", "r:routine-first@1", "r:fixed@1", "r:update@1", "r:invoke@1", "r:late@1" },
            journal);

        // Resuming from a null yield falls between update and late update; the end-of-frame wait
        // asked for there still ends in the same frame, after late update.
        journal.Clear();
        scene.Frame(0.02f);
        Assert.Equal(
            new[] { "r:fixed@2", "r:update@2", "r:routine-next@2", "r:late@2", "r:routine-eof@2" },
            journal);
    }

    [Fact]
    public void BehavioursAddedDuringAFrameStartOnTheNextOne()
    {
        var scene = new Scene();
        scene.Launch();
        // Leaves about 0.0167 s in the accumulator, short of a 0.02 s step. The next 0.01 s makes
        // 0.0267, which runs one step and leaves 0.0067; another 0.01 s gives 0.0167 and runs
        // none.
        scene.Frame(1 / 60f);

        var late = scene.CreateObject("late").AddBehaviour<Recorder>();
        Assert.Equal(new[] { "r:create@1", "r:enabled@1" }, late.Journal);

        late.Journal.Clear();
        scene.Frame(0.01f); // the accumulator passes one step here...
        scene.Frame(0.01f); // ...and not here
        Assert.Equal(new[] { "r:start@2", "r:fixed@2", "r:update@2", "r:late@2", "r:update@3", "r:late@3" }, late.Journal);
    }

    [Theory]
    [InlineData(1 / 30f, 60, 100)]   // 2 s at 30 fps: 100 steps, one or two a frame
    [InlineData(1 / 144f, 288, 100)] // 2 s at 144 fps: 100 steps, most frames none
    [InlineData(0.02f, 50, 50)]
    public void FixedStepsFollowGameTime(float frameTime, int frames, int expectedSteps)
    {
        var scene = new Scene();
        var counter = scene.CreateObject("c").AddBehaviour<FixedCounter>();
        var perFrame = new List<int>();
        for (int i = 0; i < frames; i++)
        {
            int before = counter.Steps;
            scene.Frame(frameTime);
            perFrame.Add(counter.Steps - before);
        }

        // Summed float frame times may end just under a step boundary, so one step fewer is
        // accepted.
        Assert.InRange(counter.Steps, expectedSteps - 1, expectedSteps);
        Assert.All(perFrame, n => Assert.InRange(n, 0, 2));
        Assert.All(counter.DeltaSeen, d => Assert.Equal(0.02f, d));
    }

    [Fact]
    public void ALongStallRunsAtMostFiveStepsAndDropsTheBacklog()
    {
        var scene = new Scene();
        var counter = scene.CreateObject("c").AddBehaviour<FixedCounter>();
        // One second holds 50 steps of 0.02 s, of which five run. Had the other 45 been kept, the
        // next frame would run more than its own single step.
        scene.Frame(1f);
        Assert.Equal(5, counter.Steps);
        scene.Frame(0.02f);
        Assert.Equal(6, counter.Steps);
    }

    [Fact]
    public void PauseResumeAndQuitReachActiveBehaviours()
    {
        var scene = new Scene();
        var journal = new List<string>();
        var active = scene.CreateObject("on").AddBehaviour<Recorder>();
        active.Journal = journal;
        var hidden = scene.CreateObject("off");
        hidden.AddBehaviour<Recorder>().Journal = journal;
        // Both recorders write to one journal, so a hook reaching the inactive object would show
        // up as an extra entry.
        hidden.SetActive(false);
        scene.Frame(0.01f);
        journal.Clear();

        bool flushed = false;
        scene.Quitting += () => flushed = true;
        scene.ReportPause();
        scene.ReportResume();
        scene.ReportQuit();
        // The second report must add nothing: the journal holds a single quit.
        scene.ReportQuit();

        Assert.Equal(new[] { "r:pause@1", "r:unpause@1", "r:resume@1", "r:quit@1" }, journal);
        Assert.True(flushed);
    }

    [Fact]
    public void AFailingHookIsLoggedAndTheFrameGoesOn()
    {
        var scene = new Scene();
        scene.CreateObject("bad").AddBehaviour<Throws>();
        var counter = scene.CreateObject("good").AddBehaviour<FixedCounter>();
        scene.Frame(0.02f);
        Assert.Equal(1, counter.Steps);
        Assert.Contains(scene.Log.Lines, l => l.Text.Contains("OnUpdate of bad"));
    }

    private sealed class FixedCounter : Behaviour
    {
        public int Steps { get; private set; }

        public List<float> DeltaSeen { get; } = new();

        protected internal override void OnFixedUpdate()
        {
            Steps++;
            // Inside a fixed step DeltaTime reads as the step length, 0.02, whatever the frame
            // time was.
            DeltaSeen.Add(Time.DeltaTime);
        }
    }

    private sealed class Throws : Behaviour
    {
        protected internal override void OnUpdate() => throw new InvalidOperationException("boom");
    }
}
