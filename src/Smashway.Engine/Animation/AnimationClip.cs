namespace Smashway.Engine.Animation;

/// <summary>
/// A data asset: key-framed curves of local position, rotation and scale on objects under the
/// animated one, and a length in seconds. Built with <see cref="AnimationClipBuilder"/>; shared
/// by every graph and controller that plays it.
/// </summary>
public sealed class AnimationClip
{
    private readonly ClipCurve[] curves;
    private readonly AnimationEvent[] events;

    internal AnimationClip(string name, float length, ClipCurve[] curves, AnimationEvent[] events)
    {
        Name = name;
        Length = length;
        this.curves = curves;
        this.events = events;
    }

    public string Name { get; }

    public float Length { get; }

    public IReadOnlyList<ClipCurve> Curves => curves;

    internal ClipCurve[] CurveArray => curves;

    /// <summary>By time; events at the same time in the order they were added.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    internal AnimationEvent[] EventArray => events;

    public override string ToString() => Name;
}
