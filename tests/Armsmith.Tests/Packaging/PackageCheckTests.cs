/*
 * Builds one small archive per target in a temporary folder, runs tools/check-package on that
 * folder with bash, and judges the script by its exit code and its printed text. Fabricate stages
 * the files listed in Parts, optionally leaving one out or putting a shell line into the Linux
 * game, then packs each stage. Check takes the folder Fabricate returns, runs the script and hands
 * back the code with both output streams joined. The tests differ in what they spoil: nothing, one
 * missing part, or the way the Linux game ends.
 */
using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using System.Runtime.Versioning;
using Armsmith.Tests.Storage;
using Xunit.Abstractions;

namespace Armsmith.Tests.Packaging;

/// <summary>
/// tools/check-package on small archives made here, laid out as tools/package lays out the real ones, with a shell
/// script standing in for the Linux game; the install scripts are the real ones. The check is a bash script for a
/// Linux machine, as CI's.
/// </summary>
[SupportedOSPlatform("linux")]
public sealed class PackageCheckTests(ITestOutputHelper output) : IDisposable
{
    private const string Version = "9.8.7";
    private const string Top = "armsmith-" + Version;

    /// <summary>
    /// What each archive holds, by path below its top folder. The Linux list grows by one icon path
    /// per size, so it has fifteen entries. A part named in a test's inline data must be spelled as
    /// it is here, or Fabricate leaves nothing out.
    /// </summary>
    private static readonly Dictionary<string, string[]> Parts = new()
    {
        ["linux-x64"] =
        [
            "Armsmith.Desktop", "libraylib.so", "libe_sqlite3.so", "README.txt", "licences/MIT-License.txt",
            "armsmith.desktop", "install.sh", "uninstall.sh",
            .. new[] { 16, 24, 32, 48, 64, 128, 256 }.Select(s => $"icons/hicolor/{s}x{s}/apps/armsmith.png"),
        ],
        ["win-x64"] = ["Armsmith.Desktop.exe", "raylib.dll", "e_sqlite3.dll", "README.txt", "licences/MIT-License.txt"],
        ["osx-arm64"] = ["Armsmith.Desktop", "libraylib.dylib", "libe_sqlite3.dylib", "README.txt", "licences/MIT-License.txt"],
    };

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void CompleteArchivesPassAndTheLinuxGameRunsInstalledAndUninstalledInACleanHome()
    {
        var run = Check(Fabricate());

        Assert.True(run.Code == 0, run.Text);
        Assert.Contains("are complete and the Linux one runs", run.Text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("win-x64", "raylib.dll")]
    [InlineData("win-x64", "e_sqlite3.dll")]
    [InlineData("win-x64", "Armsmith.Desktop.exe")]
    [InlineData("osx-arm64", "libraylib.dylib")]
    [InlineData("osx-arm64", "libe_sqlite3.dylib")]
    [InlineData("osx-arm64", "Armsmith.Desktop")]
    [InlineData("linux-x64", "libraylib.so")]
    [InlineData("linux-x64", "libe_sqlite3.so")]
    [InlineData("linux-x64", "icons/hicolor/48x48/apps/armsmith.png")]
    [InlineData("win-x64", "licences/MIT-License.txt")]
    public void AnArchiveWithoutOneOfItsPartsFailsNamingIt(string target, string part)
    {
        var run = Check(Fabricate(leaveOut: (target, part)));

        // Code 1 is asked for exactly, so that a script that could not be started, which bash
        // reports as 127, does not pass for a complaint about the archive.
        Assert.True(run.Code == 1, run.Text);
        var archive = $"{Top}-{target}.{(target == "win-x64" ? "zip" : "tar.gz")}";
        // Each archive has a single licence file, so leaving it out removes the whole licences
        // folder, and the complaint is about the texts in general and not about that path.
        var complaint = part.StartsWith("licences/", StringComparison.Ordinal) ? "has no licence texts" : $"has no {part}";
        Assert.Contains($"FAIL: {archive} {complaint}", run.Text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("exit 4", "the Linux game exited 4")]
    [InlineData("echo 'error: content file could not be read' >&2", "the Linux game printed errors: error: content file")]
    [InlineData("rm -f \"$HOME/.local/share/armsmith/profile.sqlite\"", "the Linux game wrote no profile")]
    public void ALinuxGameThatDoesNotRunCleanlyFails(string fault, string complaint)
    {
        var run = Check(Fabricate(linuxGameFault: fault));

        Assert.True(run.Code == 1, run.Text);
        Assert.Contains(complaint, run.Text, StringComparison.Ordinal);
    }

    // The stand-in game: answers --version, refuses to run with anything more than the clean environment the check
    // promises, and writes a profile and a screenshot where the real game would.
    private static string LinuxGame(string fault) => $$"""
        #!/bin/sh
        if [ "$1" = "--version" ]; then echo "Armsmith {{Version}}"; exit 0; fi
        if [ "$PATH" != "/usr/bin:/bin" ] || [ -n "${DOTNET_ROOT:-}" ]; then echo "error: not a clean environment" >&2; exit 9; fi
        mkdir -p "$HOME/.local/share/armsmith" && printf 'SQLite format 3' > "$HOME/.local/share/armsmith/profile.sqlite"
        while [ $# -gt 0 ]; do
            if [ "$1" = "--screenshot" ]; then printf '\211PNG' > "$2"; fi
            shift
        done
        {{fault}}
        exit 0
        """;

    /// <summary>
    /// With leaveOut null the comparison below differs for each pair, so all parts are written.
    /// Call it once per test: the stage and dist folders have fixed names inside the one temporary
    /// folder, and File.Copy and the zip step throw when their target already exists.
    /// </summary>
    private string Fabricate((string Target, string Part)? leaveOut = null, string linuxGameFault = "")
    {
        var archives = Directory.CreateDirectory(folder.File("dist")).FullName;
        foreach (var (target, parts) in Parts)
        {
            // The stage path ends in Top because the packers below include the base directory,
            // which makes armsmith-9.8.7 the single top folder inside the archive.
            var stage = Path.Combine(folder.Path, "stage", target, Top);
            foreach (var part in parts.Where(p => leaveOut != (target, p)))
            {
                var path = Path.Combine(stage, part);
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                // A Linux part that has a file of the same name under packaging is copied from
                // there, which is how the real install scripts get in. Other parts hold their own
                // name as text, enough for a check of presence, since the shell script loads no
                // library.
                var packaged = RepositoryFolder.File("packaging", part);
                if (target == "linux-x64" && part == "Armsmith.Desktop")
                {
                    // The raw string has the line endings of the source file. With CRLF the first
                    // line would ask for an interpreter called "/bin/sh" plus a carriage return,
                    // and the script would not start.
                    File.WriteAllText(path, LinuxGame(linuxGameFault).ReplaceLineEndings("\n"));
                }
                else if (target == "linux-x64" && File.Exists(packaged))
                {
                    File.Copy(packaged, path);
                }
                else
                {
                    File.WriteAllText(path, part);
                }

                if (part is "Armsmith.Desktop" or "install.sh" or "uninstall.sh")
                {
                    // The bits are 755: the owner may read, write and run, others may read and
                    // run. A file written as text has no execute bit, and the tar archive records
                    // the mode it finds here.
                    File.SetUnixFileMode(path, (UnixFileMode)0b111_101_101);
                }
            }

            var archive = Path.Combine(archives, $"{Top}-{target}");
            if (target == "win-x64")
            {
                ZipFile.CreateFromDirectory(stage, archive + ".zip", CompressionLevel.Fastest, includeBaseDirectory: true);
            }
            else
            {
                // The two usings are disposed in reverse order at the end of this block, so the
                // gzip stream writes its last bytes before the file closes, and both are done
                // before the path is returned.
                using var file = File.Create(archive + ".tar.gz");
                using var packed = new GZipStream(file, CompressionLevel.Fastest);
                TarFile.CreateFromDirectory(stage, packed, includeBaseDirectory: true);
            }
        }

        return archives;
    }

    private (int Code, string Text) Check(string archives)
    {
        var start = new ProcessStartInfo("bash")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(RepositoryFolder.File("tools", "check-package"));
        start.ArgumentList.Add(archives);
        using var process = Process.Start(start)!;
        // Both pipes are read before the wait begins. If one filled up unread, the script would
        // block on writing and the wait would run to its limit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            // Killing the whole tree also ends a game the script has started. The second wait is
            // needed because ExitCode can be read only once the process has ended.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        // Standard output comes first and standard error after it, whatever the order in time, so
        // a test can look for a complaint without knowing which stream carried it.
        var text = stdout.Result + stderr.Result;
        output.WriteLine(text);
        return (process.ExitCode, text);
    }
}
