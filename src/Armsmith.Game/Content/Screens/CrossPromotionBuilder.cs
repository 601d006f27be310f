/*
 * Builds two separate overlays on the canvas: a promotion panel driven by CrossPromotion and a
 * leave-the-game card driven by CrossPromotionScreen. Build first registers the HTTP system with
 * the scene, then makes the panel and the screen, and returns the panel's behaviour; the screen
 * can be found by its object name. Addresses come from the settings and wording from the texts.
 * Clicks go to one handler per overlay, and the buttons carry names taken from constants on that
 * overlay's class.
 */
using System.Numerics;
using Armsmith.Game.Content.Data;
using Armsmith.Game.Services;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Scenes;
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
    /// A 16:9 shape, which the smaller 432 by 243 picture on the leave screen keeps, so the picture
    /// has the same proportions in both places.
    /// </summary>
    private static readonly Vector2 PictureSize = new(800f, 450f);

    public static CrossPromotion Build(SceneObject canvas, UiPalette colours, PromoTexts texts, GameSettings settings)
    {
        // The connections close with the game, so a request still running does not outlive it.
        var http = canvas.Scene.GetSystem(static s => new Http(s.Log));
        // Each call to Build adds this subscription, so call it once for a scene.
        canvas.Scene.Quitting += http.Dispose;

        var promotion = BuildPanel(canvas, colours, texts, settings);
        BuildScreen(canvas, colours, texts, settings.MakerUrl);
        return promotion;
    }

    private static CrossPromotion BuildPanel(SceneObject canvas, UiPalette colours, PromoTexts texts, GameSettings settings)
    {
        var root = UiKit.Fill(canvas, PromotionObject);
        var promotion = root.AddBehaviour(new CrossPromotion
        {
            baseURL = settings.PromoUrl, imageURL = settings.PromoImageUrl, gameLink = settings.MoreGamesUrl,
        });

        // What the player sees is a child of the object that carries the behaviour, so it can be
        // hidden through parentObject while the behaviour's own object stays active.
        var panel = UiKit.Fill(root, PanelObject);
        promotion.parentObject = panel;
        var card = PopupFrame.BuildCard(panel, colours, texts.PanelTitle, new Vector2(920f, 1400f));

        // The frame is 24 larger than the picture both ways, which shows as a border of 12 on each
        // side.
        var frame = UiKit.Box(card, "PictureFrame", UiKit.Top, new Vector2(0f, -130f), PictureSize + new Vector2(24f, 24f));
        UiKit.Shape(frame, colours.BarBack, radius: 30f);
        var picture = UiKit.Box(frame, "GameImage", UiKit.Centre, Vector2.Zero, PictureSize).AddBehaviour<RawImage>();
        // A picture made from the palette fills the frame from the start, so it is not empty while
        // nothing has been downloaded.
        picture.Texture = PromoPicture.Make(colours);
        picture.Raycastable = false;
        promotion.gameImage = picture;

        var name = UiKit.Text(card, "TxtGameName", new LabelLayout
        {
            Text = texts.GameName, FontSize = 62f, Colour = colours.TextDark, Bold = true,
            Anchor = UiKit.Top, Position = new(0f, -636f), Size = new(840f, 90f),
        });
        name.Raycastable = false;
        // The name stays on one line and shrinks when too long, while the description below keeps
        // its size and wraps within its 180 of height.
        name.ShrinkToFit = true;
        promotion.txtGameName = name;
        var description = UiKit.Text(card, "TxtGameDescription", new LabelLayout
        {
            Text = texts.GameDescription, FontSize = 42f, Colour = colours.TextMuted,
            Anchor = UiKit.Top, Position = new(0f, -730f), Size = new(800f, 180f),
        });
        description.Wrap = true;
        description.Raycastable = false;
        promotion.txtGameDescription = description;

        // The lower widgets hang from the card's foot and the upper ones from its top. On a card
        // 1400 high the description ends 910 down and this button starts at 1400 - 250 - 160 =
        // 990, so a lower card closes that gap of 80 first.
        UiKit.Button(card, CrossPromotion.PlayNowButton, new ButtonLayout
        {
            Caption = texts.PlayNow, FontSize = 66f, Colour = colours.Good, TextColour = colours.Text,
            Anchor = UiKit.Bottom, Position = new(0f, 250f), Size = new(640f, 160f),
        }).OnClick += promotion.ButtonClick;
        UiKit.Text(card, "Where", new LabelLayout
        {
            Text = texts.PlayNowNote, FontSize = 38f, Colour = colours.TextMuted,
            Anchor = UiKit.Bottom, Position = new(0f, 196f), Size = new(800f, 54f),
        }).Raycastable = false;
        UiKit.Button(card, CrossPromotion.BackButton, new ButtonLayout
        {
            Caption = texts.NotNow, FontSize = 46f, Colour = colours.CardRow, TextColour = colours.TextDark,
            Anchor = UiKit.Bottom, Position = new(0f, 50f), Size = new(420f, 120f),
        }).OnClick += promotion.ButtonClick;
        return promotion;
    }

    private static void BuildScreen(SceneObject canvas, UiPalette colours, PromoTexts texts, string makerUrl)
    {
        var screen = UiKit.Fill(canvas, ScreenObject).AddBehaviour(new CrossPromotionScreen { makerUrl = makerUrl });
        var card = PopupFrame.Build(screen, colours, texts.LeaveTitle, new Vector2(920f, 1400f));
        UiKit.Text(card, "Message", new LabelLayout
        {
            Text = texts.LeaveMessage, FontSize = 46f, Colour = colours.TextDark,
            Anchor = UiKit.Top, Position = new(0f, -150f), Size = new(800f, 140f),
        }).Wrap = true;

        var promo = UiKit.Box(card, "MoreFromMaker", UiKit.Top, new Vector2(0f, -310f), new Vector2(840f, 600f));
        UiKit.Shape(promo, colours.CardRow, radius: 44f);
        UiKit.Text(promo, "Caption", new LabelLayout
        {
            Text = texts.MoreFromMaker, FontSize = 44f, Colour = colours.TextDark, Bold = true,
            Anchor = UiKit.Top, Position = new(0f, -24f), Size = new(800f, 70f),
        });
        var frame = UiKit.Box(promo, "PictureFrame", UiKit.TopLeft, new Vector2(30f, -110f), new Vector2(456f, 262f));
        UiKit.Shape(frame, colours.BarBack, radius: 24f);
        var picture = UiKit.Box(frame, "Picture", UiKit.Centre, Vector2.Zero, new Vector2(432f, 243f)).AddBehaviour<RawImage>();
        // Unlike the panel's, this picture is not handed to the screen's behaviour.
        picture.Texture = PromoPicture.Make(colours);
        picture.Raycastable = false;

        // Beside the picture, the three pages out of the game in one quiet look; under it, the featured game itself.
        var topRight = new Vector2(1f, 1f);
        // The box is 840 wide: the picture frame ends at 30 + 456 = 486 and the links start at 840
        // - 30 - 294 = 516, leaving 30 between them.
        var side = new Vector2(294f, 76f);
        (string Name, string Caption)[] links =
        [
            (CrossPromotionScreen.MoreGamesButton, texts.MoreGames),
            (CrossPromotionScreen.SponsorLogoButton, texts.Sponsor),
            (CrossPromotionScreen.MakerLogoButton, texts.Maker),
        ];
        // Steps of 93 put the three links at 110, 203 and 296 from the top. The last ends at 296 +
        // 76 = 372, level with the foot of the picture frame at 110 + 262, so a fourth link would
        // hang below the picture.
        for (int i = 0; i < links.Length; i++)
        {
            Bind(screen, promo, links[i].Name, new ButtonLayout
            {
                Caption = links[i].Caption, FontSize = 36f, Colour = colours.Card, TextColour = colours.TextDark,
                Anchor = topRight, Position = new(-30f, -110f - (i * 93f)), Size = side,
            });
        }

        Bind(screen, promo, CrossPromotionScreen.InstallButton, new ButtonLayout
        {
            Caption = texts.Install, FontSize = 42f, Colour = colours.Gold, TextColour = colours.TextDark,
            Anchor = UiKit.Bottom, Position = new(0f, 36f), Size = new(780f, 116f),
        });

        // These two belong to the card, not to the promotion box. Staying reaches up to 230 + 170
        // = 400 from the foot, 90 below the box, and leaving sits under it, smaller and in the
        // danger colour.
        Bind(screen, card, CrossPromotionScreen.BackButton, new ButtonLayout
        {
            Caption = texts.KeepPlaying, FontSize = 60f, Colour = colours.Good, TextColour = colours.Text,
            Anchor = UiKit.Bottom, Position = new(0f, 230f), Size = new(700f, 170f),
        });
        Bind(screen, card, CrossPromotionScreen.ExitButton, new ButtonLayout
        {
            Caption = texts.Exit, FontSize = 46f, Colour = colours.Danger, TextColour = colours.Text,
            Anchor = UiKit.Bottom, Position = new(0f, 70f), Size = new(460f, 120f),
        });
    }

    /// <summary>
    /// Creates a button and subscribes the screen's shared handler in one step, so a button added
    /// through here needs a name that the handler knows.
    /// </summary>
    private static void Bind(CrossPromotionScreen screen, SceneObject parent, string name, ButtonLayout layout) =>
        UiKit.Button(parent, name, layout).OnClick += screen.ButtonClick;
}
