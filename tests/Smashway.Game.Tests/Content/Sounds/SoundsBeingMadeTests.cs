using System.Globalization;
using Smashway.Engine.Audio;
using Smashway.Engine.Hosting;
using Smashway.Game.Content;
using Smashway.Game.Content.Scenes;
using Smashway.Game.Content.Sounds;

namespace Smashway.Game.Tests.Content.Sounds;

/// <summary>
/// The game scene does not wait for its sounds: their clips are handed out at once and made in
/// the background. Whether they are made yet must change nothing but what is heard: the same
/// clips play, for as long, at the same moments, and the random draws come out the same.
/// </summary>
public sealed class SoundsBeingMadeTests
{
    [Fact]
    public async Task TheGameRunsTheSameWhileItsSoundsAreStillBeingMade()
    {
        var made = GameSounds.Shared;
        await made.WhenMade;
        var withMadeSounds = Trace(made);

        // A fresh set, made while the game already runs on it.
        var making = GameSounds.Build();
        var withSoundsBeingMade = Trace(making);
        await making.WhenMade;

        Assert.Equal(withMadeSounds, withSoundsBeingMade);
    }

    [Fact]
    public async Task TheMusicAndTheAmbienceAreKnownInLengthBeforeTheyAreMade()
    {
        var making = GameSounds.Build();
        var lengths = making.Music.Append(making.Ambient).Select(clip => clip.SampleCount).ToList();

        // Every clip checks, once made, that it came out as long as it said.
        Assert.Equal(lengths, GameSounds.Shared.Music.Append(GameSounds.Shared.Ambient).Select(clip => clip.Samples.Length));
        Assert.All(lengths, length => Assert.True(length > 10 * AudioClip.SampleRate));
        await making.WhenMade;
    }

    /// <summary>What every source plays, frame by frame, over ten seconds of a started run; then a random draw.</summary>
    private static List<string> Trace(GameSounds sounds)
    {
        using var runner = new HeadlessRunner(new HeadlessOptions { Seed = 5 });
        runner.Runtime.Assets.GetOrCreate(GameSounds.AssetName, () => sounds);
        GameContent.RegisterScenes(runner.Runtime.Scenes);
        runner.Runtime.Scenes.LoadNow(GameScene.Name);
        runner.HoldKeys(true);
        var sources = runner.Scene.FindAll<AudioSource>(includeInactive: true);
        var trace = new List<string>();
        for (var frame = 0; frame < 600; frame++)
        {
            runner.Step();
            foreach (var source in sources)
            {
                trace.Add(string.Create(CultureInfo.InvariantCulture, $"{frame} {source.SceneObject.Name}: {source.Clip?.Name} {source.IsPlaying} {source.PlaybackTime}"));
            }
        }

        trace.Add($"draw {runner.Runtime.Random.Range(0, 1_000_000)}");
        return trace;
    }
}
