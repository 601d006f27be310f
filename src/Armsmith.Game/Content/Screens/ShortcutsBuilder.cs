using System.Numerics;
using Armsmith.Game.Keyboard;
using Armsmith.Game.Settings;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Content.Screens;

/// <summary>The settings card's "Shortcuts" chip and the panel it opens, which lists every key the game answers.</summary>
internal static class ShortcutsBuilder
{
    public const string ObjectName = "ShortcutsScreen";

    private const float RowHeight = 100f;

    /// <summary>Builds the panel on <paramref name="canvas"/>, over what is already there, and its chip on <paramref name="settingsCard"/>.</summary>
    public static ShortcutsScreen Build(SceneObject canvas, SceneObject settingsCard, UiPalette colours)
    {
        var screen = UiKit.Fill(canvas, ObjectName).AddBehaviour<ShortcutsScreen>();
        var card = PopupFrame.Build(screen, colours, "Shortcuts", new Vector2(940f, 1720f));
        var list = Shortcuts.All;
        for (int i = 0; i < list.Count; i++)
        {
            var row = UiKit.Box(card, "Row" + i, UiKit.Top, new Vector2(0f, -190f - (i * RowHeight)), new Vector2(860f, RowHeight - 16f));
            UiKit.Shape(row, colours.CardRow, radius: 30f);
            var key = UiKit.Box(row, "Key", UiKit.Left, new Vector2(16f, 0f), new Vector2(280f, 76f));
            UiKit.Shape(key, colours.TextDark, radius: 20f);
            UiKit.Text(key, "Keys", new LabelLayout { Text = list[i].Keys, FontSize = 34f, Colour = colours.Text, Bold = true, Size = new(270f, 76f) });
            var does = UiKit.Text(row, "Does", new LabelLayout
            {
                Text = list[i].Does, FontSize = 32f, Colour = colours.TextDark, Alignment = TextAlignment.MiddleLeft,
                Anchor = UiKit.Left, Position = new(312f, 0f), Size = new(534f, 90f),
            });
            does.Wrap = true;
        }

        UiKit.Button(card, ShortcutsScreen.BackButton, new ButtonLayout
        {
            Caption = "Back", FontSize = 56f, Colour = colours.Good, TextColour = colours.Text,
            Anchor = UiKit.Bottom, Position = new(0f, 60f), Size = new(420f, 150f),
        }).OnClick += screen.ButtonClick;

        // In the card's top corner, clear of the ribbon and of the rows below it.
        var open = UiKit.Button(settingsCard, ShortcutsScreen.OpenButton, new ButtonLayout
        {
            Caption = "Shortcuts", FontSize = 34f, Colour = colours.CardRow, TextColour = colours.TextDark,
            Anchor = new(1f, 1f), Position = new(-30f, -100f), Size = new(220f, 70f),
        });
        open.OnClick += _ =>
        {
            Economy.GamePlayManager.OnButtonClick();
            screen.InitScreen();
        };
        return screen;
    }
}
