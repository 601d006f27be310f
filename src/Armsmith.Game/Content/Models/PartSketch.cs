using System.Numerics;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Services;

namespace Armsmith.Game.Content.Models;

/// <summary>
/// A part model drawn from primitives in the part's own frame (x across, y up, z toward the muzzle), collected by
/// shade and merged into one mesh per shade, so each paintable child has a single renderer.
/// </summary>
internal sealed class PartSketch
{
    // Round primitives stand on y; this turns them to lie along z.
    private static readonly Quaternion AlongZ = Euler.ToQuaternion(90f, 0f, 0f);

    private static readonly Mesh UnitWedge = Mesh.Wedge(Vector3.One);
    private static readonly Mesh UnitTube = Mesh.Cylinder(0.5f, 1f, 18);
    private static readonly Mesh UnitCone = Mesh.Cone(0.5f, 1f, 18);

    private readonly Dictionary<Shade, Pieces> pieces = new();

    /// <summary>Where shots leave a barrel; the part's origin for every other kind.</summary>
    public Vector3 Muzzle { get; set; }

    /// <summary>Euler angles by which every piece added from now on is turned about the part's origin (a grip's rake).</summary>
    public Vector3 Turn { get; set; }

    public bool Has(Shade shade) => pieces.ContainsKey(shade);

    /// <summary>The box around every piece drawn so far, in the part's frame.</summary>
    public Bounds Bounds
    {
        get
        {
            Bounds? all = null;
            foreach (var p in pieces.Values)
            {
                all = all?.Encapsulate(p.Bounds) ?? p.Bounds;
            }

            return all ?? default;
        }
    }

    /// <summary>A box with bevelled edges (a plain one when too thin to bevel), before turning.</summary>
    public void Box(Shade shade, Vector3 centre, Vector3 size, Vector3 euler = default)
    {
        if (BevelledBox.Cuts(size))
        {
            Add(shade, BevelledBox.Make(size), Vector3.One, Quaternion.Identity, centre, euler);
        }
        else
        {
            Add(shade, BevelledBox.PlainUnit, size, Quaternion.Identity, centre, euler);
        }
    }

    /// <summary>A ramp, full height at its back (−z) sloping down to its front bottom edge, before turning.</summary>
    public void Wedge(Shade shade, Vector3 centre, Vector3 size, Vector3 euler = default) =>
        Add(shade, UnitWedge, size, Quaternion.Identity, centre, euler);

    /// <summary>A closed round tube lying along z (before turning by <paramref name="euler"/>).</summary>
    public void Tube(Shade shade, Vector3 centre, float radius, float length, Vector3 euler = default) =>
        Add(shade, UnitTube, new Vector3(radius * 2f, length, radius * 2f), AlongZ, centre, euler);

    /// <summary>A cone lying along z with its tip toward +z (before turning by <paramref name="euler"/>).</summary>
    public void Cone(Shade shade, Vector3 centre, float radius, float length, Vector3 euler = default) =>
        Add(shade, UnitCone, new Vector3(radius * 2f, length, radius * 2f), AlongZ, centre, euler);

    /// <summary>Moves the pieces drawn in <paramref name="from"/> so far into <paramref name="into"/>'s mesh.</summary>
    public void Merge(Shade from, Shade into)
    {
        if (!pieces.Remove(from, out var moving))
        {
            return;
        }

        Get(into).Append(moving);
    }

    public Mesh Build(Shade shade, string name, DevLog log)
    {
        var p = Get(shade);
        return Mesh.FromVertices(name, p.Positions, p.Normals, p.Indices, uvs: null, log);
    }

    private void Add(Shade shade, Mesh unit, Vector3 size, Quaternion lie, Vector3 centre, Vector3 euler)
    {
        // Row vectors: scaled, laid down, then turned.
        var linear = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(lie) * Matrix4x4.CreateFromQuaternion(Euler.ToQuaternion(euler));
        var about = Matrix4x4.CreateFromQuaternion(Euler.ToQuaternion(Turn));
        linear *= about;
        var placed = linear * Matrix4x4.CreateTranslation(Vector3.Transform(centre, about));
        Matrix4x4.Invert(linear, out var inverse);
        Get(shade).Append(unit, placed, Matrix4x4.Transpose(inverse));
    }

    private Pieces Get(Shade shade)
    {
        if (!pieces.TryGetValue(shade, out var p))
        {
            p = new Pieces();
            pieces[shade] = p;
        }

        return p;
    }

    private sealed class Pieces
    {
        public List<Vector3> Positions { get; } = new();

        public List<Vector3> Normals { get; } = new();

        public List<int> Indices { get; } = new();

        public Bounds Bounds { get; private set; }

        public void Append(Mesh unit, Matrix4x4 placed, Matrix4x4 normalMatrix)
        {
            int first = Positions.Count;
            for (int v = 0; v < unit.VertexCount; v++)
            {
                Positions.Add(Vector3.Transform(unit.GetPosition(v), placed));
                Normals.Add(Vector3.Normalize(Vector3.TransformNormal(unit.GetNormal(v), normalMatrix)));
            }

            foreach (ushort i in unit.Indices)
            {
                Indices.Add(first + i);
            }

            Measure(first);
        }

        public void Append(Pieces other)
        {
            int first = Positions.Count;
            Positions.AddRange(other.Positions);
            Normals.AddRange(other.Normals);
            foreach (int i in other.Indices)
            {
                Indices.Add(first + i);
            }

            Measure(first);
        }

        private void Measure(int from)
        {
            if (Positions.Count == 0)
            {
                return;
            }

            var b = from == 0 ? new Bounds(Positions[0], Vector3.Zero) : Bounds;
            for (int v = from; v < Positions.Count; v++)
            {
                b = b.Encapsulate(Positions[v]);
            }

            Bounds = b;
        }
    }
}
