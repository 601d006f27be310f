/*
 * Lays out the credits from top to bottom in one pass, in code rather than from a stored layout.
 * Build creates the screen and its backdrop, places the ribbon and game name at fixed offsets,
 * then carries a running offset y down through the game lines, the library rows and the closing
 * texts. LibraryRow draws a single row at the offset it is given and leaves y to the caller. The
 * two buttons hang from the bottom edge, so list lengths don't move them.
 */
using System.Numerics;
using Armsmith.Game.Content.Data;
using Armsmith.Game.Decor;
using Armsmith.Platform.Scene;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Content.Screens;

/// <summary>
/// The credits screen: a whole screen of its own over everything beneath it, with who made the game, the
/// libraries it is made with and their licences, and the links back out.
/// </summary>
internal static class CreditsBuilder
{
    public const string ObjectName = "CreditsScreen";
    public const string LibraryRowPrefix = "Library";

    private const float Width = 1000f;
    private const float LineStep = 56f;
    /// <summary>
    /// Distance from one row's offset to the next; LibraryRow makes the card 12 shorter, so rows
    /// are 100 high with 12 between them.
    /// </summary>
    private const float RowStep = 112f;

    public static CreditsScreen Build(SceneObject canvas, UiPalette colours, CreditsContent credits, string makerUrl)
    {
        var screen = UiKit.Fill(canvas, ObjectName).AddBehaviour<CreditsScreen>();
        screen.makerUrl = makerUrl;
        var content = UiKit.Fill(screen.Owner, "Content");
        // Added before the other content so that they draw over it, and it blocks input to
        // whatever lies beneath.
        UiKit.Shape(UiKit.Fill(content, "Backdrop"), colours.Background, ImageShape.Rectangle, blocks: true);

        var ribbon = UiKit.Box(content, "Ribbon", UiKit.Top, new Vector2(0f, -70f), new Vector2(760f, 150f));
        UiKit.Shape(ribbon, colours.Accent, radius: 50f);
        var title = UiKit.Text(ribbon, "Title", credits.Title, 78f, colours.Text, UiKit.Centre, Vector2.Zero, new Vector2(760f, 150f), bold: true);
        Legibility.On(title, colours.Accent);

        var name = UiKit.Text(content, "GameName", credits.GameName, 90f, colours.Gold, UiKit.Top, new Vector2(0f, -245f), new Vector2(Width, 110f), bold: true);
        Legibility.OverScene(name, colours.AccentDark);
        // Offsets from the top edge are negative, so lowering y moves down. With two game lines
        // and three libraries, the heading lands at -512, the rows at -602, -714 and -826, and the
        // font note at -948.
        float y = -360f;
        for (int i = 0; i < credits.GameLines.Count; i++, y -= LineStep)
        {
            UiKit.Text(content, "GameLine" + i, credits.GameLines[i], 40f, colours.Text, UiKit.Top, new Vector2(0f, y), new Vector2(Width, 52f)).Wrap = true;
        }

        y -= 40f;
        UiKit.Text(content, "LibrariesHeading", credits.LibrariesHeading, 56f, colours.Gold, UiKit.Top, new Vector2(0f, y), new Vector2(Width, 70f), bold: true);
        y -= 90f;
        for (int i = 0; i < credits.Libraries.Count; i++, y -= RowStep)
        {
            LibraryRow(content, LibraryRowPrefix + i, credits.Libraries[i], y, colours);
        }

        // The loop has already stepped past the last row, so this only widens the gap; with no
        // libraries, the note follows the heading directly.
        y -= 10f;
        UiKit.Text(content, "FontNote", credits.FontNote, 34f, colours.Text, UiKit.Top, new Vector2(0f, y), new Vector2(Width, 46f));
        UiKit.Text(content, "Thanks", credits.Thanks, 56f, colours.Gold, UiKit.Top, new Vector2(0f, y - 70f), new Vector2(Width, 70f), bold: true);

        // Offsets of -230 and 230 with a width of 420 leave 40 between the buttons.
        var more = UiKit.Button(content, CreditsScreen.MoreGamesButton, "More Games", 52f, colours.Accent, colours.Text, UiKit.Bottom, new Vector2(-230f, 70f), new Vector2(420f, 150f));
        more.OnClick += screen.ButtonClick;
        var back = UiKit.Button(content, CreditsScreen.BackButton, "Back", 56f, colours.Good, colours.Text, UiKit.Bottom, new Vector2(230f, 70f), new Vector2(420f, 150f));
        back.OnClick += screen.ButtonClick;
        return screen;
    }

    private static void LibraryRow(SceneObject content, string objectName, CreditsLibrary library, float y, UiPalette colours)
    {
        var row = UiKit.Box(content, objectName, UiKit.Top, new Vector2(0f, y), new Vector2(Width, RowStep - 12f));
        UiKit.Shape(row, colours.Card, radius: 30f);
        UiKit.Text(row, "Name", library.Name, 40f, colours.TextDark, UiKit.TopLeft, new Vector2(30f, -6f), new Vector2(600f, 52f), bold: true, TextAlignment.MiddleLeft);
        UiKit.Text(row, "Note", library.Note, 30f, colours.TextMuted, UiKit.BottomLeft, new Vector2(30f, 6f), new Vector2(940f, 40f), alignment: TextAlignment.MiddleLeft);
        UiKit.Text(row, "Licence", library.Licence, 36f, colours.AccentDark, new Vector2(1f, 1f), new Vector2(-30f, -6f), new Vector2(380f, 52f), bold: true, TextAlignment.MiddleRight);
    }
}
