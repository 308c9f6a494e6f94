using Xunit.Abstractions;
using Xunit.Sdk;

namespace Smashway.Desktop.Tests.Smoke;

/// <summary>
/// Passes messages on, turning a failure by <see cref="DisplayUnavailableException"/> or
/// <see cref="SoundUnavailableException"/> (something the machine lacks, not a fault of the program)
/// into a skip with its message.
/// </summary>
internal sealed class UnavailableSkippingBus(IMessageBus inner) : IMessageBus
{
    private static readonly string[] Unavailable = [typeof(DisplayUnavailableException).FullName!, typeof(SoundUnavailableException).FullName!];

    /// <summary>How many failures became skips.</summary>
    public int Skipped { get; private set; }

    public bool QueueMessage(IMessageSinkMessage message)
    {
        if (message is ITestFailed failed && failed.ExceptionTypes is [var outermost, ..] && Unavailable.Contains(outermost))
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
