/*
 * Tests that a colour gradient blends between neighbouring keys, holds its end colours outside
 * them, and rejects an empty, unordered or out-of-range key list.
 */
using Smashway.Engine.Rendering;

namespace Smashway.Engine.Tests.Rendering;

public class ColorGradientTests
{
    private static readonly Color32 Red = new(255, 0, 0);
    private static readonly Color32 Blue = new(0, 0, 255);
    private static readonly Color32 Green = new(0, 255, 0);

    [Theory]
    [InlineData(-1f, 255, 0, 0)]
    [InlineData(0.2f, 255, 0, 0)]
    [InlineData(0.3f, 170, 0, 85)]
    [InlineData(0.5f, 0, 0, 255)]
    [InlineData(0.51f, 0, 255, 0)]
    [InlineData(2f, 0, 255, 0)]
    public void TheGradientHoldsBeforeAndAfterItsKeysAndBlendsBetween(float time, int r, int g, int b)
    {
        // Time 0.3 is a third of the way from 0.2 to 0.5, hence 170 red and 85 blue. Two keys at
        // 0.5 make a hard step: exactly 0.5 still gives the first of them, and anything later
        // gives green.
        var gradient = new ColorGradient(new(0.2f, Red), new(0.5f, Blue), new(0.5f, Green), new(1f, Green));

        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b), gradient.Evaluate(time));
    }

    [Fact]
    public void KeysMustBeInOrderWithinZeroToOne()
    {
        Assert.Throws<ArgumentException>(() => new ColorGradient());
        Assert.Throws<ArgumentOutOfRangeException>(() => new ColorGradient(new(0.6f, Red), new(0.4f, Blue)));
        Assert.Throws<ArgumentOutOfRangeException>(() => new ColorGradient(new GradientKey(1.5f, Red)));
    }
}
