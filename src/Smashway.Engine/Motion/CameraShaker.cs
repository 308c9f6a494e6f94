using System.Numerics;
using Smashway.Engine.Mathematics;
using Smashway.Engine.Scenes;

namespace Smashway.Engine.Motion;

/// <summary>
/// Shakes its scene object (the main camera) in proportion to an induced stress. Stress adds up to
/// at most 1 and recovers linearly; the shake is stress to the power <see cref="Exponent"/>, times
/// the largest offset and angles, moved about by smooth noise, added to the object's local
/// placement.
///
/// It never fights other movers. The offset is taken back in the per-frame step, so followers and
/// other behaviours see the rest placement, and put on again in the after-frame step. When the
/// placement is no longer the one the shaker left, someone else has placed the object since, and
/// their placement becomes the rest. So once stress is back to 0 the object is exactly at rest.
/// After-frame steps run in order of creation: add the shaker after a camera follower on the same
/// object, so that the shake goes on top of where the follower put the camera.
///
/// The shake runs in real time: a hit-stop slows the game to a tenth just as the hit shakes the
/// camera, and the shake should still be felt at full pace then.
/// </summary>
public sealed class CameraShaker : Behaviour
{
    private const int RotationChannels = 3;

    private Vector3 restPosition;
    private Quaternion restRotation = Quaternion.Identity;
    private Vector3 leftPosition;
    private Quaternion leftRotation = Quaternion.Identity;
    private bool shaking;
    private float noiseTime;

    /// <summary>The largest local offset along x, y and z, at full stress.</summary>
    public Vector3 MaxOffset { get; set; } = new(0.3f, 0.3f, 0.1f);

    /// <summary>The largest turn in degrees about the object's x, y and z, at full stress.</summary>
    public Vector3 MaxAngles { get; set; } = new(3f, 3f, 6f);

    /// <summary>How fast the noise changes: new random values per second.</summary>
    public float Frequency { get; set; } = 20f;

    /// <summary>Shake = stress to this power: 1 shakes in proportion to the stress; above 1 keeps small knocks gentler.</summary>
    public float Exponent { get; set; } = 1f;

    /// <summary>Stress recovered per second of real time.</summary>
    public float RecoverySpeed { get; set; } = 1.5f;

    /// <summary>Picks the noise pattern, so two shakers need not shake alike.</summary>
    public int Seed { get; set; }

    /// <summary>The current stress, 0..1.</summary>
    public float Stress { get; private set; }

    /// <summary>The shake's current strength, 0..1.</summary>
    public float Shake => Stress > 0f ? MathF.Pow(Stress, Exponent) : 0f;

    /// <summary>Adds stress, up to a total of 1. Zero, negative and NaN amounts add nothing.</summary>
    public void InduceStress(float amount)
    {
        if (amount > 0f)
        {
            Stress = MathF.Min(1f, Stress + amount);
        }
    }

    protected override void OnFrame() => TakeBackOffset();

    protected override void OnAfterFrame()
    {
        TakeBackOffset();
        if (Stress <= 0f)
        {
            return;
        }

        var dt = Time.RealDeltaTime;
        noiseTime += dt * Frequency;
        ApplyOffset(Shake);
        Stress = MathF.Max(0f, Stress - (RecoverySpeed * dt));
    }

    protected override void OnDisable() => TakeBackOffset();

    private void ApplyOffset(float shake)
    {
        var offset = new Vector3(
            MaxOffset.X * shake * SmoothNoise.Sample(Seed, 0, noiseTime),
            MaxOffset.Y * shake * SmoothNoise.Sample(Seed, 1, noiseTime),
            MaxOffset.Z * shake * SmoothNoise.Sample(Seed, 2, noiseTime));
        var angles = new Vector3(
            MaxAngles.X * shake * SmoothNoise.Sample(Seed, RotationChannels + 0, noiseTime),
            MaxAngles.Y * shake * SmoothNoise.Sample(Seed, RotationChannels + 1, noiseTime),
            MaxAngles.Z * shake * SmoothNoise.Sample(Seed, RotationChannels + 2, noiseTime));

        var transform = Transform;
        restPosition = transform.LocalPosition;
        restRotation = transform.LocalRotation;

        // The turn is about the object's own axes: applied before its rest rotation.
        transform.LocalPosition = restPosition + offset;
        transform.LocalRotation = restRotation * Euler.ToQuaternion(angles);
        leftPosition = transform.LocalPosition;
        leftRotation = transform.LocalRotation;
        shaking = true;
    }

    // Puts the object back at rest, unless someone has placed it since the shaker did.
    private void TakeBackOffset()
    {
        if (!shaking)
        {
            return;
        }

        shaking = false;
        var transform = Transform;
        if (transform.LocalPosition == leftPosition)
        {
            transform.LocalPosition = restPosition;
        }

        if (transform.LocalRotation == leftRotation)
        {
            transform.RestoreLocalRotation(restRotation);
        }
    }
}
