/*
 * Checks a camera's conversions between world, viewport, screen and clip space, and the rays and
 * matrices built on the same view. Most tests take a pose from CameraPoses, place a camera-space
 * point in the world through the transform alone, and then ask the camera where it appears, so the
 * expected value does not come from the camera's own maths. Screen points carry pixels in x and y,
 * counted from the bottom left, and the distance ahead of the camera in z. The remaining tests
 * cover render textures, unusable settings and layer masks.
 */
using System.Numerics;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;
using static Armsmith.Tests.Rendering.CameraPoses;

namespace Armsmith.Tests.Rendering;

public class CameraTests
{
    [Theory]
    [MemberData(nameof(CameraPoses.PosesAndPoints), MemberType = typeof(CameraPoses))]
    public void WorldScreenAndViewportPointsConvertBothWays(string pose, int pointIndex)
    {
        var camera = Make(pose);
        var local = LocalPoints[pointIndex];
        var world = ToWorld(camera, local);

        var screen = camera.WorldToScreenPoint(world);
        var viewport = camera.WorldToViewportPoint(world);

        // Both conversions keep the distance along the camera's forward axis, not the
        // straight-line distance to the point. That depth is what lets the inverse conversions
        // find the point again.
        Assert.Equal(local.Z, screen.Z, 3);
        Assert.Equal(local.Z, viewport.Z, 3);
        Near(new Vector3(viewport.X * camera.PixelWidth, viewport.Y * camera.PixelHeight, viewport.Z), screen, 1e-2f);
        Near(viewport, camera.ScreenToViewportPoint(screen), 1e-5f);
        Near(screen, camera.ViewportToScreenPoint(viewport), 1e-2f);
        // The allowed error grows with the distance, as float rounding does: the point (30, -40,
        // 40) is about 64 away, so it may be off by 0.064.
        Near(world, camera.ScreenToWorldPoint(screen), 1e-3f * Math.Max(1f, local.Length()));
        Near(world, camera.ViewportToWorldPoint(viewport), 1e-3f * Math.Max(1f, local.Length()));
    }

    [Theory]
    [MemberData(nameof(CameraPoses.Poses), MemberType = typeof(CameraPoses))]
    public void TheEdgesOfTheViewLandOnTheEdgesOfThePicture(string pose)
    {
        var camera = Make(pose);
        float width = camera.PixelWidth;
        float height = camera.PixelHeight;
        float aspect = width / height;
        float depth = 7f;
        // A perspective view widens with depth: at 50 degrees and depth 7 the half height is
        // tan(25°) × 7, about 3.26. An orthographic view has the same half height at any depth.
        float halfHeight = camera.Orthographic ? camera.OrthographicSize : MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f) * depth;
        float halfWidth = halfHeight * aspect;

