/*
 * Keeps one scene's pending work: delayed calls and timed destroys in queues ordered by due time,
 * and suspended routines in two lists, one for those waiting for the end of the frame.
 * RunFrameRoutinesAndInvokes steps due routines, then runs due calls, then due destroys;
 * RunEndOfFrame handles the other list. The scene's time must be advanced before each frame's
 * pass, since routines compare its frame count with the one they were suspended in.
 */
using System.Collections;
using Armsmith.Platform.Scenes;

namespace Armsmith.Platform.Loop;

/// <summary>Delayed calls by method name and timed routines of one scene.</summary>
public sealed class Scheduler
{
    private readonly Scenes.Scene scene;
    /// <summary>
    /// Seq breaks ties, since PriorityQueue alone does not keep equal priorities in insertion
    /// order.
    /// </summary>
    private readonly PriorityQueue<InvokeEntry, (double Due, long Seq)> invokes = new();
    private readonly List<InvokeEntry> deferred = new();
    private readonly PriorityQueue<SceneObject, (double Due, long Seq)> timedDestroys = new();
    private readonly List<Routine> frameRoutines = new();
    private readonly List<Routine> frameScratch = new();
    private List<Routine> endOfFrame = new();
    private List<Routine> endOfFrameScratch = new();
    /// <summary>
    /// One counter numbers both queues, so a cutoff taken from it separates older requests from
    /// those made during a pass.
    /// </summary>
    private long nextSeq;

    internal Scheduler(Scenes.Scene scene)
    {
        this.scene = scene;
    }

    public int PendingInvokeCount => invokes.Count;

    public int RoutineCount => frameRoutines.Count + endOfFrame.Count;

    internal void Invoke(Behaviour target, string methodName, float seconds, float repeat)
    {
        var call = MethodCache.Parameterless(target.GetType(), methodName);
        if (call == null)
        {
            scene.Log.Error($"Invoke: {target.GetType().Name} has no parameterless method '{methodName}'");
            return;
        }

        // A negative delay counts as zero: at Elapsed 12.0, a delay of 0.5 falls due at 12.5 and
        // one of -1 at 12.0.
        var entry = new InvokeEntry(target, methodName, call, repeat, nextSeq++, scene.Time.Elapsed + Math.Max(seconds, 0f));
        invokes.Enqueue(entry, (entry.Due, entry.Seq));
    }

    /// <summary>Queues the object for <see cref="Scenes.Scene.Destroy(SceneObject)"/> once the time is due, among the delayed calls.</summary>
    internal void DestroyAfter(SceneObject obj, float seconds) =>
        timedDestroys.Enqueue(obj, (scene.Time.Elapsed + Math.Max(seconds, 0f), nextSeq++));

    internal bool IsInvoking(Behaviour target, string methodName)
    {
        foreach (var (entry, _) in invokes.UnorderedItems)
        {
            if (!entry.Cancelled && entry.Target == target && entry.MethodName == methodName)
            {
                return true;
            }
        }

        return false;
    }

    internal void CancelInvoke(Behaviour target, string? methodName)
    {
        foreach (var (entry, _) in invokes.UnorderedItems)
        {
            if (entry.Target == target && (methodName == null || entry.MethodName == methodName))
            {
                // The entry is only marked; it stays in the queue, and in PendingInvokeCount,
                // until it comes due and is dropped.
                entry.Cancelled = true;
            }
        }
    }

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (owner.IsDestroyed || !owner.Owner.ActiveInHierarchy)
        {
            scene.Log.Warning($"routine not started: {owner} is inactive");
            routine.Stop();
            return routine;
        }

        // The first slice runs inside this call, so a body without waits finishes here and is
        // never parked.
        if (routine.Step(scene.Time))
        {
            Park(routine);
        }

