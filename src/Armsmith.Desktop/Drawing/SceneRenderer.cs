using System.Numerics;
using System.Runtime.InteropServices;
using Armsmith.Desktop.Host;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Services;
using Raylib_cs;
using PlatformCamera = Armsmith.Platform.Rendering.Camera;
using PlatformMesh = Armsmith.Platform.Rendering.Mesh;
using PlatformRenderTexture = Armsmith.Platform.Rendering.RenderTexture;

namespace Armsmith.Desktop.Drawing;

/// <summary>Draws the 3D side of a scene: every enabled camera, by depth, into the view or its render texture.</summary>
public sealed class SceneRenderer : IDisposable
{
    private static readonly Vector3 PictureLight = new(1.05f);
    private static readonly Vector3 PictureAmbient = new(0.45f);

    // Part pictures are made a few a frame from the second frame on, so the first picture on screen is not held
    // back by dozens of them; the lists that show them open seconds later.
    private const int PicturesPerFrame = 6;
    private readonly Dictionary<PlatformMesh, GpuMesh> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly DrawOrder opaque = new(farthestFirst: false);
    private readonly DrawOrder transparent = new(farthestFirst: true);
    private readonly EffectBatch effects = new();
    private readonly Vignette vignette = new();
    private readonly BarBackdrop bars = new();
    private readonly MeshDrawer drawer;
    private readonly TextureCache textures;
    private readonly DrawCounters counters;
    private readonly DevLog log;
    private bool firstFrameDrawn;

    public SceneRenderer(MeshDrawer drawer, TextureCache textures, DrawCounters counters, DevLog log)
    {
        this.counters = counters;
        this.drawer = drawer;
        this.textures = textures;
        this.log = log;
    }

    public static Color ToColor(Rgba c) => new(
        (byte)Math.Clamp(c.R * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.G * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.B * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.A * 255f + 0.5f, 0f, 255f));

    /// <summary>Edge smoothing for the view, when the renderer can afford it; null draws straight to the window.</summary>
    public SmoothingPass? Smoothing { get; init; }

    /// <summary>
    /// Cameras with a render texture first (the view may show those textures), then the view's own, except where
    /// the interface's solid shapes (<paramref name="cover"/>) will hide them.
    /// </summary>
    public void Draw(Armsmith.Platform.Scene.Scene scene, Letterbox letterbox, InterfaceCover cover)
    {
        var world = RenderWorld.Of(scene);
        DrawPictures(scene);
        var cameras = world.Cameras;
        // Index loops: a foreach over these read-only lists would box an enumerator every frame.
        for (int c = 0; c < cameras.Count; c++)
        {
            var camera = cameras[c];
            if (camera.IsActiveAndEnabled && camera.TargetTexture is { } target && !Unseen(world, target, cover))
            {
                DrawIntoTexture(world, camera);
            }
        }

        DrawBars(world, letterbox);

        // With edge smoothing the view is drawn into its own texture first, from that texture's top left.
        var viewport = letterbox.Viewport;
        int targetWidth = letterbox.WindowWidth;
        int targetHeight = letterbox.WindowHeight;
        bool smoothed = Smoothing != null && Smoothing.Begin(viewport);
        if (smoothed)
        {
            viewport = new ViewportRect(0, 0, viewport.Width, viewport.Height);
            targetWidth = viewport.Width;
            targetHeight = viewport.Height;
        }

        bool first = true;
        for (int c = 0; c < cameras.Count && !cover.HidesView; c++)
        {
            var camera = cameras[c];
            if (!camera.IsActiveAndEnabled || camera.TargetTexture != null)
            {
                continue;
            }

            bool cleared = first;

            if (camera.Clear == CameraClear.Colour)
            {
                ViewClear.ColourAndDepth(viewport, targetHeight, ToColor(camera.ClearColor.WithAlpha(1f)));
                counters.Clears++;
                cleared = true;
            }
            else if (!first && camera.Clear == CameraClear.DepthOnly)
            {
                DepthClear.Run();
                cleared = true;
            }

            // The cover is in window pixels, so it is left out when the view is drawn into the smoothing texture.
            if (cleared && !smoothed)
            {
                DepthClear.Nearest(cover.Rects, targetHeight);
            }

            first = false;
            ScenePass.Begin(viewport, targetHeight, camera.ViewMatrix, camera.ProjectionMatrix);
            DrawWorld(world, camera);
            ScenePass.End(targetWidth, targetHeight);
        }

        if (smoothed)
        {
            Smoothing!.End(letterbox.Viewport);
        }

        if (!first)
        {
            vignette.Draw(letterbox.Viewport);
            counters.Overlays++;
        }
    }

