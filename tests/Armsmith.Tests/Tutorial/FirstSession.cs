using System.Numerics;
using Armsmith.Game.Assembly;
using Armsmith.Game.Content.Screens;
using Armsmith.Game.Practice;
using Armsmith.Game.Rack;
using Armsmith.Game.Services;
using Armsmith.Game.Stats;
using Armsmith.Game.Tutorial;
using Armsmith.Platform.Ui;
using Armsmith.Testing;
using Armsmith.Tests.Assembly;

namespace Armsmith.Tests.Tutorial;

/// <summary>
/// A new player's first session, played by touch only and by what the tutorial says: build the first gun, fire
/// it on the range, buy an upgrade and look at the rack. <see cref="OnStep"/> hears of every panel as it shows.
/// </summary>
public sealed class FirstSession
{
    // How long a recorded script waits for the range's popups: the whole magazine fired, at most.
    private const double RangeWait = 60.0;

    /// <summary>Frames after a critical hit before its red label has risen clear of the target, for a picture.</summary>
    public const int CritLabelFrames = 6;

    private readonly GameHarness harness;
    private readonly WorkshopPlayer player;

    public FirstSession(GameHarness harness)
    {
        this.harness = harness;
        player = new WorkshopPlayer(harness);
        Watcher = StepWatcher.Attach(harness.Scene);
    }

    public StepWatcher Watcher { get; }

    /// <summary>Called with each step once its panel is on screen, before the player acts on it.</summary>
    public Action<int>? OnStep { get; init; }

    /// <summary>Called with a name at the moments worth a picture besides the panels: spraying, a part fitted, firing, the popups.</summary>
    public Action<string>? OnScene { get; init; }

    /// <summary>
    /// The script the session is recorded to, if any: where the player waits on the game rather than on time (the
    /// range's level-up and result), it is told to wait for the popup's button, so the script plays with any seed.
    /// </summary>
    public InputScript? Recording { get; init; }

    /// <summary>Takes the first level-up's reward by the sponsor video instead of collecting it.</summary>
    public bool WatchLevelUpVideo { get; init; }

    /// <summary>Whether the game beneath took input at each step, by step.</summary>
    public Dictionary<int, bool> BlockedAt { get; } = new();

    public void Play()
    {
        WaitFor(1);
        Next();

        WaitFor(2);
        Next();

        // The list is open: try the second receiver, then let the step run out.
        WaitFor(3);
        harness.Input.Tap(WorkshopPlayer.RowCentre(1));
        WaitFor(4, 700);
        Next();

        WaitFor(5);
        player.ChooseColour(2);
        WaitFor(6);
        player.Spray(player.OnPart(WorkshopPlayer.Shown), 2.6f, halfway: () => OnScene?.Invoke("workshop-spraying"));

        // Grip, barrel, stock, magazine, scope: seat each part as its panel says, then paint it.
        for (int step = 7; step <= 11; step++)
        {
            WaitFor(step);
            player.WaitForCamera();
            var stage = WorkshopPlayer.Manager.currStage;
            player.Seat();
            player.WaitForCamera();
            OnScene?.Invoke($"workshop-fitted-{stage.ToString().ToLowerInvariant()}");
            player.Paint(step % 8);
        }

        player.WaitForCamera();
        OnScene?.Invoke("workshop-naming");
        player.TypeName("First Light");
        player.Click(GunAssemblyScreen.FinishButton);

        WaitFor(TutorialManager.RangeStep);
        Next();
        FireUntilTheResult();

        WaitFor(TutorialManager.HomeStep);
        Next();
        Assert.True(harness.StepUntil(() => UiSystem.Of(harness.Scene).FindButton("incUpgrade1") != null, 60), "the upgrade screen never opened");
        harness.Step(10);
        harness.PressButton("incUpgrade1");
        harness.PressButton(Game.Economy.UpgradeScreen.CloseButton);

        WaitFor(TutorialManager.UpgradeStep);
        Next();
        WaitFor(TutorialManager.LastStep);
        Assert.True(HomeScreenManager.instance.isRackVisible, "the rack view is not open at the last step");
        Next();
        harness.Step(5);
    }

