/*
 * Tests the particle emitter through a headless runner: when it emits, how its particles move, age
 * and change, and how playing, stopping, hiding and copying affect them. Most tests call `Build`,
 * which loads a scene with one configured emitter, then step frames and read `Particles` or
 * `AliveCount`. A visible emitter starts during that load, so a burst is already there when
 * `Build` returns. With 0.05 s frames, 20 steps make one second.
 */
using System.Numerics;
using Smashway.Engine.Hosting;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;

namespace Smashway.Engine.Tests.Rendering;

public sealed class ParticleEmitterTests : IDisposable
{
    // Frames of 0.05 s keep the counts of the tests whole.
    private readonly HeadlessRunner runner = new(new HeadlessOptions { FrameDelta = 0.05 });
    /// <summary>
    /// Null until a test loads a scene, normally through `Build`; `RunAndRead` does not set it.
    /// </summary>
    private Scene scene = null!;

    public void Dispose() => runner.Dispose();

    [Fact]
    public void PlayingEmitsTheBurstAtOnce()
    {
        var emitter = Build(e => (e.BurstCount, e.RatePerSecond) = (30, 0f));

        Assert.True(emitter.IsPlaying);
        Assert.Equal(30, emitter.AliveCount);
        Assert.Equal(30, emitter.Particles.Length);
    }

    [Fact]
    public void TheRateEmitsItsCountPerSecond()
    {
        // 20 particles per second over 20 frames of 0.05 s make 20. The cycle and the lifetime
        // both last 10 s, so no particle dies and no new cycle begins during the count.
        var emitter = Build(e => (e.RatePerSecond, e.Duration, e.Lifetime) = (20f, 10f, new FloatRange(10f)));

        runner.Step(20);

        Assert.Equal(20, emitter.AliveCount);
    }

