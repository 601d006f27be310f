using System.Numerics;
using Armsmith.Game.Content.Data;
using Armsmith.Game.Startup;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Content.Screens;

/// <summary>The branded loading screen: the title, a scrolling striped bar and the "More Games" button.</summary>
internal static class PreloaderBuilder
{
    public const string ObjectName = "PreloaderScreen";

    private static readonly Vector2 BarSize = new(760f, 72f);
    private const float BarInset = 11f;

    public static PreloaderScreen Build(SceneObject canvas, UiPalette colours, UiContent ui)
    {
        var root = UiKit.Fill(canvas, ObjectName);
        var screen = root.AddBehaviour(new PreloaderScreen { disableScreenOnAwake = ui.HidePreloaderOnAwake });
        BuildPicture(root, colours, ui).OnClick += screen.ButtonClick;
        return screen;
    }

    /// <summary>
    /// The picture alone, with nothing of the game behind it: the host shows it while the game is still being built.
    /// Gives the "More Games" button, for the screen to answer.
    /// </summary>
    public static Button BuildPicture(SceneObject root, UiPalette colours, UiContent ui)
    {
        var texts = ui.Texts;
        var content = UiKit.Fill(root, "Content");
        UiKit.Shape(UiKit.Fill(content, "Background"), colours.Background, ImageShape.Rectangle, blocks: true);
        UiKit.Shape(UiKit.Box(content, "Glow", UiKit.Centre, new Vector2(0f, 300f), new Vector2(840f, 840f)), colours.Accent.WithAlpha(0.12f), ImageShape.Circle);

        var title = UiKit.Text(content, "Title", new LabelLayout
        {
            Text = texts.Title, FontSize = 176f, Colour = colours.Text, Bold = true,
            Position = new(0f, 330f), Size = new(1040f, 240f),
        });
        title.OutlineWidth = 8f;
        title.OutlineColour = colours.AccentDark;
        UiKit.Text(content, "Tagline", new LabelLayout
        {
            Text = texts.Tagline, FontSize = 46f, Colour = colours.Gold, Bold = true,
            Position = new(0f, 170f), Size = new(1000f, 80f),
        });

        var frame = UiKit.Box(content, "LoadingFrame", UiKit.Centre, new Vector2(0f, -200f), BarSize);
        UiKit.Shape(frame, colours.Card, radius: BarSize.Y / 2f);
        var bar = UiKit.Fill(frame, "LoadingBar", BarInset);
        var stripes = bar.AddBehaviour<RawImage>();
        stripes.Texture = StripeTexture.Make(colours.Accent, colours.AccentDark);
        // One stripe tile per bar height, so the stripes keep their shape; the host repeats the texture.
        float inner = BarSize.Y - (2f * BarInset);
        stripes.UvRect = new UiRect(0f, 0f, (BarSize.X - (2f * BarInset)) / inner, 1f);
        bar.AddBehaviour(new LoadingBarXLerp { lerpRate = ui.LoadingBarScrollRate });
        UiKit.Text(content, "LoadingText", new LabelLayout
        {
            Text = texts.Loading, FontSize = 42f, Colour = colours.Text.WithAlpha(0.8f),
            Position = new(0f, -290f), Size = new(760f, 60f),
        });

        return UiKit.Button(content, PreloaderScreen.MoreGamesButton, new ButtonLayout
        {
            Caption = texts.MoreGames, FontSize = 52f, Colour = colours.Accent, TextColour = colours.TextDark,
            Anchor = UiKit.Bottom, Position = new(0f, 190f), Size = new(560f, 140f),
        });
    }
}
