using System.Numerics;
using Armsmith.Game.Content.Data;
using Armsmith.Game.Content.World;
using Armsmith.Game.Notices;
using Armsmith.Game.Rack;
using Armsmith.Game.Tutorial;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Content.Screens;

/// <summary>
/// The home screen's widget tree: the shop view's buttons around the salesman, the rack view's slot widgets laid
/// over the 3D slots, and the delete and buy popups. Thumb-sized buttons sit low, the links to other games high in one strip, out of the way.
/// </summary>
internal static class HomeScreenBuilder
{
    public const string ObjectName = "HomeScreen";
    public const string SelSlotPrefix = "SelSlot";
    public const string DeletePrefix = "Delete";

    private const float RowHeight = 236f;

    private static readonly Vector2 RowSize = new(1000f, RowHeight);

    private const float DeleteSize = 80f;

    private const float DeleteInset = 20f;

    // The strip along the row's foot, under the racked gun, that carries its name, earnings and fire hint; kept low
    // and slim so a long magazine or grip hanging under the gun stays clear of it.
    private const float StripHeight = 52f;

    private const float StripY = -RowHeight / 2f + StripHeight / 2f + 4f;

    // The locked slot's pill: both captions share one size, with room at its ends at every window size.
    private static readonly Vector2 BuyHintSize = new(280f, 72f);
    private const float BuyHintPadding = 30f;

    public static HomeScreen Build(SceneObject canvas, UiPalette colours, HomeTexts texts, string makerUrl, HomeSceneParts scene, Camera camera, GunRackPos[] slots)
    {
        var root = UiKit.Fill(canvas, ObjectName);
        var screen = root.AddBehaviour(new HomeScreen { makerUrl = makerUrl });
        var content = UiKit.Fill(root, "Content");

        screen.baseBtn = BuildShopView(screen, content, colours, texts, scene, camera);
        screen.gunRackUI = BuildRackView(screen, content, colours, texts, scene, camera, slots);
        BuildDeletePopup(screen, content, colours, texts);
        BuildUnlockPopup(screen, content, colours, texts);
        return screen;
    }

    private static Button Bind(HomeScreen screen, Button button)
    {
        button.OnClick += screen.ButtonClick;
        return button;
    }

    private static SceneObject BuildShopView(HomeScreen screen, SceneObject content, UiPalette colours, HomeTexts texts, HomeSceneParts scene, Camera camera)
    {
        var view = UiKit.Fill(content, "BaseBtn");

        // The shop's name rides on the sign board over the salesman, wherever the screen shape puts it.
        var sign = UiKit.Text(view, "ShopSign", new LabelLayout
        {
            Text = texts.ShopTitle, FontSize = 84f, Colour = colours.Gold, Bold = true,
            Size = new(560f, 110f),
        });
        sign.OutlineWidth = 5f;
        sign.OutlineColour = colours.AccentDark;
        Follow(sign.Owner, camera, scene.SignBoard, Vector3.Zero);

        BuildLinks(screen, view, colours, texts);

        var assemble = Bind(screen, UiKit.Button(view, HomeScreen.AssembleButton, new ButtonLayout
        {
            Colour = colours.Good, TextColour = colours.Text,
            Anchor = UiKit.Bottom, Position = new(0f, 336f), Size = new(960f, 220f),
        }));
        var caption = UiKit.Text(assemble.Owner, "Label", new LabelLayout
        {
            Text = texts.Assemble, FontSize = 104f, Colour = colours.Text, Bold = true,
            Position = new(0f, 22f), Size = new(900f, 130f),
        });
        caption.OutlineWidth = 5f;
        caption.OutlineColour = colours.BarBack.WithAlpha(0.5f);
        UiKit.Text(assemble.Owner, "Caption", new LabelLayout
        {
            Text = texts.AssembleCaption, FontSize = 40f, Colour = colours.Text.WithAlpha(0.9f),
            Anchor = UiKit.Bottom, Position = new(0f, 20f), Size = new(900f, 56f),
        });

        Bind(screen, UiKit.Button(view, HomeScreen.GunRackButton, new ButtonLayout
        {
            Caption = texts.GunRack, FontSize = 62f, Colour = colours.Accent, TextColour = colours.Text,
            Anchor = UiKit.BottomLeft, Position = new(60f, 120f), Size = new(460f, 180f),
        }));
        Bind(screen, UiKit.Button(view, HomeScreen.UpgradeButton, new ButtonLayout
        {
            Caption = texts.Upgrade, FontSize = 62f, Colour = colours.Accent, TextColour = colours.Text,
            Anchor = UiKit.BottomRight, Position = new(-60f, 120f), Size = new(460f, 180f),
        }));
        return view;
    }

