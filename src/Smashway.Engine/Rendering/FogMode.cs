namespace Smashway.Engine.Rendering;

/// <summary>How the fog thickens with distance; see <see cref="RenderSettings.FogAmount"/>.</summary>
public enum FogMode
{
    /// <summary>None before the fog start, full at the fog end, straight in between.</summary>
    Linear,

    /// <summary>1 - e^(-density × distance).</summary>
    Exponential,

    /// <summary>1 - e^(-(density × distance)²): clear nearby, closing in fast further off.</summary>
    ExponentialSquared,
}
