using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Armsmith.Bench;

/// <summary>
/// What the game costs the machine while the player does nothing: the CPU time the game's process uses over a fixed
/// span on the home screen (in front and behind another window), under the settings popup and in the rack, beside a
/// bare Raylib loop capped at 60 frames a second that only clears its window. The cases run one after another in
/// fresh processes on a copy of a profile that has played the recorded session, so no tutorial is on screen.
/// </summary>
public static partial class PacingBench
{
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(6);
    private static readonly TimeSpan Span = TimeSpan.FromSeconds(6);

    /// <summary>Prints one line per case; <paramref name="profile"/> is a data folder past the tutorial.</summary>
    public static void Run(string host, string profile, string work)
    {
        double bare = Measure(WindowBench.BenchPath(), ["bare-idle"], focusAway: false);
        Print("bare loop capped at 60", bare, bare);
        // The home screen's salesman plays an idle animation most of the time; the popups and the rack hide him.
        // Two hours away, the game opens on the welcome-back popup.
        var cases = new (string Name, string? Script, bool Away)[]
        {
            ("home focused", null, false),
            ("home unfocused", null, true),
            ("welcome-back popup", "--away", false),
            ("settings popup", "at 2 button Settings", false),
            ("rack", "at 2 button GunRack", false),
        };
        int n = 0;
        foreach (var (name, script, away) in cases)
        {
            var folder = Path.Combine(work, $"pacing-{n++}");
            CopyFolder(profile, folder);
            var args = new List<string> { "--data-dir", folder, "--seed", "7" };
            if (script == "--away")
            {
                args.AddRange(["--away", "120"]);
            }
            else if (script != null)
            {
                var file = Path.Combine(work, $"pacing-{n}.txt");
                File.WriteAllText(file, script + "\n");
                args.AddRange(["--script", file]);
            }

            Print(name, Measure(host, args, away), bare);
        }
    }

    /// <summary>The bare loop's own child: a 540 × 960 window cleared at 60 frames a second until it is ended.</summary>
    public static int BareIdle()
    {
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        Raylib_cs.Raylib.InitWindow(540, 960, "bare");
        Raylib_cs.Raylib.SetTargetFPS(60);
        while (!Raylib_cs.Raylib.WindowShouldClose())
        {
            Raylib_cs.Raylib.BeginDrawing();
            Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.DarkGray);
            Raylib_cs.Raylib.EndDrawing();
        }

        Raylib_cs.Raylib.CloseWindow();
        return 0;
    }

    private static void Print(string name, double cpu, double bare) =>
        Console.WriteLine(FormattableString.Invariant($"cpu {name,-24} {cpu * 100,6:F1} % of a core   ratio {cpu / bare,5:F2}"));

    /// <summary>The share of one core the process used over <see cref="Span"/>, after <see cref="Settle"/>.</summary>
    private static double Measure(string dll, IEnumerable<string> args, bool focusAway)
    {
        // As the window bench starts them: a build through dotnet, an unpacked player package by its own program.
        bool build = dll.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var start = new ProcessStartInfo(build ? "dotnet" : dll) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (build)
        {
            start.ArgumentList.Add(dll);
        }
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        Thread.Sleep(Settle);
        if (focusAway)
        {
            FocusNowhere();
            Thread.Sleep(TimeSpan.FromSeconds(0.5));
        }

        long before = CpuTicks(process);
        var clock = Stopwatch.StartNew();
        Thread.Sleep(Span);
        long after = CpuTicks(process);
        double seconds = clock.Elapsed.TotalSeconds;
        bool ended = process.HasExited || before < 0 || after < 0;
        if (!ended)
        {
            process.Kill(entireProcessTree: true);
        }

        process.WaitForExit();
        if (ended)
        {
            Console.WriteLine($"pacing: {Path.GetFileName(dll)} {string.Join(' ', args)} ended before the span did (exit {process.ExitCode})");
            return double.NaN;
        }

        return (after - before) / (double)TicksPerSecond / seconds;
    }

    // The kernel's clock ticks, in which /proc reports CPU time; 100 on every Linux the game runs on.
    private const int TicksPerSecond = 100;

    /// <summary>User and system time of the process, in clock ticks (fields 14 and 15 of /proc/PID/stat).</summary>
    private static long CpuTicks(Process process)
    {
        string stat;
        try
        {
            stat = File.ReadAllText($"/proc/{process.Id}/stat");
        }
        catch (IOException)
        {
            return -1;
        }

        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
    }

    /// <summary>Takes the keyboard focus from every window, as clicking another program's window would.</summary>
    private static void FocusNowhere()
    {
        var display = XOpenDisplay(null);
        if (display == IntPtr.Zero)
        {
            Console.WriteLine("pacing: no X display to take the focus away");
            return;
        }

        // None as the focus window, reverting to none, at the current time.
        XSetInputFocus(display, IntPtr.Zero, 0, IntPtr.Zero);
        XSync(display, false);
        XCloseDisplay(display);
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XSetInputFocus(IntPtr display, IntPtr window, int revertTo, IntPtr time);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(IntPtr display, [MarshalAs(UnmanagedType.Bool)] bool discard);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
