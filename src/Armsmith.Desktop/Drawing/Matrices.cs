using System.Numerics;

namespace Armsmith.Desktop.Drawing;

/// <summary>
/// Matrix conventions at the Raylib boundary. The platform uses System.Numerics: row vectors, translation in
/// M41..M43. Raylib-cs hands the same Matrix4x4 type to raylib, which reads it as column vectors with translation in
/// M14..M34, so every matrix crossing the boundary is transposed.
/// </summary>
public static class Matrices
{
    /// <summary>A System.Numerics matrix in the layout raylib expects (DrawMesh, rlgl, shader uniforms).</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 numerics) => Matrix4x4.Transpose(numerics);

    /// <summary>
    /// World to view for the platform's left-handed frame (x right, y up, z forward), System.Numerics convention.
    /// </summary>
    public static Matrix4x4 LookTo(Vector3 eye, Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        var r = Vector3.Normalize(Vector3.Cross(up, f));
        var u = Vector3.Cross(f, r);
        return new Matrix4x4(
            r.X, u.X, f.X, 0f,
            r.Y, u.Y, f.Y, 0f,
            r.Z, u.Z, f.Z, 0f,
            -Vector3.Dot(r, eye), -Vector3.Dot(u, eye), -Vector3.Dot(f, eye), 1f);
    }

    /// <summary>
    /// View to OpenGL clip space (depth −1..1) for a left-handed view looking down +z, System.Numerics convention.
    /// System.Numerics' own perspective matrices are right-handed with depth 0..1, which GL would clip wrongly.
    /// </summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        var depth = far - near;
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / depth, 1f,
            0f, 0f, -2f * far * near / depth, 0f);
    }
}
