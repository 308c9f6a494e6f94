using Smashway.Desktop.Hosting;

namespace Smashway.Desktop.Tests.Hosting;

public sealed class FrameClockTests
{
    [Fact]
    public void AFixedClockStepsOneSixtiethOfASecondEveryFrameHoweverLongTheFrameTook()
    {
        var clock = FrameClock.Fixed();

        var deltas = Enumerable.Range(0, 5).Select(_ => clock.NextDelta()).ToArray();

        Assert.All(deltas, delta => Assert.Equal(1.0 / 60.0, delta));
    }

    [Fact]
    public void AWallClockStartsWithAtLeastOneFrameAndNeverStepsBackwards()
    {
        var clock = FrameClock.Wall();

        var first = clock.NextDelta();
        var later = Enumerable.Range(0, 5).Select(_ => clock.NextDelta()).ToArray();

        Assert.True(first >= 1.0 / 60.0, $"the first step is {first} s");
        Assert.All(later, delta => Assert.True(delta >= 0.0, $"a step of {delta} s"));
    }
}
