using Raylib_cs;
using Smashway.Desktop.Hosting;
using Smashway.Desktop.Rendering.Interface;
using Smashway.Engine.UI;

namespace Smashway.Desktop.Rendering;

/// <summary>
/// Raylib fonts made from the engine's font assets, one atlas per asset and pixel size, loaded on
/// first use: text drawn at the size it was rasterised at stays crisp. An atlas takes megabytes and
/// milliseconds to make, so when a new one is needed and the cache is full (<see cref="DefaultCapacity"/>
/// atlases), the ones used longest ago are unloaded first, but none the current frame has used: a
/// frame that needs more sizes than that keeps them all rather than loading them over and over.
/// A frame ends at <see cref="EndFrame"/>; until that is first called, nothing is unloaded before
/// <see cref="Dispose"/>. The built-in font is raylib's own and is never unloaded; a file that
/// cannot be loaded is reported once and drawn with the built-in font from then on.
/// </summary>
internal sealed class FontCache : IDisposable
{
    public const int MinPixelSize = 6;
    public const int MaxPixelSize = 256;
    // Every size a world text is drawn from (up to its largest atlas), with room for the interface's:
    // a text coming towards the camera goes through them all, and an atlas made again costs its frame.
    public const int DefaultCapacity = 48;

    private readonly Dictionary<(FontAsset Asset, int Size), Atlas> atlases = new();
    private readonly HashSet<FontAsset> failed = new();
    private readonly int[] codepoints = FontCodepoints.Build();
    private readonly Action<string> log;
    private readonly Func<string, int, int[], Font?> load;
    private readonly Action<Font> unload;
    private readonly Func<Font> builtIn;
    private readonly int capacity;
    private long uses;
    private long frame;

    /// <summary>Reports a font that cannot be loaded through <paramref name="log"/>.</summary>
    public FontCache(Action<string> log)
        : this(log, LoadFile, UnloadFile, Raylib.GetFontDefault, DefaultCapacity)
    {
    }

    /// <summary>
    /// <paramref name="load"/> rasterises a file at a pixel size with the given characters (null when
    /// it cannot), <paramref name="unload"/> frees an atlas it made, <paramref name="builtIn"/> gives
    /// the built-in font; <paramref name="capacity"/> atlases fill the cache.
    /// </summary>
    internal FontCache(Action<string> log, Func<string, int, int[], Font?> load, Action<Font> unload, Func<Font> builtIn, int capacity)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(load);
        ArgumentNullException.ThrowIfNull(unload);
        ArgumentNullException.ThrowIfNull(builtIn);
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        this.log = log;
        this.load = load;
        this.unload = unload;
        this.builtIn = builtIn;
        this.capacity = capacity;
    }

    /// <summary>
    /// The font rasterised at <paramref name="pixelSize"/> (kept within 6..256); it stays loaded at
    /// least until the frame ends. A lookup allocates nothing once loaded.
    /// </summary>
    public Font Get(FontAsset asset, int pixelSize)
    {
        if (asset.FilePath is not { } path || failed.Contains(asset))
        {
            return builtIn();
        }

        pixelSize = Math.Clamp(pixelSize, MinPixelSize, MaxPixelSize);
        if (!atlases.TryGetValue((asset, pixelSize), out var atlas))
        {
            if (Load(asset, path, pixelSize) is not { } font)
            {
                return builtIn();
            }

            MakeRoom();
            atlas = new Atlas(font);
            atlases[(asset, pixelSize)] = atlas;
        }

        atlas.LastUse = ++uses;
        atlas.LastFrame = frame;
        return atlas.Font;
    }

    /// <summary>True when the asset is drawn with the built-in font: it is that font, or its file could not be loaded.</summary>
    public bool UsesBuiltIn(FontAsset asset) => asset.IsBuiltIn || failed.Contains(asset);

    /// <summary>Called once the last text of a frame is drawn: from now on, what that frame used may be unloaded to make room.</summary>
    public void EndFrame() => frame++;

    public void Dispose()
    {
        foreach (var atlas in atlases.Values)
        {
            unload(atlas.Font);
        }

        atlases.Clear();
    }

    // raylib may hand back its own default font when a file has no usable glyphs; that one is not ours to unload.
    // It warns of every accented capital that stands taller than the size asked for, which is no
    // fault (the atlas holds it whole), so the load runs with its warnings held back.
    private static Font? LoadFile(string path, int pixelSize, int[] codepoints)
    {
        var font = RaylibMessages.Quieted(() => Raylib.LoadFontEx(path, pixelSize, codepoints, codepoints.Length));
        if (!Raylib.IsFontValid(font) || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            return null;
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    // Text drawn since the last EndFrame is kept, but text of the frame just ended may still wait in
    // raylib's batch until EndDrawing: it is drawn before its atlas goes.
    private static void UnloadFile(Font font)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.UnloadFont(font);
    }

    private Font? Load(FontAsset asset, string path, int pixelSize)
    {
        if (load(path, pixelSize, codepoints) is { } font)
        {
            return font;
        }

        failed.Add(asset);
        log($"Could not load the font '{asset.Name}' from '{path}'; the built-in font is used instead.");
        return null;
    }

    // Unloads the atlases used longest ago until there is room for one more, keeping those of this frame.
    private void MakeRoom()
    {
        while (atlases.Count >= capacity)
        {
            var oldest = default((FontAsset Asset, int Size));
            Atlas? oldestAtlas = null;
            foreach (var (key, atlas) in atlases)
            {
                if (oldestAtlas is null || atlas.LastUse < oldestAtlas.LastUse)
                {
                    oldest = key;
                    oldestAtlas = atlas;
                }
            }

            if (oldestAtlas is null || oldestAtlas.LastFrame == frame)
            {
                return;
            }

            atlases.Remove(oldest);
            unload(oldestAtlas.Font);
        }
    }

    private sealed class Atlas(Font font)
    {
        public Font Font { get; } = font;

        public long LastUse { get; set; }

        public long LastFrame { get; set; } = -1;
    }
}