        return routine;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in frameRoutines)
        {
            if (r.Owner == owner)
            {
                r.Stop();
            }
        }

        foreach (var r in endOfFrame)
        {
            if (r.Owner == owner)
            {
                r.Stop();
            }
        }
    }

    /// <summary>Step 4 of the frame: routines due this frame, then delayed calls that are due.</summary>
    internal void RunFrameRoutinesAndInvokes()
    {
        var time = scene.Time;
        frameScratch.Clear();
        // Stepping can start or park routines, which adds to frameRoutines, so the loop walks a
        // copy.
        frameScratch.AddRange(frameRoutines);
        frameRoutines.Clear();
        foreach (var routine in frameScratch)
        {
            if (!routine.IsRunning)
            {
                routine.Release();
                continue;
            }

            if (!IsDue(routine, time))
            {
                frameRoutines.Add(routine);
                continue;
            }

            if (routine.Step(time))
            {
                Park(routine);
            }
        }

        // Taken after the routines and before the calls: a zero-delay destroy asked for by a
        // routine above can run this frame, while one asked for by a delayed call waits.
        long cutoff = nextSeq;
        RunDueInvokes(time);
        RunDueDestroys(time, cutoff);
    }

    /// <summary>Step 6 of the frame: routines waiting for the end of the frame.</summary>
    internal void RunEndOfFrame()
    {
        (endOfFrame, endOfFrameScratch) = (endOfFrameScratch, endOfFrame);
        // Routines that yield end of frame again are parked in this emptied list, so they wait for
        // the next pass.
        endOfFrame.Clear();
        foreach (var routine in endOfFrameScratch)
        {
            if (!routine.IsRunning)
            {
                routine.Release();
            }
            else if (routine.Step(scene.Time))
            {
                Park(routine);
            }
        }

        endOfFrameScratch.Clear();
    }

    private static bool IsDue(Routine routine, Time time)
    {
        // A routine suspended in frame 7 is due in frame 8 at the earliest, so even a zero-second
        // wait costs a frame.
        if (routine.SuspendedFrame >= time.FrameCount)
        {
            return false;
        }

        return routine.WaitKind switch
        {
            RoutineWait.Seconds => time.Elapsed >= routine.ResumeAt - 1e-9,
            RoutineWait.Routine => routine.WaitingFor == null || !routine.WaitingFor.IsRunning,
            _ => true,
        };
    }

    private void Park(Routine routine)
    {
        if (routine.WaitKind == RoutineWait.EndOfFrame)
        {
            endOfFrame.Add(routine);
        }
        else
        {
            frameRoutines.Add(routine);
        }
    }

    private void RunDueDestroys(Time time, long cutoff)
    {
        // Like delayed calls, one asked for during this pass waits for the next frame.
        while (timedDestroys.TryPeek(out var obj, out var due) && due.Due <= time.Elapsed + 1e-9 && due.Seq < cutoff)
        {
            timedDestroys.Dequeue();
            scene.Destroy(obj);
        }
    }

    private void RunDueInvokes(Time time)
    {
        // Calls asked for while this runs wait for the next frame, so a call that re-arms itself cannot spin.
        long cutoff = nextSeq;
        deferred.Clear();
        while (invokes.TryPeek(out var entry, out _) && entry.Due <= time.Elapsed + 1e-9)
        {
            invokes.Dequeue();
            if (entry.Cancelled || entry.Target.IsDestroyed)
            {
                continue;
            }

            if (entry.Seq >= cutoff)
            {
                // Set aside until the loop ends, because putting it straight back would make it
                // due again at once and the loop would not finish.
                deferred.Add(entry);
                continue;
            }

            if (entry.Repeat > 0f)
            {
                // Counted from the previous due time, not from now, so late frames cause no drift:
                // due at 1.0 with repeat 0.5 and run at 1.3, the next is due at 1.5. Adding it
                // before the call keeps the repeat alive if the call throws.
                deferred.Add(new InvokeEntry(entry.Target, entry.MethodName, entry.Call, entry.Repeat, nextSeq++, entry.Due + entry.Repeat));
            }

            try
            {
                entry.Call(entry.Target);
            }
            catch (Exception e)
            {
                scene.Log.Error($"delayed call {entry.MethodName} on {entry.Target} failed: {e}");
            }
        }

        foreach (var entry in deferred)
        {
            invokes.Enqueue(entry, (entry.Due, entry.Seq));
        }
    }
}
