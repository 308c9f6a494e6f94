using Smashway.Engine.Mathematics;

namespace Smashway.Engine.Rendering;

/// <summary>A span of values to draw from at random, both ends included; a single value when both are equal.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    /// <summary>Always this one value.</summary>
    public FloatRange(float value)
        : this(value, value)
    {
    }

    /// <summary>A uniform draw; a range of one value draws nothing, so it leaves the random sequence alone.</summary>
    public float Sample(GameRandom random) => Min == Max ? Min : random.Range(Min, Max);
}
