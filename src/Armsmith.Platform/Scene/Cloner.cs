/*
 * Builds the whole copy before touching its fields. Clone has CopyObject walk the tree, which
 * creates the objects, transforms and behaviours and records each original with its copy in a map.
 * CopyFields then passes each field value through Remap, which uses that map to decide what is
 * redirected, duplicated or shared. OnCloned runs after that, and activation comes last. The map
 * lasts for one Clone call, while the depth counter lives on the scene and covers nested calls.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Armsmith.Platform.Scene;

/// <summary>Copies an object tree and points every reference inside the copy at the copied counterpart.</summary>
internal static class Cloner
{
    /// <summary>
    /// Reflection results are kept per type and shared by later clones, so the arrays must not be
    /// modified.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();

    public static bool IsCloning(Scene scene) => scene.CloneDepth > 0;

    public static SceneObject Clone(Scene scene, SceneObject original, Transform? parent, bool keepWorld)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Behaviour Original, Behaviour Copy)>();
        scene.CloneDepth++;
        SceneObject root;
        try
        {
            root = CopyObject(scene, original, parent, map, pairs);
            // Under a given parent without keepWorld, the local values from CopyObject stand.
            // Otherwise the root takes the original's world placement, and its local scale is
            // worked out by division: world scale 2 under a parent of scale 4 gives 0.5.
            if (parent == null || keepWorld)
            {
                root.Transform.Position = original.Transform.Position;
                root.Transform.Rotation = original.Transform.Rotation;
                var parentScale = parent?.LossyScale ?? System.Numerics.Vector3.One;
                root.Transform.LocalScale = original.Transform.LossyScale / NonZero(parentScale);
            }

            // Needs the finished map: a field may refer to a child that was created after its own
            // behaviour.
            foreach (var (from, to) in pairs)
            {
                CopyFields(from, to, map);
            }

            // A separate loop, so every copy has its fields before the first OnCloned looks at its
            // neighbours.
            foreach (var (from, to) in pairs)
            {
                scene.Safe(to, b => b.OnCloned(from), nameof(Behaviour.OnCloned));
            }
        }
        finally
        {
            // Restored even when a constructor or field copy throws; otherwise IsCloning would
            // stay true for the scene.
            scene.CloneDepth--;
        }

        // A clone made during another clone, for example from OnCloned, skips this step because
        // the depth is still above zero.
        if (scene.Launched && scene.CloneDepth == 0)
        {
            scene.ApplyActivation(root, false);
        }

        return root;
    }

    private static System.Numerics.Vector3 NonZero(System.Numerics.Vector3 v) =>
        new(v.X == 0 ? 1 : v.X, v.Y == 0 ? 1 : v.Y, v.Z == 0 ? 1 : v.Z);

    private static SceneObject CopyObject(Scene scene, SceneObject original, Transform? parent, Dictionary<object, object> map, List<(Behaviour, Behaviour)> pairs)
    {
        var copy = scene.CreateObject(original.Name, parent);
        copy.Layer = original.Layer;
        copy.SetActiveSilently(original.ActiveSelf);
        copy.Transform.CopyLocalFrom(original.Transform);
        map[original] = copy;
        map[original.Transform] = copy.Transform;

        foreach (var b in original.Behaviours)
        {
            if (b.IsDestroyed)
            {
                continue;
            }

            // Needs a parameterless constructor, which may be private. Field initialisers run
            // here, so a NotCloned field such as a trail's point list starts fresh.
            var twin = (Behaviour)Activator.CreateInstance(b.GetType(), nonPublic: true)!;
            // FieldsOf leaves out Behaviour's own fields, so the enabled flag is carried over
            // here.
            twin.CopyBaseStateFrom(b);
            copy.Attach(twin);
            map[b] = twin;
            pairs.Add((b, twin));
        }

        foreach (var child in original.Transform.Children)
        {
            if (!child.Owner.IsDestroyed)
            {
                CopyObject(scene, child.Owner, copy.Transform, map, pairs);
            }
        }

        return copy;
    }

    private static void CopyFields(Behaviour from, Behaviour to, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(from.GetType()))
        {
            field.SetValue(to, Remap(field.GetValue(from), map));
        }
    }

    /// <summary>
    /// Anything without a case, such as a dictionary, is shared with the original.
    /// </summary>
    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case SceneObject or Transform or Behaviour:
                // References leading outside the copied tree are kept as they are.
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case ICloneAsset asset:
                // Mapped on first sight, so two fields holding one asset also share one copy.
                if (!map.TryGetValue(value, out var assetCopy))
                {
                    assetCopy = asset.CloneAsset();
                    map[value] = assetCopy;
                }

                return assetCopy;
            case Delegate handler:
                return RemapDelegate(handler, map);
            case Array array when array.Rank == 1:
                var newArray = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (int i = 0; i < array.Length; i++)
                {
                    newArray.SetValue(Remap(array.GetValue(i), map), i);
                }

                return newArray;
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                // A copy gets lists of its own, so adding to one never changes the other.
                var newList = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list)
                {
                    newList.Add(Remap(item, map));
                }

                return newList;
            default:
                return value;
        }
    }

    /// <summary>A handler bound to a behaviour inside the copied tree is bound to its copy instead.</summary>
    private static Delegate? RemapDelegate(Delegate handler, Dictionary<object, object> map)
    {
        Delegate? result = null;
        foreach (var single in handler.GetInvocationList())
        {
            var part = single.Target != null && map.TryGetValue(single.Target, out var newTarget)
                ? Delegate.CreateDelegate(single.GetType(), newTarget, single.Method)
                : single;
            result = Delegate.Combine(result, part);
        }

        return result;
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldsByType.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Reflection omits a base class's private fields, hence the climb. Stopping at Behaviour
        // keeps the copy's owner and lifecycle flags its own.
        for (var c = t; c != null && c != typeof(Behaviour); c = c.BaseType)
        {
            foreach (var f in c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.GetCustomAttribute<NotClonedAttribute>() == null)
                {
                    fields.Add(f);
                }
            }
        }

        return fields.ToArray();
    });
}
