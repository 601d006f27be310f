using Armsmith.Platform.Scenes;

namespace Armsmith.Bench;

/// <summary>
/// What asking every object whether it is active in the hierarchy costs, as the renderer does each frame: the
/// kept answer beside a walk up the parents, on the same tree of 1,000 objects eight levels deep.
/// </summary>
public static class HierarchyBench
{
    private const int Depth = 8;

    public static void Run()
    {
        var scene = new Scene(new SceneOptions { Seed = 1 });
        var all = new List<SceneObject>();
        for (int chain = 0; all.Count < 1000; chain++)
        {
            var parent = scene.CreateObject("root " + chain);
            all.Add(parent);
            for (int level = 1; level < Depth && all.Count < 1000; level++)
            {
                parent = scene.CreateObject("level " + level, parent);
                all.Add(parent);
            }
        }

        scene.Launch();
        int active = 0;
        Measure.Run("active in hierarchy, 1000 objects, kept", 2000, 5000, () =>
        {
            for (int i = 0; i < all.Count; i++)
            {
                active += all[i].ActiveInHierarchy ? 1 : 0;
            }
        });
        Measure.Run("active in hierarchy, 1000 objects, walked", 2000, 5000, () =>
        {
            for (int i = 0; i < all.Count; i++)
            {
                active += Walk(all[i]) ? 1 : 0;
            }
        });
        GC.KeepAlive(active);
    }

    private static bool Walk(SceneObject obj) => obj.ActiveSelf && (obj.Parent == null || Walk(obj.Parent));
}
