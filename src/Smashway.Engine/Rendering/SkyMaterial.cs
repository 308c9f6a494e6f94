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
    /// The sky's colour at a height from -1 (straight down) through 0 (the horizon) to 1
    /// (straight up): the y of a unit direction. Blends straight between the three colours.
    /// </summary>
    public Color32 ColorAt(float height) =>
        height >= 0f ? Color32.Lerp(Horizon, Top, height) : Color32.Lerp(Horizon, Bottom, -height);
}
