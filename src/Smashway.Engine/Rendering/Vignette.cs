namespace Smashway.Engine.Rendering;

/// <summary>Darkens the edges of the screen toward a colour, leaving the centre clear.</summary>
public sealed record Vignette
{
    /// <summary>How far the darkening reaches in from the corners: 0 none, 1 to the centre.</summary>
    public float Intensity
    {
        get;
        init => field = CheckFraction(value, nameof(Intensity));
    } = 0.35f;

    /// <summary>How soft its inner edge is: 0 a hard ring, 1 a gradient over the whole way.</summary>
    public float Smoothness
    {
        get;
        init => field = CheckFraction(value, nameof(Smoothness));
    } = 0.45f;

    public Color32 Color { get; init; } = Color32.Black;

    private static float CheckFraction(float value, string name) =>
        value is >= 0f and <= 1f ? value : throw new ArgumentOutOfRangeException(name, value, $"The vignette's {name} is a fraction from 0 to 1.");
}
