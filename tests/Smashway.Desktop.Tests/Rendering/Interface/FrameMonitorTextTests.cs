/*
 * Checks the two text lines of the frame monitor, which are written as UTF-8 into a byte buffer
 * owned by the caller. Each write returns the length of the text without the zero byte that closes
 * it, or 0 when text and zero do not both fit. The tests decode just that length and look at the
 * closing byte separately; the last one takes its numbers from a monitor running in a headless
 * scene.
 */
using System.Globalization;
using System.Text;
using Smashway.Desktop.Rendering.Interface;
using Smashway.Engine.Hosting;
using Smashway.Engine.Services.Diagnostics;

namespace Smashway.Desktop.Tests.Rendering.Interface;

public sealed class FrameMonitorTextTests
{
    /// <summary>
    /// The rate is rounded to a whole number, 59.7 to 60, and seconds become milliseconds with one
    /// decimal, 0.00694 to 6.9.
    /// </summary>
    [Theory]
    [InlineData(59.7f, 0.0166f, "60 FPS  16.6 ms")]
    [InlineData(0f, 0f, "0 FPS  0.0 ms")]
    [InlineData(144f, 0.00694f, "144 FPS  6.9 ms")]
    public void TheRateLineShowsFramesPerSecondAndTheAverageFrame(float framesPerSecond, float averageSeconds, string expected)
    {
        var buffer = new byte[FrameMonitorText.BufferSize];

        var length = FrameMonitorText.WriteRate(buffer, framesPerSecond, averageSeconds);

        Assert.Equal(expected, Encoding.UTF8.GetString(buffer, 0, length));
        Assert.Equal(0, buffer[length]);
    }

    [Fact]
    public void TheRangeLineShowsTheShortestAndLongestFrame()
    {
        var buffer = new byte[FrameMonitorText.BufferSize];

        var length = FrameMonitorText.WriteRange(buffer, 0.0152f, 0.0181f);

        Assert.Equal("min 15.2  max 18.1 ms", Encoding.UTF8.GetString(buffer, 0, length));
        Assert.Equal(0, buffer[length]);
    }

    [Fact]
    public void NumbersUseAPointWhateverTheCulture()
    {
        var culture = CultureInfo.CurrentCulture;
        // German writes a decimal comma, so formatting by the current culture would give 16,6.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            var buffer = new byte[FrameMonitorText.BufferSize];
            var length = FrameMonitorText.WriteRate(buffer, 60f, 0.0166f);

            Assert.Equal("60 FPS  16.6 ms", Encoding.UTF8.GetString(buffer, 0, length));
        }
        finally
        {
            // Put back even when the assertion fails, or later tests on this thread could run with
            // German formatting.
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Theory]
    [InlineData(4)]
    [InlineData(15)] // the text fits but its closing zero does not
    public void ALineThatDoesNotFitIsLeftEmpty(int size)
    {
        var buffer = new byte[size];
        // A new array is all zeros already; filling it shows that the zero checked below was
        // really written. The line takes 15 bytes and its closing zero a 16th.
        Array.Fill(buffer, (byte)'x');

        Assert.Equal(0, FrameMonitorText.WriteRate(buffer, 60f, 0.0166f));
        Assert.Equal(0, buffer[0]);
    }

    [Fact]
    public void WritingTheLinesEveryFrameAllocatesNothing()
    {
        var buffer = new byte[FrameMonitorText.BufferSize];
        // A first run outside the counting, so that one-time costs such as compiling do not show
        // up in it.
        WriteAHundredFrames(buffer);

        // The fewest bytes of three runs: a run that the runtime's own work (compiling the loop
        // anew, say) happens to fall into does not count against the writing; a writing that
        // allocates shows in every run.
        var fewest = long.MaxValue;
        for (var run = 0; run < 3; run++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            WriteAHundredFrames(buffer);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, fewest);
    }

    private static void WriteAHundredFrames(byte[] buffer)
    {
        for (var i = 0; i < 100; i++)
        {
            // The values change with each round, from 55.0 to 64.9 frames per second, so different
            // numbers are formatted.
            FrameMonitorText.WriteRate(buffer, 55f + (i * 0.1f), 0.015f + (i * 0.0001f));
            FrameMonitorText.WriteRange(buffer, 0.014f + (i * 0.0001f), 0.02f + (i * 0.0001f));
        }
    }

    [Fact]
    public void TheLinesReadARunningMonitor()
    {
        // A fixed step of 1/50 second makes each frame 20 ms, so average, shortest and longest
        // agree.
        using var runner = new HeadlessRunner(new HeadlessOptions { FrameDelta = 1.0 / 50.0 });
        FrameMonitor monitor = null!;
        runner.LoadScene(scene => monitor = scene.Create("Frames").AddComponent<FrameMonitor>());
        runner.Step(10);
        var rate = new byte[FrameMonitorText.BufferSize];
        var range = new byte[FrameMonitorText.BufferSize];

        var rateLength = FrameMonitorText.WriteRate(rate, monitor.FramesPerSecond, monitor.AverageSeconds);
        var rangeLength = FrameMonitorText.WriteRange(range, monitor.MinSeconds, monitor.MaxSeconds);

        Assert.Equal("50 FPS  20.0 ms", Encoding.UTF8.GetString(rate, 0, rateLength));
        Assert.Equal("min 20.0  max 20.0 ms", Encoding.UTF8.GetString(range, 0, rangeLength));
    }
}
