/*
 * Lays out the credits as one column on a popup card and returns the screen's behaviour. Build
 * moves a cursor, y, down from the card's top through the game lines, the libraries, an optional
 * font note and the thanks, while the version and the two buttons hang from the card's foot.
 * CardHeight adds up the same steps beforehand, because the card is sized before its content
 * exists. A change to a step or gap in Build therefore has to be made in CardHeight as well.
 */
using System.Numerics;
using Armsmith.Game.Content.Data;
using Armsmith.Game.Decor;
using Armsmith.Game.Startup;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Content.Screens;

/// <summary>
/// The credits screen: a card of its own over everything beneath it, with who made the game, the libraries it is
/// made with and their licences, and the links back out.
/// </summary>
internal static class CreditsBuilder
{
    public const string ObjectName = "CreditsScreen";
    public const string LibraryRowPrefix = "Library";
    public const string VersionObject = "Version";

    private const float Width = 840f;
    private const float LineStep = 50f;
    private const float RowStep = 100f;


    public static CreditsScreen Build(SceneObject canvas, UiPalette colours, CreditsContent credits, string makerUrl)
    {
        var screen = UiKit.Fill(canvas, ObjectName).AddBehaviour(new CreditsScreen { makerUrl = makerUrl });

        // A card like every other page opened from the settings, hanging from the same line.
        var card = PopupFrame.BuildUnderSettings(screen, colours, credits.Title, new Vector2(940f, CardHeight(credits)));
        var name = UiKit.Text(card, "GameName", new LabelLayout
        {
            Text = credits.GameName, FontSize = 84f, Colour = colours.AccentDark, Bold = true,
            Anchor = UiKit.Top, Position = new(0f, -100f), Size = new(Width, 100f),
        });
        name.ShrinkToFit = true;
        // The cursor is negative because offsets from the top anchor run downwards. 204 leaves the
        // game's name, which ends at 200, a gap of 4.
        float y = -204f;
        // The step sits in the loop header, so y already points below the last line when the loop
        // ends; with no lines it stays at -204.
        for (int i = 0; i < credits.GameLines.Count; i++, y -= LineStep)
        {
            var line = UiKit.Text(card, "GameLine" + i, new LabelLayout
            {
                Text = credits.GameLines[i], FontSize = 38f, Colour = colours.TextDark,
                Anchor = UiKit.Top, Position = new(0f, y), Size = new(Width, LineStep - 4f),
            });
            line.ShrinkToFit = true;
        }

        y -= 24f;
        UiKit.Text(card, "LibrariesHeading", new LabelLayout
        {
            Text = credits.LibrariesHeading, FontSize = 50f, Colour = colours.AccentDark, Bold = true,
            Anchor = UiKit.Top, Position = new(0f, y), Size = new(Width, 64f),
        });
        // With the 24 before the heading this makes the fixed 100 in CardHeight.
        y -= 76f;
        for (int i = 0; i < credits.Libraries.Count; i++, y -= RowStep)
        {
            LibraryRow(card, LibraryRowPrefix + i, credits.Libraries[i], y, colours);
        }

        // An empty note takes no room, and CardHeight tests the same condition; the two must agree
        // or the thanks would shift against the buttons.
        if (credits.FontNote.Length > 0)
        {
            UiKit.Text(card, "FontNote", new LabelLayout
            {
                Text = credits.FontNote, FontSize = 34f, Colour = colours.TextMuted,
                Anchor = UiKit.Top, Position = new(0f, y - 4f), Size = new(Width, 46f),
            }).ShrinkToFit = true;
            y -= 50f;
        }

        UiKit.Text(card, "Thanks", new LabelLayout
        {
            Text = credits.Thanks, FontSize = 52f, Colour = colours.AccentDark, Bold = true,
            Anchor = UiKit.Top, Position = new(0f, y - 10f), Size = new(Width, 66f),
        }).ShrinkToFit = true;

        // Under the buttons, where no number of library rows can reach it, and clear of the card's rounded foot.
        UiKit.Text(card, VersionObject, new LabelLayout
        {
            Text = $"{credits.VersionLabel} {GameVersion.Text}", FontSize = 32f, Colour = colours.TextMuted,
            Anchor = UiKit.Bottom, Position = new(0f, 26f), Size = new(Width, 44f),
        });
        // The two buttons are 380 wide and centred 210 either side of the middle, which leaves 40
        // between them. They share one click handler and take their names from CreditsScreen's
        // constants.
        var more = UiKit.Button(card, CreditsScreen.MoreGamesButton, new ButtonLayout
        {
            Caption = "More Games", FontSize = 50f, Colour = colours.Gold, TextColour = colours.TextDark,
            Anchor = UiKit.Bottom, Position = new(-210f, 84f), Size = new(380f, 140f),
        });
        more.OnClick += screen.ButtonClick;
        var back = UiKit.Button(card, CreditsScreen.BackButton, new ButtonLayout
        {
            Caption = "Back", FontSize = 56f, Colour = colours.Good, TextColour = colours.Text,
            Anchor = UiKit.Bottom, Position = new(210f, 84f), Size = new(380f, 140f),
        });
        back.OnClick += screen.ButtonClick;
        return screen;
    }

    // As tall as the content needs, down to the thanks, and the buttons under it.
    private static float CardHeight(CreditsContent credits) =>
        204f + (credits.GameLines.Count * LineStep) + 100f + (credits.Libraries.Count * RowStep) + (credits.FontNote.Length > 0 ? 50f : 0f) + 76f + 254f;

    private static void LibraryRow(SceneObject content, string objectName, CreditsLibrary library, float y, UiPalette colours)
    {
        // The row is 10 shorter than its step, which is the gap to the next one. The note runs
        // along the foot and shrinks to fit, under the name at the left and the licence at the
        // right.
        var row = UiKit.Box(content, objectName, UiKit.Top, new Vector2(0f, y), new Vector2(Width, RowStep - 10f));
        UiKit.Shape(row, colours.CardRow, radius: 30f);
        UiKit.Text(row, "Name", new LabelLayout
        {
            Text = library.Name, FontSize = 40f, Colour = colours.TextDark, Bold = true, Alignment = TextAlignment.MiddleLeft,
            Anchor = UiKit.TopLeft, Position = new(26f, -4f), Size = new(480f, 48f),
        });
        UiKit.Text(row, "Note", new LabelLayout
        {
            Text = library.Note, FontSize = 30f, Colour = colours.TextMuted, Alignment = TextAlignment.MiddleLeft,
            Anchor = UiKit.BottomLeft, Position = new(26f, 4f), Size = new(Width - 52f, 38f),
        }).ShrinkToFit = true;
        UiKit.Text(row, "Licence", new LabelLayout
        {
            Text = library.Licence, FontSize = 36f, Colour = colours.AccentDark, Bold = true, Alignment = TextAlignment.MiddleRight,
            Anchor = new(1f, 1f), Position = new(-26f, -4f), Size = new(330f, 48f),
        });
    }
}
