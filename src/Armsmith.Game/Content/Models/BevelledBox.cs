using System.Numerics;
using Armsmith.Platform.Rendering;

namespace Armsmith.Game.Content.Models;

/// <summary>
/// A box with its edges and corners cut at 45 degrees, flat-shaded: the narrow faces catch the light along every
/// edge, which is what makes machined and moulded parts read as parts rather than blocks. 44 triangles.
/// </summary>
internal static class BevelledBox
{
    // The cut stays a few millimetres on big pieces and a fifth of the thinnest side on small ones.
    private const float MaxBevel = 0.006f;
    private const float BevelShare = 0.2f;
    private const float SmallestBevel = 0.0005f;

    private static readonly Mesh Plain = Mesh.Box(Vector3.One);

    /// <summary>Whether a box of that size gets a cut; one too thin for it is drawn as a plain scaled box.</summary>
    public static bool Cuts(Vector3 size) => Bevel(size) >= SmallestBevel;

    public static Mesh PlainUnit => Plain;

    /// <summary>The bevelled box of <paramref name="size"/>, centred on the origin.</summary>
    public static Mesh Make(Vector3 size)
    {
        var h = Vector3.Abs(size) * 0.5f;
        float b = Bevel(size);
        var i = h - new Vector3(b);
        var positions = new List<Vector3>(96);
        var normals = new List<Vector3>(96);
        var indices = new List<int>(132);

        // Faces: each axis, each sign.
        for (int axis = 0; axis < 3; axis++)
        {
            foreach (float sign in Signs)
            {
                var n = Axis(axis) * sign;
                var u = Axis((axis + 1) % 3);
                var v = Axis((axis + 2) % 3);
                var centre = n * Component(h, axis);
                float iu = Component(i, (axis + 1) % 3);
                float iv = Component(i, (axis + 2) % 3);
                Quad(positions, normals, indices, n,
                    centre - (u * iu) - (v * iv),
                    centre + (u * iu) - (v * iv),
                    centre + (u * iu) + (v * iv),
                    centre - (u * iu) + (v * iv));
            }
        }

        // Edges: the strip between two faces, running along the third axis.
        for (int along = 0; along < 3; along++)
        {
            int a = (along + 1) % 3;
            int c = (along + 2) % 3;
            foreach (float sa in Signs)
            {
                foreach (float sc in Signs)
                {
                    var n = Vector3.Normalize((Axis(a) * sa) + (Axis(c) * sc));
                    var t = Axis(along) * Component(i, along);
                    var onA = (Axis(a) * sa * Component(h, a)) + (Axis(c) * sc * Component(i, c));
                    var onC = (Axis(a) * sa * Component(i, a)) + (Axis(c) * sc * Component(h, c));
                    Quad(positions, normals, indices, n, onA - t, onA + t, onC + t, onC - t);
                }
            }
        }

        // Corners: one triangle each.
        foreach (float sx in Signs)
        {
            foreach (float sy in Signs)
            {
                foreach (float sz in Signs)
                {
                    var n = Vector3.Normalize(new Vector3(sx, sy, sz));
                    Triangle(positions, normals, indices, n,
                        new Vector3(sx * h.X, sy * i.Y, sz * i.Z),
                        new Vector3(sx * i.X, sy * h.Y, sz * i.Z),
                        new Vector3(sx * i.X, sy * i.Y, sz * h.Z));
                }
            }
        }

        return Mesh.FromVertices("bevelled box", positions, normals, indices);
    }

    private static readonly float[] Signs = [-1f, 1f];

    private static float Bevel(Vector3 size)
    {
        var a = Vector3.Abs(size);
        return MathF.Min(MaxBevel, MathF.Min(a.X, MathF.Min(a.Y, a.Z)) * BevelShare);
    }

    private static Vector3 Axis(int axis) => axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    private static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private static void Quad(List<Vector3> positions, List<Vector3> normals, List<int> indices, Vector3 n, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        Triangle(positions, normals, indices, n, p0, p1, p2);
        Triangle(positions, normals, indices, n, p0, p2, p3);
    }

    // Wound counter-clockwise seen from outside, as the platform's own shapes are.
    private static void Triangle(List<Vector3> positions, List<Vector3> normals, List<int> indices, Vector3 n, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        if (Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), n) < 0f)
        {
            (p1, p2) = (p2, p1);
        }

        int first = positions.Count;
        positions.Add(p0);
        positions.Add(p1);
        positions.Add(p2);
        normals.Add(n);
        normals.Add(n);
        normals.Add(n);
        indices.Add(first);
        indices.Add(first + 1);
        indices.Add(first + 2);
    }
}
