/*
 * Runs an iterator body in slices, keeping a stack whose top is the enumerator now running while
 * those below wait for it to finish. Step advances the top until it yields a real wait, then
 * records the kind of wait for the scheduler, which decides when to step again. Stop only clears a
 * flag; the enumerators are disposed later, when Release runs.
 */
using System.Collections;
using Armsmith.Platform.Scenes;

namespace Armsmith.Platform.Loop;

/// <summary>A running timed routine. Nested enumerators and other routines may be yielded and are waited for.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Behaviour Owner { get; }

    public bool IsRunning { get; private set; } = true;

    internal RoutineWait WaitKind { get; private set; }

    /// <summary>
    /// Meaningful only while WaitKind is Seconds; other waits leave the old value.
    /// </summary>
    internal double ResumeAt { get; private set; }

    internal long SuspendedFrame { get; private set; }

    internal Routine? WaitingFor { get; private set; }

    public void Stop() => IsRunning = false;

    /// <summary>Disposes what is left of the routine's enumerators, so their finally blocks release what they hold.</summary>
    internal void Release()
    {
        IsRunning = false;
        while (stack.Count > 0)
        {
            // Innermost first; a Dispose that throws is logged and does not keep the outer
            // enumerators from being disposed.
            var top = stack.Pop();
            try
            {
                (top as IDisposable)?.Dispose();
            }
            catch (Exception e)
            {
                Owner.Scene.Log.Error($"routine of {Owner} failed while stopping: {e.Message}");
            }
        }
    }

    /// <summary>Runs the routine up to its next wait; returns false once it has finished or was stopped.</summary>
    internal bool Step(Time time)
    {
        while (IsRunning && stack.Count > 0)
        {
            var top = stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Owner.Scene.Log.Error($"routine of {Owner} failed: {e}");
                Release();
                return false;
            }

            // The body may have stopped its own routine during MoveNext; disposal waits until
            // here, when the enumerator is no longer executing.
            if (!IsRunning)
            {
                Release();
                return false;
            }

            if (!moved)
            {
                (stack.Pop() as IDisposable)?.Dispose();
                if (stack.Count == 0)
                {
                    IsRunning = false;
                    return false;
                }

                // The parent resumes at once, in the same step, after its nested enumerator ends.
                continue;
            }

            SuspendedFrame = time.FrameCount;
            WaitingFor = null;
            switch (top.Current)
            {
                case null:
                    WaitKind = RoutineWait.NextFrame;
                    return true;
                case WaitSeconds w:
                    WaitKind = RoutineWait.Seconds;
                    ResumeAt = time.Elapsed + w.Seconds;
                    return true;
                case IEnumerator nested:
                    // The nested body starts within this same step, so yielding it costs no frame
                    // by itself.
                    stack.Push(nested);
                    continue;
                case Routine other:
                    WaitKind = RoutineWait.Routine;
                    WaitingFor = other;
                    return true;
                default:
                    // An unrecognised value, such as a yielded number, waits one frame just as
                    // null does.
                    WaitKind = ReferenceEquals(top.Current, Wait.EndOfFrame) ? RoutineWait.EndOfFrame : RoutineWait.NextFrame;
                    return true;
            }
        }

        Release();
        return false;
    }
}
