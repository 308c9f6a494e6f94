using Smashway.Engine.Scenes;
using Smashway.Engine.Timing;

namespace Smashway.Engine.Animation;

/// <summary>
/// The frame module that advances every enabled controller on an active object, in the order
/// they were enabled. Controllers enabled during the pass (by a hook) start next frame.
/// </summary>
internal sealed class AnimationModule : IFrameModule
{
    private readonly List<AnimationController> enabled = new();
    private readonly List<AnimationController> pass = new();

    public int Count => enabled.Count;

    /// <summary>The methods animation events name, found once per behaviour type for every controller of the runtime.</summary>
    public EventMethods Methods { get; } = new();

    public void Add(AnimationController controller) => enabled.Add(controller);

    public void Remove(AnimationController controller) => enabled.Remove(controller);

    public void Advance(Scene scene, GameTime time)
    {
        var delta = time.DeltaTime;
        if (!(delta > 0f))
        {
            return; // time scale 0 holds every controller exactly where it is
        }

        pass.AddRange(enabled);
        try
        {
            for (var i = 0; i < pass.Count; i++)
            {
                // A hook earlier in the pass may have disabled or destroyed this one.
                if (pass[i].IsActiveAndEnabled)
                {
                    pass[i].Advance(delta);
                }
            }
        }
        finally
        {
            pass.Clear();
        }
    }
}
