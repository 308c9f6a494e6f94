/*
 * Checks when the font cache loads, reuses and unloads atlases, which it keeps by font asset and
 * pixel size. Most tests make it through the Cache helper, whose load and unload callbacks write
 * into shared lists that are compared afterwards. EndFrame is the boundary for eviction: atlases
 * used in the current frame stay even above the capacity, while older ones make room, the longest
 * unused first, when a new one is loaded.
 */
using Raylib_cs;
using Smashway.Desktop.Rendering;
using Smashway.Engine.UI;

namespace Smashway.Desktop.Tests.Rendering.Interface;

// The cache is given stand-in atlases (told apart by their texture id), so that what it loads and
// unloads can be counted without a window; one test goes through raylib itself.
public sealed class FontCacheTests
{
    private const uint BuiltInId = 1;
    private const string MissingFile = "/fonts/missing.ttf";

    private readonly List<string> log = new();
    private readonly List<int> loads = new();
    private readonly List<uint> unloads = new();
    private readonly FontAsset sans = new("Some Sans", "/fonts/some.ttf");
    private readonly FontAsset serif = new("Some Serif", "/fonts/serif.ttf");
    private uint nextId = 100;

    [Fact]
    public void AFileRaylibCannotLoadIsReportedOnceAndDrawnWithTheBuiltInFont()
    {
        // The new GUID makes a path that does not exist, so raylib's own loading is sure to fail.
        var path = Path.Combine(Path.GetTempPath(), $"smashway-no-such-font-{Guid.NewGuid():N}.ttf");
        var asset = new FontAsset("Missing Sans", path);
        using var cache = new FontCache(log.Add);

        // Two sizes and a repeat give one log line, so the failure is remembered for the asset and
        // not for each size.
        cache.Get(asset, 20);
        cache.Get(asset, 30);
        cache.Get(asset, 20);

        var line = Assert.Single(log);
        Assert.Contains("Missing Sans", line, StringComparison.Ordinal);
        Assert.Contains(path, line, StringComparison.Ordinal);
        Assert.True(cache.UsesBuiltIn(asset));
    }

    [Fact]
    public void AFileThatCannotBeLoadedIsTriedOnceAndThenDrawnWithTheBuiltInFont()
    {
        var asset = new FontAsset("Missing Sans", MissingFile);
        using var cache = Cache(capacity: 4);

        var first = cache.Get(asset, 20);
        var second = cache.Get(asset, 30);

        Assert.Equal(BuiltInId, first.Texture.Id);
        Assert.Equal(BuiltInId, second.Texture.Id);
        // Only the first size reached the loader; the request for 30 was answered without trying
        // the file again.
        Assert.Equal([20], loads);
        Assert.True(cache.UsesBuiltIn(asset));
        Assert.Single(log);
        // Disposed here so that the unloads can be checked; the using disposes once more at the
        // end, so a second Dispose must do no harm.
        cache.Dispose();
        Assert.Empty(unloads);
    }

    [Fact]
    public void TheBuiltInFontIsRaylibsOwnAndNeitherLoadedNorUnloaded()
    {
        var builtIn = new FontRegistry().BuiltIn;
        using var cache = Cache(capacity: 4);

        var font = cache.Get(builtIn, 40);
        cache.Dispose();

        Assert.Equal(BuiltInId, font.Texture.Id);
        Assert.True(cache.UsesBuiltIn(builtIn));
        Assert.False(cache.UsesBuiltIn(sans));
        Assert.Empty(loads);
        Assert.Empty(unloads);
        Assert.Empty(log);
    }

    [Fact]
    public void EachAssetAndSizeHasItsOwnAtlasWithSizesKeptWithinTheAtlasRange()
    {
        using var cache = Cache(capacity: 8);

        var small = cache.Get(sans, 3);
        var smallest = cache.Get(sans, FontCache.MinPixelSize);
        var huge = cache.Get(sans, 999);
        var other = cache.Get(serif, FontCache.MinPixelSize);

        Assert.Equal(small.Texture.Id, smallest.Texture.Id);
        Assert.Equal(FontCache.MaxPixelSize, huge.BaseSize);
        Assert.NotEqual(small.Texture.Id, other.Texture.Id);
        // Four lookups make three loads: 3 is raised to the smallest size and shares its atlas
        // with the second lookup, 999 is lowered to the largest, and the other font needs its own.
        Assert.Equal([FontCache.MinPixelSize, FontCache.MaxPixelSize, FontCache.MinPixelSize], loads);
    }

