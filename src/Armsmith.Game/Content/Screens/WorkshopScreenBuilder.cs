using System.Numerics;
using Armsmith.Game.Assembly;
using Armsmith.Game.Content.Data;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Content.Screens;

/// <summary>
/// The workshop screen as a phone game lays it out: "Home" and the build progress along the top, the chosen part's
/// name and value under them, the middle left free for the gun (that is where it is pushed and sprayed), and the
/// panel of the stage along the bottom, within thumb reach: the part picker with its strip of pictures, eight big
/// paint buttons, or the name field with "Finish".
/// </summary>
internal static class WorkshopScreenBuilder
{
    public const string ObjectName = "GunAssemblyScreen";
    public const string PartListName = "PartList";
    public const string RowTemplateName = "PartRow";
    public const string ColourButtonPrefix = "Color";
    public const string NameFieldName = "GunNameField";

    public const float RowWidth = 300f;
    public const float PictureHeight = 150f;

    // The room inside a tile's edge, and the comparison pill's width beside the stat.
    private const float TilePadding = 24f;
    private const float DeltaPillWidth = 104f;

    // Open, the list lies on the sheet, over its title and hint, between the buttons and the sheet's top edge.
    public const float ListHeight = 300f;

    private const float PanelHeight = 540f;

    // The parts and "Next" buttons: tall, big thumb targets that fill the sheet under the hint.
    private const float PickerHeight = 196f;

    // A slate tile, against which the bare grey parts stand out.
    private static readonly Rgba TileColour = new(0.27f, 0.33f, 0.44f);
    private const float ColourButtonSize = 120f;
    private const float RingSize = 156f;

    public static GunAssemblyScreen Build(SceneObject canvas, UiPalette colours, UiTexts texts, IReadOnlyList<PaintSwatch> swatches, string makerUrl)
    {
        var root = UiKit.Fill(canvas, ObjectName);
        var screen = root.AddBehaviour(new GunAssemblyScreen { makerUrl = makerUrl, namePrompt = texts.WorkshopNamePlaceholder });
        var content = UiKit.Fill(root, "Content");

        // First, so everything else lies over it: while the list is open a press anywhere else closes it.
        var hide = UiKit.Button(content, GunAssemblyScreen.CompListButton, new ButtonLayout
        {
            Colour = Rgba.Clear, TextColour = colours.Text, Shape = ImageShape.Rectangle,
            Size = Vector2.Zero,
        });
        RectTransform.Of(hide.Owner).Stretch();
        hide.OnClick += screen.ButtonClick;
        screen.hideCompListBtn = hide.Owner;

        BuildHeader(content, screen, colours, texts);
        BuildInfo(content, screen, colours);
        screen.compSelectGO = BuildPartChoice(content, screen, colours, texts);
        screen.compPaintGO = BuildColours(content, screen, colours, texts, swatches);
        screen.gunNamingGO = BuildNaming(content, screen, colours, texts);
        return screen;
    }

    private static void BuildHeader(SceneObject content, GunAssemblyScreen screen, UiPalette colours, UiTexts texts)
    {
        var header = UiKit.Box(content, "Header", UiKit.Top, new Vector2(0f, -226f), new Vector2(1032f, 132f));
        var home = HomeButtonBuilder.Build(content, GunAssemblyScreen.HomeButton, texts.WorkshopHome, colours);
        home.OnClick += screen.ButtonClick;

        var progress = UiKit.Box(header, "Progress", UiKit.Right, Vector2.Zero, new Vector2(772f, 124f));
        UiKit.Shape(progress, colours.Panel, radius: 62f);
        var bar = UiKit.Box(progress, "ProgressBar", UiKit.Centre, Vector2.Zero, new Vector2(716f, 70f));
        UiKit.Shape(bar, colours.BarBack, radius: 35f);
        var fill = UiKit.Shape(UiKit.Fill(bar, "ProgressFill", 8f), colours.BarFill, radius: 27f);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 0f;
        screen.fillBar = fill;
        var percent = UiKit.Text(bar, "FillPercentText", new LabelLayout
        {
            Text = GunAssemblyScreen.StartPercentText, FontSize = 46f, Colour = colours.Text, Bold = true,
            Size = new(716f, 70f),
        });
        percent.OutlineWidth = 4f;
        percent.OutlineColour = colours.BarBack;
        screen.fillPercentText = percent;
    }

