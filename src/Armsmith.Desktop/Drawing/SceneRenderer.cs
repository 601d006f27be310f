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
    private readonly ViewSignature signature = new();
    private readonly List<ViewportRect> scaledCover = new();
    private readonly Dictionary<PlatformCamera, ViewSignature> textureSignatures = new(ReferenceEqualityComparer.Instance);
    private RenderTarget? viewTexture;
    private bool textureHolds;
    private ViewReuse how;
    private RenderWorld? preparedWorld;
    private InterfaceCover? preparedCover;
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
    /// What can be drawn before the window's frame begins: the pictures, the cameras with a render texture (the view
    /// may show those textures), and the view's own cameras, except where the interface's solid shapes
    /// (<paramref name="cover"/>) will hide them. The view goes through its own texture when drawn at a lower
    /// resolution or with edge smoothing, and when it has come to rest: a view that has not changed since is shown
    /// from the texture without being drawn again. Returns whether the view will be the very picture of the last frame.
    /// </summary>
    public bool Prepare(Armsmith.Platform.Scenes.Scene scene, Letterbox letterbox, InterfaceCover cover)
    {
        var world = RenderWorld.Of(scene);
        preparedWorld = world;
        preparedCover = cover;
        TexturesDrawn = DrawPictures(scene);
        var cameras = world.Cameras;
        // Index loops: a foreach over these read-only lists would box an enumerator every frame.
        for (int c = 0; c < cameras.Count; c++)
        {
            var camera = cameras[c];
            if (camera.IsActiveAndEnabled && camera.TargetTexture is { } target && !Unseen(world, target, cover))
            {
                TexturesDrawn |= DrawIntoTexture(world, camera);
            }
        }

        var viewport = letterbox.Viewport;
        FillsWindow = false;
        if (cover.HidesView)
        {
            signature.Forget();
            how = ViewReuse.FromTexture;
            textureHolds = false;
            ViewDrawn = false;
            return true;
        }

        bool unchanged = signature.Unchanged(world, viewport, ScalePercent, cover.Rects);
        how = ViewReuseRule.Choose(unchanged, textureHolds, ScalePercent, Smoothing != null);
        if (how != ViewReuse.Direct && !EnsureTexture(viewport))
        {
            how = ViewReuse.Direct;
        }

        ViewDrawn = how != ViewReuse.FromTexture;
        counters.ScalePercent = ViewDrawn ? ScalePercent : 0;
        if (how == ViewReuse.IntoTexture)
        {
            // Drawn here, before the window's frame begins, so it never falls inside another texture's drawing.
            var texture = viewTexture!;
            var drawn = Scaled(viewport);
            // Cleared whole to the first camera's colour, which then needs no scissored clear of its own: a clear of
            // the whole target costs a software renderer next to nothing, a scissored one a pass over its pixels.
            var first = FirstCamera(world);
            bool clearsFirst = first is { Clear: CameraClear.Colour };
            texture.Begin(clearsFirst ? ToColor(first!.ClearColor.WithAlpha(1f)) : DesktopHost.BarColour);
            KeepOpaque();
            counters.Passes++;
            scaledCover.Clear();
            for (int i = 0; i < cover.Rects.Count; i++)
            {
                if (Inside(cover.Rects[i], viewport, drawn) is { } rect)
                {
                    scaledCover.Add(rect);
                }
            }

            textureHolds = DrawCameras(world, drawn, texture.Width, texture.Height, scaledCover, firstCleared: clearsFirst);
            if (textureHolds)
            {
                var hole = Largest(scaledCover);
                vignette.Draw(drawn, hole);
                counters.Capture?.Overlay(drawn, hole);
            }
            else
            {
                signature.Forget();
            }

            Raylib.EndBlendMode();
            texture.End();
        }

        // Where the view covers the window exactly and paints all of it, the window's own clear would be filled twice.
        bool whole = viewport.X == 0 && viewport.Y == 0 && viewport.Width == letterbox.WindowWidth && viewport.Height == letterbox.WindowHeight;
        FillsWindow = whole && (how == ViewReuse.Direct ? FirstCameraClears(world) : textureHolds);

        if (how != ViewReuse.FromTexture)
        {
            PrepareBars(world, letterbox);
        }

        return how == ViewReuse.FromTexture;
    }

    /// <summary>The view into the window, as <see cref="Prepare"/> chose; between BeginDrawing and EndDrawing.</summary>
    public void Show(Letterbox letterbox)
    {
        var world = preparedWorld!;
        var cover = preparedCover!;
        var viewport = letterbox.Viewport;
        if (BarBackdrop.Needed(letterbox))
        {
            bars.Draw(letterbox);
        }

        if (cover.HidesView)
        {
            return;
        }

        if (how == ViewReuse.Direct)
        {
            textureHolds = false;
            if (DrawCameras(world, viewport, letterbox.WindowWidth, letterbox.WindowHeight, cover.Rects))
            {
                var panel = cover.LargestHoleAfter(-1, viewport.X, viewport.Y, viewport.Right, viewport.Bottom);
                vignette.Draw(viewport, panel);
                counters.Capture?.Overlay(viewport, panel);
                counters.Overlays++;
            }

            return;
        }

        var texture = viewTexture!;
        var drawn = Scaled(viewport);
        if (!textureHolds)
        {
            return;
        }

        var source = new Rectangle(0, 0, drawn.Width, drawn.Height);
        var dest = new System.Drawing.RectangleF(viewport.X, viewport.Y, viewport.Width, viewport.Height);

        // The texture is opaque everywhere (KeepOpaque), so blending it would only cost a read of every window pixel.
        var gl = GlState.Window;
        using var unblended = gl.Scope();
        gl.SetBlend(false);
        var hole = cover.LargestHoleAfter(-1, viewport.X, viewport.Y, viewport.Right, viewport.Bottom);
        counters.Capture?.Blit(source.Width, source.Height, dest, hole);
        if (Smoothing != null)
        {
            Smoothing.Show(texture, source, dest, hole);
        }
        else
        {
            texture.DrawTo(source, dest, Color.White, hole);
        }

        counters.Overlays++;
    }

    /// <summary>
    /// Whether the view, as <see cref="Prepare"/> chose to show it, paints every pixel of the window: then the window
    /// need not be cleared first.
    /// </summary>
    public bool FillsWindow { get; private set; }

    /// <summary>
    /// Blending into the view's texture adds to its alpha what it takes from the colour, so the texture stays opaque
    /// where translucent surfaces and the vignette lie: shown in the window it then gives the same pixels as the view
    /// drawn there directly, and can be copied without blending. Ended by raylib's EndBlendMode.
    /// </summary>
    private static void KeepOpaque()
    {
        const int srcAlpha = 0x0302;
        const int oneMinusSrcAlpha = 0x0303;
        const int one = 1;
        const int add = 0x8006;
        Rlgl.SetBlendFactorsSeparate(srcAlpha, oneMinusSrcAlpha, one, oneMinusSrcAlpha, add, add);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>
    /// The largest of the covered rectangles in the view's texture, a texel in from each side: the window's pixels
    /// just outside a panel are filtered from the texels next to them, which keep their vignette. Null when none is
    /// worth leaving out.
    /// </summary>
    private static ViewportRect? Largest(List<ViewportRect> rects)
    {
        ViewportRect? best = null;
        long area = 128L * 128;
        foreach (var r in rects)
        {
            long a = (long)(r.Width - 2) * (r.Height - 2);
            if (r.Width > 2 && r.Height > 2 && a > area)
            {
                best = new ViewportRect(r.X + 1, r.Y + 1, r.Width - 2, r.Height - 2);
                area = a;
            }
        }

        return best;
    }

    /// <summary>The first camera of the view clears it to a colour, so drawn straight to the window it paints the whole view.</summary>
    private static bool FirstCameraClears(RenderWorld world) => FirstCamera(world) is { Clear: CameraClear.Colour };

    /// <summary>The first camera that draws the view (not into a texture of its own), or null.</summary>
    private static PlatformCamera? FirstCamera(RenderWorld world)
    {
        var cameras = world.Cameras;
        for (int c = 0; c < cameras.Count; c++)
        {
            var camera = cameras[c];
            if (camera.IsActiveAndEnabled && camera.TargetTexture == null)
            {
                return camera;
            }
        }

        return null;
    }

    /// <summary>What the meshes' buffers hold, and how many meshes there are.</summary>
    public (long Bytes, int Count) MeshMemory
    {
        get
        {
            long bytes = 0;
            foreach (var mesh in meshes.Values)
            {
                bytes += mesh.Bytes;
            }

            return (bytes, meshes.Count);
        }
    }

    /// <summary>The view's own texture, when it has one.</summary>
    public long ViewTextureBytes => viewTexture?.Bytes ?? 0;

    /// <summary>The 3D view's resolution in percent of the window's; the host sets it each frame.</summary>
    public int ScalePercent { get; set; } = RenderScaleController.Highest;

    /// <summary>Whether this frame draws the 3D view, rather than showing the picture it kept or nothing.</summary>
    public bool ViewDrawn { get; private set; }

    /// <summary>Whether this frame drew into a texture the interface may show (a camera's or a part's picture).</summary>
    public bool TexturesDrawn { get; private set; }

    /// <summary>
    /// The view's cameras into <paramref name="viewport"/> of the current target, not shading what
    /// <paramref name="cover"/> (in the same target's pixels) hides. Returns whether any camera drew.
    /// </summary>
    /// <param name="firstCleared">The target was just cleared whole to the first camera's colour.</param>
    private bool DrawCameras(RenderWorld world, ViewportRect viewport, int targetWidth, int targetHeight, IReadOnlyList<ViewportRect> cover, bool firstCleared = false)
    {
        var cameras = world.Cameras;
        bool first = true;
        for (int c = 0; c < cameras.Count; c++)
        {
            var camera = cameras[c];
            if (!camera.IsActiveAndEnabled || camera.TargetTexture != null)
            {
                continue;
            }

            bool cleared = first;

            if (camera.Clear == CameraClear.Colour && !(first && firstCleared))
            {
                ViewClear.ColourAndDepth(viewport, targetHeight, ToColor(camera.ClearColor.WithAlpha(1f)), counters.Capture);
                counters.Clears++;
                cleared = true;
            }
            else if (!first && camera.Clear == CameraClear.DepthOnly)
            {
                DepthClear.Run();
                cleared = true;
            }

            if (cleared)
            {
                DepthClear.Nearest(cover, targetHeight);
            }

            first = false;
            ScenePass.Begin(viewport, targetHeight, camera.ViewMatrix, camera.ProjectionMatrix);
            DrawWorld(world, camera);
            ScenePass.End(targetWidth, targetHeight);
        }

        return !first;
    }

    /// <summary>The view's texture, the size of the view at full resolution; lower resolutions use its top left.</summary>
    private bool EnsureTexture(ViewportRect viewport)
    {
        if (viewTexture != null && viewTexture.Width == viewport.Width && viewTexture.Height == viewport.Height)
        {
            return true;
        }

        viewTexture?.Dispose();
        textureHolds = false;
        viewTexture = RenderTarget.Create(viewport.Width, viewport.Height, log);
        return viewTexture != null;
    }

    private ViewportRect Scaled(ViewportRect viewport) => new(
        0,
        0,
        Math.Max(1, (int)Math.Round(viewport.Width * ScalePercent / 100.0)),
        Math.Max(1, (int)Math.Round(viewport.Height * ScalePercent / 100.0)));

    /// <summary>A covered window rectangle in the texture's pixels, shrunk to the pixels it surely covers there.</summary>
    private static ViewportRect? Inside(ViewportRect rect, ViewportRect viewport, ViewportRect drawn)
    {
        double sx = drawn.Width / (double)viewport.Width;
        double sy = drawn.Height / (double)viewport.Height;
        int left = (int)Math.Ceiling((rect.X - viewport.X) * sx);
        int top = (int)Math.Ceiling((rect.Y - viewport.Y) * sy);
        int right = (int)Math.Floor((rect.Right - viewport.X) * sx);
        int bottom = (int)Math.Floor((rect.Bottom - viewport.Y) * sy);
        left = Math.Max(left, 0);
        top = Math.Max(top, 0);
        right = Math.Min(right, drawn.Width);
        bottom = Math.Min(bottom, drawn.Height);
        return right > left && bottom > top ? new ViewportRect(left, top, right - left, bottom - top) : null;
    }

    /// <summary>Pictures the game asked for: each object alone, framed by its bounds, lit from the front.</summary>
    private bool DrawPictures(Armsmith.Platform.Scenes.Scene scene)
    {
        var booth = scene.FindSystem<PictureBooth>();
        if (booth == null || booth.Pending.Count == 0 || !firstFrameDrawn)
        {
            firstFrameDrawn = true;
            return false;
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
        return true;
    }

    public void Dispose()
    {
        bars.Dispose();
        viewTexture?.Dispose();
        effects.Dispose();
        vignette.Dispose();
        foreach (var mesh in meshes.Values)
        {
            mesh.Dispose();
        }

        meshes.Clear();
    }

    /// <summary>A window wider or taller than the view shows the view's room, blurred to a wash of its colours and dark, in its bars: its small picture, made now and then as the view is drawn.</summary>
    private void PrepareBars(RenderWorld world, Letterbox letterbox)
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
                bars.Soften(log);
                break;
            }
        }
    }

    /// <summary>A camera's picture into its texture, unless the texture holds that very picture; whether it drew.</summary>
    private bool DrawIntoTexture(RenderWorld world, PlatformCamera camera)
    {
        var target = textures.Target(camera.TargetTexture!);
        if (target == null)
        {
            return false;
        }

        if (!textureSignatures.TryGetValue(camera, out var kept))
        {
            kept = new ViewSignature();
            textureSignatures[camera] = kept;
        }

        if (kept.Unchanged(world, camera, target))
        {
            return false;
        }

        var clear = camera.Clear == CameraClear.Colour ? ToColor(camera.ClearColor) : new Color(0, 0, 0, 0);
        target.Begin(clear);
        counters.Passes++;
        ScenePass.Begin(new ViewportRect(0, 0, target.Width, target.Height), target.Height, camera.ViewMatrix, camera.ProjectionMatrix);
        DrawWorld(world, camera);
        ScenePass.End(target.Width, target.Height);
        target.End();
        return true;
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
