/*
 * Holds Fontconfig.Match to the answers of the fc-match program, so the expected paths follow
 * whatever fonts the machine has.
 */
using System.Diagnostics;
using Armsmith.Desktop.Native;
using Xunit;

namespace Armsmith.Tests.Desktop;

public class FontconfigTests
{
    [Theory]
    [InlineData("sans-serif")]
    [InlineData("sans-serif:bold")]
    [InlineData("Symbola")]
    [InlineData("monospace:italic")]
    public void TheLibraryChoosesTheFileFcMatchChooses(string pattern)
    {
        var byProgram = FcMatch(pattern);
        if (byProgram == null)
        {
            // Without fontconfig installed, neither the program nor the library is there.
            Assert.Null(Fontconfig.Match(pattern));
            return;
        }

        // Single also fails the test if one pattern yields more than one file.
        Assert.Equal(byProgram, Fontconfig.Match(pattern)?.Single());
    }

    [Fact]
    public void EachPatternGetsItsOwnAnswerFromOneLoad()
    {
        string?[] byProgram = [FcMatch("sans-serif"), FcMatch("sans-serif:bold")];
        var files = Fontconfig.Match("sans-serif", "sans-serif:bold");

        // Without the program the whole result must be null, not an array holding two nulls.
        Assert.Equal(byProgram[0] == null ? null : byProgram, files);
    }

    private static string? FcMatch(string pattern)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern]) { RedirectStandardOutput = true, UseShellExecute = false });
            // Reading to the end comes before waiting: a child blocked on a full pipe would never
            // exit.
            var output = process!.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit();
            return process.ExitCode == 0 ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when the program cannot be started, for instance when it
            // is not installed.
            return null;
        }
    }
}
