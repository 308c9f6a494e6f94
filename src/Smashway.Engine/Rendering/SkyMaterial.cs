namespace Smashway.Engine.Rendering;

/// <summary>
/// The sky behind everything: a gradient from the colour straight up to the colour at the
/// horizon and on to the colour straight down. A data asset, never changed once made.
/// </summary>
public sealed record SkyMaterial
{
    /// <summary>The game's daytime sky.</summary>
    public static readonly SkyMaterial Default = new();

    public Color32 Top { get; init; } = new(0x6F, 0xB7, 0xFF);

    public Color32 Horizon { get; init; } = new(0xDD, 0xF1, 0xFF);

    public Color32 Bottom { get; init; } = new(0xB8, 0xD8, 0xB0);

    /// <summary>
    /// The height (the y of a unit direction) at which the sky has become its top colour; above
    /// it the sky stays that colour. A camera that looks along the ground sees only the lowest
    /// part of the sky, about a fifth of the way up at the top of the game's frame, so the sky
    /// turns there, not straight overhead.
    /// </summary>
    public float TopHeight
    {
        get;
        init => field = value is > 0f and <= 1f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The top height lies above 0 and at most 1.");
    } = 0.2f;

    /// <summary>
    /// The sky's colour at a height from -1 (straight down) through 0 (the horizon) to 1
    /// (straight up): the y of a unit direction. Blends straight from the horizon's colour up to
    /// the top colour at <see cref="TopHeight"/>, and down to the bottom colour straight down.
    /// </summary>
    public Color32 ColorAt(float height) =>
        height >= 0f ? Color32.Lerp(Horizon, Top, MathF.Min(height / TopHeight, 1f)) : Color32.Lerp(Horizon, Bottom, -height);
}
