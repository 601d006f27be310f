/*
 * Builds the sponsor video card and fills the overlay's panel, countdown label and skip button
 * fields. The overlay behaviour sits on the root, while everything visible hangs below a separate
 * panel. Build wires the skip button to the overlay and leaves the panel hidden, so nothing shows
 * until that panel is activated. The timing of the countdown and the reward are not decided here.
 */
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
        // The cover fills the panel and blocks, so screens underneath get no touches while the
        // video is up.
        UiKit.Shape(panel, colours.Cover, ImageShape.Rectangle, blocks: true);
        overlay.panel = panel;

        var card = UiKit.Box(panel, "Card", UiKit.Centre, new Vector2(0f, 120f), new Vector2(900f, 700f));
        UiKit.Shape(card, colours.Card, radius: 60f);
        UiKit.Text(card, "Sponsor", new TextLayout
        {
            Text = "SPONSOR VIDEO", FontSize = 56f, Colour = colours.TextMuted, Bold = true,
            Anchor = UiKit.Top, Position = new(0f, -80f), Size = new(820f, 90f),
        });
        UiKit.Text(card, "Pitch", new TextLayout
        {
            Text = "Armsmith Workshop Tools\nbuilt for the bench", FontSize = 64f, Colour = colours.AccentDark, Bold = true,
            Position = new(0f, 40f), Size = new(820f, 220f),
        });
        UiKit.Text(card, "Reward", new TextLayout
        {
            Text = "Watch to the end to triple your reward", FontSize = 40f, Colour = colours.TextDark,
            Anchor = UiKit.Bottom, Position = new(0f, 80f), Size = new(820f, 80f),
        });

        // Anchor (1, 1) is the top right corner, so both offsets are negative to bring the ring
        // inward.
        var ring = UiKit.Box(panel, "Countdown", new Vector2(1f, 1f), new Vector2(-110f, -160f), new Vector2(140f, 140f));
        UiKit.Shape(ring, colours.Dim, ImageShape.Circle);
        // The "5" is only the starting text; nothing in this method ties it to the length of the
        // countdown.
        overlay.countdownText = UiKit.Text(ring, "Seconds", new TextLayout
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
        // Only the panel is switched off. The root stays active, so the overlay behaviour on it is
        // not disabled along with the picture.
        panel.SetActive(false);
        return overlay;
    }
}
