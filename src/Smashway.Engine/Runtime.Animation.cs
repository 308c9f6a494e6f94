using Smashway.Engine.Animation;

namespace Smashway.Engine;

public sealed partial class Runtime
{
    /// <summary>Advances the enabled animation controllers once a frame, first of the frame modules.</summary>
    internal AnimationModule Animation { get; } = new();
}
