using System.Numerics;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Practice;

/// <summary>What both floating widgets share: finding their camera and rectangles, and standing over a world point.</summary>
internal static class WorldFollow
{
    /// <summary>The game's main camera carries this name.</summary>
    public const string MainCameraName = "MainCamera";

    public static void Find(Behaviour widget, ref Camera? camera, ref RectTransform? canvas, ref Transform? moved)
    {
        camera ??= widget.Scene.Find(MainCameraName)?.GetBehaviour<Camera>();
        canvas ??= RectTransform.Of(widget.Owner);
        var children = widget.Transform.Children;
        moved ??= children.Count > 0 ? children[0] : widget.Transform;
    }

    /// <summary>
    /// Puts the moving child where <paramref name="world"/> appears, in the widget's canvas units from its centre,
    /// raised by <paramref name="lift"/> canvas units.
    /// </summary>
    public static void Place(Camera? camera, Vector3 world, RectTransform? canvas, Transform? moved, float lift = 0f)
    {
        if (camera == null || canvas == null || moved == null)
        {
            return;
        }

        var v = camera.WorldToViewportPoint(world);
        var size = canvas.Size;
        RectTransform.Of(moved.Owner).AnchoredPosition = new Vector2((v.X - 0.5f) * size.X, ((v.Y - 0.5f) * size.Y) + lift);
    }
}