    /// <summary>
    /// The way to the studio's other games, as one strip under the banner whose buttons each say where they go: the
    /// store page of all of them, the sponsor's page, the studio's web site, and the featured game in gold. The
    /// shop's one red "!" is the upgrades' own, which means something can be bought. Each is sized for its caption at the smallest text the window draws.
    /// </summary>
    private static void BuildLinks(HomeScreen screen, SceneObject view, UiPalette colours, HomeTexts texts)
    {
        // Banner and strip read as one header: a band across the whole width closes the gap between them, where the
        // shop's hanging lamps would otherwise peek through at both edges.
        var band = UiKit.Box(view, "LinksBand", UiKit.Top, new Vector2(0f, -196f), new Vector2(1080f, 140f));
        UiKit.Shape(band, colours.Panel, ImageShape.Rectangle);
        var strip = UiKit.Box(view, "Links", UiKit.Top, new Vector2(0f, -220f), new Vector2(1030f, 100f));
        UiKit.Shape(strip, colours.Panel, radius: 40f);

        // The featured game stands last, so the row keeps its order while the tutorial hides it.
        var neutral = Rgba.Lerp(colours.TextDark, colours.Text, 0.18f);
        float x = 14f;
        (string Name, string Caption, float Width)[] plain =
        [
            (HomeScreen.MoreGamesButton, texts.AllGames, 266f),
            (HomeScreen.SponsorLogoButton, texts.Sponsor, 222f),
            (HomeScreen.MakerLogoButton, texts.Maker, 222f),
        ];
        foreach (var (name, text, width) in plain)
        {
            Bind(screen, UiKit.Button(strip, name, new ButtonLayout
            {
                Caption = text, FontSize = 34f, Colour = neutral, TextColour = colours.Text,
                Anchor = UiKit.Left, Position = new(x, 0f), Size = new(width, 76f),
            }));
            x += width + 12f;
        }

        var featured = Bind(screen, UiKit.Button(strip, HomeScreen.FeaturedGameButton, new ButtonLayout
        {
            Caption = texts.FeaturedGame, FontSize = 34f, Colour = colours.Gold, TextColour = colours.TextDark,
            Anchor = UiKit.Left, Position = new(x, 0f), Size = new(1030f - 14f - x, 76f),
        }));
        view.AddBehaviour(new HiddenDuringTutorial { target = featured.Owner });
    }

