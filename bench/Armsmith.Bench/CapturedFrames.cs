using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Armsmith.Bench;

/// <summary>
/// The frames the host wrote with --capture-frames, a few of each scene: the corners of every mesh it drew, and each
/// frame's meshes (with their matrices and viewport), the view's clears, vignette and texture, interface rectangles
/// and texts, in drawing order.
/// </summary>
public sealed class CapturedFrames
{
    public Dictionary<uint, float[]> Geometry { get; } = [];

    public Dictionary<string, List<Frame>> Scenes { get; } = [];

    /// <summary>The scene's captured frame whose counts come nearest the row's, or null when the scene has none.</summary>
    public Frame? Nearest(PerfRow row)
    {
        if (!Scenes.TryGetValue(row.Scene, out var frames))
        {
            return null;
        }

        // A frame that drew its view, or drew it into a texture, is matched first with a capture that did the same:
        // the interface-only frames of a still view cost a fraction of the frames that draw it.
        static double Off(long a, long b) => Math.Abs(a - b) / (double)(Math.Max(a, b) + 1);
        static double Kind(bool a, bool b) => a == b ? 0 : 4;
        return frames.MinBy(f => Kind(f.Meshes > 0, row.Meshes > 0) + Kind(f.Passes > 0, row.Passes > 0)
            + Off(f.Meshes, row.Meshes) + Off(f.Draws, row.Draws) + Off(f.ShapePixels, row.ShapePixels));
    }

    public static CapturedFrames Read(string path)
    {
        var frames = new CapturedFrames();
        List<Item>? current = null;
        foreach (var line in File.ReadLines(path))
        {
            var f = line.Split(' ', 5);
            switch (f[0])
            {
                case "geometry":
                    var all = line.Split(' ');
                    frames.Geometry[uint.Parse(all[1], CultureInfo.InvariantCulture)] = all.Skip(3).Select(Number).ToArray();
                    break;
                case "frame" when f.Length == 5:
                    current = [];
                    if (!frames.Scenes.TryGetValue(f[1], out var list))
                    {
                        list = [];
                        frames.Scenes[f[1]] = list;
                    }

                    // Captures from before the passes column read as none.
                    var rest = f[4].Split(' ');
                    list.Add(new Frame(Int(f[2]), Int(f[3]), long.Parse(rest[0], CultureInfo.InvariantCulture), current) { Passes = rest.Length > 1 ? Int(rest[1]) : 0 });
                    break;
                case "mesh" when current != null:
                    var m = line.Split(' ');
                    current.Add(new Item(ItemKind.Mesh)
                    {
                        Geometry = uint.Parse(m[1], CultureInfo.InvariantCulture),
                        Offscreen = m[2] == "1",
                        Viewport = (Int(m[3]), Int(m[4]), Int(m[5]), Int(m[6])),
                        Colour = new Color(Int(m[7]), Int(m[8]), Int(m[9]), Int(m[10])),
                        Model = Matrix(m, 11),
                        ModelView = Matrix(m, 27),
                        Projection = Matrix(m, 43),
                    });
                    break;
                case "clear" when current != null:
                    var c = line.Split(' ');
                    current.Add(new Item(ItemKind.Clear)
                    {
                        Offscreen = c[1] == "1",
                        Viewport = (Int(c[2]), Int(c[3]), Int(c[4]), Int(c[5])),
                        Colour = new Color(Int(c[6]), Int(c[7]), Int(c[8]), 255),
                    });
                    break;
                case "overlay" when current != null:
                    var o = line.Split(' ');
                    current.Add(new Item(ItemKind.Overlay)
                    {
                        Offscreen = o[1] == "1",
                        Box = new Rectangle(Number(o[2]), Number(o[3]), Number(o[4]), Number(o[5])),
                        Hole = o.Length >= 10 ? new Rectangle(Number(o[6]), Number(o[7]), Number(o[8]), Number(o[9])) : default,
                    });
                    break;
                case "blit" when current != null:
                    var b = line.Split(' ');
                    current.Add(new Item(ItemKind.Blit)
                    {
                        Source = new Vector2(Number(b[1]), Number(b[2])),
                        Box = new Rectangle(Number(b[3]), Number(b[4]), Number(b[5]), Number(b[6])),
                        Hole = b.Length >= 11 ? new Rectangle(Number(b[7]), Number(b[8]), Number(b[9]), Number(b[10])) : default,
                    });
                    break;
                case "shape" when current != null:
                    current.Add(new Item(ItemKind.Shape) { Box = new Rectangle(Number(f[1]), Number(f[2]), Number(f[3]) - Number(f[1]), Number(f[4]) - Number(f[2])) });
                    break;
                case "text" when current != null && f.Length == 5:
                    current.Add(new Item(ItemKind.Text) { Size = Int(f[1]), Box = new Rectangle(Number(f[2]), Number(f[3]), 0, 0), Text = f[4] });
                    break;
            }
        }

        return frames;
    }

    private static float Number(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);

    private static int Int(string s) => int.Parse(s, CultureInfo.InvariantCulture);

    private static Matrix4x4 Matrix(string[] f, int at)
    {
        var m = default(Matrix4x4);
        for (int i = 0; i < 16; i++)
        {
            m[i / 4, i % 4] = Number(f[at + i]);
        }

        return m;
    }

    /// <summary>One captured frame: its counts and what it drew.</summary>
    public sealed record Frame(int Meshes, int Draws, long ShapePixels, List<Item> Items)
    {
        /// <summary>Passes into render textures: the view's own when it was drawn into its texture.</summary>
        public int Passes { get; init; }
    }

    public enum ItemKind
    {
        Mesh,
        Shape,
        Text,

        /// <summary>A scissored colour and depth clear of the view; its box is GL's, from the bottom left.</summary>
        Clear,

        /// <summary>The vignette stretched over the view.</summary>
        Overlay,

        /// <summary>The view's texture, its top left <see cref="Item.Source"/>, stretched over the window rectangle.</summary>
        Blit,
    }

    /// <summary>One thing a captured frame drew.</summary>
    public sealed record Item(ItemKind Kind)
    {
        public uint Geometry { get; init; }

        public bool Offscreen { get; init; }

        public (int X, int Y, int Width, int Height) Viewport { get; init; }

        public Color Colour { get; init; } = Color.White;

        public Matrix4x4 Model { get; init; }

        public Matrix4x4 ModelView { get; init; }

        public Matrix4x4 Projection { get; init; }

        public Rectangle Box { get; init; }

        public Vector2 Source { get; init; }

        /// <summary>A blit's or the vignette's part left undrawn, under a solid panel; empty for none.</summary>
        public Rectangle Hole { get; init; }

        public int Size { get; init; }

        public string Text { get; init; } = string.Empty;
    }
}
