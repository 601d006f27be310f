using System.Diagnostics;
using Armsmith.Platform.Services;

namespace Armsmith.Desktop.Host;

/// <summary>How long the player waited for a picture: process start to the first frame on screen.</summary>
public static class FirstFrame
{
    public const string LinePrefix = "first frame drawn ";

    public static void Report(DevLog log)
    {
        using var process = Process.GetCurrentProcess();
        var seconds = (DateTime.Now - process.StartTime).TotalSeconds;
        log.Log(FormattableString.Invariant($"{LinePrefix}{seconds:F3} s after process start"));
    }
}
