using Raylib_cs;
using Smashway.Engine.UI;

namespace Smashway.Desktop.Rendering;

/// <summary>
/// Raylib fonts made from the engine's font assets, one per asset and pixel size, loaded on first
/// use and kept until the window closes: text drawn at the size it was rasterised at stays crisp.
/// </summary>
internal sealed class FontCache : IDisposable
{
    private readonly Dictionary<(FontAsset Asset, int Size), Font> fonts = new();

    public Font Get(FontAsset asset, int pixelSize)
    {
        pixelSize = Math.Clamp(pixelSize, 6, 256);
        if (!fonts.TryGetValue((asset, pixelSize), out var font))
        {
            font = asset.FilePath is { } path ? Raylib.LoadFontEx(path, pixelSize, null, 0) : Raylib.GetFontDefault();
            fonts[(asset, pixelSize)] = font;
        }

        return font;
    }

    public void Dispose()
    {
        foreach (var ((asset, _), font) in fonts)
        {
            if (!asset.IsBuiltIn)
            {
                Raylib.UnloadFont(font);
            }
        }

        fonts.Clear();
    }
}
