/*
 * Checks the axis-aligned box type on its own, and then the world bounds that a MeshRenderer
 * derives from its mesh and transform. The first tests use a unit cube with hand-worked numbers.
 * The later ones place objects in a scene and compare the renderer's bounds with the box around
 * the mesh's transformed corners, including under a parent's rotation and scale. Vectors are
 * mostly compared with the tolerance of CameraPoses.Near.
 */
using System.Numerics;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;
using static Armsmith.Tests.Rendering.CameraPoses;

namespace Armsmith.Tests.Rendering;

public class BoundsTests
{
    /// <summary>
    /// Spans 0 to 1 on each axis, so the test points below can be read directly against its faces.
    /// </summary>
    private static readonly Bounds Unit = Bounds.FromMinMax(Vector3.Zero, Vector3.One);

    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, true)]
    [InlineData(1f, 1f, 1f, true)]
    [InlineData(1.01f, 0.5f, 0.5f, false)]
    [InlineData(0.5f, -0.01f, 0.5f, false)]
    public void ContainsIncludesTheSurface(float x, float y, float z, bool inside) =>
        Assert.Equal(inside, Unit.Contains(new Vector3(x, y, z)));

    /// <summary>
    /// The other box is the same cube moved by the given offset. Moved by 1 along x it shares a
    /// face and counts as touching; moved by -1.5 along z it ends at -0.5, clear of the unit cube.
    /// Both directions are asked, as the answer must not depend on which box is asked.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, true)]
    [InlineData(1f, 0f, 0f, true)]
    [InlineData(1.01f, 0f, 0f, false)]
    [InlineData(0f, 0f, -1.5f, false)]
    public void BoxesIntersectWhenTheyOverlapOrTouch(float x, float y, float z, bool touching)
    {
        var other = Bounds.FromMinMax(new Vector3(x, y, z), new Vector3(x, y, z) + Vector3.One);

        Assert.Equal(touching, Unit.Intersects(other));
        Assert.Equal(touching, other.Intersects(Unit));
    }

    [Fact]
    public void EncapsulateGrowsToTakeInPointsAndBoxes()
    {
        // The point stretches the cube to x = -1 and z = 3. The box spans (-1, 4, -1) to (1, 6,
        // 1), which adds z = -1 at one end, and x = 1 and y = 6 at the other.
        var grown = Unit.Encapsulate(new Vector3(-1f, 0.5f, 3f)).Encapsulate(Bounds.FromCenterSize(new Vector3(0f, 5f, 0f), new Vector3(2f, 2f, 2f)));

        Near(new Vector3(-1f, 0f, -1f), grown.Min);
        Near(new Vector3(1f, 6f, 3f), grown.Max);
        Near(grown.Max - grown.Min, grown.Size);
    }

    [Fact]
    public void ARotatedScaledBoxHasTheBoundsOfItsTurnedCorners()
    {
        var scene = new Scene();
        var obj = scene.CreateObject("part");
        var renderer = obj.AddBehaviour<MeshRenderer>();
        renderer.Mesh = Mesh.Box(new Vector3(2f, 1f, 4f));
        obj.Transform.Position = new Vector3(3f, -1f, 2f);
        obj.Transform.EulerAngles = new Vector3(0f, 45f, 0f);
        obj.Transform.LocalScale = new Vector3(1f, 2f, 1f);

        var bounds = renderer.WorldBounds;

        // Half-sizes (1, 1, 2) after scaling; a quarter turn's half reaches cos 45° × (1 + 2) across x and z.
        float across = MathF.Sqrt(0.5f) * 3f;
        Near(new Vector3(3f, -1f, 2f), bounds.Center);
        // The height is unaffected by a turn about y, so it stays at half of 1 × 2.
        Near(new Vector3(across, 1f, across), bounds.Extents);
    }

    [Fact]
    public void WorldBoundsFollowTheWholeHierarchy()
    {
        var scene = new Scene();
        var parent = scene.CreateObject("gun");
        parent.Transform.Position = new Vector3(0f, 2f, 0f);
        parent.Transform.EulerAngles = new Vector3(30f, 0f, 0f);
        parent.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        var child = scene.CreateObject("barrel", parent);
        child.Transform.LocalPosition = new Vector3(0f, 0f, 1.5f);
        child.Transform.LocalEulerAngles = new Vector3(0f, 60f, 20f);
        var renderer = child.AddBehaviour<MeshRenderer>();
        renderer.Mesh = Mesh.Cylinder(0.25f, 3f, 12);

        // Starts as a zero-size box at the child's own origin, then takes in the eight corners of
        // the mesh's local box carried through parent and child. It is the corners of that box
        // that count, not the mesh's vertices.
        var expected = new Bounds(child.Transform.TransformPoint(Vector3.Zero), Vector3.Zero);
        foreach (var corner in Corners(renderer.Mesh.Bounds))
        {
            expected = expected.Encapsulate(child.Transform.TransformPoint(corner));
        }

        Near(expected.Min, renderer.WorldBounds.Min);
        Near(expected.Max, renderer.WorldBounds.Max);

        // Only the parent moves, and the child's renderer must report the shift when it is next
        // asked.
        parent.Transform.Position += new Vector3(10f, 0f, 0f);
        Near(expected.Center + new Vector3(10f, 0f, 0f), renderer.WorldBounds.Center);
    }

    [Fact]
    public void ARendererWithoutAMeshHasEmptyBoundsAtItsPosition()
    {
        var scene = new Scene();
        var obj = scene.CreateObject("empty");
        obj.Transform.Position = new Vector3(1f, 2f, 3f);

        var bounds = obj.AddBehaviour<MeshRenderer>().WorldBounds;

        // Without a mesh the box has no size but still lies at the object's position, not at the
        // world's origin.
        Assert.Equal(new Bounds(new Vector3(1f, 2f, 3f), Vector3.Zero), bounds);
    }

    /// <summary>
    /// Each of the three low bits of the counter picks the lower or upper end of one axis. For
    /// example 5, binary 101, gives Max.X, Min.Y, Max.Z.
    /// </summary>
    private static IEnumerable<Vector3> Corners(Bounds b)
    {
        for (int i = 0; i < 8; i++)
        {
            yield return new Vector3(
                (i & 1) == 0 ? b.Min.X : b.Max.X,
                (i & 2) == 0 ? b.Min.Y : b.Max.Y,
                (i & 4) == 0 ? b.Min.Z : b.Max.Z);
        }
    }
}
