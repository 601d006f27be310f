using System.Numerics;
using Armsmith.Platform.Rendering;

namespace Armsmith.Game.Content.World;

/// <summary>
/// Many axis-aligned boxes of one colour gathered into a single mesh, so a wall of panels or a row of floor
/// marks costs the renderer one draw instead of one each.
/// </summary>
internal sealed class BoxBatch
{
    // A unit box, copied for each box added: its faces keep their own vertices and winding.
    private static readonly Mesh Unit = Mesh.Box(Vector3.One);

    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<int> indices = [];

    public bool IsEmpty => positions.Count == 0;

    public void Add(Vector3 centre, Vector3 size)
    {
        int first = positions.Count;
        for (int i = 0; i < Unit.VertexCount; i++)
        {
            positions.Add(centre + (Unit.GetPosition(i) * size));
            normals.Add(Unit.GetNormal(i));
        }

        foreach (ushort index in Unit.Indices)
        {
            indices.Add(first + index);
        }
    }

    public Mesh Build(string name) => Mesh.FromVertices(name, positions, normals, indices);
}
