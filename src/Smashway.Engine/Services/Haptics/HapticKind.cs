namespace Smashway.Engine.Services.Haptics;

/// <summary>The three kinds of vibration the haptics player is asked for.</summary>
public enum HapticKind
{
    /// <summary>One short tap.</summary>
    Emphasis,

    /// <summary>A steady vibration for a number of seconds.</summary>
    Constant,

    /// <summary>A named haptic clip.</summary>
    Clip,
}
