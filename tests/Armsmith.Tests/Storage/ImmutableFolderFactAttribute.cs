using Xunit.Sdk;

namespace Armsmith.Tests.Storage;

/// <summary>A test that needs <see cref="ImmutableFolder"/>; skipped, with the reason, where it cannot be had.</summary>
[XunitTestCaseDiscoverer("Armsmith.Tests.ReasonedFactDiscoverer", "Armsmith.Tests")]
public sealed class ImmutableFolderFactAttribute : FactAttribute
{
    public ImmutableFolderFactAttribute()
    {
        if (ImmutableFolder.WhyUnavailable is { } reason)
        {
            Skip = reason;
        }
    }
}
