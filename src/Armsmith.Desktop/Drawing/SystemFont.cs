using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Armsmith.Desktop.Drawing;

/// <summary>Finds the system's sans-serif TrueType font; the game ships no fonts of its own.</summary>
public static class SystemFont
{
    /// <summary>The font file, or null when none is found (the caller falls back to raylib's built-in font).</summary>
    public static string? Locate(bool bold = false)
    {
        if (RuntimeInformation.IsOSPlatform(OSPlatform.Windows))
        {
            var fonts = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            return bold
                ? FirstExisting(Path.Combine(fonts, "segoeuib.ttf"), Path.Combine(fonts, "arialbd.ttf"))
                : FirstExisting(Path.Combine(fonts, "segoeui.ttf"), Path.Combine(fonts, "arial.ttf"));
        }

        if (RuntimeInformation.IsOSPlatform(OSPlatform.OSX))
        {
            return bold
                ? FirstExisting("/System/Library/Fonts/Supplemental/Arial Bold.ttf", "/Library/Fonts/Arial Bold.ttf")
                : FirstExisting(
                    "/System/Library/Fonts/Supplemental/Arial.ttf",
                    "/Library/Fonts/Arial.ttf",
                    "/System/Library/Fonts/Geneva.ttf");
        }

        if (bold)
        {
            return FromFontconfig("sans-serif:bold") ?? FirstExisting(
                "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
                "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
                "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf");
        }

        return FromFontconfig("sans-serif") ?? FirstExisting(
            "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
            "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
            "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf") ?? SearchFolder("/usr/share/fonts");
    }

    /// <summary>
    /// A monochrome font of symbols and emoji for what the text font lacks (Symbola on Linux, Segoe UI Symbol on
    /// Windows, Apple Symbols on macOS), or null when the system has none.
    /// </summary>
    public static string? LocateSymbols()
    {
        if (RuntimeInformation.IsOSPlatform(OSPlatform.Windows))
        {
            return FirstExisting(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Fonts), "seguisym.ttf"));
        }

        if (RuntimeInformation.IsOSPlatform(OSPlatform.OSX))
        {
            return FirstExisting("/System/Library/Fonts/Apple Symbols.ttf");
        }

        // fc-match answers every name with its nearest font, so only a file that is Symbola counts.
        return FirstExisting(
            "/usr/share/fonts/truetype/ancient-scripts/Symbola_hint.ttf",
            "/usr/share/fonts/truetype/ancient-scripts/Symbola.ttf",
            "/usr/share/fonts/TTF/Symbola.ttf")
            ?? (FromFontconfig("Symbola") is { } found && Path.GetFileName(found).Contains("Symbola", StringComparison.OrdinalIgnoreCase) ? found : null);
    }

    internal static bool IsLoadable(string path) =>
        File.Exists(path)
        && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase)
            || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));

    private static string? FromFontconfig(string pattern)
    {
        // The library answers in the game's own process; the fc-match program, where the library is missing, costs a
        // process start each time.
        if (Native.Fontconfig.Match(pattern) is [var file])
        {
            return file != null && IsLoadable(file) ? file : null;
        }

        return FromFcMatch(pattern);
    }

    // Apart, so that the process machinery is loaded only when the program is what answers.
    private static string? FromFcMatch(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var process = Process.Start(start);
            if (process == null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(5000))
            {
                process.Kill();
                return null;
            }

            // fc-match may answer with a Type 1 or collection file raylib cannot read.
            return process.ExitCode == 0 && IsLoadable(output) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null;
        }
    }

    private static string? FirstExisting(params string[] paths) => paths.FirstOrDefault(IsLoadable);

    private static string? SearchFolder(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return null;
        }

        try
        {
            var regular = Directory.EnumerateFiles(folder, "*.ttf", SearchOption.AllDirectories)
                .Where(f => Path.GetFileName(f).Contains("Sans", StringComparison.OrdinalIgnoreCase))
                .Where(f => !Path.GetFileName(f).Contains("Mono", StringComparison.OrdinalIgnoreCase))
                .OrderBy(f => Path.GetFileName(f).Length)
                .ThenBy(f => f, StringComparer.Ordinal);
            return regular.FirstOrDefault();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