    private static SceneObject BuildRackView(HomeScreen screen, SceneObject content, UiPalette colours, HomeTexts texts, HomeSceneParts scene, Camera camera, GunRackPos[] slots)
    {
        var view = UiKit.Fill(content, "GunRackUI");

        var title = UiKit.Box(view, "RackTitle", UiKit.Top, new Vector2(0f, -222f), new Vector2(760f, 140f));
        UiKit.Shape(title, colours.Panel, radius: 48f);
        var heading = UiKit.Text(title, "Title", new LabelLayout
        {
            Text = texts.RackTitle, FontSize = 66f, Colour = colours.Gold, Bold = true,
            Anchor = UiKit.Top, Position = new(0f, -4f), Size = new(740f, 80f),
        });
        heading.OutlineWidth = 4f;
        heading.OutlineColour = colours.AccentDark;
        screen.rackHint = UiKit.Text(title, "Hint", new LabelLayout
        {
            Text = texts.RackHint, FontSize = 40f, Colour = colours.Text.WithAlpha(0.9f),
            Anchor = UiKit.Bottom, Position = new(0f, 6f), Size = new(740f, 54f),
        });
        screen.rackHintText = texts.RackHint;
        screen.rackEarnsCaption = texts.RackEarns;
        screen.perMinuteCaption = texts.PerMinute;

        for (int i = 0; i < slots.Length && i < scene.SlotAnchors.Length; i++)
        {
            BuildSlotWidget(screen, view, colours, texts, i, scene.SlotAnchors[i], camera);
        }

        Bind(screen, UiKit.Button(view, HomeScreen.CloseRackButton, new ButtonLayout
        {
            Caption = texts.CloseRack, FontSize = 62f, Colour = colours.Accent, TextColour = colours.Text,
            Anchor = UiKit.Bottom, Position = new(0f, 70f), Size = new(700f, 170f),
        }));
        return view;
    }

