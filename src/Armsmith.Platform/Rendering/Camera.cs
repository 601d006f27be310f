using System.Numerics;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Scenes;

namespace Armsmith.Platform.Rendering;

/// <summary>
/// A view of the scene from the object's transform: it looks along its forward (+z) axis with +x to the right
/// of the picture and +y up; scale is ignored. Screen points are pixels from the bottom-left corner with y up
/// and z the distance in front of the camera in world units; viewport points are the same across 0..1.
/// The pixel size is the target texture's when there is one, else the screen's.
/// </summary>
public sealed class Camera : Behaviour
{
    private const float MinDepth = 1e-6f;

    private float fieldOfView = 60f;
    private float near = 0.3f;
    private float far = 1000f;
    private float orthographicSize = 5f;

    /// <summary>Vertical field of view in degrees, between 1 and 179.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = ValueGuard.InRange(this, value, fieldOfView, 1f, 179f, nameof(FieldOfView));
    }

    /// <summary>Distance of the near clipping plane; rays start there.</summary>
    public float Near
    {
        get => near;
        set => near = ValueGuard.InRange(this, value, near, 1e-4f, float.MaxValue, nameof(Near));
    }

    /// <summary>Distance of the far clipping plane; kept beyond the near one.</summary>
    public float Far
    {
        get => MathF.Max(far, near + 1e-3f);
        set => far = ValueGuard.InRange(this, value, far, 1e-3f, float.MaxValue, nameof(Far));
    }

    /// <summary>Cameras draw in rising depth order; the later ones draw over the earlier.</summary>
    public float Depth { get; set; }

    public CameraClear Clear { get; set; } = CameraClear.Colour;

    public Rgba ClearColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>When set, the camera draws into this texture instead of the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>One bit per layer (bit n for layer n); objects on cleared bits are not drawn. All layers by default.</summary>
    public int CullingMask { get; set; } = -1;

    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units when orthographic.</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        set => orthographicSize = ValueGuard.InRange(this, value, orthographicSize, 1e-4f, float.MaxValue, nameof(OrthographicSize));
    }

    public int PixelWidth => TargetTexture?.Width ?? Screen.Width;

    public int PixelHeight => TargetTexture?.Height ?? Screen.Height;

    public float Aspect => (float)PixelWidth / PixelHeight;

    /// <summary>
    /// World to camera space (System.Numerics row vectors: v × ViewMatrix): x right, y up, z forward, so the
    /// view is left-handed and looks down +z.
    /// </summary>
    public Matrix4x4 ViewMatrix => Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    /// <summary>
    /// Camera space to OpenGL clip space (row vectors: v × ProjectionMatrix). After the divide by w (the
    /// distance in front of the camera when perspective), x and y run −1..1 left to right and bottom to top, and
    /// z runs −1 at the near plane to +1 at the far plane.
    /// </summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float n = near;
            float f = Far;
            var (halfWidth, halfHeight) = HalfExtentsAtUnitDepth();
            if (Orthographic)
            {
                return new Matrix4x4(
                    1f / halfWidth, 0f, 0f, 0f,
                    0f, 1f / halfHeight, 0f, 0f,
                    0f, 0f, 2f / (f - n), 0f,
                    0f, 0f, -(f + n) / (f - n), 1f);
            }

            return new Matrix4x4(
                1f / halfWidth, 0f, 0f, 0f,
                0f, 1f / halfHeight, 0f, 0f,
                0f, 0f, (f + n) / (f - n), 1f,
                0f, 0f, -2f * f * n / (f - n), 0f);
        }
    }

    /// <summary>World straight to clip space: ViewMatrix × ProjectionMatrix.</summary>
    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    public bool DrawsLayer(int layer) => layer is >= 0 and <= 31 && (CullingMask & (1 << layer)) != 0;

    public Vector3 WorldToCameraPoint(Vector3 world) => Vector3.Transform(world - Transform.Position, Quaternion.Conjugate(Transform.Rotation));

    public Vector3 CameraToWorldPoint(Vector3 local) => Transform.Position + Vector3.Transform(local, Transform.Rotation);

    /// <summary>
    /// Where a world point shows, across 0..1, with z its distance in front. Points behind the camera come out
    /// mirrored with a negative z, as a projection does; a point in the camera's own plane is taken a hair ahead.
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var c = WorldToCameraPoint(world);
        var (halfWidth, halfHeight) = HalfExtentsAtUnitDepth();
        float scale = 1f;
        if (!Orthographic)
        {
            scale = MathF.Abs(c.Z) < MinDepth ? MinDepth : c.Z;
        }

        return new Vector3(
            0.5f + (0.5f * c.X / (halfWidth * scale)),
            0.5f + (0.5f * c.Y / (halfHeight * scale)),
            c.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>The world point that shows at a viewport point, z units in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var (halfWidth, halfHeight) = HalfExtentsAtUnitDepth();
        float scale = Orthographic ? 1f : viewport.Z;
        var local = new Vector3(
            ((viewport.X * 2f) - 1f) * halfWidth * scale,
            ((viewport.Y * 2f) - 1f) * halfHeight * scale,
            viewport.Z);
        return CameraToWorldPoint(local);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z);

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z);

    /// <summary>The ray through a pixel (its z is ignored), starting on the near plane.</summary>
    public ViewRay ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    public ViewRay ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    public ViewRay ViewportPointToRay(Vector3 viewport)
    {
        var origin = ViewportToWorldPoint(viewport with { Z = near });
        var direction = Orthographic ? Transform.Forward : Vector3.Normalize(origin - Transform.Position);
        return new ViewRay(origin, direction);
    }

    protected internal override void OnEnabled() => RenderWorld.Of(Scene).Add(this);

    protected internal override void OnDisabled() => RenderWorld.Of(Scene).Remove(this);

    /// <summary>Half the view's width and height one unit in front (perspective) or in world units (orthographic).</summary>
    private (float Width, float Height) HalfExtentsAtUnitDepth()
    {
        float halfHeight = Orthographic ? orthographicSize : MathF.Tan(fieldOfView * 0.5f * Euler.Deg2Rad);
        return (halfHeight * Aspect, halfHeight);
    }
}
