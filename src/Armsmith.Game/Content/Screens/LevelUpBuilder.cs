using System.Numerics;
using Armsmith.Game.Content.Data;
using Armsmith.Game.Content.World;
using Armsmith.Game.Economy;
using Armsmith.Game.Services;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Content.Screens;

/// <summary>The level-up popup: the unlocked part's panel, the credits panel and the collect control.</summary>
internal static class LevelUpBuilder
{
    public const string ObjectName = "LevelUpScreen";
    public const string CollectButton = "Collect";

    private const int ViewWidth = 720;
    private const int ViewHeight = 280;
    private const float PictureBox = 180f;

    public static LevelUpScreen Build(SceneObject canvas, UiPalette colours, UiTexts texts)
    {
        var root = UiKit.Fill(canvas, ObjectName);
        var screen = root.AddBehaviour(new LevelUpScreen { levelCaption = texts.LevelCaption });
        // As wide as the range's result card and taller, so a level reached at the range covers that card whole
        // instead of leaving its edges showing around this one; set low enough that its ribbon passes under the
        // range's HOME button rather than over half of it.
        var card = PopupFrame.Build(screen, colours, texts.LevelUpTitle, new Vector2(940f, 770f + RewardButtons.Height), offset: new Vector2(0f, -75f));
        screen.levelText = UiKit.Text(card, "Level", new LabelLayout
        {
            Text = texts.LevelCaption, FontSize = 72f, Colour = colours.AccentDark, Bold = true,
            Anchor = UiKit.Top, Position = new(0f, -80f), Size = new(800f, 100f),
        });

        var credits = UiKit.Box(card, "CreditsPanel", UiKit.Top, new Vector2(0f, -220f), new Vector2(780f, 420f));
        UiKit.Shape(UiKit.Box(credits, "Coin", UiKit.Top, new Vector2(0f, -20f), new Vector2(230f, 230f)), colours.Gold, ImageShape.Circle);
        UiKit.Text(credits, "CoinMark", new LabelLayout
        {
            Text = "C", FontSize = 150f, Colour = colours.AccentDark, Bold = true,
            Anchor = UiKit.Top, Position = new(0f, -20f), Size = new(230f, 230f),
        });
        UiKit.Text(credits, "Message", new LabelLayout
        {
            Text = texts.LevelUpCredits, FontSize = 56f, Colour = colours.TextDark, Bold = true,
            Anchor = UiKit.Bottom, Position = new(0f, 40f), Size = new(780f, 90f),
        });
        screen.creditsGO = credits;

        var part = UiKit.Box(card, "PartPanel", UiKit.Top, new Vector2(0f, -175f), new Vector2(780f, 460f));
        UiKit.Shape(part, colours.CardRow, radius: 44f);
        // The part turns on a lit disc with its shadow under it, as on a shop's turntable.
        UiKit.Shape(UiKit.Box(part, "Glow", UiKit.Top, new Vector2(0f, -12f), new Vector2(520f, 272f)), colours.Card, ImageShape.Circle);
        UiKit.Shape(UiKit.Box(part, "Shadow", UiKit.Top, new Vector2(0f, -236f), new Vector2(280f, 32f)), colours.TextDark.WithAlpha(0.16f), ImageShape.Circle);
        var view = UiKit.Box(part, "PartView", UiKit.Top, new Vector2(0f, -10f), new Vector2(ViewWidth, ViewHeight));
        var texture = new RenderTexture("LevelUpPart", ViewWidth, ViewHeight);
        view.AddBehaviour<RawImage>().Texture = texture;
        screen.unlockCam = BuildCamera(canvas.Scene, texture, colours);
        var picture = UiKit.Box(part, "PartPicture", UiKit.TopLeft, new Vector2(24f, -24f), new Vector2(PictureBox, LevelUpScreen.PictureHeight));
        screen.compImage = picture.AddBehaviour<Image>();
        screen.compImage.PreserveAspect = true;
        screen.compNameText = UiKit.Text(part, "PartName", new LabelLayout
        {
            Text = string.Empty, FontSize = 60f, Colour = colours.TextDark, Bold = true,
            Anchor = UiKit.Bottom, Position = new(0f, 110f), Size = new(740f, 76f),
        });
        // The stat's name and its value are one pair: the name in dark bold letters not far below the value's size.
        screen.attributeText = UiKit.Text(part, "Attribute", new LabelLayout
        {
            Text = string.Empty, FontSize = 50f, Colour = colours.TextDark, Bold = true, Alignment = TextAlignment.MiddleRight,
            Anchor = UiKit.Bottom, Position = new(-200f, 20f), Size = new(380f, 90f),
        });
        screen.valueText = UiKit.Text(part, "Value", new LabelLayout
        {
            Text = string.Empty, FontSize = 58f, Colour = colours.AccentDark, Bold = true, Alignment = TextAlignment.MiddleLeft,
            Anchor = UiKit.Bottom, Position = new(210f, 20f), Size = new(360f, 96f),
        });
        part.SetActive(false);
        screen.compGO = part;

        var reward = UiKit.Box(card, "RewardRow", UiKit.Bottom, new Vector2(0f, RewardButtons.Height), new Vector2(780f, 120f));
        UiKit.Shape(reward, colours.CardRow, radius: 44f);
        UiKit.Text(reward, "Caption", new LabelLayout
        {
            Text = texts.RewardCaption, FontSize = 48f, Colour = colours.TextDark, Bold = true, Alignment = TextAlignment.MiddleLeft,
            Anchor = UiKit.Left, Position = new(36f, 0f), Size = new(340f, 110f),
        });
        screen.rewardText = UiKit.Text(reward, "RewardAmount", new LabelLayout
        {
            Text = string.Empty, FontSize = 72f, Colour = colours.AccentDark, Bold = true, Alignment = TextAlignment.MiddleRight,
            Anchor = UiKit.Right, Position = new(-120f, 0f), Size = new(360f, 110f),
        });
        screen.rewardText.ShrinkToFit = true;
        var coin = UiKit.Box(reward, "RewardCoin", UiKit.Right, new Vector2(-30f, 0f), new Vector2(76f, 76f));
        UiKit.Shape(coin, colours.Gold, ImageShape.Circle);
        UiKit.Text(coin, "CoinMark", new LabelLayout { Text = "C", FontSize = 50f, Colour = colours.AccentDark, Bold = true, Size = new(76f, 76f) }).Raycastable = false;

        var (video, collect) = RewardButtons.Build(card, LevelUpScreen.VideoButton, CollectButton, colours, texts);
        video.OnClick += screen.ButtonClick;
        collect.OnClick += _ => GamePlayManager.instance.OnLevelUpClose(false);
        screen.collectButton = collect.Rect;
        return screen;
    }

    // Off until a part is shown; it draws the world into the panel's texture, never onto the screen.
    private static Camera BuildCamera(Scene scene, RenderTexture texture, UiPalette colours)
    {
        var obj = scene.CreateObject("UnlockCamera");
        var camera = obj.AddBehaviour<Camera>();
        camera.Near = 0.02f;
        camera.TargetTexture = texture;
        camera.ClearColor = colours.CardRow.WithAlpha(0f);
        camera.CullingMask = ~(1 << WorldBuilder.UiLayer);
        camera.Enabled = false;
        return camera;
    }
}
