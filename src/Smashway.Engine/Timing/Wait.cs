namespace Smashway.Engine.Timing;

/// <summary>
/// One wait of a timed routine. A small value, so yielding one allocates nothing.
/// </summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds)
    {
        Kind = kind;
        Seconds = seconds;
    }

    public WaitKind Kind { get; }

    public float Seconds { get; }

    public static Wait NextFrame => new(WaitKind.NextFrame, 0f);

    /// <summary>Seconds of scaled game time: stalls while the time scale is 0.</summary>
    public static Wait ForSeconds(float seconds) => new(WaitKind.ScaledSeconds, Sanitize(seconds));

    /// <summary>Seconds of real time, whatever the time scale.</summary>
    public static Wait ForRealSeconds(float seconds) => new(WaitKind.RealSeconds, Sanitize(seconds));

    // A negative or NaN wait means "no wait", which still resumes no earlier than the next frame.
    private static float Sanitize(float seconds) => seconds > 0f ? seconds : 0f;
}
