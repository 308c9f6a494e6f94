/*
 * Checks a component that keeps a ring of recent frame times and works out average, shortest,
 * longest and rate from it. The constructor loads a scene holding one FrameMonitor, so the monitor
 * field is set before a test body runs. Tests feed it through Frames, which sets the runner's
 * frame delta and steps, and read the ring back through Samples.
 */
using Smashway.Engine.Hosting;
using Smashway.Engine.Services.Diagnostics;

namespace Smashway.Engine.Tests.Services;

public sealed class FrameMonitorTests : IDisposable
{
    private readonly HeadlessRunner runner = new();
    private FrameMonitor monitor = null!;

    public FrameMonitorTests()
    {
        runner.LoadScene(scene => monitor = scene.Create("Frame monitor").AddComponent<FrameMonitor>());
    }

    public void Dispose() => runner.Dispose();

    [Fact]
    public void BeforeAnyFrameEveryFigureIsZero()
    {
        Assert.Equal(0, monitor.SampleCount);
        Assert.Equal(0f, monitor.LatestSeconds);
        Assert.Equal(0f, monitor.AverageSeconds);
        Assert.Equal(0f, monitor.MinSeconds);
        Assert.Equal(0f, monitor.MaxSeconds);
        Assert.Equal(0f, monitor.FramesPerSecond);
    }

    [Fact]
    public void RecordsTheRealFrameTimes_WithAverageShortestLongestAndRate()
    {
        // Game time runs at a tenth of its speed, so a monitor that used scaled time would record
        // 0.001 instead of 0.010.
        runner.Runtime.Time.TimeScale = 0.1f;
        Frames(3, 0.010);
        Frames(1, 0.040);

        Assert.Equal(4, monitor.SampleCount);
        Assert.Equal([0.010f, 0.010f, 0.010f, 0.040f], Samples());
        Assert.Equal(0.040f, monitor.LatestSeconds);
        // (3 × 0.010 + 0.040) / 4 = 0.0175 seconds, which is a rate of about 57 frames per second.
        NumericAssert.Near(0.0175f, monitor.AverageSeconds, 1e-6f);
        Assert.Equal(0.010f, monitor.MinSeconds);
        Assert.Equal(0.040f, monitor.MaxSeconds);
        NumericAssert.Near(1f / 0.0175f, monitor.FramesPerSecond, 1e-2f);
    }

    [Fact]
    public void TheRingKeepsTheLatestFramesOnly_OldestFirst()
    {
        for (var i = 1; i <= FrameMonitor.Capacity + 10; i++)
        {
            Frames(1, i / 1000.0);
        }

        Assert.Equal(FrameMonitor.Capacity, monitor.SampleCount);
        // Frame i lasts i milliseconds, so after ten frames more than the ring holds, frames 1 to
        // 10 have been overwritten and the oldest left is 0.011.
        Assert.Equal(Enumerable.Range(11, FrameMonitor.Capacity).Select(i => (float)(i / 1000.0)), Samples());
        Assert.Equal(0.011f, monitor.MinSeconds);
        Assert.Equal((float)((FrameMonitor.Capacity + 10) / 1000.0), monitor.MaxSeconds);
        // The mean of evenly spaced values is half the sum of the first and last; dividing by 2000
        // also turns milliseconds into seconds.
        NumericAssert.Near((11 + FrameMonitor.Capacity + 10) / 2000f, monitor.AverageSeconds, 1e-6f);
        Assert.Throws<ArgumentOutOfRangeException>(() => monitor.GetSample(FrameMonitor.Capacity));
    }

    [Fact]
    public void RecordsNothingWhileHidden_AndStartsAfreshWhenShownAgain()
    {
        Frames(5, 0.020);
        monitor.SceneObject.SetActive(false);
        Frames(5, 0.050);
        Assert.Equal(5, monitor.SampleCount);
        Assert.Equal(0.020f, monitor.MaxSeconds);

        monitor.SceneObject.SetActive(true);
        // Hiding left the old figures readable; it is showing the object again that clears them,
        // before any new frame is stepped.
        Assert.Equal(0, monitor.SampleCount);
        Frames(2, 0.030);
        Assert.Equal([0.030f, 0.030f], Samples());
    }

    private void Frames(int count, double seconds)
    {
        runner.FrameDelta = seconds;
        runner.Step(count);
    }

    private float[] Samples() => Enumerable.Range(0, monitor.SampleCount).Select(monitor.GetSample).ToArray();
}
