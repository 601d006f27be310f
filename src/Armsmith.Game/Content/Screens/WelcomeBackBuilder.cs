using System.Numerics;
using Armsmith.Game.Content.Data;
using Armsmith.Game.Services;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Content.Screens;

/// <summary>The welcome-back popup: the offline earnings, the boost, the total and the collect button.</summary>
internal static class WelcomeBackBuilder
{
    public const string ObjectName = "WelcomeBackScreen";

    public static WelcomeBackScreen Build(SceneObject canvas, UiPalette colours, UiTexts texts)
    {
        var root = UiKit.Fill(canvas, ObjectName);
        var screen = root.AddBehaviour(new WelcomeBackScreen { awayFormat = texts.WelcomeAway });
        var card = PopupFrame.Build(screen, colours, texts.WelcomeTitle, new Vector2(920f, 1000f));

        screen.awayText = UiKit.Text(card, "Away", new LabelLayout
        {
            Text = string.Empty, FontSize = 52f, Colour = colours.TextDark, Bold = true,
            Anchor = UiKit.Top, Position = new(0f, -150f), Size = new(820f, 66f),
        });
        UiKit.Text(card, "Subtitle", new LabelLayout
        {
            Text = texts.WelcomeSubtitle, FontSize = 38f, Colour = colours.TextMuted,
            Anchor = UiKit.Top, Position = new(0f, -216f), Size = new(820f, 56f),
        });
        screen.offlineAmount = Row(card, "Offline", texts.OfflineLabel, -280f, colours, 60f);
        screen.bonusAmount = Row(card, "Bonus", texts.BonusLabel, -420f, colours, 60f);
        screen.totalAmount = Row(card, "Total", texts.TotalLabel, -590f, colours, 84f);
        // The sum stands out by its row, gold, with dark letters that read on it.
        screen.totalAmount.Colour = colours.TextDark;
        if (screen.totalAmount.Transform.Parent?.Owner.GetBehaviour<Image>() is { } totalRow)
        {
            totalRow.Colour = colours.Gold;
        }

        var video = VideoButton.Build(card, "WatchVideo", colours, texts, new Vector2(-200f, 60f), new Vector2(360f, 150f));
        video.OnClick += screen.ButtonClick;
        screen.watchVideo = video;
        var close = UiKit.Button(card, WelcomeBackScreen.CloseButton, new ButtonLayout
        {
            Caption = texts.Collect, FontSize = 56f, Colour = colours.Good, TextColour = colours.Text,
            Anchor = UiKit.Bottom, Position = new(200f, 60f), Size = new(360f, 150f),
        });
        close.OnClick += screen.ButtonClick;
        return screen;
    }

    private static Label Row(SceneObject card, string name, string caption, float y, UiPalette colours, float amountSize)
    {
        var row = UiKit.Box(card, name + "Row", UiKit.Top, new Vector2(0f, y), new Vector2(820f, 120f));
        UiKit.Shape(row, colours.CardRow, radius: 40f);
        UiKit.Text(row, "Caption", new LabelLayout
        {
            Text = caption, FontSize = 46f, Colour = colours.TextDark, Bold = true, Alignment = TextAlignment.MiddleLeft,
            Anchor = UiKit.Left, Position = new(36f, 0f), Size = new(460f, 100f),
        });
        return UiKit.Text(row, name + "Amount", new LabelLayout
        {
            Text = "0", FontSize = amountSize, Colour = colours.AccentDark, Bold = true, Alignment = TextAlignment.MiddleRight,
            Anchor = UiKit.Right, Position = new(-36f, 0f), Size = new(320f, 110f),
        });
    }
}
