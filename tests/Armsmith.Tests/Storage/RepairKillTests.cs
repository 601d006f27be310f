using System.Text;
using Armsmith.Platform.Services;
using Armsmith.Platform.Storage;

namespace Armsmith.Tests.Storage;

/// <summary>
/// A real process repairs a damaged profile from its backup, again and again, and is killed at a random moment; then
/// the game starts again. Whatever moment the kill hit, the next start must end with the backup's values, and the good
/// backup must still be there: a kill during a repair may cost the repair, never the player's progress.
/// </summary>
public sealed class RepairKillTests : IDisposable
{
    private const int Lanes = 4;
    private const int BackedUpLast = 40;

    private readonly TempFolder root = new();

    public void Dispose() => root.Dispose();

    /// <summary>A file that is no database, or a directory appearing in the profile's place and going aside again.</summary>
    [Theory]
    [InlineData("garbage", 80)]
    [InlineData("directory", 20)]
    public void NoKillDuringARepairLosesTheBackedUpProfile(string damage, int killsPerLane)
    {
        var seed = Environment.TickCount;
        var garbage = damage;
        if (damage == "garbage")
        {
            garbage = root.File("garbage");
            File.WriteAllBytes(garbage, Encoding.ASCII.GetBytes(string.Concat(Enumerable.Repeat("not a database. ", 512))));
        }

        var failures = new List<string>();
        var kills = 0;

        // Lanes share nothing but the machine: each has its own data folder, so the kills come four at a time.
        Parallel.For(0, Lanes, new ParallelOptions { MaxDegreeOfParallelism = Lanes }, lane =>
        {
            var folder = Path.Combine(root.Path, "lane" + lane);
            PrepareBackedUpProfile(folder);
            var random = new Random(seed + lane);
            for (var kill = 0; kill < killsPerLane; kill++)
            {
                var problem = RunAndKill(folder, garbage, random.Next(40)) ?? Verify(folder);
                Interlocked.Increment(ref kills);
                if (problem != null)
                {
                    lock (failures)
                    {
                        failures.Add($"lane {lane}, kill {kill + 1} (seed {seed}): {problem}");
                    }

                    return;
                }
            }
        });

        Assert.True(failures.Count == 0, string.Join(Environment.NewLine, failures));
        Assert.Equal(Lanes * killsPerLane, kills);
    }

    /// <summary>A profile holding values 1..<see cref="BackedUpLast"/>, with a backup generation of exactly that.</summary>
    private static void PrepareBackedUpProfile(string folder)
    {
        using (var store = KeyValueStore.Open(folder, new DevLog()))
        {
            for (var n = 1; n <= BackedUpLast; n++)
            {
                store.SetInt("n" + n, n);
                store.SetString("t" + n, "value " + n);
            }

            store.SetInt("last", BackedUpLast);
        }

        using var again = KeyValueStore.Open(folder, new DevLog());
        Assert.True(again.BackUp());
    }

    /// <summary>The start after a kill: the profile must be the backed-up one, and the backup still good.</summary>
    private static string? Verify(string folder)
    {
        var log = new DevLog();
        using (var store = KeyValueStore.Open(folder, log))
        {
            if (!store.IsPersistent)
            {
                return "the store is not being saved: " + string.Join(" | ", log.Lines.Select(l => l.Text));
            }

            if (store.GetInt("last") != BackedUpLast)
            {
                return $"the profile ends at {store.GetInt("last")}, not {BackedUpLast}: " + string.Join(" | ", log.Lines.Select(l => l.Text));
            }

            for (var n = 1; n <= BackedUpLast; n++)
            {
                if (store.GetInt("n" + n) != n || store.GetString("t" + n) != "value " + n)
                {
                    return $"value {n} is missing or wrong";
                }
            }
        }

        var backup = Path.Combine(folder, ProfileFolder.BackupName);
        var check = File.Exists(backup) ? ProfileFile.Check(backup) : IntegrityVerdict.Failed("missing");
        if (!check.IsOk)
        {
            return $"the backup is {check.Problem}";
        }

        // The damaged copies are the child's own garbage; clearing them keeps every round's folder small.
        foreach (var kept in Directory.EnumerateFiles(folder, ProfileFolder.FileName + ".damaged-*"))
        {
            File.Delete(kept);
        }

        foreach (var kept in Directory.EnumerateDirectories(folder, ProfileFolder.FileName + ".damaged-*"))
        {
            Directory.Delete(kept, recursive: true);
        }

        return null;
    }

    private static string? RunAndKill(string folder, string damage, int delayMs) =>
        KillChild.RunAndKill([folder, "--repair", damage], line => line == "ready", TimeSpan.FromSeconds(30), delayMs);
}
