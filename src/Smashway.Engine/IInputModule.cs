using Smashway.Engine.Input;
using Smashway.Engine.Scenes;

namespace Smashway.Engine;

/// <summary>An engine module that reads the frame's input right after it is taken, before any behaviour's step (the interface's event system).</summary>
public interface IInputModule
{
    void Process(Scene scene, InputState input);
}
