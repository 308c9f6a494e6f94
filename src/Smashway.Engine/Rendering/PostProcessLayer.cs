using Smashway.Engine.Scenes;

namespace Smashway.Engine.Rendering;

/// <summary>
/// Lets a camera draw post-processing: put it beside a <see cref="Camera"/> together with a
/// <see cref="PostProcessVolume"/>. The effects show only while both are enabled (see
/// <see cref="Camera.ActivePostProcessProfile"/>); switching either off is the low-quality look.
/// While it is enabled the camera also smooths its edges by multisampling, with or without a
/// volume (see <see cref="Camera.ActiveMultisampling"/>).
/// </summary>
public sealed class PostProcessLayer : Behaviour
{
}
