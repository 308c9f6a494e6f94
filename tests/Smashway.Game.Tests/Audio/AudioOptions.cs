using Smashway.Engine.Audio;

namespace Smashway.Game.Tests.Audio;

/// <summary>What an audio test scene is built from.</summary>
internal sealed record AudioOptions
{
    public AudioClip[] Tracks { get; init; } = [AudioScene.Tone("Track A", 10)];

    public int MusicSources { get; init; } = 2;

    public int EffectsSources { get; init; } = 3;

    public bool Ambience { get; init; } = true;

    /// <summary>Changes to the authored values, made at the end of the build.</summary>
    public Action<AudioScene>? Author { get; init; }
}
