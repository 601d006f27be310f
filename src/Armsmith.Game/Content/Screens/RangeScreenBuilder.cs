using System.Numerics;
using Armsmith.Game.Content.Data;
using Armsmith.Game.Practice;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Content.Screens;

/// <summary>
/// The range screen: a rounds counter at the bottom where the thumb rests, a "Home" button under the banner, and
/// the result popup with its headline, three amount rows, the video button and the collect button.
/// </summary>
internal static class RangeScreenBuilder
{
    public const string ObjectName = "TargetPractiseScreen";
    public const string ResultPopupName = "ResultPopup";

    public static TargetPractiseScreen Build(SceneObject canvas, UiPalette colours, UiTexts texts, RangeContent content, TargetPractiseMananger manager, string makerUrl)
    {
        var root = UiKit.Fill(canvas, ObjectName);
        var screen = root.AddBehaviour(new TargetPractiseScreen
        {
            makerUrl = makerUrl,
            levelCompleteArray = content.Headlines.ToArray(),
            hitsSuffix = texts.HitsCountSuffix,
            bonusNone = texts.RangeBonusNone,
            bonusSource = texts.RangeBonusSource,
        });
        var hud = UiKit.Fill(root, "Content");

        var home = HomeButtonBuilder.Build(hud, TargetPractiseScreen.HomeButton, texts.HomeCaption, colours);
        home.OnClick += screen.ButtonClick;

        // One console across the foot of the game's column, rounds on the left and the run's tally on the right:
        // the gun swings down behind a solid edge instead of into a floating panel. It is exactly as wide as the
        // column, so in a wide window it ends where the game does.
        var console = UiKit.Box(hud, "RoundsPanel", UiKit.Bottom, new Vector2(0f, -60f), new Vector2(Canvas.DefaultReferenceWidth, 300f));
        // Solid, where the other panels are a touch see-through: the gun must not show through it as it swings.
        UiKit.Shape(console, colours.Panel.WithAlpha(1f), ImageShape.Rectangle);
        UiKit.Shape(UiKit.Box(console, "Rim", UiKit.Top, Vector2.Zero, new Vector2(Canvas.DefaultReferenceWidth, 8f)), colours.Gold.WithAlpha(0.9f), ImageShape.Rectangle);
        var rounds = UiKit.Box(console, "Rounds", UiKit.Top, new Vector2(-270f, -14f), new Vector2(500f, 220f));
        UiKit.Text(rounds, "RoundsCaption", new LabelLayout
        {
            Text = texts.RoundsLabel, FontSize = 42f, Colour = colours.Text.WithAlpha(0.8f), Bold = true,
            Anchor = UiKit.Top, Position = new(0f, -6f), Size = new(480f, 56f),
        });
        screen.ammoField = UiKit.Text(rounds, "Ammo", new LabelLayout
        {
            Text = "0", FontSize = 120f, Colour = colours.Gold, Bold = true,
            Anchor = UiKit.Bottom, Position = new(0f, 14f), Size = new(480f, 140f),
        });
        screen.ammoField.OutlineWidth = 5f;
        screen.ammoField.OutlineColour = colours.AccentDark;
        UiKit.Shape(UiKit.Box(console, "Divider", UiKit.Top, new Vector2(0f, -40f), new Vector2(6f, 170f)), colours.Text.WithAlpha(0.15f), radius: 3f);

        var tally = UiKit.Box(console, "Tally", UiKit.Top, new Vector2(270f, -14f), new Vector2(500f, 220f));
        UiKit.Text(tally, "TallyCaption", new LabelLayout
        {
            Text = texts.EarnedLabel, FontSize = 42f, Colour = colours.Text.WithAlpha(0.8f), Bold = true,
            Anchor = UiKit.Top, Position = new(0f, -6f), Size = new(480f, 56f),
        });
        var amount = UiKit.Box(tally, "TallyAmount", UiKit.Bottom, new Vector2(0f, 14f), new Vector2(480f, 140f));
        var coin = UiKit.Box(amount, "Coin", UiKit.Left, new Vector2(10f, 0f), new Vector2(84f, 84f));
        UiKit.Shape(coin, colours.Gold, ImageShape.Circle);
        UiKit.Text(coin, "CoinMark", new LabelLayout { Text = "C", FontSize = 54f, Colour = colours.AccentDark, Bold = true, Size = new(84f, 84f) }).Raycastable = false;
        screen.tallyField = UiKit.Text(amount, "Earned", new LabelLayout
        {
            Text = "+0", FontSize = 104f, Colour = colours.Text, Bold = true, Alignment = TextAlignment.MiddleLeft,
            Anchor = UiKit.Left, Position = new(110f, 0f), Size = new(370f, 140f),
        });
        screen.tallyField.ShrinkToFit = true;
        screen.tallyField.OutlineWidth = 5f;
        screen.tallyField.OutlineColour = colours.AccentDark;
        screen.tallyPop = amount.Transform;
        var hint = UiKit.Text(hud, "HoldToFire", new LabelLayout
        {
            Text = texts.HoldToFire, FontSize = 56f, Colour = colours.Text, Bold = true,
            Anchor = UiKit.Bottom, Position = new(0f, 300f), Size = new(760f, 80f),
        });
        hint.OutlineWidth = 5f;
        hint.OutlineColour = colours.TextDark;
        screen.holdHint = hint;

        screen.resultPopup = BuildResult(hud, screen, colours, texts);
        screen.thisManager = manager;
        manager.thisScreen = screen;
        return screen;
    }

