using System.Numerics;

namespace Armsmith.Platform.Rendering;

/// <summary>Collects vertices and triangles for the primitive meshes.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<ushort> indices = new();

    public int VertexCount => positions.Count;

    public static Vector3 SafeNormalize(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-12f && float.IsFinite(length) ? v / length : Vector3.UnitY;
    }

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    /// <summary>
    /// Adds a triangle wound the way <see cref="Mesh"/> documents, whatever order the corners come in: the
    /// vertex normals say which side is outside. This keeps every primitive right without hand-checked orders.
    /// </summary>
    public void AddTriangle(int a, int b, int c)
    {
        var cross = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        var outward = normals[a] + normals[b] + normals[c];
        if (Vector3.Dot(cross, outward) > 0f)
        {
            (b, c) = (c, b);
        }

        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }

    /// <summary>A flat four-sided face given by its corners in order around its edge.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>One face of a box: <paramref name="normal"/>, <paramref name="u"/> and <paramref name="v"/> are unit axes.</summary>
    public void AddBoxFace(Vector3 normal, Vector3 u, Vector3 v, Vector3 half)
    {
        int a = AddVertex((normal - u + v) * half, normal, new Vector2(0f, 0f));
        int b = AddVertex((normal + u + v) * half, normal, new Vector2(1f, 0f));
        int c = AddVertex((normal + u - v) * half, normal, new Vector2(1f, 1f));
        int d = AddVertex((normal - u - v) * half, normal, new Vector2(0f, 1f));
        AddQuad(a, b, c, d);
    }

    /// <summary>A flat round cap at height <paramref name="y"/> facing along <paramref name="normal"/>.</summary>
    public void AddDisc(float y, float radius, int segments, Vector3 normal)
    {
        int centre = AddVertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        for (int i = 0; i <= segments; i++)
        {
            var (c, s) = Mesh.Around(i, segments);
            AddVertex(new Vector3(radius * c, y, radius * s), normal, new Vector2(0.5f + (0.5f * c), 0.5f - (0.5f * s)));
        }

        for (int i = 0; i < segments; i++)
        {
            AddTriangle(centre, centre + 1 + i, centre + 2 + i);
        }
    }

    public Mesh Build(string name)
    {
        var p = new float[positions.Count * 3];
        var n = new float[positions.Count * 3];
        var t = new float[positions.Count * 2];
        for (int i = 0; i < positions.Count; i++)
        {
            p[i * 3] = positions[i].X;
            p[(i * 3) + 1] = positions[i].Y;
            p[(i * 3) + 2] = positions[i].Z;
            n[i * 3] = normals[i].X;
            n[(i * 3) + 1] = normals[i].Y;
            n[(i * 3) + 2] = normals[i].Z;
            t[i * 2] = uvs[i].X;
            t[(i * 2) + 1] = uvs[i].Y;
        }

        return new Mesh(name, p, n, t, indices.ToArray());
    }
}
