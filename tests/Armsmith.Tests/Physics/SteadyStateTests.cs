using System.Numerics;
using Armsmith.Platform.Physics;
using Armsmith.Platform.Scenes;
using static Armsmith.Tests.Physics.PhysicsFixture;

namespace Armsmith.Tests.Physics;

public class SteadyStateTests
{
    [Fact]
    public void StepsAndRayCastsAllocateNothingOnceRunning()
    {
        var scene = new Scene();
        for (int i = 0; i < 200; i++)
        {
            Box(scene, $"crate{i}", new Vector3((i % 20) * 3f, 10f + (i / 20 * 3f), 0), Vector3.One, layer: i % 4);
        }

        // Half the bullets come to rest against a wall and stay touching; the others fly on.
        Box(scene, "wall", new Vector3(0, 0, 4), new Vector3(200, 2, 0.05f));
        for (int i = 0; i < 100; i++)
        {
            Bullet(scene, new Vector3(i * 0.5f, i % 2 == 0 ? 0 : 5, 0), new Vector3(0, 0, 100));
        }

        Frames(scene, 10);
        var ray = new Ray(new Vector3(30, 19, -10), new Vector3(0, 0, 1));
        int mask = LayerMask.GetMask(1, 2);
        Assert.True(scene.Physics.Raycast(ray, 100f, mask, out _));
        var hits = new List<RaycastHit>(256);
        scene.Physics.RaycastAll(ray, 100f, LayerMask.All, hits);

        // The runtime may allocate once on this thread while it recompiles a hot method (more often on a loaded
        // machine); an allocation of the stepping itself shows in every round, so the quietest round must be zero.
        long quietest = long.MaxValue;
        for (int round = 0; round < 3 && quietest > 0; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 50; i++)
            {
                scene.Physics.Step(0.02f);
                scene.Physics.Raycast(ray, 100f, mask, out _);
                scene.Physics.RaycastAll(ray, 100f, LayerMask.All, hits);
            }

            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, quietest);
        Assert.All(scene.Physics.Bodies.Where(b => b.Transform.Position.Y == 0), b => Assert.True(b.Transform.Position.Z < 4f));
    }
}
