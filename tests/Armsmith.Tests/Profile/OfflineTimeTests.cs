/*
 * Checks the minutes credited for time away, both from a pause time already stored at start and
 * from a pause and resume within one run. The harness clock is set by the tests, so the results do
 * not depend on the real time.
 */
using System.Globalization;
using Armsmith.Game.Economy;
using Armsmith.Game.Profile;
using Armsmith.Testing;
using Armsmith.Tests.Startup;
using Armsmith.Tests.Storage;

namespace Armsmith.Tests.Profile;

[Collection("Game")]
public sealed class OfflineTimeTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 12, 23, 12, 0, 0, DateTimeKind.Local);

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Whole minutes are counted and anything below six gives 0: 359 seconds is five whole minutes,
    /// so 0, while 360 gives 6. A pause time in the future or an unreadable one also gives 0.
    /// </summary>
    [Theory]
    [InlineData("round trip", 5 * 60 + 59, 0)]
    [InlineData("round trip", 6 * 60, 6)]
    [InlineData("round trip", 2 * 3600 + 3 * 60, 123)]
    [InlineData("round trip", -3600, 0)]
    [InlineData("German general form", 10 * 60, 10)]
    [InlineData("not a date", 3600, 0)]
    public void TimeAwayIsCountedInWholeMinutesAboveFive(string form, int secondsAway, long minutes)
    {
        var pausedAt = Now.AddSeconds(-secondsAway);
        var previous = CultureInfo.CurrentCulture;
        // The culture must be German both when the text is made and when the game reads it. Day 23
        // comes first in that form and cannot pass for a month, so a month-first parse would fail.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            string text = form switch
            {
                "round trip" => pausedAt.ToString("O", CultureInfo.InvariantCulture),
                "German general form" => pausedAt.ToString(CultureInfo.CurrentCulture),
                _ => "sometime last week",
            };
            GameRuns.SeedProfile(folder.Path, store => store.SetString(GameRuns.AppId + LocalDataManager.PauseTimeKey, text));

            using var harness = GameHarness.BootGame(new HarnessOptions { DataFolder = folder.Path, Now = Now });

            Assert.Equal(minutes, GamePlayManager.instance.m_offlineMinutes);
        }
        finally
        {
            // Restored even when an assertion fails, so that later tests do not inherit the German
            // culture.
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void APauseRecordsTheTimeInRoundTripFormAndAResumeLaterCountsIt()
    {
        using var harness = GameRuns.BootToHome(new HarnessOptions { Now = Now });

        harness.Scene.ReportPause();
        string stored = harness.Store.GetString(GameRuns.AppId + LocalDataManager.PauseTimeKey);
        harness.Clock.Advance(TimeSpan.FromMinutes(42.5));
        harness.Scene.ReportResume();

        // The pause time is worked back from the harness clock, which need not still stand at Now
        // after the boot. The half minute of the 42.5 is dropped from the count.
        Assert.Equal(harness.Clock.Now.AddMinutes(-42.5), DateTime.ParseExact(stored, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind));
        Assert.Equal(42, GamePlayManager.instance.m_offlineMinutes);
    }
}
