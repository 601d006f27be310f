using System.Numerics;
using Armsmith.Platform.Services;

namespace Armsmith.Platform.Rendering;

/// <summary>
/// Immutable triangle geometry, shared by every renderer that shows it; the host uploads it once.
/// Front faces wind counter-clockwise on screen, seen from outside with x right and y up (what OpenGL culls by
/// default). In this left-handed world that means cross(b − a, c − a) of a triangle points into the solid.
/// Texture coordinates run u right and v down: (0, 0) is the picture's top-left pixel, like the rows of a
/// <see cref="Texture2D"/>. Primitives are centred on the origin; round ones have their axis along y.
/// </summary>
public sealed class Mesh
{
    /// <summary>Indices are 16-bit, as the host's drawing library wants them.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    private readonly float[] positions;
    private readonly float[] normals;
    private readonly float[] uvs;
    private readonly ushort[] indices;

    internal Mesh(string name, float[] positions, float[] normals, float[] uvs, ushort[] indices)
    {
        Name = name;
        this.positions = positions;
        this.normals = normals;
        this.uvs = uvs;
        this.indices = indices;
        Bounds = MeasureBounds(positions);
    }

    public string Name { get; }

    public int VertexCount => positions.Length / 3;

    public int TriangleCount => indices.Length / 3;

    /// <summary>x, y, z per vertex.</summary>
    public ReadOnlySpan<float> Positions => positions;

    /// <summary>x, y, z per vertex, unit length.</summary>
    public ReadOnlySpan<float> Normals => normals;

    /// <summary>u, v per vertex.</summary>
    public ReadOnlySpan<float> Uvs => uvs;

    /// <summary>Three per triangle.</summary>
    public ReadOnlySpan<ushort> Indices => indices;

    /// <summary>The box around every vertex, in the mesh's own space.</summary>
    public Bounds Bounds { get; }

    public Vector3 GetPosition(int vertex) => new(positions[vertex * 3], positions[(vertex * 3) + 1], positions[(vertex * 3) + 2]);

    public Vector3 GetNormal(int vertex) => new(normals[vertex * 3], normals[(vertex * 3) + 1], normals[(vertex * 3) + 2]);

    public Vector2 GetUv(int vertex) => new(uvs[vertex * 2], uvs[(vertex * 2) + 1]);

    /// <summary>A box of the given size, each face with its own vertices so edges stay sharp.</summary>
    public static Mesh Box(Vector3 size)
    {
        var half = Vector3.Abs(size) * 0.5f;
        var b = new MeshBuilder();
        b.AddBoxFace(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, half);
        b.AddBoxFace(-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, half);
        b.AddBoxFace(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, half);
        b.AddBoxFace(-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ, half);
        b.AddBoxFace(Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, half);
        b.AddBoxFace(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, half);
        return b.Build("box");
    }

    /// <summary>A closed cylinder standing on the y axis, from −height/2 to +height/2.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 24)
    {
        float r = MathF.Abs(radius);
        float hh = MathF.Abs(height) * 0.5f;
        int seg = Math.Max(3, segments);
        var b = new MeshBuilder();
        int first = b.VertexCount;
        for (int i = 0; i <= seg; i++)
        {
            var (c, s) = Around(i, seg);
            var n = new Vector3(c, 0f, s);
            float u = (float)i / seg;
            b.AddVertex(new Vector3(r * c, -hh, r * s), n, new Vector2(u, 1f));
            b.AddVertex(new Vector3(r * c, hh, r * s), n, new Vector2(u, 0f));
        }

        for (int i = 0; i < seg; i++)
        {
            int bottom = first + (i * 2);
            b.AddQuad(bottom, bottom + 2, bottom + 3, bottom + 1);
        }

        b.AddDisc(hh, r, seg, Vector3.UnitY);
        b.AddDisc(-hh, r, seg, -Vector3.UnitY);
        return b.Build("cylinder");
    }

    /// <summary>A sphere of latitude rings and longitude segments.</summary>
    public static Mesh Sphere(float radius = 0.5f, int rings = 12, int segments = 24)
    {
        float r = MathF.Abs(radius);
        int rows = Math.Max(2, rings);
        int seg = Math.Max(3, segments);
        var b = new MeshBuilder();
        for (int row = 0; row <= rows; row++)
        {
            float phi = MathF.PI * row / rows;
            float y = MathF.Cos(phi);
            float ring = MathF.Sin(phi);
            for (int i = 0; i <= seg; i++)
            {
                var (c, s) = Around(i, seg);
                var n = new Vector3(ring * c, y, ring * s);
                b.AddVertex(n * r, n, new Vector2((float)i / seg, (float)row / rows));
            }
        }

        int stride = seg + 1;
        for (int row = 0; row < rows; row++)
        {
            for (int i = 0; i < seg; i++)
            {
                int a = (row * stride) + i;
                int below = a + stride;

                // The pole rows meet in a point: one triangle per segment there, not a quad with a zero-length side.
                if (row != 0)
                {
                    b.AddTriangle(a, a + 1, below);
                }

                if (row != rows - 1)
                {
                    b.AddTriangle(a + 1, below + 1, below);
                }
            }
        }

        return b.Build("sphere");
    }

