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
        var screen = root.AddBehaviour(new WelcomeBackScreen { awayFormat = texts.WelcomeAway, bonusLabel = texts.BonusLabel });
        // Tall enough that its foot passes below the home screen's ASSEMBLE button instead of cutting through it.
        var card = PopupFrame.Build(screen, colours, texts.WelcomeTitle, new Vector2(920f, 1300f));

        screen.awayText = UiKit.Text(card, "Away", new LabelLayout
        {
            Text = string.Empty, FontSize = 52f, Colour = colours.TextDark, Bold = true,
            Anchor = UiKit.Top, Position = new(0f, -170f), Size = new(820f, 66f),
        });
        UiKit.Text(card, "Subtitle", new LabelLayout
        {
            Text = texts.WelcomeSubtitle, FontSize = 38f, Colour = colours.TextMuted,
            Anchor = UiKit.Top, Position = new(0f, -240f), Size = new(820f, 56f),
        });
        (screen.offlineAmount, _) = Row(card, "Offline", texts.OfflineLabel, -330f, colours, 60f);
        (screen.bonusAmount, screen.bonusCaption) = Row(card, "Bonus", texts.BonusLabel, -490f, colours, 60f);
        var (total, totalCaption) = Row(card, "Total", texts.TotalLabel, -660f, colours, 84f);
        screen.totalAmount = total;
        // The sum stands out on a dark row of its own, in gold, apart from the gold 3X below it.
        total.Colour = colours.Gold;
        totalCaption.Colour = colours.Text;
        if (total.Transform.Parent?.Owner.GetBehaviour<Image>() is { } totalRow)
        {
            totalRow.Colour = colours.BarBack;
        }

        // The same pair as the other reward popups: the wide gold 3X first, the smaller collect under it.
        var (video, close) = RewardButtons.Build(card, "WatchVideo", WelcomeBackScreen.CloseButton, colours, texts);
        video.OnClick += screen.ButtonClick;
        screen.watchVideo = video;
        close.OnClick += screen.ButtonClick;
        return screen;
    }

    private static (Label Amount, Label Caption) Row(SceneObject card, string name, string caption, float y, UiPalette colours, float amountSize)
    {
        var row = UiKit.Box(card, name + "Row", UiKit.Top, new Vector2(0f, y), new Vector2(820f, 130f));
        UiKit.Shape(row, colours.CardRow, radius: 40f);
        var label = UiKit.Text(row, "Caption", new LabelLayout
        {
            Text = caption, FontSize = 46f, Colour = colours.TextDark, Bold = true, Alignment = TextAlignment.MiddleLeft,
            Anchor = UiKit.Left, Position = new(36f, 0f), Size = new(460f, 100f),
        });
        label.ShrinkToFit = true;
        var amount = UiKit.Text(row, name + "Amount", new LabelLayout
        {
            Text = "0", FontSize = amountSize, Colour = colours.AccentDark, Bold = true, Alignment = TextAlignment.MiddleRight,
            Anchor = UiKit.Right, Position = new(-36f, 0f), Size = new(320f, 110f),
        });
        return (amount, label);
    }
}