    /// <summary>The part's name for every shape of screen; its attribute and value beside the gun when wide, under the name when tight.</summary>
    private static void BuildInfo(SceneObject content, GunAssemblyScreen screen, UiPalette colours)
    {
        // The name on a plate of its own: bare over the scene, the shop lamp behind ran through its letters.
        var plate = UiKit.Box(content, "CompTitlePlate", UiKit.Top, new Vector2(0f, -370f), new Vector2(900f, 104f));
        UiKit.Shape(plate, Opaque(colours.Panel), radius: 52f);
        var title = UiKit.Text(plate, "CompTitle", new LabelLayout
        {
            Text = string.Empty, FontSize = 72f, Colour = colours.Text, Bold = true,
            Size = new(860f, 104f),
        });
        title.ShrinkToFit = true;
        screen.compTitle = title;

        var wide = UiKit.Box(content, "WideLayout", UiKit.Left, new Vector2(36f, 180f), new Vector2(300f, 250f));
        UiKit.Shape(wide, Opaque(colours.Panel), radius: 40f);
        screen.compAttibute[0] = UiKit.Text(wide, "CompAttribute", new LabelLayout
        {
            Text = string.Empty, FontSize = 42f, Colour = colours.Gold, Bold = true,
            Anchor = UiKit.Top, Position = new(0f, -24f), Size = new(280f, 70f),
        });
        screen.compStatus[0] = UiKit.Text(wide, "CompStatus", new LabelLayout
        {
            Text = string.Empty, FontSize = 64f, Colour = colours.Text, Bold = true,
            Anchor = UiKit.Bottom, Position = new(0f, 40f), Size = new(280f, 110f),
        });
        screen.wideGo = wide;

        // Tucked under the name's plate, so no strip of the pegboard shows between the two.
        var tight = UiKit.Box(content, "TightLayout", UiKit.Top, new Vector2(0f, -466f), new Vector2(760f, 96f));
        UiKit.Shape(tight, Opaque(colours.Panel), radius: 48f);
        screen.compAttibute[1] = UiKit.Text(tight, "CompAttribute", new LabelLayout
        {
            Text = string.Empty, FontSize = 44f, Colour = colours.Gold, Bold = true, Alignment = TextAlignment.MiddleLeft,
            Anchor = UiKit.Left, Position = new(44f, 0f), Size = new(360f, 84f),
        });
        screen.compStatus[1] = UiKit.Text(tight, "CompStatus", new LabelLayout
        {
            Text = string.Empty, FontSize = 54f, Colour = colours.Text, Bold = true, Alignment = TextAlignment.MiddleRight,
            Anchor = UiKit.Right, Position = new(-44f, 0f), Size = new(340f, 84f),
        });
        screen.tightGO = tight;
    }

