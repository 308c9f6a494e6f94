namespace Smashway.Engine.Rendering;

/// <summary>The colour-grading looks the levels choose from.</summary>
public enum LookupPreset
{
    /// <summary>Every colour stays as it is.</summary>
    Neutral,

    /// <summary>Warm, a little richer: a sunny noon.</summary>
    WarmNoon,

    /// <summary>Cooler and slightly paler: an early morning.</summary>
    CoolMorning,

    /// <summary>Orange highlights over violet shadows: late evening.</summary>
    Dusk,

    /// <summary>Dark, blue and muted: a night lit by fires.</summary>
    Night,
}
