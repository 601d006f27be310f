/*
 * Assembles the level-up popup on the interface canvas and returns its screen with the references
 * it needs filled in. The backdrop, card and ribbon come from PopupFrame; two reward panels then
 * share one spot on the card, with the part panel hidden at first. Pressing the button passes
 * control to GamePlayManager.
 */
using System.Numerics;
using Armsmith.Game.Economy;
using Armsmith.Game.Services;
using Armsmith.Platform.Scene;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Content;

/// <summary>The level-up popup: the unlocked part's panel, the credits panel and the collect control.</summary>
internal static class LevelUpBuilder
{
    public const string ObjectName = "LevelUpScreen";
    public const string CollectButton = "Collect";

    public static LevelUpScreen Build(SceneObject canvas, UiPalette colours, UiTexts texts)
    {
        var root = UiKit.Fill(canvas, ObjectName);
        var screen = root.AddBehaviour<LevelUpScreen>();
        // The screen must already be attached: PopupFrame builds under its Owner and adds the card
        // to its screenObjects.
        var card = PopupFrame.Build(screen, colours, texts.LevelUpTitle, new Vector2(900f, 900f));

        var credits = UiKit.Box(card, "CreditsPanel", UiKit.Centre, new Vector2(0f, 60f), new Vector2(780f, 420f));
        UiKit.Shape(UiKit.Box(credits, "Coin", UiKit.Top, new Vector2(0f, -20f), new Vector2(230f, 230f)), colours.Gold, ImageShape.Circle);
        // Shares the coin's anchor, offset and size, and comes after it because later siblings
        // draw on top.
        UiKit.Text(credits, "CoinMark", "C", 150f, colours.AccentDark, UiKit.Top, new Vector2(0f, -20f), new Vector2(230f, 230f), bold: true);
        UiKit.Text(credits, "Message", texts.LevelUpCredits, 56f, colours.TextDark, UiKit.Bottom, new Vector2(0f, 40f), new Vector2(780f, 90f), bold: true);
        screen.creditsGO = credits;

        // Same offset and size as the credits panel, so the two would overlap if both were active.
        var part = UiKit.Box(card, "PartPanel", UiKit.Centre, new Vector2(0f, 60f), new Vector2(780f, 420f));
        UiKit.Shape(part, colours.CardRow, radius: 44f);
        screen.compNameText = UiKit.Text(part, "PartName", string.Empty, 64f, colours.TextDark, UiKit.Top, new Vector2(0f, -40f), new Vector2(740f, 90f), bold: true);
        screen.attributeText = UiKit.Text(part, "Attribute", string.Empty, 44f, colours.TextMuted, UiKit.Centre, new Vector2(0f, -10f), new Vector2(740f, 70f));
        screen.valueText = UiKit.Text(part, "Value", string.Empty, 72f, colours.AccentDark, UiKit.Bottom, new Vector2(0f, 40f), new Vector2(740f, 100f), bold: true);
        part.SetActive(false);
        screen.compGO = part;

        var collect = UiKit.Button(card, CollectButton, texts.Collect, 60f, colours.Good, colours.Text, UiKit.Bottom, new Vector2(0f, 60f), new Vector2(480f, 150f));
        // The manager is looked up on each click, not captured while building.
        collect.OnClick += _ => GamePlayManager.instance.OnLevelUpClose(false);
        return screen;
    }
}
