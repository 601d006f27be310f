using Xunit.Abstractions;
using Xunit.Sdk;

namespace Armsmith.Tests.Desktop;

/// <summary>Gives every <see cref="WindowFactAttribute"/> test the trait Category=Window.</summary>
public sealed class WindowTraitDiscoverer : ITraitDiscoverer
{
    public IEnumerable<KeyValuePair<string, string>> GetTraits(IAttributeInfo traitAttribute) => [new("Category", "Window")];
}
