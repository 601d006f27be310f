using System.Numerics;
using Armsmith.Game.Keyboard;
using Armsmith.Game.Settings;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Content.Screens;

/// <summary>The settings card's "Shortcuts" button and the panel it opens, which lists every key the game answers.</summary>
internal static class ShortcutsBuilder
{
    public const string ObjectName = "ShortcutsScreen";

    private const float RowHeight = 96f;

    /// <summary>Builds the panel on <paramref name="canvas"/>, over what is already there, and its button on <paramref name="settingsCard"/> at <paramref name="at"/>.</summary>
    public static ShortcutsScreen Build(SceneObject canvas, SceneObject settingsCard, UiPalette colours, Vector2 at)
    {
        var screen = UiKit.Fill(canvas, ObjectName).AddBehaviour<ShortcutsScreen>();
        var card = PopupFrame.BuildUnderSettings(screen, colours, "Shortcuts", new Vector2(940f, 1620f));
        var list = Shortcuts.All;
        for (int i = 0; i < list.Count; i++)
        {
            var row = UiKit.Box(card, "Row" + i, UiKit.Top, new Vector2(0f, -116f - (i * RowHeight)), new Vector2(860f, RowHeight - 12f));
            UiKit.Shape(row, colours.CardRow, radius: 30f);
            var key = UiKit.Box(row, "Key", UiKit.Left, new Vector2(12f, 0f), new Vector2(250f, RowHeight - 30f));
            UiKit.Shape(key, colours.TextDark, radius: 20f);
            UiKit.Text(key, "Keys", new LabelLayout { Text = list[i].Keys, FontSize = 34f, Colour = colours.Text, Bold = true, Size = new(240f, RowHeight - 30f) });

            // One line at every window size: a longer text shrinks rather than wrap onto the stripe's edges.
            var does = UiKit.Text(row, "Does", new LabelLayout
            {
                Text = list[i].Does, FontSize = 34f, Colour = colours.TextDark, Alignment = TextAlignment.MiddleLeft,
                Anchor = UiKit.Left, Position = new(284f, 0f), Size = new(550f, RowHeight - 30f),
            });
            does.ShrinkToFit = true;
        }

        UiKit.Button(card, ShortcutsScreen.BackButton, new ButtonLayout
        {
            Caption = "Back", FontSize = 56f, Colour = colours.Good, TextColour = colours.Text,
            Anchor = UiKit.Bottom, Position = new(0f, 60f), Size = new(420f, 150f),
        }).OnClick += screen.ButtonClick;

        var open = SettingsBuilder.InGameButton(settingsCard, ShortcutsScreen.OpenButton, "Shortcuts", UiKit.Top, at, SettingsBuilder.PairSize, colours);
        open.OnClick += _ =>
        {
            Economy.GamePlayManager.OnButtonClick();
            screen.InitScreen();
        };
        return screen;
    }
}
