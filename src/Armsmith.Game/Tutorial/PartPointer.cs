using System.Numerics;
using Armsmith.Game.Assembly;
using Armsmith.Game.Startup;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Tutorial;

/// <summary>
/// Stands a tutorial arrow by the part waiting on the bench, wherever the camera shows it: just ahead of the part on
/// the way it is pushed, so it points from the part to its socket without hiding the part.
/// </summary>
public sealed class PartPointer : Behaviour
{
    // Between the part and the arrow, in reference units.
    private const float Gap = 16f;

    /// <summary>The way the part moves on the screen.</summary>
    public Vector2 way { get; init; } = Vector2.UnitY;

    // Found once, and the part's renderers listed once a part, so following it costs nothing a frame.
    private AssemblyManager? manager;
    private ComponentBase? shown;
    private List<MeshRenderer> renderers = new();

    protected override void OnLateUpdate()
    {
        var rect = GetBehaviour<RectTransform>();
        var bob = GetBehaviour<PointerBob>();
        var camera = CameraManager.MainCamera;
        manager ??= Scene.FindFirst<AssemblyManager>();
        var part = manager?.WaitingPart;
        if (part != shown && part != null)
        {
            renderers = part.Owner.GetBehavioursInChildren<MeshRenderer>(includeInactive: true);
        }

        shown = part;
        if (rect == null || bob == null || camera == null || part == null || BenchFraming.BoundsOf(renderers) is not { } bounds)
        {
            return;
        }

        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3(
                (i & 1) == 0 ? bounds.Min.X : bounds.Max.X,
                (i & 2) == 0 ? bounds.Min.Y : bounds.Max.Y,
                (i & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
            var at = camera.WorldToScreenPoint(corner);
            minX = Math.Min(minX, at.X);
            maxX = Math.Max(maxX, at.X);
            minY = Math.Min(minY, at.Y);
            maxY = Math.Max(maxY, at.Y);
        }

        var size = rect.GetScreenRect().Size;
        float gap = Gap * rect.GetScreenScale().Y;
        // Ahead of the part on its way in, on its middle line: between the part and its socket, pointing at it.
        var centre = new Vector2((minX + maxX) / 2f, (minY + maxY) / 2f);
        var half = new Vector2((maxX - minX) / 2f, (maxY - minY) / 2f);
        var dir = way == Vector2.Zero ? Vector2.UnitY : Vector2.Normalize(way);
        float reach = (MathF.Abs(dir.X) * (half.X + (size.X / 2f))) + (MathF.Abs(dir.Y) * (half.Y + (size.Y / 2f))) + gap;
        var corner0 = centre + (dir * reach) - (size / 2f);

        // The bob's swing is kept: only the place it swings from follows the part.
        var swing = rect.AnchoredPosition - bob.Rest;
        rect.SetScreenPosition(corner0 + (size * rect.Pivot));
        bob.Rest = rect.AnchoredPosition;
        rect.AnchoredPosition += swing;
    }
}
