/*
 * Runs the notice bar inside a booted game and checks how a notice fades, queues, lets taps
 * through and keeps clear of what is on screen. Tests post text through Toasts, advance time
 * through the harness, and read the result from the bar's panel, label and queue. Placement tests
 * add a probe object beneath the notice and compare screen rectangles, so frames have to be
 * stepped between a change and its check.
 */
using System.Numerics;
using Armsmith.Game.Content.Screens;
using Armsmith.Game.Notices;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Ui;
using Armsmith.Testing;
using Armsmith.Tests.Startup;

namespace Armsmith.Tests.Notices;

/// <summary>
/// Test classes in the same xUnit collection do not run in parallel with each other. A new instance
/// is built for each test, so each boots its own game and disposes of it.
/// </summary>
[Collection("Game")]
public sealed class ToastTests : IDisposable
{
    private readonly GameHarness harness = GameRuns.BootToHome();

    public void Dispose() => harness.Dispose();

    private ToastBar Bar => harness.Get<ToastBar>();

    private bool Showing => Bar.panel!.ActiveInHierarchy;

    [Fact]
    public void ANoticeFadesInWhereItRestsAndLeavesAfterTwoSeconds()
    {
        harness.Step();
        Assert.False(Showing);

        Toasts.Show("Not enough credits");
        harness.Step();
        Assert.True(Showing);
        Assert.Equal("Not enough credits", Bar.label!.Text);
        var first = RectTransform.Of(Bar.panel!).GetScreenRect();
        Assert.True(Bar.label.Colour.A < 0.5f, "a notice fades in rather than appearing at once");

        harness.StepSeconds(0.5f);
        var screen = Bar.Owner.GetBehaviour<RectTransform>()!.GetScreenRect();
        var shown = RectTransform.Of(Bar.panel!).GetScreenRect();
        // The rectangle of the first frame equals the one after the fade: the notice changes in
        // opacity and does not slide.
        Assert.Equal(first, shown);
        Assert.Equal(1f, Bar.label.Colour.A, 3);
        Assert.True(shown.YMax < screen.YMax && shown.Y > screen.Y, "the notice is not wholly on screen once in");

        // Together with the half second above, this takes the notice past 2.1 s.
        harness.StepSeconds(1.6f);
        Assert.False(Showing);
        Assert.Null(Bar.Current);
    }

    [Fact]
    public void NoticesQueueInOrderAndARepeatOfTheOneShowingIsDropped()
    {
        Toasts.Show("Your rack is full");
        Toasts.Show("Your rack is full");
        Toasts.Show("Not enough credits");
        Toasts.Show("Not enough credits");
        // No frame has run yet: the first text went up at once, its repeat was dropped, the third
        // call was queued, and the fourth was dropped as a repeat of the one already waiting.
        Assert.Equal(["Not enough credits"], Bar.Waiting);

        // The extra 0.1 s carries the clock past the first notice and into the second, which then
        // gets a full showing time of its own.
        harness.StepSeconds(ToastBar.ShowSeconds + 0.1f);
        Assert.Equal("Not enough credits", Bar.label!.Text);
        Assert.True(Showing);
        harness.StepSeconds(ToastBar.ShowSeconds + 0.1f);
        Assert.False(Showing);
    }

    // A press-anywhere backdrop is the one control a notice cannot keep clear of.
    [Fact]
    public void ANoticeLetsTheTapThroughToABackdropBeneath()
    {
        harness.StepSeconds(1f);
        var probe = UiKit.Fill(Bar.Owner, "Probe");
        // First among its siblings, the probe is drawn beneath the notice, so the tap below lands
        // where the two overlap and counts as a click only if the notice does not take it.
        probe.Transform.SetAsFirstSibling();
        int clicks = 0;
        probe.AddBehaviour<Button>().OnClick += _ => clicks++;

        Toasts.Show("Opening in your browser…");
        harness.StepSeconds(0.5f);
        var panel = RectTransform.Of(Bar.panel!).GetScreenRect();
        harness.Input.Tap(panel.Center);
        harness.Step(3);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ANoticeMovesOffAControlThatAppearsUnderItAndReturnsOnceItHasGone()
    {
        harness.StepSeconds(1f);
        Toasts.Show("Not enough credits");
        harness.Step();
        var foot = RectTransform.Of(Bar.panel!).GetScreenRect();

        var probe = UiKit.Box(Bar.Owner, "Probe", UiKit.Bottom, Vector2.Zero, new Vector2(300f, 160f));
        probe.Transform.SetAsFirstSibling();
        probe.AddBehaviour<Button>();
        var control = RectTransform.Of(probe).GetScreenRect();
        // Guards the test's own setup: if the probe missed the notice, the check after the move
        // would pass without anything having moved.
        Assert.False(foot.Intersect(control).IsEmpty, "the probe does not reach into the notice");
        // One frame is enough to leave a covered place, whereas the return further down needs the
        // foot to stay clear for a while.
        harness.Step();
        var moved = RectTransform.Of(Bar.panel!).GetScreenRect();
        Assert.True(moved.Intersect(control).IsEmpty, $"the notice at {moved} still covers the new control at {control}");

        // Back at the foot once it is clear again, but not in the very frame: a screen sliding past leaves it be.
        probe.SetActive(false);
        harness.Step();
        Assert.Equal(moved, RectTransform.Of(Bar.panel!).GetScreenRect());
        harness.StepSeconds(0.4f);
        Assert.Equal(foot, RectTransform.Of(Bar.panel!).GetScreenRect());
    }

    // A card at the foot takes presses without being a control; a button under a popup's dim takes none, yet the
    // player sees both. With room elsewhere, a notice covers neither.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithRoomElsewhereANoticeCoversNeitherACardNorAButtonDimmedUnderAPopup(bool dimmedButton)
    {
        harness.StepSeconds(1f);
        var dim = UiKit.Fill(Bar.Owner, "Dim");
        UiKit.Shape(dim, Rgba.Black.WithAlpha(0.5f), blocks: true);
        // The probe is made first sibling after this, so it ends up beneath the dim. In the other
        // case the dim is inactive and the probe is a plain shape that blocks presses.
        dim.Transform.SetAsFirstSibling();
        dim.SetActive(dimmedButton);
        var probe = UiKit.Box(Bar.Owner, "Probe", UiKit.Bottom, Vector2.Zero, new Vector2(1000f, 90f));
        probe.Transform.SetAsFirstSibling();
        if (dimmedButton)
        {
            probe.AddBehaviour<Button>();
        }
        else
        {
            UiKit.Shape(probe, Rgba.White, blocks: true);
        }

        Toasts.Show("Not enough credits");
        harness.Step();
        var notice = RectTransform.Of(Bar.panel!).GetScreenRect();
        var covered = RectTransform.Of(probe).GetScreenRect();
        Assert.True(notice.Intersect(covered).IsEmpty, $"the notice at {notice} covers the probe at {covered}");
    }
}
