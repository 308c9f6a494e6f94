using System.Numerics;
using BenchmarkDotNet.Attributes;
using Smashway.Engine;
using Smashway.Engine.Hosting;
using Smashway.Engine.Physics;
using Smashway.Engine.Scenes;

namespace Smashway.Benchmarks;

/// <summary>
/// The physics of a level's worth of colliders (500): 300 wall shards with bodies in heaps on the
/// ground, 30 static walls, 40 trigger shrines, 60 kinematic skeleton capsules, 60 kinematic
/// spheres, a ground slab and the hero, for 600 steps, reported per physics step: once with the
/// shards settled (goal: no bytes allocated per step), and once from the moment they are dropped
/// (falling, landing, and the contact callbacks' allocations as they begin).
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class PhysicsBenchmarks
{
    private const int Steps = 600;

    private HeadlessRunner runner = null!;
    private IFixedStepModule physics = null!;
    private Scene scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        runner = new HeadlessRunner();
        scene = runner.LoadScene(BuildLevel);
        physics = runner.Runtime.Physics;

        // Let the shards fall and settle.
        Run();
    }

    /// <summary>A fresh level whose shards have not fallen yet.</summary>
    [IterationSetup(Target = nameof(ShardsFalling))]
    public void Reload()
    {
        runner.Runtime.Scenes.ReloadActive();
        runner.Runtime.Step(0);
        scene = runner.Scene;
    }

    [GlobalCleanup]
    public void Cleanup() => runner.Dispose();

    [Benchmark(OperationsPerInvoke = Steps)]
    public void ShardsAtRest() => Run();

    [Benchmark(OperationsPerInvoke = Steps)]
    public void ShardsFalling() => Run();

    private void Run()
    {
        for (var i = 0; i < Steps; i++)
        {
            physics.Simulate(scene, 0.02f);
        }
    }

    private static void BuildLevel(Scene scene)
    {
        Box(scene, "Ground", new Vector3(0f, -0.5f, 150f), new Vector3(10f, 1f, 320f));
        var hero = scene.Create("Hero");
        hero.Transform.Position = new Vector3(0f, 1f, 0f);
        hero.Add(new CapsuleCollider { Radius = 0.4f, Height = 2f });
        hero.Add(new RigidBody { IsKinematic = true });

        for (var wall = 0; wall < 30; wall++)
        {
            var z = 10f + (wall * 10f);
            Box(scene, $"Wall {wall}", new Vector3(0f, 2.75f, z), new Vector3(6f, 5.5f, 0.5f));

            // Ten shards per wall, in two layers of five, dropped a little above their resting place.
            for (var shard = 0; shard < 10; shard++)
            {
                var piece = Box(scene, $"Shard {wall}.{shard}", new Vector3(-2.4f + ((shard % 5) * 1.2f), 0.3f + ((shard / 5) * 0.6f), z + 2f), new Vector3(1f, 0.5f, 1f));
                piece.Add(new RigidBody { AngularVelocity = new Vector3(0f, 0.5f, 0f) });
            }
        }

        for (var i = 0; i < 40; i++)
        {
            var shrine = Box(scene, $"Shrine {i}", new Vector3(i % 2 == 0 ? -3f : 3f, 1f, 8f + (i * 7f)), new Vector3(1.5f, 2f, 0.3f));
            shrine.Get<Collider>()!.IsTrigger = true;
        }

        for (var i = 0; i < 60; i++)
        {
            var skeleton = scene.Create($"Skeleton {i}");
            skeleton.Transform.Position = new Vector3(0f, 1f, 6f + (i * 5f));
            skeleton.Add(new CapsuleCollider { Radius = 0.3f, Height = 1.8f });
            skeleton.Add(new RigidBody { IsKinematic = true });
        }

        for (var i = 0; i < 60; i++)
        {
            var ball = scene.Create($"Ball {i}");
            ball.Transform.Position = new Vector3(i % 2 == 0 ? -4f : 4f, 0.5f, 4f + (i * 5f));
            ball.Add(new SphereCollider { Radius = 0.5f });
            ball.Add(new RigidBody { IsKinematic = true });
        }
    }

    private static SceneObject Box(Scene scene, string name, Vector3 position, Vector3 size)
    {
        var obj = scene.Create(name);
        obj.Transform.Position = position;
        obj.Add(new BoxCollider { Size = size });
        return obj;
    }
}
