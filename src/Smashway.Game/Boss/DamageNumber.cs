using System.Numerics;
using Smashway.Engine.Scenes;
using Smashway.Engine.UI;

namespace Smashway.Game.Boss;

/// <summary>
/// Floats the world text on its object upwards and fades it, text and outline, at the end of its life; the
/// boss colours each copy as it makes it, and this keeps that colour while fading.
/// </summary>
public sealed class DamageNumber : Behaviour
{
    /// <summary>The last share of its life over which it fades; before that it shows in full.</summary>
    private const float FadeShare = 0.4f;

    /// <summary>Units per second it rises.</summary>
    public float riseSpeed = 1.5f;

    /// <summary>Seconds from fully shown to gone.</summary>
    public float lifetime = 1f;

    private WorldText? text;
    private float age;

    protected override void OnFirstFrame() =>
        text = Get<WorldText>() ?? throw new InvalidOperationException($"{nameof(DamageNumber)} on '{SceneObject.Name}' needs a {nameof(WorldText)} beside it.");

    protected override void OnFrame()
    {
        var delta = Time.DeltaTime;
        age += delta;
        Transform.LocalPosition += new Vector3(0f, riseSpeed * delta, 0f);
        var alpha = (byte)(255f * Math.Clamp((lifetime - age) / (lifetime * FadeShare), 0f, 1f));
        text!.Color = text.Color.WithAlpha(alpha);
        if (text.OutlineColor is { } outline)
        {
            text.OutlineColor = outline.WithAlpha(alpha);
        }
    }
}
