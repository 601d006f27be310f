using System.Numerics;
using Armsmith.Game.Content.Screens;
using Armsmith.Game.Keyboard;
using Armsmith.Game.Settings;
using Armsmith.Platform.Scene;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Content;

/// <summary>The settings card's "Shortcuts" chip and the panel it opens, which lists every key the game answers.</summary>
internal static class ShortcutsBuilder
{
    public const string ObjectName = "ShortcutsScreen";

    private const float RowHeight = 130f;

    /// <summary>Builds the panel on <paramref name="canvas"/>, over what is already there, and its chip on <paramref name="settingsCard"/>.</summary>
    public static ShortcutsScreen Build(SceneObject canvas, SettingsScreen settings, SceneObject settingsCard, UiPalette colours)
    {
        var screen = UiKit.Fill(canvas, ObjectName).AddBehaviour<ShortcutsScreen>();
        var card = PopupFrame.Build(screen, colours, "Shortcuts", new Vector2(940f, 1200f));
        var list = Shortcuts.All;
        for (int i = 0; i < list.Count; i++)
        {
            var row = UiKit.Box(card, "Row" + i, UiKit.Top, new Vector2(0f, -190f - (i * RowHeight)), new Vector2(860f, RowHeight - 16f));
            UiKit.Shape(row, colours.CardRow, radius: 30f);
            var key = UiKit.Box(row, "Key", UiKit.Left, new Vector2(16f, 0f), new Vector2(260f, 86f));
            UiKit.Shape(key, colours.TextDark, radius: 20f);
            UiKit.Text(key, "Keys", list[i].Keys, 42f, colours.Text, UiKit.Centre, Vector2.Zero, new Vector2(250f, 86f), bold: true);
            var does = UiKit.Text(row, "Does", list[i].Does, 36f, colours.TextDark, UiKit.Left, new Vector2(296f, 0f), new Vector2(550f, 110f), alignment: TextAlignment.MiddleLeft);
            does.Wrap = true;
        }

        UiKit.Button(card, ShortcutsScreen.CloseButton, "Close", 56f, colours.Good, colours.Text, UiKit.Bottom, new Vector2(0f, 60f), new Vector2(420f, 150f)).OnClick += screen.ButtonClick;

        // In the card's top corner, clear of the ribbon and of the rows below it.
        var open = UiKit.Button(settingsCard, ShortcutsScreen.OpenButton, "Shortcuts", 34f, colours.CardRow, colours.TextDark, new Vector2(1f, 1f), new Vector2(-30f, -100f), new Vector2(220f, 70f));
        open.OnClick += _ =>
        {
            Economy.GamePlayManager.OnButtonClick();
            screen.OpenOver(settings);
        };
        return screen;
    }
}
