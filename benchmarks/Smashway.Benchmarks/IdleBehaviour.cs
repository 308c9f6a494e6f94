using Smashway.Engine.Scenes;

namespace Smashway.Benchmarks;

/// <summary>A behaviour that takes every kind of frame step and does almost nothing in them.</summary>
public sealed class IdleBehaviour : Behaviour
{
    public int Frames;

    protected override void OnFrame() => Frames++;

    protected override void OnAfterFrame() => Frames--;

    protected override void OnPhysicsStep() => Frames++;
}
