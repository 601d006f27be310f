/*
 * Checks the credits from two sides: each package referenced by the projects under src must be
 * listed with a licence, and unusable entries must be dropped or repaired with a line in the log.
 * The first test reads the real project files, which RepositoryRoot finds from the test binaries;
 * the second hands Checked a deliberately broken CreditsContent.
 */
using System.Xml.Linq;
using Armsmith.Game.Content.Data;
using Armsmith.Game.Content;
using Armsmith.Platform.Services;

namespace Armsmith.Tests.Content;

public class CreditsContentTests
{
    private static string RepositoryRoot()
    {
        // Climbs from the test binaries one folder at a time until it meets the solution file, so
        // it does not depend on the build output's depth. Parent is null above the drive's root,
        // which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Armsmith.sln")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("the repository root (with Armsmith.sln) is not above the test binaries");
    }

    [Fact]
    public void EveryPackageTheGameShipsIsCreditedWithItsLicence()
    {
        var log = new DevLog();
        var credits = CreditsContent.Load(log);
        Assert.Empty(log.Lines);
        var packages = Directory.GetFiles(Path.Combine(RepositoryRoot(), "src"), "*.csproj", SearchOption.AllDirectories)
            .SelectMany(p => XDocument.Load(p).Descendants("PackageReference"))
            .Select(r => (string?)r.Attribute("Include"))
            .OfType<string>()
            .Distinct()
            .ToList();
        // Guards the loop below, which would pass without checking anything if no references were
        // found.
        Assert.NotEmpty(packages);

        foreach (var package in packages)
        {
            var library = credits.Libraries.FirstOrDefault(l => l.Name == package);
            Assert.True(library != null, $"the credits do not name the package {package}");
            Assert.False(string.IsNullOrWhiteSpace(library.Licence), $"the credits give {package} no licence");
        }
    }

    [Fact]
    public void UnusableEntriesAreLeftOffWithALogLineEach()
    {
        var log = new DevLog();
        // One valid library plus MostLibraries more is one over the limit, so one must go besides
        // the three unusable entries. Of the game lines, the null is skipped and "e" falls off
        // after the fourth that remains.
        var given = new CreditsContent
        {
            Title = null!,
            GameLines = ["a", null!, "b", "c", "d", "e"],
            Libraries =
            [
                new CreditsLibrary { Name = "Kept", Licence = "MIT License", Note = null! },
                new CreditsLibrary { Name = "", Licence = "MIT License" },
                new CreditsLibrary { Name = "No licence" },
                null!,
                .. Enumerable.Range(0, CreditsContent.MostLibraries).Select(i => new CreditsLibrary { Name = "Lib" + i, Licence = "zlib License" }),
            ],
        };

        var checkedContent = given.Checked(log);

        Assert.Equal(string.Empty, checkedContent.Title);
        Assert.Equal(["a", "b", "c", "d"], checkedContent.GameLines);
        Assert.Equal(CreditsContent.MostLibraries, checkedContent.Libraries.Count);
        // A null note is repaired to an empty string instead of costing the library its place.
        Assert.Equal(("Kept", string.Empty), (checkedContent.Libraries[0].Name, checkedContent.Libraries[0].Note));
        Assert.Equal(5, log.Lines.Count);
    }
}
