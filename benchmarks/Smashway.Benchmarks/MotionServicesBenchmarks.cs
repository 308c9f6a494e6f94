using System.Numerics;
using BenchmarkDotNet.Attributes;
using Smashway.Engine.Hosting;
using Smashway.Engine.Motion;
using Smashway.Engine.Services.Diagnostics;

namespace Smashway.Benchmarks;

/// <summary>
/// The per-frame services of a level: the hero walking a long path, the main camera shaking and
/// the frame monitor recording, in one frame; and a distance lookup on the path by itself.
/// Goal: no bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class MotionServicesBenchmarks
{
    private HeadlessRunner runner = null!;
    private PathFollower follower = null!;
    private CameraShaker shaker = null!;
    private SmoothPath path = null!;
    private float distance;

    [GlobalSetup]
    public void Setup()
    {
        var points = new Vector3[40];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = new Vector3(MathF.Sin(i * 0.7f) * 4f, 0f, i * 8f);
        }

        runner = new HeadlessRunner();
        runner.LoadScene(scene =>
        {
            follower = scene.Create("Hero").AddComponent<PathFollower>();
            follower.Points = points;
            follower.FollowSpeed = 5f;
            shaker = scene.Create("Main Camera").AddComponent<CameraShaker>();
            scene.Create("Frame monitor").AddComponent<FrameMonitor>();
        });
        path = follower.Path!;
        runner.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => runner.Dispose();

    [Benchmark]
    public void StepOneFrameWhileWalkingAndShaking()
    {
        if (follower.IsAtEnd)
        {
            follower.Distance = 0f;
        }

        shaker.InduceStress(0.05f);
        runner.Runtime.Step(1.0 / 60.0);
    }

    [Benchmark]
    public Vector3 SamplePath()
    {
        distance = (distance + 0.37f) % path.Length;
        path.Sample(distance, out var position, out _);
        return position;
    }
}
