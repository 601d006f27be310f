using System.Globalization;
using Armsmith.Desktop.Drawing;

namespace Armsmith.Desktop.Host;

/// <summary>The options the desktop host is started with.</summary>
public sealed record CommandLine
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    // Larger than any monitor; keeps a typo like 54000x960 from asking the GPU for an absurd surface.
    private const int MaxWindowSide = 16384;

    public const string Usage =
        "usage: Armsmith.Desktop [--data-dir DIR] [--size WxH] [--frames N] [--screenshot FILE] [--script FILE] "
        + "[--headless] [--fixed-step] [--seed N] [--away MINUTES] [--dev] [--demo] [--verbose] [--perf-log FILE] [--capture-frames FILE] [--record-audio FILE.wav] [--text-size 100|125|150] [--no-frame-cap] [--frame-rate N] [--render-scale N] [--antialias auto|off|fxaa] "
        + "[--export-save FILE | --import-save FILE] [--version] [--write-icons DIR]";

    public string? DataDir { get; init; }

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    /// <summary>The size came from --size; the remembered window size is then not used.</summary>
    public bool SizeGiven { get; init; }

    /// <summary>Exit after this many frames; null runs until the window closes or a script quits.</summary>
    public int? Frames { get; init; }

    /// <summary>PNG written from the last frame.</summary>
    public string? Screenshot { get; init; }

    public string? Script { get; init; }

    public bool Headless { get; init; }

    /// <summary>
    /// The window runs every frame as 1/60 s of game time and times its script by game time, as headless does, so
    /// a script recorded from a headless run plays out the same frame for frame.
    /// </summary>
    public bool FixedStep { get; init; }

    public int? Seed { get; init; }

    /// <summary>The game's clock runs this many minutes ahead of the computer's, as if started that much later.</summary>
    public int AwayMinutes { get; init; }

    public bool Dev { get; init; }

    /// <summary>The host's own demo scene instead of the game, for checking the window and drawing.</summary>
    public bool Demo { get; init; }

    /// <summary>
    /// Every developer-log line on the console, and what the window and sound libraries say; otherwise the console
    /// shows only errors, and the whole log is in the data folder.
    /// </summary>
    public bool Verbose { get; init; }

    public bool Help { get; init; }

    /// <summary>Print the game's version and exit.</summary>
    public bool Version { get; init; }

    /// <summary>Write the window's icon as PNGs at the sizes a desktop wants under this folder, then exit.</summary>
    public string? WriteIcons { get; init; }

    /// <summary>CSV of where each window frame's time went, one line a frame.</summary>
    public string? PerfLog { get; init; }

    /// <summary>With --perf-log: one frame of each scene written out as its meshes, shapes and texts, for the benchmark to redraw.</summary>
    public string? CaptureFrames { get; init; }

    /// <summary>A WAV file that receives the game's whole mix, with or without a sound device.</summary>
    public string? RecordAudio { get; init; }

    /// <summary>The interface's text size in percent for this run, over the player's setting (for pictures of every size).</summary>
    public int? TextSize { get; init; }

    /// <summary>Draw as fast as possible instead of at the display's rate.</summary>
    public bool NoFrameCap { get; init; }

    /// <summary>Frames a second in front, over the player's setting (0 follows the display); null keeps the setting.</summary>
    public int? FrameRate { get; init; }

    /// <summary>The 3D view's resolution in percent (50 to 100, 0 chooses by frame time); null keeps the setting.</summary>
    public int? RenderScale { get; init; }

    /// <summary>Edge smoothing of the 3D view; auto leaves it off on a software renderer.</summary>
    public Smoothing Smoothing { get; init; }

    /// <summary>Write the profile to this save file, then exit.</summary>
    public string? ExportSave { get; init; }

    /// <summary>Replace the profile with this save file, then exit.</summary>
    public string? ImportSave { get; init; }

    /// <summary>
    /// Parses the arguments. Bad input never throws: the result is false and <paramref name="error"/> names the
    /// offending argument.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out CommandLine options, out string error)
    {
        var result = new CommandLine();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        options = result;
        error = string.Empty;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inlineValue = null;
            var equals = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                inlineValue = arg[(equals + 1)..];
                arg = arg[..equals];
            }

            if (!IsKnown(arg))
            {
                error = $"unknown argument '{args[i]}'";
                return false;
            }

            if (!seen.Add(arg))
            {
                error = $"{arg} is given more than once";
                return false;
            }

            if (TakesValue(arg))
            {
                var value = inlineValue;
                if (value == null)
                {
                    if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        error = $"{arg} needs a value";
                        return false;
                    }

                    value = args[++i];
                }

                if (!TryApply(ref result, arg, value, out error))
                {
                    return false;
                }
            }
            else
            {
                if (inlineValue != null)
                {
                    error = $"{arg} takes no value";
                    return false;
                }

                result = arg switch
                {
                    "--headless" => result with { Headless = true },
                    "--fixed-step" => result with { FixedStep = true },
                    "--dev" => result with { Dev = true },
                    "--demo" => result with { Demo = true },
                    "--verbose" => result with { Verbose = true },
                    "--no-frame-cap" => result with { NoFrameCap = true },
                    "--version" => result with { Version = true },
                    _ => result with { Help = true },
                };
            }
        }

        if (result.ExportSave != null && result.ImportSave != null)
        {
            error = "--export-save and --import-save cannot be given together";
            return false;
        }

        options = result;
        return true;
    }

    private static bool IsKnown(string arg) => TakesValue(arg) || arg is "--headless" or "--fixed-step" or "--dev" or "--demo" or "--verbose" or "--no-frame-cap" or "--version" or "--help" or "-h";

    private static bool TakesValue(string arg) =>
        arg is "--data-dir" or "--size" or "--frames" or "--screenshot" or "--script" or "--seed" or "--away" or "--perf-log" or "--capture-frames" or "--record-audio" or "--text-size" or "--antialias" or "--frame-rate" or "--render-scale" or "--export-save" or "--import-save" or "--write-icons";

    private static bool TryApply(ref CommandLine result, string arg, string value, out string error)
    {
        error = string.Empty;
        switch (arg)
        {
            case "--size":
                if (!TryParseSize(value, out var width, out var height))
                {
                    error = $"--size wants WIDTHxHEIGHT in pixels (1..{MaxWindowSide}), e.g. 540x960, not '{value}'";
                    return false;
                }

                result = result with { Width = width, Height = height, SizeGiven = true };
                return true;
            case "--frames":
                if (!TryParseInt(value, out var frames) || frames < 1)
                {
                    error = $"--frames wants a whole number of frames, at least 1, not '{value}'";
                    return false;
                }

                result = result with { Frames = frames };
                return true;
            case "--seed":
                if (!TryParseInt(value, out var seed))
                {
                    error = $"--seed wants a whole number, not '{value}'";
                    return false;
                }

                result = result with { Seed = seed };
                return true;
            case "--text-size":
                if (!TryParseInt(value, out var percent) || percent is not (100 or 125 or 150))
                {
                    error = $"--text-size wants 100, 125 or 150, not '{value}'";
                    return false;
                }

                result = result with { TextSize = percent };
                return true;
            case "--frame-rate":
                if (!TryParseInt(value, out var rate) || rate is < 0 or > 1000 || rate is > 0 and < 10)
                {
                    error = $"--frame-rate wants frames a second (10 to 1000, or 0 for the display's rate), not '{value}'";
                    return false;
                }

                result = result with { FrameRate = rate };
                return true;
            case "--render-scale":
                if (!TryParseInt(value, out var scale) || scale is < 0 or > 100 || scale is > 0 and < 50)
                {
                    error = $"--render-scale wants the 3D view's resolution in percent (50 to 100, or 0 to choose by frame time), not '{value}'";
                    return false;
                }

                result = result with { RenderScale = scale };
                return true;
            case "--away":
                if (!TryParseInt(value, out var minutes) || minutes < 0)
                {
                    error = $"--away wants a whole number of minutes, 0 or more, not '{value}'";
                    return false;
                }

                result = result with { AwayMinutes = minutes };
                return true;
            case "--antialias":
                Smoothing? smoothing = value switch { "auto" => Smoothing.Auto, "off" => Smoothing.Off, "fxaa" => Smoothing.PostPass, _ => null };
                if (smoothing == null)
                {
                    error = $"--antialias wants auto, off or fxaa, not '{value}'";
                    return false;
                }

                result = result with { Smoothing = smoothing.Value };
                return true;
            default:
                if (string.IsNullOrWhiteSpace(value))
                {
                    error = $"{arg} wants a path";
                    return false;
                }

                result = arg switch
                {
                    "--data-dir" => result with { DataDir = value },
                    "--screenshot" => result with { Screenshot = value },
                    "--perf-log" => result with { PerfLog = value },
                    "--capture-frames" => result with { CaptureFrames = value },
                    "--record-audio" => result with { RecordAudio = value },
                    "--export-save" => result with { ExportSave = value },
                    "--import-save" => result with { ImportSave = value },
                    "--write-icons" => result with { WriteIcons = value },
                    _ => result with { Script = value },
                };
                return true;
        }
    }

    private static bool TryParseSize(string value, out int width, out int height)
    {
        width = 0;
        height = 0;
        var parts = value.Split('x', 'X');
        return parts.Length == 2
            && TryParseInt(parts[0], out width) && width is >= 1 and <= MaxWindowSide
            && TryParseInt(parts[1], out height) && height is >= 1 and <= MaxWindowSide;
    }

    private static bool TryParseInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