    /// <summary>A cone on the y axis: its base at −height/2, its tip at +height/2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 24)
    {
        float r = MathF.Abs(radius);
        float h = MathF.Abs(height);
        float hh = h * 0.5f;
        int seg = Math.Max(3, segments);
        var b = new MeshBuilder();
        int ringStart = b.VertexCount;
        for (int i = 0; i <= seg; i++)
        {
            var (c, s) = Around(i, seg);
            b.AddVertex(new Vector3(r * c, -hh, r * s), MeshBuilder.SafeNormalize(new Vector3(h * c, r, h * s)), new Vector2((float)i / seg, 1f));
        }

        // One tip vertex per segment, with the normal of the middle of its face, so the side shades smoothly.
        for (int i = 0; i < seg; i++)
        {
            float angle = MathF.Tau * (i + 0.5f) / seg;
            var n = MeshBuilder.SafeNormalize(new Vector3(h * MathF.Cos(angle), r, h * MathF.Sin(angle)));
            int tip = b.AddVertex(new Vector3(0f, hh, 0f), n, new Vector2((i + 0.5f) / seg, 0f));
            b.AddTriangle(ringStart + i, ringStart + i + 1, tip);
        }

        b.AddDisc(-hh, r, seg, -Vector3.UnitY);
        return b.Build("cone");
    }

    /// <summary>
    /// A ramp filling half of a box of the given size: full height along its back (−z) face, sloping down to the
    /// bottom front (+z) edge.
    /// </summary>
    public static Mesh Wedge(Vector3 size)
    {
        var h = Vector3.Abs(size) * 0.5f;
        var b = new MeshBuilder();

        var down = -Vector3.UnitY;
        b.AddQuad(
            b.AddVertex(new Vector3(-h.X, -h.Y, -h.Z), down, new Vector2(0f, 0f)),
            b.AddVertex(new Vector3(h.X, -h.Y, -h.Z), down, new Vector2(1f, 0f)),
            b.AddVertex(new Vector3(h.X, -h.Y, h.Z), down, new Vector2(1f, 1f)),
            b.AddVertex(new Vector3(-h.X, -h.Y, h.Z), down, new Vector2(0f, 1f)));

        var back = -Vector3.UnitZ;
        b.AddQuad(
            b.AddVertex(new Vector3(-h.X, h.Y, -h.Z), back, new Vector2(0f, 0f)),
            b.AddVertex(new Vector3(h.X, h.Y, -h.Z), back, new Vector2(1f, 0f)),
            b.AddVertex(new Vector3(h.X, -h.Y, -h.Z), back, new Vector2(1f, 1f)),
            b.AddVertex(new Vector3(-h.X, -h.Y, -h.Z), back, new Vector2(0f, 1f)));

        var slope = MeshBuilder.SafeNormalize(new Vector3(0f, h.Z, h.Y));
        b.AddQuad(
            b.AddVertex(new Vector3(-h.X, h.Y, -h.Z), slope, new Vector2(0f, 0f)),
            b.AddVertex(new Vector3(h.X, h.Y, -h.Z), slope, new Vector2(1f, 0f)),
            b.AddVertex(new Vector3(h.X, -h.Y, h.Z), slope, new Vector2(1f, 1f)),
            b.AddVertex(new Vector3(-h.X, -h.Y, h.Z), slope, new Vector2(0f, 1f)));

        foreach (float side in stackalloc[] { -1f, 1f })
        {
            var n = new Vector3(side, 0f, 0f);
            b.AddTriangle(
                b.AddVertex(new Vector3(side * h.X, -h.Y, -h.Z), n, new Vector2(0f, 1f)),
                b.AddVertex(new Vector3(side * h.X, h.Y, -h.Z), n, new Vector2(0f, 0f)),
                b.AddVertex(new Vector3(side * h.X, -h.Y, h.Z), n, new Vector2(1f, 1f)));
        }

        return b.Build("wedge");
    }

