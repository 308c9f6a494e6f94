using Smashway.Engine.Scenes;

namespace Smashway.Engine.Services.Diagnostics;

/// <summary>
/// The frame monitor overlay's data: the real length of the recent frames in a fixed ring, with
/// their average, shortest, longest and the frame rate, for the desktop to draw as a graph. It
/// records only while its object is shown, and starts a fresh record each time it is shown again.
/// </summary>
public sealed class FrameMonitor : Behaviour
{
    public const int Capacity = 120;

    private readonly float[] samples = new float[Capacity];
    private int next;

    public int SampleCount { get; private set; }

    /// <summary>The last frame's real length in seconds; 0 before any frame.</summary>
    public float LatestSeconds => SampleCount == 0 ? 0f : samples[(next + Capacity - 1) % Capacity];

    public float AverageSeconds
    {
        get
        {
            var sum = 0.0;
            for (var i = 0; i < SampleCount; i++)
            {
                sum += samples[i];
            }

            return SampleCount == 0 ? 0f : (float)(sum / SampleCount);
        }
    }

    public float MinSeconds
    {
        get
        {
            var min = SampleCount == 0 ? 0f : float.MaxValue;
            for (var i = 0; i < SampleCount; i++)
            {
                min = MathF.Min(min, samples[i]);
            }

            return min;
        }
    }

    public float MaxSeconds
    {
        get
        {
            var max = 0f;
            for (var i = 0; i < SampleCount; i++)
            {
                max = MathF.Max(max, samples[i]);
            }

            return max;
        }
    }

    /// <summary>Frames per second over the kept frames; 0 while they took no time.</summary>
    public float FramesPerSecond
    {
        get
        {
            var average = AverageSeconds;
            return average > 0f ? 1f / average : 0f;
        }
    }

    /// <summary>A kept frame's real length: 0 is the oldest kept, <see cref="SampleCount"/> − 1 the latest.</summary>
    public float GetSample(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, SampleCount);
        var oldest = SampleCount == Capacity ? next : 0;
        return samples[(oldest + index) % Capacity];
    }

    public void Clear()
    {
        next = 0;
        SampleCount = 0;
    }

    protected override void OnEnable() => Clear();

    protected override void OnFrame() => Record(Time.RealDeltaTime);

    private void Record(float seconds)
    {
        samples[next] = seconds;
        next = (next + 1) % Capacity;
        SampleCount = Math.Min(SampleCount + 1, Capacity);
    }
}
