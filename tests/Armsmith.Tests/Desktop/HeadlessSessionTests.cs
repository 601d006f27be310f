using Armsmith.Game.Rack;
using Armsmith.Game.Stats;
using Armsmith.Platform.Audio;
using Armsmith.Platform.Services;
using Armsmith.Platform.Storage;
using Armsmith.Testing;
using Armsmith.Tests.Audio;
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
        var sound = Path.Combine(kept, "session.wav");

        var run = HostProcess.Run(folder, output, withoutDisplay: true, TimeSpan.FromMinutes(5), "--headless", "--seed", "12345", "--data-dir", profile, "--script", script, "--record-audio", sound);

        Assert.True(run.ExitCode == 0, run.Describe());
        using var store = KeyValueStore.Open(profile, new DevLog());
        string prefix = GameRuns.AppId + PlayStatistics.KeyPrefix;
        Assert.Equal(1, store.GetInt(prefix + "gunsBuilt"));
        Assert.True(store.GetInt(prefix + "shotsFired") > 0, "no shot was counted");
        Assert.Equal(1, store.GetInt(prefix + "rangeRuns"));
        Assert.All(PlayStatistics.CounterNames.Concat(PlayStatistics.AmountNames), name => Assert.True(store.HasKey(prefix + name), name + " is not in the profile"));

        // The recording is 16-bit mono PCM of the whole session, and holds a shot sound for every shot fired (the
        // session builds one gun, so its barrel gives every shot one of the three sounds).
        var bytes = File.ReadAllBytes(sound);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal((1, 1, AudioMixdown.SampleRate, 16), (BitConverter.ToInt16(bytes, 20), BitConverter.ToInt16(bytes, 22), BitConverter.ToInt32(bytes, 24), BitConverter.ToInt16(bytes, 34)));
        Assert.Equal(bytes.Length - 44, BitConverter.ToInt32(bytes, 40));
        var mix = new float[(bytes.Length - 44) / 2];
        for (int i = 0; i < mix.Length; i++)
        {
            mix[i] = BitConverter.ToInt16(bytes, 44 + (i * 2)) / 32767f;
        }

        Assert.True(MixTape.Peak(mix) <= AudioMixdown.Ceiling + 1e-3f, "the recording clips");
        int heard = Armsmith.Game.Audio.AudioContent.Sounds.Gunshots.Max(clip => MixTape.Onsets(mix, clip, 0.9f).Count);
        Assert.Equal(store.GetInt(prefix + "shotsFired"), heard);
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
