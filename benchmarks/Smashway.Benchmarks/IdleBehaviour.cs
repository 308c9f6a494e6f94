using Smashway.Engine.Scenes;
using Smashway.Engine.Timing;

namespace Smashway.Benchmarks;

/// <summary>A behaviour that takes every kind of frame step and does almost nothing in them; some also run a routine.</summary>
public sealed class IdleBehaviour : Behaviour
{
    public int Frames;
    public bool Ticks;

    protected override void OnFirstFrame()
    {
        if (Ticks)
        {
            StartRoutine(Tick());
        }
    }

    protected override void OnFrame() => Frames++;

    protected override void OnAfterFrame() => Frames--;

    protected override void OnPhysicsStep() => Frames++;

    private IEnumerator<Wait> Tick()
    {
        while (true)
        {
            yield return Wait.NextFrame;
            yield return Wait.ForSeconds(0.05f);
            yield return Wait.ForRealSeconds(0.05f);
        }
    }
}
