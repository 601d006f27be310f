using System.Numerics;
using System.Runtime.InteropServices;
using Armsmith.Desktop.Host;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Services;
using Raylib_cs;
using PlatformCamera = Armsmith.Platform.Rendering.Camera;
using PlatformMesh = Armsmith.Platform.Rendering.Mesh;

namespace Armsmith.Desktop.Drawing;

/// <summary>Draws the 3D side of a scene: every enabled camera, by depth, into the view or its render texture.</summary>
public sealed class SceneRenderer : IDisposable
{
    private static readonly Vector3 PictureLight = new(1.05f);
    private static readonly Vector3 PictureAmbient = new(0.45f);
    private readonly Dictionary<PlatformMesh, GpuMesh> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshRenderer> transparent = new();
    private readonly Vignette vignette = new();
    private readonly MeshDrawer drawer;
    private readonly TextureCache textures;
    private readonly DevLog log;

    public SceneRenderer(MeshDrawer drawer, TextureCache textures, DevLog log)
    {
        this.drawer = drawer;
        this.textures = textures;
        this.log = log;
    }

    public static Color ToColor(Rgba c) => new(
        (byte)Math.Clamp(c.R * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.G * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.B * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.A * 255f + 0.5f, 0f, 255f));

    /// <summary>Cameras with a render texture first (the view may show those textures), then the view's own.</summary>
    public void Draw(Armsmith.Platform.Scene.Scene scene, Letterbox letterbox)
    {
        var world = RenderWorld.Of(scene);
        DrawPictures(scene);
        var cameras = world.Cameras;
        foreach (var camera in cameras)
        {
            if (camera.IsActiveAndEnabled && camera.TargetTexture != null)
            {
                DrawIntoTexture(world, camera);
            }
        }

        bool first = true;
        foreach (var camera in cameras)
        {
            if (!camera.IsActiveAndEnabled || camera.TargetTexture != null)
            {
                continue;
            }

            var viewport = letterbox.Viewport;
            if (camera.Clear == CameraClear.Colour)
            {
                Raylib.DrawRectangle(viewport.X, viewport.Y, viewport.Width, viewport.Height, ToColor(camera.ClearColor.WithAlpha(1f)));
            }

            if (!first && camera.Clear != CameraClear.None)
            {
                DepthClear.Run();
            }

            first = false;
            ScenePass.Begin(viewport, letterbox.WindowHeight, camera.ViewMatrix, camera.ProjectionMatrix);
            DrawWorld(world, camera);
            ScenePass.End(letterbox.WindowWidth, letterbox.WindowHeight);
        }

        if (!first)
        {
            vignette.Draw(letterbox.Viewport);
        }
    }

    /// <summary>Pictures the game asked for: each object alone, framed by its bounds, lit from the front.</summary>
    private void DrawPictures(Armsmith.Platform.Scene.Scene scene)
    {
        var booth = scene.FindSystem<PictureBooth>();
        if (booth == null || booth.Pending.Count == 0)
        {
            return;
        }

        foreach (var request in booth.Pending)
        {
            var target = textures.Target(request.Target);
            if (target == null || request.Model.IsDestroyed)
            {
                continue;
            }

            var parts = request.Model.GetBehavioursInChildren<MeshRenderer>(includeInactive: true);
            parts.RemoveAll(static r => r.Mesh == null || !r.Enabled);
            if (parts.Count == 0)
            {
                request.MarkDrawn();
                continue;
            }

            var bounds = parts[0].WorldBounds;
            foreach (var part in parts)
            {
                bounds = bounds.Encapsulate(part.WorldBounds);
            }

            // Frame the box as the picture's camera sees it: its half width and height across the view, plus its depth.
            var forward = Vector3.Normalize(request.ViewDirection);
            var up = MathF.Abs(forward.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
            var right = Vector3.Normalize(Vector3.Cross(up, forward));
            up = Vector3.Cross(forward, right);
            var e = bounds.Extents;
            float Across(Vector3 axis) => MathF.Abs(e.X * axis.X) + MathF.Abs(e.Y * axis.Y) + MathF.Abs(e.Z * axis.Z);
            float half = MathF.Max(0.01f, MathF.Max(Across(right), Across(up)) * 1.12f);
            float depth = Across(forward);
            const float fieldOfView = 30f;
            float distance = (half / MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f)) + depth;
            var eye = bounds.Center - (forward * distance);
            var view = Matrices.LookTo(eye, forward, up);
            var projection = Matrices.Perspective(fieldOfView, 1f, MathF.Max(0.01f, distance - (depth * 2f)), distance + (depth * 2f));

            target.Begin(new Color(0, 0, 0, 0));
            ScenePass.Begin(new ViewportRect(0, 0, target.Width, target.Height), target.Height, view, projection);
            var light = Vector3.Normalize(forward + new Vector3(0.3f, -0.6f, 0f));
            drawer.Shader.SetLight(light, PictureLight, PictureAmbient);
            drawer.Shader.SetView(eye);
            foreach (var part in parts)
            {
                DrawRenderer(part, light, PictureLight, PictureAmbient);
            }

            ScenePass.End(target.Width, target.Height);
            target.End();
            request.MarkDrawn();
        }

        booth.Settle();
    }

    public void Dispose()
    {
        vignette.Dispose();
        foreach (var mesh in meshes.Values)
        {
            mesh.Dispose();
        }

        meshes.Clear();
    }

