using System.Numerics;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Content.World;

/// <summary>Small makers for set pieces from primitives: each call adds one coloured child at a local pose.</summary>
internal static class PropKit
{
    public static Rgba Hex(uint rgb) => Rgba.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>An empty object to hang parts on, or to turn and move them as one.</summary>
    public static SceneObject Pivot(SceneObject parent, string name, Vector3 position, Vector3 euler = default)
    {
        var obj = parent.Scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalEulerAngles = euler;
        return obj;
    }

    public static SceneObject Box(SceneObject parent, string name, Vector3 centre, Vector3 size, Rgba colour, Vector3 euler = default) =>
        Shape(parent, name, centre, euler, Mesh.Box(size), colour);

    /// <summary>A cylinder standing on its local y axis; turn it with <paramref name="euler"/> to lay it down.</summary>
    public static SceneObject Cylinder(SceneObject parent, string name, Vector3 centre, float radius, float height, Rgba colour, Vector3 euler = default) =>
        Shape(parent, name, centre, euler, Mesh.Cylinder(radius, height, 20), colour);

    public static SceneObject Cone(SceneObject parent, string name, Vector3 centre, float radius, float height, Rgba colour, Vector3 euler = default) =>
        Shape(parent, name, centre, euler, Mesh.Cone(radius, height, 20), colour);

    /// <summary>A sphere, stretched per axis by <paramref name="scale"/>.</summary>
    public static SceneObject Sphere(SceneObject parent, string name, Vector3 centre, float radius, Rgba colour, Vector3? scale = null)
    {
        var obj = Shape(parent, name, centre, Vector3.Zero, Mesh.Sphere(radius, 10, 18), colour);
        obj.Transform.LocalScale = scale ?? Vector3.One;
        return obj;
    }

    private static SceneObject Shape(SceneObject parent, string name, Vector3 centre, Vector3 euler, Mesh mesh, Rgba colour)
    {
        var obj = Pivot(parent, name, centre, euler);
        var renderer = obj.AddBehaviour<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(colour) { Name = name };
        return obj;
    }
}
