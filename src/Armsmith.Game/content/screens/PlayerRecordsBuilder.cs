/*
 * Creates the objects that keep play statistics and records, the two screens that show them, and
 * the settings rows that lead there. AddToSettings and Build are separate entry points: the first
 * adds buttons to an existing card, the second makes the behaviours and screens those buttons
 * open. The buttons look up a screen's instance when pressed, so the two may run in either order,
 * but Build must have run before a press. Value labels are added to lists on the screens in row
 * order, so a label's index is the link to its caption, board or achievement.
 */
using System.Numerics;
using Armsmith.Game.Economy;
using Armsmith.Game.Services;
using Armsmith.Game.Settings;
using Armsmith.Game.Startup;
using Armsmith.Game.Stats;
using Armsmith.Platform.Scene;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Content.Screens;

/// <summary>
/// The player's own records: the statistics and the record keeper behind them, the "Statistics" and "Records"
/// screens drawn over the settings popup, and the settings rows that open them and pick the notation.
/// </summary>
internal static class PlayerRecordsBuilder
{
    public const string StatisticsObject = "StatisticsScreen";
    public const string RecordsObject = "RecordsScreen";
    public const string StatisticsButton = "Statistics";
    public const string RecordsButton = "Records";

    /// <summary>Height the settings rows take below <paramref name="top"/>.</summary>
    public const float SettingsRowsHeight = 300f;

    private const float RowWidth = 820f;

    /// <summary>The notation row, and the two buttons that open the screens, from <paramref name="top"/> down.</summary>
    public static void AddToSettings(SceneObject card, UiPalette colours, float top)
    {
        var row = UiKit.Box(card, NotationSwitch.ButtonName + "Row", UiKit.Top, new Vector2(0f, top), new Vector2(RowWidth, 130f));
        UiKit.Shape(row, colours.CardRow, radius: 40f);
        UiKit.Text(row, "Caption", "Notation", 52f, colours.TextDark, UiKit.Left, new Vector2(40f, 0f), new Vector2(360f, 110f), bold: true, TextAlignment.MiddleLeft);
        // Shows the suffix notation's name to begin with, whatever is in use; NotationSwitch is
        // given the label so that it can change the text.
        var choice = UiKit.Button(row, NotationSwitch.ButtonName, NotationText.NameOf(Notation.Suffixes), 44f, colours.AccentDark, colours.Text, UiKit.Right, new Vector2(-30f, 0f), new Vector2(380f, 100f));
        var notation = row.AddBehaviour<NotationSwitch>();
        notation.nameLabel = choice.Owner.GetBehaviourInChildren<Label>();
        choice.OnClick += notation.OnClick;

        // The 160 is the notation row's 130 plus a gap of 30. The buttons are 130 high and end 290
        // below top, inside the 300 that SettingsRowsHeight reserves; extend that constant when
        // adding a row.
        var statistics = UiKit.Button(card, StatisticsButton, "Statistics", 48f, colours.Accent, colours.Text, UiKit.Top, new Vector2(-205f, top - 160f), new Vector2(400f, 130f));
        statistics.OnClick += _ => Open(StatisticsScreen.instance);
        var records = UiKit.Button(card, RecordsButton, "Records", 48f, colours.Accent, colours.Text, UiKit.Top, new Vector2(205f, top - 160f), new Vector2(400f, 130f));
        records.OnClick += _ => Open(RecordsScreen.instance);
    }

    public static void Build(Scene scene, SceneObject canvas, UiPalette colours, AchievementDefnition[] achievements)
    {
        scene.CreateObject("PlayStatistics").AddBehaviour<PlayStatistics>();
        scene.CreateObject("RecordKeeper").AddBehaviour<RecordKeeper>();
        BuildStatistics(canvas, colours);
        BuildRecords(canvas, colours, achievements);
    }

    /// <summary>
    /// Shared by both buttons so that the general button-press call comes before the screen opens.
    /// A null screen would fail at InitScreen.
    /// </summary>
    private static void Open(ScreenBase screen)
    {
        GamePlayManager.OnButtonClick();
        screen.InitScreen();
    }

    private static void BuildStatistics(SceneObject canvas, UiPalette colours)
    {
        var screen = UiKit.Fill(canvas, StatisticsObject).AddBehaviour<StatisticsScreen>();
        var card = PopupFrame.Build(screen, colours, "Statistics", new Vector2(920f, 1460f));
        const float rowHeight = 66f;
        // One row for each caption, the next 66 lower: row 3 starts at -190 - 198 = -388. The
        // card's height is fixed and the Back button covers its lowest 80, so 18 rows fit (the
        // last ends at 1372 of 1380); more captions need a taller card.
        for (int i = 0; i < StatisticsScreen.Captions.Length; i++)
        {
            var row = UiKit.Box(card, "Row" + i, UiKit.Top, new Vector2(0f, -190f - (i * rowHeight)), new Vector2(RowWidth, rowHeight - 6f));
            // Shades every other row, starting with the first, so the eye can follow a caption
            // across to its value.
            if (i % 2 == 0)
            {
                UiKit.Shape(row, colours.CardRow, radius: 20f);
            }

            UiKit.Text(row, "Caption", StatisticsScreen.Captions[i], 40f, colours.TextDark, UiKit.Left, new Vector2(30f, 0f), new Vector2(500f, rowHeight), alignment: TextAlignment.MiddleLeft);
            // Added in caption order, so values[i] belongs to Captions[i]. Skipping a row here
            // would shift the values after it.
            screen.values.Add(UiKit.Text(row, "Value", string.Empty, 40f, colours.TextDark, UiKit.Right, new Vector2(-30f, 0f), new Vector2(300f, rowHeight), bold: true, TextAlignment.MiddleRight));
        }

        BackButton(card, screen, StatisticsScreen.BackButton, colours);
    }

