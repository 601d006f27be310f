using System.Numerics;
using Armsmith.Game.Notices;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Content.Screens;

/// <summary>
/// The notices' pill: a dark fill inside a thin gold rim, with the text in bold white, built last of the screens so
/// it draws over every one of them; where it rests is the toast bar's business. It lets the pointer through.
/// </summary>
internal static class ToastBuilder
{
    public const string ObjectName = "Toasts";

    // The rim's width, in reference units, around the fill.
    private const float RimWidth = 4f;

    /// <param name="rangeConsole">The range's console across the foot of its screen, whose numbers a notice leaves in view.</param>
    public static ToastBar Build(SceneObject canvas, UiPalette colours, SceneObject? rangeConsole)
    {
        var root = UiKit.Fill(canvas, ObjectName);
        var bar = root.AddBehaviour(new ToastBar { keepClearOf = rangeConsole });
        var panel = UiKit.Box(root, "Panel", UiKit.Bottom, Vector2.Zero, new Vector2(bar.widest, 100f));
        bar.rim = UiKit.Shape(panel, colours.Gold, radius: 48f);
        var fill = UiKit.Fill(panel, "Fill", RimWidth);
        bar.fill = UiKit.Shape(fill, colours.BarBack, radius: 44f);
        bar.panel = panel;
        var label = UiKit.Text(fill, "Text", new LabelLayout
        {
            Text = string.Empty, FontSize = bar.fontSize, Colour = colours.Text, Bold = true,
            Size = new(bar.widest - (2f * bar.padding), 100f),
        });
        label.Wrap = true;
        bar.label = label;
        return bar;
    }
}
