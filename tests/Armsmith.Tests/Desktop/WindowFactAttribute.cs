using Armsmith.Desktop.Host;
using Xunit.Sdk;

namespace Armsmith.Tests.Desktop;

/// <summary>
/// A test that opens the real window in a child process. Without a display it is reported as skipped, with the
/// reason, rather than passing untried. It carries the trait Category=Window, which is how CI picks the window
/// tests to run under Xvfb.
/// </summary>
[XunitTestCaseDiscoverer("Armsmith.Tests.ReasonedFactDiscoverer", "Armsmith.Tests")]
[TraitDiscoverer("Armsmith.Tests.Desktop.WindowTraitDiscoverer", "Armsmith.Tests")]
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class WindowFactAttribute : FactAttribute, ITraitAttribute
{
    public WindowFactAttribute()
    {
        if (!DisplayCheck.IsAvailable(out var reason))
        {
            Skip = $"window test not run: {reason}";
        }
    }
}
