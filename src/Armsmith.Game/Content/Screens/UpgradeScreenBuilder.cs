/*
 * Builds the upgrade popup's object tree under the canvas and fills in the fields of the
 * UpgradeScreen behaviour that runs it. Build creates the root and the screen first, because the
 * frame and the click handlers need the screen, then adds the close button and the three rows to
 * the card. Buy buttons and effect labels are gathered by row and handed over by upgrade kind
 * after the loop. The two markers come last and hang from the root instead of the card.
 */
using System.Numerics;
using Armsmith.Game.Content.Data;
using Armsmith.Game.Economy;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Content.Screens;

/// <summary>The upgrade popup: one row per upgrade with its effect and buy button, and the marker outside it.</summary>
internal static class UpgradeScreenBuilder
{
    public const string ObjectName = "UpgradeScreen";
    public const string UpgradeNotifierName = "UpgradeNotifier";
    public const string StaticNotifierName = "StaticNotifier";

    public static UpgradeScreen Build(SceneObject canvas, UiPalette colours, UiTexts texts)
    {
        var root = UiKit.Fill(canvas, ObjectName);
        var screen = root.AddBehaviour(new UpgradeScreen
        {
            buyColour = colours.Good,
            mutedColour = colours.Panel.WithAlpha(1f),
            priceColour = colours.Text,
            warningColour = colours.Danger,
            levelCaption = texts.UpgradeLevel,
            nextCaption = texts.UpgradeNext,
        });
        // A shorter ribbon leaves the card's corner to the close button, inside the card and clear of the title.
        var card = PopupFrame.Build(screen, colours, texts.UpgradesTitle, new Vector2(960f, 1170f), ribbonWidth: 600f);

        // Offsets run left and down from the card's top right corner. Button and inset take 110 +
        // 26 = 136 of the width, and the ribbon leaves 960 - 600 = 360 free.
        var close = UiKit.Button(card, UpgradeScreen.CloseButton, new ButtonLayout
        {
            Colour = colours.BarBack, TextColour = colours.Text, Shape = ImageShape.Circle,
            Anchor = new(1f, 1f), Position = new(-CloseInset, -CloseInset), Size = new(CloseSize, CloseSize),
        });
        CrossIcon(close.Owner, colours.Text);
        close.OnClick += screen.ButtonClick;

        (string Name, string Caption)[] rows =
        [
            (texts.Upgrade1Name, texts.Upgrade1Caption),
            (texts.Upgrade2Name, texts.Upgrade2Caption),
            (texts.Upgrade3Name, texts.Upgrade3Caption),
        ];
        // Both arrays must be as long as the rows list. They are local because the screen takes
        // these two by kind, while the level and next labels go straight into its arrays by row
        // number.
        var buttons = new Button[3];
        var effects = new Label[3];
        for (int i = 0; i < rows.Length; i++)
        {
            // Rows start 190, 510 and 830 below the card's top. At 290 tall they leave gaps of 30,
            // and the third ends at 1120 of the card's 1170, so a fourth would not fit without a
            // taller card.
            var row = UiKit.Box(card, "Upgrade" + (i + 1), UiKit.Top, new Vector2(0f, -190f - (i * 320f)), new Vector2(880f, 290f));
            UiKit.Shape(row, colours.CardRow, radius: 44f);
            UiKit.Text(row, "Name", new LabelLayout
            {
                Text = rows[i].Name, FontSize = 52f, Colour = colours.TextDark, Bold = true, Alignment = TextAlignment.MiddleLeft,
                Anchor = UiKit.TopLeft, Position = new(40f, -28f), Size = new(520f, 70f),
            });
            screen.levelTexts[i] = UiKit.Text(row, "Level", new LabelLayout
            {
                Text = string.Empty, FontSize = 36f, Colour = colours.TextDark, Bold = true,
                Anchor = new(1f, 1f), Position = new(-34f, -14f), Size = new(300f, 50f),
            });
            effects[i] = UiKit.Text(row, "Effect", new LabelLayout
            {
                Text = "+0", FontSize = 68f, Colour = colours.AccentDark, Bold = true, Alignment = TextAlignment.MiddleLeft,
                Anchor = UiKit.Left, Position = new(40f, -8f), Size = new(250f, 100f),
            });
            effects[i].ShrinkToFit = true;
            // Kept a clear gap short of the buy button, which starts 546 in.
            screen.nextTexts[i] = UiKit.Text(row, "Next", new LabelLayout
            {
                Text = string.Empty, FontSize = 34f, Colour = colours.TextDark, Bold = true, Alignment = TextAlignment.MiddleLeft,
                Anchor = UiKit.Left, Position = new(280f, -8f), Size = new(220f, 100f),
            });
            // The box ends at 280 + 220 = 500, which leaves 46 before the button, so a long text
            // has to shrink instead of running on.
            screen.nextTexts[i]!.ShrinkToFit = true;
            UiKit.Text(row, "Caption", new LabelLayout
            {
                Text = rows[i].Caption, FontSize = 36f, Colour = colours.TextMuted, Alignment = TextAlignment.MiddleLeft,
                Anchor = UiKit.BottomLeft, Position = new(40f, 26f), Size = new(520f, 50f),
            });

            // Object names count from 1 while the arrays count from 0: the button in slot 0 is
            // "incUpgrade1".
            buttons[i] = UiKit.Button(row, "incUpgrade" + (i + 1), new ButtonLayout
            {
                Caption = "0", FontSize = 60f, Colour = colours.Good, TextColour = colours.Text,
                Anchor = UiKit.Right, Position = new(-34f, -22f), Size = new(300f, 150f),
            });
            buttons[i].OnClick += screen.ButtonClick;

            // The faded button alone would say it only by colour: a word under it says it too.
            UiKit.Text(row, UpgradeScreen.NeedMoreName, new LabelLayout
            {
                Text = UpgradeScreen.NeedMoreText, FontSize = 32f, Colour = colours.Danger, Bold = true,
                Anchor = UiKit.BottomRight, Position = new(-34f, 14f), Size = new(300f, 48f),
            }).Owner.SetActive(false);
        }

        // Read back from a finished buy button, whose three copies share one layout. The search
        // must find a label under the button, or this line throws.
        screen.priceOutline = buttons[0].Owner.GetBehaviourInChildren<Label>()!.OutlineColour;
        foreach (var kind in UpgradeKind.All)
        {
            // BuyButton and EffectLabel return references, so these assignments write into the
            // screen's own storage. Each kind's Index must be 0 to 2 and match the order of the
            // rows above, or a button would sit beside another upgrade's name.
            screen.BuyButton(kind) = buttons[kind.Index];
            screen.EffectLabel(kind) = effects[kind.Index];
        }

        // The marker sits outside the popup, so it shows whether or not the popup is open.
        screen.upgradeNotifier = Marker(root, UpgradeNotifierName, colours.Danger, "!", colours);
        // Takes the same spot and size as the upgrade notifier, so it starts hidden. The empty
        // mark leaves it a plain disc.
        screen.staticNotifier = Marker(root, StaticNotifierName, colours.BarBack.WithAlpha(0.6f), string.Empty, colours);
        screen.staticNotifier.SetActive(false);
        return screen;
    }

