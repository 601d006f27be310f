/*
 * Checks which widget a pointer reaches and when a button counts as clicked. Tests place
 * overlapping or separate widgets in a UiFixture, drive the pointer with Press, MoveTo, Release or
 * Tap, and count OnClick calls. Hits are searched from the top of the draw order down, and the
 * first raycastable widget takes the pointer even when it does nothing with it. The later tests
 * cover clicks made from code, a throwing handler, state tints and finding buttons by name.
 */
using System.Numerics;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Ui;

namespace Armsmith.Tests.Ui;

public class PointerRoutingTests
{
    /// <summary>
    /// Lies inside both the bottom button (100 to 400 on each axis) and the cover (200 to 500).
    /// </summary>
    private static readonly Vector2 Overlap = new(250f, 250f);

    /// <summary>
    /// What lies over the bottom button: some covers take the tap, some only block it, and some let
    /// it through.
    /// </summary>
    public enum Cover
    {
        LaterSiblingButton,
        ChildButton,
        DisabledButton,
        RaycastableLabel,
        NonRaycastableLabel,
        InactiveButton,
        SwitchedOffButton,
    }

    /// <summary>
    /// A disabled button and a raycastable label swallow the tap, so neither count rises. An
    /// inactive object or a switched-off button is skipped, and the bottom button clicks.
    /// </summary>
    [Theory]
    [InlineData(Cover.LaterSiblingButton, false, true)]
    [InlineData(Cover.ChildButton, false, true)]
    [InlineData(Cover.DisabledButton, false, false)]
    [InlineData(Cover.RaycastableLabel, false, false)]
    [InlineData(Cover.NonRaycastableLabel, true, false)]
    [InlineData(Cover.InactiveButton, true, false)]
    [InlineData(Cover.SwitchedOffButton, true, false)]
    public void ATapGoesToTheTopMostRaycastableWidgetOnly(Cover cover, bool bottomClicks, bool coverClicks)
    {
        var ui = new UiFixture();
        var bottom = ui.Add<Button>("Bottom", 100f, 100f, 300f, 300f);
        var parent = cover == Cover.ChildButton ? bottom.Owner : ui.CanvasObject;
        Widget top;
        int bottomCount = 0, coverCount = 0;
        bottom.OnClick += _ => bottomCount++;
        if (cover is Cover.RaycastableLabel or Cover.NonRaycastableLabel)
        {
            var label = ui.Add<Label>("Cover", 200f, 200f, 300f, 300f, parent);
            label.Raycastable = cover == Cover.RaycastableLabel;
            top = label;
        }
        else
        {
            // A child is laid out in its parent's box, so the same overlap needs a parent-relative position.
            float offset = cover == Cover.ChildButton ? 100f : 200f;
            // As a child, an offset of 100 inside a parent at 100 lands at 200, the same place as
            // the sibling covers.
            var button = ui.Add<Button>("Cover", offset, offset, 300f, 300f, parent);
            button.OnClick += _ => coverCount++;
            button.Interactable = cover != Cover.DisabledButton;
            button.Owner.SetActive(cover != Cover.InactiveButton);
            button.Enabled = cover != Cover.SwitchedOffButton;
            top = button;
        }

        ui.Tap(Overlap);

        Assert.Equal(bottomClicks ? 1 : 0, bottomCount);
        Assert.Equal(coverClicks ? 1 : 0, coverCount);
        // The pointer target is checked apart from the clicks, because a cover that blocks without
        // clicking is still the widget under the pointer.
        Assert.Same(bottomClicks ? bottom : top, ui.Ui.WidgetUnderPointer);
        Assert.True(ui.Ui.IsPointerOverUi);
    }

    [Fact]
    public void AHigherSortOrderCanvasIsOnTopWhateverTheOrderOfCreation()
    {
        var ui = new UiFixture();
        // The back canvas is created later and keeps its default sort order, so only this value
        // can put the front button on top.
        ui.Canvas.SortOrder = 5;
        var front = ui.Add<Button>("Front", 0f, 0f, 500f, 500f);
        var backCanvasObject = ui.Scene.CreateObject("Back canvas");
        backCanvasObject.AddBehaviour<Canvas>();
        var back = ui.Add<Button>("Back", 0f, 0f, 500f, 500f, backCanvasObject);
        int frontClicks = 0, backClicks = 0;
        front.OnClick += _ => frontClicks++;
        back.OnClick += _ => backClicks++;

        ui.Tap(new Vector2(10f, 10f));

        Assert.Equal((1, 0), (frontClicks, backClicks));
        Assert.True(back.DrawOrder < front.DrawOrder);
    }

    [Fact]
    public void AnEmptySpotIsNotOverUi()
    {
        var ui = new UiFixture();
        ui.Add<Button>("Button", 0f, 0f, 100f, 100f);
        ui.Press(new Vector2(500f, 500f));
        Assert.False(ui.Ui.IsPointerOverUi);
        Assert.Null(ui.Ui.WidgetUnderPointer);
    }

    [Fact]
    public void PressingAPictureInsideAButtonClicksTheButton()
    {
        var ui = new UiFixture();
        var button = ui.Add<Button>("Play", 100f, 100f, 300f, 100f);
        ui.Add<Image>("Icon", 10f, 10f, 80f, 80f, button.Owner);
        ui.Add<Label>("Caption", 0f, 0f, 300f, 100f, button.Owner);
        int clicks = 0;
        // A wrong sender adds 100, so the single check for 1 covers both the number of clicks and
        // the button passed to the handler.
        button.OnClick += b => clicks += b == button ? 1 : 100;

        ui.Tap(new Vector2(150f, 150f));

        Assert.Equal(1, clicks);
        // The icon, at 110 to 190, is the widget hit, and the click climbs from it to the button
        // that owns it. The caption is added later and covers the same point, yet the pointer
        // passes through it, since labels here take no raycasts unless told to.
        Assert.Equal("Icon", ui.Ui.WidgetUnderPointer!.Name);
    }

