using Raylib_cs;
using Smashway.Desktop.Rendering.Interface;
using Smashway.Engine.UI;

namespace Smashway.Desktop.Rendering;

/// <summary>
/// Raylib fonts made from the engine's font assets, one per asset and pixel size, loaded on first
/// use and kept until the window closes: text drawn at the size it was rasterised at stays crisp.
/// The built-in font is raylib's own and is never unloaded; a file that cannot be loaded is
/// reported once and drawn with the built-in font from then on.
/// </summary>
internal sealed class FontCache : IDisposable
{
    public const int MinPixelSize = 6;
    public const int MaxPixelSize = 256;

    private readonly Dictionary<(FontAsset Asset, int Size), Font> fonts = new();
    private readonly List<Font> loaded = new();
    private readonly HashSet<FontAsset> failed = new();
    private readonly int[] codepoints = FontCodepoints.Build();
    private readonly Action<string> log;

    /// <summary>Reports a font that cannot be loaded through <paramref name="log"/>.</summary>
    public FontCache(Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
    }

    /// <summary>The font rasterised at <paramref name="pixelSize"/> (kept within 6..256); a lookup allocates nothing once loaded.</summary>
    public Font Get(FontAsset asset, int pixelSize)
    {
        pixelSize = Math.Clamp(pixelSize, MinPixelSize, MaxPixelSize);
        if (!fonts.TryGetValue((asset, pixelSize), out var font))
        {
            font = Load(asset, pixelSize);
            fonts[(asset, pixelSize)] = font;
        }

        return font;
    }

    /// <summary>True when the asset is drawn with the built-in font: it is that font, or its file could not be loaded.</summary>
    public bool UsesBuiltIn(FontAsset asset) => asset.IsBuiltIn || failed.Contains(asset);

    public void Dispose()
    {
        foreach (var font in loaded)
        {
            Raylib.UnloadFont(font);
        }

        loaded.Clear();
        fonts.Clear();
    }

    private Font Load(FontAsset asset, int pixelSize)
    {
        if (asset.FilePath is not { } path || failed.Contains(asset))
        {
            return Raylib.GetFontDefault();
        }

        var font = Raylib.LoadFontEx(path, pixelSize, codepoints, codepoints.Length);

        // raylib may hand back its own default font when a file has no usable glyphs; that one is not ours to unload.
        if (!Raylib.IsFontValid(font) || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            failed.Add(asset);
            log($"Could not load the font '{asset.Name}' from '{path}'; the built-in font is used instead.");
            return Raylib.GetFontDefault();
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        loaded.Add(font);
        return font;
    }
}
