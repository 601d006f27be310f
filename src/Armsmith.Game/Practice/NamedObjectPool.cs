using System.Numerics;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Practice;

/// <summary>A pool of plain scene objects, found by name through a registry all pools share.</summary>
public sealed class NamedObjectPool : ScenePool<Transform>
{
    public const string RanOutWarning = " pool ran out of instances!";

    private static readonly Dictionary<string, NamedObjectPool> _poolsByName = new(StringComparer.Ordinal);

    protected override string RanOutText => RanOutWarning;

    /// <summary>The pool registered last under <paramref name="name"/>; callers use the names their pools carry.</summary>
    public static NamedObjectPool GetPool(string name) => _poolsByName[name];

    /// <summary>Empties the registry; every boot starts without pools.</summary>
    public static void ResetStatics() => _poolsByName.Clear();

    public Transform? GetInstance(Vector3 position)
    {
        var instance = Take();
        if (instance == null)
        {
            return null;
        }

        instance.Position = position;
        HandOut(instance);
        return instance;
    }

    protected override SceneObject ObjectOf(Transform instance) => instance.Owner;

    protected override Transform? Adopt(SceneObject copy) => copy.Transform;

    protected override void OnCreate()
    {
        _poolsByName[_poolName] = this;
        base.OnCreate();
    }
}
