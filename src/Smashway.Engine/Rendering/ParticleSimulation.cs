using Smashway.Engine.Scenes;
using Smashway.Engine.Timing;

namespace Smashway.Engine.Rendering;

/// <summary>The frame module that moves every enabled emitter's particles by the frame's scaled time.</summary>
internal sealed class ParticleSimulation : IFrameModule
{
    private readonly List<ParticleEmitter> emitters = new();

    public void Advance(Scene scene, GameTime time)
    {
        var deltaTime = time.DeltaTime;
        if (!(deltaTime > 0f))
        {
            return; // a time scale of 0 freezes particles and their emission alike
        }

        emitters.Clear();
        scene.Index.AllOfType(emitters, includeInactive: false);
        var gravity = scene.Runtime.Physics.Gravity;
        foreach (var emitter in emitters)
        {
            emitter.Simulate(deltaTime, gravity);
        }

        // Holding no references keeps an unloaded scene's emitters collectable.
        emitters.Clear();
    }
}
