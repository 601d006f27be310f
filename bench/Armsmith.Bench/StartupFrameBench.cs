using System.Diagnostics;
using Armsmith.Game.Startup;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Services;
using Armsmith.Platform.Storage;

namespace Armsmith.Bench;

/// <summary>
/// The first two seconds of a new game as the headless host runs them: how long the boot takes, the first frame,
/// and every later frame over 33 ms (two frames at 60 a second, a stutter the player sees). Runs first, while
/// nothing is compiled yet, as on a real start; then the built host, headless, in processes of its own.
/// </summary>
public static class StartupFrameBench
{
    private const double StutterMs = 33.0;

    public static void Run()
    {
        var folder = Directory.CreateTempSubdirectory("armsmith-bench-").FullName;
        try
        {
            Boot("cold start", Path.Combine(folder, "cold"));
            Boot("warm start", Path.Combine(folder, "warm"));
            BootBuiltHost(Path.Combine(folder, "host"));
            CompareCollections();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// What entering the home scene costs the frame, on the heap of a running game: a full blocking collection that
    /// waits for finalizers, against a background collection that the frame only starts.
    /// </summary>
    private static void CompareCollections()
    {
        var folder = Directory.CreateTempSubdirectory("armsmith-bench-").FullName;
        var log = new DevLog();
        var scene = new Scene(new SceneOptions { Log = log, Seed = 1, Services = new AppServices(log) });
        GameBoot.Create(scene, new GameBootOptions { DataFolder = folder });
        scene.Launch();
        var blocking = new List<double>();
        var background = new List<double>();
        for (int i = 0; i < 10; i++)
        {
            blocking.Add(Time(() =>
            {
                GC.Collect();
                GC.WaitForPendingFinalizers();
            }));
            background.Add(Time(() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false)));
        }

        blocking.Sort();
        background.Sort();
        Console.WriteLine($"{"home entry: blocking collection + finalizers",-48} median {blocking[5],8:F2} ms   max {blocking[^1],8:F2} ms");
        Console.WriteLine($"{"home entry: background collection",-48} median {background[5],8:F2} ms   max {background[^1],8:F2} ms");
        scene.ReportQuit();
        Directory.Delete(folder, recursive: true);
    }

    private static double Time(Action work)
    {
        long start = Stopwatch.GetTimestamp();
        work();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static void Boot(string name, string folder)
    {
        Directory.CreateDirectory(folder);
        var log = new DevLog();
        var store = KeyValueStore.Open(folder, log);
        var start = Stopwatch.GetTimestamp();
        var scene = new Scene(new SceneOptions { Log = log, Store = store, Seed = 1, ScreenWidth = 1080, ScreenHeight = 1920, Services = new AppServices(log) });
        GameBoot.Create(scene, new GameBootOptions { DataFolder = folder });
        scene.Launch();
        double bootMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

        var frames = new double[120];
        for (int i = 0; i < frames.Length; i++)
        {
            long frameStart = Stopwatch.GetTimestamp();
            scene.Frame(1 / 60f);
            frames[i] = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
        }

        Console.WriteLine($"{name,-12} boot {bootMs,7:F1} ms   {Frames(frames)}");

        // One game at a time in a process: the next boot comes after this one's quit.
        scene.ReportQuit();
        store.Close();
    }

    /// <summary>
    /// The game as it ships, the precompiled Release host, started headless in a fresh process for each of three
    /// fresh profiles; its --perf-log gives every frame.
    /// </summary>
    private static void BootBuiltHost(string folder)
    {
        var host = WindowBench.HostPath([], WindowBench.RepositoryRoot());
        if (!File.Exists(host))
        {
            Console.WriteLine($"built host   not measured: no host at {host}");
            return;
        }

        for (int run = 1; run <= 3; run++)
        {
            var profile = Path.Combine(folder, run.ToString(System.Globalization.CultureInfo.InvariantCulture));
            var perfLog = profile + ".csv";
            var exit = WindowBench.Start(host, "--headless", "--frames", "120", "--seed", "1", "--data-dir", profile, "--perf-log", perfLog).ExitCode;
            var frames = File.Exists(perfLog) ? PerfRow.Read(perfLog).Select(r => r.FrameMs).ToArray() : [];
            Console.WriteLine(frames.Length < 2 ? $"built host   run {run} failed (exit {exit})" : $"built host   run {run}            {Frames(frames)}");
        }
    }

    private static string Frames(double[] frames)
    {
        var slow = frames.Select((ms, i) => (Frame: i + 1, Ms: ms)).Skip(1).Where(f => f.Ms > StutterMs).ToArray();
        var worst = frames.Select((ms, i) => (Frame: i + 1, Ms: ms)).Skip(1).MaxBy(f => f.Ms);
        var slowText = slow.Length == 0 ? "none" : string.Join(", ", slow.Select(f => $"frame {f.Frame} {f.Ms:F1} ms"));
        return $"frame 1 {frames[0],6:F1} ms   slowest later frame {worst.Frame} {worst.Ms,6:F1} ms   over {StutterMs} ms: {slowText}";
    }
}
