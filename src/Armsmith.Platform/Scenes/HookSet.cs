/*
 * Works out by reflection which frame hooks a behaviour type overrides and caches the answer per
 * type.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Armsmith.Platform.Scenes;

/// <summary>Which per-frame hooks a behaviour type overrides, so the loop only calls the ones that do work.</summary>
internal readonly record struct HookSet(bool Update, bool LateUpdate, bool FixedUpdate)
{
    private static readonly ConcurrentDictionary<Type, HookSet> Cache = new();

    public static HookSet For(Type type) => Cache.GetOrAdd(type, static t => new HookSet(
        Overrides(t, nameof(Behaviour.OnUpdate)),
        Overrides(t, nameof(Behaviour.OnLateUpdate)),
        Overrides(t, nameof(Behaviour.OnFixedUpdate))));

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // A method that hides the hook with new, not override, has itself as base definition and
        // does not count; an override in a class between Behaviour and the type does.
        return method != null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour);
    }
}
