using System.Numerics;

namespace Smashway.Engine.Rendering;

/// <summary>
/// The look of the whole world: fog, ambient light, the one sun and the sky. It belongs to the
/// runtime; every scene load resets it before the scene's build function sets its own look, and
/// a level may change it further while it starts.
/// </summary>
public sealed class RenderSettings
{
    public RenderSettings() => Reset();

    /// <summary>Whether fog is drawn at all; the scene decides, the fog's values only shape it.</summary>
    public bool FogEnabled { get; set; }

    public FogMode FogMode { get; set; }

    public Color32 FogColor { get; set; }

    /// <summary>Used by the two exponential modes.</summary>
    public float FogDensity
    {
        get;
        set => field = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The fog density must be a finite number of 0 or more.");
    }

    /// <summary>Distance where linear fog begins.</summary>
    public float FogStart { get; set; }

    /// <summary>Distance where linear fog hides everything.</summary>
    public float FogEnd { get; set; }

    /// <summary>
    /// Light that reaches every surface from all sides. With <see cref="SunColor"/> it adds up to
    /// white for a surface to show its own colour where it faces the sun; more makes it paler.
    /// </summary>
    public Color32 AmbientColor { get; set; }

    /// <summary>The way the sunlight travels (from the sun toward the ground), of unit length.</summary>
    public Vector3 SunDirection
    {
        get;
        set => field = value.LengthSquared() > 1e-12f && float.IsFinite(value.LengthSquared())
            ? Vector3.Normalize(value)
            : throw new ArgumentOutOfRangeException(nameof(value), value, "The sun direction needs a finite length above zero.");
    }

    /// <summary>The sun's light on a surface that faces it (within about 25 degrees); it reaches round toward the far side, fading.</summary>
    public Color32 SunColor { get; set; }

    /// <summary>The sky material; with none the camera clears to its own colour.</summary>
    public SkyMaterial? Sky { get; set; }

    /// <summary>
    /// Back to the engine's defaults: no fog drawn, the default sky, and a soft daylight (a warm
    /// sun and a cool sky's light, adding up to white).
    /// </summary>
    public void Reset()
    {
        FogEnabled = false;
        FogMode = FogMode.ExponentialSquared;
        FogColor = SkyMaterial.Default.Horizon;
        FogDensity = 0.01f;
        FogStart = 0f;
        FogEnd = 300f;
        AmbientColor = new Color32(0x6B, 0x73, 0x82);
        SunDirection = new Vector3(-0.3f, -1f, 0.45f);
        SunColor = new Color32(0x94, 0x8C, 0x7D);
        Sky = SkyMaterial.Default;
    }

    /// <summary>
    /// How much of the fog colour covers a surface at this distance from the camera: 0 none,
    /// 1 only fog. Always 0 while fog is off. The renderer's fog follows the same curves.
    /// </summary>
    public float FogAmount(float distance)
    {
        if (!FogEnabled || !(distance > 0f))
        {
            return 0f;
        }

        return FogMode switch
        {
            FogMode.Linear => LinearFog(distance),
            FogMode.Exponential => 1f - MathF.Exp(-FogDensity * distance),
            _ => 1f - MathF.Exp(-(FogDensity * distance) * (FogDensity * distance)),
        };
    }

    private float LinearFog(float distance)
    {
        if (FogEnd <= FogStart)
        {
            return distance >= FogEnd ? 1f : 0f;
        }

        return Math.Clamp((distance - FogStart) / (FogEnd - FogStart), 0f, 1f);
    }
}