    // Three rows under the ribbon and the two reward buttons under them.
    private const float ResultCardHeight = 600f + RewardButtons.Height;

    private static SceneObject BuildResult(SceneObject hud, TargetPractiseScreen screen, UiPalette colours, UiTexts texts)
    {
        var popup = UiKit.Fill(hud, ResultPopupName);
        UiKit.Shape(UiKit.Fill(popup, "Dim"), colours.Dim, ImageShape.Rectangle, blocks: true);
        var card = UiKit.Box(popup, "Card", UiKit.Centre, Vector2.Zero, new Vector2(940f, ResultCardHeight));
        UiKit.Shape(card, colours.Card, radius: 60f, blocks: true);

        // No wider than the level-up's ribbon, which hides this one whole when a level is reached at the range.
        var ribbon = UiKit.Box(card, "Ribbon", UiKit.Top, new Vector2(0f, 70f), new Vector2(PopupFrame.RibbonWidth, 150f));
        UiKit.Shape(ribbon, colours.Accent, radius: 50f);
        screen.levelCompleteText = UiKit.Text(ribbon, "Headline", new LabelLayout
        {
            Text = string.Empty, FontSize = 74f, Colour = colours.Text, Bold = true,
            Size = new(PopupFrame.RibbonWidth, 150f),
        });
        screen.levelCompleteText.OutlineWidth = 5f;
        screen.levelCompleteText.OutlineColour = colours.AccentDark;

        // Rows an even step apart from just under the ribbon; every amount dark on the cream, the total only larger.
        screen.damageTxt = Row(card, "Damage", texts.DamageLabel, -140f, colours, 64f);
        screen.hitsTxt = Subline(screen.damageTxt, string.Empty, colours);
        screen.bonusCreditTxt = Row(card, "Bonus", texts.RangeBonusLabel, -295f, colours, 64f);
        screen.bonusHint = Subline(screen.bonusCreditTxt, texts.RangeBonusNone, colours);
        screen.totalTxt = Row(card, "Total", texts.CreditsLabel, -450f, colours, 88f);

        var (triple, close) = RewardButtons.Build(card, TargetPractiseScreen.TripleButton, TargetPractiseScreen.CloseResultButton, colours, texts);
        triple.OnClick += screen.ButtonClick;
        close.OnClick += screen.ButtonClick;
        screen.collectButton = close.Rect;
        popup.SetActive(false);
        return popup;
    }

    /// <summary>The muted line under a row's caption, beside the row's amount.</summary>
    private static Label Subline(Label amount, string text, UiPalette colours)
    {
        var line = UiKit.Text(amount.Owner.Parent!, "Subline", new LabelLayout
        {
            Text = text, FontSize = 38f, Colour = colours.TextMuted, Bold = true, Alignment = TextAlignment.MiddleLeft,
            Anchor = UiKit.Left, Position = new(36f, -32f), Size = new(560f, 50f),
        });
        line.ShrinkToFit = true;
        return line;
    }

    private static Label Row(SceneObject card, string name, string caption, float y, UiPalette colours, float amountSize)
    {
        var row = UiKit.Box(card, name + "Row", UiKit.Top, new Vector2(0f, y), new Vector2(840f, 130f));
        UiKit.Shape(row, colours.CardRow, radius: 44f);
        // The damage and bonus rows carry a muted line under their caption, so their caption sits higher.
        UiKit.Text(row, "Caption", new LabelLayout
        {
            Text = caption, FontSize = 48f, Colour = colours.TextDark, Bold = true, Alignment = TextAlignment.MiddleLeft,
            Anchor = UiKit.Left, Position = new(36f, name == "Total" ? 0f : 18f), Size = new(440f, 70f),
        });
        return UiKit.Text(row, name + "Amount", new LabelLayout
        {
            Text = "0", FontSize = amountSize, Colour = colours.AccentDark, Bold = true, Alignment = TextAlignment.MiddleRight,
            Anchor = UiKit.Right, Position = new(-36f, 0f), Size = new(380f, 120f),
        });
    }
}
