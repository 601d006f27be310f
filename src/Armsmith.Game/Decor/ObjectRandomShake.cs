using System.Numerics;
using Armsmith.Game.Startup;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Decor;

/// <summary>Squashes an object every few frames when switched on; the squash is never undone here.</summary>
public sealed class ObjectRandomShake : Behaviour
{
    public static readonly Vector3 SquashScale = new(0.9f, 0.9f, 1f);

    public bool isShakeEnabled;

    public Transform? trans;

    /// <summary>Frames between squashes.</summary>
    public int repeatTimeOut { get; init; } = 100;

    protected override void OnStart() => trans = Transform;

    protected override void OnUpdate()
    {
        if (isShakeEnabled && !GlobalClass.reduceMotion && trans != null && repeatTimeOut > 0 && Time.FrameCount % repeatTimeOut == 0)
        {
            trans.LocalScale = SquashScale;
        }
    }
}
