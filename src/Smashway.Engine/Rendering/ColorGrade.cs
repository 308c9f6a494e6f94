using System.Numerics;

namespace Smashway.Engine.Rendering;

/// <summary>
/// The parameters of a colour grade, applied to a colour of channels 0..1 in this order: white
/// balance (<see cref="Temperature"/>), lift and gain, gamma, then <see cref="Saturation"/>.
/// The defaults change nothing. Bake one into a <see cref="LookupTexture"/> to use it.
/// </summary>
public sealed record ColorGrade
{
    public static readonly ColorGrade Neutral = new();

    public static readonly ColorGrade WarmNoon = new()
    {
        Temperature = 0.3f,
        Gain = new Vector3(1.04f, 1.01f, 0.96f),
        Saturation = 1.1f,
    };

    public static readonly ColorGrade CoolMorning = new()
    {
        Temperature = -0.3f,
        Lift = new Vector3(0f, 0.01f, 0.03f),
        Gain = new Vector3(0.97f, 1f, 1.04f),
        Saturation = 0.95f,
    };

    public static readonly ColorGrade Dusk = new()
    {
        Temperature = 0.45f,
        Lift = new Vector3(0.04f, 0.01f, 0.06f),
        Gain = new Vector3(1f, 0.84f, 0.8f),
        Gamma = new Vector3(0.95f, 0.95f, 0.95f),
        Saturation = 1.05f,
    };

    public static readonly ColorGrade Night = new()
    {
        Temperature = -0.5f,
        Lift = new Vector3(0.01f, 0.02f, 0.05f),
        Gain = new Vector3(0.5f, 0.58f, 0.8f),
        Gamma = new Vector3(0.9f, 0.9f, 0.9f),
        Saturation = 0.7f,
    };

    // Rec. 709 weights: how bright each channel looks.
    private static readonly Vector3 LumaWeights = new(0.2126f, 0.7152f, 0.0722f);

    /// <summary>Raises the blacks toward this colour (per channel, 0 changes nothing).</summary>
    public Vector3 Lift { get; init; }

    /// <summary>Per channel; above 1 brightens the midtones, below 1 darkens them. Must be above 0.</summary>
    public Vector3 Gamma
    {
        get;
        init => field = value is { X: > 0f, Y: > 0f, Z: > 0f }
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "Every gamma channel must be above 0.");
    } = Vector3.One;

    /// <summary>Multiplies the whites (per channel, 1 changes nothing).</summary>
    public Vector3 Gain { get; init; } = Vector3.One;

    /// <summary>0 grey, 1 unchanged, above 1 more vivid.</summary>
    public float Saturation
    {
        get;
        init => field = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The saturation must be a finite number of 0 or more.");
    } = 1f;

    /// <summary>-1 coolest (bluer) through 0 unchanged to 1 warmest (redder).</summary>
    public float Temperature
    {
        get;
        init => field = value is >= -1f and <= 1f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The temperature is from -1 to 1.");
    }

    /// <summary>The parameters of a preset look.</summary>
    public static ColorGrade For(LookupPreset preset) => preset switch
    {
        LookupPreset.Neutral => Neutral,
        LookupPreset.WarmNoon => WarmNoon,
        LookupPreset.CoolMorning => CoolMorning,
        LookupPreset.Dusk => Dusk,
        LookupPreset.Night => Night,
        _ => throw new ArgumentOutOfRangeException(nameof(preset), preset, "Unknown preset."),
    };

    /// <summary>Grades one colour of channels 0..1; the result is kept within 0..1.</summary>
    public Vector3 Apply(Vector3 color)
    {
        var balanced = color * new Vector3(1f + (0.2f * Temperature), 1f, 1f - (0.2f * Temperature));
        var lifted = Gain * (balanced + (Lift * (Vector3.One - balanced)));
        lifted = Vector3.Clamp(lifted, Vector3.Zero, Vector3.One);
        var curved = new Vector3(
            MathF.Pow(lifted.X, 1f / Gamma.X),
            MathF.Pow(lifted.Y, 1f / Gamma.Y),
            MathF.Pow(lifted.Z, 1f / Gamma.Z));
        var luma = Vector3.Dot(curved, LumaWeights);
        var saturated = new Vector3(luma) + ((curved - new Vector3(luma)) * Saturation);
        return Vector3.Clamp(saturated, Vector3.Zero, Vector3.One);
    }
}
