using System.Numerics;
using Smashway.Engine.Mathematics;
using Smashway.Engine.Scenes;

namespace Smashway.Engine.Rendering;

/// <summary>
/// Emits and moves small coloured particles (hit sparks, stars, fire, confetti). A cycle lasts
/// <see cref="Duration"/> seconds: it starts with a burst of <see cref="BurstCount"/> particles
/// and emits <see cref="RatePerSecond"/> more while it runs; a looping emitter starts the next
/// cycle when one ends. Particles move in scaled time, so a time scale of 0 freezes them.
/// Random draws come from the runtime's generator, so a seeded run repeats exactly. Particles
/// live in one array of <see cref="MaxParticles"/>, made with the emitter (a copy gets its own),
/// so that playing never allocates; what would not fit is not emitted.
/// Hiding the object (or disabling the emitter) stops it and removes its particles; showing it
/// again plays it afresh when <see cref="PlayOnStart"/> is set.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    private const int DefaultMaxParticles = 100;

    private Particle[] particles = new Particle[DefaultMaxParticles];
    private int aliveCount;
    private bool emitting;
    private float cycleTime;
    private float rateRemainder;

    /// <summary>The most particles alive at once.</summary>
    public int MaxParticles
    {
        get => particles.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            if (particles.Length != value)
            {
                Array.Resize(ref particles, value);
                aliveCount = Math.Min(aliveCount, value);
            }
        }
    }

    /// <summary>Starts playing whenever the emitter becomes enabled on an active object.</summary>
    public bool PlayOnStart { get; set; } = true;

    public bool Looping { get; set; } = true;

    /// <summary>Seconds of one cycle, above 0.</summary>
    public float Duration
    {
        get;
        set => field = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The duration must be a finite number of seconds above 0.");
    } = 1f;

    /// <summary>Particles per second while a cycle runs.</summary>
    public float RatePerSecond
    {
        get;
        set => field = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The rate must be a finite number of 0 or more.");
    } = 10f;

    /// <summary>Particles emitted at once when a cycle starts.</summary>
    public int BurstCount
    {
        get;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            field = value;
        }
    }

    /// <summary>Seconds each particle lives, drawn per particle; both ends above 0.</summary>
    public FloatRange Lifetime
    {
        get;
        set => field = value is { Min: > 0f, Max: > 0f } ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A particle's lifetime must be above 0 seconds.");
    } = new(1f);

    /// <summary>Units per second at emission, drawn per particle.</summary>
    public FloatRange StartSpeed { get; set; } = new(2f);

    /// <summary>Diameter at emission, drawn per particle.</summary>
    public FloatRange StartSize { get; set; } = new(0.2f);

    /// <summary>The size at the end of a particle's life as a multiple of its start size, reached in a straight line.</summary>
    public float EndSizeScale { get; set; } = 1f;

    public EmitterShape Shape { get; set; } = EmitterShape.Cone;

    /// <summary>For a cone: the largest angle, in degrees, between a particle's direction and the emitter's up.</summary>
    public float ConeAngle
    {
        get;
        set => field = value is >= 0f and <= 180f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The cone angle is from 0 to 180 degrees.");
    } = 25f;

    /// <summary>Particles start this far from the emitter at most (0: all from its centre).</summary>
    public float Radius
    {
        get;
        set => field = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The radius must be a finite number of 0 or more.");
    }

    /// <summary>How strongly the physics world's gravity pulls the particles: 0 not at all, 1 as it pulls everything else.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Each particle starts with one of these colours, drawn at random; white when empty.</summary>
    public Color32[] StartColors
    {
        get;
        set => field = value ?? throw new ArgumentNullException(nameof(value));
    } = [Color32.White];

    /// <summary>Tints each particle's start colour over its life (time 0 at birth, 1 at death).</summary>
    public ColorGradient ColorOverLife
    {
        get;
        set => field = value ?? throw new ArgumentNullException(nameof(value));
    } = ColorGradient.White;

    /// <summary>True: particles keep their place in the world as the emitter moves. False: they move with it.</summary>
    public bool SimulateInWorldSpace { get; set; } = true;

    /// <summary>True while a cycle runs: from <see cref="Play"/> until <see cref="Stop"/> or the end of a cycle that does not loop.</summary>
    public bool IsPlaying => emitting;

    public int AliveCount => aliveCount;

    /// <summary>The live particles, in no particular order; positions in simulation space.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, aliveCount);

    /// <summary>From the particles' positions to the world: the identity in world space, else the object's placement.</summary>
    public Matrix4x4 SimulationToWorld => SimulateInWorldSpace ? Matrix4x4.Identity : Transform.LocalToWorld;

    /// <summary>Starts a new cycle now, with its burst; a cycle already running starts over.</summary>
    public void Play()
    {
        emitting = true;
        cycleTime = 0f;
        rateRemainder = 0f;
        Emit(BurstCount);
    }

    /// <summary>Stops emitting; the particles alive live out their lives.</summary>
    public void Stop() => emitting = false;

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => aliveCount = 0;

    /// <summary>Emits this many particles now, playing or not, as many as fit.</summary>
    public void Emit(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        var room = Math.Min(count, particles.Length - aliveCount);
        if (room <= 0)
        {
            return;
        }

        var random = Random;
        var toWorld = Transform.LocalToWorld;
        var rotation = Transform.Rotation;
        for (var i = 0; i < room; i++)
        {
            particles[aliveCount++] = NewParticle(random, toWorld, rotation);
        }
    }

    /// <summary>One frame: the particles age and move, then the cycle emits what falls in this time.</summary>
    internal void Simulate(float deltaTime, Vector3 gravity)
    {
        if (aliveCount > 0)
        {
            MoveParticles(deltaTime, gravity);
        }

        if (emitting)
        {
            RunCycle(deltaTime);
        }
    }

    protected override void OnEnable()
    {
        if (PlayOnStart)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        Stop();
        Clear();
    }

    private static float Lerp(float from, float to, float t) => from + ((to - from) * t);

    private void MoveParticles(float deltaTime, Vector3 gravity)
    {
        var pull = gravity * (GravityModifier * deltaTime);
        if (!SimulateInWorldSpace && pull != Vector3.Zero)
        {
            pull = Transform.InverseTransformDirection(pull);
        }

        var buffer = particles;
        for (var i = 0; i < aliveCount;)
        {
            ref var particle = ref buffer[i];
            particle.Age += deltaTime;
            if (particle.Age >= particle.Lifetime)
            {
                // Order does not matter, so the last one fills the gap.
                particle = buffer[--aliveCount];
                continue;
            }

            particle.Velocity += pull;
            particle.Position += particle.Velocity * deltaTime;
            Age(ref particle);
            i++;
        }
    }

    private void Age(ref Particle particle)
    {
        var t = particle.Age / particle.Lifetime;
        particle.Size = particle.StartSize * Lerp(1f, EndSizeScale, t);
        particle.Color = Color32.FromVector4(particle.StartColor * ColorOverLife.EvaluateChannels(t));
    }

    // Emission over time, cycle by cycle, so that a cycle's end in mid-frame stops or restarts it exactly there.
    private void RunCycle(float deltaTime)
    {
        var remaining = deltaTime;
        while (true)
        {
            var untilEnd = Duration - cycleTime;
            if (remaining < untilEnd)
            {
                EmitOverTime(remaining);
                cycleTime += remaining;
                return;
            }

            EmitOverTime(untilEnd);
            remaining -= untilEnd;
            if (!Looping)
            {
                emitting = false;
                return;
            }

            cycleTime = 0f;
            Emit(BurstCount);
        }
    }

    private void EmitOverTime(float seconds)
    {
        rateRemainder += RatePerSecond * seconds;
        var count = (int)rateRemainder;
        rateRemainder -= count;
        Emit(count);
    }

    private Particle NewParticle(GameRandom random, Matrix4x4 toWorld, Quaternion rotation)
    {
        var (start, direction) = Shape == EmitterShape.Sphere ? FromSphere(random) : FromCone(random);
        var velocity = direction * StartSpeed.Sample(random);
        if (SimulateInWorldSpace)
        {
            start = Vector3.Transform(start, toWorld);
            velocity = Vector3.Transform(velocity, rotation);
        }

        var colors = StartColors;
        var color = colors.Length switch
        {
            0 => Color32.White,
            1 => colors[0],
            _ => colors[random.Range(0, colors.Length)],
        };
        var particle = new Particle
        {
            Position = start,
            Velocity = velocity,
            Lifetime = Lifetime.Sample(random),
            StartSize = StartSize.Sample(random),
            StartColor = color.ToVector4() / 255f,
        };
        Age(ref particle);
        return particle;
    }

    // Directions spread evenly over the cone's cap; starts on a disc, each out along its own direction.
    private (Vector3 Start, Vector3 Direction) FromCone(GameRandom random)
    {
        var cosLimit = MathF.Cos(ConeAngle * MathF.PI / 180f);
        var cos = Lerp(1f, cosLimit, random.Value);
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - (cos * cos)));
        var (s, c) = MathF.SinCos(random.Value * 2f * MathF.PI);
        var direction = new Vector3(sin * c, cos, sin * s);
        var start = Radius > 0f ? new Vector3(c, 0f, s) * (Radius * MathF.Sqrt(random.Value)) : Vector3.Zero;
        return (start, direction);
    }

    // Directions spread evenly over the sphere; starts fill the ball, each out along its own direction.
    private (Vector3 Start, Vector3 Direction) FromSphere(GameRandom random)
    {
        var y = (2f * random.Value) - 1f;
        var ring = MathF.Sqrt(MathF.Max(0f, 1f - (y * y)));
        var (s, c) = MathF.SinCos(random.Value * 2f * MathF.PI);
        var direction = new Vector3(ring * c, y, ring * s);
        var start = Radius > 0f ? direction * (Radius * MathF.Cbrt(random.Value)) : Vector3.Zero;
        return (start, direction);
    }
}
