using Smashway.Desktop.CommandLine;
using Smashway.Engine;
using Smashway.Engine.Services.Logging;
using Smashway.Game.Content;
using Smashway.Game.Content.Scenes;

namespace Smashway.Desktop.Hosting;

/// <summary>Builds the runtime the same way for the window and for headless runs.</summary>
internal static class GameStartup
{
    public static Runtime CreateRuntime(CommandLineOptions options)
    {
        var runtime = new Runtime(new RuntimeOptions
        {
            DataFolder = options.DataDirectory,
            Seed = options.Seed,
            LogSinks = [new ConsoleLogSink()],
        });
        GameContent.RegisterScenes(runtime.Scenes, options.Scheme);
        runtime.Scenes.LoadNow(GameContent.FirstSceneName);
        return runtime;
    }

    /// <summary>
    /// Plays the splash's first moments (up to the hammer's landing) and the game scene's first
    /// frames once, out of sight, on a worker, while the splash shows: the code those moments run
    /// is then compiled already, so the landing and the hand-over to the game scene do not stall
    /// on it. The rehearsal has a runtime of its own (nothing of the game is shared but its
    /// sounds) with its own throwaway data folder, so no player data is touched.
    /// </summary>
    public static Task Rehearse() => Task.Run(() =>
    {
        var folder = Directory.CreateTempSubdirectory("smashway-rehearsal-");
        try
        {
            using var rehearsal = new Runtime(new RuntimeOptions { DataFolder = folder.FullName, Seed = 0 });
            GameContent.RegisterScenes(rehearsal.Scenes);
            rehearsal.Scenes.LoadNow(GameContent.FirstSceneName);
            Play(rehearsal, SplashScene.ImpactTime + 0.2);
            rehearsal.Scenes.LoadNow(GameScene.Name);
            Play(rehearsal, 0.05);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    });

    private static void Play(Runtime runtime, double seconds)
    {
        for (var played = 0.0; played < seconds; played += 1.0 / 60.0)
        {
            runtime.Step(1.0 / 60.0);
        }
    }
}
