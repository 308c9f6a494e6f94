/*
 * Checks that the values FogUniforms.From draws from the render settings describe the same fog as
 * the settings themselves. Its Amount is compared with the engine's FogAmount at a range of
 * distances, all in C#, so no shader runs here.
 */
using Smashway.Desktop.Rendering.World;
using Smashway.Engine.Rendering;

namespace Smashway.Desktop.Tests.Rendering.World;

public sealed class FogUniformsTests
{
    /// <summary>
    /// Covers a point behind the viewer, zero, and both sides of 10, where several of the linear
    /// rows start or end.
    /// </summary>
    private static readonly float[] Distances = [-3f, 0f, 0.5f, 4f, 9.99f, 10f, 10.01f, 25f, 60f, 150f, 1000f];

    /// <summary>
    /// Linear rows depend on start and end, exponential ones on density. With both ends at 10 the
    /// range is zero, so a plain division by end - start would break down.
    /// </summary>
    public static TheoryData<bool, FogMode, float, float, float> Fogs => new()
    {
        // Enabled, mode, density, start, end.
        { true, FogMode.Linear, 0f, 10f, 60f },
        { true, FogMode.Linear, 0f, 0f, 300f },
        { true, FogMode.Linear, 0f, 30f, 10f }, // an end before the start: all or nothing at the end
        { true, FogMode.Linear, 0f, 10f, 10f },
        { true, FogMode.Exponential, 0.018f, 0f, 0f },
        { true, FogMode.Exponential, 0.2f, 0f, 0f },
        { true, FogMode.ExponentialSquared, 0.018f, 0f, 0f },
        { true, FogMode.ExponentialSquared, 0f, 0f, 0f },
        { false, FogMode.ExponentialSquared, 0.5f, 0f, 10f },
        { false, FogMode.Linear, 0f, 0f, 10f },
    };

    [Theory]
    [MemberData(nameof(Fogs))]
    public void TheShadersCurveMatchesTheEnginesAtEveryDistance(bool enabled, FogMode mode, float density, float start, float end)
    {
        var settings = new RenderSettings { FogEnabled = enabled, FogMode = mode, FogDensity = density, FogStart = start, FogEnd = end };

        var uniforms = FogUniforms.From(settings);

        foreach (var distance in Distances)
        {
            Assert.Equal(settings.FogAmount(distance), uniforms.Amount(distance), 5);
        }
    }

    /// <summary>
    /// The first row sets a real mode with fog disabled, so the switch has to win over the mode.
    /// </summary>
    [Theory]
    [InlineData(false, FogMode.Exponential, FogUniforms.Off)]
    [InlineData(true, FogMode.Linear, FogUniforms.Linear)]
    [InlineData(true, FogMode.Exponential, FogUniforms.Exponential)]
    [InlineData(true, FogMode.ExponentialSquared, FogUniforms.ExponentialSquared)]
    public void EachModeHasItsOwnNumberAndFogOffHasNone(bool enabled, FogMode mode, int expected)
    {
        var uniforms = FogUniforms.From(new RenderSettings { FogEnabled = enabled, FogMode = mode });

        Assert.Equal(expected, uniforms.Mode);
    }
}
