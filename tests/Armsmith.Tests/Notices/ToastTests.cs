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
        Assert.Equal(first, shown);
        Assert.Equal(1f, Bar.label.Colour.A, 3);
        Assert.True(shown.YMax < screen.YMax && shown.Y > screen.Y, "the notice is not wholly on screen once in");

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
        Assert.Equal(["Not enough credits"], Bar.Waiting);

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
}
