using System.Numerics;
using Armsmith.Game.Startup;
using Armsmith.Platform.Scene;

namespace Armsmith.Game.Practice;

/// <summary>The pool of hit labels; its size is the number of them placed below it.</summary>
public sealed class BulletHitWinUIPool : Behaviour
{
    private static readonly InstanceSlot<BulletHitWinUIPool> slot = new();

    [NotCloned]
    private readonly WidgetStacks<BulletHitWinUI> stacks = new();

    public SceneObject? _prefab;

    public Transform? _parentTrans;

    public static BulletHitWinUIPool instance => slot.Get();

    public IReadOnlyCollection<BulletHitWinUI> FreeInstances => stacks.Free;

    public IReadOnlyCollection<BulletHitWinUI> AllInstances => stacks.All;

    public BulletHitWinUI? GetInstance(Vector3 position) => stacks.Get(this, _prefab, _parentTrans, position);

    public void ReleaseInstance(BulletHitWinUI widget) => stacks.Release(widget, this);

    public void ReleaseAllInstances() => stacks.ReleaseAll(this);

    protected override void OnStart()
    {
        // Labels made when the pool runs out go below the pool.
        _parentTrans = Transform;
        stacks.Collect(this);
    }
}
