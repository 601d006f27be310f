/*
 * Supplies the camera tests with theory data, ready-made cameras and a vector comparison. A theory
 * receives a pose name and an index into the points, calls Make for the camera, and uses ToWorld
 * to place the point in front of it. The points are given in camera space with z as the distance
 * ahead, so one list serves each pose. BoundsTests borrows only the comparison.
 */
using System.Numerics;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;

namespace Armsmith.Tests.Rendering;

/// <summary>Cameras in a few telling poses: square-on, turned on all axes, a wide screen, a render texture, orthographic.</summary>
internal static class CameraPoses
{
    /// <summary>
    /// These are the keys Make switches on. A name without a case there gets no error, just an
    /// unposed camera, which is what "identity" relies on.
    /// </summary>
    public static readonly string[] Names = { "identity", "rotated", "landscape", "texture", "orthographic" };

    /// <summary>Camera-space points: in the middle, off-centre, far, very near, well outside the picture.</summary>
    public static readonly Vector3[] LocalPoints =
    {
        new(0f, 0f, 5f),
        new(1.5f, -0.7f, 3f),
        new(-2f, 2f, 12f),
        new(0.05f, 0.02f, 0.5f),
        new(30f, -40f, 40f),
    };

    /// <summary>
    /// Pairs each pose with each point, 5 × 5 = 25 cases. It passes the point's index rather than
    /// the vector, so the test looks the point up itself.
    /// </summary>
    public static IEnumerable<object[]> PosesAndPoints()
    {
        foreach (var name in Names)
        {
            for (int i = 0; i < LocalPoints.Length; i++)
            {
                yield return new object[] { name, i };
            }
        }
    }

    public static IEnumerable<object[]> Poses() => Names.Select(n => new object[] { n });

    public static Camera Make(string pose)
    {
        var (width, height) = pose == "landscape" ? (1920, 1080) : (1080, 1920);
        // Each call builds its own scene, so a test may resize the screen or alter the camera
        // without touching another test.
        var scene = new Scene(new SceneOptions { ScreenWidth = width, ScreenHeight = height, Seed = 1 });
        var camera = scene.CreateObject("camera").AddBehaviour<Camera>();
        var t = camera.Transform;
        switch (pose)
        {
            case "rotated":
                t.Position = new Vector3(1f, 2f, -3f);
                t.EulerAngles = new Vector3(20f, 35f, 10f);
                camera.FieldOfView = 50f;
                break;
            case "landscape":
                t.Position = new Vector3(-4f, 1f, 2f);
                t.EulerAngles = new Vector3(-15f, 200f, 0f);
                camera.FieldOfView = 75f;
                break;
            case "texture":
                t.Position = new Vector3(0f, 5f, 0f);
                t.EulerAngles = new Vector3(90f, 0f, 0f);
                // The texture is twice as wide as tall while the screen is upright, so a
                // conversion that used the screen's size by mistake would show.
                camera.TargetTexture = new RenderTexture("part view", 256, 128);
                break;
            case "orthographic":
                t.Position = new Vector3(0f, 0f, -10f);
                t.EulerAngles = new Vector3(0f, 30f, 0f);
                camera.Orthographic = true;
                camera.OrthographicSize = 3f;
                break;
        }

        return camera;
    }

    /// <summary>A camera-space point placed in the world through the transform alone, not the camera's own maths.</summary>
    public static Vector3 ToWorld(Camera camera, Vector3 local) =>
        camera.Transform.Position + Vector3.Transform(local, camera.Transform.Rotation);

    /// <summary>
    /// The tolerance is in the units of the vectors compared: callers loosen it for pixels and
    /// tighten it for directions and viewport fractions.
    /// </summary>
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(MathUtil.Approximately(expected, actual, tolerance), $"expected {expected}, got {actual}");
}
