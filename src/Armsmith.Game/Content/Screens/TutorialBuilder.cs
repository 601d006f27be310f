using System.Numerics;
using Armsmith.Game.Content.Data;
using Armsmith.Game.Tutorial;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Content.Screens;

/// <summary>
/// The tutorial overlay: the input blocker, one panel a step (a card with a title, a text, maybe a button and
/// an arrow at the control it talks about) and the small "Hide" button that closes the overlay for now.
/// </summary>
internal static class TutorialBuilder
{
    public const string ScreenObject = "TutorialScreen";
    public const string BlockerObject = "InputBlocker";
    public const string StepButton = "TutorialNext";
    public const string PanelPrefix = "TutorialStep";

    private const float CardWidth = 940f;

    // The Hide button's width and inset, and a gap.
    private const float TitleClearance = 130f + 14f + 16f;
    private const float ArrowLength = 150f;
    private const float ArrowHead = 90f;

    // An arrow beside a part on the bench is shorter: it fits between the gun and the labels around it.
    private const float PartArrowLength = 90f;
    private const float PartArrowHead = 76f;

    public static TutorialScreen Build(SceneObject canvas, UiPalette colours, TutorialContent content)
    {
        var screenObj = UiKit.Fill(canvas, ScreenObject);
        var screen = screenObj.AddBehaviour<TutorialScreen>();
        var root = UiKit.Fill(screenObj, "Content");

        // As dark as a popup's backdrop: the game beneath reads as paused, not as buttons that have gone grey.
        var blocker = UiKit.Fill(root, BlockerObject);
        UiKit.Shape(blocker, colours.Dim, ImageShape.Rectangle, blocks: true);
        screen.inputBlocker = blocker;

        for (int i = 0; i < content.Steps.Count; i++)
        {
            BuildPanel(root, screen, colours, content.Steps[i], i + 1);
        }

        // Drawn over the panels; the overlay moves it onto the shown card's title band.
        var hide = UiKit.Button(root, TutorialScreen.BackButton, new ButtonLayout
        {
            Caption = "Hide", FontSize = 34f, Colour = colours.AccentDark, TextColour = colours.Text,
            Anchor = UiKit.BottomLeft, Size = new(130f, 72f),
        });
        hide.OnClick += screen.ButtonClick;
        screen.backButton = hide.GetBehaviour<RectTransform>();
        return screen;
    }

    private static void BuildPanel(SceneObject root, TutorialScreen screen, UiPalette colours, TutorialStepContent step, int number)
    {
        var panel = UiKit.Fill(root, PanelPrefix + number);
        var state = panel.AddBehaviour(new TutorialState { tutTime = step.Time });

        bool hasButton = step.Button.Length > 0;
        float height = hasButton ? 420f : 290f;
        var card = UiKit.Box(panel, "Card", UiKit.BottomLeft, new Vector2((1080f - CardWidth) / 2f, step.CardY - (height / 2f)), new Vector2(CardWidth, height));
        UiKit.Shape(card, colours.Card, radius: 48f);
        var band = UiKit.Box(card, "Band", UiKit.Top, Vector2.Zero, new Vector2(CardWidth, 100f));
        UiKit.Shape(band, colours.Accent, radius: 48f);
        UiKit.Text(band, "Title", new LabelLayout
        {
            Text = step.Title, FontSize = 50f, Colour = colours.Text, Bold = true,
            // Clear of the Hide button at the band's right end, and as far from the left to stay centred.
            Size = new(CardWidth - (2f * TitleClearance), 100f),
        });
        var text = UiKit.Text(card, "Text", new LabelLayout
        {
            Text = step.Text, FontSize = 42f, Colour = colours.TextDark,
            Anchor = UiKit.Top, Position = new(0f, -110f), Size = new(CardWidth - 80f, 170f),
        });
        text.Wrap = true;

        if (hasButton)
        {
            var button = UiKit.Button(card, StepButton, new ButtonLayout
            {
                Caption = step.Button, FontSize = 48f, Colour = colours.Good, TextColour = colours.Text,
                Anchor = UiKit.Bottom, Position = new(0f, 28f), Size = new(420f, 112f),
            });
            button.OnClick += screen.ButtonClick;
        }

        if (step.Arrow != null)
        {
            BuildArrow(panel, colours, step.Arrow);
        }

        panel.SetActive(false);
    }

    // The arrow's head touches the point it shows; its shaft trails behind, away from the point.
    private static void BuildArrow(SceneObject panel, UiPalette colours, TutorialArrowContent arrow)
    {
        var (way, shape) = arrow.Direction switch
        {
            "down" => (-Vector2.UnitY, ImageShape.TriangleDown),
            "left" => (-Vector2.UnitX, ImageShape.TriangleLeft),
            "right" => (Vector2.UnitX, ImageShape.TriangleRight),
            _ => (Vector2.UnitY, ImageShape.TriangleUp),
        };
        bool upright = way.X == 0f;
        float length = arrow.OnPart ? PartArrowLength : ArrowLength;
        float headLength = arrow.OnPart ? PartArrowHead : ArrowHead;
        var tip = new Vector2(arrow.X, arrow.Y);
        var centre = tip - (way * ((length + headLength) / 2f));
        var size = upright ? new Vector2(headLength * 1.3f, length + headLength) : new Vector2(length + headLength, headLength * 1.3f);
        var holder = UiKit.Box(panel, "Arrow", UiKit.BottomLeft, centre - (size / 2f), size);
        holder.AddBehaviour(new PointerBob { direction = -way });
        if (arrow.OnPart)
        {
            holder.AddBehaviour(new PartPointer { way = way });
        }

        var head = UiKit.Box(holder, "Head", UiKit.Centre, way * (length / 2f), upright ? new Vector2(headLength * 1.3f, headLength) : new Vector2(headLength, headLength * 1.3f));
        UiKit.Shape(head, colours.Gold, shape);
        var shaft = UiKit.Box(holder, "Shaft", UiKit.Centre, -way * (headLength / 2f), upright ? new Vector2(36f, length) : new Vector2(length, 36f));
        UiKit.Shape(shaft, colours.Gold, ImageShape.Rectangle);
    }
}
