using System.Numerics;
using Smashway.Engine.Scenes;

namespace Smashway.Engine.Rendering;

/// <summary>
/// A soft round shadow on the ground under its object: a dark disc on the ground plane (y = 0)
/// straight below the object's position, as if the sun stood overhead. While the object stands
/// on the ground the disc has <see cref="Radius"/> and <see cref="Opacity"/>; as it rises the
/// disc shrinks and fades a little (two units up: about three quarters as wide, two thirds as
/// dark), so that a jump or a fall reads at a glance.
/// </summary>
public sealed class GroundShadow : Behaviour
{
    // How fast the disc shrinks and fades with the object's height, per unit.
    private const float ShrinkPerUnit = 0.15f;
    private const float FadePerUnit = 0.25f;

    /// <summary>The disc's radius while its object stands on the ground.</summary>
    public float Radius
    {
        get;
        set => field = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A shadow's radius must be a finite number of 0 or more.");
    } = 0.5f;

    /// <summary>How dark the disc's middle is while its object stands on the ground: 0 not at all, 1 black.</summary>
    public float Opacity
    {
        get;
        set => field = value is >= 0f and <= 1f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A shadow's opacity lies from 0 to 1.");
    } = 0.4f;

    /// <summary>Where the disc lies now and how large and dark it is; an object below the ground counts as on it.</summary>
    public ShadowSpot Spot
    {
        get
        {
            var position = Transform.Position;
            var height = MathF.Max(position.Y, 0f);
            return new ShadowSpot(
                new Vector3(position.X, 0f, position.Z),
                Radius / (1f + (height * ShrinkPerUnit)),
                Opacity / (1f + (height * FadePerUnit)));
        }
    }
}