    /// <summary>
    /// One slot widget over its 3D slot: the main button across the row (its first child the empty-slot sign), the
    /// locked overlay whose first label is the price on the slot's brass plate, and the delete button holding the
    /// gun's name. Only the buttons catch the pointer.
    /// </summary>
    private static void BuildSlotWidget(HomeScreen screen, SceneObject view, UiPalette colours, HomeTexts texts, int index, Transform anchor, Camera camera)
    {
        var row = UiKit.Box(view, "Slot" + index, UiKit.Centre, Vector2.Zero, RowSize);
        var widget = row.AddBehaviour<GunRackUIObject>();
        widget.index = index;
        Follow(row, camera, anchor, new Vector3(0f, -HomeSceneBuilder.AnchorLift, 0f));

        var select = UiKit.Button(row, SelSlotPrefix + index, new ButtonLayout
        {
            Colour = Rgba.White.WithAlpha(0.1f), TextColour = colours.Text,
            Size = RowSize,
        });
        select.CornerRadius = 40f;
        select.OnClick += screen.ButtonClick;
        select.OnClick += _ => widget.OnSelSlot();
        widget.selSlotBtn = select;
        EmptySign(select.Owner, colours, texts);
        var number = UiKit.Box(select.Owner, "SlotNumber", UiKit.TopLeft, new Vector2(22f, -22f), new Vector2(72f, 72f));
        UiKit.Shape(number, colours.BarBack.WithAlpha(0.8f), ImageShape.Circle);
        UiKit.Text(number, "Number", new LabelLayout
        {
            Text = (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), FontSize = 44f, Colour = colours.Gold, Bold = true,
            Size = new(72f, 72f),
        }).Raycastable = false;

        var locked = UiKit.Fill(row, "Locked");
        float plateY = (HomeSceneBuilder.PricePlateY + HomeSceneBuilder.AnchorLift) / UnitsPerPixel(camera);
        var price = UiKit.Text(locked, "Price", new LabelLayout
        {
            Text = "0", FontSize = 50f, Colour = colours.BarBack, Bold = true,
            Position = new(22f, plateY), Size = new(250f, 60f),
        });
        price.Raycastable = false;
        Legibility.OverScene(price, colours.Card);
        var coin = UiKit.Box(locked, "Coin", UiKit.Centre, new Vector2(-120f, plateY), new Vector2(44f, 44f));
        UiKit.Shape(coin, colours.Gold, ImageShape.Circle);
        UiKit.Text(coin, "CoinMark", new LabelLayout
        {
            Text = "C", FontSize = 32f, Colour = colours.AccentDark, Bold = true,
            Size = new(44f, 44f),
        }).Raycastable = false;
        var buyHint = UiKit.Box(locked, "BuyHint", UiKit.Right, new Vector2(-28f, 0f), BuyHintSize);
        UiKit.Shape(buyHint, colours.Gold, radius: BuyHintSize.Y / 2f);
        var hintLabel = UiKit.Text(buyHint, "Label", new LabelLayout
        {
            Text = texts.LockedHint, FontSize = 28f, Colour = colours.BarBack, Bold = true,
            Size = new(BuyHintSize.X - (2f * BuyHintPadding), BuyHintSize.Y),
        });
        hintLabel.Raycastable = false;
        hintLabel.ShrinkToFit = true;
        widget.buyHint = buyHint.GetBehaviour<Image>();
        widget.buyHintLabel = hintLabel;
        widget.buyCaption = texts.LockedHint;
        widget.notEnoughCaption = texts.NotEnough;
        // Out of reach the pill turns a plain neutral one, the same size, and the price keeps its dark letters, ringed in red.
        widget.buyColour = colours.Gold;
        widget.mutedColour = colours.CardRow;
        widget.priceColour = colours.BarBack;
        widget.warningColour = colours.Danger;
        widget.priceOutline = price.OutlineColour;
        widget.unlockGO = locked;

        // Scrapping is a small secondary control in the row's corner; the gun's labels share a strip along the row's
        // foot, below the gun, with the fire hint at its end.
        var delete = UiKit.Button(row, DeletePrefix + index, new ButtonLayout
        {
            Colour = colours.Danger.WithAlpha(0.85f), TextColour = colours.Text, Shape = ImageShape.Circle,
            Anchor = new(1f, 1f), Position = new(-DeleteInset, -DeleteInset), Size = new(DeleteSize, DeleteSize),
        });
        delete.OnClick += screen.ButtonClick;
        delete.OnClick += _ => widget.OnDel();
        TrashIcon(delete.Owner);
        var plate = UiKit.Box(delete.Owner, "NamePlate", UiKit.Centre, FromDelete(-290f, StripY), new Vector2(400f, StripHeight));
        UiKit.Shape(plate, colours.BarBack.WithAlpha(0.85f), radius: StripHeight / 2f);
        var name = UiKit.Text(plate, GunRackUIObject.GunNameLabel, new LabelLayout
        {
            Text = string.Empty, FontSize = 40f, Colour = colours.Text, Bold = true, Alignment = TextAlignment.MiddleLeft,
            Position = new(8f, 0f), Size = new(364f, StripHeight - 4f),
        });
        var earns = UiKit.Box(delete.Owner, "EarnsPlate", UiKit.Centre, FromDelete(45f, StripY), new Vector2(250f, StripHeight));
        UiKit.Shape(earns, colours.BarBack.WithAlpha(0.85f), radius: StripHeight / 2f);
        var earnsCoin = UiKit.Box(earns, "Coin", UiKit.Left, new Vector2(6f, 0f), new Vector2(44f, 44f));
        UiKit.Shape(earnsCoin, colours.Gold, ImageShape.Circle);
        UiKit.Text(earnsCoin, "CoinMark", new LabelLayout { Text = "C", FontSize = 30f, Colour = colours.AccentDark, Bold = true, Size = new(44f, 44f) }).Raycastable = false;
        widget.earnings = UiKit.Text(earns, "Earnings", new LabelLayout
        {
            Text = string.Empty, FontSize = 36f, Colour = colours.Gold, Bold = true, Alignment = TextAlignment.MiddleLeft,
            Anchor = UiKit.Left, Position = new(58f, 0f), Size = new(184f, StripHeight - 4f),
        });
        widget.earnings.ShrinkToFit = true;
        widget.earnings.Raycastable = false;
        widget.perMinute = texts.PerMinute;
        name.OutlineWidth = 4f;
        name.OutlineColour = colours.BarBack;
        name.Raycastable = false;
        name.ShrinkToFit = true;
        var fire = UiKit.Box(delete.Owner, "FireHint", UiKit.Centre, FromDelete(330f, StripY), new Vector2(290f, StripHeight));
        Pill(fire, "Hint", new ButtonLayout { Caption = texts.FireHint, FontSize = 40f, Colour = colours.Accent, TextColour = colours.Text, Size = new(290f, StripHeight) });
        widget.delBtn = delete.Owner;
    }

