/*
 * Checks the square of white pixels that SoftDisc.Pixels makes, whose alpha alone draws the disc.
 * The tests read single pixels through At, which relies on the pixels being stored row by row.
 */
using Smashway.Desktop.Rendering.World;
using Smashway.Engine.Rendering;

namespace Smashway.Desktop.Tests.Rendering.World;

public sealed class SoftDiscTests
{
    private const int Size = 32;

    [Fact]
    public void TheDiscIsSolidInTheMiddleAndClearAtItsRimAndCorners()
    {
        var pixels = SoftDisc.Pixels(Size);

        Assert.Equal(Size * Size, pixels.Length);
        // With an even side there is no single middle pixel; (16, 16) is one of the four around
        // the centre.
        Assert.Equal(255, At(pixels, 16, 16).A);
        Assert.Equal(0, At(pixels, 0, 0).A);
        Assert.Equal(0, At(pixels, 0, 16).A);
        // Alpha is levelled first, so this compares colour alone: even the clear pixels must be
        // white.
        Assert.All(pixels, pixel => Assert.Equal(Color32.White, pixel.WithAlpha(255)));
    }

    [Fact]
    public void ItFadesOutwardTheSameWayInEveryDirection()
    {
        var pixels = SoftDisc.Pixels(Size);

        for (var i = 0; i < Size / 2; i++)
        {
            var alpha = At(pixels, Size / 2, i).A;
            Assert.Equal(alpha, At(pixels, i, Size / 2).A);
            // Size - 1 - i is the mirrored row: 0 pairs with 31, and 15 with 16.
            Assert.Equal(alpha, At(pixels, Size / 2, Size - 1 - i).A);
            Assert.True(At(pixels, Size / 2, i + 1).A >= alpha, $"the disc grows clearer toward its middle at row {i}");
        }
    }

    private static Color32 At(Color32[] pixels, int x, int y) => pixels[(y * Size) + x];
}
