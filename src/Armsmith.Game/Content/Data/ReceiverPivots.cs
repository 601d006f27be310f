namespace Armsmith.Game.Content.Data;

/// <summary>Where the other five kinds attach on a receiver, each as [x, y, z] in the receiver's own frame.</summary>
public sealed record ReceiverPivots
{
    public float[]? Grip { get; init; }

    public float[]? Barrel { get; init; }

    public float[]? Stock { get; init; }

    public float[]? Magazine { get; init; }

    public float[]? Scope { get; init; }
}