    private static void BuildRecords(SceneObject canvas, UiPalette colours, AchievementDefnition[] achievements)
    {
        var screen = UiKit.Fill(canvas, RecordsObject).AddBehaviour<RecordsScreen>();
        screen.unlockedColour = colours.Good;
        screen.lockedColour = colours.TextMuted;
        // Matches the steps of y below: 340 for the top margin, headings and gaps, 80 a board, 96
        // an achievement, and 140 left at the bottom. With 3 boards and 10 achievements the height
        // is 1680 and y ends at -1540. Change a step and this sum must follow.
        float height = 480f + (RecordsScreen.BoardTitles.Length * 80f) + (achievements.Length * 96f);
        var card = PopupFrame.Build(screen, colours, "Records", new Vector2(920f, height));

        float y = -180f;
        UiKit.Text(card, "Leaderboards", "Leaderboards", 46f, colours.TextMuted, UiKit.Top, new Vector2(0f, y), new Vector2(RowWidth, 60f), bold: true, TextAlignment.MiddleLeft);
        y -= 70f;
        // The loop header moves y down as well, so after the last board y already stands at the
        // next free row. With no boards it stays where the heading left it.
        for (int i = 0; i < RecordsScreen.BoardTitles.Length; i++, y -= 80f)
        {
            var row = UiKit.Box(card, "Board" + i, UiKit.Top, new Vector2(0f, y), new Vector2(RowWidth, 72f));
            UiKit.Shape(row, colours.CardRow, radius: 24f);
            UiKit.Text(row, "Title", RecordsScreen.BoardTitles[i], 40f, colours.TextDark, UiKit.Left, new Vector2(30f, 0f), new Vector2(360f, 72f), bold: true, TextAlignment.MiddleLeft);
            screen.boardScores.Add(UiKit.Text(row, "Score", string.Empty, 38f, colours.AccentDark, UiKit.Right, new Vector2(-30f, 0f), new Vector2(420f, 72f), alignment: TextAlignment.MiddleRight));
        }

        y -= 20f;
        UiKit.Text(card, "Achievements", "Achievements", 46f, colours.TextMuted, UiKit.Top, new Vector2(0f, y), new Vector2(RowWidth, 60f), bold: true, TextAlignment.MiddleLeft);
        y -= 70f;
        for (int i = 0; i < achievements.Length; i++, y -= 96f)
        {
            var row = UiKit.Box(card, "Achievement" + i, UiKit.Top, new Vector2(0f, y), new Vector2(RowWidth, 88f));
            UiKit.Shape(row, colours.CardRow, radius: 24f);
            // Falls back from name to id to an empty text, but on null alone; a name that is an
            // empty string is shown as it is.
            UiKit.Text(row, "Name", achievements[i].achievementName ?? achievements[i].achievementId ?? string.Empty, 38f, colours.TextDark, UiKit.TopLeft, new Vector2(30f, -4f), new Vector2(560f, 48f), bold: true, TextAlignment.MiddleLeft);
            UiKit.Text(row, "Milestone", RecordKeeper.Describe(achievements[i].unlockKey), 30f, colours.TextMuted, UiKit.BottomLeft, new Vector2(30f, 4f), new Vector2(560f, 40f), alignment: TextAlignment.MiddleLeft);
            // Starts out as locked, in the same muted colour as lockedColour, so a row reads
            // correctly before the screen first updates it. The order follows the achievements
            // array, which ties achievementStates[i] to achievements[i].
            screen.achievementStates.Add(UiKit.Text(row, "State", RecordsScreen.LockedText, 38f, colours.TextMuted, UiKit.Right, new Vector2(-30f, 0f), new Vector2(220f, 88f), bold: true, TextAlignment.MiddleRight));
        }

        BackButton(card, screen, RecordsScreen.BackButton, colours);
    }

    private static void BackButton(SceneObject card, ScreenBase screen, string name, UiPalette colours)
    {
        // The negative offset hangs the button 70 below the card's lower edge, so 80 of its 150
        // height covers the card. Content above must keep clear of that strip.
        var back = UiKit.Button(card, name, "Back", 56f, colours.Good, colours.Text, UiKit.Bottom, new Vector2(0f, -70f), new Vector2(420f, 150f));
        back.OnClick += screen.ButtonClick;
    }
}