    [Fact]
    public void ALookupOfAnAtlasAlreadyMadeAllocatesNothingAndLoadsNothing()
    {
        var builtIn = new FontRegistry().BuiltIn;
        using var cache = Cache(capacity: 4);
        var made = cache.Get(sans, 24).Texture.Id;
        // These calls take each path of the loop below once (a plain size, a limited size, the
        // built-in font, the end of a frame), so that first-time allocations fall before the
        // counting starts.
        cache.Get(sans, 300);
        cache.Get(builtIn, 24);
        cache.EndFrame();

        var before = GC.GetAllocatedBytesForCurrentThread();
        var found = 0u;
        for (var i = 0; i < 100; i++)
        {
            found = cache.Get(sans, 24).Texture.Id;
            cache.Get(sans, 300); // kept within the largest size, which is made already
            cache.Get(builtIn, 24);
            cache.EndFrame();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(made, found);
        Assert.Equal([24, FontCache.MaxPixelSize], loads);
    }

    [Fact]
    public void WhenTheCacheIsFullTheAtlasUsedLongestAgoIsUnloaded()
    {
        using var cache = Cache(capacity: 3);
        var ten = cache.Get(sans, 10).Texture.Id;
        var twenty = cache.Get(sans, 20).Texture.Id;
        cache.Get(sans, 30);
        cache.EndFrame();

        // Using 10 again in the new frame leaves 20 as the one unused for longest when 40 needs a
        // place.
        cache.Get(sans, 10);
        cache.Get(sans, 40);

        Assert.Equal([twenty], unloads);
        Assert.Equal(ten, cache.Get(sans, 10).Texture.Id); // still loaded: it was used more lately
        cache.Get(sans, 20);
        Assert.Equal([10, 20, 30, 40, 20], loads); // made again when it is asked for again
    }

    [Fact]
    public void DraggingAWindowEdgeKeepsNoMoreAtlasesThanTheCacheHolds()
    {
        using var cache = Cache(capacity: 4);

        // A caption that grows a pixel every frame, as while a window is resized.
        for (var size = 20; size < 60; size++)
        {
            cache.Get(sans, size);
            cache.EndFrame();
        }

        // Sizes 20 to 59 are 40 loads. The first four fill the cache and each of the other 36
        // pushes one out; Dispose then unloads the last four, and the distinct count shows that no
        // atlas was unloaded twice.
        Assert.Equal(40, loads.Count);
        Assert.Equal(36, unloads.Count);
        cache.Dispose();
        Assert.Equal(40, unloads.Count);
        Assert.Equal(unloads.Count, unloads.Distinct().Count());
    }

    [Fact]
    public void AFrameThatNeedsMoreAtlasesThanTheCacheHoldsLoadsEachOnlyOnce()
    {
        using var cache = Cache(capacity: 2);

        for (var frame = 0; frame < 5; frame++)
        {
            // All three are needed within one frame, so none may go although the capacity is two.
            // Evicting one would mean loading it again in the next frame, and so on in every
            // frame.
            cache.Get(sans, 10);
            cache.Get(sans, 20);
            cache.Get(serif, 10);
            cache.EndFrame();
        }

        Assert.Equal([10, 20, 10], loads);
        Assert.Empty(unloads);
    }

    [Fact]
    public void OnceTheBusyFrameIsOverTheAtlasesItLeftBehindMakeRoom()
    {
        using var cache = Cache(capacity: 2);
        var ten = cache.Get(sans, 10).Texture.Id;
        var twenty = cache.Get(sans, 20).Texture.Id;
        cache.Get(sans, 30);
        cache.EndFrame();

        cache.Get(sans, 30);
        // Three atlases are held where two are allowed. To fit 40 beside 30, which this frame
        // already uses, both 10 and 20 have to go, the older first.
        cache.Get(sans, 40);

        Assert.Equal([ten, twenty], unloads);
    }

    [Fact]
    public void DisposingUnloadsEveryAtlasMadeAndNothingElse()
    {
        // No using here, because Dispose is the step being tested.
        var cache = Cache(capacity: 4);
        var first = cache.Get(sans, 12).Texture.Id;
        var second = cache.Get(serif, 14).Texture.Id;
        cache.Get(new FontRegistry().BuiltIn, 20);
        cache.Get(new FontAsset("Missing Sans", MissingFile), 20);

        cache.Dispose();

        // Sorted because the order of unloading does not matter; the ids count up, so first is the
        // smaller. The built-in font, also used for the missing file, must not appear.
        Assert.Equal(new[] { first, second }, unloads.Order());
    }

    private FontCache Cache(int capacity) => new(log.Add, Load, font => unloads.Add(font.Texture.Id), BuiltIn, capacity);

    private static Font BuiltIn() => new() { BaseSize = 10, Texture = new Texture2D { Id = BuiltInId } };

    /// <summary>
    /// Stands in for raylib's loader. A try is recorded before its outcome is decided, so failed
    /// loads count too, and null is how a file that cannot be loaded is reported to the cache.
    /// </summary>
    private Font? Load(string path, int pixelSize, int[] codepoints)
    {
        Assert.Contains('A', codepoints);
        loads.Add(pixelSize);
        return path == MissingFile ? null : new Font { BaseSize = pixelSize, Texture = new Texture2D { Id = nextId++ } };
    }
}
