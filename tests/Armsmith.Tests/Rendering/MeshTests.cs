/*
 * Checks the meshes that Mesh builds against geometry worked out separately. Solids supplies a
 * kind, a volume and a size; the theory gets the mesh from Make and walks its triangles to test
 * winding, facing, enclosed volume, bounds and normals. One winding rule runs through the tests:
 * the right-handed cross product of a triangle's edges points against its normal. The FromVertices
 * tests separate data that yields an empty mesh from data that is only replaced.
 */
using System.Numerics;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Services;

namespace Armsmith.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// A multiple of four, so a ring with a vertex on one axis has vertices on both, and the bounds
    /// show the full diameter of 1.
    /// </summary>
    private const int Segments = 16;

    public static IEnumerable<object[]> Solids()
    {
        // Sixteen triangles of 0.5 * r² * sin(22.5°) make about 0.765, less than the true circle's
        // 0.785, so the expected volumes suit flat-sided meshes: about 1.531 for the cylinder and
        // a third of that for the cone.
        float prism = 0.5f * Segments * 0.25f * MathF.Sin(MathF.Tau / Segments); // polygon of radius 0.5
        yield return new object[] { "box", 2f * 3f * 4f, new Vector3(2f, 3f, 4f) };
        yield return new object[] { "cylinder", prism * 2f, new Vector3(1f, 2f, 1f) };
        yield return new object[] { "cone", prism * 2f / 3f, new Vector3(1f, 2f, 1f) };
        // The volume of a true ball, about 0.524; a faceted sphere differs from it, hence the
        // wider tolerance below.
        yield return new object[] { "sphere", 4f / 3f * MathF.PI * 0.125f, new Vector3(1f, 1f, 1f) };
        yield return new object[] { "wedge", 2f * 3f * 4f / 2f, new Vector3(2f, 3f, 4f) };
    }

    [Theory]
    [MemberData(nameof(Solids), DisableDiscoveryEnumeration = true)] // rows xunit cannot list one by one: one case, run quietly
    public void SolidsAreClosedWithOutwardFacesWoundForTheHost(string kind, float volume, Vector3 size)
    {
        var mesh = Make(kind);
        var indices = mesh.Indices;

        // The wedge's slope runs through its centre, so judge "outward" from a point inside its thick end.
        var inside = kind == "wedge" ? new Vector3(0f, -0.5f, -0.5f) : Vector3.Zero;
        float enclosed = 0f;

        for (int i = 0; i < indices.Length; i += 3)
        {
            var a = mesh.GetPosition(indices[i]);
            var b = mesh.GetPosition(indices[i + 1]);
            var c = mesh.GetPosition(indices[i + 2]);
            var inward = Vector3.Cross(b - a, c - a);
            var normal = mesh.GetNormal(indices[i]) + mesh.GetNormal(indices[i + 1]) + mesh.GetNormal(indices[i + 2]);
            Assert.True(Vector3.Dot(inward, normal) < 0f, $"{kind} triangle {i / 3} is wound against its normals");
            Assert.True(Vector3.Dot(-inward, ((a + b + c) / 3f) - inside) > 0f, $"{kind} triangle {i / 3} faces inwards");
            // With the origin each triangle forms a tetrahedron of signed volume a · (b × c) / 6.
            // The winding makes that negative where the face points away from the origin, so
            // subtracting adds up a positive volume.
            enclosed -= Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
        }

        // A closed, consistently wound surface encloses exactly the solid's volume; a hole or a flipped face shows.
        float tolerance = kind == "sphere" ? 0.05f * volume : 1e-3f * volume;
        Assert.Equal(volume, enclosed, tolerance);
        CameraPoses.Near(size, mesh.Bounds.Size, 1e-4f);
        CameraPoses.Near(Vector3.Zero, mesh.Bounds.Center, 1e-4f);
        for (int v = 0; v < mesh.VertexCount; v++)
        {
            Assert.Equal(1f, mesh.GetNormal(v).Length(), 4);
        }
    }

    [Fact]
    public void TheQuadFacesACameraLookingAlongZ()
    {
        var mesh = Mesh.Quad(2f, 1f);

        Assert.Equal(2, mesh.TriangleCount);
        CameraPoses.Near(new Vector3(2f, 1f, 0f), mesh.Bounds.Size);
        for (int v = 0; v < mesh.VertexCount; v++)
        {
            CameraPoses.Near(-Vector3.UnitZ, mesh.GetNormal(v));
        }

        // The picture's top-left pixel goes to the top-left corner as the camera sees it.
        int topLeft = Enumerable.Range(0, 4).Single(v => mesh.GetPosition(v) == new Vector3(-1f, 0.5f, 0f));
        Assert.Equal(Vector2.Zero, mesh.GetUv(topLeft));
    }

    /// <summary>
    /// X × Y is +Z, so the expected -Z follows the same reversed rule as the solids.
    /// </summary>
    [Fact]
    public void MissingNormalsAreWorkedOutFromTheWinding()
    {
        var mesh = Mesh.FromVertices(
            "triangle",
            new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY },
            null,
            new[] { 0, 1, 2 });

        Assert.Equal(3, mesh.VertexCount);
        for (int v = 0; v < 3; v++)
        {
            CameraPoses.Near(-Vector3.UnitZ, mesh.GetNormal(v));
        }

        Assert.Equal(new float[6], mesh.Uvs.ToArray());
    }

    /// <summary>
    /// The faults are index 3 where only vertices 0 to 2 exist, a fourth index that starts an
    /// unfinished triangle, and a NaN coordinate. The second value is wording the log line must
    /// contain.
    /// </summary>
    [Theory]
    [InlineData("index", "outside")]
    [InlineData("partial", "whole triangles")]
    [InlineData("nan", "finite")]
    public void DataThatCannotMakeAMeshGivesAnEmptyOneAndALogLine(string fault, string said)
    {
        var log = new DevLog();
        var positions = new List<Vector3> { Vector3.Zero, Vector3.UnitX, Vector3.UnitY };
        var indices = new List<int> { 0, 1, 2 };
        switch (fault)
        {
            case "index":
                indices[2] = 3;
                break;
            case "partial":
                indices.Add(0);
                break;
            case "nan":
                positions[1] = new Vector3(float.NaN, 0f, 0f);
                break;
        }

        var mesh = Mesh.FromVertices("broken", positions, null, indices, log: log);

        Assert.Equal((0, 0), (mesh.VertexCount, mesh.TriangleCount));
        Assert.Single(log.Lines);
        Assert.Contains(said, log.Lines[0].Text);
    }

    /// <summary>
    /// One normal and one uv are given for three vertices. Each mismatch is logged, and the normal
    /// comes from the winding as -Z, not from the +Z supplied.
    /// </summary>
    [Fact]
    public void MismatchedNormalsAndUvsFallBackWithoutLosingTheMesh()
    {
        var log = new DevLog();

        var mesh = Mesh.FromVertices(
            "quad",
            new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY },
            new[] { Vector3.UnitZ },
            new[] { 0, 1, 2 },
            new[] { Vector2.One },
            log);

        Assert.Equal(1, mesh.TriangleCount);
        CameraPoses.Near(-Vector3.UnitZ, mesh.GetNormal(0));
        Assert.Equal(2, log.Lines.Count);
    }

    /// <summary>
    /// The dimensions must agree with the rows in Solids, which state the volume and size expected
    /// of each kind.
    /// </summary>
    private static Mesh Make(string kind) => kind switch
    {
        "box" => Mesh.Box(new Vector3(2f, 3f, 4f)),
        "cylinder" => Mesh.Cylinder(0.5f, 2f, Segments),
        "cone" => Mesh.Cone(0.5f, 2f, Segments),
        "sphere" => Mesh.Sphere(0.5f, 12, 24),
        "wedge" => Mesh.Wedge(new Vector3(2f, 3f, 4f)),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };
}
