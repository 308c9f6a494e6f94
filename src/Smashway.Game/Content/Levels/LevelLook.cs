using Smashway.Engine.Rendering;

namespace Smashway.Game.Content.Levels;

/// <summary>What makes a level its own place at a glance: its ground and path, its sky, its fog and its colour grading.</summary>
public sealed record LevelLook
{
    public required Color32 Ground { get; init; }

    public required Color32 PathColor { get; init; }

    /// <summary>The caps of the posts along the path and the gate's lintel.</summary>
    public required Color32 Accent { get; init; }

    public required SkyMaterial Sky { get; init; }

    /// <summary>The sky's horizon, so the ground fades into the sky without a seam.</summary>
    public Color32 FogColor => Sky.Horizon;

    public required float FogDensity { get; init; }

    public required LookupPreset Grading { get; init; }
}
