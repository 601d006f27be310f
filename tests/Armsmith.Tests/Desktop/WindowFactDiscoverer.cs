using Xunit.Abstractions;
using Xunit.Sdk;

namespace Armsmith.Tests.Desktop;

/// <summary>Finds a <see cref="WindowFactAttribute"/> test as a fact, and says why when it is skipped.</summary>
public sealed class WindowFactDiscoverer(IMessageSink diagnosticMessageSink) : FactDiscoverer(diagnosticMessageSink)
{
    public override IEnumerable<IXunitTestCase> Discover(ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod, IAttributeInfo factAttribute)
    {
        var test = $"{testMethod.TestClass.Class.Name}.{testMethod.Method.Name}";
        SkipNotice.Tell(DiagnosticMessageSink, test, factAttribute.GetNamedArgument<string>(nameof(FactAttribute.Skip)));
        return base.Discover(discoveryOptions, testMethod, factAttribute);
    }
}