    /// <summary>Pictures the game asked for: each object alone, framed by its bounds, lit from the front.</summary>
    private void DrawPictures(Armsmith.Platform.Scene.Scene scene)
    {
        var booth = scene.FindSystem<PictureBooth>();
        if (booth == null || booth.Pending.Count == 0 || !firstFrameDrawn)
        {
            firstFrameDrawn = true;
            return;
        }

        int budget = PicturesPerFrame;
        foreach (var request in booth.Pending)
        {
            if (budget-- == 0)
            {
                break;
            }

            var target = textures.Target(request.Target);
            if (target == null || request.Model.IsDestroyed)
            {
                continue;
            }

            // Pictures are made a few times a session, not every frame, so this list may be new each time.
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
            counters.Passes++;
            ScenePass.Begin(new ViewportRect(0, 0, target.Width, target.Height), target.Height, view, projection);
            var light = Vector3.Normalize(forward + new Vector3(0.3f, -0.6f, 0f));
            drawer.Shader.SetLight(light, PictureLight, PictureAmbient);
            drawer.Shader.SetView(eye);
            foreach (var part in parts)
            {
                DrawRenderer(part);
            }

            ScenePass.End(target.Width, target.Height);
            target.End();
            request.MarkDrawn();
        }

        booth.Settle();
    }

    public void Dispose()
    {
        bars.Dispose();
        effects.Dispose();
        vignette.Dispose();
        foreach (var mesh in meshes.Values)
        {
            mesh.Dispose();
        }

        meshes.Clear();
    }

    /// <summary>A window wider or taller than the view shows the view's room, blurred and dark, in its bars.</summary>
    private void DrawBars(RenderWorld world, Letterbox letterbox)
    {
        if (!BarBackdrop.Needed(letterbox))
        {
            return;
        }

        var cameras = world.Cameras;
        if (bars.Due(log) && bars.Target is { } target)
        {
            for (int c = 0; c < cameras.Count; c++)
            {
                var camera = cameras[c];
                if (!camera.IsActiveAndEnabled || camera.TargetTexture != null)
                {
                    continue;
                }

                target.Begin(ToColor(camera.ClearColor.WithAlpha(1f)));
                counters.Passes++;
                ScenePass.Begin(new ViewportRect(0, 0, target.Width, target.Height), target.Height, camera.ViewMatrix, camera.ProjectionMatrix);
                DrawWorld(world, camera);
                ScenePass.End(target.Width, target.Height);
                target.End();
                break;
            }
        }

        bars.Draw(letterbox);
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
        counters.Passes++;
        ScenePass.Begin(new ViewportRect(0, 0, target.Width, target.Height), target.Height, camera.ViewMatrix, camera.ProjectionMatrix);
        DrawWorld(world, camera);
        ScenePass.End(target.Width, target.Height);
        target.End();
    }

    private void DrawWorld(RenderWorld world, PlatformCamera camera)
    {
        Light? light = null;
        var lights = world.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            if (lights[i].IsActiveAndEnabled)
            {
                light = lights[i];
                break;
            }
        }

        var ambient = new Vector3(world.AmbientColour.R, world.AmbientColour.G, world.AmbientColour.B);
        var lightDirection = light?.Direction ?? Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));
        var lightColour = light == null ? Vector3.Zero : new Vector3(light.Colour.R, light.Colour.G, light.Colour.B) * light.Intensity;
        drawer.Shader.SetLight(lightDirection, lightColour, ambient);
        drawer.Shader.SetView(camera.Transform.Position);

        var view = new Frustum(camera.ViewProjectionMatrix);
        var eye = camera.Transform.Position;
        transparent.Clear();
        opaque.Clear();
        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!Drawable(renderer, camera))
            {
                continue;
            }

            var bounds = renderer.WorldBounds;
            if (!view.Sees(bounds))
            {
                continue;
            }

            float distance = Vector3.DistanceSquared(bounds.Center, eye);
            (renderer.Material.Transparent ? transparent : opaque).Add(renderer, distance);
        }

        // Opaque surfaces near to far: on a software renderer most of a frame is shading pixels, and a pixel a
        // nearer surface already covers fails the depth test before it is shaded.
        opaque.Sort();
        for (int i = 0; i < opaque.Count; i++)
        {
            DrawRenderer(opaque[i]);
        }

        // Blended surfaces last, far to near, so what lies behind them shows through.
        transparent.Sort();
        for (int i = 0; i < transparent.Count; i++)
        {
            DrawRenderer(transparent[i]);
        }

        effects.Draw(world, camera, view, counters);
    }

    /// <summary>
    /// A camera's texture need not be drawn this frame when the interface shows it only under solid panels and no
    /// surface in the world wears it.
    /// </summary>
    private static bool Unseen(RenderWorld world, PlatformRenderTexture texture, InterfaceCover cover)
    {
        if (!cover.OnlyHiddenShows(texture))
        {
            return false;
        }

        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i].Material.Texture == texture && renderers[i].IsActiveAndEnabled)
            {
                return false;
            }
        }

        return true;
    }

    private static bool Drawable(MeshRenderer renderer, PlatformCamera camera) =>
        renderer.IsActiveAndEnabled && renderer.Mesh != null && camera.DrawsLayer(renderer.Owner.Layer);

    private void DrawRenderer(MeshRenderer renderer)
    {
        var material = renderer.Material;
        var gpu = Upload(renderer.Mesh!);
        var texture = textures.Get(material.Texture);
        drawer.Shader.SetGloss(material.Gloss);
        var coat = material.CoatColour;
        drawer.Shader.SetCoat(new Vector4(coat.R, coat.G, coat.B, coat.A), material.CoatCentre, material.CoatRadius);
        drawer.Draw(gpu, renderer.Transform.LocalToWorld, ToColor(material.Colour), texture?.Texture, material.TextureOffset, material.Unlit);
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
