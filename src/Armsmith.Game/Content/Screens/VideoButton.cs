/*
 * Adds a gold button to a reward card and lays two labels on it, a large caption above a small
 * hint, both scaled from the button's height. No click handler is attached, so the caller must add
 * one to the returned button.
 */
using Armsmith.Game.Content.Data;
using System.Numerics;
using Armsmith.Platform.Ui;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Content.Screens;

/// <summary>The gold "3X" button of a reward, captioned "WATCH VIDEO" so the player knows what tripling costs.</summary>
internal static class VideoButton
{
    public static Button Build(SceneObject card, string name, UiPalette colours, UiTexts texts, Vector2 position, Vector2 size)
    {
        var button = UiKit.Button(card, name, new ButtonLayout
        {
            Colour = colours.Gold, TextColour = colours.TextDark,
            Anchor = UiKit.Bottom, Position = position, Size = size,
        });
        float width = size.X - 20f;
        // Shares of the height add up to 0.07 + 0.53 + 0.3 + 0.08 = 0.98, so the labels never
        // overlap: at 200 tall, 4 remain between them.
        UiKit.Text(button.Owner, "Caption", new LabelLayout
        {
            Text = texts.TripleCaption, FontSize = size.Y * 0.42f, Colour = colours.TextDark, Bold = true,
            Anchor = UiKit.Top, Position = new(0f, -size.Y * 0.07f), Size = new(width, size.Y * 0.53f),
        });
        UiKit.Text(button.Owner, "Hint", new LabelLayout
        {
            Text = texts.TripleHint, FontSize = size.Y * 0.2f, Colour = colours.TextDark, Bold = true,
            Anchor = UiKit.Bottom, Position = new(0f, size.Y * 0.08f), Size = new(width, size.Y * 0.3f),
        });
        return button;
    }
}
