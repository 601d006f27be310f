using Armsmith.Game.Profile;
using Armsmith.Game.Rack;
using Armsmith.Game.Tutorial;
using Armsmith.Platform.Services;
using Armsmith.Platform.Storage;
using Armsmith.Testing;
using Armsmith.Tests.Startup;
using Armsmith.Tests.Tutorial;
using Xunit.Abstractions;

namespace Armsmith.Tests.Desktop;

/// <summary>
/// A new player's first session played headless, recorded, and played again in the real window, photographing
/// every tutorial panel and the workshop's and range's moments between them (spraying, each part fitted, firing,
/// a hit, the quadrant turn, the level-up, the sponsor video, the result). Set ARMSMITH_SHOTS to a folder to keep
/// the pictures for a look.
/// </summary>
[Collection("Game")]
public sealed class FirstSessionWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("armsmith-session-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void TheFirstSessionPlaysOutInTheWindowWithAPictureOfEveryTutorialStep()
    {
        var kept = Environment.GetEnvironmentVariable("ARMSMITH_SHOTS");
        bool keep = kept is { Length: > 0 };
        var shots = keep ? kept! : Path.Combine(folder, "shots");

        // Beside kept pictures, so the same session can be played again at another window size.
        var script = Path.Combine(keep ? shots : folder, "first-session.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(script)!);
        File.WriteAllText(script, RecordSession(shots));

        var profile = Path.Combine(folder, "profile");
        var run = HostProcess.Run(folder, output, withoutDisplay: false, TimeSpan.FromMinutes(20), "--fixed-step", "--seed", "12345", "--data-dir", profile, "--script", script);

        Assert.True(run.ExitCode == 0, run.Describe());

        // Each form of the lighting is compiled the first time the session needs it; none may have failed.
        Assert.DoesNotContain("did not compile", File.ReadAllText(Path.Combine(profile, "armsmith.log")), StringComparison.Ordinal);
        for (int step = 1; step <= TutorialManager.LastStep; step++)
        {
            var png = PngReader.Read(ShotPath(shots, step));
            Assert.True(png.DistinctColours(0, 0, png.Width, png.Height) > 300, $"the picture of step {step} is not a picture");
        }

        foreach (var scene in Scenes)
        {
            var png = PngReader.Read(Path.Combine(shots, scene + ".png"));
            Assert.True(png.DistinctColours(0, 0, png.Width, png.Height) > 300, $"the picture of {scene} is not a picture");
        }

        using var store = KeyValueStore.Open(profile, new DevLog());
        Assert.Equal(TutorialManager.Finished, store.GetInt(GameRuns.AppId + LocalDataManager.TutorialStateKey));
    }

    private static readonly string[] Scenes =
    [
        "workshop-spraying", "workshop-fitted-grip", "workshop-fitted-barrel", "workshop-fitted-stock", "workshop-fitted-magazine",
        "workshop-fitted-scope", "workshop-naming", "range-firing", "range-hit", "range-turn", "range-level-up", "sponsor-video",
        "range-result",
    ];

    private static string ShotPath(string shots, int step) => Path.Combine(shots, $"tutorial-step-{step:00}.png");

    // The window opens at 540 × 960; the headless run uses the same screen, so pixel distances in drags match.
    private static string RecordSession(string shots)
    {
        using var harness = GameHarness.BootGame(new HarnessOptions { TutorialDone = false, ScreenWidth = 540, ScreenHeight = 960 });
        var recording = harness.RecordInput();
        Assert.True(harness.StepUntil(() => HomeScreenManager.instance.isInHomeScreen, 60));
        new FirstSession(harness)
        {
            Recording = recording,
            OnStep = step => recording.Shot(ShotPath(shots, step)),
            OnScene = scene => recording.Shot(Path.Combine(shots, scene + ".png")),
            WatchLevelUpVideo = true,
        }.Play();
        recording.Quit();
        return recording.ToString();
    }
}
