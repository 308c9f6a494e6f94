namespace Smashway.Engine.Animation;

/// <summary>
/// A named moment of a clip: when a controller playing the clip passes <paramref name="Time"/>
/// (seconds into the clip), it calls the method <paramref name="MethodName"/> on the behaviours of
/// its own scene object. Added with <see cref="AnimationClipBuilder.Event"/>.
/// </summary>
public readonly record struct AnimationEvent(float Time, string MethodName);
