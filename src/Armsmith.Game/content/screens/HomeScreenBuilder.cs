/*
 * Builds the home screen's widgets under one root and stores in the HomeScreen component the
 * views, popups and labels it has to switch or fill. The component is created first because the
 * buttons made after it subscribe to its ButtonClick. The shop and rack views are returned to
 * Build and stored there, while the popup methods store their own references and switch their
 * popups off. The shop sign and the rack rows get a follower that ties them to points in the 3D
 * scene, so their position comes from the camera and not from the layout. Rack rows also report to
 * a widget component of their own.
 */
using System.Numerics;
using Armsmith.Game.Content.Data;
using Armsmith.Game.Content.World;
using Armsmith.Game.Notices;
using Armsmith.Game.Rack;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scene;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Content.Screens;

/// <summary>
/// The home screen's widget tree: the shop view's buttons around the salesman, the rack view's slot widgets laid
/// over the 3D slots, and the delete and buy popups. Thumb-sized buttons sit low, links high, out of the way.
/// </summary>
internal static class HomeScreenBuilder
{
    public const string ObjectName = "HomeScreen";
    public const string SelSlotPrefix = "SelSlot";
    public const string DeletePrefix = "Delete";

    private static readonly Vector2 RowSize = new(1000f, 236f);

    public static HomeScreen Build(SceneObject canvas, UiPalette colours, HomeTexts texts, string moreGames, HomeSceneParts scene, Camera camera, GunRackPos[] slots)
    {
        var root = UiKit.Fill(canvas, ObjectName);
        var screen = root.AddBehaviour<HomeScreen>();
        // Views and popups hang under this child and not under the root, so they share one parent
        // apart from the object that carries the HomeScreen behaviour.
        var content = UiKit.Fill(root, "Content");

        // Neither view is switched off here; the builder deactivates just the two popups. Which
        // view shows first is therefore for other code to settle through baseBtn and gunRackUI.
        screen.baseBtn = BuildShopView(screen, content, colours, texts, moreGames, scene, camera);
        screen.gunRackUI = BuildRackView(screen, content, colours, texts, scene, camera, slots);
        BuildDeletePopup(screen, content, colours, texts);
        BuildUnlockPopup(screen, content, colours, texts);
        return screen;
    }

    /// <summary>
    /// Hands the button back so that a caller can go on to hang more widgets on it, as the
    /// featured-game and assemble buttons do.
    /// </summary>
    private static Button Bind(HomeScreen screen, Button button)
    {
        button.OnClick += screen.ButtonClick;
        return button;
    }

