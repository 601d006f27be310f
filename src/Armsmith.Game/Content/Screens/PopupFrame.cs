using System.Numerics;
using Armsmith.Game.Startup;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Content.Screens;

/// <summary>
/// The common shape of a popup: a dimmed backdrop that blocks the game beneath, a rounded card with a ribbon
/// title, and the card registered as the widget its screen puts back on opening.
/// </summary>
internal static class PopupFrame
{
    /// <summary>
    /// Where the top edge of the settings card stands above the screen's middle. The cards opened from it hang from
    /// the same line, so going in and out of them the title stays where it was.
    /// </summary>
    public const float SettingsTop = 780f;

    public static SceneObject Build(ScreenBase screen, UiPalette colours, string title, Vector2 cardSize) =>
        Build(screen, colours, title, cardSize, 0f);

    /// <summary>A popup whose card hangs from the settings card's top edge rather than sitting in the middle.</summary>
    public static SceneObject BuildUnderSettings(ScreenBase screen, UiPalette colours, string title, Vector2 cardSize) =>
        Build(screen, colours, title, cardSize, SettingsTop - (cardSize.Y / 2f));

    private static SceneObject Build(ScreenBase screen, UiPalette colours, string title, Vector2 cardSize, float middleY)
    {
        var content = UiKit.Fill(screen.Owner, "Content");
        var card = BuildCard(content, colours, title, cardSize);
        RectTransform.Of(card).Place(UiKit.Centre, new Vector2(0f, middleY), cardSize);

        // Placed first: the card goes back to where it stands now whenever its screen opens.
        screen.screenObjects.Add(card.AddBehaviour<GuiMove>());
        return card;
    }

    /// <summary>The backdrop and the titled card inside <paramref name="parent"/>, for a popup that is part of a bigger screen.</summary>
    public static SceneObject BuildCard(SceneObject parent, UiPalette colours, string title, Vector2 cardSize)
    {
        UiKit.Shape(UiKit.Fill(parent, "Dim"), colours.Dim, ImageShape.Rectangle, blocks: true);

        var card = UiKit.Box(parent, "Card", UiKit.Centre, Vector2.Zero, cardSize);
        UiKit.Shape(card, colours.Card, radius: 60f, blocks: true);

        var ribbon = UiKit.Box(card, "Ribbon", UiKit.Top, new Vector2(0f, 70f), new Vector2(MathF.Min(cardSize.X - 120f, 760f), 150f));
        UiKit.Shape(ribbon, colours.Accent, radius: 50f);
        var label = UiKit.Text(ribbon, "Title", new LabelLayout
        {
            Text = title, FontSize = 78f, Colour = colours.Text, Bold = true,
            Size = new(ribbon.GetBehaviour<RectTransform>()!.SizeDelta.X - 90f, 150f),
        });

        // A long title gets smaller rather than run up to the ribbon's rounded ends.
        label.ShrinkToFit = true;
        label.OutlineWidth = 5f;
        label.OutlineColour = colours.AccentDark;
        return card;
    }
}
