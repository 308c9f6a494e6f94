using Raylib_cs;
using Smashway.Desktop.Rendering;
using Smashway.Engine.UI;

namespace Smashway.Desktop.Tests.Rendering.Interface;

// These call into raylib without a window: a failed load and the built-in font need no GPU.
public sealed class FontCacheTests
{
    private readonly List<string> log = new();

    [Fact]
    public void AFileThatCannotBeLoadedFallsBackToTheBuiltInFontWithOneLogLine()
    {
        var path = Path.Combine(Path.GetTempPath(), $"smashway-no-such-font-{Guid.NewGuid():N}.ttf");
        var asset = new FontAsset("Missing Sans", path);
        using var cache = new FontCache(log.Add);

        var first = cache.Get(asset, 20);
        cache.Get(asset, 30);
        cache.Get(asset, 20);

        var line = Assert.Single(log);
        Assert.Contains("Missing Sans", line, StringComparison.Ordinal);
        Assert.Contains(path, line, StringComparison.Ordinal);
        Assert.True(cache.UsesBuiltIn(asset));
        Assert.Equal(Raylib.GetFontDefault().Texture.Id, first.Texture.Id);
    }

    [Fact]
    public void TheBuiltInFontIsRaylibsOwnAndNotReported()
    {
        var builtIn = new FontRegistry().BuiltIn;
        using var cache = new FontCache(log.Add);

        var font = cache.Get(builtIn, 40);

        Assert.True(cache.UsesBuiltIn(builtIn));
        Assert.False(cache.UsesBuiltIn(new FontAsset("Some Sans", "/fonts/some.ttf")));
        Assert.Equal(Raylib.GetFontDefault().Texture.Id, font.Texture.Id);
        Assert.Empty(log);
    }

    [Fact]
    public void ALookupOfAFontAlreadyMadeAllocatesNothing()
    {
        var builtIn = new FontRegistry().BuiltIn;
        using var cache = new FontCache(log.Add);
        cache.Get(builtIn, 24);
        cache.Get(builtIn, 300);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            cache.Get(builtIn, 24);
            cache.Get(builtIn, 300); // kept within the largest size, which is made already
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
