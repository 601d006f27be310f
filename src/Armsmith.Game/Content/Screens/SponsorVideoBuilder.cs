using System.Numerics;
using Armsmith.Game.Services;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Content.Screens;

/// <summary>
/// The desktop's sponsor video: a dark full-screen card over everything with a short animated clip, a progress bar,
/// a countdown ring and a skip button.
/// </summary>
internal static class SponsorVideoBuilder
{
    public const string ObjectName = "SponsorVideo";

    public static SponsorVideoOverlay Build(SceneObject canvas, UiPalette colours)
    {
        var root = UiKit.Fill(canvas, ObjectName);
        var overlay = root.AddBehaviour<SponsorVideoOverlay>();
        var panel = UiKit.Fill(root, "Panel");
        UiKit.Shape(panel, colours.Cover, ImageShape.Rectangle, blocks: true);
        overlay.panel = panel;

        var card = UiKit.Box(panel, "Card", UiKit.Centre, new Vector2(0f, 120f), new Vector2(900f, 860f));
        UiKit.Shape(card, colours.Card, radius: 60f);
        UiKit.Text(card, "Sponsor", new LabelLayout
        {
            Text = "SPONSOR VIDEO", FontSize = 56f, Colour = colours.TextMuted, Bold = true,
            Anchor = UiKit.Top, Position = new(0f, -50f), Size = new(820f, 90f),
        });
        BuildClip(card, overlay, colours);
        UiKit.Text(card, "Pitch", new LabelLayout
        {
            Text = "Armsmith Workshop Tools\nbuilt for the bench", FontSize = 60f, Colour = colours.AccentDark, Bold = true,
            Anchor = UiKit.Bottom, Position = new(0f, 170f), Size = new(820f, 170f),
        });
        UiKit.Text(card, "Reward", new LabelLayout
        {
            Text = "Watch to the end to triple your reward", FontSize = 40f, Colour = colours.TextDark,
            Anchor = UiKit.Bottom, Position = new(0f, 100f), Size = new(820f, 70f),
        });
        var track = UiKit.Box(card, "Progress", UiKit.Bottom, new Vector2(0f, 50f), new Vector2(780f, 28f));
        UiKit.Shape(track, colours.BarBack, radius: 14f);
        overlay.progressFill = UiKit.Shape(UiKit.Fill(track, "Fill", 4f), colours.Accent, ImageShape.Rectangle);
        overlay.progressFill.FillMethod = FillMethod.Horizontal;
        overlay.progressFill.FillOrigin = FillOrigin.Left;

        var ring = UiKit.Box(panel, "Countdown", new Vector2(1f, 1f), new Vector2(-110f, -160f), new Vector2(140f, 140f));
        UiKit.Shape(ring, colours.Dim, ImageShape.Circle);
        overlay.countdownRing = UiKit.Shape(UiKit.Fill(ring, "Sweep", 6f), colours.Accent, ImageShape.Circle);
        overlay.countdownRing.FillMethod = FillMethod.Radial360;
        UiKit.Shape(UiKit.Fill(ring, "Middle", 18f), colours.Cover, ImageShape.Circle);
        overlay.countdownText = UiKit.Text(ring, "Seconds", new LabelLayout
        {
            Text = "5", FontSize = 70f, Colour = colours.Text, Bold = true,
            Size = new(140f, 140f),
        });

        var skip = UiKit.Button(panel, SponsorVideoOverlay.SkipButton, new ButtonLayout
        {
            Caption = "Skip", FontSize = 52f, Colour = colours.Dim, TextColour = colours.Text,
            Anchor = UiKit.Bottom, Position = new(0f, 220f), Size = new(380f, 130f),
        });
        skip.OnClick += overlay.Skip;
        overlay.skipButton = skip;
        panel.SetActive(false);
        return overlay;
    }

