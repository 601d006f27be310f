/*
 * Builds the range screen's object tree and hands its live parts to TargetPractiseScreen: the ammo
 * label, hold hint, result popup, amount labels and headlines. Build makes the HUD first, then
 * BuildResult makes the popup over it, using Row for each amount line. Clicks of the home, video
 * and collect buttons all go to the screen's one ButtonClick handler. At the end the screen and
 * the practice manager are given references to each other, so both are linked by the time Build
 * returns.
 */
using System.Numerics;
using Armsmith.Game.Content.Data;
using Armsmith.Game.Practice;
using Armsmith.Platform.Scene;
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

    public static TargetPractiseScreen Build(SceneObject canvas, UiPalette colours, UiTexts texts, RangeContent content, TargetPractiseMananger manager)
    {
        var root = UiKit.Fill(canvas, ObjectName);
        var screen = root.AddBehaviour<TargetPractiseScreen>();
        var hud = UiKit.Fill(root, "Content");

        // The button takes its object name from a constant of TargetPractiseScreen. Since one
        // handler serves several buttons, keep that constant as the shared source instead of
        // typing the name here.
        var home = UiKit.Button(hud, TargetPractiseScreen.HomeButton, texts.HomeCaption, 52f, colours.Panel, colours.Text, UiKit.TopLeft, new Vector2(36f, -236f), new Vector2(260f, 140f));
        home.OnClick += screen.ButtonClick;

        var rounds = UiKit.Box(hud, "RoundsPanel", UiKit.Bottom, new Vector2(0f, 90f), new Vector2(560f, 220f));
        UiKit.Shape(rounds, colours.Panel, radius: 60f);
        UiKit.Text(rounds, "RoundsCaption", texts.RoundsLabel, 44f, colours.Text, UiKit.Top, new Vector2(0f, -14f), new Vector2(520f, 60f), bold: true);
        screen.ammoField = UiKit.Text(rounds, "Ammo", "0", 120f, colours.Gold, UiKit.Bottom, new Vector2(0f, 10f), new Vector2(520f, 150f), bold: true);
        screen.ammoField.OutlineWidth = 5f;
        screen.ammoField.OutlineColour = colours.AccentDark;
        var hint = UiKit.Text(hud, "HoldToFire", texts.HoldToFire, 48f, colours.Text, UiKit.Bottom, new Vector2(0f, 330f), new Vector2(700f, 70f), bold: true);
        hint.OutlineWidth = 4f;
        hint.OutlineColour = colours.TextDark;
        screen.holdHint = hint;

        // BuildResult does more than return the popup: it also fills the screen's headline and
        // amount fields, so the screen must exist before this call. Made last, the popup is the
        // HUD's last child.
        screen.resultPopup = BuildResult(hud, screen, colours, texts);
        // ToArray gives the screen its own array, so headlines added to the content later don't
        // reach a screen already built.
        screen.levelCompleteArray = content.Headlines.ToArray();
        // The link goes both ways. A manager given to a second Build would point at the newer
        // screen, while the older screen would still point at that manager.
        screen.thisManager = manager;
        manager.thisScreen = screen;
        return screen;
    }

    private static SceneObject BuildResult(SceneObject hud, TargetPractiseScreen screen, UiPalette colours, UiTexts texts)
    {
        var popup = UiKit.Fill(hud, ResultPopupName);
        // The dimmed layer fills the popup and blocks, which keeps touches off the HUD behind it
        // while the popup is open.
        UiKit.Shape(UiKit.Fill(popup, "Dim"), colours.Dim, ImageShape.Rectangle, blocks: true);
        var card = UiKit.Box(popup, "Card", UiKit.Centre, Vector2.Zero, new Vector2(940f, 960f));
        UiKit.Shape(card, colours.Card, radius: 60f, blocks: true);

        // The positive offset from the card's top edge lifts the ribbon so that it sticks out
        // above the card.
        var ribbon = UiKit.Box(card, "Ribbon", UiKit.Top, new Vector2(0f, 70f), new Vector2(800f, 150f));
        UiKit.Shape(ribbon, colours.Accent, radius: 50f);
        screen.levelCompleteText = UiKit.Text(ribbon, "Headline", string.Empty, 74f, colours.Text, UiKit.Centre, Vector2.Zero, new Vector2(800f, 150f), bold: true);
        screen.levelCompleteText.OutlineWidth = 5f;
        screen.levelCompleteText.OutlineColour = colours.AccentDark;

        // Rows are 130 high and placed from the card's top: -200 to -350 leaves a gap of 20, and
        // -350 to -520 leaves 40, setting the total apart. The damageTxt field holds the amount
        // captioned with HitsLabel.
        screen.damageTxt = Row(card, "Damage", texts.HitsLabel, -200f, colours, 64f);
        screen.bonusCreditTxt = Row(card, "Bonus", texts.RangeBonusLabel, -350f, colours, 64f);
        screen.totalTxt = Row(card, "Total", texts.CreditsLabel, -520f, colours, 88f);
        // Replaces the darker colour that Row gives each amount, so this must come after the Row
        // call.
        screen.totalTxt.Colour = colours.Gold;
        screen.totalTxt.OutlineWidth = 5f;
        screen.totalTxt.OutlineColour = colours.AccentDark;

        var triple = VideoButton.Build(card, TargetPractiseScreen.TripleButton, colours, texts, new Vector2(-215f, 60f), new Vector2(400f, 170f));
        triple.OnClick += screen.ButtonClick;
        var close = UiKit.Button(card, TargetPractiseScreen.CloseResultButton, texts.Collect, 60f, colours.Good, colours.Text, UiKit.Bottom, new Vector2(215f, 60f), new Vector2(400f, 170f));
        close.OnClick += screen.ButtonClick;
        // The popup starts hidden, with its labels and handlers already in place, so showing it
        // only takes activating this object.
        popup.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Returns the amount label, not the row, because the amount is the part that changes later.
    /// The name is a prefix: "Bonus" gives the objects "BonusRow" and "BonusAmount".
    /// </summary>
    private static Label Row(SceneObject card, string name, string caption, float y, UiPalette colours, float amountSize)
    {
        var row = UiKit.Box(card, name + "Row", UiKit.Top, new Vector2(0f, y), new Vector2(840f, 130f));
        UiKit.Shape(row, colours.CardRow, radius: 44f);
        UiKit.Text(row, "Caption", caption, 48f, colours.TextDark, UiKit.Left, new Vector2(36f, 0f), new Vector2(440f, 110f), bold: true, TextAlignment.MiddleLeft);
        return UiKit.Text(row, name + "Amount", "0", amountSize, colours.AccentDark, UiKit.Right, new Vector2(-36f, 0f), new Vector2(380f, 120f), bold: true, TextAlignment.MiddleRight);
    }
}
