namespace Smashway.Engine.Animation;

/// <summary>The local placement value that a clip curve drives.</summary>
public enum CurveProperty
{
    Position,
    Rotation,
    Scale,
}