    [Fact]
    public void ParticlesDieAtTheEndOfTheirLifetime()
    {
        var emitter = Build(e =>
        {
            (e.BurstCount, e.RatePerSecond, e.Looping, e.Duration) = (10, 0f, false, 0.1f);
            e.Lifetime = new FloatRange(0.5f);
        });

        // Nine frames reach 0.45 s and two more reach 0.55 s, so the counts are taken on either
        // side of the 0.5 s lifetime and never exactly on it.
        runner.Step(9);
        Assert.Equal(10, emitter.AliveCount);
        NumericAssert.Near(0.45f, emitter.Particles[0].Age);

        runner.Step(2);
        Assert.Equal(0, emitter.AliveCount);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void TheWorldsGravityPullsParticlesDownByTheModifier(float modifier)
    {
        runner.Runtime.Physics.Gravity = new Vector3(0f, -20f, 0f);
        var emitter = Build(e =>
        {
            (e.BurstCount, e.RatePerSecond, e.GravityModifier) = (5, 0f, modifier);
            (e.StartSpeed, e.Lifetime) = (new FloatRange(0f), new FloatRange(5f));
        });
        emitter.Transform.Position = new Vector3(0f, 10f, 0f);
        // The burst was emitted during the load, before the emitter was raised. Clearing it and
        // emitting again makes the particles start at a height of 10.
        emitter.Clear();
        emitter.Emit(5);

        runner.Step(10);

        foreach (var particle in emitter.Particles)
        {
            // Ten frames are 0.5 s, so full gravity gives a velocity of -10 and half gives -5.
            // Zero start speed means gravity is the sole cause.
            NumericAssert.Near(-20f * modifier * 0.5f, particle.Velocity.Y, 1e-3f);
            Assert.Equal(modifier > 0f, particle.Position.Y < 10f - 0.5f);
        }
    }

    [Fact]
    public void ATimeScaleOfZeroFreezesParticlesAndEmission()
    {
        var emitter = Build(e => (e.BurstCount, e.RatePerSecond, e.GravityModifier) = (10, 40f, 1f));
        runner.Step(5);
        // A copy is needed, as the emitter's own particles go on changing.
        var before = emitter.Particles.ToArray();

        runner.Runtime.Time.TimeScale = 0f;
        // Unfrozen, these 30 frames would age the particles by 1.5 s and emit about 60 more at 40
        // per second.
        runner.Step(30);
        Assert.Equal(before, emitter.Particles.ToArray());

        runner.Runtime.Time.TimeScale = 1f;
        runner.Step();
        Assert.NotEqual(before[0].Position, emitter.Particles[0].Position);
    }

    [Fact]
    public void TheSameSeedRepeatsTheSameParticles()
    {
        // The first two runs use the default seed and must match particle for particle, though
        // they come from separate runners; the third differs only in its seed.
        var mine = RunAndRead(runner);
        using var same = new HeadlessRunner(new HeadlessOptions { FrameDelta = 0.05 });
        using var other = new HeadlessRunner(new HeadlessOptions { FrameDelta = 0.05, Seed = 999 });

        Assert.Equal(mine, RunAndRead(same));
        Assert.NotEqual(mine, RunAndRead(other));
    }

    [Fact]
    public void NoMoreThanTheMaximumLiveAtOnce()
    {
        // The burst of 80 is cut to 50, and the rate then asks for another 250 over five frames
        // without getting past the limit.
        var emitter = Build(e =>
        {
            (e.MaxParticles, e.BurstCount, e.RatePerSecond) = (50, 80, 1000f);
            e.Lifetime = new FloatRange(10f);
        });
        Assert.Equal(50, emitter.AliveCount);

        runner.Step(5);
        Assert.Equal(50, emitter.AliveCount);

        // Lowering the limit drops the surplus at once, without waiting for a frame.
        emitter.MaxParticles = 20;
        Assert.Equal(20, emitter.AliveCount);
    }

    [Fact]
    public void StopEndsEmissionButLetsTheLiveParticlesFinish()
    {
        var emitter = Build(e => (e.RatePerSecond, e.Lifetime) = (40f, new FloatRange(1f)));
        runner.Step(10);
        var alive = emitter.AliveCount;

        emitter.Stop();
        runner.Step(4);

        Assert.False(emitter.IsPlaying);
        Assert.InRange(emitter.AliveCount, 1, alive);
        // Four frames have passed since the stop, so a particle younger than 0.2 s must have been
        // emitted after it. The small margin allows for rounding in the summed ages.
        foreach (var particle in emitter.Particles)
        {
            Assert.True(particle.Age >= 0.2f - 1e-4f, $"a particle of age {particle.Age} was emitted after the stop");
        }

        runner.Step(20);
        Assert.Equal(0, emitter.AliveCount);
    }

    [Fact]
    public void ACycleThatDoesNotLoopEndsAfterItsDuration()
    {
        // The rate gives one particle per frame. A duration of 0.51 instead of 0.5 keeps the tenth
        // frame clearly inside the cycle, so rounding cannot cost the tenth particle.
        var emitter = Build(e =>
        {
            (e.RatePerSecond, e.Looping, e.Duration) = (20f, false, 0.51f);
            e.Lifetime = new FloatRange(10f);
        });

        runner.Step(20);

        Assert.False(emitter.IsPlaying);
        Assert.Equal(10, emitter.AliveCount);
    }

    [Fact]
    public void ALoopingEmitterBurstsAgainAtEveryCycle()
    {
        // Twenty frames last 1 s, and cycles begin at 0, 0.22, 0.44, 0.66 and 0.88 s: five bursts
        // of 5 make 25.
        var emitter = Build(e =>
        {
            (e.BurstCount, e.RatePerSecond, e.Duration) = (5, 0f, 0.22f);
            e.Lifetime = new FloatRange(10f);
        });

        runner.Step(20);

        Assert.True(emitter.IsPlaying);
        Assert.Equal(25, emitter.AliveCount);
    }

    [Fact]
    public void PlayOnStartPlaysWhenTheObjectIsShownAndHidingClears()
    {
        var emitter = Build(e => (e.BurstCount, e.RatePerSecond) = (12, 0f), hidden: true);
        Assert.False(emitter.IsPlaying);
        Assert.Equal(0, emitter.AliveCount);

        emitter.SceneObject.SetActive(true);
        Assert.True(emitter.IsPlaying);
        Assert.Equal(12, emitter.AliveCount);

        emitter.SceneObject.SetActive(false);
        Assert.False(emitter.IsPlaying);
        Assert.Equal(0, emitter.AliveCount);
    }

    [Fact]
    public void WithoutPlayOnStartOnlyExplicitEmissionEmits()
    {
        var emitter = Build(e => (e.PlayOnStart, e.BurstCount) = (false, 12));
        runner.Step(5);
        Assert.Equal(0, emitter.AliveCount);

        // Explicit emission works on an emitter that is not playing, and must not start it.
        emitter.Emit(7);

        Assert.False(emitter.IsPlaying);
        Assert.Equal(7, emitter.AliveCount);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 5f)]
    public void WorldSpaceParticlesStayBehindWhileLocalOnesMoveWithTheEmitter(bool worldSpace, float expectedWorldX)
    {
        var emitter = Build(e =>
        {
            (e.BurstCount, e.RatePerSecond, e.SimulateInWorldSpace) = (3, 0f, worldSpace);
            e.StartSpeed = new FloatRange(0f);
        });

        // The burst left while the emitter stood at the origin. World-space particles must stay
        // there, while local ones are carried along to x = 5; `SimulationToWorld` lets one
        // comparison serve both.
        emitter.Transform.Position = new Vector3(5f, 0f, 0f);
        runner.Step();

        foreach (var particle in emitter.Particles)
        {
            NumericAssert.Near(new Vector3(expectedWorldX, 0f, 0f), Vector3.Transform(particle.Position, emitter.SimulationToWorld));
        }
    }

