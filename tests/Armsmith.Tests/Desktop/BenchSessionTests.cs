using Armsmith.Game.Profile;
using Armsmith.Game.Tutorial;
using Armsmith.Platform.Services;
using Armsmith.Platform.Storage;
using Armsmith.Tests.Startup;
using Xunit.Abstractions;

namespace Armsmith.Tests.Desktop;

/// <summary>
/// The window benchmark's recorded first session, played headless by the built host with seeds other than the
/// one it was recorded with: it waits for the game where the game decides the timing, so it plays to its end.
/// </summary>
[Collection("Game")]
public sealed class BenchSessionTests(ITestOutputHelper output) : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("armsmith-bench-session-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(1)]
    [InlineData(2027)]
    [InlineData(-999)]
    public void TheRecordedFirstSessionPlaysToItsEndWithAnySeed(int seed)
    {
        var script = Path.Combine(RepositoryRoot(), "bench", "Armsmith.Bench", "sessions", "first-session.txt");
        var profile = Path.Combine(folder, "profile");

        var run = HostProcess.Run(folder, output, withoutDisplay: true, TimeSpan.FromMinutes(5), "--headless", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", profile, "--script", script);

        Assert.True(run.ExitCode == 0, run.Describe());
        using var store = KeyValueStore.Open(profile, new DevLog());
        Assert.Equal(TutorialManager.Finished, store.GetInt(GameRuns.AppId + LocalDataManager.TutorialStateKey));
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Armsmith.sln")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("the repository root (with Armsmith.sln) is not above the test binaries");
    }
}
