namespace Smashway.Engine.Timing;

/// <summary>The clock of one runtime: real time, scaled game time, time scale and the physics step.</summary>
public sealed class GameTime
{
    /// <summary>The longest frame the game simulates; a longer hitch is cut to this.</summary>
    public const float MaxFrameDelta = 1f / 3f;

    private float timeScale = 1f;
    private int targetFrameRate = 60;

    /// <summary>The frame's delta in scaled seconds (capped, then multiplied by the time scale).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>The frame's real delta in seconds, not capped and not scaled.</summary>
    public float RealDeltaTime { get; private set; }

    /// <summary>Seconds of real time since the runtime started.</summary>
    public float RealTimeSinceStartup => (float)RealTime;

    /// <summary>Seconds of scaled game time since the runtime started.</summary>
    public float ScaledTimeSinceStartup => (float)ScaledTime;

    /// <summary>The length of one physics step, in scaled seconds.</summary>
    public float FixedDeltaTime => 0.02f;

    /// <summary>Frames stepped so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be a finite number of 0 or more.");
            }

            timeScale = value;
        }
    }

    /// <summary>The frame rate the host aims for; 0 or less means as fast as possible.</summary>
    public int TargetFrameRate
    {
        get => targetFrameRate;
        set => targetFrameRate = value < 0 ? 0 : value;
    }

    internal double RealTime { get; private set; }

    internal double ScaledTime { get; private set; }

    internal void Advance(double realDelta)
    {
        if (!(realDelta >= 0) || double.IsInfinity(realDelta))
        {
            realDelta = 0;
        }

        FrameCount++;
        RealTime += realDelta;
        RealDeltaTime = (float)realDelta;
        DeltaTime = (float)Math.Min(realDelta, MaxFrameDelta) * timeScale;
        ScaledTime += DeltaTime;
    }
}
