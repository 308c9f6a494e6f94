using BenchmarkDotNet.Attributes;
using Smashway.Game.Content.Sounds;

namespace Smashway.Benchmarks;

/// <summary>
/// Every sound of the game synthesised at start-up: three music tracks of about a minute, the
/// ambience loop and the effects, built side by side on the thread pool. The splash preloads them
/// while it plays (2.1 s) and the game need not wait for them, so the goal is well under a second; the allocations are transient,
/// all but the finished clips (about 30 MB of samples) are garbage once the build returns.
/// </summary>
[MemoryDiagnoser]
public class SoundGenerationBenchmarks
{
    [Benchmark]
    public GameSounds BuildEverySound()
    {
        var sounds = GameSounds.Build();
        sounds.WhenMade.GetAwaiter().GetResult();
        return sounds;
    }
}
