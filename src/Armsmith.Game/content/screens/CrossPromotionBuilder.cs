/*
 * Lays out a promotion panel and a screen for leaving the game, both as children of the given
 * canvas. Build registers the Http system on the scene first, then makes the panel and the screen,
 * and returns the panel's component. The addresses from the settings and the widgets the panel
 * works on are stored in the components' fields; the builder itself keeps no state. Button presses
 * go to ButtonClick on the component that owns the tree, and the buttons take their object names
 * from constants of that same class, so the two ends stay in step.
 */
using System.Numerics;
using Armsmith.Game.Content.Data;
using Armsmith.Game.Services;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Scene;
using Armsmith.Platform.Services;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Content.Screens;

/// <summary>
/// The promotion panel (opened from the home screen's featured-game button) and the leave-the-game screen
/// (opened by Escape on the home screen), with the HTTP system the panel fetches through.
/// </summary>
internal static class CrossPromotionBuilder
{
    public const string PromotionObject = "CrossPromotion";
    public const string ScreenObject = "CrossPromotionScreen";
    public const string PanelObject = "PromoPanel";

    /// <summary>
    /// A 16:9 picture. The smaller one on the leave screen, 432 × 243, has the same ratio, so what
    /// PromoPicture.Make draws is scaled evenly in both places.
    /// </summary>
    private static readonly Vector2 PictureSize = new(800f, 450f);

    public static CrossPromotion Build(SceneObject canvas, UiPalette colours, PromoTexts texts, GameSettings settings)
    {
        // The connections close with the game, so a request still running does not outlive it.
        var http = canvas.Scene.GetSystem(static s => new Http(s.Log));
        canvas.Scene.Quitting += http.Dispose;

        var promotion = BuildPanel(canvas, colours, texts, settings);
        BuildScreen(canvas, colours, texts, settings.MakerUrl);
        return promotion;
    }

    private static CrossPromotion BuildPanel(SceneObject canvas, UiPalette colours, PromoTexts texts, GameSettings settings)
    {
        var root = UiKit.Fill(canvas, PromotionObject);
        var promotion = root.AddBehaviour<CrossPromotion>();
        promotion.baseURL = settings.PromoUrl;
        promotion.imageURL = settings.PromoImageUrl;
        promotion.gameLink = settings.MoreGamesUrl;

        var panel = UiKit.Fill(root, PanelObject);
        // The panel is a child of the object that carries the behaviour, so it can be switched off
        // while the behaviour's own object stays active.
        promotion.parentObject = panel;
        var card = PopupFrame.BuildCard(panel, colours, texts.PanelTitle, new Vector2(920f, 1380f));

        // The extra 24 on each axis leaves a 12-pixel border round the picture. The frame is then
        // 474 high and ends 664 below the card's top, so the name at 690 clears it by 26; a taller
        // picture means moving the name and description down too.
        var frame = UiKit.Box(card, "PictureFrame", UiKit.Top, new Vector2(0f, -190f), PictureSize + new Vector2(24f, 24f));
        UiKit.Shape(frame, colours.BarBack, radius: 30f);
        var picture = UiKit.Box(frame, "GameImage", UiKit.Centre, Vector2.Zero, PictureSize).AddBehaviour<RawImage>();
        picture.Texture = PromoPicture.Make(colours);
        picture.Raycastable = false;
        promotion.gameImage = picture;

        var name = UiKit.Text(card, "TxtGameName", texts.GameName, 62f, colours.TextDark, UiKit.Top, new Vector2(0f, -690f), new Vector2(820f, 90f), bold: true);
        name.Raycastable = false;
        promotion.txtGameName = name;
        var description = UiKit.Text(card, "TxtGameDescription", texts.GameDescription, 42f, colours.TextMuted, UiKit.Top, new Vector2(0f, -780f), new Vector2(800f, 170f));
        description.Wrap = true;
        description.Raycastable = false;
        promotion.txtGameDescription = description;

        UiKit.Button(card, CrossPromotion.PlayNowButton, texts.PlayNow, 66f, colours.Good, colours.Text, UiKit.Bottom, new Vector2(0f, 190f), new Vector2(640f, 160f)).OnClick += promotion.ButtonClick;
        UiKit.Button(card, CrossPromotion.BackButton, texts.NotNow, 46f, colours.CardRow, colours.TextDark, UiKit.Bottom, new Vector2(0f, 50f), new Vector2(420f, 110f)).OnClick += promotion.ButtonClick;
        return promotion;
    }

