using System.Numerics;
using Armsmith.Desktop.Host;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Rendering;

namespace Armsmith.Desktop.Drawing;

/// <summary>
/// Everything the 3D view's picture is made from, written down each frame and held against the last frame's: the
/// view's place and resolution, the interface panels it is not shaded under, the light, the cameras and every
/// renderer's mesh, place and material. When nothing of it changed the picture kept from the last frame is the
/// same picture, and the view need not be drawn again. Living effects (particles, trails) and surfaces that wear a
/// camera's picture change by themselves, so a view with any of them is never taken as still.
/// </summary>
public sealed class ViewSignature
{
    private List<float> values = new();
    private List<object?> references = new();
    private List<float> lastValues = new();
    private List<object?> lastReferences = new();
    private bool known;

    /// <summary>Writes down this frame's view; true when it is the same as the last frame's.</summary>
    public bool Unchanged(RenderWorld world, ViewportRect viewport, int scalePercent, IReadOnlyList<ViewportRect> cover)
    {
        (values, lastValues) = (lastValues, values);
        (references, lastReferences) = (lastReferences, references);
        values.Clear();
        references.Clear();
        bool living = Record(world, viewport, scalePercent, cover);
        bool same = known && !living && Same();
        known = !living;
        return same;
    }

    /// <summary>The last frame's view is not to be compared with: it was not drawn, or not kept.</summary>
    public void Forget() => known = false;

    private bool Same()
    {
        if (values.Count != lastValues.Count || references.Count != lastReferences.Count)
        {
            return false;
        }

        for (int i = 0; i < values.Count; i++)
        {
            if (values[i] != lastValues[i])
            {
                return false;
            }
        }

        for (int i = 0; i < references.Count; i++)
        {
            if (!ReferenceEquals(references[i], lastReferences[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <returns>Whether the view holds something that changes without any of this changing.</returns>
    private bool Record(RenderWorld world, ViewportRect viewport, int scalePercent, IReadOnlyList<ViewportRect> cover)
    {
        Add(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        values.Add(scalePercent);
        values.Add(cover.Count);
        for (int i = 0; i < cover.Count; i++)
        {
            Add(cover[i].X, cover[i].Y, cover[i].Width, cover[i].Height);
        }

        Add(world.AmbientColour);
        var lights = world.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            if (lights[i].IsActiveAndEnabled)
            {
                references.Add(lights[i]);
                Add(lights[i].Direction);
                Add(lights[i].Colour);
                values.Add(lights[i].Intensity);
            }
        }

        var cameras = world.Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera.IsActiveAndEnabled && camera.TargetTexture == null)
            {
                references.Add(camera);
                values.Add((float)camera.Clear);
                values.Add(camera.CullingMask);
                Add(camera.ClearColor);
                Add(camera.Transform.Position);
                Add(camera.ViewProjectionMatrix);
            }
        }

        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.IsActiveAndEnabled || renderer.Mesh == null)
            {
                continue;
            }

            var material = renderer.Material;
            if (material.Texture is RenderTexture)
            {
                return true;
            }

            references.Add(renderer);
            references.Add(renderer.Mesh);
            references.Add(material.Texture);
            values.Add(material.Texture?.Version ?? 0);
            values.Add(renderer.Owner.Layer);
            Add(renderer.Transform.LocalToWorld);
            Add(material.Colour);
            Add(material.CoatColour);
            Add(material.CoatCentre);
            values.Add(material.CoatRadius);
            values.Add(material.Gloss);
            values.Add(material.Unlit ? 1f : 0f);
            values.Add(material.TextureOffset.X);
            values.Add(material.TextureOffset.Y);
            values.Add(material.TextureScale.X);
            values.Add(material.TextureScale.Y);
        }

        var emitters = world.Emitters;
        for (int i = 0; i < emitters.Count; i++)
        {
            if (emitters[i].IsActiveAndEnabled && (emitters[i].AliveCount > 0 || emitters[i].IsEmitting))
            {
                return true;
            }
        }

        var trails = world.Trails;
        for (int i = 0; i < trails.Count; i++)
        {
            if (trails[i].IsActiveAndEnabled && trails[i].Points.Count > 0)
            {
                return true;
            }
        }

        return false;
    }

    private void Add(float a, float b, float c, float d)
    {
        values.Add(a);
        values.Add(b);
        values.Add(c);
        values.Add(d);
    }

    private void Add(Rgba colour) => Add(colour.R, colour.G, colour.B, colour.A);

    private void Add(Vector3 v)
    {
        values.Add(v.X);
        values.Add(v.Y);
        values.Add(v.Z);
    }

    private void Add(Matrix4x4 m)
    {
        Add(m.M11, m.M12, m.M13, m.M14);
        Add(m.M21, m.M22, m.M23, m.M24);
        Add(m.M31, m.M32, m.M33, m.M34);
        Add(m.M41, m.M42, m.M43, m.M44);
    }
}
