/*
 * Builds the welcome-back popup and returns its WelcomeBackScreen behaviour with the labels and
 * the video button it needs. Build gets the card from PopupFrame and fills it from the top down:
 * time away, subtitle, three amount rows, then two buttons side by side. Row makes each amount
 * line and hands back just the label of the amount, which the screen keeps.
 */
using System.Numerics;
using Armsmith.Game.Content.Data;
using Armsmith.Game.Services;
using Armsmith.Platform.Scene;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Content.Screens;

/// <summary>The welcome-back popup: the offline earnings, the boost, the total and the collect button.</summary>
internal static class WelcomeBackBuilder
{
    public const string ObjectName = "WelcomeBackScreen";

    public static WelcomeBackScreen Build(SceneObject canvas, UiPalette colours, UiTexts texts)
    {
        var root = UiKit.Fill(canvas, ObjectName);
        var screen = root.AddBehaviour<WelcomeBackScreen>();
        var card = PopupFrame.Build(screen, colours, texts.WelcomeTitle, new Vector2(920f, 1000f));

        screen.awayText = UiKit.Text(card, "Away", string.Empty, 52f, colours.TextDark, UiKit.Top, new Vector2(0f, -150f), new Vector2(820f, 66f), bold: true);
        // The label starts empty; the screen gets the wording separately, to fill in later.
        screen.awayFormat = texts.WelcomeAway;
        UiKit.Text(card, "Subtitle", texts.WelcomeSubtitle, 38f, colours.TextMuted, UiKit.Top, new Vector2(0f, -216f), new Vector2(820f, 56f));
        screen.offlineAmount = Row(card, "Offline", texts.OfflineLabel, -280f, colours, 60f);
        screen.bonusAmount = Row(card, "Bonus", texts.BonusLabel, -420f, colours, 60f);
        // Rows are 120 high, so the first two are 20 apart and the total stands off by 50. It ends
        // 710 below the card's top, 80 above the buttons.
        screen.totalAmount = Row(card, "Total", texts.TotalLabel, -590f, colours, 84f);
        // Set after Row returns, because Row gives every amount the dark accent colour.
        screen.totalAmount.Colour = colours.Gold;
        screen.totalAmount.OutlineWidth = 5f;
        screen.totalAmount.OutlineColour = colours.AccentDark;

        // The two 360 wide buttons are centred 200 to either side of the middle, which leaves 40
        // between them.
        var video = VideoButton.Build(card, "WatchVideo", colours, texts, new Vector2(-200f, 60f), new Vector2(360f, 150f));
        video.OnClick += screen.ButtonClick;
        screen.watchVideo = video;
        var close = UiKit.Button(card, WelcomeBackScreen.CloseButton, texts.Collect, 56f, colours.Good, colours.Text, UiKit.Bottom, new Vector2(200f, 60f), new Vector2(360f, 150f));
        close.OnClick += screen.ButtonClick;
        return screen;
    }

    private static Label Row(SceneObject card, string name, string caption, float y, UiPalette colours, float amountSize)
    {
        var row = UiKit.Box(card, name + "Row", UiKit.Top, new Vector2(0f, y), new Vector2(820f, 120f));
        UiKit.Shape(row, colours.CardRow, radius: 40f);
        UiKit.Text(row, "Caption", caption, 46f, colours.TextDark, UiKit.Left, new Vector2(36f, 0f), new Vector2(460f, 100f), bold: true, TextAlignment.MiddleLeft);
        return UiKit.Text(row, name + "Amount", "0", amountSize, colours.AccentDark, UiKit.Right, new Vector2(-36f, 0f), new Vector2(320f, 110f), bold: true, TextAlignment.MiddleRight);
    }
}
