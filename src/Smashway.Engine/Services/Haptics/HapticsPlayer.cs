using Smashway.Engine.Timing;

namespace Smashway.Engine.Services.Haptics;

/// <summary>
/// Vibration requests. The desktop has no motor, so the player only records the most recent
/// requests (for tests and an on-screen overlay) and does nothing else. Main thread only.
/// </summary>
public sealed class HapticsPlayer
{
    public const int RecentCapacity = 32;

    private readonly HapticRequest[] recent = new HapticRequest[RecentCapacity];
    private readonly GameTime time;
    private int next;

    public HapticsPlayer(GameTime time)
    {
        ArgumentNullException.ThrowIfNull(time);
        this.time = time;
    }

    /// <summary>Every request since start-up, also those no longer kept.</summary>
    public int RequestCount { get; private set; }

    /// <summary>How many recent requests are kept, at most <see cref="RecentCapacity"/>.</summary>
    public int RecentCount => Math.Min(RequestCount, RecentCapacity);

    /// <summary>A kept request: 0 is the oldest kept, <see cref="RecentCount"/> − 1 the latest.</summary>
    public HapticRequest GetRecent(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, RecentCount);
        var oldest = RequestCount > RecentCapacity ? next : 0;
        return recent[(oldest + index) % RecentCapacity];
    }

    /// <summary>One short vibration.</summary>
    public void PlayEmphasis(float amplitude, float frequency) =>
        Record(HapticKind.Emphasis, Unit(amplitude), Unit(frequency), 0f, null);

    /// <summary>A steady vibration lasting <paramref name="seconds"/>.</summary>
    public void PlayConstant(float amplitude, float frequency, float seconds) =>
        Record(HapticKind.Constant, Unit(amplitude), Unit(frequency), seconds > 0f && float.IsFinite(seconds) ? seconds : 0f, null);

    public void PlayClip(HapticClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Record(HapticKind.Clip, 0f, 0f, clip.Seconds, clip);
    }

    // A motor takes amplitude and frequency as fractions of its range; anything else (NaN too) is brought into 0..1.
    private static float Unit(float value) => value > 0f ? MathF.Min(value, 1f) : 0f;

    private void Record(HapticKind kind, float amplitude, float frequency, float seconds, HapticClip? clip)
    {
        recent[next] = new HapticRequest(kind, amplitude, frequency, seconds, clip, time.RealTimeSinceStartup);
        next = (next + 1) % RecentCapacity;
        RequestCount++;
    }
}
