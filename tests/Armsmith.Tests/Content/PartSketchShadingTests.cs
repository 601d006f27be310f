using System.Numerics;
using Armsmith.Game.Content.Models;
using Armsmith.Platform.Services;

namespace Armsmith.Tests.Content;

/// <summary>
/// Part models are unit primitives stretched and turned into place; a slope stretched unevenly must keep the
/// normal of its stretched face (not of the unit one), or it lights as if it faced elsewhere.
/// </summary>
public class PartSketchShadingTests
{
    public static TheoryData<Vector3, Vector3, Vector3> Pieces => new()
    {
        // A thin, long ramp behind a raked grip, turned round (the Ergo grip's old beavertail).
        { new Vector3(0.045f, 0.03f, 0.027f), new Vector3(0f, 180f, 0f), new Vector3(18f, 0f, 0f) },
        { new Vector3(0.03f, 0.014f, 0.05f), Vector3.Zero, Vector3.Zero },
        { new Vector3(0.2f, 0.01f, 0.003f), new Vector3(0f, 0f, 180f), new Vector3(-12f, 0f, 0f) },
        { new Vector3(0.01f, 0.4f, 0.02f), new Vector3(35f, 70f, 10f), new Vector3(0f, 25f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Pieces))]
    public void AWedgeKeepsTheNormalsAndWindingOfItsStretchedFaces(Vector3 size, Vector3 euler, Vector3 turn)
    {
        var centre = new Vector3(0.01f, -0.02f, -0.04f);
        var sketch = new PartSketch { Turn = turn };
        sketch.Wedge(Shade.Dark, centre, size, euler);

        var mesh = sketch.Build(Shade.Dark, "wedge", new DevLog());
        var middle = Vector3.Zero;
        for (int v = 0; v < mesh.VertexCount; v++)
        {
            middle += mesh.GetPosition(v) / mesh.VertexCount;
        }

        var indices = mesh.Indices;
        Assert.NotEmpty(indices.ToArray());
        for (int i = 0; i < indices.Length; i += 3)
        {
            var a = mesh.GetPosition(indices[i]);
            var b = mesh.GetPosition(indices[i + 1]);
            var c = mesh.GetPosition(indices[i + 2]);

            // Counter-clockwise on screen from outside makes the cross product point in; a wedge is convex.
            var face = -Vector3.Cross(b - a, c - a);
            Assert.True(face.Length() > 1e-9f, $"triangle {i / 3} has no area");
            face = Vector3.Normalize(face);
            Assert.True(Vector3.Dot(face, ((a + b + c) / 3f) - middle) > 0f, $"triangle {i / 3} faces into the piece");

            // Every face is flat: each corner's normal is the face's own, unit length.
            for (int k = 0; k < 3; k++)
            {
                var n = mesh.GetNormal(indices[i + k]);
                Assert.Equal(1f, n.Length(), 3);
                Assert.True(Vector3.Dot(n, face) > 0.999f, $"triangle {i / 3} corner {k} has normal {n}, its face {face}");
            }
        }
    }
}
