using Armsmith.Platform.Scene;

namespace Armsmith.Game.Practice;

/// <summary>
/// Owns every bullet of the range. Bullets are made once and handed out again; an empty free stack makes one more
/// bullet with a warning, so the pool grows to the most bullets ever in flight at once.
/// </summary>
public sealed class BulletPool : Behaviour
{
    public const string OnPoolCreateMessage = "OnPoolCreate";
    public const string OnPoolReleaseMessage = "OnPoolRelease";
    public const string RanOutWarning = " bullet pool ran out of instances!";

    public string _poolName = string.Empty;

    /// <summary>The bullet template; kept inactive so only its copies ever fly.</summary>
    public SceneObject? _prefab;

    public int _initialCount = 10;

    public bool _parentInstances = true;

    [NotCloned]
    private readonly Stack<Bullet> _instances = new();

    [NotCloned]
    private readonly Stack<Bullet> _allInstances = new();

    /// <summary>The free stack, top first.</summary>
    public IReadOnlyCollection<Bullet> FreeInstances => _instances;

    /// <summary>Every bullet the pool has made.</summary>
    public IReadOnlyCollection<Bullet> AllInstances => _allInstances;

    /// <summary>A bullet at the world position and rotation of <paramref name="_spawnPos"/>, already told it is out.</summary>
    public Bullet? GetInstance(Transform _spawnPos)
    {
        Bullet? instance;
        if (_instances.Count == 0)
        {
            Log.Warning(_poolName + RanOutWarning);
            instance = MakeInstance();
            if (instance == null)
            {
                return null;
            }

            _allInstances.Push(instance);
        }
        else
        {
            instance = _instances.Pop();
        }

        instance.Transform.Position = _spawnPos.Position;
        instance.Transform.Rotation = _spawnPos.Rotation;
        HandOut(instance);
        return instance;
    }

    public void ReleaseInstance(Bullet instance)
    {
        instance.Owner.BroadcastMessage(OnPoolReleaseMessage, this);
        instance.Owner.SetActive(false);
        _instances.Push(instance);
    }

    /// <summary>Takes back the bullets that are out; free ones stay where they are.</summary>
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

    private Bullet? MakeInstance()
    {
        if (_prefab == null || _prefab.IsDestroyed)
        {
            Log.Error($"{this}: no bullet template to make bullets from");
            return null;
        }

        var copy = Scene.Clone(_prefab, _parentInstances ? Transform : null, keepWorld: true);
        copy.Name = _prefab.Name;
        var bullet = copy.GetBehaviour<Bullet>();
        if (bullet == null)
        {
            Log.Error($"{this}: the bullet template {_prefab.Name} carries no {nameof(Bullet)}");
            Scene.DestroyNow(copy);
        }

        return bullet;
    }

    private void HandOut(Bullet instance)
    {
        if (_parentInstances)
        {
            instance.Transform.SetParent(Transform, keepWorld: true);
        }

        instance.Owner.SetActive(true);
        instance.Owner.BroadcastMessage(OnPoolCreateMessage, this);
    }
}
