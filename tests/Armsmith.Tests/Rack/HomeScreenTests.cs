/*
 * Drives the home screen by pressing its buttons in a booted game and reads the outcome from the
 * manager, the screen and the event broker. The first tests cover moving between the shop view,
 * the rack view, the range and the workshop, where leaving home closes the screen and coming back
 * reopens it after a delay. The rest check what the slot widgets show and where things are drawn,
 * using rectangles from the draw list or the screen. RackGame supplies the helpers that boot,
 * place guns and press buttons.
 */
using System.Numerics;
using Armsmith.Game.Content.Screens;
using Armsmith.Game.Economy;
using Armsmith.Game.Notices;
using Armsmith.Game.Rack;
using Armsmith.Game.Startup;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Services;
using Armsmith.Platform.Ui;
using Armsmith.Testing;
using static Armsmith.Tests.Rack.RackGame;

namespace Armsmith.Tests.Rack;

/// <summary>
/// Shares the collection with the other tests that boot the game, so no two of them use its static
/// instances at once.
/// </summary>
[Collection("Game")]
public sealed class HomeScreenTests
{
    /// <summary>
    /// Looked up at each use instead of being stored, because each test boots a game of its own.
    /// </summary>
    private static HomeScreen Screen => HomeScreen.instance;

    [Fact]
    public void TheScreenOpensHalfASecondAfterEntryAlwaysInTheShopView()
    {
        using var harness = Boot();
        Stand(harness, 0, Known);
        OpenRack(harness);
        Assert.True(Manager.isRackVisible);
        Assert.True(Screen.gunRackUI!.ActiveSelf);

        // Catches the gun that the event hands to the range, to compare it with the one standing
        // in the slot.
        GunRackObject? taken = null;
        EventBroker.Act_InitTargetPrac += gun => taken = gun;
        // Slot 0 holds a gun, so the press takes it to the range. On an empty slot the same button
        // enters the workshop.
        Press(harness, SelSlot(0));

        // Taking a gun to the range closes the rack view on the way.
        Assert.Same(Slot(0).gunRackObject, taken);
        Assert.False(Manager.isInHomeScreen);
        Assert.False(Manager.isRackVisible);
        Assert.False(Screen.screenBaseObj!.ActiveSelf);
        Assert.True(Manager.setGO!.ActiveSelf);
        Assert.False(Manager.gunRackGO!.ActiveSelf);

        // The range gives the gun back and enters the home scene again.
        taken!.Transform.SetParent(null);
        // The gun is back in its slot before the home scene is entered, the order in which the
        // range hands over.
        taken.ReturnToRack();
        EventBroker.CallAct_InitHomeScreen();
        Assert.True(Manager.isInHomeScreen);
        // Stops 0.05 seconds short of the delay, when the manager is already home but the screen
        // must still be closed. The next step of 0.1 ends 0.05 past it.
        harness.StepSeconds(HomeScreenManager.OpenScreenDelay - 0.05f);
        Assert.False(Screen.screenBaseObj!.ActiveSelf);
        harness.StepSeconds(0.1f);

        Assert.True(Screen.screenBaseObj!.ActiveSelf);
        Assert.True(Screen.baseBtn!.ActiveSelf);
        // The rack was open when the player left, yet the return shows the shop view: the open
        // rack is not remembered.
        Assert.False(Screen.gunRackUI.ActiveSelf);
        Assert.True(Manager.setGO.ActiveSelf);
        Assert.False(Manager.gunRackGO.ActiveSelf);
        Assert.Same(Slot(0).posTrans, taken.Transform.Parent);
    }

