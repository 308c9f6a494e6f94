/*
 * Xunit finds this class through the type and assembly names written as strings in the attribute,
 * so renaming or moving it means changing those too.
 */
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Smashway.Desktop.Tests.Smoke;

/// <summary>Makes <see cref="DisplayTestCase"/>s for methods marked <see cref="DisplayFactAttribute"/>.</summary>
public sealed class DisplayFactDiscoverer(IMessageSink diagnosticMessageSink) : FactDiscoverer(diagnosticMessageSink)
{
    /// <summary>
    /// FactDiscoverer calls this only for methods without parameters or type arguments; others
    /// become error cases.
    /// </summary>
    protected override IXunitTestCase CreateTestCase(ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod, IAttributeInfo factAttribute) =>
        new DisplayTestCase(DiagnosticMessageSink, discoveryOptions.MethodDisplayOrDefault(), discoveryOptions.MethodDisplayOptionsOrDefault(), testMethod);
}
