/*
 * Checks the sponsor video player that runs inside the game: SponsorVideoSdk takes the show
 * requests and reports to a listener, while SponsorVideoOverlay shows the countdown, the skip
 * control and the film in the running scene. Each test begins with the game at home and the SDK
 * initialised, calls Show, steps game time, and compares the listener's lines with what the
 * overlay shows.
 */
using Armsmith.Game.Services;
using Armsmith.Game.Startup;
using Armsmith.Testing;
using Armsmith.Tests.Startup;

namespace Armsmith.Tests.Services;

[Collection("Game")]
public sealed class SponsorVideoTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the game is booted and its scene set before
    /// the SDK is created.
    /// </summary>
    private readonly GameHarness harness = GameRuns.BootToHome();
    private readonly SponsorVideoSdk sdk = new();
    private readonly Listener listener = new();

    public SponsorVideoTests()
    {
        // The tests compare whole lists that begin with a start line, so they rely on Initialize
        // adding no line of its own.
        sdk.AddListener(listener);
        sdk.Initialize("test-game", true);
    }

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// Searched for in the current scene on each use, and only valid once a game has been booted.
    /// </summary>
    private static SponsorVideoOverlay Overlay => GameStatics.Scene!.FindFirst<SponsorVideoOverlay>()!;

    [Fact]
    public void AVideoCountsDownOffersTheSkipAfterASecondAndFinishesWhenItRunsOut()
    {
        sdk.Show(AdsManager.RewardedPlacement);

        Assert.Equal(["start rewardedVideo"], listener.Lines);
        Assert.True(Overlay.panel!.ActiveSelf);
        Assert.Equal("5", Overlay.countdownText!.Text);
        Assert.False(harness.ClickButton(SponsorVideoOverlay.SkipButton));

        // 5 - 1.5 leaves 3.5 seconds, which the countdown rounds up to 4.
        harness.StepSeconds(1.5f);
        Assert.Equal("4", Overlay.countdownText.Text);
        Assert.True(Overlay.skipButton!.Owner.ActiveSelf);

        // 1.5 + 3.6 = 5.1 seconds, just past the five of the video.
        harness.StepSeconds(3.6f);
        Assert.Equal(["start rewardedVideo", "finish rewardedVideo Finished"], listener.Lines);
        Assert.False(Overlay.panel.ActiveSelf);
        Assert.True(sdk.IsReady(AdsManager.RewardedPlacement));
    }

    [Fact]
    public void TheSkipControlEndsTheVideoAsSkipped()
    {
        sdk.Show(AdsManager.RewardedPlacement);
        harness.StepSeconds(2f);

        harness.PressButton(SponsorVideoOverlay.SkipButton);
        // Runs past the full length, so a Finished following the Skipped would be caught.
        harness.StepSeconds(6f);

        Assert.Equal(["start rewardedVideo", "finish rewardedVideo Skipped"], listener.Lines);
        Assert.False(Overlay.panel!.ActiveSelf);
    }

    [Fact]
    public void ASecondShowWhilePlayingFailsOnTheNextFrameAndTheFirstPlaysOn()
    {
        sdk.Show("first");
        sdk.Show("second");

        // The refusal is not reported from within Show; its line appears only once frames are
        // stepped.
        Assert.Equal(["start first"], listener.Lines);
        Assert.False(sdk.IsReady("second"));
        harness.Step(2);
        Assert.Equal(["start first", "finish second Failed"], listener.Lines);

        harness.StepSeconds(5.1f);
        Assert.Equal("finish first Finished", listener.Lines[^1]);
    }

    [Fact]
    public void TheFilmMovesFromStartToEndWhileRingAndBarShowTheSameTimeLeft()
    {
        sdk.Show(AdsManager.RewardedPlacement);
        var clip = Overlay.clip!;
        Assert.False(clip.endCard!.Owner.ActiveInHierarchy);
        Assert.Equal(1f, clip.hinge!.Transform.LocalScale.Y);

        string? last = null;
        int still = 0;
        int flashes = 0;
        while (Overlay.IsPlaying)
        {
            float left = Overlay.Remaining / SponsorVideoOverlay.Length;
            Assert.Equal(left, Overlay.countdownRing!.FillAmount, 4);
            Assert.Equal(left, Overlay.progressFill!.FillAmount, 4);
            Assert.Equal(((int)MathF.Ceiling(Overlay.Remaining)).ToString(System.Globalization.CultureInfo.InvariantCulture), Overlay.countdownText!.Text);

            string picture = Picture(clip);
            // Counts frames in a row that look alike. Six at 60 frames a second make the tenth of
            // a second named in the message.
            still = picture == last ? still + 1 : 0;
            Assert.True(still < 6, $"the film stands still for a tenth of a second at {Overlay.Remaining:0.00} s left");
            last = picture;
            // Counts frames, not shots: the final check asks for at least as many flash frames as
            // the film has shots.
            flashes += clip.flash!.Owner.ActiveInHierarchy ? 1 : 0;
            if (Overlay.Remaining < 0.3f)
            {
                Assert.True(clip.endCard.Owner.ActiveInHierarchy, "the film ends on its end card");
                Assert.Equal(0f, clip.hinge.Transform.LocalScale.Y);
            }

            harness.Step();
        }

        Assert.True(flashes >= SponsorClip.Bursts * SponsorClip.ShotsPerBurst, $"only {flashes} frames show the muzzle flash");
    }

    // What moves in the film, rounded to what the eye would see.
    private static string Picture(SponsorClip clip) => string.Join(
        ' ',
        clip.view!.AnchoredPosition.X.ToString("0"),
        clip.view.AnchoredPosition.Y.ToString("0"),
        clip.view.Transform.LocalScale.X.ToString("0.000"),
        clip.gun!.AnchoredPosition.X.ToString("0"),
        clip.hinge!.Transform.LocalScale.Y.ToString("0.00"),
        clip.caption!.AnchoredPosition.X.ToString("0"),
        clip.wipe!.SizeDelta.X.ToString("0"),
        clip.endCard!.Transform.LocalScale.X.ToString("0.000"),
        clip.stars.Count(s => s.Owner.ActiveSelf));

    /// <summary>
    /// Writes each callback down as one line in order of arrival, so order, placement and result
    /// are compared together.
    /// </summary>
    private sealed class Listener : IAdsListener
    {
        public List<string> Lines { get; } = new();

        public void OnAdsReady(string placementId) => Lines.Add("ready " + placementId);

        public void OnAdsError(string message) => Lines.Add("error " + message);

        public void OnAdsStart(string placementId) => Lines.Add("start " + placementId);

        public void OnAdsFinish(string placementId, AdShowResult result) => Lines.Add($"finish {placementId} {result}");
    }
}