    [Fact]
    public void AClickIsAPressAndAReleaseOverTheSameButtonAndFiresOnTheRelease()
    {
        var ui = new UiFixture();
        var a = ui.Add<Button>("A", 0f, 0f, 100f, 100f);
        var b = ui.Add<Button>("B", 200f, 0f, 100f, 100f);
        var clicks = new List<string>();
        a.OnClick += x => clicks.Add(x.Name);
        b.OnClick += x => clicks.Add(x.Name);

        ui.Press(new Vector2(50f, 50f));
        Assert.Empty(clicks);
        ui.Release(new Vector2(50f, 50f));
        Assert.Equal(new[] { "A" }, clicks);

        // Down on A, up on B, then down outside and up on A: neither is a click.
        ui.Press(new Vector2(50f, 50f));
        ui.MoveTo(new Vector2(250f, 50f));
        // B gets a release without a press, so it must not click either.
        ui.Release(new Vector2(250f, 50f));
        ui.Press(new Vector2(500f, 500f));
        ui.Release(new Vector2(50f, 50f));
        Assert.Equal(new[] { "A" }, clicks);

        // Wandering off and back before letting go still clicks.
        ui.Press(new Vector2(50f, 50f));
        ui.MoveTo(new Vector2(600f, 600f));
        ui.MoveTo(new Vector2(60f, 60f));
        ui.Release(new Vector2(60f, 60f));
        Assert.Equal(new[] { "A", "A" }, clicks);
    }

    [Fact]
    public void APressAndReleaseBetweenTwoFramesStillClicks()
    {
        var ui = new UiFixture();
        var button = ui.Add<Button>("A", 0f, 0f, 100f, 100f);
        int clicks = 0;
        button.OnClick += _ => clicks++;

        // Both changes arrive before any frame runs, so the input has to remember the press
        // instead of sampling only the last state, which is already up. The second frame leaves
        // room for the release to be handled one frame later.
        ui.Scene.Input.SetPointer(true, new Vector2(50f, 50f));
        ui.Scene.Input.SetPointer(false, new Vector2(50f, 50f));
        ui.Frame();
        ui.Frame();

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ClickFromCodeRespectsInteractableAndActivity()
    {
        var ui = new UiFixture();
        var button = ui.Add<Button>("A", 0f, 0f, 100f, 100f);
        int clicks = 0;
        button.OnClick += _ => clicks++;
        ui.Frame();

        // Click reports whether the handler ran; a refused click returns false and leaves the
        // count at 1.
        Assert.True(button.Click());
        button.Interactable = false;
        Assert.False(button.Click());
        button.Interactable = true;
        button.Owner.SetActive(false);
        Assert.False(button.Click());
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AFailingHandlerIsLoggedAndTheFrameGoesOn()
    {
        var ui = new UiFixture();
        var button = ui.Add<Button>("Broken", 0f, 0f, 100f, 100f);
        button.OnClick += _ => throw new InvalidOperationException("boom");

        ui.Tap(new Vector2(50f, 50f));
        ui.Frame();

        // The handler's exception must not leave the frame. The log names the button, which is how
        // the culprit is found.
        Assert.True(ui.Scene.Log.Contains("Broken"));
    }

    [Fact]
    public void TheDrawListCarriesEachButtonsStateTint()
    {
        var ui = new UiFixture();
        var held = ui.Add<Button>("Held", 0f, 0f, 100f, 100f);
        var idle = ui.Add<Button>("Idle", 200f, 0f, 100f, 100f);
        var off = ui.Add<Button>("Off", 400f, 0f, 100f, 100f);
        held.Colour = new Rgba(1f, 0.5f, 0f);
        off.Interactable = false;

        ui.Press(new Vector2(50f, 50f));
        var items = ui.Ui.BuildDrawList();
        Assert.Equal(SelectionState.Pressed, held.State);
        // The tint multiplies the button's own colour. The idle and disabled buttons keep the
        // default white, so they show the bare tint.
        Assert.Equal(new Rgba(1f, 0.5f, 0f) * held.PressedTint, items[held.DrawOrder].Colour);
        Assert.Equal(Rgba.White, items[idle.DrawOrder].Colour);
        Assert.Equal(off.DisabledTint, items[off.DrawOrder].Colour);

        ui.MoveTo(new Vector2(250f, 50f));
        Assert.Equal(SelectionState.Normal, held.State);
        // The press still belongs to Held, so the button now under the pointer is not highlighted
        // until the release.
        Assert.Equal(SelectionState.Normal, idle.State);

        ui.Release(new Vector2(250f, 50f));
        ui.Frame();
        Assert.Equal(SelectionState.Highlighted, idle.State);
    }

    [Fact]
    public void FindButtonTakesTheTopMostShownInteractableOne()
    {
        var ui = new UiFixture();
        var first = ui.Add<Button>("Close", 0f, 0f, 100f, 100f);
        var second = ui.Add<Button>("Close", 200f, 0f, 100f, 100f);
        ui.Frame();

        // Both buttons share a name, and the later one draws on top, so it is found first.
        Assert.Same(second, ui.Ui.FindButton("Close"));
        second.Interactable = false;
        Assert.Same(first, ui.Ui.FindButton("Close"));
        Assert.Same(second, ui.Ui.FindButton("Close", interactableOnly: false));
        first.Owner.SetActive(false);
        // The second is still not interactable and the first is now hidden, so nothing qualifies.
        Assert.Null(ui.Ui.FindButton("Close"));
    }
}
