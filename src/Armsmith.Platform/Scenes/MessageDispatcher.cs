namespace Armsmith.Platform.Scenes;

/// <summary>Messages by method name to an object, or to it and all its children. No receiver is fine.</summary>
public sealed class MessageDispatcher
{
    private readonly Scene scene;
    private readonly List<Behaviour> scratch = new();

    internal MessageDispatcher(Scene scene)
    {
        this.scene = scene;
    }

    internal void Send(SceneObject target, string methodName, object? argument, bool toChildren)
    {
        // Receivers are gathered first: a handler may add, move or destroy objects while the message travels.
        var receivers = scratch.Count == 0 ? scratch : new List<Behaviour>();
        Collect(target, toChildren, receivers);
        try
        {
            foreach (var receiver in receivers)
            {
                if (receiver.IsDestroyed)
                {
                    continue;
                }

                var route = MethodCache.ForMessage(receiver.GetType(), methodName);
                if (route == null)
                {
                    continue;
                }

                try
                {
                    route.Deliver(receiver, argument);
                }
                catch (Exception e)
                {
                    scene.Log.Error($"message {methodName} to {receiver} failed: {e}");
                }
            }
        }
        finally
        {
            receivers.Clear();
        }
    }

    private static void Collect(SceneObject target, bool toChildren, List<Behaviour> into)
    {
        if (toChildren)
        {
            target.CollectAllBehaviours(into);
        }
        else
        {
            into.AddRange(target.Behaviours);
        }
    }
}
