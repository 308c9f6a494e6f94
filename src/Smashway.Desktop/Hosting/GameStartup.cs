using Smashway.Desktop.CommandLine;
using Smashway.Engine;
using Smashway.Engine.Services.Logging;
using Smashway.Game.Content;

namespace Smashway.Desktop.Hosting;

/// <summary>Builds the runtime the same way for the window and for headless runs.</summary>
internal static class GameStartup
{
    /// <param name="startTime">When the run began; null for now (a replay gives the recorded one).</param>
    public static Runtime CreateRuntime(CommandLineOptions options, DateTime? startTime = null)
    {
        var runtime = new Runtime(new RuntimeOptions
        {
            DataFolder = options.DataDirectory,
            Seed = options.Seed,
            StartTime = startTime,
            LogSinks = [new ConsoleLogSink()],
        });
        GameContent.RegisterScenes(runtime.Scenes, options.Scheme, options.Author);
        runtime.Scenes.LoadNow(GameContent.FirstSceneName);
        return runtime;
    }
}