    /// <summary>A point given from the row's centre, as a position from the delete button's centre, which holds the labels.</summary>
    private static Vector2 FromDelete(float x, float y) =>
        new(x - (RowSize.X / 2f - DeleteInset - DeleteSize / 2f), y - (RowSize.Y / 2f - DeleteInset - DeleteSize / 2f));

    private static void EmptySign(SceneObject select, UiPalette colours, HomeTexts texts)
    {
        var sign = UiKit.Box(select, "EmptySign", UiKit.Centre, Vector2.Zero, new Vector2(560f, 120f));
        var plus = UiKit.Box(sign, "Plus", UiKit.Left, Vector2.Zero, new Vector2(110f, 110f));
        UiKit.Shape(plus, colours.Good, ImageShape.Circle);
        UiKit.Shape(UiKit.Box(plus, "Bar", UiKit.Centre, Vector2.Zero, new Vector2(60f, 14f)), Rgba.White, radius: 7f);
        UiKit.Shape(UiKit.Box(plus, "Post", UiKit.Centre, Vector2.Zero, new Vector2(14f, 60f)), Rgba.White, radius: 7f);
        var label = UiKit.Text(sign, "Label", new LabelLayout
        {
            Text = texts.EmptySlot, FontSize = 58f, Colour = colours.Text, Bold = true, Alignment = TextAlignment.MiddleLeft,
            Anchor = UiKit.Right, Size = new(430f, 110f),
        });
        label.OutlineWidth = 4f;
        label.OutlineColour = colours.BarBack;
        label.Raycastable = false;
    }

    // The can is drawn for a 112-pixel button and scaled to the button's size, so it keeps its gaps when small.
    private static void TrashIcon(SceneObject button)
    {
        const float k = DeleteSize / 112f;
        UiKit.Shape(UiKit.Box(button, "Lid", UiKit.Centre, new Vector2(0f, 24f) * k, new Vector2(60f, 10f) * k), Rgba.White, radius: 4f * k);
        UiKit.Shape(UiKit.Box(button, "Handle", UiKit.Centre, new Vector2(0f, 32f) * k, new Vector2(22f, 10f) * k), Rgba.White, radius: 4f * k);
        UiKit.Shape(UiKit.Box(button, "Can", UiKit.Centre, new Vector2(0f, -8f) * k, new Vector2(46f, 50f) * k), Rgba.White, radius: 8f * k);
    }

    /// <summary>A rounded hint laid out as a button is, which takes no touches; its text is half its height unless given.</summary>
    private static SceneObject Pill(SceneObject parent, string name, ButtonLayout look)
    {
        var pill = UiKit.Box(parent, name, look.Anchor, look.Position, look.Size);
        UiKit.Shape(pill, look.Colour, radius: look.Size.Y / 2f);
        UiKit.Text(pill, "Label", new LabelLayout
        {
            Text = look.Caption, FontSize = look.FontSize > 0f ? look.FontSize : look.Size.Y * 0.5f, Colour = look.TextColour, Bold = true,
            Size = look.Size,
        }).Raycastable = false;
        return pill;
    }

