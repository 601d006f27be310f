/*
 * Clones a scene object in passes whose order matters. CopyObject first builds the whole tree and
 * records each original with its copy in the map and each behaviour with its twin in the pairs;
 * only then are fields copied, since a field may point at an object further down the tree.
 * OnCloned follows for every pair, and activation comes last. Field copying runs through a
 * delegate emitted and cached per behaviour type, which calls CloneRemap.Field for whatever can
 * hold a reference. Nested clones share the scene's CloneDepth and its stack of spare bookkeeping.
 */
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Reflection.Emit;

namespace Armsmith.Platform.Scenes;

/// <summary>Copies an object tree and points every reference inside the copy at the copied counterpart.</summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, Action<Behaviour, Behaviour, Dictionary<object, object>>> CopiersByType = new();

    private static readonly MethodInfo RemapMethod = typeof(CloneRemap).GetMethod(nameof(CloneRemap.Field), BindingFlags.Static | BindingFlags.Public)!;

    /// <summary>
    /// While this holds, Scene.Register holds back the creation and enable hooks, which would
    /// otherwise run on a copy whose fields are not filled yet.
    /// </summary>
    public static bool IsCloning(Scene scene) => scene.CloneDepth > 0;

    public static SceneObject Clone(Scene scene, SceneObject original, Transform? parent, bool keepWorld)
    {
        // A hook of a copy may clone again, so each clone in progress has bookkeeping of its own.
        var work = scene.SpareCloneWork.Count > 0 ? scene.SpareCloneWork.Pop() : new CloneWork();
        var map = work.Map;
        var pairs = work.Pairs;
        scene.CloneDepth++;
        SceneObject root;
        try
        {
            root = CopyObject(scene, original, parent, map, pairs);
            if (parent == null || keepWorld)
            {
                root.Transform.Position = original.Transform.Position;
                root.Transform.Rotation = original.Transform.Rotation;
                // Local scale is world scale divided by the parent's: 6 under a parent of 2 gives
                // 3. With no parent the divisor is one.
                var parentScale = parent?.LossyScale ?? Vector3.One;
                root.Transform.LocalScale = original.Transform.LossyScale / NonZero(parentScale);
            }

            for (int i = 0; i < pairs.Count; i++)
            {
                var (from, to) = pairs[i];
                CopierOf(from.GetType())(from, to, map);
            }

            // Runs after every field is copied, so a hook may follow references to any other copy;
            // Safe logs a failing hook and lets the rest run.
            for (int i = 0; i < pairs.Count; i++)
            {
                var (from, to) = pairs[i];
                scene.Safe(to, from, static (b, o) => b.OnCloned(o), nameof(Behaviour.OnCloned));
            }
        }
        finally
        {
            scene.CloneDepth--;
            // Cleared before it is handed back, so the next clone starts empty and the spare set
            // keeps no objects alive.
            work.Clear();
            scene.SpareCloneWork.Push(work);
        }

        // Waits until the outermost clone is done; before launch nothing is activated here, as
        // Launch does so for the roots.
        if (scene.Launched && scene.CloneDepth == 0)
        {
            scene.ApplyActivation(root, false);
        }

        return root;
    }

    /// <summary>
    /// (2, 0, 4) becomes (2, 1, 4), which keeps the scale division from dividing by zero.
    /// </summary>
    private static Vector3 NonZero(Vector3 v) =>
        new(v.X == 0 ? 1 : v.X, v.Y == 0 ? 1 : v.Y, v.Z == 0 ? 1 : v.Z);

    private static SceneObject CopyObject(Scene scene, SceneObject original, Transform? parent, Dictionary<object, object> map, List<(Behaviour, Behaviour)> pairs)
    {
        // Counted first: a copy placed under its own original must not be copied again.
        var from = original.Transform;
        int childCount = from.ChildCount;
        var copy = scene.CreateObject(original.Name, parent);
        copy.Layer = original.Layer;
        copy.SetActiveSilently(original.ActiveSelf);
        copy.Transform.CopyLocalFrom(original.Transform);
        map[original] = copy;
        // Object and transform get entries of their own, because a field may hold either.
        map[original.Transform] = copy.Transform;

        var behaviours = original.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (b.IsDestroyed)
            {
                continue;
            }

            // Runs the parameterless constructor, public or not; the values it leaves are the
            // fresh ones that refused and NotCloned fields keep.
            var twin = (Behaviour)Activator.CreateInstance(b.GetType(), nonPublic: true)!;
            twin.CopyBaseStateFrom(b);
            copy.Attach(twin);
            map[b] = twin;
            pairs.Add((b, twin));
        }

        for (int i = 0; i < childCount; i++)
        {
            var child = from.GetChild(i).Owner;
            if (!child.IsDestroyed)
            {
                CopyObject(scene, child, copy.Transform, map, pairs);
            }
        }

        return copy;
    }

    private static Action<Behaviour, Behaviour, Dictionary<object, object>> CopierOf(Type type) =>
        CopiersByType.GetOrAdd(type, static t => BuildCopier(t, FieldsOf(t)));

    /// <summary>
    /// A compiled copy of the type's fields: plain values straight across, references and structs that carry them
    /// through <see cref="CloneRemap.Field"/>. Compiled rather than reflected so a plain copy boxes nothing; read-only
    /// fields are written too, as before.
    /// </summary>
    private static Action<Behaviour, Behaviour, Dictionary<object, object>> BuildCopier(Type type, List<FieldInfo> fields)
    {
        var method = new DynamicMethod(
            "CloneFields_" + type.Name,
            typeof(void),
            [typeof(Behaviour), typeof(Behaviour), typeof(Dictionary<object, object>)],
            typeof(Cloner).Module,
            skipVisibility: true);
        var il = method.GetILGenerator();
        var from = il.DeclareLocal(type);
        var to = il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, from);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, to);
        foreach (var field in fields)
        {
            var fieldType = field.FieldType;
            bool plain = fieldType.IsValueType && !CloneRemap.HoldsReferences(fieldType);
            // Stfld expects the target beneath the value on the stack, so the copy is pushed
            // first.
            il.Emit(OpCodes.Ldloc, to);
            il.Emit(OpCodes.Ldloc, from);
            il.Emit(OpCodes.Ldfld, field);
            if (!plain)
            {
                // The value, the copy's own fresh value (kept when the value is refused), and who is asking.
                BoxIfStruct(il, fieldType);
                il.Emit(OpCodes.Ldloc, to);
                il.Emit(OpCodes.Ldfld, field);
                BoxIfStruct(il, fieldType);
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Ldarg_1);
                il.Emit(OpCodes.Ldstr, field.Name);
                il.Emit(OpCodes.Call, RemapMethod);
                // Field returns an object, so the result goes back to the field's type before it
                // is stored; null passes the class cast.
                il.Emit(fieldType.IsValueType ? OpCodes.Unbox_Any : OpCodes.Castclass, fieldType);
            }

            il.Emit(OpCodes.Stfld, field);
        }

        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<Behaviour, Behaviour, Dictionary<object, object>>>();
    }

    private static void BoxIfStruct(ILGenerator il, Type type)
    {
        if (type.IsValueType)
        {
            il.Emit(OpCodes.Box, type);
        }
    }

    private static List<FieldInfo> FieldsOf(Type type)
    {
        var fields = new List<FieldInfo>();
        // Walks the base classes with DeclaredOnly, since GetFields leaves out private fields of
        // base types; stops at Behaviour, whose state CopyBaseStateFrom handles.
        for (var c = type; c != null && c != typeof(Behaviour); c = c.BaseType)
        {
            foreach (var f in c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.GetCustomAttribute<NotClonedAttribute>() == null)
                {
                    fields.Add(f);
                }
            }
        }

        return fields;
    }
}
