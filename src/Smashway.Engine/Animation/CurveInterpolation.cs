namespace Smashway.Engine.Animation;

/// <summary>How a clip curve moves from one key to the next.</summary>
public enum CurveInterpolation
{
    /// <summary>At constant speed between keys.</summary>
    Linear,

    /// <summary>Easing out of each key and into the next (zero speed at every key).</summary>
    Smooth,
}
