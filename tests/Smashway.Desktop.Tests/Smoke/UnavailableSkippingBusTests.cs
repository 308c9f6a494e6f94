using Xunit.Abstractions;
using Xunit.Sdk;

namespace Smashway.Desktop.Tests.Smoke;

/// <summary>What the machine lacks turns a failure into a skip that keeps the reason; a real fault stays a failure.</summary>
public sealed class UnavailableSkippingBusTests
{
    public static TheoryData<Exception, bool> Failures => new()
    {
        { new DisplayUnavailableException("No display for the rendering smoke test: Xvfb quit."), true },
        { new SoundUnavailableException("No sound library for the sound smoke check."), true },
        { new InvalidOperationException("The program exited with 1."), false },

        // Only the exception the test threw counts, not one it wraps.
        { new InvalidOperationException("The run failed.", new DisplayUnavailableException("No display.")), false },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void OnlyAFailureByAMissingDisplayOrSoundLibraryBecomesASkip(Exception exception, bool skipped)
    {
        var inner = new RecordingBus();
        using var bus = new UnavailableSkippingBus(inner);

        bus.QueueMessage(new TestFailed(SomeTest(), 0m, "", exception));

        var message = Assert.Single(inner.Messages);
        if (skipped)
        {
            Assert.Equal(exception.Message, Assert.IsType<ITestSkipped>(message, exactMatch: false).Reason);
            Assert.Equal(1, bus.Skipped);
        }
        else
        {
            Assert.IsType<ITestFailed>(message, exactMatch: false);
            Assert.Equal(0, bus.Skipped);
        }
    }

    [Fact]
    public void OtherMessagesPassUnchanged()
    {
        var inner = new RecordingBus();
        using var bus = new UnavailableSkippingBus(inner);
        var passed = new TestPassed(SomeTest(), 0m, "");

        bus.QueueMessage(passed);

        Assert.Same(passed, Assert.Single(inner.Messages));
    }

    // A test of this very method: the messages need one to name.
    private static XunitTest SomeTest()
    {
        var assembly = new TestAssembly(Reflector.Wrap(typeof(UnavailableSkippingBusTests).Assembly));
        var testClass = new TestClass(new TestCollection(assembly, null, "Smoke"), Reflector.Wrap(typeof(UnavailableSkippingBusTests)));
        var method = new TestMethod(testClass, Reflector.Wrap(typeof(UnavailableSkippingBusTests).GetMethod(nameof(OtherMessagesPassUnchanged))!));
        var testCase = new XunitTestCase(new NullMessageSink(), TestMethodDisplay.Method, TestMethodDisplayOptions.None, method);
        return new XunitTest(testCase, testCase.DisplayName);
    }

    private sealed class RecordingBus : IMessageBus
    {
        public List<IMessageSinkMessage> Messages { get; } = [];

        public bool QueueMessage(IMessageSinkMessage message)
        {
            Messages.Add(message);
            return true;
        }

        public void Dispose()
        {
        }
    }
}
