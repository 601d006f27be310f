using System.Numerics;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Decor;

/// <summary>Spins an object about its own up axis while its renderer shows; a hidden one stops the spin.</summary>
public sealed class CircleRotate : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float speed = 50f;

    /// <summary>1 or -1 for the other way round.</summary>
    public int direction { get; init; } = 1;

    public MeshRenderer? thisRenderer;

    public Transform? thisTrans;

    protected override void OnStart()
    {
        thisRenderer = GetBehaviour<MeshRenderer>();
        thisTrans = Transform;
    }

    protected override void OnUpdate()
    {
        if (thisRenderer is { Enabled: true } && thisTrans != null)
        {
            thisTrans.Rotate(new Vector3(0f, speed * direction * Time.DeltaTime, 0f));
        }
    }
}