    [Fact]
    public void TheTwoViewsSwapTheSetTheButtonsAndTheLight()
    {
        using var harness = Boot();
        var light = Manager.mainLight!;
        // Taken before the rack opens, as the angles that closing it has to bring back.
        var shopAngles = Manager.lightTrans!.LocalEulerAngles;
        Assert.Equal(LightShadows.None, light.Shadows);

        OpenRack(harness);
        Assert.False(Screen.baseBtn!.ActiveSelf);
        Assert.True(Manager.gunRackGO!.ActiveSelf);
        Assert.False(Manager.setGO!.ActiveSelf);
        // Only the pitch changes for the rack; the other two angles stay those of the shop.
        AssertAngles(new Vector3(HomeScreenManager.RackLightPitch, shopAngles.Y, shopAngles.Z), Manager.lightTrans.LocalEulerAngles);
        // The rack view is lit at half the shop's intensity and casts hard shadows, and closing it
        // must undo both.
        Assert.Equal((1f, LightShadows.Hard), (light.Intensity, light.Shadows));

        Press(harness, HomeScreen.CloseRackButton);
        Assert.True(Screen.baseBtn.ActiveSelf);
        Assert.False(Screen.gunRackUI!.ActiveSelf);
        Assert.True(Manager.setGO.ActiveSelf);
        AssertAngles(shopAngles, Manager.lightTrans.LocalEulerAngles);
        Assert.Equal((2f, LightShadows.None), (light.Intensity, light.Shadows));
    }

    [Fact]
    public void AssembleTakesTheFirstEmptySlotClosesTheScreenAndEntersTheWorkshop()
    {
        using var harness = Boot();
        Stand(harness, 0, Known);
        Stand(harness, 1, Known);
        // A counter instead of a flag, so raising the event twice for one press fails too.
        int entered = 0;
        EventBroker.Act_InitGunAssembly += () => entered++;

        Press(harness, HomeScreen.AssembleButton);

        // Slots 0 and 1 are taken, so the search from the front ends at 2.
        Assert.Equal(2, Manager.currGunIndex);
        Assert.Equal(1, entered);
        Assert.False(Manager.isInHomeScreen);
        Assert.False(Screen.screenBaseObj!.ActiveSelf);
        Assert.False(Manager.setGO!.ActiveSelf);
        Assert.False(Manager.gunRackGO!.ActiveSelf);
    }

    [Fact]
    public void AssembleWithAFullRackStaysHomeAndSaysTheRackIsFull()
    {
        using var harness = Boot();
        for (int i = 0; i < 5; i++)
        {
            Stand(harness, i, Known);
        }

        // Slot 3 is chosen beforehand so that the check below can tell an untouched choice from
        // one that was reset or moved on.
        RackGame.ChooseSlot(3);
        int entered = 0;
        EventBroker.Act_InitGunAssembly += () => entered++;
        // Lines logged while booting and placing guns are skipped, so the single error has to come
        // from the press.
        int linesBefore = harness.Log.Lines.Count;

        Press(harness, HomeScreen.AssembleButton);

        var error = Assert.Single(harness.Log.Lines.Skip(linesBefore), l => l.Level == LogLevel.Error);
        Assert.Equal(HomeScreen.RackFullMessage, error.Text);
        // Repeats the wording beside the constant, so a change to the constant's text is noticed
        // here.
        Assert.Equal("show message RACK FULL", error.Text);
        Assert.Equal(0, entered);
        Assert.Equal(3, Manager.currGunIndex);
        Assert.True(Manager.isInHomeScreen);
        Assert.True(Screen.baseBtn!.ActiveInHierarchy);
        // The log line is for developers; the toast is what tells the player.
        Assert.Equal(NoticeTexts.RackFull, harness.Get<ToastBar>().Current);
    }

    [Fact]
    public void AnEmptySlotWidgetBuildsForItsOwnSlot()
    {
        using var harness = Boot();
        OpenRack(harness);
        int entered = 0;
        EventBroker.Act_InitGunAssembly += () => entered++;

        // Slot 0 is empty too and would be the first free one, so landing on 1 shows that the
        // widget builds for its own slot.
        Press(harness, SelSlot(1));

        Assert.Equal(1, Manager.currGunIndex);
        Assert.Equal(1, entered);
        Assert.False(Manager.isInHomeScreen);
    }

