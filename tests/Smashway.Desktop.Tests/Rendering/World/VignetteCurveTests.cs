/*
 * Checks VignetteCurve.Amount, which gives the darkening at a distance from the centre, where 0 is
 * the middle and 1 a corner. Intensity sets where the darkening begins and smoothness how
 * gradually it grows.
 */
using Smashway.Desktop.Rendering.World;

namespace Smashway.Desktop.Tests.Rendering.World;

public sealed class VignetteCurveTests
{
    [Theory]
    [InlineData(0f, 0.45f)]
    [InlineData(0f, 0f)]
    public void NoIntensityDarkensNothingEvenInTheCorners(float intensity, float smoothness) =>
        Assert.Equal(0f, VignetteCurve.Amount(1f, intensity, smoothness));

    /// <summary>
    /// The last row is the hardest: full intensity puts the ring at the centre itself, with no
    /// smoothness to soften it.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.45f)]
    [InlineData(0.9f, 0.05f)]
    [InlineData(1f, 0f)]
    public void TheCentreStaysClear(float intensity, float smoothness) =>
        Assert.Equal(0f, VignetteCurve.Amount(0f, intensity, smoothness));

    [Fact]
    public void NoSmoothnessIsAHardRingWhereTheDarkeningBegins()
    {
        // The ring lies at 1 - intensity = 0.7, so 0.69 is still clear and 0.71 has the full
        // darkening at once.
        Assert.Equal(0f, VignetteCurve.Amount(0.69f, 0.3f, 0f));
        Assert.Equal(VignetteCurve.Strongest, VignetteCurve.Amount(0.71f, 0.3f, 0f));
    }

    [Theory]
    [InlineData(0.3f, 0.45f)]
    [InlineData(0.6f, 1f)]
    public void TheDarkeningGrowsOutwardFromTheRingAndNeverPassesTheStrongest(float intensity, float smoothness)
    {
        var previous = 0f;
        for (var r = 0f; r <= 1f; r += 0.01f)
        {
            var amount = VignetteCurve.Amount(r, intensity, smoothness);
            Assert.True(amount >= previous, $"the darkening falls at {r}");
            Assert.InRange(amount, 0f, VignetteCurve.Strongest);
            if (r < 1f - intensity)
            {
                Assert.Equal(0f, amount);
            }

            previous = amount;
        }

        // A curve of 0 throughout would pass the checks in the loop, so the last amount, at the
        // rim, must be above 0.
        Assert.True(previous > 0f);
    }
}
