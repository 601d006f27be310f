/*
 * Builds the upgrade popup and returns its UpgradeScreen behaviour with the buttons, labels and
 * markers it works with already assigned. Build gets the card from PopupFrame, adds the close
 * button and three upgrade rows to it, then hangs two markers on the root instead of the card.
 * Every button reports to the screen's ButtonClick.
 */
using System.Numerics;
using Armsmith.Game.Content.Data;
using Armsmith.Game.Economy;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Scene;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Content.Screens;

/// <summary>The upgrade popup: one row per upgrade with its effect and buy button, and the marker outside it.</summary>
internal static class UpgradeScreenBuilder
{
    public const string ObjectName = "UpgradeScreen";
    public const string UpgradeNotifierName = "UpgradeNotifier";
    public const string StaticNotifierName = "StaticNotifier";

    public static UpgradeScreen Build(SceneObject canvas, UiPalette colours, UiTexts texts)
    {
        var root = UiKit.Fill(canvas, ObjectName);
        var screen = root.AddBehaviour<UpgradeScreen>();
        var card = PopupFrame.Build(screen, colours, texts.UpgradesTitle, new Vector2(960f, 1240f));

        var close = UiKit.Button(card, UpgradeScreen.CloseButton, "X", 60f, colours.Danger, colours.Text, new Vector2(1f, 1f), new Vector2(-10f, -10f), new Vector2(120f, 120f), ImageShape.Circle);
        close.OnClick += screen.ButtonClick;

        (string Name, string Caption)[] rows =
        [
            (texts.Upgrade1Name, texts.Upgrade1Caption),
            (texts.Upgrade2Name, texts.Upgrade2Caption),
            (texts.Upgrade3Name, texts.Upgrade3Caption),
        ];
        // These arrays carry the rows' widgets from the loop to the numbered fields below. A
        // fourth row needs longer arrays here and a further pair of fields on the screen.
        var buttons = new Button[3];
        var effects = new Label[3];
        for (int i = 0; i < rows.Length; i++)
        {
            // Rows are 290 high and start every 320, leaving gaps of 30: their tops lie 190, 510
            // and 830 below the card's top. The last ends at 1120, inside the 1240 high card.
            var row = UiKit.Box(card, "Upgrade" + (i + 1), UiKit.Top, new Vector2(0f, -190f - (i * 320f)), new Vector2(880f, 290f));
            UiKit.Shape(row, colours.CardRow, radius: 44f);
            UiKit.Text(row, "Name", rows[i].Name, 52f, colours.TextDark, UiKit.TopLeft, new Vector2(40f, -28f), new Vector2(520f, 70f), bold: true, TextAlignment.MiddleLeft);
            effects[i] = UiKit.Text(row, "Effect", "+0", 78f, colours.AccentDark, UiKit.Left, new Vector2(40f, -10f), new Vector2(480f, 100f), bold: true, TextAlignment.MiddleLeft);
            UiKit.Text(row, "Caption", rows[i].Caption, 36f, colours.TextMuted, UiKit.BottomLeft, new Vector2(40f, 26f), new Vector2(520f, 50f), alignment: TextAlignment.MiddleLeft);

            // The button's name counts from 1, so row 0 gets "incUpgrade1", in step with the field
            // it is assigned to below.
            buttons[i] = UiKit.Button(row, "incUpgrade" + (i + 1), "0", 60f, colours.Good, colours.Text, UiKit.Right, new Vector2(-34f, 0f), new Vector2(300f, 150f));
            buttons[i].OnClick += screen.ButtonClick;
        }

        screen.incUpgrade1 = buttons[0];
        screen.incUpgrade2 = buttons[1];
        screen.incUpgrade3 = buttons[2];
        screen.upgrade1LevelText = effects[0];
        screen.upgrade2LevelText = effects[1];
        screen.upgrade3LevelText = effects[2];

        // The marker sits outside the popup, so it shows whether or not the popup is open.
        screen.upgradeNotifier = Marker(root, UpgradeNotifierName, colours.Danger, "!", colours);
        screen.staticNotifier = Marker(root, StaticNotifierName, colours.BarBack.WithAlpha(0.6f), string.Empty, colours);
        // Both markers take the same spot, so this one starts hidden to leave the "!" marker in
        // view.
        screen.staticNotifier.SetActive(false);
        return screen;
    }

    private static SceneObject Marker(SceneObject root, string name, Rgba colour, string mark, UiPalette colours)
    {
        // The box hangs from the root's lower right corner, 60 in and 260 up, so the card's size
        // has no effect on it.
        var marker = UiKit.Box(root, name, UiKit.BottomRight, new Vector2(-60f, 260f), new Vector2(72f, 72f));
        UiKit.Shape(marker, colour, ImageShape.Circle);
        // An empty mark gives a bare disc with no label child.
        if (mark.Length > 0)
        {
            UiKit.Text(marker, "Mark", mark, 52f, colours.Text, UiKit.Centre, Vector2.Zero, new Vector2(72f, 72f), bold: true);
        }

        return marker;
    }
}
