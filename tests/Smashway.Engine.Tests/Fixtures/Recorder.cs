/*
 * Turns engine callbacks into journal entries through Write, so a test can compare the order of
 * steps; a recorder labelled "a" logs "a:frame" for a frame.
 */
using Smashway.Engine.Scenes;

namespace Smashway.Engine.Tests.Fixtures;

/// <summary>Writes "label:step" into its journal for every step the engine calls.</summary>
public sealed class Recorder : Behaviour
{
    /// <summary>
    /// Starts private to this recorder; assign one journal to several recorders to see their steps
    /// interleaved.
    /// </summary>
    public Journal Journal = new();
    public string Label = "";

    protected override void OnCreate() => Write("create");

    protected override void OnEnable() => Write("enable");

    protected override void OnDisable() => Write("disable");

    protected override void OnFirstFrame() => Write("first");

    protected override void OnFrame() => Write("frame");

    protected override void OnAfterFrame() => Write("after");

    protected override void OnPhysicsStep() => Write("physics");

    protected override void OnDestroyed() => Write("destroyed");

    private void Write(string step) => Journal.Add($"{Label}:{step}");
}
