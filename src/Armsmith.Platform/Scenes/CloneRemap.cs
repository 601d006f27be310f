/*
 * Decides what each field of a cloned behaviour receives, working from a map of originals to
 * copies that Cloner fills before any field is copied. Field is the entry point and hands the
 * value to Remap, which looks up tree members, clones assets, rebinds delegates and rebuilds
 * collections and structs, calling itself for their contents. A marker object, Refused, travels
 * back up through these calls when something inside cannot be copied, and Field then logs it and
 * returns the fresh value. What reflection finds out about a type is cached in static concurrent
 * dictionaries.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Armsmith.Platform.Scenes;

/// <summary>
/// What a copy's field holds: references into the copied tree point at their copies, and every collection a copy
/// can change (arrays, lists, dictionaries, sets, stacks, queues) is a collection of its own, its items remapped
/// the same way, structs included. A changeable collection of any other kind cannot be copied faithfully, so it is
/// refused: the copy keeps its own fresh value and the log says which field.
/// </summary>
internal static class CloneRemap
{
    /// <summary>Stands for a value that holds a collection no copy can have its own of.</summary>
    private static readonly object Refused = new();

    /// <summary>
    /// A null entry is a cached answer too: the type is none of the five supported generics, and
    /// Remap goes on to ask IsChangeableCollection.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Func<object, Dictionary<object, object>, object>?> CollectionCopiers = new();
    /// <summary>
    /// A struct of floats gives false; one with a string, or with a nested struct that holds an
    /// array, gives true.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, bool> StructsWithReferences = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> StructFields = new();
    private static readonly ConcurrentDictionary<Type, PropertyInfo?> ReadOnlyFlags = new();

    private static readonly MethodInfo CopyListMethod = Method(nameof(CopyList));
    private static readonly MethodInfo CopyDictionaryMethod = Method(nameof(CopyDictionary));
    private static readonly MethodInfo CopyHashSetMethod = Method(nameof(CopyHashSet));
    private static readonly MethodInfo CopyStackMethod = Method(nameof(CopyStack));
    private static readonly MethodInfo CopyQueueMethod = Method(nameof(CopyQueue));

    /// <summary>Called by the compiled field copier for every field that can hold a reference.</summary>
    public static object? Field(object? value, object? fresh, Dictionary<object, object> map, Behaviour copy, string field)
    {
        var remapped = Remap(value, map);
        if (!ReferenceEquals(remapped, Refused))
        {
            return remapped;
        }

        copy.Log.Error(
            $"clone of '{copy.Owner.Name}': {copy.GetType().Name}.{field} holds a {value!.GetType().Name} with a collection a copy " +
            "cannot have its own of; the copy keeps a fresh one. Use an array, List, Dictionary, HashSet, Stack or Queue, or mark the field [NotCloned]");
        return fresh;
    }

    /// <summary>Whether a value of this struct type carries references that a copy must remap.</summary>
    public static bool HoldsReferences(Type type) =>
        type.IsValueType && !type.IsPrimitive && !type.IsEnum && StructsWithReferences.GetOrAdd(type, static t =>
            t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                .Any(f => !f.FieldType.IsValueType || (f.FieldType != t && HoldsReferences(f.FieldType))));

    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        // The order of the cases matters: an array is also an IList that is not read-only, so it
        // must be caught here, before the check at the end would refuse it.
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case SceneObject or Transform or Behaviour:
                // Not in the map means outside the copied tree, or already destroyed when the tree
                // was copied; the copy then shares the reference.
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case ICloneAsset asset:
                // The copy is stored in the map, so two fields that hold the same asset end up
                // sharing one copy, not two.
                if (!map.TryGetValue(value, out var assetCopy))
                {
                    assetCopy = asset.CloneAsset();
                    map[value] = assetCopy;
                }

                return assetCopy;
            case Delegate handler:
                return RemapDelegate(handler, map);
            case Array array:
                return CopyArray(array, map);
            case ValueType when HoldsReferences(value.GetType()):
                return RemapStruct(value, map);
        }

        // Matched by exact type: a class derived from List finds no copier here and is refused
        // below as a changeable list.
        var copier = CollectionCopiers.GetOrAdd(value.GetType(), CopierFor);
        if (copier != null)
        {
            return copier(value, map);
        }

        // Whatever is left is shared with the original, such as a read-only collection or an
        // instance of an ordinary class.
        return IsChangeableCollection(value) ? Refused : value;
    }

    /// <summary>A handler bound to a behaviour inside the copied tree is bound to its copy instead.</summary>
    private static Delegate? RemapDelegate(Delegate handler, Dictionary<object, object> map)
    {
        Delegate? result = null;
        foreach (var single in handler.GetInvocationList())
        {
            // Handlers are rebound one by one, so a multicast delegate may mix both kinds. Those
            // without a target, or with one outside the map, stay as they are, and the order of
            // calls is kept.
            var part = single.Target != null && map.TryGetValue(single.Target, out var newTarget)
                ? Delegate.CreateDelegate(single.GetType(), newTarget, single.Method)
                : single;
            result = Delegate.Combine(result, part);
        }

        return result;
    }

    private static object CopyArray(Array array, Dictionary<object, object> map)
    {
        var element = array.GetType().GetElementType()!;
        if (element.IsValueType && !HoldsReferences(element))
        {
            // Values point at nothing in the tree: a plain copy, without boxing each element.
            return array.Clone();
        }

        // The loop below uses a single index, so a multi-dimensional array whose elements hold
        // references is refused, not copied.
        if (array.Rank != 1)
        {
            return Refused;
        }

        var copy = Array.CreateInstance(element, array.Length);
        for (int i = 0; i < array.Length; i++)
        {
            var item = Remap(array.GetValue(i), map);
            // One refused element refuses the whole array; the partly filled copy is dropped.
            if (ReferenceEquals(item, Refused))
            {
                return Refused;
            }

            copy.SetValue(item, i);
        }

        return copy;
    }

    /// <summary>A boxed struct with its references remapped; the box is the caller's own.</summary>
    private static object RemapStruct(object boxed, Dictionary<object, object> map)
    {
        foreach (var field in StructFields.GetOrAdd(boxed.GetType(), static t => t
            .GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(f => !f.FieldType.IsValueType || HoldsReferences(f.FieldType))
            .ToArray()))
        {
            var item = Remap(field.GetValue(boxed), map);
            if (ReferenceEquals(item, Refused))
            {
                return Refused;
            }

            // Reflection writes into the box itself, so the changes show in the object returned at
            // the end.
            field.SetValue(boxed, item);
        }

        return boxed;
    }

    private static Func<object, Dictionary<object, object>, object>? CopierFor(Type type)
    {
        if (!type.IsGenericType)
        {
            return null;
        }

        var definition = type.GetGenericTypeDefinition();
        // Picks the open copy method, which is then closed over the type's own arguments: a list
        // of int leads to CopyList with T as int.
        var method = definition == typeof(List<>) ? CopyListMethod
            : definition == typeof(Dictionary<,>) ? CopyDictionaryMethod
            : definition == typeof(HashSet<>) ? CopyHashSetMethod
            : definition == typeof(Stack<>) ? CopyStackMethod
            : definition == typeof(Queue<>) ? CopyQueueMethod
            : null;
        return method?.MakeGenericMethod(type.GetGenericArguments())
            .CreateDelegate<Func<object, Dictionary<object, object>, object>>();
    }

    private static object CopyList<T>(object value, Dictionary<object, object> map)
    {
        var list = (List<T>)value;
        var copy = new List<T>(list.Count);
        foreach (var item in list)
        {
            if (!TryRemap(item, map, out var copied))
            {
                return Refused;
            }

            copy.Add(copied);
        }

        return copy;
    }

    private static object CopyDictionary<TKey, TValue>(object value, Dictionary<object, object> map)
        where TKey : notnull
    {
        var dictionary = (Dictionary<TKey, TValue>)value;
        // The comparer goes along, or lookups in the copy could treat keys as different that the
        // original treats as equal.
        var copy = new Dictionary<TKey, TValue>(dictionary.Count, dictionary.Comparer);
        foreach (var (key, item) in dictionary)
        {
            if (!TryRemap(key, map, out var copiedKey) || !TryRemap(item, map, out var copiedItem))
            {
                return Refused;
            }

            // Keys are remapped too, so the indexer is used: should two keys become equal, the
            // later one wins where Add would throw.
            copy[copiedKey] = copiedItem;
        }

        return copy;
    }

    private static object CopyHashSet<T>(object value, Dictionary<object, object> map)
    {
        var set = (HashSet<T>)value;
        var copy = new HashSet<T>(set.Comparer);
        foreach (var item in set)
        {
            if (!TryRemap(item, map, out var copied))
            {
                return Refused;
            }

            copy.Add(copied);
        }

        return copy;
    }

    private static object CopyStack<T>(object value, Dictionary<object, object> map)
    {
        // Read from the top down, so pushed back from the bottom up.
        var items = ((Stack<T>)value).ToArray();
        var copy = new Stack<T>(items.Length);
        // Pushing 1, 2, 3 makes ToArray give 3, 2, 1; walking it from the end pushes 1, 2, 3 again
        // and leaves 3 on top.
        for (int i = items.Length - 1; i >= 0; i--)
        {
            if (!TryRemap(items[i], map, out var copied))
            {
                return Refused;
            }

            copy.Push(copied);
        }

        return copy;
    }

    private static object CopyQueue<T>(object value, Dictionary<object, object> map)
    {
        var queue = (Queue<T>)value;
        var copy = new Queue<T>(queue.Count);
        foreach (var item in queue)
        {
            if (!TryRemap(item, map, out var copied))
            {
                return Refused;
            }

            copy.Enqueue(copied);
        }

        return copy;
    }

    private static bool TryRemap<T>(T item, Dictionary<object, object> map, out T copied)
    {
        // Plain values skip Remap and the boxing it would cost, so a list of int is copied without
        // an allocation per item.
        if (typeof(T).IsValueType && !HoldsReferences(typeof(T)))
        {
            copied = item;
            return true;
        }

        var remapped = Remap(item, map);
        // On refusal, copied only fills the out parameter; callers must look at the result and
        // ignore it.
        copied = ReferenceEquals(remapped, Refused) ? item : (T)remapped!;
        return !ReferenceEquals(remapped, Refused);
    }

    /// <summary>A collection that can be changed after the clone: sharing it would let original and copy change each other.</summary>
    private static bool IsChangeableCollection(object value)
    {
        if (value is IList list)
        {
            return !list.IsReadOnly;
        }

        if (value is IDictionary dictionary)
        {
            return !dictionary.IsReadOnly;
        }

        // Reached by collections that are neither IList nor IDictionary, such as a LinkedList;
        // IsReadOnly then comes from the first generic ICollection they implement.
        var readOnly = ReadOnlyFlags.GetOrAdd(value.GetType(), static t => t.GetInterfaces()
            .FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>))
            ?.GetProperty(nameof(ICollection<int>.IsReadOnly)));
        if (readOnly != null)
        {
            return !(bool)readOnly.GetValue(value)!;
        }

        return value is ICollection;
    }

    /// <summary>
    /// Looks up by name alone, so the copy methods must not be overloaded: GetMethod throws on an
    /// ambiguous match.
    /// </summary>
    private static MethodInfo Method(string name) =>
        typeof(CloneRemap).GetMethod(name, BindingFlags.Static | BindingFlags.NonPublic)!;
}
