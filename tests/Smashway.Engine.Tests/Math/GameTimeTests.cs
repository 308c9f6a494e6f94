/*
 * Checks the frame clock: how a raw frame length becomes a scaled delta, and how the frame count
 * and the real and scaled totals grow. xUnit builds a new instance for each case, so every case
 * starts with a fresh runner and an empty scene, and Dispose releases the runner afterwards. Tests
 * set the time scale, step the runtime with an explicit delta or through the runner, then read the
 * clock. The cap on long frames touches only scaled time.
 */
using Smashway.Engine.Hosting;
using Smashway.Engine.Timing;

namespace Smashway.Engine.Tests.Math;

public sealed class GameTimeTests : IDisposable
{
    private readonly HeadlessRunner runner = new();

    public GameTimeTests() => runner.LoadScene(_ => { });

    public void Dispose() => runner.Dispose();

    private GameTime Time => runner.Runtime.Time;

    [Theory]
    [InlineData(1.0 / 60.0, 1f, 1f / 60f)]
    [InlineData(1.0 / 60.0, 0.1f, 1f / 600f)]
    [InlineData(1.0 / 60.0, 0f, 0f)]
    [InlineData(0.25, 2f, 0.5f)]
    [InlineData(1.0 / 3.0, 1f, 1f / 3f)]
    // A hitch longer than a third of a second is cut to a third, then scaled.
    [InlineData(1.0, 1f, 1f / 3f)]
    [InlineData(1.0, 0.5f, 1f / 6f)]
    [InlineData(10.0, 3f, 1f)]
    [InlineData(0.5, 0f, 0f)]
    public void DeltaTimeIsTheCappedRealDeltaTimesTheScale(double realDelta, float scale, float expected)
    {
        // The scale has to be set before the step that uses it. The cap comes first: 1.0 at scale
        // 0.5 gives 1/3 × 0.5 = 1/6, whereas scaling first would give 0.5 cut to 1/3.
        Time.TimeScale = scale;

        runner.Runtime.Step(realDelta);

        NumericAssert.Near(expected, Time.DeltaTime, 1e-6f);
        NumericAssert.Near((float)realDelta, Time.RealDeltaTime, 1e-6f);
        NumericAssert.Near((float)realDelta, Time.RealTimeSinceStartup, 1e-6f);
        NumericAssert.Near(expected, Time.ScaledTimeSinceStartup, 1e-6f);
    }

    [Fact]
    public void RealTimeSumsUncappedDeltasWhileScaledTimeSumsCappedOnes()
    {
        double[] deltas = [1.0 / 60.0, 1.0, 0.25, 2.0, 0.0];

        foreach (var delta in deltas)
        {
            runner.Runtime.Step(delta);
        }

        // The last delta is zero, yet it still counts as a frame.
        Assert.Equal(5, Time.FrameCount);
        NumericAssert.Near((float)(1.0 / 60.0 + 1.0 + 0.25 + 2.0), Time.RealTimeSinceStartup, 1e-5f);
        NumericAssert.Near((1f / 60f) + (1f / 3f) + 0.25f + (1f / 3f), Time.ScaledTimeSinceStartup, 1e-5f);
    }

    [Fact]
    public void ScaledTimeFollowsTheScaleOfEachFrame()
    {
        runner.Runtime.Step(0.1);
        Time.TimeScale = 0f;
        runner.Runtime.Step(0.1);
        Time.TimeScale = 2f;
        runner.Runtime.Step(0.1);

        NumericAssert.Near(0.3f, Time.RealTimeSinceStartup, 1e-5f);
        // Each frame keeps the scale it ran with: 0.1 × 1, 0.1 × 0 and 0.1 × 2. Applying the last
        // scale to the whole total would give 0.6.
        NumericAssert.Near(0.1f + 0f + 0.2f, Time.ScaledTimeSinceStartup, 1e-5f);
    }

    [Fact]
    public void FrameCountStartsAtOneAndCountsEveryStep()
    {
        Assert.Equal(0, Time.FrameCount);

        runner.Step();
        Assert.Equal(1, Time.FrameCount);

        runner.Step(4);
        Assert.Equal(5, Time.FrameCount);
        // NextFrame is the number of the frame still to come, one more than the five already
        // counted.
        Assert.Equal(6, runner.NextFrame);
    }

    [Fact]
    public void RunnerStepsUseItsFrameDelta()
    {
        runner.FrameDelta = 0.05;

        runner.Step(3);

        NumericAssert.Near(0.05f, Time.DeltaTime, 1e-6f);
        NumericAssert.Near(0.15f, Time.RealTimeSinceStartup, 1e-5f);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(-0.0001f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void TimeScaleRejectsNegativeNaNAndInfinity(float scale)
    {
        // A value other than the default of 1 shows that a rejected assignment keeps the previous
        // scale instead of resetting it.
        Time.TimeScale = 0.5f;

        Assert.Throws<ArgumentOutOfRangeException>(() => Time.TimeScale = scale);

        Assert.Equal(0.5f, Time.TimeScale);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(1f)]
    [InlineData(4f)]
    public void TimeScaleTakesZeroAndPositiveValues(float scale)
    {
        Time.TimeScale = scale;

        Assert.Equal(scale, Time.TimeScale);
    }

    [Theory]
    [InlineData(-1.0)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void AnUnusableRealDeltaCountsAsAFrameOfNoTime(double realDelta)
    {
        // A normal frame comes first, so the zero deltas below must have been written by the bad
        // frame, and the total must survive at 0.1 rather than become NaN or infinite.
        runner.Runtime.Step(0.1);

        runner.Runtime.Step(realDelta);

        Assert.Equal(2, Time.FrameCount);
        Assert.Equal(0f, Time.DeltaTime);
        Assert.Equal(0f, Time.RealDeltaTime);
        NumericAssert.Near(0.1f, Time.RealTimeSinceStartup, 1e-6f);
    }
}
