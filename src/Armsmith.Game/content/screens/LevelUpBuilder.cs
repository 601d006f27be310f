/*
 * Builds the level-up popup and fills the LevelUpScreen fields through which it is driven. The
 * card holds two panels in the same area, one for credits and one for an unlocked part, and the
 * part panel starts switched off. The part is drawn by a separate camera into a render texture
 * that the panel displays, so camera and panel share that texture. The video button reports to the
 * screen, while the collect button goes straight to GamePlayManager.
 */
using System.Numerics;
using Armsmith.Game.Content.Data;
using Armsmith.Game.Content.World;
using Armsmith.Game.Economy;
using Armsmith.Game.Services;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scene;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Content.Screens;

/// <summary>The level-up popup: the unlocked part's panel, the credits panel and the collect control.</summary>
internal static class LevelUpBuilder
{
    public const string ObjectName = "LevelUpScreen";
    public const string CollectButton = "Collect";

    /// <summary>
    /// The texture's size in pixels, equal to the 520 × 300 box it is shown in. The box repeats the
    /// numbers, so change both or the part will look stretched.
    /// </summary>
    private const int ViewWidth = 520;
    private const int ViewHeight = 300;
    private const float PictureBox = 180f;

    public static LevelUpScreen Build(SceneObject canvas, UiPalette colours, UiTexts texts)
    {
        var root = UiKit.Fill(canvas, ObjectName);
        var screen = root.AddBehaviour<LevelUpScreen>();
        var card = PopupFrame.Build(screen, colours, texts.LevelUpTitle, new Vector2(900f, 1150f));
        screen.levelText = UiKit.Text(card, "Level", texts.LevelCaption, 72f, colours.AccentDark, UiKit.Top, new Vector2(0f, -95f), new Vector2(800f, 100f), bold: true);
        // The bare caption is stored beside the label, so it is still at hand after the label's
        // text has been replaced.
        screen.levelCaption = texts.LevelCaption;

        var credits = UiKit.Box(card, "CreditsPanel", UiKit.Top, new Vector2(0f, -220f), new Vector2(780f, 420f));
        UiKit.Shape(UiKit.Box(credits, "Coin", UiKit.Top, new Vector2(0f, -20f), new Vector2(230f, 230f)), colours.Gold, ImageShape.Circle);
        UiKit.Text(credits, "CoinMark", "C", 150f, colours.AccentDark, UiKit.Top, new Vector2(0f, -20f), new Vector2(230f, 230f), bold: true);
        UiKit.Text(credits, "Message", texts.LevelUpCredits, 56f, colours.TextDark, UiKit.Bottom, new Vector2(0f, 40f), new Vector2(780f, 90f), bold: true);
        screen.creditsGO = credits;

        // Lies over the credits panel: this one covers 200 to 760 below the card's top, the other
        // 220 to 640. One must be hidden when the other shows.
        var part = UiKit.Box(card, "PartPanel", UiKit.Top, new Vector2(0f, -200f), new Vector2(780f, 560f));
        UiKit.Shape(part, colours.CardRow, radius: 44f);
        var view = UiKit.Box(part, "PartView", UiKit.Top, new Vector2(0f, -20f), new Vector2(520f, 300f));
        var texture = new RenderTexture("LevelUpPart", ViewWidth, ViewHeight);
        view.AddBehaviour<RawImage>().Texture = texture;
        screen.unlockCam = BuildCamera(canvas.Scene, texture, colours);
        var picture = UiKit.Box(part, "PartPicture", UiKit.TopLeft, new Vector2(24f, -24f), new Vector2(PictureBox, LevelUpScreen.PictureHeight));
        screen.compImage = picture.AddBehaviour<Image>();
        screen.compImage.PreserveAspect = true;
        screen.compNameText = UiKit.Text(part, "PartName", string.Empty, 60f, colours.TextDark, UiKit.Bottom, new Vector2(0f, 150f), new Vector2(740f, 80f), bold: true);
        // Right-aligned and ending 10 left of the middle, while the value starts 30 right of it
        // and is left-aligned. The pair therefore reads as one line with a gap of 40, however long
        // either text is.
        screen.attributeText = UiKit.Text(part, "Attribute", string.Empty, 42f, colours.TextMuted, UiKit.Bottom, new Vector2(-200f, 40f), new Vector2(380f, 90f), alignment: TextAlignment.MiddleRight);
        screen.valueText = UiKit.Text(part, "Value", string.Empty, 64f, colours.AccentDark, UiKit.Bottom, new Vector2(210f, 40f), new Vector2(360f, 100f), bold: true, TextAlignment.MiddleLeft);
        part.SetActive(false);
        screen.compGO = part;

        var reward = UiKit.Box(card, "RewardRow", UiKit.Bottom, new Vector2(0f, 240f), new Vector2(780f, 120f));
        UiKit.Shape(reward, colours.CardRow, radius: 44f);
        UiKit.Text(reward, "Caption", texts.RewardCaption, 48f, colours.TextDark, UiKit.Left, new Vector2(36f, 0f), new Vector2(340f, 110f), bold: true, TextAlignment.MiddleLeft);
        screen.rewardText = UiKit.Text(reward, "RewardAmount", string.Empty, 72f, colours.AccentDark, UiKit.Right, new Vector2(-36f, 0f), new Vector2(420f, 110f), bold: true, TextAlignment.MiddleRight);
        screen.rewardText.OutlineWidth = 3f;
        screen.rewardText.OutlineColour = colours.Gold;

        var video = VideoButton.Build(card, LevelUpScreen.VideoButton, colours, texts, new Vector2(-200f, 60f), new Vector2(360f, 150f));
        video.OnClick += screen.ButtonClick;
        var collect = UiKit.Button(card, CollectButton, texts.Collect, 56f, colours.Good, colours.Text, UiKit.Bottom, new Vector2(200f, 60f), new Vector2(360f, 150f));
        // The manager is looked up at the press and not while building, so it may be created after
        // this popup, but it must exist by the time the button is used.
        collect.OnClick += _ => GamePlayManager.instance.OnLevelUpClose(false);
        return screen;
    }

    // Off until a part is shown; it draws the world into the panel's texture, never onto the screen.
    private static Camera BuildCamera(Scene scene, RenderTexture texture, UiPalette colours)
    {
        // Created in the scene and not under the popup, so hiding the popup does not stop it; it
        // has to be switched through unlockCam.
        var obj = scene.CreateObject("UnlockCamera");
        var camera = obj.AddBehaviour<Camera>();
        camera.Near = 0.02f;
        camera.TargetTexture = texture;
        // The panel's own colour, so the edges of the texture do not show against it.
        camera.ClearColor = colours.CardRow;
        // Sets every layer bit but one. Were the UI layer 5, the mask would be ~32, leaving out
        // bit 5 alone, so widgets do not appear in the part's picture.
        camera.CullingMask = ~(1 << WorldBuilder.UiLayer);
        camera.Enabled = false;
        return camera;
    }
}