    [Fact]
    public void SlotWidgetsShowPricesInTheGamesNotationEmptySignsAndGunNames()
    {
        using var harness = Boot();
        // The apostrophe and the double quotes have to survive the trip through the gun record to
        // the label.
        Stand(harness, 1, Known with { gunName = "Lil' \"K\"" });
        OpenRack(harness);

        var widgets = Screen.rackUIArray;
        Assert.Equal(Enumerable.Range(0, 5), widgets.Select(w => w.index));
        // Slots 0 and 1 are unlocked, and the other three offer their price.
        Assert.Equal([false, false, true, true, true], widgets.Select(w => w.unlockGO!.ActiveSelf));
        // The first child of the slot button is the sign for an empty slot. It shows only on slot
        // 0, since slot 1 holds a gun and the locked slots hide it.
        Assert.Equal([true, false, false, false, false], widgets.Select(w => w.selSlotBtn!.Transform.GetChild(0).Owner.ActiveSelf));
        Assert.Equal([false, true, false, false, false], widgets.Select(w => w.delBtn!.ActiveSelf));
        Assert.Equal(["50K", "500K", "5M"], widgets.Skip(2).Select(w => w.unLockCost!.Text));
        Assert.Equal("Lil' \"K\"", widgets[1].gunName!.Text);

        // However long the name, it shrinks within a box that keeps clear of the delete button.
        var drawn = UiSystem.Of(harness.Scene).BuildDrawList();
        // Fails unless the widget is drawn exactly once, so a hidden label cannot pass the layout
        // checks with an empty rectangle.
        UiRect RectOf(Widget widget) => drawn.Single(i => i.Widget == widget).Rect;
        Assert.True(widgets[1].gunName!.ShrinkToFit);
        Assert.True(RectOf(widgets[1].gunName!).Intersect(RectOf(widgets[1].delBtn!.GetBehaviour<Button>()!)).IsEmpty);

        // Up is towards larger y on the draw list. The name, earnings and fire hint share the row's foot, below the racked gun, side by side, and the delete
        // button stays a corner control smaller than them all.
        var row = RectOf(widgets[1].selSlotBtn!);
        var badge = widgets[1].Owner.GetBehavioursInChildren<Label>(includeInactive: false).Single(l => l.Owner.Name == "Number");
        // Y is the lower edge, so a Y above the row's centre puts the whole number in the upper
        // half.
        Assert.True(RectOf(badge).Y > row.Center.Y, $"the slot number {RectOf(badge)} should sit at the top of its row {row}");
        // The three plates are children of the delete button's object, so they appear and vanish
        // with it as a gun comes and goes.
        var plates = new[] { "NamePlate", "EarnsPlate", "FireHint" }
            .Select(n => widgets[1].delBtn!.GetBehavioursInChildren<RectTransform>(includeInactive: false).Single(t => t.Owner.Name == n).Owner)
            .Select(o => RectOf(o.GetBehaviourInChildren<Image>(includeInactive: false)!))
            .ToArray();
        var delete = RectOf(widgets[1].delBtn!.GetBehaviour<Button>()!);
        foreach (var plate in plates)
        {
            // The foot is the lowest 35 percent of the row: in a row 200 high that starts at 100,
            // a plate must lie between 100 and 170.
            Assert.True(plate.Y >= row.Y && plate.YMax <= row.Y + (row.Height * 0.35f) && plate.X >= row.X && plate.XMax <= row.XMax, $"{plate} is not in the foot of {row}");
            Assert.True(plate.Intersect(delete).IsEmpty);
            // Each plate overlaps itself, so exactly one match means that it touches neither of
            // the others.
            Assert.Single(plates, other => !other.Intersect(plate).IsEmpty);
        }

        Assert.True(delete.Height < plates.Min(p => p.Width), "the delete button should be smaller than the labels");
    }

