/*
 * Builds the highlight that marks the focused widget for gamepad play: a box of four bars, handed
 * with its canvas to a FocusNavigator that the caller gets back. The ring starts inactive at a
 * placeholder size, and a separate scene object carries PadPlay.
 */
using System.Numerics;
using Armsmith.Game.Pad;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Content.Screens;

/// <summary>The gamepad's play and the focus ring, drawn over everything on <paramref name="canvas"/>.</summary>
internal static class PadBuilder
{
    public const string RingObject = "FocusRing";

    private const float Side = 8f;

    public static FocusNavigator Build(Scene scene, SceneObject canvas, UiPalette colours)
    {
        var ring = UiKit.Box(canvas, RingObject, UiKit.BottomLeft, Vector2.Zero, new Vector2(100f, 100f));

        // Placed by its middle on the focused widget's.
        RectTransform.Of(ring).Pivot = new Vector2(0.5f, 0.5f);
        Bar(ring, "Top", new(0f, 1f), new(1f, 1f), new(0f, Side), colours);
        Bar(ring, "Bottom", new(0f, 0f), new(1f, 0f), new(0f, Side), colours);
        // The bars down the sides run the full height, so they overlap the top and bottom ones at
        // the corners and leave no notch.
        Bar(ring, "Left", new(0f, 0f), new(0f, 1f), new(Side, 0f), colours);
        Bar(ring, "Right", new(1f, 0f), new(1f, 1f), new(Side, 0f), colours);
        ring.SetActive(false);

        var navigator = scene.CreateObject("FocusNavigator").AddBehaviour(new FocusNavigator { ring = ring, canvas = canvas.GetBehaviour<Canvas>() });
        scene.CreateObject("PadPlay").AddBehaviour<PadPlay>();
        return navigator;
    }

    // A side of the ring, stretched along its edge.
    private static void Bar(SceneObject ring, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, UiPalette colours)
    {
        var bar = ring.Scene.CreateObject(name, ring);
        var rect = RectTransform.Of(bar);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        // The midpoint of the anchors keeps the bar inside its edge: "Top" gives (0.5, 1), so its
        // 8 units of thickness hang down from the ring's top.
        rect.Pivot = (anchorMin + anchorMax) / 2f;
        rect.SizeDelta = size;
        rect.AnchoredPosition = Vector2.Zero;
        UiKit.Shape(bar, colours.Gold, ImageShape.Rectangle);
    }
}
