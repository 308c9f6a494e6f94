using Smashway.Engine.Scenes;

namespace Smashway.Engine.Rendering;

/// <summary>
/// Lets a camera draw post-processing: put it beside a <see cref="Camera"/> together with a
/// <see cref="PostProcessVolume"/>. The effects show only while both are enabled (see
/// <see cref="Camera.ActivePostProcessProfile"/>); switching either off is the low-quality look.
/// </summary>
public sealed class PostProcessLayer : Behaviour
{
}
