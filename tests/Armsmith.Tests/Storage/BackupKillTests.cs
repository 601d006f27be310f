using System.Globalization;
using Armsmith.Platform.Services;
using Armsmith.Platform.Storage;

namespace Armsmith.Tests.Storage;

/// <summary>
/// A real process writes backup generations one after another and is killed at a random moment, most often inside a
/// rotation; then the game starts again. Whatever the moment, the start must hold every good generation it held
/// before (less only those pushed out by newer ones), each a checked copy, newest first.
/// </summary>
/// <remarks>
/// The suite runs <see cref="SuiteKills"/> kills; <c>ARMSMITH_BACKUP_KILLS=400 dotnet test --filter BackupKillTests</c>
/// runs as many as asked, and the test's output says how many landed inside a backup.
/// </remarks>
public sealed class BackupKillTests(Xunit.Abstractions.ITestOutputHelper output) : IDisposable
{
    private const int Lanes = 4;
    private const int SuiteKills = 80;

    private readonly TempFolder root = new();

    public void Dispose() => root.Dispose();

    [Fact]
    public void NoKillDuringABackupLosesAGeneration()
    {
        var seed = Environment.TickCount;
        var wanted = int.TryParse(Environment.GetEnvironmentVariable("ARMSMITH_BACKUP_KILLS"), NumberStyles.None, CultureInfo.InvariantCulture, out var asked) && asked > 0 ? asked : SuiteKills;
        var perLane = (wanted + Lanes - 1) / Lanes;
        var failures = new List<string>();
        var kills = 0;
        var inside = 0;

        Parallel.For(0, Lanes, new ParallelOptions { MaxDegreeOfParallelism = Lanes }, lane =>
        {
            var folder = Path.Combine(root.Path, "lane" + lane);
            var random = new Random(seed + lane);
            var before = Generations(folder);
            for (var kill = 0; kill < perLane; kill++)
            {
                var (problem, wasInside) = RunAndKill(folder, random.Next(5, 120));
                problem ??= Reopen(folder);
                var after = Generations(folder);
                problem ??= Lost(before, after);
                Interlocked.Increment(ref kills);
                if (wasInside)
                {
                    Interlocked.Increment(ref inside);
                }

                if (problem != null)
                {
                    lock (failures)
                    {
                        failures.Add($"lane {lane}, kill {kill + 1} (seed {seed}): {problem}; before [{string.Join(", ", before)}], after [{string.Join(", ", after)}]");
                    }

                    return;
                }

                before = after;
            }
        });

        output.WriteLine($"{kills} kills, {inside} of them inside a backup, {failures.Count} lanes lost a generation");
        Assert.True(failures.Count == 0, string.Join(Environment.NewLine, failures));
        Assert.Equal(Lanes * perLane, kills);
        Assert.True(inside > 0, "no kill landed inside a backup");
    }

    /// <summary>
    /// Null when every generation of <paramref name="before"/> is still there, unless newer ones pushed it out of
    /// a full set; otherwise which one is gone.
    /// </summary>
    private static string? Lost(int[] before, int[] after)
    {
        if (after.Any(level => level < 0))
        {
            return "a generation fails its check";
        }

        if (!after.SequenceEqual(after.OrderDescending()) || after.Distinct().Count() != after.Length)
        {
            return "the generations are not distinct and newest first";
        }

        var oldestKept = after.Length == ProfileBackups.Generations ? after[^1] : int.MinValue;
        var gone = before.Where(level => level >= oldestKept && !after.Contains(level)).ToArray();
        return gone.Length == 0 ? null : $"generation {string.Join(", ", gone)} is lost";
    }

    /// <summary>The "last" value of each generation there is, newest first; -1 for one that fails its check.</summary>
    private static int[] Generations(string folder) =>
        ProfileBackups.Paths(folder).Where(File.Exists)
            .Select(path => ProfileFile.Check(path).IsOk && ProfileFile.ReadValues(path) is { } values ? values.GetValueOrDefault("last").Int : -1)
            .ToArray();

    /// <summary>The start after the kill, which finishes a rotation the kill cut short.</summary>
    private static string? Reopen(string folder)
    {
        var log = new DevLog();
        using var store = KeyValueStore.Open(folder, log);
        return store.IsPersistent && StoreFiles.Problems(log).Length == 0
            ? null
            : "the next start was not clean: " + string.Join(" | ", log.Lines.Select(l => l.Text));
    }

    private static (string? Problem, bool Inside) RunAndKill(string folder, int delayMs)
    {
        string? lastLine = null;
        var problem = KillChild.RunAndKill([folder, "--backups"], _ => true, TimeSpan.FromSeconds(30), delayMs, line => lastLine = line);
        return problem != null ? (problem, false) : (null, lastLine?.StartsWith("backing up ", StringComparison.Ordinal) == true);
    }
}
