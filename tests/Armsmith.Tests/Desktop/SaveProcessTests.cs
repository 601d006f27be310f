/*
 * Runs the real host as a separate process against a temporary profile folder and judges it by
 * exit code, output and the files it leaves. Each test prepares the profile through
 * `KeyValueStore`, starts the host through `Host`, then opens the store again to read the result.
 * A store held open counts as a profile in use, so the tests close theirs before a run, except the
 * one that checks the refusal of a second copy.
 */
using Armsmith.Desktop.Host;
using Armsmith.Game.Profile;
using Armsmith.Platform.Services;
using Armsmith.Platform.Storage;
using Armsmith.Tests.Profile;
using Armsmith.Tests.Startup;
using Armsmith.Tests.Storage;
using Xunit.Abstractions;

namespace Armsmith.Tests.Desktop;

/// <summary>The real host, headless, on a profile: its backups, its refusal of a second copy, save export and import.</summary>
public sealed class SaveProcessTests(ITestOutputHelper output) : IDisposable
{
    private const string CreditKey = GameRuns.AppId + LocalDataManager.PlayerCreditKey;

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void AZeroByteProfileBesideAGoodBackupStartsFromTheBackupAndIsKeptAside()
    {
        GameRuns.SeedProfile(folder.Path, store => store.SetString(CreditKey, "2012260"));
        // The backup has to be taken, and the store closed, before the profile file is emptied
        // below; it is then the only copy of the credit.
        using (var store = KeyValueStore.Open(folder.Path, new DevLog()))
        {
            Assert.True(store.BackUp());
        }

        File.WriteAllBytes(folder.File(ProfileFolder.FileName), []);

        var run = Host("--headless", "--frames", "120");

        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Contains("was restored", run.Stderr, StringComparison.Ordinal);
        // Exactly one damaged file may be set aside, and its zero length shows that it is the
        // emptied profile and not the restored one.
        var kept = Assert.Single(folder.Names(), n => n.StartsWith(ProfileFolder.FileName + ".damaged-", StringComparison.Ordinal));
        Assert.Equal(0, new FileInfo(folder.File(kept)).Length);
        using var after = KeyValueStore.Open(folder.Path, new DevLog());
        Assert.Equal("2012260", after.GetString(CreditKey));
    }

