using Smashway.Desktop.Rendering.World;

namespace Smashway.Desktop.Tests.Rendering.World;

/// <summary>
/// The vignette as an overlay must look as the full-screen pass did: its rings follow the curve
/// closely enough that the straight run between two rings stays within a step of 8-bit colour of
/// it everywhere from the middle out past the corners.
/// </summary>
public sealed class VignetteOverlayTests
{
    [Theory]
    [InlineData(0.22f, 0.5f)]
    [InlineData(0.35f, 0.45f)]
    [InlineData(0.9f, 0.05f)]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0f)]
    public void BetweenItsRingsTheOverlayStaysWithinAStepOfTheCurve(float intensity, float smoothness)
    {
        var rings = new (float Distance, float Amount)[VignetteOverlay.MostRings];
        var count = VignetteOverlay.Rings(intensity, smoothness, rings);

        Assert.Equal(MathF.Max(0f, 1f - intensity), rings[0].Distance);
        Assert.True(rings[count - 1].Distance > 1f, "the rings stop short of the corners");
        for (var i = 0; i < count; i++)
        {
            Assert.Equal(VignetteCurve.Amount(rings[i].Distance, intensity, smoothness), rings[i].Amount);
        }

        // Inside the first ring nothing is drawn, so the curve must be clear there.
        Assert.Equal(0f, VignetteCurve.Amount(rings[0].Distance - 0.001f, intensity, smoothness));
        for (var i = 1; i < count; i++)
        {
            var (from, fromAmount) = rings[i - 1];
            var (to, toAmount) = rings[i];
            for (var step = 1; step < 20 && to > from; step++)
            {
                var t = step / 20f;
                var distance = from + ((to - from) * t);
                var straight = fromAmount + ((toAmount - fromAmount) * t);
                var curve = VignetteCurve.Amount(distance, intensity, smoothness);
                Assert.InRange(straight - curve, -1f / 255f, 1f / 255f);
            }
        }
    }
}