    private void DrawIntoTexture(RenderWorld world, PlatformCamera camera)
    {
        var target = textures.Target(camera.TargetTexture!);
        if (target == null)
        {
            return;
        }

        var clear = camera.Clear == CameraClear.Colour ? ToColor(camera.ClearColor) : new Color(0, 0, 0, 0);
        target.Begin(clear);
        ScenePass.Begin(new ViewportRect(0, 0, target.Width, target.Height), target.Height, camera.ViewMatrix, camera.ProjectionMatrix);
        DrawWorld(world, camera);
        ScenePass.End(target.Width, target.Height);
        target.End();
    }

    private void DrawWorld(RenderWorld world, PlatformCamera camera)
    {
        var light = world.Lights.FirstOrDefault(l => l.IsActiveAndEnabled);
        var ambient = new Vector3(world.AmbientColour.R, world.AmbientColour.G, world.AmbientColour.B);
        var lightDirection = light?.Direction ?? Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));
        var lightColour = light == null ? Vector3.Zero : new Vector3(light.Colour.R, light.Colour.G, light.Colour.B) * light.Intensity;
        drawer.Shader.SetLight(lightDirection, lightColour, ambient);
        drawer.Shader.SetView(camera.Transform.Position);

        transparent.Clear();
        foreach (var renderer in world.Renderers)
        {
            if (!Drawable(renderer, camera))
            {
                continue;
            }

            if (renderer.Material.Transparent)
            {
                transparent.Add(renderer);
                continue;
            }

            DrawRenderer(renderer, lightDirection, lightColour, ambient);
        }

        // Blended surfaces last, far to near, so what lies behind them shows through.
        var eye = camera.Transform.Position;
        transparent.Sort((a, b) => Vector3.DistanceSquared(b.WorldBounds.Center, eye).CompareTo(Vector3.DistanceSquared(a.WorldBounds.Center, eye)));
        foreach (var renderer in transparent)
        {
            DrawRenderer(renderer, lightDirection, lightColour, ambient);
        }

        drawer.Shader.SetLight(lightDirection, Vector3.Zero, Vector3.One);
        DrawTrails(world, camera);
        DrawParticles(world, camera);
        drawer.Shader.SetLight(lightDirection, lightColour, ambient);
    }

    private static bool Drawable(MeshRenderer renderer, PlatformCamera camera) =>
        renderer.IsActiveAndEnabled && renderer.Mesh != null && camera.DrawsLayer(renderer.Owner.Layer);

    private void DrawRenderer(MeshRenderer renderer, Vector3 lightDirection, Vector3 lightColour, Vector3 ambient)
    {
        var material = renderer.Material;
        var gpu = Upload(renderer.Mesh!);
        var texture = textures.Get(material.Texture);
        if (material.Unlit)
        {
            drawer.Shader.SetLight(lightDirection, Vector3.Zero, Vector3.One);
        }

        drawer.Shader.SetGloss(material.Gloss);
        var coat = material.CoatColour;
        drawer.Shader.SetCoat(new Vector4(coat.R, coat.G, coat.B, coat.A), material.CoatCentre, material.CoatRadius);
        drawer.Draw(gpu, renderer.Transform.LocalToWorld, ToColor(material.Colour), texture?.Texture, material.TextureOffset);
        if (material.Unlit)
        {
            drawer.Shader.SetLight(lightDirection, lightColour, ambient);
        }
    }

    private void DrawTrails(RenderWorld world, PlatformCamera camera)
    {
        foreach (var trail in world.Trails)
        {
            if (!trail.IsActiveAndEnabled || !camera.DrawsLayer(trail.Owner.Layer) || trail.Points.Count == 0)
            {
                continue;
            }

            var points = trail.Points;
            for (int i = 0; i < points.Count; i++)
            {
                var from = points[i].Position;
                var to = i + 1 < points.Count ? points[i + 1].Position : (trail.Emitting ? trail.Transform.Position : from);
                DrawSegment(from, to, trail.WidthAt(points[i]), ToColor(trail.ColourAt(points[i])));
            }
        }
    }

    private void DrawSegment(Vector3 from, Vector3 to, float width, Color colour)
    {
        var along = to - from;
        float length = along.Length();
        if (length < 1e-4f || width <= 0f)
        {
            return;
        }

        var rotation = MathUtil.LookRotation(along / length, MathF.Abs(along.Y / length) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        var model = Matrix4x4.CreateScale(width, width, length) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation((from + to) / 2f);
        drawer.Draw(PrimitiveShape.Box, model, colour);
    }

    private void DrawParticles(RenderWorld world, PlatformCamera camera)
    {
        foreach (var emitter in world.Emitters)
        {
            if (!emitter.IsActiveAndEnabled || !emitter.Visible || !camera.DrawsLayer(emitter.Owner.Layer))
            {
                continue;
            }

            foreach (var particle in emitter.Particles)
            {
                var model = Matrix4x4.CreateScale(particle.Size) * Matrix4x4.CreateTranslation(particle.Position);
                drawer.Draw(PrimitiveShape.Sphere, model, ToColor(particle.Colour.WithAlpha(particle.Colour.A * (1f - particle.Fade))));
            }
        }
    }

    private GpuMesh Upload(PlatformMesh mesh)
    {
        if (meshes.TryGetValue(mesh, out var gpu))
        {
            return gpu;
        }

        var indices = new int[mesh.Indices.Length];
        for (int i = 0; i < indices.Length; i++)
        {
            indices[i] = mesh.Indices[i];
        }

        gpu = GpuMesh.Upload(
            MemoryMarshal.Cast<float, Vector3>(mesh.Positions),
            MemoryMarshal.Cast<float, Vector3>(mesh.Normals),
            MemoryMarshal.Cast<float, Vector2>(mesh.Uvs),
            indices,
            log);
        meshes[mesh] = gpu;
        return gpu;
    }
}
