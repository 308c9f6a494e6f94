using Smashway.Engine.Scenes;

namespace Smashway.Engine.Rendering;

/// <summary>
/// Holds the post-processing profile that the camera on the same object draws with, while this
/// volume and the camera's <see cref="PostProcessLayer"/> are both enabled.
/// </summary>
public sealed class PostProcessVolume : Behaviour
{
    public PostProcessProfile? Profile { get; set; }
}
