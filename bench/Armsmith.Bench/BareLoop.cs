using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Armsmith.Bench;

/// <summary>
/// Plain Raylib-cs with nothing of the game: the yardstick the window benchmark holds the game against. It draws,
/// frame by frame, the counts the game's performance log recorded (meshes and their triangles, render-texture
/// passes, interface shapes and runs of text) in a window of the same size, uncapped. It does the fill the game
/// must do as well: the scissored clears of the 3D view, the full-view vignette blended over it, and interface
/// shapes covering as many pixels as the game's did. Given the frames the game captured, it draws those instead:
/// the same meshes, clears, vignette, view texture, rectangles and texts.
/// </summary>
public static class BareLoop
{
    // The window's size: the game's default, or the size the window bench was given.
    private static int Width = 540;
    private static int Height = 960;

    // Plane grids of 2, 8, 32, 128, 512 and 2048 triangles, mixed to reach each frame's triangle count.
    private static readonly int[] Resolutions = [1, 2, 4, 8, 16, 32];

    /// <summary>Process start to the first frame of an empty window, printed in seconds.</summary>
    public static int FirstFrame()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.DarkGray);
        Raylib.EndDrawing();
        using var process = Process.GetCurrentProcess();
        Console.WriteLine(((DateTime.Now - process.StartTime).TotalSeconds).ToString("F3", CultureInfo.InvariantCulture));
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>Draws every row of <paramref name="perfLog"/> and writes each frame's milliseconds to <paramref name="output"/>.</summary>
    /// <remarks>With <paramref name="capturePath"/>, each frame draws its scene's captured frame instead of the counts.</remarks>
    public static int Replay(string perfLog, string output, string? fontPath, int width, int height, string? capturePath = null)
    {
        Width = width;
        Height = height;
        var rows = PerfRow.Read(perfLog);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Width, Height, "bare");
        Raylib.SetTargetFPS(0);
        var meshes = Resolutions.Select(r => Raylib.GenMeshPlane(1f, 1f, r, r)).ToArray();
        var triangles = meshes.Select(m => m.TriangleCount).ToArray();
        var material = Raylib.LoadMaterialDefault();
        var target = Raylib.LoadRenderTexture(256, 256);
        var font = fontPath != null ? Raylib.LoadFontEx(fontPath, 40, null, 0) : Raylib.GetFontDefault();
        var image = Raylib.GenImageGradientRadial(128, 128, 0.45f, new Color(0, 0, 0, 0), new Color(0, 0, 0, 120));
        var overlay = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(overlay, TextureFilter.Bilinear);
        var camera = new Camera3D(new Vector3(0f, 6f, 6f), Vector3.Zero, Vector3.UnitY, 45f, CameraProjection.Perspective);
        var captured = capturePath != null ? CapturedFrames.Read(capturePath) : null;
        var uploaded = captured?.Geometry.ToDictionary(g => g.Key, g => Upload(g.Value)) ?? [];
        var offscreen = Raylib.LoadRenderTexture(Width, Height);
        var times = new double[rows.Count];
        for (int i = 0; i < rows.Count; i++)
        {
            var frame = captured?.Nearest(rows[i]);
            long start = Stopwatch.GetTimestamp();
            if (frame != null)
            {
                DrawCaptured(frame.Items, uploaded, material, offscreen, font, overlay);
            }
            else
            {
                Draw(rows[i], meshes, triangles, material, target, font, overlay, camera);
            }

            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        File.WriteAllLines(output, times.Select(t => t.ToString("F3", CultureInfo.InvariantCulture)));
        var resident = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("VmRSS:", StringComparison.Ordinal));
        Console.WriteLine(resident ?? "VmRSS: 0 kB");
        Raylib.UnloadRenderTexture(target);
        Raylib.UnloadRenderTexture(offscreen);
        Raylib.UnloadTexture(overlay);
        Raylib.CloseWindow();
        return 0;
    }

    private static void Draw(PerfRow row, Mesh[] meshes, int[] triangles, Material material, RenderTexture2D target, Font font, Texture2D overlay, Camera3D camera)
    {
        for (int p = 0; p < row.Passes; p++)
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Color.Blank);
            Raylib.EndTextureMode();
        }

        BeginWindowFrame(row.Clears);

        Raylib.BeginMode3D(camera);
        var (low, highCount) = Mix(row.Meshes, row.Triangles, triangles);
        for (int m = 0; m < row.Meshes; m++)
        {
            var mesh = m < highCount ? meshes[Math.Min(low + 1, meshes.Length - 1)] : meshes[low];
            var place = Matrix4x4.CreateTranslation((m % 7) - 3f, 0f, ((m / 7) % 7) - 3f);
            Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(place));
        }

        Raylib.EndMode3D();
        for (int o = 0; o < row.Overlays; o++)
        {
            Raylib.DrawTexturePro(overlay, new Rectangle(0, 0, 128, 128), new Rectangle(0, 0, Width, Height), Vector2.Zero, 0f, Color.White);
        }

        int shapes = row.Draws - row.Texts;
        var (shapeWidth, shapeHeight) = ShapeSize(row.ShapePixels, shapes);
        for (int d = 0; d < shapes; d++)
        {
            Raylib.DrawRectangle(20 + (d * 13 % 400), 20 + (d * 29 % 800), shapeWidth, shapeHeight, Color.Orange);
        }

        for (int t = 0; t < row.Texts; t++)
        {
            Raylib.DrawTextEx(font, "Label text", new Vector2(30 + (t * 17 % 300), 40 + (t * 37 % 820)), 40, 0, Color.White);
        }

        Raylib.EndDrawing();
    }

    /// <summary>
    /// A scene's captured frame, item by item in the game's order: what went into render textures (the view's clears,
    /// meshes and vignette, and the pictures' meshes) into one of the window's size; then the window, cleared, with
    /// the view's clears, meshes and vignette when they went straight to it, the texture stretched over the view when
    /// it came from one (without blending: the view is opaque), and the interface's rectangles and texts.
    /// </summary>
    private static void DrawCaptured(List<CapturedFrames.Item> items, Dictionary<uint, Mesh> meshes, Material material, RenderTexture2D offscreen, Font font, Texture2D overlay)
    {
        if (items.Any(i => i.Offscreen))
        {
            Raylib.BeginTextureMode(offscreen);
            Raylib.ClearBackground(Color.Blank);
            DrawInOrder(items.Where(i => i.Offscreen).ToList(), meshes, material, offscreen, font, overlay);
            Raylib.EndTextureMode();
        }

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.DarkBlue);
        DrawInOrder(items.Where(i => !i.Offscreen).ToList(), meshes, material, offscreen, font, overlay);
        Raylib.EndDrawing();
    }

    private static void DrawInOrder(List<CapturedFrames.Item> items, Dictionary<uint, Mesh> meshes, Material material, RenderTexture2D offscreen, Font font, Texture2D overlay)
    {
        for (int at = 0; at < items.Count;)
        {
            var item = items[at];
            switch (item.Kind)
            {
                case CapturedFrames.ItemKind.Mesh:
                    int end = at;
                    while (end < items.Count && items[end].Kind == CapturedFrames.ItemKind.Mesh)
                    {
                        end++;
                    }

                    DrawMeshes(items.GetRange(at, end - at), meshes, material, item.Offscreen ? offscreen.Texture.Height : Height);
                    at = end;
                    continue;
                case CapturedFrames.ItemKind.Clear:
                    var (x, y, w, h) = item.Viewport;
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.EnableScissorTest();
                    Rlgl.Scissor(x, y, w, h);
                    Rlgl.ClearColor(item.Colour.R, item.Colour.G, item.Colour.B, 255);
                    Rlgl.ClearScreenBuffers();
                    Rlgl.DisableScissorTest();
                    break;
                case CapturedFrames.ItemKind.Overlay:
                    foreach (var p in Around(item.Box, item.Hole))
                    {
                        var from = new Rectangle((p.X - item.Box.X) * 128f / item.Box.Width, (p.Y - item.Box.Y) * 128f / item.Box.Height, p.Width * 128f / item.Box.Width, p.Height * 128f / item.Box.Height);
                        Raylib.DrawTexturePro(overlay, from, p, Vector2.Zero, 0f, Color.White);
                    }

                    break;
                case CapturedFrames.ItemKind.Blit:
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.DisableColorBlend();
                    Blit(offscreen.Texture, item);
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.EnableColorBlend();
                    break;
                case CapturedFrames.ItemKind.Shape:
                    Raylib.DrawRectangleRec(item.Box, Color.Orange);
                    break;
                case CapturedFrames.ItemKind.Text:
                    Raylib.DrawTextEx(font, item.Text, new Vector2(item.Box.X, item.Box.Y), item.Size, MathF.Max(1f, item.Size / 10f), Color.White);
                    break;
            }

            at++;
        }
    }

    /// <summary>
    /// The top left of the texture the game's view texture took, the right way up over the window rectangle; around
    /// its hole, when it has one, as the band above, the band below and the pieces either side.
    /// </summary>
    private static void Blit(Texture2D texture, CapturedFrames.Item item)
    {
        var dest = item.Box;
        float sx = item.Source.X / dest.Width;
        float sy = item.Source.Y / dest.Height;
        foreach (var p in Around(dest, item.Hole))
        {
            // Stored bottom row first: the piece's top is the texture's row counted up from the drawn part's bottom.
            float top = texture.Height - ((p.Y - dest.Y) * sy);
            var source = new Rectangle((p.X - dest.X) * sx, top - (p.Height * sy), p.Width * sx, -(p.Height * sy));
            Raylib.DrawTexturePro(texture, source, p, Vector2.Zero, 0f, Color.White);
        }
    }

    /// <summary>The rectangle less its hole (when it has one): the bands above and below, the pieces either side.</summary>
    private static IEnumerable<Rectangle> Around(Rectangle whole, Rectangle h)
    {
        Rectangle[] pieces = h.Width <= 0 || h.Height <= 0
            ? [whole]
            : [
                new(whole.X, whole.Y, whole.Width, h.Y - whole.Y),
                new(whole.X, h.Y + h.Height, whole.Width, whole.Y + whole.Height - (h.Y + h.Height)),
                new(whole.X, h.Y, h.X - whole.X, h.Height),
                new(h.X + h.Width, h.Y, whole.X + whole.Width - (h.X + h.Width), h.Height),
            ];
        return pieces.Where(p => p.Width > 0 && p.Height > 0);
    }

    /// <summary>Meshes with the game's own view, projection and viewport, depth-tested and back-face culled as it draws them.</summary>
    private static unsafe void DrawMeshes(IEnumerable<CapturedFrames.Item> items, Dictionary<uint, Mesh> meshes, Material material, int targetHeight)
    {
        bool begun = false;
        foreach (var item in items)
        {
            if (!meshes.TryGetValue(item.Geometry, out var mesh))
            {
                continue;
            }

            Rlgl.DrawRenderBatchActive();
            if (!begun)
            {
                Rlgl.MatrixMode(MatrixMode.Projection);
                Rlgl.PushMatrix();
                begun = true;
            }

            var (x, y, w, h) = item.Viewport;
            Rlgl.Viewport(x, y, w, h);
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.SetMatrixProjection(item.Projection);
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
            Rlgl.SetMatrixModelView(item.ModelView);
            Rlgl.EnableDepthTest();
            Rlgl.EnableBackfaceCulling();
            material.Maps[(int)MaterialMapIndex.Albedo].Color = item.Colour;
            Raylib.DrawMesh(mesh, material, item.Model);
        }

        if (begun)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthTest();
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.PopMatrix();
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
            Rlgl.Viewport(0, 0, Width, targetHeight);
        }
    }

    /// <summary>Unindexed corners as a mesh on the GPU, with zero texture coordinates for the default shader.</summary>
    private static unsafe Mesh Upload(float[] corners)
    {
        int count = corners.Length / 3;
        var mesh = new Mesh
        {
            VertexCount = count,
            TriangleCount = count / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(Math.Max(1, count) * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(Math.Max(1, count) * 2 * sizeof(float))),
        };
        corners.AsSpan().CopyTo(new Span<float>(mesh.Vertices, count * 3));
        new Span<float>(mesh.TexCoords, count * 2).Clear();
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>
    /// Each shape's size for the shapes to cover <paramref name="pixels"/> between them, in the window's proportions;
    /// 120 × 60 when the log does not say.
    /// </summary>
    private static (int Width, int Height) ShapeSize(long pixels, int shapes)
    {
        if (pixels <= 0 || shapes <= 0)
        {
            return (120, 60);
        }

        double area = Math.Min(pixels / (double)shapes, Width * (double)Height);
        int width = (int)Math.Clamp(Math.Round(Math.Sqrt(area * Width / Height)), 1, Width);
        int height = (int)Math.Clamp(Math.Round(area / width), 1, Height);
        return (width, height);
    }

    /// <summary>Which two neighbouring rungs to draw, and how many of the upper one, to come near the triangle count.</summary>
    private static (int Low, int HighCount) Mix(int count, long total, int[] triangles)
    {
        if (count <= 0)
        {
            return (0, 0);
        }

        double average = total / (double)count;
        int low = 0;
        while (low + 1 < triangles.Length && triangles[low + 1] <= average)
        {
            low++;
        }

        if (low + 1 >= triangles.Length)
        {
            return (low, 0);
        }

        long high = (long)Math.Round((total - ((long)count * triangles[low])) / (double)(triangles[low + 1] - triangles[low]));
        int highCount = (int)Math.Clamp(high, 0, count);
        return (low, highCount);
    }

    // The window cleared, then the view's scissored clears as many times as the game made them.
    private static void BeginWindowFrame(int clears)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.DarkBlue);
        for (int c = 0; c < clears; c++)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(0, 0, Width, Height);
            Rlgl.ClearColor(20, 30, 40, 255);
            Rlgl.ClearScreenBuffers();
            Rlgl.DisableScissorTest();
        }
    }
}
