using System.Globalization;
using System.Numerics;
using System.Text;
using Armsmith.Desktop.Drawing;
using Armsmith.Desktop.Native;
using Armsmith.Platform.Services;
using Raylib_cs;

namespace Armsmith.Desktop.Host;

/// <summary>
/// For the window benchmark's reference loop: a few drawn frames of each scene and each way it drew its 3D view
/// (straight into the window, into the view's texture, or not at all), the 20th, 40th, 80th and so on doubling of
/// that kind, or its last when it has fewer than 20, written out as what they filled, so plain Raylib can fill the
/// same and every frame of the log meets a capture of its own kind: every mesh with its corners read back
/// from the GPU, its model, view and projection, viewport and whether it went into a render texture; every
/// interface shape as the window rectangle it covered; every run of text with its place and size. Lines:
/// <c>frame SCENE MESHES DRAWS SHAPE-PIXELS PASSES</c> (the frame's counts, for the loop to pick the frame nearest each
/// frame of the log), <c>geometry ID CORNERS x y z …</c> (once for each mesh, all before the frames),
/// <c>mesh ID OFFSCREEN VX VY VW VH R G B A</c> and its 48 matrix numbers (model, modelview, projection),
/// <c>shape LEFT TOP RIGHT BOTTOM</c>, <c>text SIZE X Y TEXT</c>; and the view's own fills:
/// <c>clear OFFSCREEN X Y W H R G B</c> (a scissored clear, GL's box from the bottom left), <c>overlay OFFSCREEN
/// X Y W H HX HY HW HH</c> (the vignette over a rectangle from the top left, but for a hole under a solid panel) and <c>blit SW SH X Y W H HX HY HW HH</c> (the view's texture,
/// its top left SW × SH, stretched over a window rectangle but for the hole a solid panel paints over; 0 0 0 0 for none).
/// </summary>
public sealed class FrameCapture : IDisposable
{
    private const int FirstKept = 20;

    private readonly StreamWriter writer;
    private readonly DevLog log;
    private readonly Dictionary<string, int> drawn = [];
    private readonly List<(string Kind, List<string> Lines)> kept = [];
    private readonly Dictionary<uint, string> geometry = [];
    private readonly List<string> frame = [];
    private readonly Dictionary<uint, Mesh> used = [];

    private FrameCapture(StreamWriter writer, DevLog log)
    {
        this.writer = writer;
        this.log = log;
    }

