namespace Armsmith.Tests.Desktop;

/// <summary>How a run of the host process ended, and what it printed.</summary>
public sealed record HostRun(int ExitCode, string Stdout, string Stderr)
{
    public string Describe() => $"exit code {ExitCode}\nstdout:\n{Stdout}\nstderr:\n{Stderr}";
}
