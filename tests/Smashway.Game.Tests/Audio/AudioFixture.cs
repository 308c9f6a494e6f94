using Smashway.Engine.Hosting;

namespace Smashway.Game.Tests.Audio;

/// <summary>A headless runner for one audio test scene, at 60 frames a second.</summary>
internal sealed class AudioFixture : IDisposable
{
    public AudioFixture(string? dataFolder = null, int seed = 12345)
    {
        Runner = new HeadlessRunner(new HeadlessOptions { DataFolder = dataFolder, Seed = seed });
    }

    public HeadlessRunner Runner { get; }

    public AudioScene Scene { get; private set; } = null!;

    /// <summary>Builds the scene without starting the music.</summary>
    public AudioScene Load(AudioOptions? options = null)
    {
        Runner.LoadScene(scene => Scene = AudioScene.Build(scene, options ?? new AudioOptions()));
        return Scene;
    }

    /// <summary>Builds the scene and starts the music, as the game controller does before its first frame.</summary>
    public AudioScene Start(AudioOptions? options = null)
    {
        var scene = Load(options);
        scene.Audio.InitializeAudio();
        return scene;
    }

    public void Step(int frames = 1) => Runner.Step(frames);

    public void Dispose() => Runner.Dispose();
}