    [Fact]
    public void ConeParticlesLeaveAlongTheEmittersUpWithinTheAngleAndRadius()
    {
        // The quarter turn about z puts the emitter's up axis on its side, so particles that
        // wrongly followed the world's y axis would miss the cone. `MaxParticles` is raised so the
        // whole burst of 200 fits.
        var emitter = Build(e =>
        {
            (e.BurstCount, e.RatePerSecond, e.ConeAngle, e.Radius) = (200, 0f, 20f, 0.5f);
            e.MaxParticles = 200;
        }, place: t => t.EulerAngles = new Vector3(0f, 0f, 90f));
        var up = emitter.Transform.Up;

        foreach (var particle in emitter.Particles)
        {
            // Rounding can push the dot product of two unit vectors slightly past 1, where `Acos`
            // returns NaN, hence the clamp.
            var angle = MathF.Acos(System.Math.Clamp(Vector3.Dot(Vector3.Normalize(particle.Velocity), up), -1f, 1f)) * 180f / MathF.PI;
            Assert.InRange(angle, 0f, 20f + 1e-2f);
            Assert.InRange(particle.Position.Length(), 0f, 0.5f + 1e-4f);
            // No frame has run, so these are birth positions: they must lie on a flat disc at
            // right angles to the up axis.
            NumericAssert.Near(0f, Vector3.Dot(particle.Position, up));
        }
    }

    [Fact]
    public void SphereParticlesLeaveInEveryDirection()
    {
        var emitter = Build(e => (e.BurstCount, e.RatePerSecond, e.Shape) = (100, 0f, EmitterShape.Sphere));

        var sum = Vector3.Zero;
        var downward = 0;
        foreach (var particle in emitter.Particles)
        {
            NumericAssert.Near(2f, particle.Velocity.Length(), 1e-3f);
            sum += Vector3.Normalize(particle.Velocity);
            downward += particle.Velocity.Y < 0f ? 1 : 0;
        }

        // About 50 of 100 even directions point down. Their sum would have a length near 10,
        // against 100 if they all agreed, so 30 leaves room for chance.
        Assert.InRange(downward, 25, 75);
        Assert.True(sum.Length() < 30f, $"directions lean one way: {sum}");
    }

    [Fact]
    public void SizeAndColourFollowTheParticlesLife()
    {
        var emitter = Build(e =>
        {
            (e.BurstCount, e.RatePerSecond, e.EndSizeScale) = (4, 0f, 0f);
            (e.StartSize, e.Lifetime) = (new FloatRange(2f), new FloatRange(1f));
            e.StartColors = [new Color32(200, 100, 50)];
            e.ColorOverLife = ColorGradient.Between(Color32.White, Color32.Clear);
        });

        runner.Step(8);

        // Eight frames are 0.4 of the one-second life. Size falls from 2 towards 0 and reaches
        // 1.2; the gradient from white to clear reaches 0.6 of each channel, turning (200, 100,
        // 50) into (120, 60, 30) with alpha 153.
        foreach (var particle in emitter.Particles)
        {
            NumericAssert.Near(1.2f, particle.Size, 1e-3f);
            Assert.Equal(new Color32(120, 60, 30, 153), particle.Color);
        }
    }

