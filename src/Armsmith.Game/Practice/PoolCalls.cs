using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Practice;

/// <summary>Tells an object handed out or taken back by a pool, and its children, through <see cref="IPooled"/>.</summary>
internal static class PoolCalls
{
    public static void HandedOut(SceneObject obj, Behaviour pool) => Tell(obj, pool, handedOut: true);

    public static void TakenBack(SceneObject obj, Behaviour pool) => Tell(obj, pool, handedOut: false);

    // Walks by index without gathering a list, so handing out a bullet allocates nothing.
    private static void Tell(SceneObject obj, Behaviour pool, bool handedOut)
    {
        var behaviours = obj.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is not IPooled pooled || behaviours[i].IsDestroyed)
            {
                continue;
            }

            try
            {
                if (handedOut)
                {
                    pooled.OnPoolCreate(pool);
                }
                else
                {
                    pooled.OnPoolRelease(pool);
                }
            }
            catch (Exception e)
            {
                pool.Log.Error($"{(handedOut ? "handing out" : "taking back")} {behaviours[i]} failed: {e}");
            }
        }

        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            Tell(obj.Transform.GetChild(i).Owner, pool, handedOut);
        }
    }
}
