using System.Numerics;
using Smashway.Engine.Mathematics;

namespace Smashway.Engine.Animation;

/// <summary>
/// Authors an <see cref="AnimationClip"/> in code. Each call adds one curve or event; a mistake
/// (keys out of order or beyond the length, a second curve for the same value, an event outside
/// the clip) fails at that call.
/// <code>
/// var swing = new AnimationClipBuilder("Swing", 0.5f)
///     .EulerRotation("Arm", CurveInterpolation.Smooth, (0f, new Vector3(0, 0, 0)), (0.25f, new Vector3(0, 90, 0)))
///     .Position("", CurveInterpolation.Linear, (0f, Vector3.Zero), (0.5f, new Vector3(0, 0, 1)))
///     .Event(0.5f, "SwingEnded")
///     .Build();
/// </code>
/// </summary>
public sealed class AnimationClipBuilder
{
    private readonly string name;
    private readonly float length;
    private readonly List<ClipCurve> curves = new();
    private readonly List<AnimationEvent> events = new();

    /// <param name="length">Seconds; a state that plays the clip lasts this long at speed 1.</param>
    public AnimationClipBuilder(string name, float length)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!(length > 0f) || !float.IsFinite(length))
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip '{name}' needs a positive length in seconds.");
        }

        this.name = name;
        this.length = length;
    }

    /// <summary>Local position keys of the object at <paramref name="path"/> ("" = the animated object).</summary>
    public AnimationClipBuilder Position(string path, CurveInterpolation interpolation, params ReadOnlySpan<(float Time, Vector3 Value)> keys) =>
        AddVectors(path, CurveProperty.Position, interpolation, keys);

    public AnimationClipBuilder Scale(string path, CurveInterpolation interpolation, params ReadOnlySpan<(float Time, Vector3 Value)> keys) =>
        AddVectors(path, CurveProperty.Scale, interpolation, keys);

    /// <summary>Local rotation keys; between two keys the rotation takes the shorter way round.</summary>
    public AnimationClipBuilder Rotation(string path, CurveInterpolation interpolation, params ReadOnlySpan<(float Time, Quaternion Value)> keys)
    {
        var times = new float[keys.Length];
        var values = new Vector4[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            times[i] = keys[i].Time;
            values[i] = Quaternion.Normalize(keys[i].Value).AsVector4();
        }

        return Add(path, CurveProperty.Rotation, interpolation, times, values);
    }

    /// <summary>Local rotation keys in Euler degrees (applied z, then x, then y), kept as quaternions.</summary>
    public AnimationClipBuilder EulerRotation(string path, CurveInterpolation interpolation, params ReadOnlySpan<(float Time, Vector3 Degrees)> keys)
    {
        var converted = new (float, Quaternion)[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            converted[i] = (keys[i].Time, Euler.ToQuaternion(keys[i].Degrees));
        }

        return Rotation(path, interpolation, converted);
    }

    /// <summary>
    /// At <paramref name="time"/> seconds (0 to the length), a controller playing the clip calls the
    /// method <paramref name="methodName"/> (no parameters) on the behaviours of its own object.
    /// </summary>
    public AnimationClipBuilder Event(float time, string methodName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(methodName);
        if (!(time >= 0f && time <= length))
        {
            throw new ArgumentOutOfRangeException(nameof(time), time, $"Clip '{name}', event '{methodName}': the time is outside the clip's 0 to {length} s.");
        }

        // After every event at the same time or earlier, so equal times keep the order of the calls.
        var at = events.FindLastIndex(e => e.Time <= time) + 1;
        events.Insert(at, new AnimationEvent(time, methodName));
        return this;
    }

    public AnimationClip Build() => new(name, length, curves.ToArray(), events.ToArray());

    private AnimationClipBuilder AddVectors(string path, CurveProperty property, CurveInterpolation interpolation, ReadOnlySpan<(float Time, Vector3 Value)> keys)
    {
        var times = new float[keys.Length];
        var values = new Vector4[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            times[i] = keys[i].Time;
            values[i] = new Vector4(keys[i].Value, 0f);
        }

        return Add(path, property, interpolation, times, values);
    }

    private AnimationClipBuilder Add(string path, CurveProperty property, CurveInterpolation interpolation, float[] times, Vector4[] values)
    {
        ArgumentNullException.ThrowIfNull(path);
        var what = $"Clip '{name}', {property} of '{path}'";
        if (times.Length == 0)
        {
            throw new ArgumentException($"{what}: a curve needs at least one key.", nameof(times));
        }

        for (var i = 0; i < times.Length; i++)
        {
            if (!(times[i] >= 0f && times[i] <= length))
            {
                throw new ArgumentException($"{what}: key time {times[i]} s is outside the clip's 0 to {length} s.", nameof(times));
            }

            if (i > 0 && times[i] < times[i - 1])
            {
                throw new ArgumentException($"{what}: key times must not decrease ({times[i - 1]} s, then {times[i]} s).", nameof(times));
            }
        }

        if (curves.Exists(c => c.Path == path && c.Property == property))
        {
            throw new ArgumentException($"{what}: the clip already has this curve.", nameof(path));
        }

        curves.Add(new ClipCurve(path, property, interpolation, times, values));
        return this;
    }
}
