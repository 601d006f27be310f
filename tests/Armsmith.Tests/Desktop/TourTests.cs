/*
 * Records the tour in process, writes its script and the return script to disk, and plays both
 * through the host as separate processes. The two starts share one profile folder, so the second
 * finds what the first saved. The stored statistics are then read to confirm that the time away
 * was paid for.
 */
using System.Numerics;
using Armsmith.Game.Stats;
using Armsmith.Platform.Services;
using Armsmith.Platform.Storage;
using Armsmith.Tests.Startup;
using Xunit.Abstractions;

namespace Armsmith.Tests.Desktop;

/// <summary>
/// The tour of every screen, recorded headless and played by the built host without a window, then the second
/// start that meets the welcome-back popup. Set ARMSMITH_TOUR to a folder to keep both scripts there (tools/tour
/// does, then plays them in the window).
/// </summary>
[Collection("Game")]
public sealed class TourTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Each name has to be among the recorded pictures; their order is not checked, and further
    /// pictures are allowed.
    /// </summary>
    private static readonly string[] Screens =
    [
        "tutorial-01", "tutorial-03", "tutorial-15", "workshop-spraying", "workshop-fitted-scope", "workshop-naming",
        "range-firing", "range-hit", "range-critical", "range-felled", "range-turn", "range-level-up", "sponsor-video", "range-result",
        "rack", "rack-slot-offer", "rack-slot-bought", "rack-scrap", "home", "upgrades", "settings", "settings-statistics",
        "settings-records", "settings-shortcuts", "settings-sound", "settings-display", "settings-access", "settings-credits",
        "settings-exported", "featured-game", "leave",
    ];

    private readonly string folder = Directory.CreateTempSubdirectory("armsmith-tour-").FullName;

    /// <summary>
    /// The test method closes its store before this runs, so the profile's files are no longer held
    /// by it when the folder goes.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void TheTourReachesEveryScreenAndPlaysInTheHostThenComesBackToTheWelcome()
    {
        // An unset or empty variable falls back to the temporary folder, so the scripts are then
        // deleted with it. The profile stays temporary either way.
        var kept = Environment.GetEnvironmentVariable("ARMSMITH_TOUR") is { Length: > 0 } dir ? dir : folder;
        Directory.CreateDirectory(kept);
        var (script, pictures) = TourSession.Record();
        Assert.All(Screens, screen => Assert.Contains(screen, pictures));
        var tour = Path.Combine(kept, "tour.txt");
        var back = Path.Combine(kept, "tour-return.txt");
        File.WriteAllText(tour, script);
        File.WriteAllText(back, TourSession.ReturnScript);

        var profile = Path.Combine(folder, "profile");
        // The host gets the seed the tour was recorded with, because a different one could change
        // what the recorded input meets.
        var run = HostProcess.Run(folder, output, withoutDisplay: true, TimeSpan.FromMinutes(5), "--headless", "--dev", "--seed", TourSession.Seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", profile, "--script", tour);
        Assert.True(run.ExitCode == 0, run.Describe());

        var again = HostProcess.Run(folder, output, withoutDisplay: true, TimeSpan.FromMinutes(5), "--headless", "--away", TourSession.AwayMinutes.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", profile, "--script", back);
        Assert.True(again.ExitCode == 0, again.Describe());

        // The popup's close pays what the racked gun earned meanwhile.
        using var store = KeyValueStore.Open(profile, new DevLog());
        // A missing entry reads as "0" and so fails the check below.
        var paid = store.GetString(GameRuns.AppId + PlayStatistics.KeyPrefix + "offlineCreditsCollected", "0");
        Assert.True(BigInteger.Parse(paid, System.Globalization.CultureInfo.InvariantCulture) > 0, $"nothing was paid for the time away ({paid})");
    }
}
