using System.Numerics;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Content.Screens;

/// <summary>
/// Keeps a widget over a point of the 3D scene as the main camera sees it, so a slot widget stays on its slot on
/// any screen shape.
/// </summary>
internal sealed class ScreenPointFollower : Behaviour
{
    public Camera? sceneCamera;

    public Transform? target;

    /// <summary>Added to the target's position, in world units.</summary>
    public Vector3 offset;

    protected override void OnLateUpdate()
    {
        if (sceneCamera == null || target == null || sceneCamera.IsDestroyed || target.Owner.IsDestroyed)
        {
            return;
        }

        var screen = sceneCamera.WorldToScreenPoint(target.Position + offset);
        if (screen.Z > 0f)
        {
            RectTransform.Of(Owner).SetScreenPosition(new Vector2(screen.X, screen.Y));
        }
    }
}