    /// <summary>The capture, or null with one warning when the file cannot be written.</summary>
    public static FrameCapture? Open(string path, DevLog log)
    {
        try
        {
            return new FrameCapture(new StreamWriter(path, append: false), log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Warning($"cannot write the frame capture {path}: {e.Message}");
            return null;
        }
    }

    public unsafe void Mesh(Mesh mesh, Matrix4x4 model, Color colour)
    {
        int* viewport = stackalloc int[4];
        int framebuffer = 0;
        Gl.GetIntegerv(Gl.ViewportBinding, viewport);
        Gl.GetIntegerv(Gl.DrawFramebufferBinding, &framebuffer);
        used[mesh.VboId[0]] = mesh;
        var line = new StringBuilder(FormattableString.Invariant(
            $"mesh {mesh.VboId[0]} {(framebuffer != 0 ? 1 : 0)} {viewport[0]} {viewport[1]} {viewport[2]} {viewport[3]} {colour.R} {colour.G} {colour.B} {colour.A}"));
        Append(line, model);
        Append(line, Rlgl.GetMatrixModelview());
        Append(line, Rlgl.GetMatrixProjection());
        frame.Add(line.ToString());
    }

    public void Clear(ScissorBox box, Color colour) =>
        frame.Add(FormattableString.Invariant($"clear {Offscreen()} {box.X} {box.Y} {box.Width} {box.Height} {colour.R} {colour.G} {colour.B}"));

    public void Overlay(ViewportRect rect, ViewportRect? hole)
    {
        var h = hole ?? default;
        frame.Add(FormattableString.Invariant($"overlay {Offscreen()} {rect.X} {rect.Y} {rect.Width} {rect.Height} {h.X} {h.Y} {h.Width} {h.Height}"));
    }

    public void Blit(float sourceWidth, float sourceHeight, System.Drawing.RectangleF dest, ViewportRect? hole)
    {
        var h = hole ?? default;
        frame.Add(FormattableString.Invariant($"blit {sourceWidth:F0} {sourceHeight:F0} {dest.X:F0} {dest.Y:F0} {dest.Width:F0} {dest.Height:F0} {h.X} {h.Y} {h.Width} {h.Height}"));
    }

    public void Shape(float left, float top, float right, float bottom) =>
        frame.Add(FormattableString.Invariant($"shape {left:F0} {top:F0} {right:F0} {bottom:F0}"));

    public void Text(ReadOnlySpan<char> text, Vector2 topLeft, int size) =>
        frame.Add(FormattableString.Invariant($"text {size} {topLeft.X:F0} {topLeft.Y:F0} {text.ToString().ReplaceLineEndings(" ")}"));

    /// <summary>Keeps the frame if it is the one kept for <paramref name="scene"/>, else forgets it.</summary>
    public void FrameEnded(string scene, DrawCounters counters)
    {
        if ((counters.Draws > 0 || counters.Meshes > 0) && frame.Count > 0)
        {
            // A scene whose view is drawn on some frames and shown from its texture on others is two kinds of frame.
            string kind = FormattableString.Invariant($"{scene} {(counters.Meshes > 0 ? 1 : 0)} {(counters.Passes > 0 ? 1 : 0)}");
            int count = drawn.GetValueOrDefault(kind) + 1;
            drawn[kind] = count;
            if (count < FirstKept || (count % FirstKept == 0 && int.IsPow2(count / FirstKept)))
            {
                foreach (var (id, mesh) in used)
                {
                    if (!geometry.ContainsKey(id))
                    {
                        geometry[id] = Geometry(id, mesh);
                    }
                }

                // A short scene keeps only its latest frame, until it reaches the first of the doubling ones.
                int last = kept.FindLastIndex(k => k.Kind == kind);
                if (last >= 0 && count <= FirstKept)
                {
                    kept.RemoveAt(last);
                }

                kept.Add((kind, [FormattableString.Invariant($"frame {scene} {counters.Meshes} {counters.Draws} {counters.ShapePixels} {counters.Passes}"), .. frame]));
            }
        }

        frame.Clear();
        used.Clear();
    }

    public void Dispose()
    {
        try
        {
            foreach (var line in geometry.Values)
            {
                writer.WriteLine(line);
            }

            foreach (var (_, lines) in kept)
            {
                foreach (var line in lines)
                {
                    writer.WriteLine(line);
                }
            }

            writer.Dispose();
        }
        catch (IOException e)
        {
            log.Warning($"cannot finish the frame capture: {e.Message}");
        }
    }

    // 1 while drawing goes into a render texture, 0 for the window.
    private static unsafe int Offscreen()
    {
        int framebuffer = 0;
        Gl.GetIntegerv(Gl.DrawFramebufferBinding, &framebuffer);
        return framebuffer != 0 ? 1 : 0;
    }

    private static unsafe string Geometry(uint id, Mesh mesh)
    {
        var corners = new float[mesh.VertexCount * 3];
        fixed (float* data = corners)
        {
            Gl.BindBuffer(Gl.ArrayBuffer, id);
            Gl.GetBufferSubData(Gl.ArrayBuffer, 0, corners.Length * sizeof(float), data);
            Gl.BindBuffer(Gl.ArrayBuffer, 0);
        }

        var line = new StringBuilder(FormattableString.Invariant($"geometry {id} {mesh.VertexCount}"));
        foreach (var value in corners)
        {
            line.Append(' ').Append(value.ToString("G7", CultureInfo.InvariantCulture));
        }

        return line.ToString();
    }

    private static void Append(StringBuilder line, Matrix4x4 m)
    {
        for (int r = 0; r < 4; r++)
        {
            for (int c = 0; c < 4; c++)
            {
                line.Append(' ').Append(m[r, c].ToString("G9", CultureInfo.InvariantCulture));
            }
        }
    }
}
