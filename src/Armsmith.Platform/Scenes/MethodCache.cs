/*
 * Turns a method name into delegates that take a Behaviour, so callers need no reflection once a
 * type and name are cached. Parameterless serves calls without an argument; ForMessage pairs the
 * one-argument and parameterless forms in a MessageTarget. Both go through Find to pick the method
 * and Compile or CompileWithArg to choose the delegate type, and Bind then has one of the four
 * Wrap helpers close over it.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Armsmith.Platform.Scenes;

/// <summary>
/// Finds methods by name for delayed calls and messages, once per type and name, and binds a direct call.
/// Private methods of base classes count too, as the game declares its handlers at any visibility.
/// </summary>
internal static class MethodCache
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Null is cached as well, so a name the type lacks is not searched for again.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), Action<Behaviour>?> NoArg = new();
    private static readonly ConcurrentDictionary<(Type, string), MessageTarget?> Message = new();

    // Each found method becomes an open delegate of its own type, wrapped once in a call through the base type. This
    // needs no compiled expressions, which would load their compiler and emit code for every handler at start.
    private static readonly MethodInfo WrapAction = Helper(nameof(Wrap));
    private static readonly MethodInfo WrapFunc = Helper(nameof(WrapReturning));
    private static readonly MethodInfo WrapActionWithArg = Helper(nameof(WrapWithArg));
    private static readonly MethodInfo WrapFuncWithArg = Helper(nameof(WrapReturningWithArg));

    public static Action<Behaviour>? Parameterless(Type type, string name) =>
        NoArg.GetOrAdd((type, name), static key => Compile(Find(key.Item1, key.Item2, 0), key.Item1));

    public static MessageTarget? ForMessage(Type type, string name) =>
        Message.GetOrAdd((type, name), static key =>
        {
            var withArg = Find(key.Item1, key.Item2, 1);
            var noArg = Find(key.Item1, key.Item2, 0);
            if (withArg == null && noArg == null)
            {
                return null;
            }

            return new MessageTarget(
                withArg == null ? null : CompileWithArg(withArg, key.Item1),
                withArg?.GetParameters()[0].ParameterType,
                noArg == null ? null : Compile(noArg, key.Item1));
        });

    private static MethodInfo? Find(Type type, string name, int parameterCount)
    {
        // Starts at the most derived class, so its method wins over one of the same name in a
        // base. DeclaredOnly in Flags makes each step list just that class's own methods, private
        // ones included, which a single lookup on the derived type would miss in its bases.
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags))
            {
                if (m.Name == name && !m.IsGenericMethodDefinition && m.GetParameters().Length == parameterCount)
                {
                    return m;
                }
            }
        }

        return null;
    }

    private static Action<Behaviour>? Compile(MethodInfo? method, Type type)
    {
        if (method == null)
        {
            return null;
        }

        // The class that declares the method, which may be a base of the receiver's type, becomes
        // the delegate's first parameter.
        var owner = method.DeclaringType ?? type;
        return method.ReturnType == typeof(void)
            ? (Action<Behaviour>)Bind(WrapAction, method, typeof(Action<>).MakeGenericType(owner), owner)
            : (Action<Behaviour>)Bind(WrapFunc, method, typeof(Func<,>).MakeGenericType(owner, method.ReturnType), owner, method.ReturnType);
    }

    private static Action<Behaviour, object?> CompileWithArg(MethodInfo method, Type type)
    {
        // For void Hit(int) declared in class Foo this builds an Action of Foo and int and wraps
        // it with WrapWithArg.
        var owner = method.DeclaringType ?? type;
        var parameterType = method.GetParameters()[0].ParameterType;
        return method.ReturnType == typeof(void)
            ? (Action<Behaviour, object?>)Bind(WrapActionWithArg, method, typeof(Action<,>).MakeGenericType(owner, parameterType), owner, parameterType)
            : (Action<Behaviour, object?>)Bind(WrapFuncWithArg, method, typeof(Func<,,>).MakeGenericType(owner, parameterType, method.ReturnType), owner, parameterType, method.ReturnType);
    }

    /// <summary>
    /// No target is given to CreateDelegate, so one delegate serves any receiver; Invoke runs the
    /// wrapper helper once, and the lambda it returns is what gets cached.
    /// </summary>
    private static object Bind(MethodInfo wrapper, MethodInfo method, Type delegateType, params Type[] typeArguments) =>
        wrapper.MakeGenericMethod(typeArguments).Invoke(null, [method.CreateDelegate(delegateType)])!;

    private static MethodInfo Helper(string name) => typeof(MethodCache).GetMethod(name, BindingFlags.Static | BindingFlags.NonPublic)!;

    private static Action<Behaviour> Wrap<TOwner>(Action<TOwner> call)
        where TOwner : Behaviour => self => call((TOwner)self);

    /// <summary>
    /// The result is dropped, so a handler may return a value.
    /// </summary>
    private static Action<Behaviour> WrapReturning<TOwner, TResult>(Func<TOwner, TResult> call)
        where TOwner : Behaviour => self => call((TOwner)self);

    /// <summary>
    /// The cast throws on an argument of the wrong type, or on null for a plain value type;
    /// MessageTarget checks before it calls.
    /// </summary>
    private static Action<Behaviour, object?> WrapWithArg<TOwner, TArg>(Action<TOwner, TArg> call)
        where TOwner : Behaviour => (self, arg) => call((TOwner)self, (TArg)arg!);

    private static Action<Behaviour, object?> WrapReturningWithArg<TOwner, TArg, TResult>(Func<TOwner, TArg, TResult> call)
        where TOwner : Behaviour => (self, arg) => call((TOwner)self, (TArg)arg!);
}
