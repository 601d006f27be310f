/*
 * Reads the version from Directory.Build.props and compares it with what the game tells in four
 * places: its GameVersion text, the credits label, the --version answer and the "game" field of an
 * exported save. The first two are checked inside a harness, the last two by running the game as a
 * process of its own.
 */
using System.Text.Json;
using System.Xml.Linq;
using Armsmith.Game.Content.Screens;
using Armsmith.Game.Decor;
using Armsmith.Game.Startup;
using Armsmith.Platform.Ui;
using Armsmith.Testing;
using Armsmith.Tests.Desktop;
using Armsmith.Tests.Storage;
using Xunit.Abstractions;

namespace Armsmith.Tests.Packaging;

/// <summary>The version is set once, in the project files, and every place a player or a save file shows it agrees.</summary>
public sealed class VersionTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Single throws unless the file has exactly one Version element, so a second definition fails
    /// these tests too.
    /// </summary>
    private static string ProjectVersion() =>
        XDocument.Load(RepositoryFolder.File("Directory.Build.props")).Descendants("Version").Single().Value;

    [Fact]
    public void TheCreditsScreenShowsTheVersionTheProjectFilesSet()
    {
        Assert.Equal(ProjectVersion(), GameVersion.Text);
        using var harness = GameHarness.BootGame();
        harness.Step();

        // Inactive objects are searched as well, because nothing here has opened the credits
        // screen.
        var label = harness.Get<CreditsScreen>().Owner.GetBehavioursInChildren<Label>(includeInactive: true)
            .Single(l => l.Owner.Name == CreditsBuilder.VersionObject);

        Assert.Equal($"Version {ProjectVersion()}", label.Text);
    }

    [Fact]
    public void TheVersionOptionAndASaveExportTellTheSameVersion()
    {
        var told = HostProcess.Run(folder.Path, output, withoutDisplay: true, TimeSpan.FromMinutes(2), "--version");
        Assert.True(told.ExitCode == 0, told.Describe());
        Assert.Equal($"Armsmith {ProjectVersion()}", told.Stdout.Trim());

        var save = folder.File("save.json");
        // The data directory lies in this test's temporary folder, so the export does not depend
        // on a profile kept elsewhere.
        var exported = HostProcess.Run(folder.Path, output, withoutDisplay: true, TimeSpan.FromMinutes(2), "--data-dir", folder.File("data"), "--export-save", save);
        Assert.True(exported.ExitCode == 0, exported.Describe());
        using var json = JsonDocument.Parse(File.ReadAllText(save));
        Assert.Equal(ProjectVersion(), json.RootElement.GetProperty("game").GetString());
    }
}
