/*
 * Keeps scene objects for reuse on two stacks: one holds the free instances, the other those the
 * pool has made, free or out. Creation registers the pool by name and sends each starting copy
 * through a full hand-out and release. After that GetInstance pops a free copy or clones one more,
 * and ReleaseInstance switches it off and pushes it back.
 */
using System.Numerics;
using Armsmith.Platform.Scene;

namespace Armsmith.Game.Practice;

/// <summary>
/// A pool of plain scene objects, found by name through a registry all pools share. Instances are told by message
/// when they are handed out and taken back; an empty pool grows by one with a warning.
/// </summary>
public sealed class NamedObjectPool : Behaviour
{
    public const string RanOutWarning = " pool ran out of instances!";

    /// <summary>
    /// Names match by exact case, and a later pool with the same name replaces the earlier entry.
    /// </summary>
    private static readonly Dictionary<string, NamedObjectPool> _poolsByName = new(StringComparer.Ordinal);

    public string _poolName = string.Empty;

    public SceneObject? _prefab;

    public int _initialCount = 10;

    public bool _parentInstances = true;

    [NotCloned]
    private readonly Stack<Transform> _instances = new();

    [NotCloned]
    private readonly Stack<Transform> _allInstances = new();

    public IReadOnlyCollection<Transform> FreeInstances => _instances;

    public IReadOnlyCollection<Transform> AllInstances => _allInstances;

    /// <summary>The pool registered last under <paramref name="name"/>; callers use the names their pools carry.</summary>
    public static NamedObjectPool GetPool(string name) => _poolsByName[name];

    /// <summary>Empties the registry; every boot starts without pools.</summary>
    public static void ResetStatics() => _poolsByName.Clear();

    public Transform? GetInstance(Vector3 position)
    {
        Transform? instance;
        if (_instances.Count == 0)
        {
            // With 10 starting copies all out, the eleventh request lands here and raises the
            // total to 11.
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

        // Placed before the hand-out, so receivers of the create message already see the new
        // position.
        instance.Position = position;
        HandOut(instance);
        return instance;
    }

    public void ReleaseInstance(Transform instance)
    {
        // Sent while the instance is still active, before it is switched off.
        instance.Owner.BroadcastMessage(BulletPool.OnPoolReleaseMessage, this);
        instance.Owner.SetActive(false);
        _instances.Push(instance);
    }

    public void ReleaseAllInstances()
    {
        // Releasing changes only the free stack, so walking this one stays valid.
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
        _poolsByName[_poolName] = this;
        for (int i = 0; i < _initialCount; i++)
        {
            var instance = MakeInstance();
            if (instance == null)
            {
                // Without a template the pool stays registered but empty, and GetInstance returns
                // null.
                return;
            }

            HandOut(instance);
            ReleaseInstance(instance);
            _allInstances.Push(instance);
        }
    }

    private Transform? MakeInstance()
    {
        if (_prefab == null || _prefab.IsDestroyed)
        {
            Log.Error($"{this}: no template to make instances from");
            return null;
        }

        var copy = Scene.Clone(_prefab, _parentInstances ? Transform : null, keepWorld: true);
        copy.Name = _prefab.Name;
        return copy.Transform;
    }

    private void HandOut(Transform instance)
    {
        if (_parentInstances)
        {
            // Puts back under the pool an instance that was moved elsewhere while out, without
            // shifting it in the world.
            instance.SetParent(Transform, keepWorld: true);
        }

        instance.Owner.SetActive(true);
        instance.Owner.BroadcastMessage(BulletPool.OnPoolCreateMessage, this);
    }
}
