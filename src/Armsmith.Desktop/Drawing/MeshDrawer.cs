using System.Numerics;
using Raylib_cs;

namespace Armsmith.Desktop.Drawing;

/// <summary>
/// Draws meshes lit by <see cref="LambertShader"/>. Call between <see cref="ScenePass.Begin"/> and
/// <see cref="ScenePass.End"/>. Model matrices are System.Numerics (the platform's); the conversion for raylib
/// happens here.
/// </summary>
public sealed unsafe class MeshDrawer : IDisposable
{
    private readonly Dictionary<PrimitiveShape, GpuMesh> primitives = new();
    private readonly LambertShader shader;
    private readonly DrawCounters counters;
    private readonly Texture2D white;
    private Material material;

    public MeshDrawer(LambertShader shader, DrawCounters counters)
    {
        this.shader = shader;
        this.counters = counters;
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
        white = material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        primitives[PrimitiveShape.Box] = GpuMesh.FromGenerated(Raylib.GenMeshCube(1f, 1f, 1f));
        primitives[PrimitiveShape.Sphere] = GpuMesh.FromGenerated(Raylib.GenMeshSphere(0.5f, 16, 24));
        primitives[PrimitiveShape.Cylinder] = GpuMesh.FromGenerated(Raylib.GenMeshCylinder(0.5f, 1f, 24));
        primitives[PrimitiveShape.Cone] = GpuMesh.FromGenerated(Raylib.GenMeshCone(0.5f, 1f, 24));
    }

    public LambertShader Shader => shader;

    /// <summary>
    /// A primitive filling the unit cube centred on the origin (box 1 × 1 × 1; sphere, cylinder and cone 1 across
    /// and 1 tall along y, the cone's tip up), placed by <paramref name="model"/>.
    /// </summary>
    public void Draw(PrimitiveShape shape, Matrix4x4 model, Color colour, Texture2D? texture = null, Vector2 uvOffset = default) =>
        Draw(primitives[shape], model, colour, texture, uvOffset);

    public void Draw(GpuMesh mesh, Matrix4x4 model, Color colour, Texture2D? texture = null, Vector2 uvOffset = default)
    {
        var map = &material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = colour;
        map->Texture = texture ?? white;
        shader.SetUvOffset(uvOffset);
        Raylib.DrawMesh(mesh.Mesh, material, Matrices.ToRaylib(mesh.Fit * model));
        counters.Meshes++;
        counters.Triangles += mesh.Mesh.TriangleCount;
    }

    public void Dispose()
    {
        foreach (var mesh in primitives.Values)
        {
            mesh.Dispose();
        }

        primitives.Clear();

        // UnloadMaterial would also unload the shared shader and the default texture; only the map array is ours.
        Raylib.MemFree(material.Maps);
    }
}