    /// <summary>
    /// The sizes have the shapes 9:16, 3:4 and 9:20, so the layout is tried on a wide tablet as
    /// well as on a tall phone.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1536, 2048)]
    [InlineData(1080, 2400)]
    public void EachSlotWidgetStaysOverItsOwnSlotOnAnyScreenShape(int width, int height)
    {
        using var harness = Boot(new Armsmith.Testing.HarnessOptions { ScreenWidth = width, ScreenHeight = height });
        OpenRack(harness);

        var camera = CameraManager.MainCamera!;
        // Starts at the largest float so that the first widget passes; each later one must be
        // strictly lower than the one before.
        float lastY = float.MaxValue;
        foreach (var widget in Screen.rackUIArray)
        {
            var rect = widget.selSlotBtn!.GetScreenRect();
            // The slot stands in the 3D scene and the widget on the flat screen, so the anchor is
            // projected through the main camera before the two are compared.
            var slot = camera.WorldToScreenPoint(Slot(widget.index).posTrans!.Position);
            Assert.True(rect.Contains(new Vector2(slot.X, slot.Y)), $"widget {widget.index} is not over its slot");
            Assert.True(rect.Center.Y < lastY, "the slots do not run from the top down");
            Assert.True(rect.X >= 0f && rect.X + rect.Width <= width, $"widget {widget.index} leaves the screen");
            lastY = rect.Center.Y;
        }
    }

    [Fact]
    public void UpgradeHidesTheMainButtonsUntilTheUpgradeScreenCloses()
    {
        using var harness = Boot();

        Press(harness, HomeScreen.UpgradeButton);
        // Only the main buttons give way while the upgrade screen is up, and its close button has
        // to bring them back.
        Assert.False(Screen.baseBtn!.ActiveSelf);
        Assert.True(UpgradeScreen.instance.screenBaseObj!.ActiveSelf);

        Press(harness, UpgradeScreen.CloseButton);
        Assert.True(Screen.baseBtn.ActiveSelf);
    }

    [Theory]
    [InlineData(HomeScreen.MoreGamesButton, "https://play.example.com/store/apps/developer?id=Armsmith+Studio")]
    [InlineData(HomeScreen.SponsorLogoButton, "https://play.example.com/store/apps/developer?id=Armsmith+Studio")]
    [InlineData(HomeScreen.MakerLogoButton, "https://www.example.com/armsmith")]
    public void TheLinksOpenTheirAddresses(string button, string url)
    {
        using var harness = Boot();

        Press(harness, button);

        // The whole list is compared, so a press that opens a second address fails.
        Assert.Equal([url], harness.Scene.Services.OpenedUrls);
    }

    [Fact]
    public void TheLinksToOtherGamesShareOneStripClearOfTheBannerAndTheShopSign()
    {
        using var harness = Boot();
        harness.StepSeconds(1f);
        var strip = Rect(harness, "Links");
        string[] links = [HomeScreen.MoreGamesButton, HomeScreen.SponsorLogoButton, HomeScreen.MakerLogoButton, HomeScreen.FeaturedGameButton];
        var rects = links.Select(name => (name, rect: Rect(harness, name))).ToList();

        foreach (var (name, rect) in rects)
        {
            // The overlap with the strip equals the link's own rectangle only when the link lies
            // wholly inside.
            Assert.True(strip.Intersect(rect) == rect, $"{name} at {rect} sticks out of the strip {strip}");
            // The link itself is excluded by name, since its rectangle always overlaps itself.
            Assert.DoesNotContain(rects, other => other.name != name && !other.rect.Intersect(rect).IsEmpty);
        }

        Assert.True(strip.Intersect(Rect(harness, BannerBuilder.ObjectName)).IsEmpty, "the strip runs into the banner");
        Assert.True(strip.Intersect(Rect(harness, "ShopSign")).IsEmpty, "the strip runs into the shop's sign");
    }

    /// <summary>
    /// A missing object fails with its name in the message, which tells more than a null reference
    /// would.
    /// </summary>
    private static UiRect Rect(GameHarness harness, string name) =>
        RectTransform.Of(harness.Scene.Find(name) ?? throw new InvalidOperationException($"no {name} on the home screen")).GetScreenRect();

    /// <summary>
    /// Compares raw degrees without wrapping, so 359.99 and 0 count as far apart; the expected
    /// angles must use the same range as the actual ones.
    /// </summary>
    private static void AssertAngles(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"angles {actual}, expected {expected}");
}
