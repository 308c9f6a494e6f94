using Smashway.Engine.Audio;

namespace Smashway.Engine;

public sealed partial class Runtime
{
    /// <summary>The mixer of every audio source; the host sets its output.</summary>
    public AudioMixer Audio { get; } = new();
}
