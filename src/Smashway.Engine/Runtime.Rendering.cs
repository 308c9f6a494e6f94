using Smashway.Engine.Rendering;

namespace Smashway.Engine;

public sealed partial class Runtime
{
    private readonly ParticleSimulation particleSimulation = new();

    /// <summary>Fog, ambient light, sun and sky of the world; kept across scene loads (see <see cref="RenderSettings.Reset"/>).</summary>
    public RenderSettings RenderSettings { get; } = new();
}
