/*
 * Checks the ground shadow's geometry and its fading in fog through two static methods of
 * ShadowPass, with no window. Corners fills a span of four that the caller owns, and Alpha gives
 * an opacity from 0 to 255.
 */
using System.Numerics;
using Smashway.Desktop.Rendering.World;

namespace Smashway.Desktop.Tests.Rendering.World;

public sealed class ShadowPassTests
{
    [Theory]
    [InlineData(0f, 0f, 0.5f)]
    [InlineData(3f, 12f, 0.8f)]
    [InlineData(-2f, -7f, 0.2f)]
    public void TheDiscLiesFlatJustAboveTheGroundAroundItsCentreFacingUp(float x, float z, float radius)
    {
        Span<Vector3> corners = stackalloc Vector3[4];

        ShadowPass.Corners(new Vector3(x, 0f, z), radius, corners);

        var middle = Vector3.Zero;
        foreach (var corner in corners)
        {
            Assert.Equal(ShadowPass.Lift, corner.Y);
            // A quarter of each of the four corners adds up to their mean, the middle of the
            // square.
            middle += corner / 4f;
        }

        // GL space has z the other way round; seen from above the corners turn counter-clockwise,
        // the side GL keeps when it culls back faces.
        NumericAssert.Near(new Vector3(x, ShadowPass.Lift, -z), middle);
        // The square's side is the disc's diameter, so a radius of 0.5 gives sides of 1.
        NumericAssert.Near(2f * radius, Vector3.Distance(corners[0], corners[1]));
        NumericAssert.Near(2f * radius, Vector3.Distance(corners[1], corners[2]));
        var facing = Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]);
        Assert.True(facing.Y > 0f && MathF.Abs(facing.X) < 1e-5f && MathF.Abs(facing.Z) < 1e-5f, $"The disc faces {facing}.");
    }

    /// <summary>
    /// The rows follow opacity * (1 - fog) * 255: 0.4 in half fog gives 0.4 * 0.5 * 255 = 51, and
    /// full fog leaves 0.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0f, 102)]
    [InlineData(0.4f, 0.5f, 51)]
    [InlineData(0.4f, 1f, 0)]
    [InlineData(1f, 0f, 255)]
    [InlineData(0f, 0.2f, 0)]
    public void TheFogCoversTheShadowAsItCoversTheGround(float opacity, float fog, int alpha)
    {
        Assert.Equal(alpha, ShadowPass.Alpha(opacity, fog));
    }
}
