using System.Numerics;
using Armsmith.Platform.Scenes;

namespace Armsmith.Platform.Rendering;

/// <summary>Draws a mesh with this renderer's own material at the object's transform. Drawn only while enabled.</summary>
public sealed class MeshRenderer : Behaviour
{
    private Material material = new();

    /// <summary>Shared geometry; nothing is drawn without one.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>The material this renderer draws with; changing it changes only this renderer (and any it was handed to).</summary>
    public Material Material
    {
        get => material;
        set => material = value ?? new Material();
    }

    public bool CastShadows { get; set; } = true;

    public bool ReceiveShadows { get; set; } = true;

    /// <summary>The world-space box around the mesh as the transform (position, rotation, scale, parents) places it.</summary>
    public Bounds WorldBounds => Mesh == null
        ? new Bounds(Transform.Position, Vector3.Zero)
        : Mesh.Bounds.TransformedBy(Transform.LocalToWorld);

    protected internal override void OnEnabled() => RenderWorld.Of(Scene).Add(this);

    protected internal override void OnDisabled() => RenderWorld.Of(Scene).Remove(this);
}