    private const float CloseSize = 110f;
    private const float CloseInset = 26f;

    /// <summary>
    /// A drawn cross: two diagonals of overlapping rounded squares, so the button shows an icon and not a letter
    /// whose look depends on the font.
    /// </summary>
    private static void CrossIcon(SceneObject button, Rgba colour)
    {
        // Squares are set 44 / 8 = 5.5 apart on each axis and are 14 wide, so neighbours overlap
        // into an unbroken stroke. There must be at least 2 steps, since the spacing divides by
        // steps - 1.
        const int steps = 9;
        const float span = 44f;
        const float dot = 14f;
        for (int i = 0; i < steps; i++)
        {
            // Runs from -22 through 0 at i = 4 to 22, so both strokes cross at the button's
            // centre.
            float t = -span / 2f + (span * i / (steps - 1));
            // With y pointing up, (t, -t) falls from top left to bottom right, and (t, t) below
            // climbs from bottom left to top right.
            var down = UiKit.Box(button, "CrossA" + i, UiKit.Centre, new Vector2(t, -t), new Vector2(dot, dot));
            UiKit.Shape(down, colour, radius: dot / 3f);
            var up = UiKit.Box(button, "CrossB" + i, UiKit.Centre, new Vector2(t, t), new Vector2(dot, dot));
            UiKit.Shape(up, colour, radius: dot / 3f);
        }
    }

    private static SceneObject Marker(SceneObject root, string name, Rgba colour, string mark, UiPalette colours)
    {
        var marker = UiKit.Box(root, name, UiKit.BottomRight, new Vector2(-60f, 260f), new Vector2(72f, 72f));
        UiKit.Shape(marker, colour, ImageShape.Circle);
        if (mark.Length > 0)
        {
            // Skipped for an empty mark, so such a marker has no label object at all.
            UiKit.Text(marker, "Mark", new LabelLayout { Text = mark, FontSize = 52f, Colour = colours.Text, Bold = true, Size = new(72f, 72f) });
        }

        return marker;
    }
}
