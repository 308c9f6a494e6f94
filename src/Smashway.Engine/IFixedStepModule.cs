using Smashway.Engine.Scenes;

namespace Smashway.Engine;

/// <summary>An engine module that runs in every physics step, after the behaviours' physics steps (the simulation and its contacts).</summary>
public interface IFixedStepModule
{
    void Simulate(Scene scene, float step);
}
