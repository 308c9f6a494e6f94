using System.ComponentModel;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Smashway.Desktop.Tests.Smoke;

/// <summary>
/// A test case that reports a <see cref="DisplayUnavailableException"/> or a
/// <see cref="SoundUnavailableException"/> as a skip with its message, unless a display is required
/// (xunit 2 has no way for a running test to skip itself).
/// </summary>
public sealed class DisplayTestCase : XunitTestCase
{
    [EditorBrowsable(EditorBrowsableState.Never)]
    [Obsolete("Only for xunit's deserializer.", error: true)]
    public DisplayTestCase()
    {
    }

    public DisplayTestCase(IMessageSink diagnosticMessageSink, TestMethodDisplay methodDisplay, TestMethodDisplayOptions methodDisplayOptions, ITestMethod testMethod)
        : base(diagnosticMessageSink, methodDisplay, methodDisplayOptions, testMethod)
    {
    }

    public override async Task<RunSummary> RunAsync(IMessageSink diagnosticMessageSink, IMessageBus messageBus, object[] constructorArguments, ExceptionAggregator aggregator, CancellationTokenSource cancellationTokenSource)
    {
        if (DisplayRequirement.IsRequired)
        {
            return await base.RunAsync(diagnosticMessageSink, messageBus, constructorArguments, aggregator, cancellationTokenSource).ConfigureAwait(false);
        }

        using var bus = new UnavailableSkippingBus(messageBus);
        var summary = await base.RunAsync(diagnosticMessageSink, bus, constructorArguments, aggregator, cancellationTokenSource).ConfigureAwait(false);
        summary.Failed -= bus.Skipped;
        summary.Skipped += bus.Skipped;
        return summary;
    }
}
