/*
 * Times two physics loads through Measure.Run. The ray cast reuses one scene of 200 boxes built
 * beforehand, so only the query is timed. The bullet case builds a new scene on each call, so its
 * figure covers creating 112 objects as well as stepping them.
 */
using System.Numerics;
using Armsmith.Platform.Physics;
using Armsmith.Platform.Scenes;

namespace Armsmith.Bench;

/// <summary>Ray casts against a crowded workshop and a second of bullets flying at a range of targets.</summary>
public static class PhysicsBench
{
    public static void Run()
    {
        var scene = new Scene(new SceneOptions { Seed = 3 });
        for (int i = 0; i < 200; i++)
        {
            var box = scene.CreateObject("box " + i);
            box.Layer = i % 4;
            // Integer division picks the row: box 47 sits at x = -3, y = -3, z = 15.
            box.Transform.Position = new Vector3((i % 20) - 10f, (i / 20) - 5f, 10f + (i % 7));
            box.AddBehaviour<BoxCollider>().Size = new Vector3(0.8f);
        }

        scene.Frame(0.02f);
        var ray = new Ray(new Vector3(0.2f, 0.1f, -5f), new Vector3(0.01f, 0.02f, 1f));
        Measure.Run("ray cast against 200 colliders", 1000, 20000, () => scene.Physics.Raycast(ray, 1000f, LayerMask.All, out _));

        Measure.Run("100 bullets swept for one second (50 steps)", 3, 30, RunBullets);
    }

    private static void RunBullets()
    {
        var scene = new Scene(new SceneOptions { Seed = 4 });
        for (int i = 0; i < 12; i++)
        {
            var target = scene.CreateObject("target " + i);
            target.Transform.Position = new Vector3((i % 4) * 2f - 3f, (i / 4) * 2f - 2f, 60f);
            target.AddBehaviour<BoxCollider>().Size = new Vector3(1.5f, 1.5f, 0.05f);
        }

        for (int i = 0; i < 100; i++)
        {
            var bullet = scene.CreateObject("bullet " + i);
            bullet.Layer = 8;
            bullet.Transform.Position = new Vector3((i % 10) * 0.7f - 3.5f, (i / 10) * 0.5f - 2.5f, 0f);
            bullet.AddBehaviour<BoxCollider>().Size = new Vector3(0.05f);
            bullet.AddBehaviour<Rigidbody>().Velocity = new Vector3(0f, 0f, 100f);
        }

        // Bullets share layer 8, so this keeps them from colliding with each other.
        scene.Physics.IgnoreLayerCollision(8, 8);
        for (int step = 0; step < 50; step++)
        {
            // A bullet covers 100 * 0.02 = 2 units a step but a target is 0.05 thick, so checking
            // end positions alone could miss it.
            scene.Frame(0.02f);
        }
    }
}
