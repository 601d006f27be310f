using System.Numerics;
using Armsmith.Game.Notices;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Content.Screens;

/// <summary>
/// The notice bar: a slim dark strip along the bottom edge, below every screen's lowest controls and every popup's
/// card, so it hides no title or button; it lets the pointer through.
/// </summary>
internal static class ToastBuilder
{
    public const string ObjectName = "Toasts";

    // The range's console reaches 240 units up from the bottom edge; a notice there rests just above it.
    private static readonly Vector2 AboveRangeConsole = new(0f, 252f);

    public static ToastBar Build(SceneObject canvas, UiPalette colours, SceneObject? rangeContent)
    {
        var root = UiKit.Fill(canvas, ObjectName);
        var bar = root.AddBehaviour(new ToastBar
        {
            shownPosition = new Vector2(0f, 4f),
            hiddenPosition = new Vector2(0f, -100f),
            raiseOver = rangeContent,
            raisedPosition = AboveRangeConsole,
        });
        var panel = UiKit.Box(root, "Panel", UiKit.Bottom, bar.hiddenPosition, new Vector2(1040f, 92f));
        UiKit.Shape(panel, colours.BarBack, radius: 30f);
        bar.panel = panel;
        var label = UiKit.Text(panel, "Text", new LabelLayout
        {
            Text = string.Empty, FontSize = bar.fontSize, Colour = colours.Text, Bold = true,
            Size = new(bar.textWidth, 88f),
        });
        label.Wrap = true;
        bar.label = label;
        return bar;
    }
}
