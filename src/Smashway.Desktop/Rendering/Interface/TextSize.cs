namespace Smashway.Desktop.Rendering.Interface;

/// <summary>
/// How one interface text is sized: <see cref="Atlas"/> is the pixel size its font is rasterised at,
/// <see cref="Device"/> how many device pixels high it lands on the display, and <see cref="Draw"/>
/// and <see cref="Spacing"/> what raylib is given, in its logical pixels.
/// </summary>
internal readonly record struct TextSize(int Atlas, int Device, float Draw, float Spacing);
