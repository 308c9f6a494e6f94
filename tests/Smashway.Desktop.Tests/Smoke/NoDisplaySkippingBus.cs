using Xunit.Abstractions;
using Xunit.Sdk;

namespace Smashway.Desktop.Tests.Smoke;

/// <summary>Passes messages on, turning a failure by <see cref="DisplayUnavailableException"/> into a skip with its message.</summary>
internal sealed class NoDisplaySkippingBus(IMessageBus inner) : IMessageBus
{
    private static readonly string NoDisplay = typeof(DisplayUnavailableException).FullName!;

    /// <summary>How many failures became skips.</summary>
    public int Skipped { get; private set; }

    public bool QueueMessage(IMessageSinkMessage message)
    {
        if (message is ITestFailed failed && failed.ExceptionTypes is [var outermost, ..] && outermost == NoDisplay)
        {
            Skipped++;
            return inner.QueueMessage(new TestSkipped(failed.Test, failed.Messages[0]));
        }

        return inner.QueueMessage(message);
    }

    // The inner bus belongs to the runner that made it.
    public void Dispose()
    {
    }
}
