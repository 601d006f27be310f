/*
 * Checks the life of a notice: it slides in from below, stays for a set time, gives way to the
 * next in the queue and does not block taps. Tests call the static Toasts.Show, advance the
 * harness and read the result from the ToastBar of the booted game. Each test boots its own game,
 * and the collection keeps classes that share it from running in parallel.
 */
using Armsmith.Game.Content.Screens;
using Armsmith.Game.Notices;
using Armsmith.Platform.Ui;
using Armsmith.Testing;
using Armsmith.Tests.Startup;

namespace Armsmith.Tests.Notices;

[Collection("Game")]
public sealed class ToastTests : IDisposable
{
    private readonly GameHarness harness = GameRuns.BootToHome();

    public void Dispose() => harness.Dispose();

    private ToastBar Bar => harness.Get<ToastBar>();

    private bool Showing => Bar.panel!.ActiveInHierarchy;

    [Fact]
    public void ANoticeSlidesIntoFullViewAndLeavesAfterTwoSeconds()
    {
        harness.Step();
        Assert.False(Showing);

        Toasts.Show("Not enough credits");
        harness.Step();
        Assert.True(Showing);
        Assert.Equal("Not enough credits", Bar.label!.Text);
        var screen = Bar.Owner.GetBehaviour<RectTransform>()!.GetScreenRect();
        // Screen y grows upwards here, so a label whose top lies under the screen's lowest y is
        // wholly out of sight.
        Assert.True(Bar.label.GetScreenRect().YMax < screen.Y, "a notice starts below the bottom edge and slides in");

        harness.StepSeconds(0.5f);
        var shown = Bar.label.GetScreenRect();
        Assert.True(shown.YMax < screen.YMax && shown.Y > screen.Y, "the notice is not wholly on screen once in");

        // Together with the half second above this makes 2.1 s, just past the time a notice stays.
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
        // The first notice is already showing, so it is not among the waiting ones. The second
        // "Not enough credits" is dropped too, though that text is only queued and not yet on
        // show.
        Assert.Equal(["Not enough credits"], Bar.Waiting);

        harness.StepSeconds(ToastBar.ShowSeconds + 0.1f);
        Assert.Equal("Not enough credits", Bar.label!.Text);
        Assert.True(Showing);
        harness.StepSeconds(ToastBar.ShowSeconds + 0.1f);
        Assert.False(Showing);
    }

    [Fact]
    public void ANoticeLetsTheTapThroughToAButtonBeneath()
    {
        harness.StepSeconds(1f);
        // The probe takes the place and size the panel has once it has slid in, and as first
        // sibling it lies beneath the notice.
        var probe = UiKit.Box(Bar.Owner, "Probe", UiKit.Bottom, Bar.shownPosition, RectTransform.Of(Bar.panel!).Size);
        probe.Transform.SetAsFirstSibling();
        int clicks = 0;
        probe.AddBehaviour<Button>().OnClick += _ => clicks++;

        Toasts.Show("Opening in your browser…");
        harness.StepSeconds(0.5f);
        var panel = Bar.panel!.GetBehaviour<RectTransform>()!.GetScreenRect();
        // Without this overlap, the click counted below would say nothing about taps passing
        // through a notice.
        Assert.True(panel.Contains(probe.GetBehaviour<RectTransform>()!.GetScreenRect().Center), "the notice covers the probe");
        harness.PressButton("Probe");
        harness.Step(3);
        Assert.Equal(1, clicks);
    }
}
