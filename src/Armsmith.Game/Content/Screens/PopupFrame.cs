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
    /// <summary>The widest a title ribbon grows; a popup with a close button in its corner asks for a narrower one.</summary>
    public const float RibbonWidth = 760f;

    /// <summary>
    /// Where the top edge of the settings card stands above the screen's middle. The cards opened from it hang from
    /// the same line, so going in and out of them the title stays where it was.
    /// </summary>
    public const float SettingsTop = 780f;

    /// <summary>The popup of <paramref name="screen"/>; <paramref name="offset"/> moves its card off the middle, where it opens each time.</summary>
    public static SceneObject Build(ScreenBase screen, UiPalette colours, string title, Vector2 cardSize, float ribbonWidth = RibbonWidth, Vector2 offset = default)
    {
        var content = UiKit.Fill(screen.Owner, "Content");
        var card = BuildCard(content, colours, title, cardSize, ribbonWidth, offset);
        var move = card.AddBehaviour<GuiMove>();
        move.targetPos = new Vector3(offset, 0f);
        screen.screenObjects.Add(move);
        return card;
    }

    /// <summary>A popup whose card hangs from the settings card's top edge rather than sitting in the middle.</summary>
    public static SceneObject BuildUnderSettings(ScreenBase screen, UiPalette colours, string title, Vector2 cardSize) =>
        Build(screen, colours, title, cardSize, offset: new Vector2(0f, SettingsTop - (cardSize.Y / 2f)));

    /// <summary>The backdrop and the titled card inside <paramref name="parent"/>, for a popup that is part of a bigger screen.</summary>
    public static SceneObject BuildCard(SceneObject parent, UiPalette colours, string title, Vector2 cardSize, float ribbonWidth = RibbonWidth, Vector2 offset = default)
    {
        UiKit.Shape(UiKit.Fill(parent, "Dim"), colours.Dim, ImageShape.Rectangle, blocks: true);

        var card = UiKit.Box(parent, "Card", UiKit.Centre, offset, cardSize);
        UiKit.Shape(card, colours.Card, radius: 60f, blocks: true);

        var ribbon = UiKit.Box(card, "Ribbon", UiKit.Top, new Vector2(0f, 70f), new Vector2(MathF.Min(cardSize.X - 120f, ribbonWidth), 150f));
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
