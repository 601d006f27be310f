using Xunit.Abstractions;
using Xunit.Sdk;

namespace Armsmith.Tests;

/// <summary>Finds a fact whose attribute may skip it (a window test, say) as a fact, and says why when it is skipped.</summary>
public sealed class ReasonedFactDiscoverer(IMessageSink diagnosticMessageSink) : FactDiscoverer(diagnosticMessageSink)
{
    public override IEnumerable<IXunitTestCase> Discover(ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod, IAttributeInfo factAttribute)
    {
        var test = $"{testMethod.TestClass.Class.Name}.{testMethod.Method.Name}";
        SkipNotice.Tell(DiagnosticMessageSink, test, factAttribute.GetNamedArgument<string>(nameof(FactAttribute.Skip)));
        return base.Discover(discoveryOptions, testMethod, factAttribute);
    }
}
