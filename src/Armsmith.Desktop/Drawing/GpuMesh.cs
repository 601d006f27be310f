using System.Numerics;
using Armsmith.Platform.Services;
using Raylib_cs;

namespace Armsmith.Desktop.Drawing;

/// <summary>
/// A mesh uploaded to the GPU.
/// </summary>
public sealed unsafe class GpuMesh : IDisposable
{
    private bool disposed;

    private GpuMesh(Mesh mesh) => Mesh = mesh;

    public Mesh Mesh { get; }

    /// <summary>What the mesh's buffers hold: a position, a normal and a texture coordinate for every corner.</summary>
    public long Bytes => (long)Mesh.VertexCount * 8 * sizeof(float);

    /// <summary>
    /// Uploads triangles given by corner indices into <paramref name="positions"/>. Normals and texture coordinates
    /// are per vertex; when their counts do not match the positions, face normals (corners clockwise seen from outside,
    /// as in the platform's left-handed frame) and zero coordinates stand in.
    /// Triangles naming a missing vertex are dropped with one log line.
    /// </summary>
    public static GpuMesh Upload(
        ReadOnlySpan<Vector3> positions,
        ReadOnlySpan<Vector3> normals,
        ReadOnlySpan<Vector2> uvs,
        ReadOnlySpan<int> triangles,
        DevLog log)
    {
        var kept = new List<int>(triangles.Length);
        var dropped = 0;
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            var a = triangles[t];
            var b = triangles[t + 1];
            var c = triangles[t + 2];
            if ((uint)a < (uint)positions.Length && (uint)b < (uint)positions.Length
                && (uint)c < (uint)positions.Length)
            {
                kept.Add(a);
                kept.Add(b);
                kept.Add(c);
            }
            else
            {
                dropped++;
            }
        }

        if (dropped > 0 || triangles.Length % 3 != 0)
        {
            log.Warning($"mesh upload: dropped {dropped} triangles with vertex indices outside 0..{positions.Length - 1}"
                + (triangles.Length % 3 != 0 ? $" and {triangles.Length % 3} trailing indices" : string.Empty));
        }

        // Unindexed corners: raylib's indices are 16-bit, and the game's meshes are small enough not to care.
        var corners = kept.Count;
        var mesh = new Mesh
        {
            VertexCount = corners,
            TriangleCount = corners / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(Math.Max(1, corners) * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(Math.Max(1, corners) * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(Math.Max(1, corners) * 2 * sizeof(float))),
        };
        var hasNormals = normals.Length == positions.Length;
        var hasUvs = uvs.Length == positions.Length;
        for (var i = 0; i < corners; i++)
        {
            var index = kept[i];
            var p = positions[index];
            var n = hasNormals ? normals[index] : FaceNormal(positions, kept, i - (i % 3));
            var uv = hasUvs ? uvs[index] : Vector2.Zero;
            mesh.Vertices[(i * 3) + 0] = p.X;
            mesh.Vertices[(i * 3) + 1] = p.Y;
            mesh.Vertices[(i * 3) + 2] = p.Z;
            mesh.Normals[(i * 3) + 0] = n.X;
            mesh.Normals[(i * 3) + 1] = n.Y;
            mesh.Normals[(i * 3) + 2] = n.Z;
            mesh.TexCoords[(i * 2) + 0] = uv.X;
            mesh.TexCoords[(i * 2) + 1] = uv.Y;
        }

        Raylib.UploadMesh(ref mesh, false);

        // Drawing reads only the buffers just made; a copy kept on this side would double the meshes' memory.
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.TexCoords);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.TexCoords = null;
        return new GpuMesh(mesh);
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Raylib.UnloadMesh(Mesh);
    }

    private static Vector3 FaceNormal(ReadOnlySpan<Vector3> positions, List<int> corners, int first)
    {
        var a = positions[corners[first]];
        var b = positions[corners[first + 1]];
        var c = positions[corners[first + 2]];
        var n = Vector3.Cross(b - a, c - a);
        return n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
    }
}
