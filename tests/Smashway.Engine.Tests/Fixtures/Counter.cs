using Smashway.Engine.Scenes;

namespace Smashway.Engine.Tests.Fixtures;

/// <summary>Counts its steps; handy where the order does not matter.</summary>
public sealed class Counter : Behaviour
{
    public int Frames;
    public int Physics;
    public int FirstFrames;

    protected override void OnFirstFrame() => FirstFrames++;

    protected override void OnFrame() => Frames++;

    protected override void OnPhysicsStep() => Physics++;
}
