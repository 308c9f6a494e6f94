using System.Diagnostics;
using Smashway.Desktop.Hosting;

namespace Smashway.Desktop.Tests.Hosting;

public sealed class FrameClockTests
{
    [Fact]
    public void AFixedClockStepsOneSixtiethOfASecondEveryFrame()
    {
        var clock = FrameClock.Fixed();

        var deltas = Enumerable.Range(0, 5).Select(_ => clock.NextDelta()).ToArray();

        Assert.All(deltas, delta => Assert.Equal(1.0 / 60.0, delta));
    }

    [Fact]
    public void AWallClockStartsWithOneFrameAndThenStepsTheTimeThatPassed()
    {
        var outside = Stopwatch.StartNew();
        var clock = FrameClock.Wall();

        var first = clock.NextDelta();
        Thread.Sleep(5);
        var stepped = Enumerable.Range(0, 5).Sum(_ => clock.NextDelta());
        var passed = outside.Elapsed.TotalSeconds;

        Assert.True(first >= 1.0 / 60.0, $"the first step is {first} s");

        // However slow the machine, the steps after the first add up to no more than what passed,
        // and to at least the sleep between them.
        Assert.InRange(stepped, 0.005, passed);
    }
}
