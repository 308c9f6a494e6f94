namespace Smashway.Engine.Services.Haptics;

/// <summary>
/// One vibration the game asked for, with the values the motor would have been given (amplitude and
/// frequency in 0..1, seconds 0 or more) and the real time since start-up at which it was asked.
/// A clip request carries the clip, its length in seconds, and zero amplitude and frequency.
/// </summary>
public readonly record struct HapticRequest(HapticKind Kind, float Amplitude, float Frequency, float Seconds, HapticClip? Clip, float RealTime);
