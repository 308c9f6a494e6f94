using System.Numerics;

namespace Smashway.Engine.Animation;

/// <summary>
/// Keys of one local placement value (position, rotation or scale) of one object under the
/// animated one. Between keys it interpolates (rotations by the shorter arc); before the first
/// key and after the last it holds their values.
/// </summary>
public sealed class ClipCurve
{
    // Positions and scales use x, y, z; rotations keep the quaternion's x, y, z, w.
    private readonly float[] times;
    private readonly Vector4[] values;

    internal ClipCurve(string path, CurveProperty property, CurveInterpolation interpolation, float[] times, Vector4[] values)
    {
        Path = path;
        Property = property;
        Interpolation = interpolation;
        this.times = times;
        this.values = values;
    }

    /// <summary>The object it drives: "" for the animated object itself, else names separated by '/'.</summary>
    public string Path { get; }

    public CurveProperty Property { get; }

    public CurveInterpolation Interpolation { get; }

    public int KeyCount => times.Length;

    public float KeyTime(int index) => times[index];

    internal Vector4 Sample(float time)
    {
        var last = times.Length - 1;
        if (time <= times[0])
        {
            return values[0];
        }

        if (time >= times[last])
        {
            return values[last];
        }

        var next = FirstKeyAtOrAfter(time);
        var from = times[next - 1];
        var f = (time - from) / (times[next] - from);
        if (Interpolation == CurveInterpolation.Smooth)
        {
            f = f * f * (3f - (2f * f));
        }

        return Mix(Property, values[next - 1], values[next], f);
    }

    /// <summary>Blends two values of a property: rotations by slerp, the rest linearly.</summary>
    internal static Vector4 Mix(CurveProperty property, Vector4 a, Vector4 b, float f) =>
        property == CurveProperty.Rotation
            ? Quaternion.Slerp(a.AsQuaternion(), b.AsQuaternion(), f).AsVector4()
            : Vector4.Lerp(a, b, f);

    // Only called with times[0] < time < times[last], so the answer is in 1..last.
    private int FirstKeyAtOrAfter(float time)
    {
        var low = 1;
        var high = times.Length - 1;
        while (low < high)
        {
            var middle = (low + high) >>> 1;
            if (times[middle] < time)
            {
                low = middle + 1;
            }
            else
            {
                high = middle;
            }
        }

        return low;
    }
}