    private static SceneObject BuildPartChoice(SceneObject content, GunAssemblyScreen screen, UiPalette colours, UiTexts texts)
    {
        var panel = UiKit.Box(content, "CompSelect", UiKit.Bottom, Vector2.Zero, new Vector2(1080f, PanelHeight));

        // The same sheet as the paints' and the name's, so the gun keeps its place from stage to stage and the
        // bottom of the screen says what to do with the part rather than showing the floor under the bench.
        var sheet = Sheet(panel, colours);
        var title = UiKit.Text(sheet, "FitTitle", new LabelLayout
        {
            Text = texts.WorkshopPickTitle, FontSize = 48f, Colour = colours.Text, Bold = true, Alignment = TextAlignment.MiddleLeft,
            Anchor = UiKit.TopLeft, Position = new(44f, -18f), Size = new(952f, 76f),
        });
        title.ShrinkToFit = true;
        // A badge with the way the part goes, beside the words for it.
        var badge = UiKit.Box(sheet, "FitBadge", UiKit.TopLeft, new Vector2(44f, -116f), new Vector2(100f, 100f));
        UiKit.Shape(badge, colours.BarBack, ImageShape.Circle);
        var way = UiKit.Shape(UiKit.Box(badge, "Way", UiKit.Centre, Vector2.Zero, new Vector2(48f, 48f)), colours.Gold, ImageShape.TriangleUp);
        var hint = UiKit.Text(sheet, "FitHint", new LabelLayout
        {
            Text = texts.WorkshopPickHint, FontSize = 42f, Colour = colours.Text, Alignment = TextAlignment.MiddleLeft,
            Anchor = UiKit.TopLeft, Position = new(168f, -112f), Size = new(828f, 110f),
        });
        hint.Wrap = true;
        screen.fitTitle = title;
        screen.fitHint = hint;
        screen.fitWay = way;
        screen.fitTexts = texts;

        var picker = UiKit.Button(panel, GunAssemblyScreen.CompListButton, new ButtonLayout
        {
            Colour = colours.Accent, TextColour = colours.Text,
            Anchor = UiKit.BottomLeft, Position = new(40f, 56f), Size = new(620f, PickerHeight),
        });
        picker.OnClick += screen.ButtonClick;
        screen.pickerRect = picker.Rect;
        screen.pickerWidths = (620f, 1000f);
        var caption = UiKit.Text(picker.Owner, "Caption", new LabelLayout
        {
            Text = texts.WorkshopParts, FontSize = 64f, Colour = colours.Text, Bold = true, Alignment = TextAlignment.MiddleLeft,
            Anchor = UiKit.Left, Position = new(56f, 0f), Size = new(380f, 120f),
        });
        caption.OutlineWidth = 4f;
        caption.OutlineColour = colours.AccentDark;
        screen.arrows[0] = Arrow(picker.Owner, "ArrowOpen", pointsUp: true, colours.Text);
        screen.arrows[1] = Arrow(picker.Owner, "ArrowClose", pointsUp: false, colours.Text);

        var next = UiKit.Button(panel, GunAssemblyScreen.NextButton, new ButtonLayout
        {
            Caption = texts.WorkshopNext, FontSize = 64f, Colour = colours.Good, TextColour = colours.Text,
            Anchor = UiKit.BottomRight, Position = new(-40f, 56f), Size = new(340f, PickerHeight),
        });
        next.OnClick += screen.ButtonClick;
        screen.nextBtn = next.Owner;

        BuildPartList(panel, colours);
        return panel;
    }

    /// <summary>A triangle of stacked bars, on the picker's right: up while the list is closed, down while it is open.</summary>
    private static SceneObject Arrow(SceneObject picker, string name, bool pointsUp, Rgba colour)
    {
        var arrow = UiKit.Box(picker, name, UiKit.Right, new Vector2(-56f, 0f), new Vector2(84f, 64f));
        const int steps = 5;
        for (int i = 0; i < steps; i++)
        {
            float width = 84f - (i * 16f);
            float y = (pointsUp ? i : steps - 1 - i) * 13f;
            UiKit.Shape(UiKit.Box(arrow, "Step" + i, UiKit.Bottom, new Vector2(0f, y), new Vector2(width, 12f)), colour, radius: 4f);
        }

        return arrow;
    }

