/*
 * Passes a signal case through to the test framework unchanged, and on the way hands its readable
 * name and skip reason to SkipNotice.
 */
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Armsmith.Tests.Desktop;

/// <summary>Lists a <see cref="SignalDataAttribute"/> case, and says why when it is skipped.</summary>
public sealed class SignalDataDiscoverer(IMessageSink diagnosticMessageSink) : DataDiscoverer
{
    public override IEnumerable<object[]> GetData(IAttributeInfo dataAttribute, IMethodInfo testMethod)
    {
        // The rows are read twice, once for the name and once as the result, so they are collected
        // first.
        var data = base.GetData(dataAttribute, testMethod).ToList();
        var test = $"{testMethod.Type.Name}.{testMethod.Name}({string.Join(", ", data.SelectMany(row => row))})";
        SkipNotice.Tell(diagnosticMessageSink, test, dataAttribute.GetNamedArgument<string>(nameof(DataAttribute.Skip)));
        return data;
    }
}
