using System.Numerics;
using Smashway.Engine.Hosting;
using Smashway.Engine.Physics;
using Smashway.Engine.Scenes;
using Smashway.Game.Levels;

namespace Smashway.Game.Tests.Levels;

/// <summary>
/// A pick-up with its avoider below it: a small trigger on a kinematic body (our physics looks for
/// contacts only where a body takes part, and walls and shrines have none), and an obstacle's
/// collider, without a body, standing where the pick-up is.
/// </summary>
public sealed class AvoidCollectibleTests
{
    // The pick-up's parent stands at z 10, so its world Z is not its local Z.
    private const float ParentZ = 10f;

    [Theory]
    [InlineData(40f, 34f)]
    [InlineData(25.5f, 19.5f)]
    [InlineData(25f, 31f)] // 25 itself goes forward
    [InlineData(30f, 24f)] // its world Z counts: locally it stands at 20
    [InlineData(-3f, 3f)]
    public void AnObstacleOnTheAvoidanceLayerMovesThePickUpSixAwayFrom25(float worldZ, float expectedZ)
    {
        using var runner = new HeadlessRunner();
        var (pickUp, avoider) = Build(runner, worldZ, Layers.NameToLayer(AvoidCollectible.AvoidanceLayerName));

        runner.Step(10);

        NumericAssert.Near(expectedZ, pickUp.Transform.Position.Z, 1e-4f);
        NumericAssert.Near(new Vector3(0f, 1f, 0f), avoider.Transform.LocalPosition);
        NumericAssert.Near(ParentZ, pickUp.Transform.Parent!.Position.Z);
        Assert.Single(runner.LogLines, AvoidCollectible.OverlappedMessage);
    }

    [Theory]
    [InlineData(Layers.Default)]
    [InlineData(Layers.Ground)]
    [InlineData(Layers.UI)]
    public void ObstaclesOnOtherLayersAreIgnored(int layer)
    {
        using var runner = new HeadlessRunner();
        var (pickUp, _) = Build(runner, 40f, layer);

        runner.Step(10);

        NumericAssert.Near(40f, pickUp.Transform.Position.Z);
        Assert.DoesNotContain(AvoidCollectible.OverlappedMessage, runner.LogLines);
    }

    private static (SceneObject PickUp, SceneObject Avoider) Build(HeadlessRunner runner, float worldZ, int obstacleLayer)
    {
        SceneObject pickUp = null!;
        SceneObject avoider = null!;
        runner.LoadScene(scene =>
        {
            var shrines = scene.Create("Shrines");
            shrines.Transform.Position = new Vector3(0f, 0f, ParentZ);
            pickUp = shrines.CreateChild("Pick-up");
            pickUp.Transform.Position = new Vector3(3f, 0f, worldZ);
            avoider = pickUp.CreateChild("Avoider");
            avoider.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            avoider.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(1f) });
            avoider.Add(new RigidBody { IsKinematic = true, UseGravity = false });
            avoider.AddComponent<AvoidCollectible>();

            var obstacle = scene.Create("Obstacle");
            obstacle.Layer = obstacleLayer;
            obstacle.Transform.Position = new Vector3(0f, 1f, worldZ);
            obstacle.Add(new BoxCollider { Size = new Vector3(8f, 2f, 1f) });
        });
        return (pickUp, avoider);
    }
}
