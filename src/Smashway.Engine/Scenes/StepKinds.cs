namespace Smashway.Engine.Scenes;

/// <summary>The per-frame steps a behaviour type overrides; found once per type.</summary>
[Flags]
internal enum StepKinds
{
    None = 0,
    FirstFrame = 1,
    Frame = 2,
    AfterFrame = 4,
    PhysicsStep = 8,
}
