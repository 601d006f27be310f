using System.Numerics;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Practice;

/// <summary>
/// The free stack and the list of all widgets behind the two on-screen widget pools. Widgets are told through
/// <see cref="IPooled"/> when they are handed out and taken back; initialising one never re-parents it.
/// </summary>
internal sealed class WidgetStacks<T>
    where T : Behaviour
{
    public const string RanOutWarning = " pool ran out of instances!";

    private readonly Stack<T> free = new();
    private readonly Stack<T> all = new();

    public IReadOnlyCollection<T> Free => free;

    public IReadOnlyCollection<T> All => all;

    /// <summary>Every widget, for a walk each frame without boxing the enumerator.</summary>
    public Stack<T> Everything => all;

    /// <summary>Takes in the active widgets placed below <paramref name="pool"/>, in hierarchy order, as free widgets.</summary>
    public void Collect(Behaviour pool)
    {
        foreach (var widget in pool.Owner.GetBehavioursInChildren<T>(includeInactive: false))
        {
            HandOut(widget, pool);
            Release(widget, pool);
            all.Push(widget);
        }
    }

    public T? Get(Behaviour pool, SceneObject? prefab, Transform? parent, Vector3 position)
    {
        T? widget;
        if (free.Count == 0)
        {
            pool.Log.Warning(RanOutWarning);
            widget = Make(pool, prefab, parent);
            if (widget == null)
            {
                return null;
            }

            all.Push(widget);
        }
        else
        {
            widget = free.Pop();
        }

        widget.Transform.Position = position;
        HandOut(widget, pool);
        return widget;
    }

    public void Release(T widget, Behaviour pool)
    {
        PoolCalls.TakenBack(widget.Owner, pool);
        widget.Owner.SetActive(false);
        free.Push(widget);
    }

    public void ReleaseAll(Behaviour pool)
    {
        foreach (var widget in all)
        {
            if (!free.Contains(widget))
            {
                Release(widget, pool);
            }
        }
    }

    private static void HandOut(T widget, Behaviour pool)
    {
        widget.Owner.SetActive(true);
        PoolCalls.HandedOut(widget.Owner, pool);
    }

    private static T? Make(Behaviour pool, SceneObject? prefab, Transform? parent)
    {
        if (prefab == null || prefab.IsDestroyed)
        {
            pool.Log.Error($"{pool}: no template to make widgets from");
            return null;
        }

        var copy = pool.Scene.Clone(prefab, parent);
        copy.Name = prefab.Name;
        var widget = copy.GetBehaviour<T>();
        if (widget == null)
        {
            pool.Log.Error($"{pool}: the template {prefab.Name} carries no {typeof(T).Name}");
            pool.Scene.DestroyNow(copy);
        }

        return widget;
    }
}