    private static void BuildPartList(SceneObject panel, UiPalette colours)
    {
        var obj = UiKit.Box(panel, PartListName, UiKit.Bottom, new Vector2(0f, 228f), new Vector2(980f, ListHeight));
        var list = obj.AddBehaviour(new AssemblyScrollList
        {
            pictureHeight = PictureHeight,

            // Deepened, so white figures read on them.
            betterColour = colours.Good * new Rgba(0.6f, 0.6f, 0.6f),
            worseColour = colours.Danger * new Rgba(0.7f, 0.7f, 0.7f),
            sameColour = colours.BarBack.WithAlpha(1f),
        });
        list.Colour = Opaque(colours.BarBack);
        list.Shape = ImageShape.RoundedRectangle;
        list.CornerRadius = 44f;
        list.Direction = ScrollDirection.Horizontal;
        list.RowSize = RowWidth;
        list.Spacing = 18f;
        list.PaddingStart = 22f;
        list.PaddingEnd = 22f;
        list.bgRect = list.Rect;

        // The content panel is the list's first child, the row template after it.
        UiKit.Fill(obj, "Content");
        var row = obj.Scene.CreateObject(RowTemplateName, obj);
        var rect = RectTransform.Of(row);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 0.5f);
        rect.SizeDelta = new Vector2(RowWidth, -28f);
        var button = row.AddBehaviour<Button>();
        button.Colour = TileColour;
        button.Shape = ImageShape.RoundedRectangle;
        button.CornerRadius = 34f;
        row.AddBehaviour<ScrollObject>();

        // The part on the bench: its tile wears an accent ring, so the list shows which one is being tried.
        var mark = UiKit.Fill(row, CellViewsHolder.BenchMarkName);
        UiKit.Shape(mark, colours.Accent, radius: 34f);
        UiKit.Shape(UiKit.Fill(mark, "Inside", inset: 7f), TileColour, radius: 28f);
        mark.SetActive(false);
        UiKit.Box(row, CellViewsHolder.CompImageName, UiKit.Centre, new Vector2(0f, 2f), new Vector2(PictureHeight, PictureHeight)).AddBehaviour<RawImage>().Raycastable = false;
        // Names and stats large enough to read at a glance on a phone; a long name shrinks to its tile.
        var title = Legibility.OverScene(UiKit.Text(row, CellViewsHolder.TitleTextName, new LabelLayout
        {
            Text = string.Empty, FontSize = 44f, Colour = colours.Text, Bold = true,
            Anchor = UiKit.Top, Position = new(0f, -8f), Size = new(RowWidth - (2f * TilePadding), 48f),
        }), colours.BarBack);
        title.Raycastable = false;
        title.ShrinkToFit = true;
        var stat = Legibility.OverScene(UiKit.Text(row, CellViewsHolder.StatTextName, new LabelLayout
        {
            Text = string.Empty, FontSize = 40f, Colour = colours.Gold, Bold = true, Alignment = TextAlignment.MiddleLeft,
            Anchor = UiKit.BottomLeft, Position = new(TilePadding, 8f), Size = new(RowWidth - (2f * TilePadding) - DeltaPillWidth - 6f, 48f),
        }), colours.BarBack);
        stat.Raycastable = false;
        stat.ShrinkToFit = true;
        Padlock(row, colours);

        // The row's stat against the part on the gun now, on a pill beside the stat, clear of the picture.
        var pill = UiKit.Box(row, CellViewsHolder.DeltaPillName, UiKit.BottomRight, new Vector2(-TilePadding + 8f, 10f), new Vector2(DeltaPillWidth, 44f));
        UiKit.Shape(pill, colours.BarBack, radius: 22f).Raycastable = false;
        var delta = Legibility.OverScene(UiKit.Text(pill, CellViewsHolder.DeltaTextName, new LabelLayout
        {
            Text = string.Empty, FontSize = 30f, Colour = colours.Text, Bold = true, Size = new(DeltaPillWidth - 12f, 44f),
        }), colours.BarBack);
        delta.Raycastable = false;
        delta.ShrinkToFit = true;
        list.itemPrefab = rect;

