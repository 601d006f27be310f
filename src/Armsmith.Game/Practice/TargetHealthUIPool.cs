using System.Numerics;
using Armsmith.Game.Startup;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Practice;

/// <summary>The pool of health meters; its size is the number of them placed below it.</summary>
public sealed class TargetHealthUIPool : Behaviour
{
    private static readonly InstanceSlot<TargetHealthUIPool> slot = new();

    [NotCloned]
    private readonly WidgetStacks<TargetHealthUI> stacks = new();

    public SceneObject? _prefab;

    public Transform? _parentTrans;

    public static TargetHealthUIPool instance => slot.Get();

    public IReadOnlyCollection<TargetHealthUI> FreeInstances => stacks.Free;

    public IReadOnlyCollection<TargetHealthUI> AllInstances => stacks.All;

    /// <summary>Every meter, for a walk each frame without boxing the enumerator.</summary>
    public Stack<TargetHealthUI> Everything => stacks.Everything;

    public TargetHealthUI? GetInstance(Vector3 position) => stacks.Get(this, _prefab, _parentTrans, position);

    public void ReleaseInstance(TargetHealthUI widget) => stacks.Release(widget, this);

    public void ReleaseAllInstances() => stacks.ReleaseAll(this);

    protected override void OnStart()
    {
        // Meters made when the pool runs out go beside the pool.
        _parentTrans = Transform.Parent;
        stacks.Collect(this);
    }
}