    // The clip: a bench under scrolling stripes, where a gun slides in, fires in bursts and kicks back.
    private static void BuildClip(SceneObject card, SponsorVideoOverlay overlay, UiPalette colours)
    {
        var screen = UiKit.Box(card, "Clip", UiKit.Top, new Vector2(0f, -150f), new Vector2(820f, 360f));
        UiKit.Shape(screen, colours.TextDark, radius: 30f);
        var stripes = UiKit.Fill(screen, "Stripes", 12f).AddBehaviour<RawImage>();
        stripes.Texture = StripeTexture.Make(colours.TextDark, colours.Background);
        stripes.UvRect = new UiRect(0f, 0f, 6f, 2.6f);
        stripes.Raycastable = false;
        overlay.stripes = stripes;
        UiKit.Shape(UiKit.Box(screen, "Bench", UiKit.Bottom, new Vector2(0f, 12f), new Vector2(796f, 70f)), colours.AccentDark, ImageShape.Rectangle);

        var gun = UiKit.Box(screen, "Gun", UiKit.Centre, new Vector2(SponsorVideoOverlay.GunRestX, 0f), new Vector2(520f, 200f));
        UiKit.Shape(UiKit.Box(gun, "Stock", UiKit.Left, new Vector2(0f, -8f), new Vector2(130f, 70f)), colours.TextMuted, radius: 16f);
        UiKit.Shape(UiKit.Box(gun, "Receiver", UiKit.Centre, new Vector2(-40f, 10f), new Vector2(240f, 80f)), colours.Card, radius: 14f);
        UiKit.Shape(UiKit.Box(gun, "Rail", UiKit.Centre, new Vector2(-40f, 58f), new Vector2(200f, 16f)), colours.TextMuted, radius: 4f);
        UiKit.Shape(UiKit.Box(gun, "Barrel", UiKit.Right, new Vector2(-30f, 22f), new Vector2(200f, 26f)), colours.TextMuted, radius: 8f);
        UiKit.Shape(UiKit.Box(gun, "Magazine", UiKit.Centre, new Vector2(10f, -70f), new Vector2(50f, 90f)), colours.Accent, radius: 10f);
        UiKit.Shape(UiKit.Box(gun, "Grip", UiKit.Centre, new Vector2(-110f, -62f), new Vector2(46f, 80f)), colours.TextMuted, radius: 10f);
        overlay.clipGun = RectTransform.Of(gun);
        var flash = UiKit.Box(gun, "Flash", UiKit.Right, new Vector2(60f, 22f), new Vector2(90f, 90f));
        overlay.clipFlash = UiKit.Shape(flash, colours.Gold, ImageShape.Circle);

        // The disc it shoots at: knocked by every burst, down flat before the end.
        var target = UiKit.Box(screen, "Target", UiKit.Right, new Vector2(-70f, 30f), new Vector2(130f, 130f));
        UiKit.Shape(target, colours.Danger, ImageShape.Circle);
        UiKit.Shape(UiKit.Box(target, "Ring", UiKit.Centre, Vector2.Zero, new Vector2(86f, 86f)), colours.Card, ImageShape.Circle);
        UiKit.Shape(UiKit.Box(target, "Bull", UiKit.Centre, Vector2.Zero, new Vector2(42f, 42f)), colours.Danger, ImageShape.Circle);
        overlay.clipTarget = RectTransform.Of(target);

        // The closing card the clip ends on.
        var end = UiKit.Box(screen, "EndCard", UiKit.Centre, new Vector2(0f, 20f), new Vector2(640f, 200f));
        UiKit.Shape(end, colours.Accent, radius: 40f);
        var title = UiKit.Text(end, "Title", new LabelLayout
        {
            Text = "ARMSMITH TOOLS", FontSize = 66f, Colour = colours.Text, Bold = true,
            Anchor = UiKit.Top, Position = new(0f, -24f), Size = new(620f, 90f),
        });
        title.OutlineWidth = 4f;
        title.OutlineColour = colours.AccentDark;
        UiKit.Text(end, "Line", new LabelLayout
        {
            Text = "IN YOUR WORKSHOP NOW", FontSize = 40f, Colour = colours.Text, Bold = true,
            Anchor = UiKit.Bottom, Position = new(0f, 26f), Size = new(620f, 60f),
        });
        overlay.clipEnd = RectTransform.Of(end);
    }
}
