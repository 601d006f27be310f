using System.Diagnostics;
using System.Reflection;
using System.Text;

namespace Armsmith.Tests.Storage;

/// <summary>The kill tests' child process: started with its arguments, watched line by line, killed after a delay.</summary>
internal static class KillChild
{
    /// <summary>
    /// Starts the child, hands every line it prints to <paramref name="onLine"/>, waits at most
    /// <paramref name="waitForReady"/> for a line <paramref name="isReady"/> accepts, then <paramref name="delayMs"/>,
    /// and kills it. Null when the kill landed; otherwise why the child stopped by itself first. The wait only aims the
    /// kill; where it lands never decides a test's verdict.
    /// </summary>
    public static string? RunAndKill(IEnumerable<string> arguments, Func<string, bool> isReady, TimeSpan waitForReady, int delayMs, Action<string>? onLine = null)
    {
        using var ready = new ManualResetEventSlim();
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path());
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var child = new Process { StartInfo = start };
        var errors = new StringBuilder();
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line)
            {
                onLine?.Invoke(line);
                if (isReady(line))
                {
                    ready.Set();
                }
            }
        };
        child.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null)
            {
                lock (errors)
                {
                    errors.Append(e.Data).Append(" | ");
                }
            }
        };
        child.Start();
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        if (waitForReady > TimeSpan.Zero)
        {
            ready.Wait(waitForReady);
        }

        Thread.Sleep(delayMs);
        var diedByItself = child.HasExited;
        child.Kill(entireProcessTree: true);
        child.WaitForExit();
        lock (errors)
        {
            return diedByItself ? $"the child stopped by itself (exit {child.ExitCode}): {errors}" : null;
        }
    }

    private static string Path()
    {
        var path = typeof(KillChild).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "StoreKillChild").Value!;
        Assert.True(File.Exists(path), $"the kill test's child is not built at {path}");
        return path;
    }
}
