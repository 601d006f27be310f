/*
 * Assembles the loading screen under the canvas and returns its PreloaderScreen, which receives
 * the hide-on-awake setting and the clicks of the one button. Objects are added back to front:
 * background, glow, title, bar, then button. The bar is a frame with an inset child that carries
 * both the striped picture and the behaviour given the scroll rate. Nothing here waits or loads.
 */
using System.Numerics;
using Armsmith.Game.Content.Data;
using Armsmith.Game.Startup;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Scene;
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
        var texts = ui.Texts;
        var root = UiKit.Fill(canvas, ObjectName);
        var screen = root.AddBehaviour<PreloaderScreen>();
        screen.disableScreenOnAwake = ui.HidePreloaderOnAwake;

        var content = UiKit.Fill(root, "Content");
        UiKit.Shape(UiKit.Fill(content, "Background"), colours.Background, ImageShape.Rectangle, blocks: true);
        UiKit.Shape(UiKit.Box(content, "Glow", UiKit.Centre, new Vector2(0f, 300f), new Vector2(840f, 840f)), colours.Accent.WithAlpha(0.12f), ImageShape.Circle);

        var title = UiKit.Text(content, "Title", texts.Title, 176f, colours.Text, UiKit.Centre, new Vector2(0f, 330f), new Vector2(1040f, 240f), bold: true);
        title.OutlineWidth = 8f;
        title.OutlineColour = colours.AccentDark;
        UiKit.Text(content, "Tagline", texts.Tagline, 46f, colours.Gold, UiKit.Centre, new Vector2(0f, 170f), new Vector2(1000f, 80f), bold: true);

        var frame = UiKit.Box(content, "LoadingFrame", UiKit.Centre, new Vector2(0f, -200f), BarSize);
        // A radius of half the height, 72 / 2 = 36, makes the ends of the frame full half circles.
        UiKit.Shape(frame, colours.Card, radius: BarSize.Y / 2f);
        // The inset is taken off all four sides, so the striped area is 738 by 50 inside the 760
        // by 72 frame. The tile count below relies on the same inset.
        var bar = UiKit.Fill(frame, "LoadingBar", BarInset);
        var stripes = bar.AddBehaviour<RawImage>();
        stripes.Texture = StripeTexture.Make(colours.Accent, colours.AccentDark);
        // One stripe tile per bar height, so the stripes keep their shape; the host repeats the texture.
        float inner = BarSize.Y - (2f * BarInset);
        // Worked through: (760 - 22) / (72 - 22) = 738 / 50 = 14.76 tiles across and one down. The
        // count follows BarSize and BarInset when either changes.
        stripes.UvRect = new UiRect(0f, 0f, (BarSize.X - (2f * BarInset)) / inner, 1f);
        bar.AddBehaviour<LoadingBarXLerp>().lerpRate = ui.LoadingBarScrollRate;
        UiKit.Text(content, "LoadingText", texts.Loading, 42f, colours.Text.WithAlpha(0.8f), UiKit.Centre, new Vector2(0f, -290f), new Vector2(760f, 60f));

        var moreGames = UiKit.Button(content, PreloaderScreen.MoreGamesButton, texts.MoreGames, 52f, colours.Accent, colours.TextDark, UiKit.Bottom, new Vector2(0f, 190f), new Vector2(560f, 140f));
        moreGames.OnClick += screen.ButtonClick;
        return screen;
    }
}
