using System.Numerics;
using BenchmarkDotNet.Attributes;
using Smashway.Engine;
using Smashway.Engine.Hosting;
using Smashway.Engine.Physics;
using Smashway.Engine.Scenes;

namespace Smashway.Benchmarks;

/// <summary>
/// The physics of a level that grows along the path, <see cref="Colliders"/> colliders at an even
/// density: static wall pieces, trigger shrines, kinematic skeletons and shards resting on the
/// ground, asleep. Measured per physics step: a steady step, in a run of them and once after
/// setting up as a smash is; a step in which a skeleton is destroyed and twelve shards with
/// bodies from a warmed pool fly out where it stood (a smash: goal within 1.5× of the step timed
/// the same way without it), and the whole frame of such a smash (goal: no bytes allocated);
/// and ray casts from above into the
/// level, as a pointer's are (goal: not testing every collider, so they barely grow).
/// </summary>
[MemoryDiagnoser]
public class PhysicsScaleBenchmarks
{
    private const int ShardsPerSmash = 12;
    private const int Rays = 64;
    private const float Step = 0.02f;

    private readonly Queue<SceneObject> skeletons = new();
    private HeadlessRunner runner = null!;
    private IFixedStepModule physics = null!;
    private Scene scene = null!;
    private ObjectTemplate skeleton = null!;
    private SceneObject[] shards = [];
    private float length;

    [Params(1000, 2000, 4000, 8000)]
    public int Colliders { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        skeleton = new ObjectTemplate("Skeleton");
        skeleton.Root.Add(new CapsuleCollider { Radius = 0.3f, Height = 1.8f });
        skeleton.Root.Add(new RigidBody { IsKinematic = true });
        runner = new HeadlessRunner();
        scene = runner.LoadScene(BuildLevel);
        physics = runner.Runtime.Physics;

        // Long enough for the resting shards to fall asleep.
        for (var i = 0; i < 60; i++)
        {
            physics.Simulate(scene, Step);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => runner.Dispose();

    [Benchmark]
    public void SteadyStep() => physics.Simulate(scene, Step);

    /// <summary>The next skeleton stands; the shards of the last smash are back in the pool.</summary>
    [IterationSetup(Targets = [nameof(StepWithoutASmash), nameof(StepWithASmash), nameof(FrameWithASmash)])]
    public void StandASkeleton()
    {
        foreach (var shard in shards)
        {
            shard.SetActive(false);
        }

        var z = 5f + (skeletons.Count * 7f % (length - 10f));
        skeletons.Enqueue(scene.Instantiate(skeleton, new Vector3(1.5f, 0.9f, z), Quaternion.Identity));
        physics.Simulate(scene, Step);
        physics.Simulate(scene, Step);
    }

    /// <summary>The yardstick for a smash: a step timed just as one is, once after the same setting up.</summary>
    [Benchmark]
    [InvocationCount(1)]
    public void StepWithoutASmash() => physics.Simulate(scene, Step);

    [Benchmark]
    [InvocationCount(1)]
    public void StepWithASmash()
    {
        scene.DestroyNow(Smash());
        physics.Simulate(scene, Step);
    }

    /// <summary>The whole frame of a smash, as the game runs it: the skeleton goes at the end of the frame. Goal: no bytes allocated.</summary>
    [Benchmark]
    [InvocationCount(1)]
    public void FrameWithASmash()
    {
        scene.Destroy(Smash());
        runner.Runtime.Step(Step);
    }

    /// <summary>The shards of a warmed pool fly out where the next skeleton stands; returns the skeleton.</summary>
    private SceneObject Smash()
    {
        var target = skeletons.Dequeue();
        var at = target.Transform.Position;
        for (var i = 0; i < shards.Length; i++)
        {
            var shard = shards[i];
            shard.Transform.Position = at + new Vector3((i % 4) * 0.3f, 0.2f + ((i / 4) * 0.3f), 0f);
            shard.SetActive(true);
            shard.Get<RigidBody>()!.Velocity = new Vector3((i % 3) - 1f, 3f, 1f);
        }

        return target;
    }

    [Benchmark(OperationsPerInvoke = Rays)]
    public int RaysFromAbove()
    {
        var hits = 0;
        var world = runner.Runtime.Physics;
        for (var i = 0; i < Rays; i++)
        {
            var target = new Vector3((i % 5) - 2f, 0f, (i + 0.5f) * length / Rays);
            var origin = target + new Vector3(0f, 12f, -14f);
            if (world.Raycast(new Ray(origin, target - origin), out var hit))
            {
                hits += hit.Collider.InstanceId & 1;
            }
        }

        return hits;
    }

    private void BuildLevel(Scene level)
    {
        // Eight colliders to a metre of path: the level grows longer, not denser.
        length = Colliders / 8f;
        Box(level, "Ground", new Vector3(0f, -0.5f, length / 2f), new Vector3(12f, 1f, length + 10f));
        for (var i = 1; i < Colliders; i++)
        {
            var z = i / 8f;
            var lane = (i % 8) - 3.5f;
            switch (i % 20)
            {
                case < 12:
                    Box(level, $"Wall piece {i}", new Vector3(lane, 1.5f, z), new Vector3(0.8f, 1f, 0.1f));
                    break;
                case < 14:
                    Box(level, $"Shrine {i}", new Vector3(lane, 1f, z), new Vector3(1f, 2f, 0.1f)).Get<Collider>()!.IsTrigger = true;
                    break;
                case < 17:
                    var bones = level.Create($"Skeleton {i}");
                    bones.Transform.Position = new Vector3(lane, 0.9f, z);
                    bones.Add(new CapsuleCollider { Radius = 0.2f, Height = 1.8f });
                    bones.Add(new RigidBody { IsKinematic = true });
                    break;
                default:
                    Box(level, $"Rubble {i}", new Vector3(lane, 0.1f, z), new Vector3(0.3f, 0.2f, 0.1f)).AddComponent<RigidBody>();
                    break;
            }
        }

        shards = new SceneObject[ShardsPerSmash];
        for (var i = 0; i < shards.Length; i++)
        {
            shards[i] = Box(level, $"Shard {i}", new Vector3(0f, -50f, 0f), new Vector3(0.25f, 0.25f, 0.25f));
            shards[i].AddComponent<RigidBody>();
            shards[i].SetActive(false);
        }
    }

    private static SceneObject Box(Scene level, string name, Vector3 position, Vector3 size)
    {
        var obj = level.Create(name);
        obj.Transform.Position = position;
        obj.Add(new BoxCollider { Size = size });
        return obj;
    }
}
