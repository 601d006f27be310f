/*
 * Makes a reward button with two lines of text, sized in proportion to the button; the caller must
 * attach the click handler.
 */
using Armsmith.Game.Content.Data;
using System.Numerics;
using Armsmith.Platform.Ui;
using Armsmith.Platform.Scene;

namespace Armsmith.Game.Content.Screens;

/// <summary>The gold "3X" button of a reward, captioned "WATCH VIDEO" so the player knows what tripling costs.</summary>
internal static class VideoButton
{
    public static Button Build(SceneObject card, string name, UiPalette colours, UiTexts texts, Vector2 position, Vector2 size)
    {
        // The empty caption keeps UiKit from adding its own label, so the 60 goes unused.
        var button = UiKit.Button(card, name, string.Empty, 60f, colours.Gold, colours.TextDark, UiKit.Bottom, position, size);
        float width = size.X - 20f;
        // Of the height, the caption takes 7% to 60% from the top and the hint 8% to 38% from the
        // bottom, so they stay 2% apart: 3 units on a 150 high button.
        UiKit.Text(button.Owner, "Caption", texts.TripleCaption, size.Y * 0.42f, colours.TextDark, UiKit.Top, new Vector2(0f, -size.Y * 0.07f), new Vector2(width, size.Y * 0.53f), bold: true);
        UiKit.Text(button.Owner, "Hint", texts.TripleHint, size.Y * 0.2f, colours.TextDark, UiKit.Bottom, new Vector2(0f, size.Y * 0.08f), new Vector2(width, size.Y * 0.3f), bold: true);
        return button;
    }
}