    private void WaitFor(int step, int frames = 900)
    {
        Assert.True(harness.StepUntil(() => Watcher.Seen.Contains(step), frames), $"step {step} never showed; seen: {string.Join(", ", Watcher.Seen)}");
        harness.Step(2);
        BlockedAt[step] = TutorialScreen.instance.inputBlocker!.ActiveInHierarchy;

        // A panel that opens as the workshop's camera glides to the next part is looked at once the view rests.
        player.WaitForCamera();
        OnStep?.Invoke(step);
    }

    private void Next()
    {
        harness.PressButton(TutorialBuilder.StepButton);
        harness.Step(2);
    }

    // Hold until the rounds are gone, take the level-ups, then close the result. The range does not fire under a
    // level-up popup, so the finger lifts, collects and presses again.
    private void FireUntilTheResult()
    {
        var range = TargetPractiseScreen.instance;
        var manager = harness.Scene.FindFirst<TargetPractiseMananger>()!;
        var at = new Vector2(540f, 900f);
        harness.Input.Press(at);
        var pictures = new HashSet<string>();
        int start = manager.ammoCount;
        bool video = WatchLevelUpVideo;
        for (int frame = 0; frame < 1800 && !Firing(manager, start, pictures); frame++)
        {
            if (LevelUpScreen.instance.screenBaseObj!.ActiveSelf)
            {
                // The finger stays down until the popup can be answered: lifted sooner, the range stops firing.
                Recording?.Wait(LevelUpBuilder.CollectButton, RangeWait);
                harness.Input.Release();
                harness.Step(10);
                TakeLevelUps(ref video);
                harness.Input.Press(at);
            }

            harness.Step();
        }

        Assert.True(manager.ammoCount == 0, "the rounds never ran out");
        Recording?.Wait(TargetPractiseScreen.CloseResultButton, RangeWait);
        harness.Input.Release();
        Assert.True(harness.StepUntil(() => range.resultPopup!.ActiveInHierarchy, 600), "the result never showed");
        harness.Step(30);
        TakeLevelUps(ref video);
        OnScene?.Invoke("range-result");

        harness.PressButton(TargetPractiseScreen.CloseResultButton);
    }

    // Every level-up popup showing is pictured, then paid by the sponsor video once if asked, else collected.
    private void TakeLevelUps(ref bool video)
    {
        while (UiSystem.Of(harness.Scene).FindButton(LevelUpBuilder.CollectButton) != null)
        {
            OnScene?.Invoke("range-level-up");
            if (video)
            {
                video = false;
                WatchVideo();
                continue;
            }

            harness.PressButton(LevelUpBuilder.CollectButton);
            harness.Step(10);
        }
    }

    // Pictures of the run: the first shots, a hit a little later, and the turn to the next quadrant.
    private bool Firing(TargetPractiseMananger manager, int start, HashSet<string> pictures)
    {
        int fired = start - manager.ammoCount;
        if (fired >= 3 && pictures.Add("range-firing"))
        {
            OnScene?.Invoke("range-firing");
        }

        if (fired >= 8 && manager.result > 0 && pictures.Add("range-hit"))
        {
            OnScene?.Invoke("range-hit");
        }

        var statistics = PlayStatistics.instance;
        if (statistics.Count(StatCounter.CriticalHits) > 0 && pictures.Add("range-critical"))
        {
            harness.Step(CritLabelFrames);
            OnScene?.Invoke("range-critical");
        }

        // A felled target tips over for a moment before it goes: pictured half way down.
        if (statistics.Count(StatCounter.TargetsFelled) > 0 && pictures.Add("range-felled"))
        {
            harness.Step(16);
            OnScene?.Invoke("range-felled");
        }

        if (manager.isRotating && manager.quadrantCount > 0 && pictures.Add("range-turn"))
        {
            harness.Step(12);
            OnScene?.Invoke("range-turn");
        }

        return manager.ammoCount == 0;
    }

    // The harness's advertising stands in for the window's sponsor video, which plays for its full length and then
    // pays; finishing it after as many frames keeps the recorded taps in step with the window.
    private void WatchVideo()
    {
        harness.PressButton(LevelUpScreen.VideoButton);
        int frames = (int)MathF.Ceiling(SponsorVideoOverlay.Length / harness.Options.FrameTime);
        harness.Step(frames / 2);
        OnScene?.Invoke("sponsor-video");
        harness.Step(frames - (frames / 2) + 1);
        harness.Ads.Finish(AdShowResult.Finished);
        harness.Step(10);
    }
}
