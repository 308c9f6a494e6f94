using System.Numerics;
using Smashway.Engine.Scenes;

namespace Smashway.Engine.Tests.Input;

/// <summary>What a behaviour saw of the pointer in one frame.</summary>
internal readonly record struct PointerFrame(long Frame, float RealTime, bool Pressed, bool Released, bool Held, Vector2 Position);

/// <summary>Writes down the pointer as game code sees it, every frame.</summary>
internal sealed class PointerWatch : Behaviour
{
    public List<PointerFrame> Frames { get; } = new();

    public IEnumerable<PointerFrame> Presses => Frames.Where(f => f.Pressed);

    public IEnumerable<PointerFrame> Releases => Frames.Where(f => f.Released);

    protected override void OnFrame() =>
        Frames.Add(new PointerFrame(Time.FrameCount, Time.RealTimeSinceStartup, Input.PointerPressed, Input.PointerReleased, Input.PointerHeld, Input.PointerPosition));
}
