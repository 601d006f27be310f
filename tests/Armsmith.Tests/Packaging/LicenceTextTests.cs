/*
 * Checks that the licence texts in the repository match the libraries listed in the credits, one
 * file per licence name.
 */
using Armsmith.Game.Content.Data;
using Armsmith.Platform.Services;

namespace Armsmith.Tests.Packaging;

public class LicenceTextTests
{
    [Fact]
    public void EveryLicenceTheCreditsNameShipsAsATextNamingItsLibraries()
    {
        var credits = CreditsContent.Load(new DevLog());
        // An empty list would let the loop below pass without checking anything.
        Assert.NotEmpty(credits.Libraries);

        foreach (var licence in credits.Libraries.GroupBy(l => l.Licence))
        {
            // Spaces become hyphens, so "Some Licence" is looked up as Some-Licence.txt.
            var path = RepositoryFolder.File("packaging", "licences", licence.Key.Replace(' ', '-') + ".txt");
            Assert.True(File.Exists(path), $"no licence text {path} for {licence.Key}");
            var text = File.ReadAllText(path);
            // The first line must be exactly the licence name and end in a bare line feed.
            Assert.StartsWith(licence.Key + "\n", text, StringComparison.Ordinal);
            foreach (var library in licence)
            {
                Assert.True(text.Contains(library.Name, StringComparison.Ordinal), $"{path} does not name {library.Name}");
            }
        }
    }
}
