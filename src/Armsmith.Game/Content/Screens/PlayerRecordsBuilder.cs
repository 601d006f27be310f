using System.Numerics;
using Armsmith.Game.Economy;
using Armsmith.Game.Services;
using Armsmith.Game.Settings;
using Armsmith.Game.Startup;
using Armsmith.Game.Stats;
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

    private const float RowWidth = 820f;

    /// <summary>The notation row, and the two buttons that open the screens, from <paramref name="top"/> down.</summary>
    public static void AddToSettings(SceneObject card, UiPalette colours, float top)
    {
        var row = UiKit.Box(card, NotationSwitch.ButtonName + "Row", UiKit.Top, new Vector2(0f, top), new Vector2(RowWidth, 130f));
        UiKit.Shape(row, colours.CardRow, radius: 40f);
        UiKit.Text(row, "Caption", new LabelLayout
        {
            Text = "Notation", FontSize = 52f, Colour = colours.TextDark, Bold = true, Alignment = TextAlignment.MiddleLeft,
            Anchor = UiKit.Left, Position = new(40f, 0f), Size = new(360f, 110f),
        });
        var choice = UiKit.Button(row, NotationSwitch.ButtonName, new ButtonLayout
        {
            Caption = NotationText.NameOf(Notation.Suffixes), FontSize = 44f, Colour = colours.AccentDark, TextColour = colours.Text,
            Anchor = UiKit.Right, Position = new(-30f, 0f), Size = new(380f, 100f),
        });
        var notation = row.AddBehaviour<NotationSwitch>();
        notation.nameLabel = choice.Owner.GetBehaviourInChildren<Label>();
        choice.OnClick += notation.OnClick;

        var statistics = UiKit.Button(card, StatisticsButton, new ButtonLayout
        {
            Caption = "Statistics", FontSize = 42f, Colour = colours.AccentDark, TextColour = colours.Text,
            Anchor = UiKit.Top, Position = new(-SettingsBuilder.PairOffset, top - 155f), Size = SettingsBuilder.PairSize,
        });
        statistics.OnClick += _ => Open(StatisticsScreen.instance);
        var records = UiKit.Button(card, RecordsButton, new ButtonLayout
        {
            Caption = "Records", FontSize = 42f, Colour = colours.AccentDark, TextColour = colours.Text,
            Anchor = UiKit.Top, Position = new(SettingsBuilder.PairOffset, top - 155f), Size = SettingsBuilder.PairSize,
        });
        records.OnClick += _ => Open(RecordsScreen.instance);
    }

    public static void Build(Scene scene, SceneObject canvas, UiPalette colours, AchievementDefnition[] achievements)
    {
        scene.CreateObject("PlayStatistics").AddBehaviour<PlayStatistics>();
        scene.CreateObject("RecordKeeper").AddBehaviour<RecordKeeper>();
        BuildStatistics(canvas, colours);
        BuildRecords(canvas, colours, achievements);
    }

    private static void Open(ScreenBase screen)
    {
        GamePlayManager.OnButtonClick();
        screen.InitScreen();
    }

    private static void BuildStatistics(SceneObject canvas, UiPalette colours)
    {
        var screen = UiKit.Fill(canvas, StatisticsObject).AddBehaviour<StatisticsScreen>();
        var card = PopupFrame.Build(screen, colours, "Statistics", new Vector2(920f, 1660f));
        const float rowHeight = 66f;
        for (int i = 0; i < StatisticsScreen.Captions.Length; i++)
        {
            var row = UiKit.Box(card, "Row" + i, UiKit.Top, new Vector2(0f, -190f - (i * rowHeight)), new Vector2(RowWidth, rowHeight - 6f));
            if (i % 2 == 0)
            {
                UiKit.Shape(row, colours.CardRow, radius: 20f);
            }

            UiKit.Text(row, "Caption", new LabelLayout
            {
                Text = StatisticsScreen.Captions[i], FontSize = 40f, Colour = colours.TextDark, Alignment = TextAlignment.MiddleLeft,
                Anchor = UiKit.Left, Position = new(30f, 0f), Size = new(500f, rowHeight),
            });
            screen.values.Add(UiKit.Text(row, "Value", new LabelLayout
            {
                Text = string.Empty, FontSize = 40f, Colour = colours.TextDark, Bold = true, Alignment = TextAlignment.MiddleRight,
                Anchor = UiKit.Right, Position = new(-30f, 0f), Size = new(300f, rowHeight),
            }));
        }

        // Values the profile could not use, as they were found: empty and out of the way unless there are any.
        var kept = UiKit.Text(card, StatisticsScreen.KeptObject, new LabelLayout
        {
            Text = string.Empty, FontSize = 32f, Colour = colours.TextMuted, Alignment = TextAlignment.MiddleLeft,
            Anchor = UiKit.Top, Position = new(0f, -190f - (StatisticsScreen.Captions.Length * rowHeight) - 40f), Size = new(RowWidth, 120f),
        });
        kept.Wrap = true;
        kept.ShrinkToFit = true;
        screen.keptText = kept;
        BackButton(card, screen, StatisticsScreen.BackButton, colours);
    }

    private static void BuildRecords(SceneObject canvas, UiPalette colours, AchievementDefnition[] achievements)
    {
        var screen = UiKit.Fill(canvas, RecordsObject).AddBehaviour(new RecordsScreen { unlockedColour = colours.Good, lockedColour = colours.TextMuted });
        float height = 560f + (RecordsScreen.BoardTitles.Length * 80f) + (achievements.Length * 96f);
        var card = PopupFrame.Build(screen, colours, "Records", new Vector2(920f, height));

        float y = -180f;
        UiKit.Text(card, "Leaderboards", new LabelLayout
        {
            Text = "Leaderboards", FontSize = 46f, Colour = colours.TextMuted, Bold = true, Alignment = TextAlignment.MiddleLeft,
            Anchor = UiKit.Top, Position = new(0f, y), Size = new(RowWidth, 60f),
        });
        y -= 70f;
        for (int i = 0; i < RecordsScreen.BoardTitles.Length; i++, y -= 80f)
        {
            var row = UiKit.Box(card, "Board" + i, UiKit.Top, new Vector2(0f, y), new Vector2(RowWidth, 72f));
            UiKit.Shape(row, colours.CardRow, radius: 24f);
            UiKit.Text(row, "Title", new LabelLayout
            {
                Text = RecordsScreen.BoardTitles[i], FontSize = 40f, Colour = colours.TextDark, Bold = true, Alignment = TextAlignment.MiddleLeft,
                Anchor = UiKit.Left, Position = new(30f, 0f), Size = new(360f, 72f),
            });
            screen.boardScores.Add(UiKit.Text(row, "Score", new LabelLayout
            {
                Text = string.Empty, FontSize = 38f, Colour = colours.AccentDark, Alignment = TextAlignment.MiddleRight,
                Anchor = UiKit.Right, Position = new(-30f, 0f), Size = new(420f, 72f),
            }));
        }

        y -= 20f;
        UiKit.Text(card, "Achievements", new LabelLayout
        {
            Text = "Achievements", FontSize = 46f, Colour = colours.TextMuted, Bold = true, Alignment = TextAlignment.MiddleLeft,
            Anchor = UiKit.Top, Position = new(0f, y), Size = new(RowWidth, 60f),
        });
        y -= 70f;
        for (int i = 0; i < achievements.Length; i++, y -= 96f)
        {
            var row = UiKit.Box(card, "Achievement" + i, UiKit.Top, new Vector2(0f, y), new Vector2(RowWidth, 88f));
            UiKit.Shape(row, colours.CardRow, radius: 24f);
            UiKit.Text(row, "Name", new LabelLayout
            {
                Text = achievements[i].achievementName ?? achievements[i].achievementId ?? string.Empty, FontSize = 38f, Colour = colours.TextDark, Bold = true, Alignment = TextAlignment.MiddleLeft,
                Anchor = UiKit.TopLeft, Position = new(30f, -4f), Size = new(560f, 48f),
            });
            UiKit.Text(row, "Milestone", new LabelLayout
            {
                Text = RecordKeeper.Describe(achievements[i].unlockKey), FontSize = 30f, Colour = colours.TextMuted, Alignment = TextAlignment.MiddleLeft,
                Anchor = UiKit.BottomLeft, Position = new(30f, 4f), Size = new(560f, 40f),
            });
            screen.achievementStates.Add(UiKit.Text(row, "State", new LabelLayout
            {
                Text = RecordsScreen.LockedText, FontSize = 38f, Colour = colours.TextMuted, Bold = true, Alignment = TextAlignment.MiddleRight,
                Anchor = UiKit.Right, Position = new(-30f, 0f), Size = new(220f, 88f),
            }));
        }

        BackButton(card, screen, RecordsScreen.BackButton, colours);
    }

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
