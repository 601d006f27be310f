using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Practice;

/// <summary>
/// The free stack behind the range's pools of scene objects. Instances are made from a template at creation and
/// handed out again; an empty free stack makes one more with a warning, so a pool grows to the most instances
/// ever out at once. Instances are told through <see cref="IPooled"/> when handed out and when taken back.
/// </summary>
public abstract class ScenePool<T> : Behaviour
    where T : class
{
    public string _poolName { get; init; } = string.Empty;

    /// <summary>The template; kept inactive so only its copies are ever out.</summary>
    public SceneObject? _prefab { get; init; }

    public int _initialCount { get; init; } = 10;

    public bool _parentInstances = true;

    [NotCloned]
    private readonly Stack<T> _instances = new();

    [NotCloned]
    private readonly Stack<T> _allInstances = new();

    /// <summary>The free stack, top first.</summary>
    public IReadOnlyCollection<T> FreeInstances => _instances;

    /// <summary>Every instance the pool has made.</summary>
    public IReadOnlyCollection<T> AllInstances => _allInstances;

    /// <summary>What the pool logs, after its name, when it has to grow.</summary>
    protected abstract string RanOutText { get; }

    public void ReleaseInstance(T instance)
    {
        var obj = ObjectOf(instance);
        PoolCalls.TakenBack(obj, this);
        obj.SetActive(false);
        _instances.Push(instance);
    }

    /// <summary>Takes back the instances that are out; free ones stay where they are.</summary>
    public void ReleaseAllInstances()
    {
        foreach (var instance in _allInstances)
        {
            if (!_instances.Contains(instance))
            {
                ReleaseInstance(instance);
            }
        }
    }

    /// <summary>The scene object an instance is.</summary>
    protected abstract SceneObject ObjectOf(T instance);

    /// <summary>The instance a fresh copy of the template makes; null, with a log line, when it cannot be one.</summary>
    protected abstract T? Adopt(SceneObject copy);

    /// <summary>A free instance, or a new one when none is free; not yet handed out.</summary>
    protected T? Take()
    {
        if (_instances.Count > 0)
        {
            return _instances.Pop();
        }

        Log.Warning(_poolName + RanOutText);
        var instance = MakeInstance();
        if (instance != null)
        {
            _allInstances.Push(instance);
        }

        return instance;
    }

    /// <summary>Puts a taken instance out: under the pool when it parents its instances, active, and told so.</summary>
    protected void HandOut(T instance)
    {
        var obj = ObjectOf(instance);
        if (_parentInstances)
        {
            obj.Transform.SetParent(Transform, keepWorld: true);
        }

        obj.SetActive(true);
        PoolCalls.HandedOut(obj, this);
    }

    protected override void OnCreate()
    {
        for (int i = 0; i < _initialCount; i++)
        {
            var instance = MakeInstance();
            if (instance == null)
            {
                return;
            }

            HandOut(instance);
            ReleaseInstance(instance);
            _allInstances.Push(instance);
        }
    }

    private T? MakeInstance()
    {
        if (_prefab == null || _prefab.IsDestroyed)
        {
            Log.Error($"{this}: no template to make instances from");
            return null;
        }

        var copy = Scene.Clone(_prefab, _parentInstances ? Transform : null, keepWorld: true);
        copy.Name = _prefab.Name;
        var instance = Adopt(copy);
        if (instance == null)
        {
            Scene.DestroyNow(copy);
        }

        return instance;
    }
}
