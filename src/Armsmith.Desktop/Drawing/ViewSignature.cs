using System.Numerics;
using System.Runtime.CompilerServices;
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
    private readonly List<Camera> seeing = new();
    private bool known;

    /// <summary>
    /// Writes down this frame's view; true when it is the same as the last frame's. A surface wholly under a
    /// <paramref name="cover"/> rectangle (window pixels) is not in the picture, so its motion does not count.
    /// </summary>
    public bool Unchanged(RenderWorld world, ViewportRect viewport, int scalePercent, IReadOnlyList<ViewportRect> cover) =>
        Unchanged(world, null, viewport, scalePercent, cover);

    /// <summary>The same for one camera that draws into a texture: true when its picture is the one the texture holds.</summary>
    public bool Unchanged(RenderWorld world, Camera textureCamera, object target) =>
        Unchanged(world, textureCamera, new ViewportRect(0, 0, textureCamera.PixelWidth, textureCamera.PixelHeight), RuntimeHelpers.GetHashCode(target), []);

    private bool Unchanged(RenderWorld world, Camera? only, ViewportRect viewport, int scalePercent, IReadOnlyList<ViewportRect> cover)
    {
        (values, lastValues) = (lastValues, values);
        (references, lastReferences) = (lastReferences, references);
        values.Clear();
        references.Clear();
        bool living = Record(world, only, viewport, scalePercent, cover);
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
    private bool Record(RenderWorld world, Camera? only, ViewportRect viewport, int scalePercent, IReadOnlyList<ViewportRect> cover)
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
        seeing.Clear();
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (only == null ? camera.IsActiveAndEnabled && camera.TargetTexture == null : camera == only)
            {
                seeing.Add(camera);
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
            if (cover.Count > 0 && Hidden(renderer.WorldBounds, viewport, cover))
            {
                continue;
            }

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

    /// <summary>Whether every camera sees the box, if at all, inside one of the cover's rectangles.</summary>
    private bool Hidden(Bounds bounds, ViewportRect viewport, IReadOnlyList<ViewportRect> cover)
    {
        for (int c = 0; c < seeing.Count; c++)
        {
            var clip = seeing[c].ViewProjectionMatrix;
            float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
            for (int corner = 0; corner < 8; corner++)
            {
                var e = bounds.Extents;
                var point = bounds.Center + new Vector3((corner & 1) == 0 ? -e.X : e.X, (corner & 2) == 0 ? -e.Y : e.Y, (corner & 4) == 0 ? -e.Z : e.Z);
                var p = Vector4.Transform(new Vector4(point, 1f), clip);
                if (p.W <= 1e-4f)
                {
                    return false;
                }

                float x = viewport.X + ((p.X / p.W) + 1f) * 0.5f * viewport.Width;
                float y = viewport.Y + (1f - (p.Y / p.W)) * 0.5f * viewport.Height;
                left = MathF.Min(left, x);
                right = MathF.Max(right, x);
                top = MathF.Min(top, y);
                bottom = MathF.Max(bottom, y);
            }

            // A pixel of margin for the rasteriser's rounding at the box's edges.
            bool inside = false;
            for (int r = 0; r < cover.Count && !inside; r++)
            {
                var rect = cover[r];
                inside = left >= rect.X + 1 && top >= rect.Y + 1 && right <= rect.Right - 1 && bottom <= rect.Bottom - 1;
            }

            if (!inside)
            {
                return false;
            }
        }

        return true;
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
