using Xunit.Abstractions;
using Xunit.Sdk;

namespace Armsmith.Tests;

/// <summary>
/// Says why a test is skipped where `dotnet test` shows it: its console lists a skipped test by name alone, but
/// prints every diagnostic message of the run (turned on in xunit.runner.json) as a line of its own.
/// </summary>
public static class SkipNotice
{
    /// <param name="test">The test as the console names it: its class, method and, for one case of a theory, the case.</param>
    public static void Tell(IMessageSink sink, string test, string? reason)
    {
        if (!string.IsNullOrEmpty(reason))
        {
            sink.OnMessage(new DiagnosticMessage($"skipped {test}: {reason}"));
        }
    }
}