    [Fact]
    public void EachRunLeavesABackupOfHowItEndedAndOlderGenerationsBelowIt()
    {
        Assert.Equal(0, Host("--headless", "--frames", "30").ExitCode);
        // The store opens a folder, not a file, so the backup is copied under the profile's own
        // name into a fresh folder. Opening the copy also leaves the backup itself untouched, and
        // the new Guid lets the same backup name be read again after a later run.
        string PauseTimeIn(string backup)
        {
            var look = Path.Combine(folder.Path, "look-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(look);
            File.Copy(folder.File(backup), Path.Combine(look, ProfileFolder.FileName));
            using var store = KeyValueStore.Open(look, new DevLog());
            return store.GetString(GameRuns.AppId + LocalDataManager.PauseTimeKey);
        }

        // Read before the second run, which puts its own backup in the newest place and moves this
        // one down.
        var firstQuit = PauseTimeIn(ProfileBackups.Newest);
        Assert.NotEmpty(firstQuit);

        Assert.Equal(0, Host("--headless", "--frames", "30").ExitCode);
        using (var store = KeyValueStore.Open(folder.Path, new DevLog()))
        {
            // The quit's backup is the profile as the run left it, not as it started.
            Assert.Equal(store.GetString(GameRuns.AppId + LocalDataManager.PauseTimeKey), PauseTimeIn(ProfileBackups.Newest));
        }

        // The first quit's time may be in any older generation, so the test does not depend on how
        // many backups a single run makes.
        Assert.Contains(firstQuit, Enumerable.Range(1, ProfileBackups.Generations - 1).Select(g => PauseTimeIn(ProfileBackups.Name(g))));
    }

    [Fact]
    public void ASecondCopyOnAProfileInUseSaysSoAndExitsWithoutPlaying()
    {
        GameRuns.SeedProfile(folder.Path, store => store.SetString(CreditKey, "555"));
        // Held open until the test ends, so the profile is in use for the whole of the host's run.
        using var first = KeyValueStore.Open(folder.Path, new DevLog());

        var run = Host("--headless", "--frames", "30");

        Assert.True(run.ExitCode == GameSession.InUseExitCode, run.Describe());
        Assert.Contains(GameSession.InUseMessage, run.Stderr, StringComparison.Ordinal);
        // This text in the output would mean that the game had gone on to start with the profile.
        Assert.DoesNotContain("User Authenticated", run.Stderr + run.Stdout, StringComparison.Ordinal);
    }

    [Fact]
    public void ExportAndImportOnTheCommandLineAndATamperedSaveIsRefusedWithExitCodeTwo()
    {
        GameRuns.SeedProfile(folder.Path, store =>
        {
            store.SetString(CreditKey, "2012260");
            store.SetInt(GameRuns.AppId + LocalDataManager.PlayerLevelKey, 12);
        });
        var save = folder.File("my-save.json");
        var exported = Host("--export-save", save);
        Assert.True(exported.ExitCode == 0, exported.Describe());

        // A folder not created beforehand, so the values read from it below can only have come
        // from the import.
        var other = Path.Combine(folder.Path, "other");
        var imported = Host("--data-dir", other, "--import-save", save);
        Assert.True(imported.ExitCode == 0, imported.Describe());
        using (var store = KeyValueStore.Open(other, new DevLog()))
        {
            Assert.Equal("2012260", store.GetString(CreditKey));
            Assert.Equal(12, store.GetInt(GameRuns.AppId + LocalDataManager.PlayerLevelKey));
        }

        // Swapping seven digits for seven others leaves the file well formed, so it is the
        // checksum that no longer matches.
        File.WriteAllText(save, File.ReadAllText(save).Replace("2012260", "9999999", StringComparison.Ordinal));
        var tampered = Host("--data-dir", other, "--import-save", save);
        Assert.True(tampered.ExitCode == SaveCommand.RefusedExitCode, tampered.Describe());
        Assert.Contains("checksum", tampered.Stderr, StringComparison.Ordinal);
        // The refused import must not have replaced the credit that the earlier, good import
        // wrote.
        using var unchanged = KeyValueStore.Open(other, new DevLog());
        Assert.Equal("2012260", unchanged.GetString(CreditKey));
    }

    [Fact]
    public void AnImportWithAValueOutsideItsRuleIsRefusedNamingKeyAndRuleAndLeavesEveryFileAsItWas()
    {
        GameRuns.SeedProfile(folder.Path, store => store.SetString(CreditKey, "2012260"));
        using (var store = KeyValueStore.Open(folder.Path, new DevLog()))
        {
            Assert.True(store.BackUp());
        }

        // The usual good entries with only the credit replaced. "+7" looks like a number but
        // breaks the key's rule, and because `SaveFile.Write` builds the file afresh, the refusal
        // comes from the rule and not from the checksum.
        var entries = HostileImportTests.GoodEntries().Where(e => e.Key != CreditKey).Append(new ProfileEntry(CreditKey, "text", "+7")).ToList();
        // Kept outside the profile folder so that it is no part of what is fingerprinted; the
        // `finally` therefore has to delete it.
        var save = Path.Combine(Path.GetTempPath(), "armsmith-hostile-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(save, SaveFile.Write(entries, "1.0.0", DateTime.UtcNow));
        // Taken after the store is closed and just before the run, so any difference afterwards is
        // the host's doing.
        var before = HostileImportTests.Fingerprint(folder.Path);
        try
        {
            var run = Host("--import-save", save);

            Assert.True(run.ExitCode == SaveCommand.RefusedExitCode, run.Describe());
            Assert.Contains($"\"{CreditKey}\" must be {GameRules.Rules.Find(CreditKey)!.Text}", run.Stderr, StringComparison.Ordinal);
            Assert.Equal(before, HostileImportTests.Fingerprint(folder.Path));
        }
        finally
        {
            File.Delete(save);
        }
    }

    /// <summary>
    /// Adds the test's own folder as the profile unless the arguments already name one, as the
    /// import into "other" does.
    /// </summary>
    private HostRun Host(params string[] args) =>
        HostProcess.Run(folder.Path, output, withoutDisplay: true, TimeSpan.FromMinutes(2), args.Contains("--data-dir") ? args : ["--data-dir", folder.Path, .. args]);
}
