using System.Diagnostics;
using Armsmith.Platform.Services;

namespace Armsmith.Desktop.Host;

/// <summary>
/// How long the player waited: process start to the first picture on screen (the loading picture, while the game
/// may still be building), and to the game's own first frame.
/// </summary>
public static class FirstFrame
{
    public const string LinePrefix = "first frame drawn ";

    public const string GameLinePrefix = "game's first frame drawn ";

    /// <summary>The first picture of the process.</summary>
    public static void Report(DevLog log) =>
        log.Log(FormattableString.Invariant($"{LinePrefix}{SinceStart():F3} s after process start"));

    /// <summary>The game's own first frame.</summary>
    public static void ReportGame(DevLog log) =>
        log.Log(FormattableString.Invariant($"{GameLinePrefix}{SinceStart():F3} s after process start"));

    private static double SinceStart()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalSeconds;
    }
}
