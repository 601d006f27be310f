using System.Numerics;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Rendering;
using Raylib_cs;
using PlatformCamera = Armsmith.Platform.Rendering.Camera;
using Texture2D = Raylib_cs.Texture2D;

namespace Armsmith.Desktop.Drawing;

/// <summary>
/// Particles and trails as flat quads facing the camera, all in raylib's vertex batch: a few draw calls for every
/// spark and ribbon in view instead of one mesh each. Particles are soft round dots the size of the sphere they
/// stand for; trails are ribbons as wide as the trail.
/// </summary>
public sealed class EffectBatch : IDisposable
{
    private const int DotSize = 64;
    private readonly Texture2D dot;

    public EffectBatch()
    {
        var image = Raylib.GenImageGradientRadial(DotSize, DotSize, 0.8f, Color.White, new Color(255, 255, 255, 0));
        dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(dot, TextureFilter.Bilinear);
    }

    /// <summary>Call inside a scene pass, after the solid surfaces, so the quads blend over them.</summary>
    public void Draw(RenderWorld world, PlatformCamera camera, Frustum view, DrawCounters counters)
    {
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        var eye = camera.Transform.Position;

        // Blended quads test depth but do not write it, so overlapping sparks do not cut each other's edges; they
        // show from either side.
        var gl = GlState.Window;
        using var quads = gl.Scope();
        gl.SetDepthWrite(false);
        gl.SetCull(false);
        DrawTrails(world, camera, eye, counters);
        DrawParticles(world, camera, view, right, up, eye, counters);
    }

    public void Dispose() => Raylib.UnloadTexture(dot);

    private static void DrawTrails(RenderWorld world, PlatformCamera camera, Vector3 eye, DrawCounters counters)
    {
        bool begun = false;
        var trails = world.Trails;
        for (int t = 0; t < trails.Count; t++)
        {
            var trail = trails[t];
            if (!trail.IsActiveAndEnabled || !camera.DrawsLayer(trail.Owner.Layer) || trail.Points.Count == 0)
            {
                continue;
            }

            if (!begun)
            {
                Rlgl.SetTexture(0);
                Rlgl.Begin(DrawMode.Quads);
                begun = true;
                counters.Meshes++;
            }

            var points = trail.Points;
            for (int i = 0; i < points.Count; i++)
            {
                var from = points[i].Position;
                var to = i + 1 < points.Count ? points[i + 1].Position : (trail.Emitting ? trail.Transform.Position : from);
                if (Segment(from, to, trail.WidthAt(points[i]), SceneRenderer.ToColor(trail.ColourAt(points[i])), eye))
                {
                    counters.Triangles += 2;
                }
            }
        }

        if (begun)
        {
            Rlgl.End();
        }
    }

    private static bool Segment(Vector3 from, Vector3 to, float width, Color colour, Vector3 eye)
    {
        var along = to - from;
        float length = along.Length();
        if (length < 1e-4f || width <= 0f)
        {
            return false;
        }

        // Across the segment and square to the line of sight, so the ribbon shows its full width.
        var across = Vector3.Cross(along, ((from + to) * 0.5f) - eye);
        float acrossLength = across.Length();
        if (acrossLength < 1e-6f)
        {
            return false;
        }

        across *= width * 0.5f / acrossLength;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Vertex(from - across);
        Vertex(from + across);
        Vertex(to + across);
        Vertex(to - across);
        return true;
    }

    private void DrawParticles(RenderWorld world, PlatformCamera camera, Frustum view, Vector3 right, Vector3 up, Vector3 eye, DrawCounters counters)
    {
        bool begun = false;
        var emitters = world.Emitters;
        for (int e = 0; e < emitters.Count; e++)
        {
            var emitter = emitters[e];
            if (!emitter.IsActiveAndEnabled || !emitter.Visible || !camera.DrawsLayer(emitter.Owner.Layer) || emitter.AliveCount == 0)
            {
                continue;
            }

            if (!begun)
            {
                Rlgl.SetTexture(dot.Id);
                Rlgl.Begin(DrawMode.Quads);
                begun = true;
                counters.Meshes++;
            }

            float stretch = emitter.Stretch;
            float shrink = emitter.Shrink;
            foreach (ref readonly var particle in emitter.Particles)
            {
                float half = particle.Size * 0.5f * (1f - (shrink * particle.Fade));
                if (!view.Sees(new Bounds(particle.Position, new Vector3(half))))
                {
                    continue;
                }

                var colour = SceneRenderer.ToColor(particle.Colour.WithAlpha(particle.Colour.A * (1f - particle.Fade)));
                var p = particle.Position;
                if (stretch > 0f)
                {
                    Streak(p, p - (particle.Velocity * stretch), half, colour, eye);
                }
                else
                {
                    Dot(p, right * half, up * half, colour);
                }

                counters.Triangles += 2;
            }
        }

        if (begun)
        {
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    private static void Dot(Vector3 p, Vector3 r, Vector3 u, Color colour)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Rlgl.TexCoord2f(0f, 1f);
        Vertex(p - r - u);
        Rlgl.TexCoord2f(1f, 1f);
        Vertex(p + r - u);
        Rlgl.TexCoord2f(1f, 0f);
        Vertex(p + r + u);
        Rlgl.TexCoord2f(0f, 0f);
        Vertex(p - r + u);
    }

    // A soft dot drawn long along the particle's flight, from its head back to where it was a moment ago: a
    // splinter or spark in motion rather than a hanging ball.
    private static void Streak(Vector3 head, Vector3 tail, float half, Color colour, Vector3 eye)
    {
        var along = head - tail;
        var across = Vector3.Cross(along, head - eye);
        float acrossLength = across.Length();
        if (acrossLength < 1e-6f)
        {
            Dot(head, Vector3.UnitX * half, Vector3.UnitY * half, colour);
            return;
        }

        across *= half / acrossLength;
        float length = along.Length();
        var lead = length > 1e-6f ? along * (half / length) : Vector3.Zero;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Rlgl.TexCoord2f(0f, 1f);
        Vertex(tail - across);
        Rlgl.TexCoord2f(1f, 1f);
        Vertex(tail + across);
        Rlgl.TexCoord2f(1f, 0f);
        Vertex(head + lead + across);
        Rlgl.TexCoord2f(0f, 0f);
        Vertex(head + lead - across);
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);
}
