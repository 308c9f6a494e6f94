namespace Smashway.Engine.Rendering;

/// <summary>
/// How a shape looks: its lit colour and a glow added on top of the lighting. A data asset,
/// shared by every renderer that uses it and never changed once made; make a variant with
/// <c>material with { Color = ... }</c>.
/// </summary>
public sealed record Material
{
    /// <summary>Plain white, no glow: what a new shape renderer starts with.</summary>
    public static readonly Material Default = new();

    /// <summary>The surface colour; an alpha below 255 draws the shape see-through.</summary>
    public Color32 Color { get; init; } = Color32.White;

    /// <summary>Light the surface gives off itself, unaffected by the sun, the ambient light and the fog's shading.</summary>
    public Color32 Emission { get; init; } = Color32.Black;

    /// <summary>Multiplies <see cref="Emission"/>; 0 switches the glow off.</summary>
    public float EmissionStrength
    {
        get;
        init => field = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The emission strength must be a finite number of 0 or more.");
    } = 1f;

    public bool IsTransparent => Color.A < 255;

    public bool IsEmissive => EmissionStrength > 0f && (Emission.R | Emission.G | Emission.B) != 0;
}
