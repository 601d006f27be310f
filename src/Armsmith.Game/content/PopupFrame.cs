using System.Numerics;
using Armsmith.Game.Startup;
using Armsmith.Platform.Scene;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Content;

/// <summary>
/// The common shape of a popup: a dimmed backdrop that blocks the game beneath, a rounded card with a ribbon
/// title, and the card registered as the widget its screen puts back on opening.
/// </summary>
internal static class PopupFrame
{
    public static SceneObject Build(ScreenBase screen, UiPalette colours, string title, Vector2 cardSize)
    {
        var content = UiKit.Fill(screen.Owner, "Content");
        UiKit.Shape(UiKit.Fill(content, "Dim"), colours.Dim, ImageShape.Rectangle, blocks: true);

        var card = UiKit.Box(content, "Card", UiKit.Centre, Vector2.Zero, cardSize);
        UiKit.Shape(card, colours.Card, radius: 60f, blocks: true);
        screen.screenObjects.Add(card.AddBehaviour<GuiMove>());

        var ribbon = UiKit.Box(card, "Ribbon", UiKit.Top, new Vector2(0f, 70f), new Vector2(MathF.Min(cardSize.X - 120f, 760f), 150f));
        UiKit.Shape(ribbon, colours.Accent, radius: 50f);
        var label = UiKit.Text(ribbon, "Title", title, 78f, colours.Text, UiKit.Centre, Vector2.Zero, new Vector2(ribbon.GetBehaviour<RectTransform>()!.SizeDelta.X, 150f), bold: true);
        label.OutlineWidth = 5f;
        label.OutlineColour = colours.AccentDark;
        return card;
    }
}
