using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Armsmith.Platform.Scenes;

/// <summary>
/// Finds methods by name for delayed calls and messages, once per type and name, and compiles a direct call.
/// Private methods of base classes count too, as the game declares its handlers at any visibility.
/// </summary>
internal static class MethodCache
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<(Type, string), Action<Behaviour>?> NoArg = new();
    private static readonly ConcurrentDictionary<(Type, string), MessageTarget?> Message = new();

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

        var self = Expression.Parameter(typeof(Behaviour), "self");
        var call = Expression.Call(Expression.Convert(self, type), method);
        return Expression.Lambda<Action<Behaviour>>(call, self).Compile();
    }

    private static Action<Behaviour, object?> CompileWithArg(MethodInfo method, Type type)
    {
        var self = Expression.Parameter(typeof(Behaviour), "self");
        var arg = Expression.Parameter(typeof(object), "arg");
        var parameterType = method.GetParameters()[0].ParameterType;
        var call = Expression.Call(Expression.Convert(self, type), method, Expression.Convert(arg, parameterType));
        return Expression.Lambda<Action<Behaviour, object?>>(call, self, arg).Compile();
    }
}
