namespace Smashway.Engine.Rendering;

/// <summary>The screen effects of a post-processing volume. A data asset, never changed once made.</summary>
public sealed record PostProcessProfile
{
    /// <summary>The darkened screen edges; none when null.</summary>
    public Vignette? Vignette { get; init; }
}
