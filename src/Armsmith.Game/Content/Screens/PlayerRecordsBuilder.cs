/*
 * Lays out the statistics and records screens and wires them to the settings card. Build creates
 * the scene objects that carry PlayStatistics and RecordKeeper, then both screens, filling each
 * screen's lists with the labels and medals it updates later. Those lists are matched by position,
 * so rows must be added in the order of the captions, board titles and achievements they stand
 * for. AddToSettings adds the notation row and two buttons, which reach the screens through their
 * static instances when pressed, so the screens need not exist while the settings card is being
 * built.
 */
using System.Numerics;
using Armsmith.Game.Economy;
using Armsmith.Game.Services;
using Armsmith.Game.Settings;
using Armsmith.Game.Startup;
using Armsmith.Game.Stats;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Scenes;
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

    /// <summary>
    /// On the 920 wide cards built here this leaves 50 free on either side of a row.
    /// </summary>
    private const float RowWidth = 820f;

    /// <summary>The notation row at <paramref name="top"/>, and the two buttons that open the screens at <paramref name="buttonsTop"/>.</summary>
    public static void AddToSettings(SceneObject card, UiPalette colours, float top, float buttonsTop)
    {
        var row = UiKit.Box(card, NotationSwitch.ButtonName + "Row", UiKit.Top, new Vector2(0f, top), new Vector2(RowWidth, 130f));
        UiKit.Shape(row, colours.CardRow, radius: 40f);
        UiKit.Text(row, "Caption", new LabelLayout
        {
            Text = "Notation", FontSize = 52f, Colour = colours.TextDark, Bold = true, Alignment = TextAlignment.MiddleLeft,
            Anchor = UiKit.Left, Position = new(40f, 0f), Size = new(290f, 110f),
        });
        // The caption is only a starting text; the label showing it is handed to the
        // NotationSwitch below, which can then rename it.
        var choice = UiKit.Button(row, NotationSwitch.ButtonName, new ButtonLayout
        {
            Caption = NotationText.NameOf(Notation.Suffixes), FontSize = 44f, Colour = colours.TextDark, TextColour = colours.Text,
            Anchor = UiKit.Right, Position = new(-30f, 0f), Size = new(460f, 100f),
        });
        // The label is looked up among the button's children, so the button has to be made first.
        // The switch itself sits on the row, not on the button.
        var notation = row.AddBehaviour(new NotationSwitch { nameLabel = choice.Owner.GetBehaviourInChildren<Label>() });
        choice.OnClick += notation.OnClick;

        // The two buttons share one height and stand PairOffset to the left and right of the
        // card's middle.
        var statistics = SettingsBuilder.InGameButton(card, StatisticsButton, "Statistics", UiKit.Top, new(-SettingsBuilder.PairOffset, buttonsTop), SettingsBuilder.PairSize, colours);
        // The instance is read inside the handler, at the press. Passing it in while building
        // would capture whatever it held then, possibly null.
        statistics.OnClick += _ => Open(StatisticsScreen.instance);
        var records = SettingsBuilder.InGameButton(card, RecordsButton, "Records", UiKit.Top, new(SettingsBuilder.PairOffset, buttonsTop), SettingsBuilder.PairSize, colours);
        records.OnClick += _ => Open(RecordsScreen.instance);
    }

    /// <summary>
    /// The order of the achievements array becomes the order of the rows on the records screen, and
    /// its length sets that card's height.
    /// </summary>
    public static void Build(Scene scene, SceneObject canvas, UiPalette colours, AchievementDefnition[] achievements)
    {
        scene.CreateObject("PlayStatistics").AddBehaviour<PlayStatistics>();
        scene.CreateObject("RecordKeeper").AddBehaviour<RecordKeeper>();
        BuildStatistics(canvas, colours);
        BuildRecords(canvas, colours, achievements);
    }

    /// <summary>
    /// Shared by both settings buttons: GamePlayManager is told of the press first, then the screen
    /// starts. The screen must have been built by then, as a null one fails at InitScreen.
    /// </summary>
    private static void Open(ScreenBase screen)
    {
        GamePlayManager.OnButtonClick();
        screen.InitScreen();
    }

    private static void BuildStatistics(SceneObject canvas, UiPalette colours)
    {
        var screen = UiKit.Fill(canvas, StatisticsObject).AddBehaviour<StatisticsScreen>();
        // This height is fixed, unlike that of the records card: each caption added moves the kept
        // text 72 further down towards the "Back" button, so the height may need to grow with it.
        var card = PopupFrame.BuildUnderSettings(screen, colours, "Statistics", new Vector2(920f, 1610f));
        const float firstRow = -116f;
        const float rowHeight = 72f;
        for (int i = 0; i < StatisticsScreen.Captions.Length; i++)
        {
            // Rows step down from the card's top: row 0 at -116, row 1 at -188, row 2 at -260.
            // Each is 68 high in a step of 72, which leaves a gap of 4.
            var row = UiKit.Box(card, "Row" + i, UiKit.Top, new Vector2(0f, firstRow - (i * rowHeight)), new Vector2(RowWidth, rowHeight - 4f));
            // Only even rows get a background, which makes the bands that guide the eye from
            // caption to value.
            if (i % 2 == 0)
            {
                UiKit.Shape(row, colours.CardRow, radius: 20f);
            }

            UiKit.Text(row, "Caption", new LabelLayout
            {
                Text = StatisticsScreen.Captions[i], FontSize = 43f, Colour = colours.TextDark, Alignment = TextAlignment.MiddleLeft,
                Anchor = UiKit.Left, Position = new(30f, 0f), Size = new(520f, rowHeight),
            });
            // Added once per caption, so values[i] is the figure for Captions[i]; the text stays
            // empty until the screen fills it.
            screen.values.Add(UiKit.Text(row, "Value", new LabelLayout
            {
                Text = string.Empty, FontSize = 43f, Colour = colours.TextDark, Bold = true, Alignment = TextAlignment.MiddleRight,
                Anchor = UiKit.Right, Position = new(-30f, 0f), Size = new(300f, rowHeight),
            }));
        }

        // Values the profile could not use, as they were found: empty and out of the way unless there are any.
        var kept = UiKit.Text(card, StatisticsScreen.KeptObject, new LabelLayout
        {
            Text = string.Empty, FontSize = 32f, Colour = colours.TextMuted, Alignment = TextAlignment.MiddleLeft,
            Anchor = UiKit.Top, Position = new(0f, firstRow - (StatisticsScreen.Captions.Length * rowHeight) - 6f), Size = new(RowWidth, 70f),
        });
        // The kept text can be of any length but has a box only 70 high, so it may both break into
        // lines and shrink.
        kept.Wrap = true;
        kept.ShrinkToFit = true;
        screen.keptText = kept;
        BackButton(card, screen, StatisticsScreen.BackButton, colours);
    }

    private static void BuildRecords(SceneObject canvas, UiPalette colours, AchievementDefnition[] achievements)
    {
        // Unlocked reads in a deep green: the bright one of the buttons is too pale on the light rows.
        var screen = UiKit.Fill(canvas, RecordsObject).AddBehaviour(new RecordsScreen
        {
            unlockedColour = Rgba.Lerp(colours.Good, colours.TextDark, 0.55f),
            lockedColour = colours.TextMuted,
            litMedal = colours.Gold,
            darkMedal = colours.TextMuted.WithAlpha(0.35f),
        });
        // The part of 540 covers the headings, gaps and "Back" button; each board adds 86 and each
        // achievement 104, the same steps y takes below. With 3 boards and 5 achievements the card
        // is 540 + 258 + 520 = 1318 high, while y ends at -1062, leaving 256 at the foot for a
        // button that needs 200. Change a step here and in its loop together.
        float height = 540f + (RecordsScreen.BoardTitles.Length * 86f) + (achievements.Length * 104f);
        var card = PopupFrame.BuildUnderSettings(screen, colours, "Records", new Vector2(920f, height));

        // From here y is the running top of the next item, measured down from the card's top edge.
        float y = -120f;
        Heading(card, "Leaderboards", "Your best", y, colours);
        y -= 70f;
        for (int i = 0; i < RecordsScreen.BoardTitles.Length; i++, y -= 86f)
        {
            var row = UiKit.Box(card, "Board" + i, UiKit.Top, new Vector2(0f, y), new Vector2(RowWidth, 76f));
            UiKit.Shape(row, colours.CardRow, radius: 24f);
            UiKit.Text(row, "Title", new LabelLayout
            {
                Text = RecordsScreen.BoardTitles[i], FontSize = 40f, Colour = colours.TextDark, Alignment = TextAlignment.MiddleLeft,
                Anchor = UiKit.Left, Position = new(30f, 0f), Size = new(440f, 76f),
            });
            // One label per board title, so boardScores[i] belongs to BoardTitles[i].
            screen.boardScores.Add(UiKit.Text(row, "Score", new LabelLayout
            {
                Text = string.Empty, FontSize = 44f, Colour = colours.TextDark, Bold = true, Alignment = TextAlignment.MiddleRight,
                Anchor = UiKit.Right, Position = new(-30f, 0f), Size = new(340f, 76f),
            }));
        }

        y -= 24f;
        // The note starts empty and its label is kept, so the screen can write the count of
        // unlocked achievements there. The heading above has a fixed note, so its label is
        // dropped.
        screen.unlockedCount = Heading(card, "Achievements", string.Empty, y, colours);
        y -= 70f;
        for (int i = 0; i < achievements.Length; i++, y -= 104f)
        {
            var row = UiKit.Box(card, "Achievement" + i, UiKit.Top, new Vector2(0f, y), new Vector2(RowWidth, 94f));
            UiKit.Shape(row, colours.CardRow, radius: 24f);
            var medal = UiKit.Box(row, "Medal", UiKit.Left, new Vector2(18f, 0f), new Vector2(70f, 70f));
            // Every medal starts dark and its image is kept for the screen to recolour. The colour
            // is read from the screen, so it has to be set before this loop.
            screen.medals.Add(UiKit.Shape(medal, screen.darkMedal, ImageShape.Circle));
            // The icon goes onto the medal itself and is drawn at the medal's full 70; the same
            // unlockKey also gives the milestone text below.
            AchievementIconBuilder.Build(medal, achievements[i].unlockKey, 70f, colours.TextDark.WithAlpha(0.8f), colours.Card);
            // A missing name falls back to the id, and a missing id to an empty text. Only null
            // falls through: an empty name is shown as it is.
            UiKit.Text(row, "Name", new LabelLayout
            {
                Text = achievements[i].achievementName ?? achievements[i].achievementId ?? string.Empty, FontSize = 38f, Colour = colours.TextDark, Bold = true, Alignment = TextAlignment.MiddleLeft,
                Anchor = UiKit.TopLeft, Position = new(104f, -4f), Size = new(460f, 48f),
            });
            UiKit.Text(row, "Milestone", new LabelLayout
            {
                Text = RecordKeeper.Describe(achievements[i].unlockKey), FontSize = 30f, Colour = colours.TextMuted, Alignment = TextAlignment.MiddleLeft,
                Anchor = UiKit.BottomLeft, Position = new(104f, 6f), Size = new(460f, 40f),
            });
            // The row reads as not yet unlocked until the screen updates it.
            var state = UiKit.Text(row, "State", new LabelLayout
            {
                Text = RecordKeeper.NotYetText, FontSize = 34f, Colour = colours.TextMuted, Bold = true, Alignment = TextAlignment.MiddleRight,
                Anchor = UiKit.Right, Position = new(-26f, 0f), Size = new(240f, 94f),
            });
            state.ShrinkToFit = true;
            // One state and one medal are added per pass, so both lists share the index of the
            // achievements array.
            screen.achievementStates.Add(state);
        }

        BackButton(card, screen, RecordsScreen.BackButton, colours);
    }

    /// <summary>A section's heading across the card, with a note at its right; the note's label is returned.</summary>
    private static Label Heading(SceneObject card, string title, string note, float y, UiPalette colours)
    {
        // The title also names the box, which keeps the two headings on the card apart by name.
        var row = UiKit.Box(card, title, UiKit.Top, new Vector2(0f, y), new Vector2(RowWidth, 60f));
        UiKit.Text(row, "Title", new LabelLayout
        {
            Text = title, FontSize = 46f, Colour = colours.TextDark, Bold = true, Alignment = TextAlignment.MiddleLeft,
            Anchor = UiKit.Left, Size = new(500f, 60f),
        });
        return UiKit.Text(row, "Note", new LabelLayout
        {
            Text = note, FontSize = 36f, Colour = colours.TextMuted, Bold = true, Alignment = TextAlignment.MiddleRight,
            Anchor = UiKit.Right, Size = new(300f, 60f),
        });
    }

    /// <summary>
    /// Both screens use the same button at the card's foot. The press goes to the screen's own
    /// ButtonClick, so what going back does is decided there, and the name passed in is the
    /// screen's own constant.
    /// </summary>
    private static void BackButton(SceneObject card, ScreenBase screen, string name, UiPalette colours)
    {
        var back = UiKit.Button(card, name, new ButtonLayout
        {
            Caption = "Back", FontSize = 56f, Colour = colours.Good, TextColour = colours.Text,
            Anchor = UiKit.Bottom, Position = new(0f, 50f), Size = new(420f, 150f),
        });
        back.OnClick += screen.ButtonClick;
    }
}
