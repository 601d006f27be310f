using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Armsmith.Bench;

/// <summary>
/// The game in its real window: a recorded first session (workshop and painting, the range with its level-ups, the
/// upgrades, the rack, the settings) replayed in game time with the frame cap off, then the same counts drawn by
/// <see cref="BareLoop"/>, the two taking turns over a few rounds in the same run. One line per scene, then process start to first frame against a bare
/// window. Needs a display (run it under xvfb-run). <c>--host DLL</c> measures another build of the host instead.
/// Bytes are what drawing allocated per frame: the median is the steady frame, the mean includes the frames that
/// met new text or meshes.
/// </summary>
public static partial class WindowBench
{
    /// <summary>
    /// An odd count gives Percentile a true middle: with five sorted times, 0.5 picks index 2.
    /// </summary>
    private const int StartRuns = 5;

    /// <summary>
    /// The frames of all rounds are pooled per scene, so a scene's printed frame count is the sum
    /// over the rounds.
    /// </summary>
    private const int Rounds = 3;

    // The first frames build pictures and upload meshes; they belong to start-up, not to a scene.
    private const int SkippedFrames = 30;

    // Below this many drawn frames over the rounds a scene's median is mostly its opening and says little.
    private const int FewFrames = 60;

    public static int Run(IReadOnlyList<string> args)
    {
        var root = RepositoryRoot();
        string host = HostPath(args, root);
        if (!File.Exists(host))
        {
            Console.WriteLine($"window bench: no host at {host}; build it first");
            return 1;
        }

        var work = Directory.CreateTempSubdirectory("armsmith-window-bench-").FullName;
        try
        {
            // Game and bare loop take turns, so a machine that gets busier or quieter meanwhile weighs on both alike.
            var script = Path.Combine(AppContext.BaseDirectory, "sessions", "first-session.txt");
            var compare = CompareHost(args);
            if (args.Contains("pacing"))
            {
                return PacingOnly(host, compare, script, work);
            }

            // One unmeasured run writes out a frame of each scene for the reference loop to fill in the same way.
            var capture = Path.Combine(work, "capture.txt");
            var captureRun = Start(host, [.. HostOptions(args), "--fixed-step", "--seed", "12345", "--no-frame-cap", "--data-dir", Path.Combine(work, "session-capture"), "--script", script, "--perf-log", Path.Combine(work, "perf-capture.csv"), "--capture-frames", capture]);
            if (captureRun.ExitCode != 0 || !File.Exists(capture))
            {
                Console.WriteLine($"window bench: the capture run failed (exit {captureRun.ExitCode})\n{captureRun.Output}");
                return 1;
            }

            var rounds = new List<(List<PerfRow> Rows, double[] BareMs)>();
            var compared = new List<(List<PerfRow> Rows, double[] BareMs)>();
            double cpu = 0;
            double compareCpu = 0;
            double[] countsMs = [];
            string bareResident = "?";
            for (int round = 1; round <= Rounds; round++)
            {
                var perfLog = Path.Combine(work, $"perf-{round}.csv");
                double before = ChildCpu.Seconds();
                var run = Start(host, [.. HostOptions(args), "--fixed-step", "--seed", "12345", "--no-frame-cap", "--data-dir", Path.Combine(work, $"session-{round}"), "--script", script, "--perf-log", perfLog]);
                cpu += ChildCpu.Seconds() - before;
                if (run.ExitCode != 0 || !File.Exists(perfLog))
                {
                    Console.WriteLine($"window bench: the session run failed (exit {run.ExitCode})\n{run.Output}");
                    return 1;
                }

                // The other build plays the same session in the same round, so both meet the machine as it is then.
                if (compare != null)
                {
                    var compareLog = Path.Combine(work, $"perf-compare-{round}.csv");
                    before = ChildCpu.Seconds();
                    var other = Start(compare, [.. HostOptions(args), "--fixed-step", "--seed", "12345", "--no-frame-cap", "--data-dir", Path.Combine(work, $"session-compare-{round}"), "--script", script, "--perf-log", compareLog]);
                    if (other.ExitCode != 0 || !File.Exists(compareLog))
                    {
                        Console.WriteLine($"window bench: the compared build's session run failed (exit {other.ExitCode})\n{other.Output}");
                        return 1;
                    }

                    compareCpu += ChildCpu.Seconds() - before;
                    compared.Add((PerfRow.Read(compareLog), []));
                }

                var bareTimes = Path.Combine(work, $"bare-{round}.txt");
                var (width, height) = Size(args);
                string[] bareArgs = ["bare-loop", perfLog, bareTimes, FontPath() ?? "-", width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture)];
                var bare = Start(BenchPath(), [.. bareArgs, capture]);
                if (bare.ExitCode != 0)
                {
                    Console.WriteLine($"window bench: the bare loop failed (exit {bare.ExitCode})\n{bare.Output}");
                    return 1;
                }

                // The older reference, drawing only the counts, once beside it.
                if (round == 1)
                {
                    var countsTimes = Path.Combine(work, "bare-counts.txt");
                    var counts = Start(BenchPath(), [.. bareArgs[..2], countsTimes, .. bareArgs[3..]]);
                    // Its memory is the plain loop's own: the other holds the captured frames besides.
                    bareResident = ResidentLine().Match(counts.Output) is { Success: true } kb ? kb.Groups[1].Value : "?";
                    countsMs = counts.ExitCode == 0 && File.Exists(countsTimes) ? File.ReadAllLines(countsTimes).Select(l => double.Parse(l, CultureInfo.InvariantCulture)).ToArray() : [];
                }

                rounds.Add((PerfRow.Read(perfLog), File.ReadAllLines(bareTimes).Select(l => double.Parse(l, CultureInfo.InvariantCulture)).ToArray()));
                if (compare != null)
                {
                    compared[^1] = (compared[^1].Rows, rounds[^1].BareMs);
                }
            }

            Console.WriteLine($"window: {string.Join(' ', HostOptions(args))} {rounds[0].Rows.Count} frames of the recorded session by {Path.GetFileName(Path.GetDirectoryName(host))}/{Path.GetFileName(host)}, {Rounds} rounds each of the game and the bare loop, taking turns");
            Console.WriteLine($"reference: each drawn frame against its scene's captured frame that drew the 3D view the same way (into the window, into its texture, or only shown), nearest in counts; a scene under {FewFrames} drawn frames is marked few");
            PrintScenes("scene", rounds, countsMs);
            if (compare != null)
            {
                Console.WriteLine($"compared: {compare}, the same rounds, against the same bare loop");
                PrintScenes("compared", compared, []);
            }

            // Processor time, all threads, of a whole session run: a figure a busy machine bends less than frame times.
            Console.WriteLine(FormattableString.Invariant(
                $"session cpu {cpu / Rounds,6:F2} s a round{(compare != null ? FormattableString.Invariant($", compared {compareCpu / Rounds,6:F2} s (ratio {cpu / compareCpu:F2})") : string.Empty)}"));

            PrintStart(host, compare, work);
            PrintMemory(string.Empty, Path.Combine(work, "session-1", "armsmith.log"), bareResident);
            if (compare != null)
            {
                PrintMemory("compared", Path.Combine(work, "session-compare-1", "armsmith.log"), bareResident);
            }

            // On a profile that has just played, as the rounds' are not: an older one opens on the welcome-back popup.
            return PacingOnly(host, compare, script, work);
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    /// <summary>--size WxH and --render-scale N of the bench's own arguments, handed on to the host.</summary>
    private static List<string> HostOptions(IReadOnlyList<string> args)
    {
        var options = new List<string>();
        foreach (var name in new[] { "--size", "--render-scale" })
        {
            int at = args.ToList().IndexOf(name);
            if (at >= 0 && at + 1 < args.Count)
            {
                options.AddRange([name, args[at + 1]]);
            }
        }

        return options;
    }

    private static (int Width, int Height) Size(IReadOnlyList<string> args)
    {
        int at = args.ToList().IndexOf("--size");
        var parts = at >= 0 && at + 1 < args.Count ? args[at + 1].Split('x') : [];
        return parts.Length == 2 && int.TryParse(parts[0], out var w) && int.TryParse(parts[1], out var h) ? (w, h) : (540, 960);
    }

    /// <summary>--compare DLL: another build of the host, measured in the same rounds beside this one.</summary>
    private static string? CompareHost(IReadOnlyList<string> args)
    {
        int at = args.ToList().IndexOf("--compare");
        return at >= 0 && at + 1 < args.Count ? Path.GetFullPath(args[at + 1]) : null;
    }

    /// <summary>Only the idle cases, on a profile that has played the session once; those of the compared build after.</summary>
    private static int PacingOnly(string host, string? compare, string script, string work)
    {
        var folder = Path.Combine(work, "session");
        var run = Start(host, "--fixed-step", "--seed", "12345", "--no-frame-cap", "--data-dir", folder, "--script", script);
        if (run.ExitCode != 0)
        {
            Console.WriteLine($"window bench: the session run failed (exit {run.ExitCode})\n{run.Output}");
            return 1;
        }

        PacingBench.Run(host, folder, work);
        if (compare != null)
        {
            Console.WriteLine($"compared: {compare}");
            PacingBench.Run(compare, folder, work);
        }

        return 0;
    }

    /// <param name="countsMs">The first round's frames drawn by the older reference, which only matched the counts.</param>
    private static void PrintScenes(string label, List<(List<PerfRow> Rows, double[] BareMs)> rounds, double[] countsMs)
    {
        var byScene = new Dictionary<string, (List<double> Game, List<double> Bare, List<PerfRow> Rows)>();
        var countsByScene = new Dictionary<string, (List<double> Game, List<double> Bare)>();
        for (int i = SkippedFrames; i < rounds[0].Rows.Count && i < countsMs.Length; i++)
        {
            var row = rounds[0].Rows[i];
            if (row.Draws == 0 && row.Meshes == 0)
            {
                continue;
            }

            if (!countsByScene.TryGetValue(row.Scene, out var pair))
            {
                pair = ([], []);
                countsByScene[row.Scene] = pair;
            }

            pair.Game.Add(row.FrameMs);
            pair.Bare.Add(countsMs[i]);
        }

        var undrawn = new Dictionary<string, int>();
        var order = new List<string>();
        foreach (var (rows, bareMs) in rounds)
        {
            for (int i = SkippedFrames; i < rows.Count && i < bareMs.Length; i++)
            {
                var name = rows[i].Scene;
                if (!byScene.TryGetValue(name, out var scene))
                {
                    scene = ([], [], []);
                    byScene[name] = scene;
                    undrawn[name] = 0;
                    order.Add(name);
                }

                // A frame whose picture was the one on screen was not drawn; the figures are of the frames that were.
                if (rows[i].Draws == 0 && rows[i].Meshes == 0)
                {
                    undrawn[name]++;
                    continue;
                }

                scene.Game.Add(rows[i].FrameMs);
                scene.Bare.Add(bareMs[i]);
                scene.Rows.Add(rows[i]);
            }
        }

        foreach (var name in order)
        {
            var (game, bare, sceneRows) = byScene[name];
            if (game.Count == 0)
            {
                Console.WriteLine($"{label} {name,-15} no frame drawn of {undrawn[name]}");
                continue;
            }
            double median = Percentile(game, 0.5);
            double p99 = Percentile(game, 0.99);
            double bareMedian = Percentile(bare, 0.5);
            double bytes = sceneRows.Average(r => (double)r.Bytes);
            double bytesMedian = Percentile(sceneRows.Select(r => (double)r.Bytes).ToList(), 0.5);
            var scaled = sceneRows.Where(r => r.ScalePercent > 0).Select(r => (double)r.ScalePercent).ToList();
            string scale = scaled.Count == 0 ? "  -" : FormattableString.Invariant($"{scaled.Average(),3:F0}");
            var old = countsByScene.TryGetValue(name, out var c) && c.Bare.Count > 0
                ? FormattableString.Invariant($"(counts-only bare {Percentile(c.Bare, 0.5),6:F2} ratio {Percentile(c.Game, 0.5) / Percentile(c.Bare, 0.5),5:F2} in round 1)")
                : "(counts-only bare ?)";
            Console.WriteLine(FormattableString.Invariant(
                $"{label} {name,-15} median {median,6:F2} p99 {p99,6:F2} bare {bareMedian,6:F2} ratio {median / bareMedian,5:F2} {old}   frames {game.Count,5}{(game.Count < FewFrames ? " few" : "    ")} 3D at {scale} %  undrawn {undrawn[name],5}  meshes {sceneRows.Average(r => r.Meshes),5:F0}  triangles {sceneRows.Average(r => (double)r.Triangles),7:F0}  draws {sceneRows.Average(r => r.Draws),4:F0}  texts {sceneRows.Average(r => r.Texts),4:F0}  passes {sceneRows.Average(r => r.Passes),3:F1}  overlays {sceneRows.Average(r => r.Overlays),3:F1}  shape px {sceneRows.Average(r => (double)r.ShapePixels),7:F0}  bytes median {bytesMedian,4:F0} mean {bytes,6:F0}"));
        }
    }

    /// <summary>The game's own account of its memory at the end of the first round, beside the bare loop's resident memory.</summary>
    private static void PrintMemory(string name, string gameLog, string bareKilobytes)
    {
        var line = File.Exists(gameLog) ? File.ReadLines(gameLog).LastOrDefault(l => l.Contains("memory: ", StringComparison.Ordinal)) : null;
        string bare = double.TryParse(bareKilobytes, NumberStyles.Float, CultureInfo.InvariantCulture, out var kb) ? FormattableString.Invariant($"{kb / 1024:F0} MiB") : "?";
        var prefix = name.Length == 0 ? string.Empty : name + " ";
        Console.WriteLine(line == null ? $"{prefix}memory: the game did not report it" : $"{prefix}{line[line.IndexOf("memory: ", StringComparison.Ordinal)..]}; bare loop resident {bare}");
    }

    /// <summary>
    /// Process start to the first picture, in fresh profiles; with a compared build, its starts take turns with this
    /// build's and the bare window's, so all three meet the machine alike.
    /// </summary>
    private static void PrintStart(string host, string? compare, string work)
    {
        var mine = new StartTimes();
        var theirs = new StartTimes();
        var bare = new List<double>();
        for (int i = 0; i < StartRuns; i++)
        {
            mine.Add(host, Path.Combine(work, $"start-{i}"));
            if (compare != null)
            {
                theirs.Add(compare, Path.Combine(work, $"start-compare-{i}"));
            }

            var run = Start(BenchPath(), "bare-start");
            if (double.TryParse(run.Output.Trim().Split('\n')[^1], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds))
            {
                bare.Add(seconds);
            }
        }

        Console.WriteLine(mine.Line("start", bare));
        if (compare != null)
        {
            Console.WriteLine(theirs.Line("compared start", bare));
        }
    }

    /// <summary>The first picture's and the game's own first frame's times of one build's starts.</summary>
    private sealed class StartTimes
    {
        private readonly List<double> picture = [];
        private readonly List<double> game = [];

        public void Add(string host, string folder)
        {
            Start(host, "--frames", "1", "--seed", "1", "--data-dir", folder);
            var logFile = Path.Combine(folder, "armsmith.log");
            var logText = File.Exists(logFile) ? File.ReadAllText(logFile) : string.Empty;
            if (FirstFrameLine().Match(logText) is { Success: true } first)
            {
                picture.Add(double.Parse(first.Groups[1].Value, CultureInfo.InvariantCulture));
            }

            if (GameFrameLine().Match(logText) is { Success: true } running)
            {
                game.Add(double.Parse(running.Groups[1].Value, CultureInfo.InvariantCulture));
            }
        }

        public string Line(string name, List<double> bare)
        {
            if (picture.Count == 0 || bare.Count == 0)
            {
                return $"{name}: no first-frame time was reported";
            }

            var gameText = game.Count == 0 ? string.Empty : FormattableString.Invariant($", the game's own first frame {Percentile(game, 0.5),5:F3} s (fastest {game.Min():F3})");
            return FormattableString.Invariant(
                $"{name} first frame {Percentile(picture, 0.5),5:F3} s (fastest {picture.Min():F3}) bare window {Percentile(bare, 0.5),5:F3} s (fastest {bare.Min():F3}), median of {StartRuns} fresh profiles{gameText}");
        }
    }

    /// <summary>
    /// Picks an existing value without interpolating: of 4 values, 0.5 takes index 2, the upper
    /// middle; of 50, 0.99 takes index 49, the largest. The list must not be empty, or the index
    /// becomes -1.
    /// </summary>
    private static double Percentile(List<double> values, double at)
    {
        var sorted = values.Order().ToArray();
        return sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * at))];
    }

    internal static (int ExitCode, string Output) Start(string dll, params string[] args)
    {
        // A build's host runs through dotnet; an unpacked player package is started by its own program.
        bool build = dll.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var start = new ProcessStartInfo(build ? "dotnet" : dll)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (build)
        {
            start.ArgumentList.Add(dll);
        }

        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, stdout + stderr.Result);
    }

    internal static string BenchPath() => Path.Combine(AppContext.BaseDirectory, "Armsmith.Bench.dll");

    /// <summary>
    /// A path after --host is resolved against the current directory. A --host with nothing after
    /// it falls through to the default build.
    /// </summary>
    internal static string HostPath(IReadOnlyList<string> args, string root)
    {
        int at = args.ToList().IndexOf("--host");
        if (at >= 0 && at + 1 < args.Count)
        {
            return Path.GetFullPath(args[at + 1]);
        }

        // The host is built beside the bench in the same configuration.
        var configuration = Path.GetFileName(Path.GetDirectoryName(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar))) ?? "Release";
        return Path.Combine(root, "src", "Armsmith.Desktop", "bin", configuration, "net10.0", "Armsmith.Desktop.dll");
    }

    /// <summary>
    /// Climbs from the bench's binaries to the nearest folder holding the solution file, and falls
    /// back to the current directory at the top.
    /// </summary>
    internal static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Armsmith.sln")))
            {
                return dir.FullName;
            }
        }

        return Directory.GetCurrentDirectory();
    }

    /// <summary>
    /// Asks fontconfig for the default sans-serif file. Null when the tool cannot be started, which
    /// raises Win32Exception, or when its answer is not an existing file.
    /// </summary>
    private static string? FontPath()
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", "sans-serif"]) { RedirectStandardOutput = true, UseShellExecute = false });
            var path = process?.StandardOutput.ReadToEnd().Trim();
            process?.WaitForExit();
            return File.Exists(path) ? path : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    // The first picture on screen, which is the loading picture while the game is still being built.
    [GeneratedRegex(@"(?<!game's )first frame drawn ([0-9.]+) s")]
    private static partial Regex FirstFrameLine();

    [GeneratedRegex(@"VmRSS:\s*([0-9]+) kB")]
    private static partial Regex ResidentLine();

    /// <summary>
    /// This log line also contains the words the other pattern looks for, hence the lookbehind
    /// there that keeps the two times apart.
    /// </summary>
    [GeneratedRegex(@"game's first frame drawn ([0-9.]+) s")]
    private static partial Regex GameFrameLine();
}
