using Smashway.Engine.Scenes;
using Smashway.Engine.Timing;

namespace Smashway.Engine;

/// <summary>An engine module that advances once a frame, after the routines and before the after-frame steps (animation, particles).</summary>
public interface IFrameModule
{
    void Advance(Scene scene, GameTime time);
}
