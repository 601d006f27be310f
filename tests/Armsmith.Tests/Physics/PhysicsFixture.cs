/*
 * Builds the objects the physics tests share and runs their scenes frame by frame. Bullet is a Box
 * with a contact log and a rigid body added, and ContactsOf reads that log back.
 */
using System.Numerics;
using Armsmith.Platform.Physics;
using Armsmith.Platform.Scenes;

namespace Armsmith.Tests.Physics;

/// <summary>Small builders for physics scenes: boxes, bodies and frames.</summary>
public static class PhysicsFixture
{
    /// <summary>
    /// Shorter than the fixed step of 0.02 the tests reckon with, so a frame does not stand for a
    /// physics step.
    /// </summary>
    public const float FrameTime = 1f / 60f;

    public static BoxCollider Box(Scene scene, string name, Vector3 position, Vector3 size, int layer = 0)
    {
        var obj = scene.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        var box = obj.AddBehaviour<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>A small dynamic box with a contact log, like a bullet.</summary>
    public static Rigidbody Bullet(Scene scene, Vector3 position, Vector3 velocity, float size = 0.02f)
    {
        var box = Box(scene, "bullet", position, new Vector3(size));
        box.Owner.AddBehaviour<ContactLog>();
        var body = box.Owner.AddBehaviour<Rigidbody>();
        body.Velocity = velocity;
        return body;
    }

    public static void Frames(Scene scene, int count)
    {
        for (int i = 0; i < count; i++)
        {
            scene.Frame(FrameTime);
        }
    }

    /// <summary>
    /// The object must have a ContactLog: a Bullet has one, while a plain Box needs it added by the
    /// test.
    /// </summary>
    public static List<Contact> ContactsOf(BoxCollider box) => box.Owner.GetBehaviour<ContactLog>()!.Contacts;

    public static List<Contact> ContactsOf(Behaviour behaviour) => behaviour.Owner.GetBehaviour<ContactLog>()!.Contacts;
}
