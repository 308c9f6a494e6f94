using Smashway.Engine.Scenes;

namespace Smashway.Engine.Rendering;

/// <summary>
/// The colour-grading effect of a camera: every drawn colour goes through the lookup texture.
/// It sits on the camera's object and works on its own, whatever the post-processing layer and
/// volume do; with no texture it does nothing.
/// </summary>
public sealed class ColorGrading : Behaviour
{
    public LookupTexture? LookupTexture { get; set; }

    /// <summary>How much of the graded colour replaces the original: 0 none, 1 all of it.</summary>
    public float Intensity
    {
        get;
        set => field = value is >= 0f and <= 1f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The intensity is a fraction from 0 to 1.");
    } = 1f;

    /// <summary>True while enabled with a texture and some intensity: then the camera grades what it draws.</summary>
    public bool IsEffective => Enabled && LookupTexture is not null && Intensity > 0f;

    /// <summary>The colour as this effect grades it, on the CPU; unchanged while it has no effect.</summary>
    public Color32 Apply(Color32 color) =>
        IsEffective ? Color32.Lerp(color, LookupTexture!.Apply(color), Intensity) : color;
}
