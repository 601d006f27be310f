/*
 * Builds the notice bar's panel and label and hands both to a ToastBar, together with the two
 * positions it moves between.
 */
using System.Numerics;
using Armsmith.Game.Notices;
using Armsmith.Platform.Scene;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Content.Screens;

/// <summary>The notice bar: a dark rounded strip near the top edge, over every screen, that lets the pointer through.</summary>
internal static class ToastBuilder
{
    public const string ObjectName = "Toasts";

    public static ToastBar Build(SceneObject canvas, UiPalette colours)
    {
        var root = UiKit.Fill(canvas, ObjectName);
        var bar = root.AddBehaviour<ToastBar>();
        bar.shownPosition = new Vector2(0f, -190f);
        bar.hiddenPosition = new Vector2(0f, 190f);
        // The panel starts at the hidden position, 190 above the top edge; being 160 high, it is
        // wholly off screen.
        var panel = UiKit.Box(root, "Panel", UiKit.Top, bar.hiddenPosition, new Vector2(1040f, 160f));
        UiKit.Shape(panel, colours.BarBack, radius: 50f);
        bar.panel = panel;
        // Font size and wrap width come from the bar itself, so the behaviour has to be added
        // before the label is made.
        var label = UiKit.Text(panel, "Text", string.Empty, bar.fontSize, colours.Text, UiKit.Centre, Vector2.Zero, new Vector2(bar.textWidth, 140f), bold: true);
        label.Wrap = true;
        bar.label = label;
        return bar;
    }
}
