using Smashway.Desktop.Rendering.Interface;
using Smashway.Engine.UI;

namespace Smashway.Desktop.Tests.Rendering.Interface;

public sealed class SpritePixelsTests
{
    [Fact]
    public void TransparentPixelsTakeTheColourOfTheirVisibleNeighbours()
    {
        // red | clear | half-transparent blue | clear | clear
        byte[] pixels = [255, 0, 0, 255, 0, 0, 0, 0, 0, 0, 255, 128, 0, 0, 0, 0, 0, 0, 0, 0];
        var sprite = new Sprite("Strip", 5, 1, pixels);

        var upload = SpritePixels.ForUpload(sprite);

        Assert.Equal(new byte[] { 255, 0, 0, 255 }, upload[0..4]);
        Assert.Equal(new byte[] { 127, 0, 127, 0 }, upload[4..8]); // between red and blue, still invisible
        Assert.Equal(new byte[] { 0, 0, 255, 128 }, upload[8..12]);
        Assert.Equal(new byte[] { 0, 0, 255, 0 }, upload[12..16]);
        Assert.Equal(new byte[] { 0, 0, 0, 0 }, upload[16..20]); // no visible neighbour: left alone
        Assert.Equal(pixels, sprite.Pixels.ToArray()); // the sprite itself is not changed
    }

    [Fact]
    public void NeighboursAreLookedForInEveryDirectionIncludingDiagonals()
    {
        var pixels = new byte[3 * 3 * 4];
        pixels[(8 * 4) + 1] = 200; // green, bottom-right
        pixels[(8 * 4) + 3] = 255;
        var sprite = new Sprite("Corner", 3, 3, pixels);

        var upload = SpritePixels.ForUpload(sprite);

        Assert.Equal(200, upload[(4 * 4) + 1]); // the centre touches it diagonally
        Assert.Equal(0, upload[(4 * 4) + 3]);
        Assert.Equal(0, upload[1]); // the top-left corner does not touch it
    }

    [Fact]
    public void AGeneratedSpriteKeepsItsAlphaAndLosesItsDarkFringe()
    {
        var sprite = new SpriteRegistry().Get("SliderFill"); // no shadow: clear black all round the box

        var upload = SpritePixels.ForUpload(sprite);

        var source = sprite.Pixels.Span;
        var fringe = 0;
        for (var at = 0; at < upload.Length; at += 4)
        {
            Assert.Equal(source[at + 3], upload[at + 3]);
            if (source[at + 3] == 0 && upload[at] > 100)
            {
                fringe++;
            }
        }

        Assert.True(fringe > 0, "the clear pixels around the box should take its light colour");
    }
}
