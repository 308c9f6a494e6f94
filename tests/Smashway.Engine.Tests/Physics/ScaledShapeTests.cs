/*
 * Scales a shape through its parent or its own transform and finds its new extent with a small
 * sphere used as a probe. The probe is placed just inside or just outside the expected surface,
 * one step is run, and ContactCount tells whether the two touch. The shape itself has no body, so
 * the kinematic body on the probe is what makes the pair count.
 */
using System.Numerics;
using Smashway.Engine.Hosting;
using Smashway.Engine.Scenes;

namespace Smashway.Engine.Tests.Physics;

/// <summary>A collider's world shape follows its object's scale, a parent's included, and a parent's turn.</summary>
public sealed class ScaledShapeTests : IDisposable
{
    private readonly HeadlessRunner runner = new(new HeadlessOptions { FrameDelta = 0.02 });
    private readonly Scene scene;

    public ScaledShapeTests() => scene = runner.LoadScene(_ => { });

    public void Dispose() => runner.Dispose();

    /// <summary>
    /// The probe's radius of 0.1 adds to the reach. A sphere takes the largest scale in every
    /// direction: with "1 3 1" its radius is 1.5, so it touches at x = 1.05 although x is not
    /// scaled. A capsule along y stretches its height by y and its radius by the larger of x and z:
    /// with "1 1 2" the radius is 1, which reaches 0.95. A negative scale counts by its size.
    /// </summary>
    [Theory]
    [InlineData("2 2 2", "0 0 0", "sphere 0.5", "1.05 0 0", true)]
    [InlineData("1 1 1", "0 0 0", "sphere 0.5", "1.05 0 0", false)]
    [InlineData("1 3 1", "0 0 0", "sphere 0.5", "1.05 0 0", true)]
    [InlineData("3 1 1", "0 0 0", "box 1 1 1", "1.55 0 0", true)]
    [InlineData("3 1 1", "0 0 0", "box 1 1 1", "0 0.65 0", false)]
    [InlineData("1 2 1", "0 0 0", "capsule 0.5 2 y", "0 2.05 0", true)]
    [InlineData("1 1 1", "0 0 0", "capsule 0.5 2 y", "0 2.05 0", false)]
    [InlineData("1 1 2", "0 0 0", "capsule 0.5 2 y", "0.95 0 0", true)]
    [InlineData("-2 1 1", "0 0 0", "box 1 1 1", "-1.05 0 0", true)]
    // The parent turns +x onto -z: the long side now lies along z.
    [InlineData("3 1 1", "0 90 0", "box 1 1 1", "0 0 -1.55", true)]
    [InlineData("3 1 1", "0 90 0", "box 1 1 1", "1.55 0 0", false)]
    public void AScaledParentScalesTheShape(string parentScale, string parentEuler, string shape, string probe, bool touch)
    {
        var parent = scene.Create("Parent");
        parent.Transform.LocalScale = PhysicsBuilders.Vector(parentScale);
        parent.Transform.EulerAngles = PhysicsBuilders.Vector(parentEuler);
        parent.CreateChild("Shape").Add(PhysicsBuilders.Shape(shape));
        scene.Sphere("Probe", PhysicsBuilders.Vector(probe), 0.1f).Kinematic();

        runner.Step();

        Assert.Equal(touch ? 1 : 0, runner.Runtime.Physics.ContactCount);
    }

    [Fact]
    public void ScalingAnObjectLaterChangesItsShapeFromTheNextStep()
    {
        var wall = scene.Box("Wall", new Vector3(0f, 0f, 0f), Vector3.One);
        scene.Sphere("Probe", new Vector3(0f, 0f, 1.5f), 0.1f).Kinematic();
        runner.Step();
        Assert.Equal(0, runner.Runtime.Physics.ContactCount);

        // The wall's half depth grows from 0.5 to 1.5. The probe's near side is at 1.5 - 0.1 =
        // 1.4, clear of the wall before and inside it afterwards.
        wall.Transform.LocalScale = new Vector3(1f, 1f, 3f);
        runner.Step();

        Assert.Equal(1, runner.Runtime.Physics.ContactCount);
    }
}