    [Fact]
    public void StartColoursAreDrawnFromTheList()
    {
        Color32[] palette = [new(255, 0, 0), new(0, 255, 0), new(0, 0, 255)];
        var emitter = Build(e => (e.BurstCount, e.RatePerSecond, e.StartColors) = (60, 0f, palette));

        // With 60 even draws from three colours, missing one is practically impossible, so seeing
        // fewer than three points to a faulty choice.
        var seen = new HashSet<Color32>();
        foreach (var particle in emitter.Particles)
        {
            Assert.Contains(particle.Color, palette);
            seen.Add(particle.Color);
        }

        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void ACopyOfALiveEmitterKeepsParticlesOfItsOwn()
    {
        var emitter = Build(e => (e.BurstCount, e.RatePerSecond, e.PlayOnStart) = (6, 0f, false));
        emitter.Emit(6);

        var copy = scene.Instantiate(emitter.SceneObject).Get<ParticleEmitter>()!;
        // The copy stands far from the original, so particles written into a shared buffer would
        // show up as positions other than zero in the check below.
        copy.Transform.Position = new Vector3(100f, 0f, 0f);
        copy.Clear();
        copy.Emit(2);

        Assert.Equal(6, emitter.AliveCount);
        Assert.Equal(2, copy.AliveCount);
        foreach (var particle in emitter.Particles)
        {
            Assert.Equal(Vector3.Zero, particle.Position);
        }
    }

    [Fact]
    public void AHitEffectCopiedFromATemplateAllocatesNothingWhenItPlays()
    {
        scene = runner.LoadScene(_ => { });
        var template = new ObjectTemplate("Hit sparks");
        template.Root.Add(new ParticleEmitter { PlayOnStart = false, MaxParticles = 40, BurstCount = 40, RatePerSecond = 0f });
        // An inactive root makes the copies start hidden. Showing them does not play them, since
        // `PlayOnStart` is off, so the measured call is the copy's first.
        template.Root.SetActive(false);
        var warm = scene.Instantiate(template).Get<ParticleEmitter>()!;
        var copy = scene.Instantiate(template).Get<ParticleEmitter>()!;
        warm.SceneObject.SetActive(true);
        copy.SceneObject.SetActive(true);
        runner.Step();

        // Another copy plays first, so what the runtime does on the first call of any code
        // (compiling it, loading its types) is over; the copy under test has never played.
        warm.Play();

        // The moment of the hit: the copy's buffer was made with it, not now.
        var before = GC.GetAllocatedBytesForCurrentThread();
        copy.Play();
        // The counter covers this thread only. It is read before the assertions, whose own
        // allocations would otherwise be counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(40, copy.AliveCount);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void SettingsOutsideTheirRangesAreRefused()
    {
        var emitter = Build(_ => { });

        Assert.Throws<ArgumentOutOfRangeException>(() => emitter.MaxParticles = 0);
        Assert.Throws<ArgumentOutOfRangeException>(() => emitter.Duration = 0f);
        // The upper end is valid; the range is refused because its lower end would allow a
        // lifetime of zero.
        Assert.Throws<ArgumentOutOfRangeException>(() => emitter.Lifetime = new FloatRange(0f, 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => emitter.RatePerSecond = -1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => emitter.ConeAngle = 181f);
        Assert.Throws<ArgumentOutOfRangeException>(() => emitter.Emit(-1));
    }

    /// <summary>
    /// Runs a fixed, partly random emitter in the given runner for 15 frames, 0.75 s, and returns a
    /// copy of its particles. Everything but the runner's seed is the same between calls, so
    /// differences in the result come from the seed.
    /// </summary>
    private static Particle[] RunAndRead(HeadlessRunner host)
    {
        ParticleEmitter emitter = null!;
        host.LoadScene(s =>
        {
            emitter = s.Create("Sparks").Add(new ParticleEmitter
            {
                BurstCount = 20,
                RatePerSecond = 30f,
                Lifetime = new FloatRange(0.5f, 1.5f),
                StartSpeed = new FloatRange(1f, 4f),
                StartSize = new FloatRange(0.1f, 0.3f),
                Radius = 0.3f,
                GravityModifier = 0.5f,
                StartColors = [Color32.White, new Color32(255, 200, 0)],
            });
        });
        host.Step(15);
        return emitter.Particles.ToArray();
    }

    /// <summary>
    /// Loads a new scene with one emitter and returns it. Placing, configuring and hiding all
    /// happen inside the load callback, before the emitter starts playing, so its first burst
    /// already uses the test's settings and pose. Changes made after this returns come too late for
    /// that burst.
    /// </summary>
    private ParticleEmitter Build(Action<ParticleEmitter> configure, bool hidden = false, Action<Transform>? place = null)
    {
        ParticleEmitter emitter = null!;
        scene = runner.LoadScene(s =>
        {
            var obj = s.Create("Emitter");
            place?.Invoke(obj.Transform);
            emitter = obj.AddComponent<ParticleEmitter>();
            configure(emitter);
            obj.SetActive(!hidden);
        });
        return emitter;
    }
}
