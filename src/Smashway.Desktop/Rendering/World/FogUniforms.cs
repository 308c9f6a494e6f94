using Smashway.Engine.Rendering;

namespace Smashway.Desktop.Rendering.World;

/// <summary>
/// The fog as the shape shader receives it: a mode number and the three numbers its curve uses.
/// <see cref="Amount"/> is the shader's curve written again in C#, step for step, so that tests
/// can hold it to <see cref="RenderSettings.FogAmount"/>.
/// </summary>
internal readonly record struct FogUniforms(int Mode, float Density, float Start, float End)
{
    public const int Off = 0;
    public const int Linear = 1;
    public const int Exponential = 2;
    public const int ExponentialSquared = 3;

    /// <summary>The GLSL function behind <see cref="Amount"/>; the shader declares the uniforms it reads.</summary>
    public const string Glsl = """
        float fogAmount(float d)
        {
            if (fogMode == 0 || d <= 0.0) return 0.0;
            if (fogMode == 1) return fogEnd > fogStart ? clamp((d - fogStart) / (fogEnd - fogStart), 0.0, 1.0) : step(fogEnd, d);
            float x = fogDensity * d;
            return 1.0 - exp(fogMode == 2 ? -x : -(x * x));
        }
        """;

    public static FogUniforms From(RenderSettings settings)
    {
        var mode = !settings.FogEnabled ? Off : settings.FogMode switch
        {
            FogMode.Linear => Linear,
            FogMode.Exponential => Exponential,
            _ => ExponentialSquared,
        };
        return new FogUniforms(mode, settings.FogDensity, settings.FogStart, settings.FogEnd);
    }

    public float Amount(float distance)
    {
        if (Mode == Off || distance <= 0f)
        {
            return 0f;
        }

        if (Mode == Linear)
        {
            return End > Start ? Math.Clamp((distance - Start) / (End - Start), 0f, 1f) : (distance >= End ? 1f : 0f);
        }

        var x = Density * distance;
        return 1f - MathF.Exp(Mode == Exponential ? -x : -(x * x));
    }
}
