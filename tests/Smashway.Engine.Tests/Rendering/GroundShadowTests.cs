/*
 * Tests the blob shadow that `GroundShadow` computes for an object: a disc on the plane y = 0,
 * straight below the object's world position, smaller and fainter the higher the object is. `Spot`
 * is read without stepping a frame, so it must reflect the transform as it is at that moment. The
 * setters for radius and opacity have to reject bad values and keep the old ones.
 */
using System.Numerics;
using Smashway.Engine.Hosting;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;

namespace Smashway.Engine.Tests.Rendering;

public sealed class GroundShadowTests : IDisposable
{
    private readonly HeadlessRunner runner = new();
    private readonly Scene scene;

    public GroundShadowTests()
    {
        scene = runner.LoadScene(_ => { });
    }

    public void Dispose() => runner.Dispose();

    /// <summary>
    /// The expected values divide the radius by 1 + 0.15 * height and the opacity by 1 + 0.25 *
    /// height: at height 2 the divisors are 1.3 and 1.5, at height 4 they are 1.6 and 2. An object
    /// below the ground counts as height 0, so its disc is full size.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.8f, 0.4f)]
    [InlineData(2f, 0.8f / 1.3f, 0.4f / 1.5f)]
    [InlineData(4f, 0.8f / 1.6f, 0.2f)]
    [InlineData(-1.5f, 0.8f, 0.4f)]
    public void TheDiscLiesOnTheGroundStraightBelowAndShrinksAndFadesAsItsObjectRises(float height, float radius, float opacity)
    {
        var shadow = Shadow(new Vector3(3f, height, -7f), radius: 0.8f, opacity: 0.4f);

        var spot = shadow.Spot;

        NumericAssert.Near(new Vector3(3f, 0f, -7f), spot.Centre);
        NumericAssert.Near(radius, spot.Radius, 1e-5f);
        NumericAssert.Near(opacity, spot.Opacity, 1e-5f);
    }

    [Fact]
    public void TheDiscFollowsTheObjectsWorldPlacementThroughItsParents()
    {
        var parent = scene.Create("Hero");
        parent.Transform.Position = new Vector3(1f, 0f, 10f);
        parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var head = parent.CreateChild("Head");
        head.Transform.LocalPosition = new Vector3(0f, 2f, 1f);
        var shadow = head.AddComponent<GroundShadow>();

        var spot = shadow.Spot;

        // A quarter turn about y takes the child's +z to +x.
        NumericAssert.Near(new Vector3(2f, 0f, 10f), spot.Centre);
        // The head is 2 units up, so the 1.3 divisor applies to its world height even though the
        // parent stands on the ground.
        NumericAssert.Near(shadow.Radius / 1.3f, spot.Radius, 1e-5f);

        // Moving only the parent must move the disc on the next read, which fails if `Spot` is
        // cached per object.
        parent.Transform.Position = new Vector3(-4f, 0f, 0f);
        NumericAssert.Near(new Vector3(-3f, 0f, 0f), shadow.Spot.Centre);
    }

    [Theory]
    [InlineData(-0.1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void ARadiusBelowZeroOrEndlessIsRefusedAndTheOldOneKept(float radius)
    {
        var shadow = new GroundShadow { Radius = 0.7f };

        Assert.Throws<ArgumentOutOfRangeException>(() => shadow.Radius = radius);
        Assert.Equal(0.7f, shadow.Radius);
    }

    [Theory]
    [InlineData(-0.01f)]
    [InlineData(1.01f)]
    [InlineData(float.NaN)]
    public void AnOpacityOutsideZeroToOneIsRefusedAndTheOldOneKept(float opacity)
    {
        var shadow = new GroundShadow { Opacity = 0.2f };

        Assert.Throws<ArgumentOutOfRangeException>(() => shadow.Opacity = opacity);
        Assert.Equal(0.2f, shadow.Opacity);
    }

    private GroundShadow Shadow(Vector3 position, float radius, float opacity)
    {
        var obj = scene.Create("Shape");
        obj.Transform.Position = position;
        return obj.Add(new GroundShadow { Radius = radius, Opacity = opacity });
    }
}
