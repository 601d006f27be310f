using System.Numerics;
using Armsmith.Game.Content.Data;
using Armsmith.Game.Decor;
using Armsmith.Game.Startup;
using Armsmith.Platform.Scenes;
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
    public const string VersionObject = "Version";

    private const float Width = 1000f;
    private const float LineStep = 56f;
    private const float RowStep = 112f;

    public static CreditsScreen Build(SceneObject canvas, UiPalette colours, CreditsContent credits, string makerUrl)
    {
        var screen = UiKit.Fill(canvas, ObjectName).AddBehaviour(new CreditsScreen { makerUrl = makerUrl });
        var content = UiKit.Fill(screen.Owner, "Content");
        UiKit.Shape(UiKit.Fill(content, "Backdrop"), colours.Background, ImageShape.Rectangle, blocks: true);

        var ribbon = UiKit.Box(content, "Ribbon", UiKit.Top, new Vector2(0f, -70f), new Vector2(760f, 150f));
        UiKit.Shape(ribbon, colours.Accent, radius: 50f);
        var title = UiKit.Text(ribbon, "Title", new LabelLayout
        {
            Text = credits.Title, FontSize = 78f, Colour = colours.Text, Bold = true,
            Size = new(760f, 150f),
        });
        Legibility.On(title, colours.Accent);

        var name = UiKit.Text(content, "GameName", new LabelLayout
        {
            Text = credits.GameName, FontSize = 90f, Colour = colours.Gold, Bold = true,
            Anchor = UiKit.Top, Position = new(0f, -245f), Size = new(Width, 110f),
        });
        Legibility.OverScene(name, colours.AccentDark);
        float y = -360f;
        for (int i = 0; i < credits.GameLines.Count; i++, y -= LineStep)
        {
            UiKit.Text(content, "GameLine" + i, new LabelLayout
            {
                Text = credits.GameLines[i], FontSize = 40f, Colour = colours.Text,
                Anchor = UiKit.Top, Position = new(0f, y), Size = new(Width, 52f),
            }).Wrap = true;
        }

        y -= 40f;
        UiKit.Text(content, "LibrariesHeading", new LabelLayout
        {
            Text = credits.LibrariesHeading, FontSize = 56f, Colour = colours.Gold, Bold = true,
            Anchor = UiKit.Top, Position = new(0f, y), Size = new(Width, 70f),
        });
        y -= 90f;
        for (int i = 0; i < credits.Libraries.Count; i++, y -= RowStep)
        {
            LibraryRow(content, LibraryRowPrefix + i, credits.Libraries[i], y, colours);
        }

        y -= 10f;
        UiKit.Text(content, "FontNote", new LabelLayout
        {
            Text = credits.FontNote, FontSize = 34f, Colour = colours.Text,
            Anchor = UiKit.Top, Position = new(0f, y), Size = new(Width, 46f),
        });
        UiKit.Text(content, "Thanks", new LabelLayout
        {
            Text = credits.Thanks, FontSize = 56f, Colour = colours.Gold, Bold = true,
            Anchor = UiKit.Top, Position = new(0f, y - 70f), Size = new(Width, 70f),
        });
        // Under the buttons, where no number of library rows can reach it.
        UiKit.Text(content, VersionObject, new LabelLayout
        {
            Text = $"{credits.VersionLabel} {GameVersion.Text}", FontSize = 30f, Colour = colours.Text,
            Anchor = UiKit.Bottom, Position = new(0f, 14f), Size = new(Width, 44f),
        });
        var more = UiKit.Button(content, CreditsScreen.MoreGamesButton, new ButtonLayout
        {
            Caption = "More Games", FontSize = 52f, Colour = colours.Gold, TextColour = colours.TextDark,
            Anchor = UiKit.Bottom, Position = new(-230f, 70f), Size = new(420f, 150f),
        });
        more.OnClick += screen.ButtonClick;
        var back = UiKit.Button(content, CreditsScreen.BackButton, new ButtonLayout
        {
            Caption = "Back", FontSize = 56f, Colour = colours.Good, TextColour = colours.Text,
            Anchor = UiKit.Bottom, Position = new(230f, 70f), Size = new(420f, 150f),
        });
        back.OnClick += screen.ButtonClick;
        return screen;
    }

    private static void LibraryRow(SceneObject content, string objectName, CreditsLibrary library, float y, UiPalette colours)
    {
        var row = UiKit.Box(content, objectName, UiKit.Top, new Vector2(0f, y), new Vector2(Width, RowStep - 12f));
        UiKit.Shape(row, colours.Card, radius: 30f);
        UiKit.Text(row, "Name", new LabelLayout
        {
            Text = library.Name, FontSize = 40f, Colour = colours.TextDark, Bold = true, Alignment = TextAlignment.MiddleLeft,
            Anchor = UiKit.TopLeft, Position = new(30f, -6f), Size = new(600f, 52f),
        });
        UiKit.Text(row, "Note", new LabelLayout
        {
            Text = library.Note, FontSize = 30f, Colour = colours.TextMuted, Alignment = TextAlignment.MiddleLeft,
            Anchor = UiKit.BottomLeft, Position = new(30f, 6f), Size = new(940f, 40f),
        });
        UiKit.Text(row, "Licence", new LabelLayout
        {
            Text = library.Licence, FontSize = 36f, Colour = colours.AccentDark, Bold = true, Alignment = TextAlignment.MiddleRight,
            Anchor = new(1f, 1f), Position = new(-30f, -6f), Size = new(380f, 52f),
        });
    }
}