    private static SceneObject BuildShopView(HomeScreen screen, SceneObject content, UiPalette colours, HomeTexts texts, string moreGames, HomeSceneParts scene, Camera camera)
    {
        var view = UiKit.Fill(content, "BaseBtn");

        // The shop's name rides on the sign board over the salesman, wherever the screen shape puts it.
        var sign = UiKit.Text(view, "ShopSign", texts.ShopTitle, 84f, colours.Gold, UiKit.Centre, Vector2.Zero, new Vector2(560f, 110f), bold: true);
        sign.OutlineWidth = 5f;
        sign.OutlineColour = colours.AccentDark;
        Follow(sign.Owner, camera, scene.SignBoard, Vector3.Zero);

        var links = UiKit.Box(view, "Links", UiKit.Top, new Vector2(0f, -232f), new Vector2(1000f, 116f));
        Bind(screen, UiKit.Button(links, HomeScreen.MoreGamesButton, moreGames, 40f, colours.Panel, colours.Text, UiKit.Left, Vector2.Zero, new Vector2(330f, 108f)));
        // The offset of 236 is the maker logo's width of 216 plus a gap of 20, so widening that
        // logo means moving this one.
        Bind(screen, UiKit.Button(links, HomeScreen.SponsorLogoButton, texts.Sponsor, 36f, colours.Card, colours.TextDark, UiKit.Right, new Vector2(-236f, 0f), new Vector2(216f, 108f)));
        Bind(screen, UiKit.Button(links, HomeScreen.MakerLogoButton, texts.Maker, 36f, colours.AccentDark, colours.Text, UiKit.Right, Vector2.Zero, new Vector2(216f, 108f)));

        // The featured game sits beside the salesman, clear of the links and the thumb buttons.
        var featured = Bind(screen, UiKit.Button(view, HomeScreen.FeaturedGameButton, texts.FeaturedGame, 38f, colours.Gold, colours.TextDark, UiKit.Left, new Vector2(36f, -40f), new Vector2(250f, 96f)));
        // Anchored to the button's top right corner and pushed 22 outwards on both axes, so the
        // 56-pixel circle overlaps the corner instead of covering the caption.
        var badge = UiKit.Box(featured.Owner, "Badge", new Vector2(1f, 1f), new Vector2(22f, 22f), new Vector2(56f, 56f));
        UiKit.Shape(badge, colours.Danger, ImageShape.Circle);
        UiKit.Text(badge, "Mark", "!", 38f, colours.Text, UiKit.Centre, Vector2.Zero, new Vector2(56f, 56f), bold: true).Raycastable = false;

        // The button gets an empty caption because it carries two labels of its own, a large word
        // and a smaller line below it. Its lower edge at 336 leaves 36 above the pair of buttons
        // under it, which end at 120 + 180 = 300.
        var assemble = Bind(screen, UiKit.Button(view, HomeScreen.AssembleButton, string.Empty, 0f, colours.Good, colours.Text, UiKit.Bottom, new Vector2(0f, 336f), new Vector2(960f, 220f)));
        var caption = UiKit.Text(assemble.Owner, "Label", texts.Assemble, 104f, colours.Text, UiKit.Centre, new Vector2(0f, 22f), new Vector2(900f, 130f), bold: true);
        caption.OutlineWidth = 5f;
        caption.OutlineColour = colours.BarBack.WithAlpha(0.5f);
        UiKit.Text(assemble.Owner, "Caption", texts.AssembleCaption, 40f, colours.Text.WithAlpha(0.9f), UiKit.Bottom, new Vector2(0f, 20f), new Vector2(900f, 56f));

        Bind(screen, UiKit.Button(view, HomeScreen.GunRackButton, texts.GunRack, 62f, colours.Accent, colours.Text, UiKit.BottomLeft, new Vector2(60f, 120f), new Vector2(460f, 180f)));
        Bind(screen, UiKit.Button(view, HomeScreen.UpgradeButton, texts.Upgrade, 62f, colours.Accent, colours.Text, UiKit.BottomRight, new Vector2(-60f, 120f), new Vector2(460f, 180f)));
        return view;
    }

