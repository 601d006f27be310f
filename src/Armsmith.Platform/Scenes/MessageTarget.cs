/*
 * Holds the bound calls MethodCache found for a message and picks the one that fits the argument
 * at delivery.
 */
namespace Armsmith.Platform.Scenes;

/// <summary>How one behaviour type receives a named message: with the argument, or without one.</summary>
internal sealed record MessageTarget(Action<Behaviour, object?>? WithArgument, Type? ArgumentType, Action<Behaviour>? WithoutArgument)
{
    /// <summary>
    /// Tries the matching one-argument method, then the parameterless one. Failing both, a null for
    /// a value-type parameter becomes its default, so int receives 0; if nothing fits, nothing is
    /// called.
    /// </summary>
    public void Deliver(Behaviour receiver, object? argument)
    {
        if (WithArgument != null && ArgumentType != null && Accepts(ArgumentType, argument))
        {
            WithArgument(receiver, argument);
        }
        else if (WithoutArgument != null)
        {
            WithoutArgument(receiver);
        }
        else if (WithArgument != null && ArgumentType != null && argument == null)
        {
            WithArgument(receiver, ArgumentType.IsValueType ? Activator.CreateInstance(ArgumentType) : null);
        }
    }

    private static bool Accepts(Type parameterType, object? argument) =>
        argument == null ? !parameterType.IsValueType : parameterType.IsInstanceOfType(argument);
}
