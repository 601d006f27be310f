using System.Reflection;
using Xunit.Sdk;

namespace Armsmith.Tests.Desktop;

/// <summary>
/// One case of a theory about a signal sent to the host ("INT", "TERM"). Where the host cannot be started with the
/// signal's default handling, the case is reported as skipped with the reason instead of waiting for a quit that
/// never comes.
/// </summary>
[DataDiscoverer("Armsmith.Tests.Desktop.SignalDataDiscoverer", "Armsmith.Tests")]
public sealed class SignalDataAttribute : DataAttribute
{
    private readonly string signal;

    public SignalDataAttribute(string signal)
    {
        this.signal = signal;
        if (HostStart.CannotDefault(signal) is { } reason)
        {
            Skip = reason;
        }
    }

    public override IEnumerable<object[]> GetData(MethodInfo testMethod) => [[signal]];
}