    private static SceneObject BuildRackView(HomeScreen screen, SceneObject content, UiPalette colours, HomeTexts texts, HomeSceneParts scene, Camera camera, GunRackPos[] slots)
    {
        var view = UiKit.Fill(content, "GunRackUI");

        var title = UiKit.Box(view, "RackTitle", UiKit.Top, new Vector2(0f, -222f), new Vector2(760f, 132f));
        UiKit.Shape(title, colours.Panel, radius: 48f);
        var heading = UiKit.Text(title, "Title", texts.RackTitle, 66f, colours.Gold, UiKit.Top, new Vector2(0f, -4f), new Vector2(740f, 80f), bold: true);
        heading.OutlineWidth = 4f;
        heading.OutlineColour = colours.AccentDark;
        UiKit.Text(title, "Hint", texts.RackHint, 34f, colours.Text.WithAlpha(0.85f), UiKit.Bottom, new Vector2(0f, 8f), new Vector2(740f, 46f));

        // Stops at the shorter of the two lists, as a widget needs an anchor to follow. With four
        // slots and three anchors, widgets 0 to 2 are made. The slots array gives nothing but its
        // length here.
        for (int i = 0; i < slots.Length && i < scene.SlotAnchors.Length; i++)
        {
            BuildSlotWidget(screen, view, colours, texts, i, scene.SlotAnchors[i], camera);
        }

        Bind(screen, UiKit.Button(view, HomeScreen.CloseRackButton, texts.CloseRack, 62f, colours.Accent, colours.Text, UiKit.Bottom, new Vector2(0f, 70f), new Vector2(700f, 170f)));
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
        // The row's centre is aimed at a point AnchorLift below the anchor. The price plate's
        // height further down is worked out from that same shift, so the two must change together.
        Follow(row, camera, anchor, new Vector3(0f, -HomeSceneBuilder.AnchorLift, 0f));

        var select = UiKit.Button(row, SelSlotPrefix + index, string.Empty, 0f, Rgba.White.WithAlpha(0.1f), colours.Text, UiKit.Centre, Vector2.Zero, RowSize);
        select.CornerRadius = 40f;
        // Two handlers run on a press, in the order they are added: the screen's first, then the
        // slot widget's. The lambda holds this call's own widget, so each row answers for itself
        // without looking up its index.
        select.OnClick += screen.ButtonClick;
        select.OnClick += _ => widget.OnSelSlot();
        widget.selSlotBtn = select;
        // Has to come before the slot number, because the empty sign must be the first child of
        // the button.
        EmptySign(select.Owner, colours, texts);
        var number = UiKit.Box(select.Owner, "SlotNumber", UiKit.TopLeft, new Vector2(22f, -22f), new Vector2(72f, 72f));
        UiKit.Shape(number, colours.BarBack.WithAlpha(0.8f), ImageShape.Circle);
        // Indices start at 0 but players count from 1, so slot 0 reads "1". The object names keep
        // the plain index.
        UiKit.Text(number, "Number", (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 44f, colours.Gold, UiKit.Centre, Vector2.Zero, new Vector2(72f, 72f), bold: true).Raycastable = false;

        var locked = UiKit.Fill(row, "Locked");
        // Turns a height in the 3D scene into reference pixels above the row's centre. AnchorLift
        // is added back because the row sits that far below the anchor from which PricePlateY is
        // measured.
        float plateY = (HomeSceneBuilder.PricePlateY + HomeSceneBuilder.AnchorLift) / UnitsPerPixel(camera);
        // Must stay the first label made under the locked overlay, ahead of the coin's mark and
        // the hint, since the price is found as the first one. The "0" merely holds the place
        // until a price is written.
        var price = UiKit.Text(locked, "Price", "0", 50f, colours.BarBack, UiKit.Centre, new Vector2(22f, plateY), new Vector2(250f, 60f), bold: true);
        price.Raycastable = false;
        Legibility.OverScene(price, colours.Card);
        var coin = UiKit.Box(locked, "Coin", UiKit.Centre, new Vector2(-120f, plateY), new Vector2(44f, 44f));
        UiKit.Shape(coin, colours.Gold, ImageShape.Circle);
        UiKit.Text(coin, "CoinMark", "C", 32f, colours.AccentDark, UiKit.Centre, Vector2.Zero, new Vector2(44f, 44f), bold: true).Raycastable = false;
        Pill(locked, "BuyHint", texts.LockedHint, colours.Gold, colours.BarBack, UiKit.Right, new Vector2(-28f, 0f), new Vector2(250f, 72f));
        widget.unlockGO = locked;

        // The gun's name and the fire hint are children of this button, so switching off delBtn
        // hides all three together. That is why the widget gets the scene object here, but the
        // Button itself for the select control.
        var delete = UiKit.Button(row, DeletePrefix + index, string.Empty, 0f, colours.Danger, colours.Text, new Vector2(1f, 1f), new Vector2(-22f, -22f), new Vector2(112f, 112f), ImageShape.Circle);
        delete.OnClick += screen.ButtonClick;
        delete.OnClick += _ => widget.OnDel();
        TrashIcon(delete.Owner);
        // Placed from the delete button's centre, which lies 422 right of the row's centre (500 -
        // 22 - 56). The label's centre is thus at -100 and it spans -380 to 180, just past the
        // slot number, which ends at -406.
        var name = UiKit.Text(delete.Owner, GunRackUIObject.GunNameLabel, string.Empty, 46f, colours.Text, UiKit.Centre, new Vector2(-522f, 38f), new Vector2(560f, 64f), bold: true, TextAlignment.MiddleLeft);
        name.OutlineWidth = 4f;
        name.OutlineColour = colours.BarBack;
        // The name lies across the select button, so it must not catch the pointer, or a tap on
        // the gun's name would not reach that button.
        name.Raycastable = false;
        // The same reckoning as for the name puts the hint at the lower right: its centre is 40 -
        // 122 = -82 from the row's middle, so its lower edge at -114 stays inside the row's half
        // height of 118.
        var fire = UiKit.Box(delete.Owner, "FireHint", UiKit.Centre, new Vector2(-92f, -122f), new Vector2(240f, 64f));
        Pill(fire, "Hint", texts.FireHint, colours.Accent, colours.Text, UiKit.Centre, Vector2.Zero, new Vector2(240f, 64f));
        widget.delBtn = delete.Owner;
    }

    private static void EmptySign(SceneObject select, UiPalette colours, HomeTexts texts)
    {
        // Plus and label share the 560 width as 110 + 20 + 430. The plus is a circle with two
        // crossed bars, so it needs no picture or font glyph.
        var sign = UiKit.Box(select, "EmptySign", UiKit.Centre, Vector2.Zero, new Vector2(560f, 120f));
        var plus = UiKit.Box(sign, "Plus", UiKit.Left, Vector2.Zero, new Vector2(110f, 110f));
        UiKit.Shape(plus, colours.Good, ImageShape.Circle);
        UiKit.Shape(UiKit.Box(plus, "Bar", UiKit.Centre, Vector2.Zero, new Vector2(60f, 14f)), Rgba.White, radius: 7f);
        UiKit.Shape(UiKit.Box(plus, "Post", UiKit.Centre, Vector2.Zero, new Vector2(14f, 60f)), Rgba.White, radius: 7f);
        var label = UiKit.Text(sign, "Label", texts.EmptySlot, 58f, colours.Text, UiKit.Right, Vector2.Zero, new Vector2(430f, 110f), bold: true, TextAlignment.MiddleLeft);
        label.OutlineWidth = 4f;
        label.OutlineColour = colours.BarBack;
        label.Raycastable = false;
    }

    private static void TrashIcon(SceneObject button)
    {
        UiKit.Shape(UiKit.Box(button, "Lid", UiKit.Centre, new Vector2(0f, 24f), new Vector2(60f, 10f)), Rgba.White, radius: 4f);
        UiKit.Shape(UiKit.Box(button, "Handle", UiKit.Centre, new Vector2(0f, 32f), new Vector2(22f, 10f)), Rgba.White, radius: 4f);
        UiKit.Shape(UiKit.Box(button, "Can", UiKit.Centre, new Vector2(0f, -8f), new Vector2(46f, 50f)), Rgba.White, radius: 8f);
    }

    /// <summary>
    /// A radius of half the height makes the ends full half circles, and the text scales with the
    /// height too: a pill 72 high gets a radius of 36 and a 36-point label. Only the height needs
    /// changing to resize it.
    /// </summary>
    private static void Pill(SceneObject parent, string name, string text, Rgba colour, Rgba textColour, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var pill = UiKit.Box(parent, name, anchor, position, size);
        UiKit.Shape(pill, colour, radius: size.Y / 2f);
        UiKit.Text(pill, "Label", text, size.Y * 0.5f, textColour, UiKit.Centre, Vector2.Zero, size, bold: true).Raycastable = false;
    }

    private static void BuildDeletePopup(HomeScreen screen, SceneObject content, UiPalette colours, HomeTexts texts)
    {
        var popup = UiKit.Fill(content, "DelPopUp");
        var card = PopupFrame.BuildCard(popup, colours, texts.DeleteTitle, new Vector2(920f, 760f));
        var nameRow = UiKit.Box(card, "NameRow", UiKit.Top, new Vector2(0f, -190f), new Vector2(800f, 150f));
        UiKit.Shape(nameRow, colours.CardRow, radius: 44f);
        // Left empty because the name depends on the gun chosen; the screen holds the label to
        // fill it before the popup is shown.
        screen.delGunName = UiKit.Text(nameRow, "DelGunName", string.Empty, 70f, colours.TextDark, UiKit.Centre, Vector2.Zero, new Vector2(760f, 130f), bold: true);
        UiKit.Text(card, "Message", texts.DeleteMessage, 46f, colours.TextMuted, UiKit.Top, new Vector2(0f, -380f), new Vector2(820f, 70f));
        Bind(screen, UiKit.Button(card, HomeScreen.DelNoButton, texts.DeleteNo, 60f, colours.Accent, colours.Text, UiKit.BottomLeft, new Vector2(60f, 60f), new Vector2(380f, 160f)));
        Bind(screen, UiKit.Button(card, HomeScreen.DelYesButton, texts.DeleteYes, 60f, colours.Danger, colours.Text, UiKit.BottomRight, new Vector2(-60f, 60f), new Vector2(380f, 160f)));
        screen.delPopUp = popup;
        // Switched off after its contents are complete and its reference is stored, so the screen
        // can turn it on later without searching for it.
        popup.SetActive(false);
    }

    private static void BuildUnlockPopup(HomeScreen screen, SceneObject content, UiPalette colours, HomeTexts texts)
    {
        var popup = UiKit.Fill(content, "UnlockPopUp");
        var card = PopupFrame.BuildCard(popup, colours, texts.UnlockTitle, new Vector2(920f, 820f));
        UiKit.Text(card, "Message", texts.UnlockMessage, 48f, colours.TextMuted, UiKit.Top, new Vector2(0f, -180f), new Vector2(820f, 70f));
        var priceRow = UiKit.Box(card, "PriceRow", UiKit.Top, new Vector2(0f, -280f), new Vector2(600f, 160f));
        UiKit.Shape(priceRow, colours.BarBack, radius: 80f);
        var coin = UiKit.Box(priceRow, "Coin", UiKit.Left, new Vector2(30f, 0f), new Vector2(100f, 100f));
        UiKit.Shape(coin, colours.Gold, ImageShape.Circle);
        UiKit.Text(coin, "CoinMark", "C", 64f, colours.AccentDark, UiKit.Centre, Vector2.Zero, new Vector2(100f, 100f), bold: true);
        // The "0" is a placeholder for the slot's price. The text starts at 150, 20 past the coin,
        // which ends at 30 + 100.
        screen.unlockText = UiKit.Text(priceRow, "UnlockText", "0", 96f, colours.Gold, UiKit.Left, new Vector2(150f, 0f), new Vector2(420f, 140f), bold: true, TextAlignment.MiddleLeft);

        Bind(screen, UiKit.Button(card, HomeScreen.UnlockNoButton, texts.UnlockNo, 56f, colours.Accent, colours.Text, UiKit.BottomLeft, new Vector2(60f, 60f), new Vector2(380f, 160f)));
        // This box and the one for too few credits have the same corner, offset and size, so no
        // more than one of them should be active at a time. The yes button is wrapped in a box so
        // that both cases can be switched in the same way.
        var canPay = UiKit.Box(card, "SufficientCredit", UiKit.BottomRight, new Vector2(-60f, 60f), new Vector2(380f, 160f));
        Bind(screen, UiKit.Button(canPay, HomeScreen.UnlockYesButton, texts.UnlockYes, 64f, colours.Good, colours.Text, UiKit.Centre, Vector2.Zero, new Vector2(380f, 160f)));
        var cannotPay = UiKit.Box(card, "InsufficientCredit", UiKit.BottomRight, new Vector2(-60f, 60f), new Vector2(380f, 160f));
        NoticeButtons.Disabled(cannotPay, colours.CardRow, 48f, NoticeTexts.NotEnoughCredits);
        UiKit.Text(cannotPay, "NotEnough", texts.NotEnough, 50f, colours.Danger, UiKit.Top, new Vector2(0f, -18f), new Vector2(360f, 70f), bold: true);
        UiKit.Text(cannotPay, "Hint", texts.NotEnoughHint, 30f, colours.TextDark, UiKit.Bottom, new Vector2(0f, 22f), new Vector2(360f, 50f));
        screen.sufficientCreditBtn = canPay;
        screen.inSufficientCreditBtn = cannotPay;
        screen.unlockPopUp = popup;
        popup.SetActive(false);
    }

    /// <summary>
    /// The offset is in world units, not pixels, and belongs to the target point. The widget's own
    /// anchored position is of no account once it follows, which is why callers pass zero for it.
    /// </summary>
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
