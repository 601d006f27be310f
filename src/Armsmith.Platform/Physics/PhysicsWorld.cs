using Armsmith.Platform.Scene;

namespace Armsmith.Platform.Physics;

/// <summary>Colliders, bodies and ray casts of one scene.</summary>
public sealed class PhysicsWorld
{
    private readonly Scene.Scene scene;

    internal PhysicsWorld(Scene.Scene scene)
    {
        this.scene = scene;
    }

    internal void Step(float dt)
    {
        _ = scene;
        _ = dt;
    }

    internal void RemoveDestroyed()
    {
    }
}