        // Tabs at the ends say more rows lie that way. They stand beside the list rather than in it, where its clip
        // would cut them, and straddle its edge over the padding, so they never hide a tile's picture.
        list.moreBefore = ScrollCue(panel, colours, before: true);
        list.moreAfter = ScrollCue(panel, colours, before: false);
    }

    private static SceneObject ScrollCue(SceneObject panel, UiPalette colours, bool before)
    {
        const float width = 44f;
        float edge = 490f;
        var cue = UiKit.Box(panel, before ? "MoreBefore" : "MoreAfter", UiKit.Bottom, new Vector2(before ? -edge : edge, 228f + (ListHeight / 2f) - 54f), new Vector2(width, 108f));
        UiKit.Shape(cue, colours.Accent, radius: 22f).Raycastable = false;
        var arrow = UiKit.Box(cue, "Arrow", UiKit.Centre, new Vector2(before ? -2f : 2f, 0f), new Vector2(24f, 36f));
        UiKit.Shape(arrow, colours.Text, before ? ImageShape.TriangleLeft : ImageShape.TriangleRight).Raycastable = false;
        return cue;
    }

    /// <summary>The mark of a locked part: a padlock over the middle of its dimmed picture.</summary>
    private static void Padlock(SceneObject row, UiPalette colours)
    {
        var badge = UiKit.Box(row, CellViewsHolder.LockIconName, UiKit.Centre, new Vector2(0f, 2f), new Vector2(76f, 76f));
        UiKit.Shape(badge, colours.BarBack, ImageShape.Circle);
        UiKit.Shape(UiKit.Box(badge, "Shackle", UiKit.Centre, new Vector2(0f, 10f), new Vector2(36f, 40f)), colours.Gold, ImageShape.Circle);
        UiKit.Shape(UiKit.Box(badge, "ShackleHole", UiKit.Centre, new Vector2(0f, 10f), new Vector2(20f, 24f)), colours.BarBack, ImageShape.Circle);
        UiKit.Shape(UiKit.Box(badge, "Body", UiKit.Centre, new Vector2(0f, -10f), new Vector2(44f, 32f)), colours.Gold, radius: 6f);
    }

    private static SceneObject BuildColours(SceneObject content, GunAssemblyScreen screen, UiPalette colours, UiTexts texts, IReadOnlyList<PaintSwatch> swatches)
    {
        var panel = UiKit.Box(content, "CompPaint", UiKit.Bottom, Vector2.Zero, new Vector2(1080f, PanelHeight));

        // A solid sheet under the paints keeps the title and the names off the bench and the stand behind.
        var sheet = Sheet(panel, colours, "PaintSheet");

        var title = UiKit.Text(sheet, "PaintTitle", new LabelLayout
        {
            Text = texts.WorkshopPaintTitle, FontSize = 48f, Colour = colours.Text, Bold = true, Alignment = TextAlignment.MiddleLeft,
            Anchor = UiKit.TopLeft, Position = new(44f, -18f), Size = new(520f, 76f),
        });
        screen.paintPanel.Title = title;
        screen.paintPanel.Prompt = texts.WorkshopPaintTitle;
        screen.paintPanel.NameColour = colours.Text;
        screen.paintPanel.ChosenColour = colours.Gold;
        BuildCoverage(sheet, screen, colours);

        // Centred buttons grow about their middle when chosen, inside their ring, which keeps clear of its neighbours.
        var grid = UiKit.Box(sheet, "ColourGrid", UiKit.Bottom, new Vector2(0f, 14f), new Vector2(1000f, 410f));
        const int perRow = 4;
        const float step = 236f;
        int rows = (swatches.Count + perRow - 1) / perRow;
        const float rowStep = 196f;
        for (int i = 0; i < swatches.Count; i++)
        {
            var swatch = swatches[i];
            int col = i % perRow;
            int row = i / perRow;
            int inRow = Math.Min(perRow, swatches.Count - (row * perRow));
            var at = new Vector2((col - ((inRow - 1) / 2f)) * step, ((((rows - 1) / 2f) - row) * rowStep) + 25f);

            var ring = UiKit.Box(grid, "Ring" + swatch.Id, UiKit.Centre, at, new Vector2(RingSize, RingSize));
            UiKit.Shape(ring, colours.Gold, ImageShape.Circle);
            UiKit.Shape(UiKit.Box(ring, "Gap", UiKit.Centre, Vector2.Zero, new Vector2(RingSize - 16f, RingSize - 16f)), Opaque(colours.Panel), ImageShape.Circle);
            ring.SetActive(false);

            // The paint's two tones as a tin of it seen from above: its second tone round the rim, its first inside.
            var button = UiKit.Button(grid, ColourButtonPrefix + swatch.Id, new ButtonLayout
            {
                Colour = swatch.Second, TextColour = colours.Text, Shape = ImageShape.Circle,
                Position = at, Size = new(ColourButtonSize, ColourButtonSize),
            });
            var inside = UiKit.Box(button.Owner, "First", UiKit.Centre, Vector2.Zero, new Vector2(ColourButtonSize - 26f, ColourButtonSize - 26f));
            UiKit.Shape(inside, swatch.First, ImageShape.Circle).Raycastable = false;

            // The key that picks it, as the settings' shortcuts list says: 1 to 8 in the order shown. A small
            // muted tag on the tin's rim, there for a keyboard without crowding the paint.
            if (i < Keyboard.KeyboardPlay.PaintKeys)
            {
                var key = UiKit.Box(button.Owner, "Key", UiKit.Centre, new Vector2(-42f, 42f), new Vector2(36f, 36f));
                UiKit.Shape(key, colours.BarBack.WithAlpha(0.85f), ImageShape.Circle);
                UiKit.Text(key, "KeyText", new LabelLayout
                {
                    Text = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), FontSize = 24f, Colour = colours.Text.WithAlpha(0.8f), Bold = true,
                    Size = new(36f, 36f),
                });
            }

            var name = UiKit.Text(grid, "Name" + swatch.Id, new LabelLayout
            {
                Text = swatch.Name, FontSize = 30f, Colour = colours.Text, Bold = false,
                Anchor = UiKit.Centre, Position = at - new Vector2(0f, (ColourButtonSize / 2f) + 26f), Size = new(step - 8f, 40f),
            });
            name.ShrinkToFit = true;
            var paint = swatch.AddTo(button.Owner);
            button.OnClick += _ => screen.OnColorClick(paint);
            screen.paintPanel.Marks.Add(new PaintMark { Paint = paint, Name = swatch.Name, Ring = ring, NameLabel = name });
        }

        return panel;
    }

    /// <summary>How much of the part the paint covers so far, filling to 100 % as the paint completes.</summary>
    private static void BuildCoverage(SceneObject sheet, GunAssemblyScreen screen, UiPalette colours)
    {
        var bar = UiKit.Box(sheet, "Coverage", new Vector2(1f, 1f), new Vector2(-44f, -30f), new Vector2(400f, 52f));
        UiKit.Shape(bar, colours.BarBack, radius: 26f);
        var fill = UiKit.Shape(UiKit.Fill(bar, "CoverageFill", 6f), colours.BarFill, radius: 20f);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 0f;
        screen.paintPanel.CoverageFill = fill;
        var text = UiKit.Text(bar, "CoverageText", new LabelLayout
        {
            Text = GunAssemblyScreen.StartPercentText, FontSize = 34f, Colour = colours.Text, Bold = true,
            Size = new(400f, 52f),
        });
        text.OutlineWidth = 3f;
        text.OutlineColour = colours.BarBack;
        screen.paintPanel.CoverageText = text;
    }

    private static Rgba Opaque(Rgba colour) => colour with { A = 1f };

    /// <summary>The solid sheet every stage's panel stands on, along the bottom of the screen.</summary>
    private static SceneObject Sheet(SceneObject panel, UiPalette colours, string name = "Sheet")
    {
        var sheet = UiKit.Box(panel, name, UiKit.Bottom, new Vector2(0f, 12f), new Vector2(1040f, PanelHeight - 16f));
        UiKit.Shape(sheet, Opaque(colours.Panel), radius: 48f, blocks: true);
        return sheet;
    }

    private static SceneObject BuildNaming(SceneObject content, GunAssemblyScreen screen, UiPalette colours, UiTexts texts)
    {
        var panel = UiKit.Box(content, "GunNaming", UiKit.Bottom, Vector2.Zero, new Vector2(1080f, PanelHeight));
        var sheet = Sheet(panel, colours, "NameSheet");
        UiKit.Text(sheet, "NameTitle", new LabelLayout
        {
            Text = texts.WorkshopNameTitle, FontSize = 48f, Colour = colours.Text, Bold = true, Alignment = TextAlignment.MiddleLeft,
            Anchor = UiKit.TopLeft, Position = new(44f, -18f), Size = new(700f, 76f),
        });

        var fieldObj = UiKit.Box(sheet, NameFieldName, UiKit.TopLeft, new Vector2(40f, -104f), new Vector2(960f, 140f));
        var field = fieldObj.AddBehaviour<TextField>();
        field.Colour = colours.Card;
        field.Shape = ImageShape.RoundedRectangle;
        field.CornerRadius = 40f;
        field.CharacterLimit = 20;
        field.Placeholder = texts.WorkshopNamePlaceholder;
        field.TextLabel.FontSize = 66f;
        field.TextLabel.Bold = true;
        field.TextLabel.Colour = colours.TextDark;
        field.PlaceholderLabel.FontSize = 58f;
        field.PlaceholderLabel.Colour = colours.TextMuted;
        NameFieldLimit.Add(field, colours);
        screen.nameInputField = field;

        // A button under the field writes in the suggested name that the empty field shows; a tap, or Tab while
        // typing, does it. It says what it does rather than repeating the name the field already shows.
        var suggest = UiKit.Button(sheet, GunAssemblyScreen.SuggestButton, new ButtonLayout
        {
            Colour = colours.BarBack, TextColour = colours.Text,
            Anchor = UiKit.BottomLeft, Position = new(40f, 44f), Size = new(480f, 150f),
        });
        suggest.OnClick += screen.ButtonClick;
        var use = UiKit.Text(suggest.Owner, "Caption", new LabelLayout
        {
            Text = texts.WorkshopUseName, FontSize = 52f, Colour = colours.Text, Bold = true,
            Anchor = UiKit.Centre, Position = new(-30f, 0f), Size = new(340f, 80f),
        });
        use.Raycastable = false;
        use.ShrinkToFit = true;
        var tab = UiKit.Box(suggest.Owner, "Key", UiKit.Right, new Vector2(-28f, 0f), new Vector2(84f, 52f));
        UiKit.Shape(tab, colours.Panel, radius: 14f).Raycastable = false;
        UiKit.Text(tab, "KeyText", new LabelLayout
        {
            Text = "Tab", FontSize = 28f, Colour = colours.Text.WithAlpha(0.8f), Bold = true, Size = new(84f, 52f),
        }).Raycastable = false;
        screen.suggestChip = suggest.Owner;

        var finish = UiKit.Button(sheet, GunAssemblyScreen.FinishButton, new ButtonLayout
        {
            Caption = texts.WorkshopFinish, FontSize = 68f, Colour = colours.Good, TextColour = colours.Text,
            Anchor = UiKit.BottomRight, Position = new(-40f, 44f), Size = new(456f, 150f),
        });
        finish.OnClick += screen.ButtonClick;

        return panel;
    }
}