    /// <summary>
    /// The scrap popup: the gun's picture, its name, what it earns a minute (which scrapping ends) and that nothing
    /// comes back, then keep and scrap.
    /// </summary>
    private static void BuildDeletePopup(HomeScreen screen, SceneObject content, UiPalette colours, HomeTexts texts)
    {
        var popup = UiKit.Fill(content, "DelPopUp");
        // Set lower than the middle, so the card's top corner stays clear of the first slot's trash button.
        var card = PopupFrame.BuildCard(popup, colours, texts.DeleteTitle, new Vector2(920f, 1040f), offset: new Vector2(0f, -100f));
        var stage = UiKit.Box(card, "PictureRow", UiKit.Top, new Vector2(0f, -170f), new Vector2(800f, 250f));
        UiKit.Shape(stage, colours.CardRow, radius: 44f);
        var picture = UiKit.Box(stage, "DelGunPicture", UiKit.Centre, Vector2.Zero, HomeScreen.ScrapPictureBox);
        screen.delPicture = picture.AddBehaviour<RawImage>();
        screen.delPicture.Raycastable = false;

        var nameRow = UiKit.Box(card, "NameRow", UiKit.Top, new Vector2(0f, -440f), new Vector2(800f, 130f));
        screen.delNamePill = UiKit.Shape(nameRow, colours.BarBack, radius: 44f);
        screen.delGunName = UiKit.Text(nameRow, "DelGunName", new LabelLayout
        {
            Text = string.Empty, FontSize = 64f, Colour = colours.Text, Bold = true,
            Size = new(760f, 120f),
        });
        screen.delGunName.ShrinkToFit = true;
        screen.delUnnamedHint = UiKit.Text(nameRow, "Unnamed", new LabelLayout
        {
            Text = texts.UnnamedGun, FontSize = 56f, Colour = colours.TextMuted,
            Size = new(760f, 120f),
        });
        screen.delUnnamedHint.Enabled = false;

        var earns = UiKit.Box(card, "EarnsRow", UiKit.Top, new Vector2(0f, -600f), new Vector2(800f, 110f));
        UiKit.Shape(earns, colours.CardRow, radius: 44f);
        UiKit.Text(earns, "Caption", new LabelLayout
        {
            Text = texts.DeleteEarns, FontSize = 48f, Colour = colours.TextDark, Bold = true, Alignment = TextAlignment.MiddleLeft,
            Anchor = UiKit.Left, Position = new(36f, 0f), Size = new(300f, 90f),
        });
        // The coin leads the amount, which reads from it to the right.
        var coin = UiKit.Box(earns, "Coin", UiKit.Left, new Vector2(400f, 0f), new Vector2(64f, 64f));
        UiKit.Shape(coin, colours.Gold, ImageShape.Circle);
        UiKit.Text(coin, "CoinMark", new LabelLayout { Text = "C", FontSize = 42f, Colour = colours.AccentDark, Bold = true, Size = new(64f, 64f) }).Raycastable = false;
        screen.delEarnings = UiKit.Text(earns, "DelEarnings", new LabelLayout
        {
            Text = string.Empty, FontSize = 56f, Colour = colours.AccentDark, Bold = true, Alignment = TextAlignment.MiddleLeft,
            Anchor = UiKit.Left, Position = new(480f, 0f), Size = new(290f, 90f),
        });
        screen.delEarnings.ShrinkToFit = true;

        UiKit.Text(card, "Message", new LabelLayout
        {
            Text = texts.DeleteMessage, FontSize = 44f, Colour = colours.TextMuted,
            Anchor = UiKit.Top, Position = new(0f, -730f), Size = new(820f, 64f),
        });
        Bind(screen, UiKit.Button(card, HomeScreen.DelNoButton, new ButtonLayout
        {
            Caption = texts.DeleteNo, FontSize = 60f, Colour = colours.Accent, TextColour = colours.Text,
            Anchor = UiKit.BottomLeft, Position = new(60f, 60f), Size = new(380f, 160f),
        }));
        Bind(screen, UiKit.Button(card, HomeScreen.DelYesButton, new ButtonLayout
        {
            Caption = texts.DeleteYes, FontSize = 60f, Colour = colours.Danger, TextColour = colours.Text,
            Anchor = UiKit.BottomRight, Position = new(-60f, 60f), Size = new(380f, 160f),
        }));
        screen.delPopUp = popup;
        popup.SetActive(false);
    }