    private static void BuildScreen(SceneObject canvas, UiPalette colours, PromoTexts texts, string makerUrl)
    {
        var screen = UiKit.Fill(canvas, ScreenObject).AddBehaviour<CrossPromotionScreen>();
        screen.makerUrl = makerUrl;
        var card = PopupFrame.Build(screen, colours, texts.LeaveTitle, new Vector2(920f, 1460f));
        UiKit.Text(card, "Message", texts.LeaveMessage, 46f, colours.TextDark, UiKit.Top, new Vector2(0f, -200f), new Vector2(800f, 140f)).Wrap = true;

        var promo = UiKit.Box(card, "MoreFromMaker", UiKit.Top, new Vector2(0f, -370f), new Vector2(840f, 600f));
        UiKit.Shape(promo, colours.CardRow, radius: 44f);
        UiKit.Text(promo, "Caption", texts.MoreFromMaker, 44f, colours.TextDark, UiKit.Top, new Vector2(0f, -24f), new Vector2(800f, 70f), bold: true);
        var frame = UiKit.Box(promo, "PictureFrame", UiKit.TopLeft, new Vector2(30f, -110f), new Vector2(456f, 262f));
        UiKit.Shape(frame, colours.BarBack, radius: 24f);
        var picture = UiKit.Box(frame, "Picture", UiKit.Centre, Vector2.Zero, new Vector2(432f, 243f)).AddBehaviour<RawImage>();
        picture.Texture = PromoPicture.Make(colours);
        picture.Raycastable = false;

        var topRight = new Vector2(1f, 1f);
        // Fitted to the picture frame on the left: 30 + 456 + 30 + 294 + 30 fills the 840-wide
        // box, and the second button ends level with the frame, as 256 + 116 and 110 + 262 are
        // both 372.
        var side = new Vector2(294f, 116f);
        Bind(screen, promo, CrossPromotionScreen.InstallButton, texts.Install, 44f, colours.Good, colours.Text, topRight, new Vector2(-30f, -110f), side);
        Bind(screen, promo, CrossPromotionScreen.MoreGamesButton, texts.MoreGames, 38f, colours.Accent, colours.Text, topRight, new Vector2(-30f, -256f), side);
        // Two logos of 375 with side margins of 30 leave a gap of 30 between them in the 840-wide
        // box.
        var logo = new Vector2(375f, 116f);
        Bind(screen, promo, CrossPromotionScreen.SponsorLogoButton, texts.Sponsor, 38f, colours.Card, colours.TextDark, UiKit.BottomLeft, new Vector2(30f, 40f), logo);
        Bind(screen, promo, CrossPromotionScreen.MakerLogoButton, texts.Maker, 38f, colours.AccentDark, colours.Text, UiKit.BottomRight, new Vector2(-30f, 40f), logo);

        Bind(screen, card, CrossPromotionScreen.BackButton, texts.KeepPlaying, 60f, colours.Good, colours.Text, UiKit.Bottom, new Vector2(0f, 230f), new Vector2(700f, 170f));
        Bind(screen, card, CrossPromotionScreen.ExitButton, texts.Exit, 46f, colours.Danger, colours.Text, UiKit.Bottom, new Vector2(0f, 70f), new Vector2(460f, 120f));
    }

    /// <summary>
    /// Makes the button and subscribes the screen in one step, so a button added through here
    /// cannot be left without its handler. The name has to be one that the screen's ButtonClick
    /// knows.
    /// </summary>
    private static void Bind(CrossPromotionScreen screen, SceneObject parent, string name, string caption, float fontSize, Rgba colour, Rgba textColour, Vector2 anchor, Vector2 position, Vector2 size) =>
        UiKit.Button(parent, name, caption, fontSize, colour, textColour, anchor, position, size).OnClick += screen.ButtonClick;
}
