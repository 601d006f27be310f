/*
 * Builds the strip across the top of the canvas and wires it to its TopBannerUI. The behaviour is
 * attached first, then handed the balance, rate, level and progress widgets as they are made, so
 * later updates write straight to them. The texts set here are starting values. Other builders
 * find the credit pill and its coin by the names declared here.
 */
using System.Numerics;
using Armsmith.Game.Economy;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Content.Screens;

/// <summary>The top banner: the balance on the left, the level and its progress bar, the settings button.</summary>
internal static class BannerBuilder
{
    public const string ObjectName = "TopBanner";
    /// <summary>
    /// CoinBurstBuilder looks up the pill and the coin by these two names, with the coin as a child
    /// of the pill; moving or renaming either object leaves the burst without its target.
    /// </summary>
    public const string CreditPillName = "CreditPill";
    public const string CoinIconName = "CoinIcon";
    public const string SettingsButton = "Settings";

    public static TopBannerUI Build(SceneObject canvas, UiPalette colours)
    {
        var banner = canvas.Scene.CreateObject(ObjectName, canvas);
        var rect = RectTransform.Of(banner);
        // Both anchors lie on the canvas's top edge, one at each corner, so the width follows the
        // canvas: 48 less than it, 24 at each side. The strip starts 28 below the edge and ends at
        // 28 + 176 = 204.
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = Vector2.One;
        rect.Pivot = UiKit.Top;
        rect.AnchoredPosition = new Vector2(0f, -28f);
        rect.SizeDelta = new Vector2(-48f, 176f);
        UiKit.Shape(banner, colours.Panel, radius: 56f, blocks: true);
        var ui = banner.AddBehaviour<TopBannerUI>();

        var pill = UiKit.Box(banner, CreditPillName, UiKit.Left, new Vector2(28f, 0f), new Vector2(430f, 116f));
        UiKit.Shape(pill, colours.BarBack, radius: 58f);
        var coin = UiKit.Box(pill, CoinIconName, UiKit.Left, new Vector2(14f, 0f), new Vector2(88f, 88f));
        UiKit.Shape(coin, colours.Gold, ImageShape.Circle);
        UiKit.Text(coin, "CoinMark", new LabelLayout { Text = "C", FontSize = 56f, Colour = colours.AccentDark, Bold = true, Size = new(88f, 88f) });
        ui.currCreditText = UiKit.Text(pill, "CreditText", new LabelLayout
        {
            Text = "0", FontSize = 60f, Colour = colours.Text, Bold = true, Alignment = TextAlignment.MiddleLeft,
            Anchor = UiKit.Left, Position = new(124f, 14f), Size = new(290f, 72f),
        });
        ui.currCreditText.OutlineWidth = 3f;
        ui.currCreditText.OutlineColour = colours.BarBack;

        // What the rack earns, so the player sees the idle income grow with every gun racked.
        ui.rateText = UiKit.Text(pill, "RateText", new LabelLayout
        {
            Text = "+0" + TopBannerUI.RateSuffix, FontSize = 32f, Colour = colours.BarFill, Bold = true, Alignment = TextAlignment.MiddleLeft,
            Anchor = UiKit.Left, Position = new(126f, -32f), Size = new(290f, 40f),
        });
        ui.rateText.ShrinkToFit = true;

        // On a 1080-wide canvas the banner is 1032 wide: the pill ends at 458, this group runs
        // from 486 to 846 and the settings button starts at 880. Widening one of them eats into
        // those gaps.
        var level = UiKit.Box(banner, "LevelGroup", UiKit.Centre, new Vector2(150f, 0f), new Vector2(360f, 130f));
        ui.levelText = UiKit.Text(level, "LevelText", new LabelLayout
        {
            Text = "LEVEL 1", FontSize = 50f, Colour = colours.Gold, Bold = true,
            Anchor = UiKit.Top, Position = new(0f, -4f), Size = new(360f, 64f),
        });
        var bar = UiKit.Box(level, "LevelBar", UiKit.Bottom, new Vector2(0f, 14f), new Vector2(340f, 40f));
        UiKit.Shape(bar, colours.BarBack, radius: 20f);
        // The 6-unit inset leaves a fill 28 high, whose radius of 14 follows the bar's own 20.
        var fill = UiKit.Fill(bar, "LevelFill", 6f);
        ui.levelProgress = UiKit.Shape(fill, colours.BarFill, radius: 14f);
        ui.levelProgress.FillMethod = FillMethod.Horizontal;
        ui.levelProgress.FillOrigin = FillOrigin.Left;
        ui.levelProgress.FillAmount = 0f;

        var settings = UiKit.Button(banner, SettingsButton, new ButtonLayout
        {
            Colour = colours.Accent, TextColour = colours.Text, Shape = ImageShape.Circle,
            Anchor = UiKit.Right, Position = new(-28f, 0f), Size = new(124f, 124f),
        });
        for (int i = 0; i < 3; i++)
        {
            // Three white lines at 22, 0 and -22, each 11 high with gaps of 11, make the menu sign
            // on a button that has no caption.
            var line = UiKit.Box(settings.Owner, "Bar" + i, UiKit.Centre, new Vector2(0f, 22f - (22f * i)), new Vector2(60f, 11f));
            UiKit.Shape(line, Rgba.White, radius: 5.5f);
        }

        settings.OnClick += _ => ui.OnSettingsScreenPress();
        return ui;
    }
}
