/*
 * Holds one delayed call queued by the scheduler; everything but the cancel mark is fixed, so a
 * repeat is queued as a new entry.
 */
using Armsmith.Platform.Scenes;

namespace Armsmith.Platform.Loop;

internal sealed class InvokeEntry
{
    public InvokeEntry(Behaviour target, string methodName, Action<Behaviour> call, float repeat, long seq, double due)
    {
        Target = target;
        MethodName = methodName;
        Call = call;
        Repeat = repeat;
        Seq = seq;
        Due = due;
    }

    public Behaviour Target { get; }

    public string MethodName { get; }

    public Action<Behaviour> Call { get; }

    public float Repeat { get; }

    public long Seq { get; }

    /// <summary>
    /// Set while the entry stays queued; the entry is skipped once dequeued.
    /// </summary>
    public bool Cancelled { get; set; }

    /// <summary>Game time at which the call falls due.</summary>
    public double Due { get; }
}
