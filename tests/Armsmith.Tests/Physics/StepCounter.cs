using Armsmith.Platform.Scenes;

namespace Armsmith.Tests.Physics;

/// <summary>Counts fixed steps, so motion can be checked against the steps that really ran.</summary>
public sealed class StepCounter : Behaviour
{
    public int Steps { get; private set; }

    protected internal override void OnFixedUpdate() => Steps++;
}
