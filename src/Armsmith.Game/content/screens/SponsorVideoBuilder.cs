using System.Numerics;
using Armsmith.Game.Services;
using Armsmith.Platform.Scene;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Content.Screens;

/// <summary>The desktop's sponsor video: a dark full-screen card over everything, a countdown ring and a skip button.</summary>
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

        var card = UiKit.Box(panel, "Card", UiKit.Centre, new Vector2(0f, 120f), new Vector2(900f, 700f));
        UiKit.Shape(card, colours.Card, radius: 60f);
        UiKit.Text(card, "Sponsor", "SPONSOR VIDEO", 56f, colours.TextMuted, UiKit.Top, new Vector2(0f, -80f), new Vector2(820f, 90f), bold: true);
        UiKit.Text(card, "Pitch", "Armsmith Workshop Tools\nbuilt for the bench", 64f, colours.AccentDark, UiKit.Centre, new Vector2(0f, 40f), new Vector2(820f, 220f), bold: true);
        UiKit.Text(card, "Reward", "Watch to the end to triple your reward", 40f, colours.TextDark, UiKit.Bottom, new Vector2(0f, 80f), new Vector2(820f, 80f));

        var ring = UiKit.Box(panel, "Countdown", new Vector2(1f, 1f), new Vector2(-110f, -160f), new Vector2(140f, 140f));
        UiKit.Shape(ring, colours.Dim, ImageShape.Circle);
        overlay.countdownText = UiKit.Text(ring, "Seconds", "5", 70f, colours.Text, UiKit.Centre, Vector2.Zero, new Vector2(140f, 140f), bold: true);

        var skip = UiKit.Button(panel, SponsorVideoOverlay.SkipButton, "Skip", 52f, colours.Dim, colours.Text, UiKit.Bottom, new Vector2(0f, 220f), new Vector2(380f, 130f));
        skip.OnClick += overlay.Skip;
        overlay.skipButton = skip;
        panel.SetActive(false);
        return overlay;
    }
}
