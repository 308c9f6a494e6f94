using Smashway.Engine.Scenes;
using Smashway.Engine.Timing;

namespace Smashway.Engine;

/// <summary>
/// An engine module that runs once a frame right after the frame's input is taken, before any
/// behaviour's step: the interface's event system, and the audio mixer, which thus mixes the time
/// that has passed with the sounds as they stood, so a sound started in this frame begins now.
/// </summary>
public interface IFrameStartModule
{
    void Begin(Scene scene, GameTime time);
}
