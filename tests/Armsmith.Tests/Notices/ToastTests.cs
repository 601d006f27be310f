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
        Assert.True(Bar.label.GetScreenRect().Y > screen.YMax, "a notice starts above the top edge and slides in");

        harness.StepSeconds(0.5f);
        var shown = Bar.label.GetScreenRect();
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

    [Fact]
    public void ANoticeLetsThePointerThroughToTheBannerBeneath()
    {
        harness.StepSeconds(1f);
        Toasts.Show("Opening in your browser…");
        harness.StepSeconds(0.5f);
        Assert.True(harness.ClickButton(BannerBuilder.SettingsButton), "the notice blocks the banner's settings button");
    }
}
