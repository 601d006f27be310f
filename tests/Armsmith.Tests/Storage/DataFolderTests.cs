/*
 * Pins where the data folder lies: on Linux under an absolute XDG data home, and under the home
 * directory's default when that value is null, empty or relative.
 */
using Armsmith.Platform.Storage;

namespace Armsmith.Tests.Storage;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("/srv/data", "/srv/data/armsmith")]
    [InlineData(null, "/home/player/.local/share/armsmith")]
    [InlineData("", "/home/player/.local/share/armsmith")]
    [InlineData("relative/data", "/home/player/.local/share/armsmith")]
    public void LinuxUsesAnAbsoluteXdgDataHomeElseTheHomeDefault(string? xdgDataHome, string expected)
    {
        Assert.Equal(expected, DataFolder.ForLinux(xdgDataHome, "/home/player"));
    }

    [Fact]
    public void TheDefaultFolderIsAnAbsoluteArmsmithFolder()
    {
        // Depends on the machine's real environment, so only its general form can be checked.
        var folder = DataFolder.Default();
        Assert.True(Path.IsPathRooted(folder), folder);
        Assert.Equal("armsmith", Path.GetFileName(folder));
    }
}
