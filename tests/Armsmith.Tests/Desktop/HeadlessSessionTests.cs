using Armsmith.Game.Rack;
using Armsmith.Game.Stats;
using Armsmith.Platform.Services;
using Armsmith.Platform.Storage;
using Armsmith.Testing;
using Armsmith.Tests.Startup;
using Armsmith.Tests.Tutorial;
using Xunit.Abstractions;

namespace Armsmith.Tests.Desktop;

/// <summary>
/// A new player's first session recorded in the harness and played by the built game without a window; the
/// statistics must reach the profile on disk. Set ARMSMITH_SESSION to a folder to keep the script and the profile.
/// </summary>
[Collection("Game")]
public sealed class HeadlessSessionTests(ITestOutputHelper output) : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("armsmith-headless-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void AFirstSessionPlayedHeadlessLeavesItsStatisticsInTheProfile()
    {
        var kept = Environment.GetEnvironmentVariable("ARMSMITH_SESSION") is { Length: > 0 } dir ? dir : folder;
        Directory.CreateDirectory(kept);
        var script = Path.Combine(kept, "first-session.txt");
        File.WriteAllText(script, RecordSession());
        var profile = Path.Combine(kept, "profile");

        var run = HostProcess.Run(folder, output, withoutDisplay: true, TimeSpan.FromMinutes(5), "--headless", "--seed", "12345", "--data-dir", profile, "--script", script);

        Assert.True(run.ExitCode == 0, run.Describe());
        using var store = KeyValueStore.Open(profile, new DevLog());
        string prefix = GameRuns.AppId + PlayStatistics.KeyPrefix;
        Assert.Equal(1, store.GetInt(prefix + "gunsBuilt"));
        Assert.True(store.GetInt(prefix + "shotsFired") > 0, "no shot was counted");
        Assert.Equal(1, store.GetInt(prefix + "rangeRuns"));
        Assert.All(PlayStatistics.CounterNames.Concat(PlayStatistics.AmountNames), name => Assert.True(store.HasKey(prefix + name), name + " is not in the profile"));
    }

    // The headless host's screen is the 1080 × 1920 reference frame, as the harness's is, so drags match.
    private static string RecordSession()
    {
        using var harness = GameHarness.BootGame(new HarnessOptions { TutorialDone = false });
        var recording = harness.RecordInput();
        Assert.True(harness.StepUntil(() => HomeScreenManager.instance.isInHomeScreen, 60));
        new FirstSession(harness) { Recording = recording }.Play();
        recording.Quit();
        return recording.ToString();
    }
}
