using System.Globalization;
using Armsmith.Platform.Services;
using Armsmith.Platform.Storage;

namespace Armsmith.Tests.Storage;

/// <summary>
/// A real process saves numbered values and is killed at random moments: during start-up, while opening or backing
/// up the store, or between and inside saves. Whatever it reported saved must be there, and the store must open
/// cleanly, after every kill.
/// </summary>
public sealed class StoreKillTests : IDisposable
{
    private const int Kills = 50;

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void EverySaveReportedBeforeAKillIsThereAfterIt()
    {
        var seed = Environment.TickCount;
        var random = new Random(seed);
        var highestReported = 0;
        for (var kill = 0; kill < Kills; kill++)
        {
            // Odd rounds pick a moment from launch, which often lands in start-up; even rounds kill in the middle of saving.
            var reported = RunAndKill(waitForFirstSave: kill % 2 == 0, delayMs: random.Next(kill % 2 == 0 ? 60 : 300));
            highestReported = Math.Max(highestReported, reported.DefaultIfEmpty(0).Max());
            var context = $"after kill {kill + 1} (seed {seed})";

            var log = new DevLog();
            using var store = KeyValueStore.Open(folder.Path, log);
            Assert.True(store.IsPersistent, context);
            Assert.True(StoreFiles.Problems(log).Length == 0, $"{context}: {string.Join(" | ", log.Lines.Select(l => l.Text))}");
            var last = store.GetInt("last");
            Assert.True(last >= highestReported, $"{context}: saved {highestReported} was reported, the store ends at {last}");

            // Each save is one transaction, so nothing below the last saved number may be missing or half-written.
            for (var n = 1; n <= last; n++)
            {
                if (store.GetInt("n" + n) != n || store.GetString("t" + n) != "value " + n)
                {
                    Assert.Fail($"{context}: value {n} of {last} is missing or wrong");
                }
            }

            Assert.Equal(last * 0.5f, store.GetFloat("progress"));
        }

        Assert.True(highestReported > 0, "the child never reported a save");
    }

    private List<int> RunAndKill(bool waitForFirstSave, int delayMs)
    {
        var reported = new List<int>();
        var problem = KillChild.RunAndKill(
            [folder.Path],
            IsSave,
            waitForFirstSave ? TimeSpan.FromSeconds(20) : TimeSpan.Zero,
            delayMs,
            line =>
            {
                // A line cut short by the kill can only name a smaller number, which was reported before it.
                if (IsSave(line))
                {
                    lock (reported)
                    {
                        reported.Add(int.Parse(line.AsSpan(6), CultureInfo.InvariantCulture));
                    }
                }
            });
        Assert.True(problem == null, problem);
        return reported;
    }

    private static bool IsSave(string line) => line.StartsWith("saved ", StringComparison.Ordinal) && int.TryParse(line.AsSpan(6), out _);
}
