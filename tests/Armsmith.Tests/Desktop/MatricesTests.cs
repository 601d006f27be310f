/*
 * Fixes the conventions of Matrices: System.Numerics matrices, which transform row vectors, are
 * converted to raylib's column-vector layout, and the camera is left-handed with clip depth from
 * −1 to 1. The camera tests share Project, which sends a point through LookTo and Perspective and
 * returns normalised device coordinates.
 */
using System.Numerics;
using Armsmith.Desktop.Drawing;

namespace Armsmith.Tests.Desktop;

public class MatricesTests
{
    [Fact]
    public void RaylibLayoutCarriesTranslationInTheLastColumnAndTransformsColumnVectors()
    {
        // With row vectors the product applies from left to right: scale, then rotation, then
        // translation. The uneven scale and three angles make a wrongly ordered or untransposed
        // matrix show up.
        var model = Matrix4x4.CreateScale(2f, 3f, 4f)
            * Matrix4x4.CreateFromYawPitchRoll(0.3f, 0.7f, -1.1f)
            * Matrix4x4.CreateTranslation(5f, 6f, 7f);

        var raylib = Matrices.ToRaylib(model);

        Assert.Equal(new Vector3(5f, 6f, 7f), new Vector3(raylib.M14, raylib.M24, raylib.M34));

        // raylib computes x' = m0·x + m4·y + m8·z + m12, i.e. rows of the transposed layout times a column vector.
        var p = new Vector3(1f, -2f, 0.5f);
        var column = new Vector3(
            (raylib.M11 * p.X) + (raylib.M12 * p.Y) + (raylib.M13 * p.Z) + raylib.M14,
            (raylib.M21 * p.X) + (raylib.M22 * p.Y) + (raylib.M23 * p.Z) + raylib.M24,
            (raylib.M31 * p.X) + (raylib.M32 * p.Y) + (raylib.M33 * p.Z) + raylib.M34);
        AssertNear(Vector3.Transform(p, model), column);
    }

    /// <summary>
    /// The point is placed 10 units ahead of an eye at z −5, and only the signs are compared; a
    /// point on the axis must give exactly 0 for both.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, 10f, 1f, 0f)]
    [InlineData(0f, 3f, 10f, 0f, 1f)]
    [InlineData(0f, 0f, 10f, 0f, 0f)]
    [InlineData(-2f, -3f, 10f, -1f, -1f)]
    public void TheCameraSeesXRightYUpAlongPlusZ(float x, float y, float z, float signX, float signY)
    {
        var clip = Project(new Vector3(x, y, z - 5f), eye: new Vector3(0f, 0f, -5f), forward: Vector3.UnitZ);

        Assert.Equal(signX, MathF.Sign(clip.X));
        Assert.Equal(signY, MathF.Sign(clip.Y));
    }

    [Fact]
    public void LookingAlongPlusXPutsPlusZOnTheLeftAsInALeftHandedFrame()
    {
        // With Y up and the view along +X, right is up × forward = −Z, so a point at z 3 falls on
        // the left.
        var clip = Project(new Vector3(10f, 0f, 3f), eye: Vector3.Zero, forward: Vector3.UnitX);

        Assert.True(clip.X < 0f, $"ndc x {clip.X}");
    }

    /// <summary>
    /// The distances are the near and far planes that Project passes to Perspective, so both places
    /// have to change together.
    /// </summary>
    [Theory]
    [InlineData(0.5f, -1f)]
    [InlineData(40f, 1f)]
    public void DepthRunsFromMinusOneAtNearToOneAtFar(float distance, float depth)
    {
        var clip = Project(new Vector3(0f, 0f, distance), eye: Vector3.Zero, forward: Vector3.UnitZ);

        Assert.Equal(depth, clip.Z, 4);
    }

    private static Vector3 Project(Vector3 point, Vector3 eye, Vector3 forward)
    {
        var view = Matrices.LookTo(eye, forward, Vector3.UnitY);
        var projection = Matrices.Perspective(60f, 9f / 16f, 0.5f, 40f);
        // View comes before projection because the vector is a row on the left; dividing by W then
        // gives the normalised coordinates the callers compare.
        var clip = Vector4.Transform(new Vector4(point, 1f), view * projection);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    /// <summary>
    /// Allows for float rounding in the rotation, which exact equality would not.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{actual}, expected {expected}");
}