    private static void BuildUnlockPopup(HomeScreen screen, SceneObject content, UiPalette colours, HomeTexts texts)
    {
        var popup = UiKit.Fill(content, "UnlockPopUp");
        var card = PopupFrame.BuildCard(popup, colours, texts.UnlockTitle, new Vector2(920f, 820f));
        UiKit.Text(card, "Message", new LabelLayout
        {
            Text = texts.UnlockMessage, FontSize = 48f, Colour = colours.TextMuted,
            Anchor = UiKit.Top, Position = new(0f, -180f), Size = new(820f, 70f),
        });
        // A short price ("5M") sits centred between the coin and the pill's end; a long one shrinks to that room.
        var priceRow = UiKit.Box(card, "PriceRow", UiKit.Top, new Vector2(0f, -280f), new Vector2(440f, 160f));
        UiKit.Shape(priceRow, colours.BarBack, radius: 80f);
        var coin = UiKit.Box(priceRow, "Coin", UiKit.Left, new Vector2(30f, 0f), new Vector2(100f, 100f));
        UiKit.Shape(coin, colours.Gold, ImageShape.Circle);
        UiKit.Text(coin, "CoinMark", new LabelLayout { Text = "C", FontSize = 64f, Colour = colours.AccentDark, Bold = true, Size = new(100f, 100f) });
        screen.unlockText = UiKit.Text(priceRow, "UnlockText", new LabelLayout
        {
            Text = "0", FontSize = 96f, Colour = colours.Gold, Bold = true,
            Anchor = UiKit.Left, Position = new(146f, 0f), Size = new(264f, 140f),
        });
        screen.unlockText.ShrinkToFit = true;
        screen.unlockBalance = UiKit.Text(card, "Balance", new LabelLayout
        {
            Text = string.Empty, FontSize = 44f, Colour = colours.TextDark, Bold = true,
            Anchor = UiKit.Top, Position = new(0f, -460f), Size = new(820f, 64f),
        });
        screen.unlockBalance.ShrinkToFit = true;
        screen.balanceCaption = texts.Balance;

        Bind(screen, UiKit.Button(card, HomeScreen.UnlockNoButton, new ButtonLayout
        {
            Caption = texts.UnlockNo, FontSize = 56f, Colour = colours.CardRow, TextColour = colours.TextDark,
            Anchor = UiKit.BottomLeft, Position = new(60f, 60f), Size = new(380f, 160f),
        }));
        var canPay = UiKit.Box(card, "SufficientCredit", UiKit.BottomRight, new Vector2(-60f, 60f), new Vector2(380f, 160f));
        Bind(screen, UiKit.Button(canPay, HomeScreen.UnlockYesButton, new ButtonLayout
        {
            Caption = texts.UnlockYes, FontSize = 64f, Colour = colours.Good, TextColour = colours.Text,
            Size = new(380f, 160f),
        }));
        var cannotPay = UiKit.Box(card, "InsufficientCredit", UiKit.BottomRight, new Vector2(-60f, 60f), new Vector2(380f, 160f));
        NoticeButtons.Disabled(cannotPay, colours.CardRow, 48f, NoticeTexts.NotEnoughCredits);
        UiKit.Text(cannotPay, "NotEnough", new LabelLayout
        {
            Text = texts.NotEnough, FontSize = 50f, Colour = colours.Danger, Bold = true,
            Anchor = UiKit.Top, Position = new(0f, -18f), Size = new(360f, 70f),
        });
        UiKit.Text(cannotPay, "Hint", new LabelLayout
        {
            Text = texts.NotEnoughHint, FontSize = 30f, Colour = colours.TextDark,
            Anchor = UiKit.Bottom, Position = new(0f, 22f), Size = new(360f, 50f),
        });
        screen.sufficientCreditBtn = canPay;
        screen.inSufficientCreditBtn = cannotPay;
        screen.unlockPopUp = popup;
        popup.SetActive(false);
    }

    private static void Follow(SceneObject widget, Camera camera, Transform target, Vector3 offset)
    {
        var follower = widget.AddBehaviour<ScreenPointFollower>();
        follower.sceneCamera = camera;
        follower.target = target;
        follower.offset = offset;
    }

    /// <summary>World units per reference pixel at the slot anchors, on a 1080 × 1920 screen.</summary>
    private static float UnitsPerPixel(Camera camera) =>
        2f * HomeSceneBuilder.CameraDistance * MathF.Tan(camera.FieldOfView * MathF.PI / 360f) / Canvas.DefaultReferenceHeight;
}