        // The view's corners are tried at top right, bottom left and bottom right, which fixes
        // both the scale and the direction of each axis.
        Near(new Vector3(width, height, depth), camera.WorldToScreenPoint(ToWorld(camera, new Vector3(halfWidth, halfHeight, depth))), 1e-2f);
        Near(new Vector3(0f, 0f, depth), camera.WorldToScreenPoint(ToWorld(camera, new Vector3(-halfWidth, -halfHeight, depth))), 1e-2f);
        Near(new Vector3(width, 0f, depth), camera.WorldToScreenPoint(ToWorld(camera, new Vector3(halfWidth, -halfHeight, depth))), 1e-2f);
    }

    [Theory]
    [MemberData(nameof(CameraPoses.Poses), MemberType = typeof(CameraPoses))]
    public void TheCentreOfThePictureIsStraightAhead(string pose)
    {
        var camera = Make(pose);
        var centre = new Vector3(camera.PixelWidth / 2f, camera.PixelHeight / 2f, 0f);
        var forward = camera.Transform.Forward;

        var ray = camera.ScreenPointToRay(centre);

        Near(forward, ray.Direction, 1e-4f);
        // Rays start on the near plane, not at the camera's position.
        Near(camera.Transform.Position + (forward * camera.Near), ray.Origin, 1e-4f);
        // Here z is the depth asked for, so the same pixel with z = 9 gives the point nine units
        // straight ahead.
        Near(camera.Transform.Position + (forward * 9f), camera.ScreenToWorldPoint(centre with { Z = 9f }), 1e-4f);
    }

    [Theory]
    [MemberData(nameof(CameraPoses.PosesAndPoints), MemberType = typeof(CameraPoses))]
    public void ARayThroughAPixelPassesThroughWhatShowsThere(string pose, int pointIndex)
    {
        var camera = Make(pose);
        var world = ToWorld(camera, LocalPoints[pointIndex]);
        var pixel = camera.WorldToScreenPoint(world);

        // Only the pixel is handed over. The depth is dropped, so the ray has to find the point by
        // direction alone.
        var ray = camera.ScreenPointToRay(new Vector2(pixel.X, pixel.Y));

        Assert.Equal(1f, ray.Direction.Length(), 4);
        Assert.Equal(camera.Near, camera.WorldToCameraPoint(ray.Origin).Z, 4);
        // The direction has length 1, so this product is the distance along the ray to the spot
        // nearest the point. If the ray missed, the spot would lie away from the point and the
        // comparison below would fail.
        float along = Vector3.Dot(world - ray.Origin, ray.Direction);
        Assert.True(along > 0f, "the point lies ahead of the ray's start");
        Near(world, ray.GetPoint(along), 2e-3f * Math.Max(1f, along));
    }

    [Fact]
    public void ScreenPointsGrowRightAndUpFromTheBottomLeft()
    {
        var camera = Make("identity");
        // The centre of the 1080 by 1920 screen that the "identity" pose is made with.
        var middle = new Vector2(540f, 960f);

        var right = camera.WorldToScreenPoint(new Vector3(1f, 0f, 5f));
        var up = camera.WorldToScreenPoint(new Vector3(0f, 1f, 5f));
        Assert.True(right.X > middle.X && MathF.Abs(right.Y - middle.Y) < 1e-3f);
        Assert.True(up.Y > middle.Y && MathF.Abs(up.X - middle.X) < 1e-3f);

        // Turned to look along +x, the camera's right is −z in this left-handed world.
        camera.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        // Five ahead, one up and one to the right as the turned camera sees it, so it must land
        // above and to the right of the middle at a depth of 5.
        var seen = camera.WorldToScreenPoint(new Vector3(5f, 1f, -1f));
        Assert.True(seen.X > middle.X && seen.Y > middle.Y && seen.Z > 4.99f);
        Assert.True(camera.WorldToScreenPoint(new Vector3(-5f, 0f, 0f)).Z < 0f, "a point behind has negative depth");
    }

    [Theory]
    [MemberData(nameof(CameraPoses.PosesAndPoints), MemberType = typeof(CameraPoses))]
    public void TheHostsMatricesPutPointsWhereTheConversionsDo(string pose, int pointIndex)
    {
        var camera = Make(pose);
        var local = LocalPoints[pointIndex];
        var world = ToWorld(camera, local);

        // System.Numerics multiplies row vectors from the left, so the view matrix comes first and
        // the projection second.
        var clip = Vector4.Transform(new Vector4(world, 1f), camera.ViewMatrix * camera.ProjectionMatrix);
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;

        Near(local, Vector3.Transform(world, camera.ViewMatrix), 1e-3f);
        var viewport = camera.WorldToViewportPoint(world);
        // Clip coordinates run from -1 to 1 and viewport ones from 0 to 1, so a clip x of 0
        // becomes 0.5.
        Assert.Equal(viewport.X, (ndc.X * 0.5f) + 0.5f, 3);
        Assert.Equal(viewport.Y, (ndc.Y * 0.5f) + 0.5f, 3);
        // Perspective carries the distance ahead in w, and dividing by it makes far things small.
        // Orthographic leaves w at 1, so size does not depend on distance.
        Assert.Equal(camera.Orthographic ? 1f : local.Z, clip.W, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ClipDepthRunsFromMinusOneAtTheNearPlaneToOneAtTheFar(bool orthographic)
    {
        var camera = Make("rotated");
        camera.Orthographic = orthographic;
        camera.Near = 0.5f;
        camera.Far = 200f;

        // Measures a point slightly off the axis, since depth must depend only on the distance
        // ahead. It reads the camera when called, after the planes have been set.
        float DepthAt(float distance)
        {
            var clip = Vector4.Transform(new Vector4(ToWorld(camera, new Vector3(0.1f, 0.2f, distance)), 1f), camera.ViewProjectionMatrix);
            return clip.Z / clip.W;
        }

        Assert.Equal(-1f, DepthAt(0.5f), 3);
        Assert.Equal(1f, DepthAt(200f), 3);
        Assert.InRange(DepthAt(20f), -1f, 1f);
    }

    [Theory]
    [InlineData("identity")]
    [InlineData("rotated")]
    [InlineData("texture")]
    public void FacesTowardTheCameraComeOutCounterClockwise(string pose)
    {
        var camera = Make(pose);
        var scene = camera.Scene;
        var box = scene.CreateObject("box");
        box.Transform.Position = ToWorld(camera, new Vector3(0.3f, -0.2f, 6f));
        box.Transform.EulerAngles = new Vector3(30f, 40f, 50f);
        var mesh = Mesh.Box(new Vector3(1f, 2f, 1.5f));
        var model = box.Transform.LocalToWorld;
        // Taken after the box has been placed, as the matrix would not follow a later move.
        var toClip = model * camera.ViewProjectionMatrix;
        var indices = mesh.Indices;
        int checkedFaces = 0;

        for (int i = 0; i < indices.Length; i += 3)
        {
            var a = Ndc(mesh.GetPosition(indices[i]), toClip);
            var b = Ndc(mesh.GetPosition(indices[i + 1]), toClip);
            var c = Ndc(mesh.GetPosition(indices[i + 2]), toClip);
            // Twice the triangle's signed area with y pointing up. The corners (0,0), (1,0), (0,1)
            // give 1, so a positive value means counter-clockwise.
            float signedArea = ((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y));
            var centroid = Vector3.Transform((mesh.GetPosition(indices[i]) + mesh.GetPosition(indices[i + 1]) + mesh.GetPosition(indices[i + 2])) / 3f, model);
            // The model matrix can carry the normal directly because the box is only turned and
            // moved; uneven scaling would tilt it.
            var normal = Vector3.Normalize(Vector3.TransformNormal(mesh.GetNormal(indices[i]), model));
            // The cosine of the angle between the face's normal and the direction from the face to
            // the camera's position. That direction decides visibility for a perspective camera.
            float facing = Vector3.Dot(normal, Vector3.Normalize(camera.Transform.Position - centroid));
            // A face seen almost edge-on, within about three degrees, has next to no area on
            // screen, and rounding could flip its sign.
            if (MathF.Abs(facing) < 0.05f)
            {
                continue;
            }

            Assert.Equal(facing > 0f, signedArea > 0f);
            checkedFaces++;
        }

        // Guards against passing because too many triangles were skipped.
        Assert.True(checkedFaces >= 8);
    }

    [Fact]
    public void ARenderTextureSetsThePictureSizeInsteadOfTheScreen()
    {
        var camera = Make("identity");
        var texture = new RenderTexture("part view", 512, 256);
        camera.TargetTexture = texture;

        Assert.Equal((512, 256), (camera.PixelWidth, camera.PixelHeight));
        Near(new Vector3(256f, 128f, 4f), camera.WorldToScreenPoint(new Vector3(0f, 0f, 4f)));

        // Twice as wide as tall: a point at the top edge's height but the same distance across sits at x = 3/4.
        float top = MathF.Tan(30f * MathF.PI / 180f) * 4f;
        // The 30 degrees above is half of the 60 that the camera has when no pose sets its field
        // of view.
        Assert.Equal(0.75f, camera.WorldToViewportPoint(new Vector3(top, 0f, 4f)).X, 4);

        // With a texture set, resizing the screen must not change the picture. Once the texture is
        // removed, the camera takes the size the screen has by then.
        camera.Scene.Screen.Resize(100, 100);
        Assert.Equal(512, camera.PixelWidth);
        camera.TargetTexture = null;
        Assert.Equal((100, 100), (camera.PixelWidth, camera.PixelHeight));
    }

    /// <summary>
    /// Angles outside the range are brought to its nearer end, 0 to 1 and 200 to 179. NaN has no
    /// nearer end and gives 60, which is also the angle this camera had before.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(200f, 179f)]
    [InlineData(float.NaN, 60f)]
    public void AnUnusableFieldOfViewIsReplacedAndLogged(float asked, float kept)
    {
        var camera = Make("identity");

        camera.FieldOfView = asked;

        Assert.Equal(kept, camera.FieldOfView);
        Assert.Contains(camera.Scene.Log.Lines, l => l.Text.Contains("FieldOfView"));
        Assert.True(float.IsFinite(camera.WorldToScreenPoint(new Vector3(1f, 1f, 5f)).X));
    }

    [Fact]
    public void APointInTheCamerasOwnPlaneStillGivesFiniteNumbers()
    {
        var camera = Make("rotated");
        // One step to the camera's right is at depth zero, where a plain perspective divide would
        // divide by zero. Only finite numbers are asked for, not any particular position.
        var screen = camera.WorldToScreenPoint(camera.Transform.Position + camera.Transform.Right);

        Assert.True(float.IsFinite(screen.X) && float.IsFinite(screen.Y));
    }

    [Fact]
    public void CullingMaskSelectsLayers()
    {
        var camera = Make("identity");
        camera.CullingMask = (1 << 5) | (1 << 11);

        // Each bit of the mask stands for one layer, so the 32 possible layers are all asked and
        // only 5 and 11 may answer. Layer 40 lies beyond the mask and is not drawn.
        Assert.Equal(new[] { 5, 11 }, Enumerable.Range(0, 32).Where(camera.DrawsLayer));
        Assert.False(camera.DrawsLayer(40));
    }

    /// <summary>
    /// Divides by w without a check, so the point must lie ahead of the camera. The box above is
    /// centred at depth 6 and reaches about 1.35 from its centre, so its corners stay well in
    /// front.
    /// </summary>
    private static Vector2 Ndc(Vector3 local, Matrix4x4 toClip)
    {
        var clip = Vector4.Transform(new Vector4(local, 1f), toClip);
        return new Vector2(clip.X / clip.W, clip.Y / clip.W);
    }
}