    /// <summary>A flat rectangle in the x-y plane facing −z, towards a camera that looks along +z.</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        float hx = MathF.Abs(width) * 0.5f;
        float hy = MathF.Abs(height) * 0.5f;
        var n = -Vector3.UnitZ;
        var b = new MeshBuilder();
        b.AddQuad(
            b.AddVertex(new Vector3(-hx, hy, 0f), n, new Vector2(0f, 0f)),
            b.AddVertex(new Vector3(hx, hy, 0f), n, new Vector2(1f, 0f)),
            b.AddVertex(new Vector3(hx, -hy, 0f), n, new Vector2(1f, 1f)),
            b.AddVertex(new Vector3(-hx, -hy, 0f), n, new Vector2(0f, 1f)));
        return b.Build("quad");
    }

    /// <summary>
    /// A mesh from vertex data, triangles wound as documented on <see cref="Mesh"/>. Missing normals are worked
    /// out from the triangles, missing texture coordinates are zero. Data that cannot make a mesh (indices out of
    /// range, a partial triangle, too many vertices, non-finite positions) gives an empty mesh and one log line.
    /// </summary>
    public static Mesh FromVertices(
        string name,
        IReadOnlyList<Vector3> positions,
        IReadOnlyList<Vector3>? normals,
        IReadOnlyList<int> indices,
        IReadOnlyList<Vector2>? uvs = null,
        DevLog? log = null)
    {
        string? problem = FindProblem(positions, indices);
        if (problem != null)
        {
            log?.Warning($"mesh '{name}' left empty: {problem}");
            return new Mesh(name, Array.Empty<float>(), Array.Empty<float>(), Array.Empty<float>(), Array.Empty<ushort>());
        }

        int count = positions.Count;
        var p = new float[count * 3];
        for (int i = 0; i < count; i++)
        {
            Put(p, i, positions[i]);
        }

        var idx = new ushort[indices.Count];
        for (int i = 0; i < idx.Length; i++)
        {
            idx[i] = (ushort)indices[i];
        }

        if (normals != null && normals.Count != count)
        {
            log?.Warning($"mesh '{name}': {normals.Count} normals for {count} vertices; working them out from the triangles");
            normals = null;
        }

        var n = new float[count * 3];
        if (normals == null)
        {
            ComputeNormals(positions, indices, n);
        }
        else
        {
            for (int i = 0; i < count; i++)
            {
                Put(n, i, MeshBuilder.SafeNormalize(normals[i]));
            }
        }

        if (uvs != null && uvs.Count != count)
        {
            log?.Warning($"mesh '{name}': {uvs.Count} texture coordinates for {count} vertices; using zero");
            uvs = null;
        }

        var t = new float[count * 2];
        for (int i = 0; uvs != null && i < count; i++)
        {
            t[i * 2] = uvs[i].X;
            t[(i * 2) + 1] = uvs[i].Y;
        }

        return new Mesh(name, p, n, t, idx);
    }

    internal static (float Cos, float Sin) Around(int step, int steps)
    {
        float angle = MathF.Tau * step / steps;
        return (MathF.Cos(angle), MathF.Sin(angle));
    }

    private static string? FindProblem(IReadOnlyList<Vector3> positions, IReadOnlyList<int> indices)
    {
        if (positions.Count > MaxVertices)
        {
            return $"{positions.Count} vertices, more than {MaxVertices}";
        }

        if (indices.Count % 3 != 0)
        {
            return $"{indices.Count} indices do not make whole triangles";
        }

        for (int i = 0; i < positions.Count; i++)
        {
            var v = positions[i];
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
            {
                return $"vertex {i} is not a finite position";
            }
        }

        for (int i = 0; i < indices.Count; i++)
        {
            if (indices[i] < 0 || indices[i] >= positions.Count)
            {
                return $"index {indices[i]} at {i} is outside the {positions.Count} vertices";
            }
        }

        return null;
    }

    private static void ComputeNormals(IReadOnlyList<Vector3> positions, IReadOnlyList<int> indices, float[] into)
    {
        var sums = new Vector3[positions.Count];
        for (int i = 0; i + 2 < indices.Count; i += 3)
        {
            int a = indices[i];
            int b = indices[i + 1];
            int c = indices[i + 2];

            // Counter-clockwise on screen makes the cross product point inwards; its length weighs by area.
            var face = -Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            sums[a] += face;
            sums[b] += face;
            sums[c] += face;
        }

        for (int i = 0; i < sums.Length; i++)
        {
            Put(into, i, MeshBuilder.SafeNormalize(sums[i]));
        }
    }

    private static void Put(float[] array, int vertex, Vector3 v)
    {
        array[vertex * 3] = v.X;
        array[(vertex * 3) + 1] = v.Y;
        array[(vertex * 3) + 2] = v.Z;
    }

    private static Bounds MeasureBounds(float[] positions)
    {
        if (positions.Length < 3)
        {
            return default;
        }

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i + 2 < positions.Length; i += 3)
        {
            var v = new Vector3(positions[i], positions[i + 1], positions[i + 2]);
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        return Bounds.FromMinMax(min, max);
    }
}
