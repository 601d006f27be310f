using System.Numerics;
using Raylib_cs;

namespace Armsmith.Desktop.Drawing;

/// <summary>
/// Draws meshes lit by <see cref="LightingShader"/>. Call between <see cref="ScenePass.Begin"/> and
/// <see cref="ScenePass.End"/>. Model matrices are System.Numerics (the platform's); the conversion for raylib
/// happens here.
/// </summary>
public sealed unsafe class MeshDrawer : IDisposable
{
    private readonly LightingShader shader;
    private readonly DrawCounters counters;
    private readonly Texture2D white;
    private Material material;

    public MeshDrawer(LightingShader shader, DrawCounters counters)
    {
        this.shader = shader;
        this.counters = counters;
        material = Raylib.LoadMaterialDefault();
        white = material.Maps[(int)MaterialMapIndex.Albedo].Texture;
    }

    public LightingShader Shader => shader;

    /// <param name="unlit">Drawn flat in its colour and texture, as printed cards and shadows are.</param>
    public void Draw(GpuMesh mesh, Matrix4x4 model, Color colour, Texture2D? texture = null, Vector2 uvOffset = default, bool unlit = false)
    {
        var map = &material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = colour;
        map->Texture = texture ?? white;
        shader.SetUvOffset(uvOffset);
        material.Shader = shader.Prepare(unlit, texture != null);
        Raylib.DrawMesh(mesh.Mesh, material, Matrices.ToRaylib(model));
        counters.Capture?.Mesh(mesh.Mesh, Matrices.ToRaylib(model), colour);
        counters.Meshes++;
        counters.Triangles += mesh.Mesh.TriangleCount;
    }

    public void Dispose()
    {
        // UnloadMaterial would also unload the shared shader and the default texture; only the map array is ours.
        Raylib.MemFree(material.Maps);
    }
}
