using System.Numerics;
using BenchmarkDotNet.Attributes;
using Smashway.Engine.Hosting;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;

namespace Smashway.Benchmarks;

/// <summary>
/// 20 emitters of 200 live particles each (fire-like: steady rate, gravity, size and colour over
/// life): one frame of the runtime, which moves and emits them, and the host's pass that finds
/// the emitters and reads every particle as a renderer would; and twenty hit effects copied from
/// a template bursting for the first time. Goal: no bytes allocated.
/// </summary>
[MemoryDiagnoser]
public class ParticleBenchmarks
{
    private readonly List<ParticleEmitter> emitters = new();
    private readonly List<ParticleEmitter> hitEffects = new();
    private readonly ObjectTemplate hitEffect = HitEffect();
    private HeadlessRunner runner = null!;

    [GlobalSetup]
    public void Setup()
    {
        var fade = new ColorGradient(
            new GradientKey(0f, Color32.White),
            new GradientKey(0.5f, new Color32(255, 160, 40)),
            new GradientKey(1f, Color32.Clear));
        runner = new HeadlessRunner();
        runner.LoadScene(scene =>
        {
            for (var i = 0; i < 20; i++)
            {
                var obj = scene.Create($"Fire {i}");
                obj.Transform.Position = new Vector3(i * 2f, 0f, 10f);
                obj.Add(new ParticleEmitter
                {
                    MaxParticles = 200,
                    RatePerSecond = 260f,
                    Lifetime = new FloatRange(0.6f, 1f),
                    StartSpeed = new FloatRange(1f, 3f),
                    StartSize = new FloatRange(0.2f, 0.4f),
                    EndSizeScale = 0.2f,
                    Radius = 0.3f,
                    GravityModifier = -0.2f,
                    StartColors = [Color32.White, new Color32(255, 220, 120)],
                    ColorOverLife = fade,
                });
            }
        });
        runner.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => runner.Dispose();

    /// <summary>Twenty hit effects copied from a template ahead of time, hidden until their hits.</summary>
    [IterationSetup(Target = nameof(FirstPlayOfCopiedHitEffects))]
    public void CopyHitEffects()
    {
        foreach (var effect in hitEffects)
        {
            runner.Scene.DestroyNow(effect.SceneObject);
        }

        hitEffects.Clear();
        for (var i = 0; i < 20; i++)
        {
            var copy = runner.Scene.Instantiate(hitEffect, new Vector3(i, 1f, 5f), Quaternion.Identity);
            hitEffects.Add(copy.Get<ParticleEmitter>()!);
        }

        runner.Step();
    }

    /// <summary>The frame of twenty hits: each copy bursts for the first time. Goal: no bytes allocated.</summary>
    [Benchmark]
    [InvocationCount(1)]
    public int FirstPlayOfCopiedHitEffects()
    {
        var alive = 0;
        foreach (var effect in hitEffects)
        {
            effect.Play();
            alive += effect.AliveCount;
        }

        return alive;
    }

    [Benchmark]
    public void StepOneFrame() => runner.Runtime.Step(1.0 / 60.0);

    [Benchmark]
    public float CollectAndReadParticles()
    {
        runner.Scene.FindAll(emitters);
        var total = 0f;
        foreach (var emitter in emitters)
        {
            var toWorld = emitter.SimulationToWorld;
            foreach (ref readonly var particle in emitter.Particles)
            {
                total += Vector3.Transform(particle.Position, toWorld).Y * particle.Size * particle.Color.A;
            }
        }

        return total;
    }

    private static ObjectTemplate HitEffect()
    {
        var template = new ObjectTemplate("Hit sparks");
        template.Root.Add(new ParticleEmitter { PlayOnStart = false, Looping = false, MaxParticles = 60, BurstCount = 40, RatePerSecond = 0f });
        return template;
    }
}
