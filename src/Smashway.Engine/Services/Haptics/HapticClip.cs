namespace Smashway.Engine.Services.Haptics;

/// <summary>A named haptic clip data asset: what a motor would play, and for how long.</summary>
public sealed class HapticClip
{
    public HapticClip(string name, float seconds)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A haptic clip lasts a finite number of seconds, 0 or more.");
        }

        Name = name;
        Seconds = seconds;
    }

    public string Name { get; }

    public float Seconds { get; }
}
